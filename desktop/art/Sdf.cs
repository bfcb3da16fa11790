/*
 * Measures signed distances from a sample point to flat shapes, and combines or adjusts them. Each
 * method works from its arguments alone and no state is shared. Results are in the units of the
 * point and sizes passed in. Union, Subtract and Intersect take distances already measured at one
 * point, while Rotate turns a point and so has to run before the measuring.
 */
using System.Numerics;

namespace Brindlemoor.Desktop.Art;

/// <summary>Signed distances to simple shapes (negative inside), for painting with exact anti-aliased edges.</summary>
internal static class Sdf
{
    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    /// <summary>A close estimate for ellipses; exact on circles.</summary>
    public static float Ellipse(Vector2 p, Vector2 c, float rx, float ry)
    {
        var q = p - c;
        var k0 = new Vector2(q.X / rx, q.Y / ry).Length();
        var k1 = new Vector2(q.X / (rx * rx), q.Y / (ry * ry)).Length();
        // Both lengths are zero at the centre, where the nearest edge is the smaller radius away.
        // With equal radii r the quotient reduces to d - r, the circle's own distance.
        return k1 == 0 ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
    }

    public static float RoundBox(Vector2 p, Vector2 c, Vector2 half, float radius)
    {
        // The radius is taken off half to leave an inner box, then subtracted again as the rim.
        // With half (10, 5) and radius 2, an offset of (13, 0) gives q = (5, -3) and 5 + 0 - 2 =
        // 3.
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    /// <summary>
    /// A round-ended cone from a circle of radius <paramref name="ra"/> at a to one of <paramref name="rb"/> at b.
    /// </summary>
    public static float UnevenCapsule(Vector2 p, Vector2 a, float ra, Vector2 b, float rb)
    {
        var axis = b - a;
        var h = axis.Length();
        var up = axis / h;
        var side = new Vector2(up.Y, -up.X);
        var local = new Vector2(MathF.Abs(Vector2.Dot(p - a, side)), Vector2.Dot(p - a, up));
        var sb = (ra - rb) / h;
        var ca = MathF.Sqrt(1f - sb * sb);
        // Position along the slanted side: below 0 the circle at a is nearest, past ca * h the
        // circle at b, and between them the straight side with normal (ca, sb).
        var k = Vector2.Dot(local, new Vector2(-sb, ca));
        if (k < 0f)
        {
            return local.Length() - ra;
        }
        if (k > ca * h)
        {
            return (local - new Vector2(0f, h)).Length() - rb;
        }
        return Vector2.Dot(local, new Vector2(ca, sb)) - ra;
    }

    /// <summary>The outline of a circle, <paramref name="thickness"/> wide.</summary>
    public static float Ring(Vector2 p, Vector2 c, float r, float thickness) =>
        MathF.Abs(Vector2.Distance(p, c) - r) - thickness * 0.5f;

    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            // An edge counts when it spans p.Y and p lies on one given side of it. Testing >= at
            // one end and < at the other counts a shared vertex once.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                s = -s;
            }
        }
        return s * MathF.Sqrt(d);
    }

    /// <summary>A heart whose tip is at the origin and whose lobes reach y ≈ 1.1 and x ≈ ±0.6.</summary>
    public static float Heart(Vector2 p)
    {
        p.X = MathF.Abs(p.X);
        if (p.Y + p.X > 1f)
        {
            return Vector2.Distance(p, new Vector2(0.25f, 0.75f)) - MathF.Sqrt(2f) / 4f;
        }
        // Below the lobes the nearest edge is either the notch at (0, 1) or the diagonal x = y,
        // whose foot is held at the tip by the Max.
        var a = Vector2.DistanceSquared(p, new Vector2(0f, 1f));
        var b = Vector2.DistanceSquared(p, new Vector2(0.5f * MathF.Max(p.X + p.Y, 0f)));
        return MathF.Sqrt(MathF.Min(a, b)) * MathF.Sign(p.X - p.Y);
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    /// <summary>
    /// Negating cut swaps its inside and outside, so a point stays inside only if it is in a and
    /// not in the cut.
    /// </summary>
    public static float Subtract(float a, float cut) => MathF.Max(a, -cut);

    public static float Intersect(float a, float b) => MathF.Max(a, b);

    public static Vector2 Rotate(Vector2 p, float degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        var (s, c) = MathF.SinCos(r);
        return new Vector2(c * p.X - s * p.Y, s * p.X + c * p.Y);
    }

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
