/*
 * Checks when the delay methods run their callback, in game time and in real time, and that
 * destroying the behaviour they were started on cancels them.
 */
using Brindlemoor.Common;
using Brindlemoor.Engine;
using Xunit;

namespace Brindlemoor.Tests.Game.Common;

public sealed class DelayTests
{
    private sealed class Host : Behaviour;

    /// <summary>Frames stepped before the callback ran; 0 means inside the call.</summary>
    [Theory]
    [InlineData(false, 0f, 1f, 1)]
    [InlineData(true, 0f, 1f, 0)]
    [InlineData(true, -1f, 1f, 0)]
    [InlineData(false, 0.49f, 0.5f, 59)]
    [InlineData(true, 0.49f, 0.5f, 30)]
    public void DelaysCountGameOrRealTime(bool realTime, float seconds, float timeScale, int expectedFrames)
    {
        // At time scale 0.5, 0.49 game seconds last 0.98 real ones. With sixty frames a second
        // that is 58.8, so frame 59; in real time it is 29.4, so frame 30.
        using var host = Launch.Host();
        host.World.Time.TimeScale = timeScale;
        var runner = host.World.CreateObject("runner").AddComponent<Host>();
        // Zero is a valid result, so -1 marks "not yet run" and keeps StepUntil going.
        var ranAfter = -1;
        var start = host.World.Time.FrameCount;
        Action callback = () => ranAfter = host.World.Time.FrameCount - start;
        if (realTime)
        {
            runner.StartDelayMethodRealTime(seconds, callback);
        }
        else
        {
            runner.StartDelayMethod(seconds, callback);
        }
        host.StepUntil(() => ranAfter >= 0, 10);
        Assert.Equal(expectedFrames, ranAfter);
    }

    [Fact]
    public void ADelayedCallDiesWithItsHost()
    {
        using var host = Launch.Host();
        var runner = host.World.CreateObject("runner").AddComponent<Host>();
        var ran = false;
        runner.StartDelayMethod(0.5f, () => ran = true);
        // Falls due before the 0.5 second call and destroys the runner both were started on.
        runner.StartDelayMethod(0.1f, () => runner.GameObject.Destroy());
        host.Step(1);
        Assert.False(ran);
    }
}
