using ScottPlot;

namespace Brindlemoor.Tools.Levels;

/// <summary>
/// Draws the difficulty curve to a PNG: one panel per mode with the simulated player's pass rate of every
/// level and the rate the builder aimed at, one per mode with the proof's score and the shortest solution
/// (hand-made levels joined by a line, dealt levels as dots with their running mean over ten levels), and
/// a panel of the challenge clock's seconds per move of the shortest solution.
/// </summary>
public static class CurvePlot
{
    private const int Window = 10;

    public static void Save(IReadOnlyList<CurvePoint> points, string file)
    {
        var multiplot = new Multiplot();
        multiplot.AddPlots(5);
        var normal = points.Where(p => p.Mode == "normal").ToList();
        var challenge = points.Where(p => p.Mode == "challenge").ToList();
        PassPanel(multiplot.GetPlot(0), "Normal mode: the simulated player's pass rate by level", normal);
        PassPanel(multiplot.GetPlot(1), "Challenge mode: the simulated player's pass rate by level", challenge);
        Panel(multiplot.GetPlot(2), "Normal mode: proof score and shortest solution by level", normal);
        Panel(multiplot.GetPlot(3), "Challenge mode: proof score and shortest solution by level", challenge);

        var clock = multiplot.GetPlot(4);
        Series(clock, challenge, LevelCurve.SecondsPerMove, Colors.DarkGreen, "seconds per shortest move");
        clock.Title("Challenge mode: seconds allowed per move of the shortest solution");
        clock.YLabel("seconds per move");
        // The clock tightens to the lower right: the legend goes above it.
        Finish(clock, challenge, Alignment.UpperRight);
        multiplot.SavePng(file, 1400, 2500);
    }

    private static void PassPanel(Plot plot, string title, List<CurvePoint> points)
    {
        Series(plot, points, p => p.PassRate, Colors.RoyalBlue, "pass rate");
        var dealt = points.Where(p => p.Dealt).ToList();
        var target = plot.Add.Scatter(dealt.Select(p => (double)p.Level).ToArray(), dealt.Select(p => p.Target).ToArray(), Colors.Black);
        target.LegendText = "target, dealt";
        target.MarkerSize = 0;
        target.LineWidth = 2;
        target.LinePattern = LinePattern.Dashed;
        plot.Title(title);
        plot.YLabel("share of plays won");
        plot.Axes.SetLimitsY(0, 1.05);
        // The late levels sit at the cap, low on the panel: the legend goes above them.
        Finish(plot, points, Alignment.UpperRight);
    }

    private static void Panel(Plot plot, string title, List<CurvePoint> points)
    {
        Series(plot, points, p => p.Score, Colors.RoyalBlue, "score");
        Series(plot, points, p => p.Shortest, Colors.OrangeRed, "shortest solution (moves)");
        plot.Title(title);
        plot.YLabel("score / moves");
        Finish(plot, points);
    }

    /// <summary>
    /// Draws one measure, read through the value delegate, as three plots sharing a colour:
    /// hand-made levels, dealt levels and the dealt mean.
    /// </summary>
    private static void Series(Plot plot, List<CurvePoint> points, Func<CurvePoint, double> value, Color colour, string name)
    {
        var handMade = points.Where(p => !p.Dealt).ToList();
        var line = plot.Add.Scatter(handMade.Select(p => (double)p.Level).ToArray(), handMade.Select(value).ToArray(), colour);
        line.LegendText = $"{name}, hand-made";
        line.MarkerSize = 5;
        line.LineWidth = 2;

        var dealt = points.Where(p => p.Dealt).ToList();
        var dots = plot.Add.Scatter(dealt.Select(p => (double)p.Level).ToArray(), dealt.Select(value).ToArray(), colour.WithAlpha(0.35));
        dots.LegendText = $"{name}, dealt";
        dots.MarkerSize = 4;
        // No line width leaves only the markers, faint enough for the mean to stand out.
        dots.LineWidth = 0;

        var values = dealt.Select(value).ToArray();
        var mean = new double[values.Length];
        for (var i = 0; i < values.Length; i++)
        {
            // The window is cut short at the start: i = 3 averages the four values 0 to 3, i = 12
            // the ten values 3 to 12. It always holds at least the value at i, so Average never
            // meets an empty range.
            var from = Math.Max(0, i - Window + 1);
            mean[i] = values[from..(i + 1)].Average();
        }
        var trend = plot.Add.Scatter(dealt.Select(p => (double)p.Level).ToArray(), mean, colour);
        trend.LegendText = $"{name}, dealt, mean of the last {Window}";
        trend.MarkerSize = 0;
        trend.LineWidth = 3;
    }

    private static void Finish(Plot plot, List<CurvePoint> points, Alignment legend = Alignment.LowerRight)
    {
        var split = plot.Add.VerticalLine(points.Count(p => !p.Dealt) - 0.5, 1, Colors.Gray);
        split.LinePattern = LinePattern.Dashed;
        split.LabelText = "hand-made | dealt";
        // At the top edge: at the bottom the label covers the level numbers beside the split.
        split.LabelOppositeAxis = true;
        plot.XLabel("level index");
        plot.ShowLegend(legend);
    }
}
