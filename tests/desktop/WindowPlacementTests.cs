using Brindlemoor.Desktop.Window;
using Xunit;

namespace Brindlemoor.Tests.Desktop;

public sealed class WindowPlacementTests
{
    private static readonly (int, int, int, int)[] TwoMonitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

    [Theory]
    // On the first monitor: kept as it was.
    [InlineData(100, 50, 540, 960, true, 100, 50, 540, 960)]
    // On the second, smaller one: kept there, no taller than it.
    [InlineData(2000, 10, 900, 1600, true, 2000, 10, 900, 1024)]
    // Its monitor is gone (it stood right of both): the size stays, the place is lost.
    [InlineData(3400, 200, 540, 960, false, 3400, 200, 540, 960)]
    // Kept from before the window had a least size: raised to it.
    [InlineData(100, 50, 200, 200, true, 100, 50, GameWindow.MinWidth, GameWindow.MinHeight)]
    // Only the bottom right corner still lies on a monitor: the top strip does not, so the place is lost.
    [InlineData(-500, -900, 540, 960, false, -500, -900, 540, 960)]
    public void APlaceIsKeptOnlyWhereAMonitorStillIs(
        int x,
        int y,
        int w,
        int h,
        bool kept,
        int ex,
        int ey,
        int ew,
        int eh
    )
    {
        var fit = new WindowPlacement(x, y, w, h, false).FitTo(TwoMonitors, out var placeKept);
        Assert.Equal(kept, placeKept);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, false), fit);
    }

    [Theory]
    // A landscape monitor gets a 16:9 window inside its margins; a portrait one 9:16.
    [InlineData(1920, 1080, 1706, 960)]
    [InlineData(1366, 768, 1152, 648)]
    [InlineData(3440, 1440, 2346, 1320)]
    [InlineData(1080, 1920, 999, 1777)]
    // A monitor barely larger than the least window: the least window; a smaller one: the whole monitor.
    [InlineData(800, 700, 720, 640)]
    [InlineData(500, 600, 500, 600)]
    public void AFirstWindowFitsItsMonitor(int monitorW, int monitorH, int w, int h)
    {
        Assert.Equal((w, h), WindowPlacement.FirstSize(monitorW, monitorH));
    }

    [Fact]
    public void APlaceSurvivesTheFileAndABadFileIsReportedAndIgnored()
    {
        var dir = Directory.CreateTempSubdirectory("bm-window-").FullName;
        var warnings = new List<string>();
        Assert.Null(WindowPlacement.Load(dir, warnings.Add));
        var placement = new WindowPlacement(40, 60, 720, 1280, true);
        placement.Save(dir, warnings.Add);
        Assert.Equal(
            ReflectionJson.Serialize(placement),
            File.ReadAllText(Path.Combine(dir, WindowPlacement.FileName))
        );
        Assert.Equal(placement, WindowPlacement.Load(dir, warnings.Add));
        Assert.Empty(warnings);

        File.WriteAllText(Path.Combine(dir, WindowPlacement.FileName), "{\"X\": 4,");
        Assert.Null(WindowPlacement.Load(dir, warnings.Add));
        Assert.Contains(WindowPlacement.FileName, Assert.Single(warnings));
    }
}
