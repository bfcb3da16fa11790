using System.Numerics;

namespace Brindlemoor.Desktop.Art;

/// <summary>
/// A small picture painted with signed-distance shapes, in the coordinates of a rig part's box: rig units,
/// origin at the box's bottom left, y up. The padding around the box is painted too, so shapes that run
/// past an edge on purpose (the open ends of stacked slices) carry on into it.
/// </summary>
internal sealed class PartCanvas
{
    private readonly Vector4[] _pixels;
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
        Parallel.For(0, Height, row =>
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
        });
    }

    public void Fill(Func<Vector2, float> shape, Vector4 colour, float soft = 0f) => Fill(shape, (_, _) => colour, soft);

    /// <summary>
    /// Writes straight-alpha RGBA bytes into <paramref name="target"/> (row stride <paramref name="stride"/>
    /// pixels) at (<paramref name="x"/>, <paramref name="y"/>). Clear pixels take the colour of painted
    /// neighbours, so filtering never pulls a dark fringe into an edge.
    /// </summary>
    public void CopyTo(Span<byte> target, int stride, int x, int y)
    {
        var rgb = new Vector3[_pixels.Length];
        var known = new bool[_pixels.Length];
        for (var i = 0; i < _pixels.Length; i++)
        {
            var p = _pixels[i];
            if (p.W > 0f)
            {
                rgb[i] = new Vector3(p.X, p.Y, p.Z) / p.W;
                known[i] = true;
            }
        }
        Bleed(rgb, known, _padding + 2);
        for (var row = 0; row < Height; row++)
        {
            for (var col = 0; col < Width; col++)
            {
                var i = row * Width + col;
                var o = ((y + row) * stride + x + col) * 4;
                target[o] = ToByte(rgb[i].X);
                target[o + 1] = ToByte(rgb[i].Y);
                target[o + 2] = ToByte(rgb[i].Z);
                target[o + 3] = ToByte(_pixels[i].W);
            }
        }
    }

    private void Bleed(Vector3[] rgb, bool[] known, int passes)
    {
        var next = new List<(int Index, Vector3 Colour)>();
        for (var pass = 0; pass < passes; pass++)
        {
            next.Clear();
            for (var row = 0; row < Height; row++)
            {
                for (var col = 0; col < Width; col++)
                {
                    var i = row * Width + col;
                    if (known[i])
                    {
                        continue;
                    }
                    var sum = Vector3.Zero;
                    var n = 0;
                    void Take(int j)
                    {
                        if (known[j])
                        {
                            sum += rgb[j];
                            n++;
                        }
                    }
                    if (col > 0)
                    {
                        Take(i - 1);
                    }
                    if (col < Width - 1)
                    {
                        Take(i + 1);
                    }
                    if (row > 0)
                    {
                        Take(i - Width);
                    }
                    if (row < Height - 1)
                    {
                        Take(i + Width);
                    }
                    if (n > 0)
                    {
                        next.Add((i, sum / n));
                    }
                }
            }
            foreach (var (index, colour) in next)
            {
                rgb[index] = colour;
                known[index] = true;
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
