using System.Numerics;

namespace Brindlemoor.Engine.Tweening;

/// <summary>
/// A Catmull-Rom curve through points in full 3D, walked at constant speed. Its length is measured with
/// <see cref="Resolution"/> straight steps per segment; a fraction of the way is that fraction of the
/// measured length, so a finer resolution gives a steadier speed. The curve passes through every point;
/// the ends continue the first and last segments.
/// </summary>
public sealed class CatmullRomPath
{
    private Vector3[] _points = [];
    private float[] _lengths = [];
    private int _count;
    private int _samples;

    public CatmullRomPath(ReadOnlySpan<Vector3> points, int resolution = 10) => Set(points, resolution);

    internal CatmullRomPath() { }

    public int Resolution { get; private set; }

    /// <summary>The measured length in world units.</summary>
    public float Length { get; private set; }

    public int PointCount => _count;

    /// <summary>Takes new points, reusing the buffers (a pooled path tween allocates nothing once warm).</summary>
    public void Set(ReadOnlySpan<Vector3> points, int resolution)
    {
        Validate(points, resolution);
        if (_points.Length < points.Length)
        {
            _points = new Vector3[points.Length];
        }
        points.CopyTo(_points);
        _count = points.Length;
        Resolution = resolution;
        _samples = (_count - 1) * resolution + 1;
        if (_lengths.Length < _samples)
        {
            _lengths = new float[_samples];
        }
        var previous = _points[0];
        var total = 0f;
        _lengths[0] = 0f;
        for (var i = 1; i < _samples; i++)
        {
            var p = AtParameter((float)i / resolution);
            total += Vector3.Distance(previous, p);
            _lengths[i] = total;
            previous = p;
        }
        Length = total;
    }

    internal static void Validate(ReadOnlySpan<Vector3> points, int resolution)
    {
        if (points.Length < 2)
        {
            throw new ArgumentException($"A path needs at least 2 points, got {points.Length}", nameof(points));
        }
        if (resolution < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(resolution), resolution, "A path's resolution is at least 1");
        }
    }

    /// <summary>The point <paramref name="fraction"/> (0–1) of the measured length along the path.</summary>
    public Vector3 Evaluate(float fraction)
    {
        if (fraction >= 1f)
        {
            return _points[_count - 1];
        }
        if (fraction <= 0f || Length <= 0f)
        {
            return _points[0];
        }
        var target = fraction * Length;
        int lo = 1,
            hi = _samples - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_lengths[mid] < target)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        var a = _lengths[lo - 1];
        var b = _lengths[lo];
        var k = b > a ? (target - a) / (b - a) : 0f;
        return AtParameter((lo - 1 + k) / Resolution);
    }

    /// <summary>The curve at parameter <paramref name="u"/>: segment ⌊u⌋, at u − ⌊u⌋ of its way.</summary>
    private Vector3 AtParameter(float u)
    {
        var segment = Math.Min((int)u, _count - 2);
        var t = u - segment;
        var p1 = _points[segment];
        var p2 = _points[segment + 1];
        // Beyond the ends, mirror the neighbour so the curve leaves and arrives along the end segments.
        var p0 = segment > 0 ? _points[segment - 1] : 2f * p1 - p2;
        var p3 = segment + 2 < _count ? _points[segment + 2] : 2f * p2 - p1;
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f
            * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
