using System.Buffers;

namespace Brindlemoor.Desktop.Art;

/// <summary>How to draw one named picture.</summary>
public sealed record PictureRecipe(string Name, int Width, int Height, int Slice, Action<PictureCanvas> Draw)
{
    /// <summary>A picture larger than this many pixels is drawn a band of rows at a time.</summary>
    private const int BandPixels = 16 * 1024;

    public PictureCanvas Render()
    {
        var canvas = new PictureCanvas(Name, Width, Height);
        Draw(canvas);
        return canvas;
    }

    /// <summary>
    /// Draws the picture as premultiplied RGBA bytes into <paramref name="picture"/> (rows from the top).
    /// A large one is drawn in bands of rows side by side, the drawing run again for each band on a small
    /// band of working pixels (16 bytes a pixel) lent to each thread: each pixel still sees every shape
    /// in order, so the picture is exactly the whole-canvas one, sooner and at a fraction of its working
    /// memory.
    /// </summary>
    public unsafe void RenderPremultiplied(Span<byte> picture)
    {
        var rows = Width * Height <= BandPixels ? Height : Math.Max(1, BandPixels / Width);
        var bands = (Height + rows - 1) / rows;
        fixed (byte* bytes = picture)
        {
            var into = (nint)bytes;
            var length = picture.Length;
            // The bands' working pixels are lent and given back: pictures painted one after another (a first
            // launch paints a screenful) reuse them instead of leaving a large-object heap of them behind.
            Parallel.For(
                0,
                bands,
                () => ArrayPool<float>.Shared.Rent(Width * rows * 4),
                (band, _, scratch) =>
                {
                    var top = band * rows;
                    var canvas = new PictureCanvas(Name, Width, Height, top, Math.Min(rows, Height - top), scratch);
                    Draw(canvas);
                    canvas.CopyPremultipliedRgba(new Span<byte>((byte*)into, length));
                    return scratch;
                },
                static scratch => ArrayPool<float>.Shared.Return(scratch)
            );
        }
    }
}
