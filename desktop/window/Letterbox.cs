using System.Numerics;

namespace Brindlemoor.Desktop.Window;

/// <summary>
/// The game's view inside the window: in a tall window the 9:16 view, as large as fits, centred, with bars
/// on the spare sides; a wide window is the view whole, laid out for its width. Positions are window
/// pixels; the view's own pixels start at its top left.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const float Aspect = 9f / 16f;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        if (windowWidth > windowHeight)
        {
            return new Letterbox(0, 0, windowWidth, windowHeight);
        }
        int width, height;
        if (windowWidth <= windowHeight * Aspect)
        {
            width = windowWidth;
            height = Math.Min(windowHeight, Math.Max(1, (int)MathF.Round(width / Aspect)));
        }
        else
        {
            height = windowHeight;
            width = Math.Min(windowWidth, Math.Max(1, (int)MathF.Round(height * Aspect)));
        }
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window pixel as a view pixel (outside the view it lies below 0 or beyond the size).</summary>
    public Vector2 ToView(Vector2 windowPixel) => windowPixel - new Vector2(X, Y);

    public bool Contains(Vector2 windowPixel) =>
        windowPixel.X >= X && windowPixel.Y >= Y && windowPixel.X < X + Width && windowPixel.Y < Y + Height;
}
