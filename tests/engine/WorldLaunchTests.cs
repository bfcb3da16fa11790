/*
 * Checks that a host started on the data directory of an earlier, disposed host gets a world of
 * its own, which counts frames from zero and is the current world.
 */
using Brindlemoor.Scene;
using Xunit;

namespace Brindlemoor.Tests.Engine;

public sealed class WorldLaunchTests
{
    [Fact]
    public void EachHostIsAFreshLaunch()
    {
        var dir = Directory.CreateTempSubdirectory("bm-").FullName;
        using (var first = GameHost.Start(new GameHostOptions { DataDirectory = dir }))
        {
            first.Step(0.5);
            // Half a second makes 30 frames, so a frame lasts 1/60 s.
            Assert.Equal(30, first.World.Time.FrameCount);
        }
        using var second = GameHost.Start(new GameHostOptions { DataDirectory = dir });
        Assert.Equal(0, second.World.Time.FrameCount);
        Assert.Same(second.World, Brindlemoor.Engine.World.Current);
    }
}
