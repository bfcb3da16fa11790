using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Art;

/// <summary>What a shape is filled with: one colour or a gradient, sampled per pixel (straight alpha).</summary>
public abstract class Paint
{
    public abstract Color At(float x, float y);

    /// <summary>
    /// True for a paint that gives the same colour all along a row of pixels, to the bit, so a row need read it
    /// only once.
    /// </summary>
    internal virtual bool SteadyAlongRows => false;

    public static implicit operator Paint(Color color) => new SolidPaint(color);

    /// <summary>A gradient along the line from (x0, y0) to (x1, y1); beyond its ends the end colours hold.</summary>
    public static Paint Linear(float x0, float y0, float x1, float y1, params (float At, Color Color)[] stops) =>
        new LinearPaint(x0, y0, x1, y1, Sorted(stops));

    public static Paint Linear(float x0, float y0, float x1, float y1, Color from, Color to) =>
        Linear(x0, y0, x1, y1, (0f, from), (1f, to));

    /// <summary>A gradient from the centre (stop 0) out to <paramref name="radius"/> (stop 1).</summary>
    public static Paint Radial(float cx, float cy, float radius, params (float At, Color Color)[] stops) =>
        new RadialPaint(cx, cy, radius, Sorted(stops));

    public static Paint Radial(float cx, float cy, float radius, Color inner, Color outer) =>
        Radial(cx, cy, radius, (0f, inner), (1f, outer));

    /// <summary>
    /// Sorts a copy, as the array may be the caller's own. Sample relies on both the ascending
    /// order and there being a first stop.
    /// </summary>
    private static (float At, Color Color)[] Sorted((float At, Color Color)[] stops)
    {
        if (stops.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one stop", nameof(stops));
        }
        var copy = ((float At, Color Color)[])stops.Clone();
        Array.Sort(copy, static (a, b) => a.At.CompareTo(b.At));
        return copy;
    }

    private static Color Sample((float At, Color Color)[] stops, float t)
    {
        if (t <= stops[0].At)
        {
            return stops[0].Color;
        }
        for (var i = 1; i < stops.Length; i++)
        {
            // Earlier checks have ruled out t at or below the previous stop, so the first match
            // ends the segment holding t. With stops at 0, 0.5 and 1, t = 0.75 blends the last two
            // half and half.
            if (t <= stops[i].At)
            {
                var (a, b) = (stops[i - 1], stops[i]);
                var span = b.At - a.At;
                return span <= 0 ? b.Color : Color.Lerp(a.Color, b.Color, (t - a.At) / span);
            }
        }
        return stops[^1].Color;
    }

    private sealed class SolidPaint(Color color) : Paint
    {
        public override Color At(float x, float y) => color;

        internal override bool SteadyAlongRows => true;
    }

    private sealed class LinearPaint(float x0, float y0, float x1, float y1, (float At, Color Color)[] stops) : Paint
    {
        private readonly float _dx = x1 - x0;
        private readonly float _dy = y1 - y0;
        private readonly float _len2 = (x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0);

        public override Color At(float x, float y) =>
            Sample(stops, _len2 == 0 ? 0 : ((x - x0) * _dx + (y - y0) * _dy) / _len2);

        // Along a vertical gradient x only adds a zero, which at most turns a zero's sign: Sample gives the same
        // colour for both.
        internal override bool SteadyAlongRows => _dx == 0;
    }

    private sealed class RadialPaint(float cx, float cy, float radius, (float At, Color Color)[] stops) : Paint
    {
        /// <summary>
        /// A point 3 across and 4 down from the centre is 5 away, so t = 0.5 for radius 10. Without
        /// a positive radius every point counts as the rim.
        /// </summary>
        public override Color At(float x, float y) =>
            Sample(stops, radius <= 0 ? 1 : MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / radius);
    }
}
