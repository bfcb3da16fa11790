namespace Brindlemoor.Tools.Bench;

/// <summary>Order statistics of measured values, one definition for every bench.</summary>
internal static class BenchStats
{
    public static double Median(IEnumerable<double> values) => Percentile(values, 0.5);

    /// <summary>The smallest value that at least <paramref name="p"/> of the values do not exceed.</summary>
    public static double Percentile(IEnumerable<double> values, double p)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
    }

    /// <summary>
    /// Runs <paramref name="action"/> <paramref name="count"/> times and gives the median of its wall times in
    /// milliseconds.
    /// </summary>
    public static double MedianMs(int count, Action action)
    {
        var times = new double[count];
        for (var i = 0; i < count; i++)
        {
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            action();
            times[i] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return Median(times);
    }
}
