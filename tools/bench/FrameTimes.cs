using System.Diagnostics;

namespace Brindlemoor.Tools.Bench;

/// <summary>Time per frame (µs) over a run of frames, and the managed bytes the run allocated per frame.</summary>
public readonly record struct FrameTimes(double Median, double P99, double Mean, double BytesPerFrame)
{
    /// <summary>
    /// Runs <paramref name="frame"/> at least <paramref name="warmFrames"/> times and for at least
    /// <paramref name="warmSeconds"/>, then times each of <paramref name="frames"/> more.
    /// <paramref name="afterFrame"/> runs after each frame, outside the timing (clearing what a host records).
    /// </summary>
    public static FrameTimes Measure(
        Action frame,
        int warmFrames,
        int frames,
        double warmSeconds = 0,
        Action? afterFrame = null
    )
    {
        var warm = Stopwatch.StartNew();
        for (var i = 0; i < warmFrames || warm.Elapsed.TotalSeconds < warmSeconds; i++)
        {
            frame();
            afterFrame?.Invoke();
        }
        var ticks = new long[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            ticks[i] = Stopwatch.GetTimestamp() - start;
            afterFrame?.Invoke();
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(ticks);
        var toMicro = 1_000_000.0 / Stopwatch.Frequency;
        return new FrameTimes(
            ticks[frames / 2] * toMicro,
            ticks[Math.Min(frames - 1, (int)(frames * 0.99))] * toMicro,
            ticks.Average() * toMicro,
            (double)bytes / frames
        );
    }

    /// <summary>
    /// Mean milliseconds and managed bytes per frame of a window frame that reports its own stopwatch
    /// ticks (the part before presenting), after <paramref name="warmFrames"/> untimed ones.
    /// </summary>
    public static (double Ms, double BytesPerFrame) MeasureTicks(Func<long> frame, int warmFrames, int frames)
    {
        for (var i = 0; i < warmFrames; i++)
        {
            frame();
        }
        long ticks = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            ticks += frame();
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (ticks * 1000.0 / Stopwatch.Frequency / frames, (double)bytes / frames);
    }
}
