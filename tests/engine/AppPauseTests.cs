using System.Numerics;
using Brindlemoor.Common;
using Brindlemoor.Engine;
using Brindlemoor.Engine.Ads;
using Brindlemoor.Engine.Tweening;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Scene;
using Brindlemoor.Tests.Profile;
using Xunit;
using static Brindlemoor.Tests.Screens.ScreensFixture;

namespace Brindlemoor.Tests.Engine;

public sealed class AppPauseTests
{
    public static TheoryData<string> Clocks => new() { "challenge clock", "tween", "delayed call", "online countdown" };

    /// <summary>Starts what the row names and gives a reader of how far it has come.</summary>
    private static Func<double> Begin(GameHost host, string what)
    {
        switch (what)
        {
            case "challenge clock":
                host.EnterChallenge(60);
                return () => Hud.restTime;
            case "tween":
            {
                var t = host.World.CreateObject("mover").Transform;
                t.MoveTo(new Vector3(10, 0, 0), 4f).SetEase(Ease.Linear);
                return () => t.Position.X;
            }
            case "delayed call":
            {
                var ran = 0;
                GameController.Ins.StartDelayMethod(1.1f, () => ran++);
                return () => ran;
            }
            default:
            {
                var profile = GameManager.Instance!;
                profile.TimeWaitOnline = 100;
                profile.StartCoroutineOnline();
                return () => profile.TimeWaitOnline;
            }
        }
    }

    /// <summary>
    /// Thirty seconds of pause move nothing, and after the resume the game goes on exactly as a twin run
    /// that never paused; the pause and the resume reach the ad network.
    /// </summary>
    [Theory]
    [MemberData(nameof(Clocks))]
    public void APausedGameStandsStillAndGoesOnWhereItStood(string what)
    {
        double Run(bool pause)
        {
            using var host = Launch();
            var read = Begin(host, what);
            host.Step(0.25);
            if (pause)
            {
                var before = read();
                host.Pause();
                host.Step(30);
                Assert.Equal(before, read());
                host.Resume();
                Assert.Equal(["true", "false"], host.Ads.Calls.Where(c => c.Operation == "onApplicationPause").Select(c => c.Detail));
            }
            host.Step(0.9);
            return read();
        }

        var steady = Run(pause: false);
        Assert.Equal(steady, Run(pause: true));
    }
}
