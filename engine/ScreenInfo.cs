using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>The game's view in pixels (the letterboxed 9:16 area on the desktop) and its safe area.</summary>
public sealed class ScreenInfo(int width, int height)
{
    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;

    /// <summary>The part of the view not covered by notches or bars: x, y (from the top left), width, height.</summary>
    public (float X, float Y, float Width, float Height) SafeArea => (0, 0, Width, Height);

    /// <summary>Canvas units per pixel is 1080 / width: the canvas is 1080 wide at any size.</summary>
    public float CanvasScale => Width / UI.Canvas.ReferenceWidth;

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public Vector2 ScreenToCanvas(Vector2 pixel) => pixel / CanvasScale;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * CanvasScale;
}
