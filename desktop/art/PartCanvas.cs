using System.Numerics;

namespace Brindlemoor.Desktop.Art;

/// <summary>
/// A small picture painted with signed-distance shapes, in the coordinates of a rig part's box: rig units,
/// origin at the box's bottom left, y up. The padding around the box is painted too, so shapes that run
/// past an edge on purpose (the open ends of stacked slices) carry on into it.
/// </summary>
internal sealed class PartCanvas
{
    private Vector4[] _pixels;
    private byte[]? _packed;
    private readonly float _pixelsPerUnit;
    private readonly int _padding;

    public PartCanvas(Vector2 boxSize, float pixelsPerUnit, int padding)
    {
        _pixelsPerUnit = pixelsPerUnit;
        _padding = padding;
        BoxPixels = boxSize * pixelsPerUnit;
        Width = (int)MathF.Ceiling(BoxPixels.X) + 2 * padding;
        Height = (int)MathF.Ceiling(BoxPixels.Y) + 2 * padding;
        _pixels = new Vector4[Width * Height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The box's exact size in pixels; the box's top left is at (padding, padding).</summary>
    public Vector2 BoxPixels { get; }

    public int Padding => _padding;

    /// <summary>
    /// Paints a shape over what is there. <paramref name="paint"/> gives the straight colour at a point and
    /// the shape's distance there; <paramref name="soft"/> widens the edge into a blur of that many rig units.
    /// </summary>
    public void Fill(Func<Vector2, float> shape, Func<Vector2, float, Vector4> paint, float soft = 0f)
    {
        var edge = MathF.Max(1f / _pixelsPerUnit, soft);
        Parallel.For(
            0,
            Height,
            row =>
            {
                var y = (BoxPixels.Y + _padding - row - 0.5f) / _pixelsPerUnit;
                for (var col = 0; col < Width; col++)
                {
                    var p = new Vector2((col - _padding + 0.5f) / _pixelsPerUnit, y);
                    var d = shape(p);
                    var coverage = Math.Clamp(0.5f - d / edge, 0f, 1f);
                    if (coverage <= 0f)
                    {
                        continue;
                    }
                    var c = paint(p, d);
                    var a = c.W * coverage;
                    ref var dst = ref _pixels[row * Width + col];
                    dst = new Vector4(c.X * a, c.Y * a, c.Z * a, a) + dst * (1f - a);
                }
            }
        );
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
        if (_packed != null)
        {
            for (var row = 0; row < Height; row++)
            {
                _packed.AsSpan(row * Width * 4, Width * 4).CopyTo(target.Slice(((y + row) * stride + x) * 4));
            }
            return;
        }
        for (var row = 0; row < Height; row++)
        {
            for (var col = 0; col < Width; col++)
            {
                var p = _pixels[row * Width + col];
                var o = ((y + row) * stride + x + col) * 4;
                target[o] = ToByte(p.X);
                target[o + 1] = ToByte(p.Y);
                target[o + 2] = ToByte(p.Z);
                target[o + 3] = ToByte(p.W);
            }
        }
    }

    /// <summary>
    /// Keeps only the finished pixels, as the bytes <see cref="CopyTo"/> writes (4 bytes a pixel instead of
    /// 16): for a canvas that waits, painted, while the others are.
    /// </summary>
    public void Pack()
    {
        if (_packed != null)
        {
            return;
        }
        var packed = new byte[Width * Height * 4];
        CopyTo(packed, Width, 0, 0);
        _packed = packed;
        _pixels = [];
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
