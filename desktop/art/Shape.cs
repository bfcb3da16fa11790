/*
 * Describes drawable 2D shapes by two answers: a box around the ink and a signed distance at any
 * point. The static factories on Shape turn sizes into private nested classes, so callers hold
 * only the abstract type. Minus, Union and Intersect wrap two shapes in a new one and leave both
 * operands as they were, so shapes nest into trees. Asking a combined shape for Bounds or Distance
 * passes the question down to its operands and merges the replies, with nothing cached on the way.
 */
namespace Brindlemoor.Desktop.Art;

/// <summary>The box a shape's ink can reach, in picture pixels.</summary>
public readonly record struct ShapeBounds(float MinX, float MinY, float MaxX, float MaxY)
{
    public ShapeBounds Union(ShapeBounds other) =>
        new(
            MathF.Min(MinX, other.MinX),
            MathF.Min(MinY, other.MinY),
            MathF.Max(MaxX, other.MaxX),
            MathF.Max(MaxY, other.MaxY)
        );

    /// <summary>
    /// Boxes that do not overlap give an inverted result: 0 to 2 with 5 to 7 yields MinX 5 and MaxX
    /// 2. Code that loops over or sizes the box has to take Max below Min as empty.
    /// </summary>
    public ShapeBounds Intersect(ShapeBounds other) =>
        new(
            MathF.Max(MinX, other.MinX),
            MathF.Max(MinY, other.MinY),
            MathF.Min(MaxX, other.MaxX),
            MathF.Min(MaxY, other.MaxY)
        );
}

/// <summary>
/// A 2D shape as a signed distance: negative inside, positive outside, in picture pixels (y down). The
/// distance gives every edge its anti-aliasing and soft edges their falloff.
/// </summary>
public abstract class Shape
{
    /// <summary>
    /// Covers the points where Distance is negative. Paint laid at positive distances, such as a
    /// soft outer edge, reaches past this box and needs its own margin.
    /// </summary>
    public abstract ShapeBounds Bounds { get; }

    public abstract float Distance(float x, float y);

    public static Shape Circle(float cx, float cy, float radius) => new CircleShape(cx, cy, radius);

    public static Shape Ellipse(float cx, float cy, float rx, float ry) => new EllipseShape(cx, cy, rx, ry);

    public static Shape Rect(float x, float y, float width, float height) =>
        new RoundedRectShape(x, y, width, height, 0);

    /// <summary>
    /// The radius is capped at half the shorter side, so the inner core used by RoundedRectShape
    /// never gets a negative size. A 40 by 10 box asked for radius 8 gets 5, which makes its short
    /// ends half circles.
    /// </summary>
    public static Shape RoundedRect(float x, float y, float width, float height, float radius) =>
        new RoundedRectShape(x, y, width, height, MathF.Min(radius, MathF.Min(width, height) / 2f));

    /// <summary>A line from a to b with round ends, <paramref name="thickness"/> wide.</summary>
    public static Shape Line(float ax, float ay, float bx, float by, float thickness) =>
        new CapsuleShape(ax, ay, bx, by, thickness / 2f);

    /// <summary>A circular band centred on <paramref name="radius"/>, <paramref name="thickness"/> wide.</summary>
    public static Shape Ring(float cx, float cy, float radius, float thickness) =>
        new RingShape(cx, cy, radius, thickness / 2f);

    /// <summary>A closed polygon through the points (x0, y0, x1, y1, ...), in either winding.</summary>
    public static Shape Polygon(params float[] xy) => new PolygonShape(xy);

    /// <summary>
    /// A star of <paramref name="points"/> tips; <paramref name="rotation"/> in degrees, 0 puts a tip straight up.
    /// </summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points, float rotation = 0)
    {
        // Each tip needs an outer and an inner vertex of two floats each, hence four per point.
        // One point gives only 4 floats, which the PolygonShape constructor rejects.
        var xy = new float[points * 4];
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Vertices are 180 / points degrees apart, so 36 for five tips. The -90 puts vertex 0
            // at (cx, cy - outer), which is up because y grows downwards, and a positive rotation
            // turns the star clockwise on screen.
            var a = (rotation - 90f) * MathF.PI / 180f + i * MathF.PI / points;
            xy[i * 2] = cx + MathF.Cos(a) * r;
            xy[i * 2 + 1] = cy + MathF.Sin(a) * r;
        }
        return new PolygonShape(xy);
    }

    public Shape Minus(Shape other) => new CombinedShape(this, other, CombinedShape.Kind.Minus);

    public Shape Union(Shape other) => new CombinedShape(this, other, CombinedShape.Kind.Union);

    public Shape Intersect(Shape other) => new CombinedShape(this, other, CombinedShape.Kind.Intersect);

    private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

    private sealed class CircleShape(float cx, float cy, float r) : Shape
    {
        public override ShapeBounds Bounds => new(cx - r, cy - r, cx + r, cy + r);

        public override float Distance(float x, float y) => Length(x - cx, y - cy) - r;
    }

    /// <summary>
    /// The smaller radius turns the scaled result back into pixels, so the sign is right but the
    /// size reads low along the longer axis. With rx 10 and ry 5, a point 12 to the right of the
    /// centre gives (1.2 - 1) * 5 = 1.
    /// </summary>
    private sealed class EllipseShape(float cx, float cy, float rx, float ry) : Shape
    {
        public override ShapeBounds Bounds => new(cx - rx, cy - ry, cx + rx, cy + ry);

        // Scaled circle distance: exact on the axes and close enough elsewhere for a one-pixel edge.
        public override float Distance(float x, float y) =>
            (Length((x - cx) / rx, (y - cy) / ry) - 1f) * MathF.Min(rx, ry);
    }

    private sealed class RoundedRectShape(float x, float y, float w, float h, float r) : Shape
    {
        public override ShapeBounds Bounds => new(x, y, x + w, y + h);

        public override float Distance(float px, float py)
        {
            var qx = MathF.Abs(px - (x + w / 2f)) - (w / 2f - r);
            var qy = MathF.Abs(py - (y + h / 2f)) - (h / 2f - r);
            // Outside the inner core the Length term applies, and inside it the larger of two
            // negatives picks the nearer side. At the centre of a 20 by 10 box with r 2, qx is -8
            // and qy is -3, giving 0 - 3 - 2 = -5.
            return Length(MathF.Max(qx, 0), MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - r;
        }
    }

    private sealed class CapsuleShape(float ax, float ay, float bx, float by, float r) : Shape
    {
        public override ShapeBounds Bounds =>
            new(MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r);

        public override float Distance(float x, float y)
        {
            float pax = x - ax,
                pay = y - ay,
                bax = bx - ax,
                bay = by - ay;
            var len = bax * bax + bay * bay;
            // t is how far along the line the nearest point lies, clamped so that points beyond an
            // end measure to that end. A zero-length line would divide 0 by 0, so it takes t = 0
            // and becomes a disc.
            var t = len == 0 ? 0 : Math.Clamp((pax * bax + pay * bay) / len, 0f, 1f);
            return Length(pax - bax * t, pay - bay * t) - r;
        }
    }

    /// <summary>
    /// The half width counts both ways from the centre line. When half exceeds r the distance at
    /// the centre, r - half, is negative and the hole closes.
    /// </summary>
    private sealed class RingShape(float cx, float cy, float r, float half) : Shape
    {
        public override ShapeBounds Bounds => new(cx - r - half, cy - r - half, cx + r + half, cy + r + half);

        public override float Distance(float x, float y) => MathF.Abs(Length(x - cx, y - cy) - r) - half;
    }

    private sealed class PolygonShape : Shape
    {
        private readonly float[] _xy;

        public PolygonShape(float[] xy)
        {
            if (xy.Length < 6 || xy.Length % 2 != 0)
            {
                throw new ArgumentException("A polygon needs at least three x, y pairs", nameof(xy));
            }
            // The array is kept, not copied, while Bounds is worked out once here. Its owner must
            // not change it afterwards, or Distance would follow the new points and Bounds would
            // not.
            _xy = xy;
            float minX = float.MaxValue,
                minY = float.MaxValue,
                maxX = float.MinValue,
                maxY = float.MinValue;
            for (var i = 0; i < xy.Length; i += 2)
            {
                minX = MathF.Min(minX, xy[i]);
                maxX = MathF.Max(maxX, xy[i]);
                minY = MathF.Min(minY, xy[i + 1]);
                maxY = MathF.Max(maxY, xy[i + 1]);
            }
            Bounds = new ShapeBounds(minX, minY, maxX, maxY);
        }

        public override ShapeBounds Bounds { get; }

        // Distance to the nearest edge, negative inside by the crossing rule.
        public override float Distance(float x, float y)
        {
            var n = _xy.Length / 2;
            var best = float.MaxValue;
            var inside = false;
            // j trails i by one and starts at the last vertex, so the closing edge is measured
            // without repeating the first point.
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                float xi = _xy[i * 2],
                    yi = _xy[i * 2 + 1],
                    xj = _xy[j * 2],
                    yj = _xy[j * 2 + 1];
                float ex = xj - xi,
                    ey = yj - yi,
                    wx = x - xi,
                    wy = y - yi;
                var len = ex * ex + ey * ey;
                var t = len == 0 ? 0 : Math.Clamp((wx * ex + wy * ey) / len, 0f, 1f);
                float dx = wx - ex * t,
                    dy = wy - ey * t;
                // Squared distances are compared so that one square root after the loop is enough.
                best = MathF.Min(best, dx * dx + dy * dy);
                // Counts edges crossed by a ray going towards larger x, and an odd count means
                // inside, so doubly covered areas of a self-crossing outline are outside. The
                // first test is false for level edges, which keeps ey from being zero in the
                // division.
                if ((yi > y) != (yj > y) && x < xi + (y - yi) * ex / ey)
                {
                    inside = !inside;
                }
            }
            var d = MathF.Sqrt(best);
            return inside ? -d : d;
        }
    }

    private sealed class CombinedShape(Shape a, Shape b, CombinedShape.Kind kind) : Shape
    {
        public enum Kind
        {
            Minus,
            Union,
            Intersect,
        }

        /// <summary>
        /// Minus falls to the last arm and keeps the box of a, since cutting can only remove ink. A
        /// new Kind without its own arm would act as Minus here and in Distance.
        /// </summary>
        public override ShapeBounds Bounds =>
            kind switch
            {
                Kind.Union => a.Bounds.Union(b.Bounds),
                Kind.Intersect => a.Bounds.Intersect(b.Bounds),
                _ => a.Bounds,
            };

        /// <summary>
        /// Minus negates b to turn it inside out: 5 deep in a and 2 deep in b gives max(-5, 2) = 2,
        /// a point outside the result.
        /// </summary>
        public override float Distance(float x, float y) =>
            kind switch
            {
                Kind.Union => MathF.Min(a.Distance(x, y), b.Distance(x, y)),
                Kind.Intersect => MathF.Max(a.Distance(x, y), b.Distance(x, y)),
                _ => MathF.Max(a.Distance(x, y), -b.Distance(x, y)),
            };
    }
}
