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
    // Only the bottom right corner still lies on a monitor: the top strip does not, so the place is lost.
    [InlineData(-500, -900, 540, 960, false, -500, -900, 540, 960)]
    public void APlaceIsKeptOnlyWhereAMonitorStillIs(int x, int y, int w, int h, bool kept, int ex, int ey, int ew, int eh)
    {
        var fit = new WindowPlacement(x, y, w, h, false).FitTo(TwoMonitors, out var placeKept);
        Assert.Equal(kept, placeKept);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, false), fit);
    }

    [Fact]
    public void APlaceSurvivesTheFileAndABadFileIsReportedAndIgnored()
    {
        var dir = Directory.CreateTempSubdirectory("bm-window-").FullName;
        var warnings = new List<string>();
        Assert.Null(WindowPlacement.Load(dir, warnings.Add));
        var placement = new WindowPlacement(40, 60, 720, 1280, true);
        placement.Save(dir, warnings.Add);
        Assert.Equal(placement, WindowPlacement.Load(dir, warnings.Add));
        Assert.Empty(warnings);

        File.WriteAllText(Path.Combine(dir, WindowPlacement.FileName), "{\"X\": 4,");
        Assert.Null(WindowPlacement.Load(dir, warnings.Add));
        Assert.Contains(WindowPlacement.FileName, Assert.Single(warnings));
    }
}
