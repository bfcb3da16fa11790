namespace Brindlemoor.Desktop.Art;

/// <summary>How to draw one named picture.</summary>
public sealed record PictureRecipe(string Name, int Width, int Height, int Slice, Action<PictureCanvas> Draw)
{
    /// <summary>A picture larger than this many pixels is drawn a band of rows at a time.</summary>
    private const int BandPixels = 128 * 1024;

    public PictureCanvas Render()
    {
        var canvas = new PictureCanvas(Name, Width, Height);
        Draw(canvas);
        return canvas;
    }

    /// <summary>
    /// Draws the picture as premultiplied RGBA bytes into <paramref name="picture"/> (rows from the top).
    /// A large one is drawn band by band, the drawing run again for each band on one reused band of
    /// working pixels (16 bytes a pixel): each pixel still sees every shape in order, so the picture is
    /// exactly the whole-canvas one, at a fraction of its working memory.
    /// </summary>
    public void RenderPremultiplied(Span<byte> picture)
    {
        var rows = Width * Height <= BandPixels ? Height : Math.Max(1, BandPixels / Width);
        var scratch = new float[Width * rows * 4];
        for (var top = 0; top < Height; top += rows)
        {
            var canvas = new PictureCanvas(Name, Width, Height, top, Math.Min(rows, Height - top), scratch);
            Draw(canvas);
            canvas.CopyPremultipliedRgba(picture);
        }
    }
}
