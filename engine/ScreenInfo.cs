using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// The game's view in pixels and its safe area: on the desktop the letterboxed 9:16 area of a tall window,
/// or the whole of a wide one, which the game lays out for the width.
/// </summary>
public sealed class ScreenInfo(int width, int height)
{
    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;

    /// <summary>The part of the view not covered by notches or bars: x, y (from the top left), width, height.</summary>
    public (float X, float Y, float Width, float Height) SafeArea => (0, 0, Width, Height);

    /// <summary>Wider than tall: the board and the HUD are laid out across the width.</summary>
    public bool IsLandscape => Width > Height;

    /// <summary>
    /// Pixels per canvas unit. A tall view's canvas is 1080 wide; a wide view's is 1920 tall (its width
    /// follows the view), so whatever was laid out for the height of a tall view fits it the same.
    /// </summary>
    public float CanvasScale => IsLandscape ? Height / UI.Canvas.ReferenceHeight : Width / UI.Canvas.ReferenceWidth;

    /// <summary>The view's size in canvas units.</summary>
    public Vector2 CanvasSize => new Vector2(Width, Height) / CanvasScale;

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public Vector2 ScreenToCanvas(Vector2 pixel) => pixel / CanvasScale;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * CanvasScale;
}
