using System.Numerics;
using System.Runtime.InteropServices;
using Brindlemoor.Desktop.Native;

namespace Brindlemoor.Desktop.Art;

/// <summary>
/// A small picture painted with signed-distance shapes, in the coordinates of a rig part's box: rig units,
/// origin at the box's bottom left, y up. The padding around the box is painted too, so shapes that run
/// past an edge on purpose (the open ends of stacked slices) carry on into it. A canvas is painted by one
/// thread, on working pixels it borrows: a sheet of many is painted a canvas to a core.
/// </summary>
internal sealed class PartCanvas
{
    /// <summary>Bytes of working pixels a canvas of that many pixels borrows.</summary>
    public const int BytesPerPixel = 16;

    private readonly PixelBuffer _scratch;
    private readonly float _pixelsPerUnit;

    /// <summary>
    /// A canvas for a box of <paramref name="boxSize"/> rig units, kept in <paramref name="scratch"/> (cleared
    /// first; at least <see cref="BytesPerPixel"/> for each pixel of <see cref="SizeOf"/>), which it does not own.
    /// </summary>
    public PartCanvas(Vector2 boxSize, float pixelsPerUnit, int padding, PixelBuffer scratch)
    {
        _pixelsPerUnit = pixelsPerUnit;
        Padding = padding;
        BoxPixels = boxSize * pixelsPerUnit;
        (Width, Height) = SizeOf(boxSize, pixelsPerUnit, padding);
        ArgumentOutOfRangeException.ThrowIfLessThan(scratch.Length, Width * Height * BytesPerPixel);
        _scratch = scratch;
        Pixels.Clear();
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The box's exact size in pixels; the box's top left is at (padding, padding).</summary>
    public Vector2 BoxPixels { get; }

    public int Padding { get; }

    /// <summary>The premultiplied colours, row by row from the top.</summary>
    private Span<Vector4> Pixels => MemoryMarshal.Cast<byte, Vector4>(_scratch.Span)[..(Width * Height)];

    /// <summary>The size in pixels of the canvas of a box, padding included, known before it is painted.</summary>
    public static (int Width, int Height) SizeOf(Vector2 boxSize, float pixelsPerUnit, int padding)
    {
        var box = boxSize * pixelsPerUnit;
        return ((int)MathF.Ceiling(box.X) + 2 * padding, (int)MathF.Ceiling(box.Y) + 2 * padding);
    }

    /// <summary>
    /// Paints a shape over what is there. <paramref name="paint"/> gives the straight colour at a point and
    /// the shape's distance there; <paramref name="soft"/> widens the edge into a blur of that many rig units.
    /// </summary>
    public void Fill(Func<Vector2, float> shape, Func<Vector2, float, Vector4> paint, float soft = 0f)
    {
        var edge = MathF.Max(1f / _pixelsPerUnit, soft);
        var pixels = Pixels;
        for (var row = 0; row < Height; row++)
        {
            var y = (BoxPixels.Y + Padding - row - 0.5f) / _pixelsPerUnit;
            var line = pixels.Slice(row * Width, Width);
            for (var col = 0; col < line.Length; col++)
            {
                var p = new Vector2((col - Padding + 0.5f) / _pixelsPerUnit, y);
                var d = shape(p);
                var coverage = Math.Clamp(0.5f - d / edge, 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }
                var c = paint(p, d);
                var a = c.W * coverage;
                ref var dst = ref line[col];
                dst = new Vector4(c.X * a, c.Y * a, c.Z * a, a) + dst * (1f - a);
            }
        }
    }

    public void Fill(Func<Vector2, float> shape, Vector4 colour, float soft = 0f) =>
        Fill(shape, (_, _) => colour, soft);

    /// <summary>
    /// Writes premultiplied RGBA bytes into <paramref name="target"/> (row stride <paramref name="stride"/>
    /// pixels) at (<paramref name="x"/>, <paramref name="y"/>). Premultiplied pixels filter and blend
    /// without dark fringes at the edges.
    /// </summary>
    public void CopyTo(Span<byte> target, int stride, int x, int y)
    {
        var pixels = Pixels;
        for (var row = 0; row < Height; row++)
        {
            var from = pixels.Slice(row * Width, Width);
            var into = target.Slice(((y + row) * stride + x) * 4, Width * 4);
            for (var col = 0; col < from.Length; col++)
            {
                var p = from[col];
                into[col * 4] = ToByte(p.X);
                into[col * 4 + 1] = ToByte(p.Y);
                into[col * 4 + 2] = ToByte(p.Z);
                into[col * 4 + 3] = ToByte(p.W);
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
