namespace Brindlemoor.Tools.Bench;

/// <summary>
/// The desktop frame: CPU time and managed allocation of a play-screen frame (step and draw calls, up
/// to presenting) against a bare frame that only clears the window. Needs a display; none, no rows.
/// </summary>
public sealed class WindowBench : IBenchmark
{
    public string Group => "window";

    public IEnumerable<BenchRow> Run(BenchOptions options)
    {
        if (options.Display is not { } windows)
        {
            return [];
        }
        var frames = options.Quick ? 120 : 600;
        using var window = windows.Open(options.DataDirectory);
        for (var i = 0; i < 60; i++)
        {
            window.StepAndDraw();
            windows.BareFrame();
        }
        var (bareMs, bareBytes) = FrameTimes.MeasureTicks(windows.BareFrame, 0, frames);
        var (sceneMs, sceneBytes) = FrameTimes.MeasureTicks(window.StepAndDraw, 0, frames);
        const double budgetMs = 4;
        return
        [
            new BenchRow(
                "play screen frame, CPU before present",
                sceneMs,
                "ms/frame",
                $"bare frame {bareMs:0.###} ms",
                $"≤ {budgetMs} ms",
                sceneMs <= budgetMs
            ),
            new BenchRow(
                "play screen frame, managed allocation",
                sceneBytes,
                "B/frame",
                $"bare frame {bareBytes:0} B",
                "0 B once warm",
                sceneBytes == 0
            ),
        ];
    }
}
