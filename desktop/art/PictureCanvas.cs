using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Art;

/// <summary>
/// The surface a picture is drawn on, once, before it becomes a texture: shapes filled with paints and
/// composited in order. Pixels are kept with premultiplied alpha, so edges stay clean when the texture
/// is filtered, scaled and blended. Coordinates are picture pixels from the top left. A canvas may hold
/// only a band of the picture's rows (<see cref="PictureRecipe.RenderPremultiplied"/>): it is drawn on
/// as a whole one, and what falls outside the band is left out.
/// </summary>
public sealed class PictureCanvas
{
    /// <summary>Shapes covering this many pixels or more are filled row by row in parallel.</summary>
    private const int ParallelPixels = 32 * 1024;

    private readonly float[] _rgba;
    private readonly int _top;
    private readonly int _rows;

    public PictureCanvas(string name, int width, int height)
        : this(name, width, height, 0, height, null) { }

    /// <summary>
    /// A canvas of rows <paramref name="top"/> to <paramref name="top"/> + <paramref name="rows"/> of the
    /// picture, kept in <paramref name="scratch"/> (cleared first; at least that many rows) or a new buffer.
    /// </summary>
    internal PictureCanvas(string name, int width, int height, int top, int rows, float[]? scratch)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(
                nameof(width),
                $"Picture '{name}' must have a positive size, not {width} x {height}"
            );
        }
        Name = name;
        Width = width;
        Height = height;
        _top = top;
        _rows = rows;
        var length = width * rows * 4;
        if (scratch != null && scratch.Length >= length)
        {
            Array.Clear(scratch, 0, length);
            _rgba = scratch;
        }
        else
        {
            _rgba = new float[length];
        }
    }

    /// <summary>The picture's name, for drawing functions that draw a family of pictures.</summary>
    public string Name { get; }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Composites the shape over what is drawn. <paramref name="softness"/> widens the edge to that many
    /// pixels (shadows, glows); 0 gives a crisp anti-aliased edge.
    /// </summary>
    public void Fill(Shape shape, Paint paint, float softness = 0f, float opacity = 1f) =>
        Fill(shape, shape.Bounds, paint, softness, opacity);

    /// <summary>Fills the whole picture.</summary>
    /// <remarks>
    /// Every pixel's centre lies more than two pixels inside the shape it stands for, a rectangle two pixels larger
    /// all round, so each is covered exactly fully and the distance is not worked out.
    /// </remarks>
    public void FillAll(Paint paint) => Fill(null, new ShapeBounds(-2, -2, Width + 2, Height + 2), paint, 0f, 1f);

    /// <summary>A fill of the shape within its bounds; no shape covers every pixel fully.</summary>
    private void Fill(Shape? shape, ShapeBounds b, Paint paint, float softness, float opacity)
    {
        var edge = MathF.Max(1f, softness);
        var x0 = Math.Max(0, (int)MathF.Floor(b.MinX - edge));
        var y0 = Math.Max(_top, (int)MathF.Floor(b.MinY - edge));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(b.MaxX + edge));
        var y1 = Math.Min(_top + _rows, (int)MathF.Ceiling(b.MaxY + edge));
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }
        // Rows are independent: a large shape (a background) is filled on every core, a small one at once.
        if ((long)(x1 - x0) * (y1 - y0) >= ParallelPixels)
        {
            Parallel.For(y0, y1, y => FillRow(shape, paint, edge, opacity, y, x0, x1));
            return;
        }
        for (var y = y0; y < y1; y++)
        {
            FillRow(shape, paint, edge, opacity, y, x0, x1);
        }
    }

    private void FillRow(Shape? shape, Paint paint, float edge, float opacity, int y, int x0, int x1)
    {
        var py = y + 0.5f;
        // A pixel's four channels are blended at once: (r, g, b, 1) × a + pixel × (1 - a), channel by channel as
        // written out one at a time, so the sums are exactly those. A paint that holds along the row is read once.
        var steady = paint.SteadyAlongRows;
        var rowPaint = steady ? paint.At(x0 + 0.5f, py) : default;
        var rowAlpha = Math.Clamp(rowPaint.A, 0f, 1f);
        var rowColour = Straight(rowPaint);
        ref var row = ref MemoryMarshal.GetArrayDataReference(_rgba);
        var rowStart = (nuint)((y - _top) * Width) * 4;
        for (var x = x0; x < x1; x++)
        {
            var px = x + 0.5f;
            var t = shape == null ? 1f : Math.Clamp(0.5f - shape.Distance(px, py) / edge, 0f, 1f);
            if (t <= 0f)
            {
                continue;
            }
            var coverage = t * t * (3f - 2f * t) * opacity;
            Vector128<float> colour;
            float a;
            if (steady)
            {
                colour = rowColour;
                a = rowAlpha * coverage;
            }
            else
            {
                var c = paint.At(px, py);
                colour = Straight(c);
                a = Math.Clamp(c.A, 0f, 1f) * coverage;
            }
            if (a <= 0f)
            {
                continue;
            }
            var at = rowStart + (nuint)x * 4;
            (colour * a + Vector128.LoadUnsafe(ref row, at) * (1f - a)).StoreUnsafe(ref row, at);
        }
    }

    /// <summary>A colour's channels clamped, with 1 for alpha: what its coverage is multiplied by.</summary>
    private static Vector128<float> Straight(Color c) =>
        Vector128.Create(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), 1f);

    /// <summary>The colour at a pixel, straight (not premultiplied).</summary>
    public Color GetPixel(int x, int y)
    {
        var i = ((y - _top) * Width + x) * 4;
        var a = _rgba[i + 3];
        return a <= 0f ? Color.Clear : new Color(_rgba[i] / a, _rgba[i + 1] / a, _rgba[i + 2] / a, a);
    }

    /// <summary>
    /// The pixels as straight (not premultiplied) RGBA bytes, row by row from the top, as a window icon takes them.
    /// </summary>
    public byte[] ToStraightRgba()
    {
        var bytes = new byte[Width * _rows * 4];
        for (var i = 0; i < bytes.Length; i += 4)
        {
            var a = Math.Clamp(_rgba[i + 3], 0f, 1f);
            for (var c = 0; c < 3; c++)
            {
                bytes[i + c] = a <= 0f ? (byte)0 : (byte)MathF.Round(Math.Clamp(_rgba[i + c] / a, 0f, 1f) * 255f);
            }
            bytes[i + 3] = (byte)MathF.Round(a * 255f);
        }
        return bytes;
    }

    /// <summary>The pixels as premultiplied RGBA bytes, row by row from the top.</summary>
    public byte[] ToPremultipliedRgba()
    {
        var bytes = new byte[Width * _rows * 4];
        CopyPremultipliedRgba(bytes);
        return bytes;
    }

    /// <summary>
    /// Writes the canvas's rows as premultiplied RGBA bytes into their place in a whole picture's
    /// <paramref name="picture"/>.
    /// </summary>
    public void CopyPremultipliedRgba(Span<byte> picture)
    {
        var into = picture.Slice(_top * Width * 4, Width * _rows * 4);
        for (var i = 0; i < into.Length; i++)
        {
            into[i] = (byte)MathF.Round(Math.Clamp(_rgba[i], 0f, 1f) * 255f);
        }
    }
}
