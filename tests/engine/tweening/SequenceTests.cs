/*
 * Plays tween sequences on a stepped host and checks when their steps run, in what order, and what
 * kill, pause, restart, loops and late additions do to them. Each test launches its own host
 * before making a tween, builds a sequence on fresh transforms and advances it with host.Frames,
 * counting 60 frames to the second. Callbacks write to a log or counter, so the tests see order
 * and frame as well as final positions.
 */
using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Engine.Tweening;
using Brindlemoor.Scene;
using Xunit;

namespace Brindlemoor.Tests.Engine.Tweening;

public sealed class SequenceTests
{
    private static (Transform A, Transform B, Transform C) Three(GameHost host) =>
        (
            host.World.CreateObject("a").Transform,
            host.World.CreateObject("b").Transform,
            host.World.CreateObject("c").Transform
        );

    [Fact]
    public void StepsRunAtTheirPlacesOnTheTimeline()
    {
        using var host = Launch.Host();
        var (a, b, c) = Three(host);
        var log = new List<(string What, int Frame)>();
        void Note(string what) => log.Add((what, host.World.Time.FrameCount));

        var s = Tweens
            .Sequence()
            .Append(a.MoveToX(1, 0.5f).SetEase(Ease.Linear)) // 0 – 0.5
            .Join(b.MoveToX(1, 0.25f).SetEase(Ease.Linear)) // 0 – 0.25, with the step before
            .AppendCallback(() => Note("after the moves")) // 0.5
            .Append(a.MoveToX(2, 0.25f).SetEase(Ease.Linear)) // 0.5 – 0.75, from where the first move left a
            .AppendInterval(0.25f) // to 1.0
            .AppendCallback(() => Note("after the interval")) // 1.0
            .Append(b.MoveToX(2, 0.25f).SetDelay(0.25f)) // 1.25 – 1.5, after its own delay
            .Insert(0.25f, c.MoveToX(1, 0.25f).SetEase(Ease.Linear)) // 0.25 – 0.5
            .InsertCallback(0.1f, () => Note("early")) // 0.1
            .OnComplete(() => Note("complete"));
        // The appended steps add up to 0.5 + 0.25 + 0.25 + (0.25 delay + 0.25) = 1.5. The joined
        // and inserted steps lie inside that span and add nothing.
        Assert.Equal(1.5f, s.Duration, 5);

        // At 0.2 s a has done 0.2 / 0.5 = 0.4 and b 0.2 / 0.25 = 0.8, while c does not start until
        // 0.25.
        host.Frames(12);
        Assert.Equal((0.4f, 0.8f, 0f), (MathF.Round(a.Position.X, 3), MathF.Round(b.Position.X, 3), c.Position.X));
        host.Frames(18);
        Assert.Equal((1f, 1f, 1f), (MathF.Round(a.Position.X, 3), b.Position.X, c.Position.X));
        // Frame 38 is about 0.633 s, so a is at 1 + 0.133 / 0.25, about 1.53.
        host.Frames(8);
        Assert.Equal(1.5f, a.Position.X, 1);
        // Frame 74 is about 1.233 s, just short of 1.25, so b's own delay still holds it at 1.
        host.Frames(36);
        Assert.Equal(1f, b.Position.X);
        host.Frames(16);

        // The frames are the timeline places times 60: 0.1, 0.5, 1.0 and 1.5 s give 6, 30, 60 and
        // 90.
        Assert.Equal([("early", 6), ("after the moves", 30), ("after the interval", 60), ("complete", 90)], log);
        Assert.Equal(2f, b.Position.X);
        Assert.Equal(2f, a.Position.X);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void AFrameThatPassesSeveralStepsRunsThemAllInOrder()
    {
        using var host = Launch.Host();
        var (a, _, _) = Three(host);
        var log = new List<string>();
        Tweens
            .Sequence()
            .AppendCallback(() => log.Add("first"))
            .Append(a.MoveToX(1, 0.2f))
            .AppendCallback(() => log.Add($"moved to {a.Position.X}"))
            .Append(a.MoveToX(3, 0.2f))
            .InsertCallback(0.1f, () => log.Add("inserted"))
            .AppendCallback(() => log.Add($"moved to {a.Position.X}"))
            .OnComplete(() => log.Add("complete"));
        host.Step();
        // One step of five seconds passes all the remaining steps. They must run by timeline
        // place, so the callback inserted at 0.1 comes before the one at 0.2, and each callback
        // must see its own move's end value before the next move begins.
        host.World.Step(5.0);
        Assert.Equal(["first", "inserted", "moved to 1", "moved to 3", "complete"], log);
    }

    [Fact]
    public void KillStopsWhereItIsWithoutCompleting()
    {
        using var host = Launch.Host();
        var (a, b, _) = Three(host);
        var log = new List<string>();
        var outer = Tweens
            .Sequence()
            .Append(a.MoveToX(1, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("callback"))
            .OnComplete(() => log.Add("complete"));
        // A sequence may also be killed by one of its own callbacks: the steps after it do not run.
        var inner = default(Sequence);
        // The variable is declared first so that the lambda can capture it. The callback runs in a
        // later frame, when the handle has been assigned.
        inner = Tweens
            .Sequence()
            .AppendCallback(() => inner.Kill())
            .AppendCallback(() => log.Add("after the kill"))
            .Append(b.MoveToX(1, 0.1f))
            .OnComplete(() => log.Add("inner complete"));

        // 15 frames are 0.25 s of a 0.5 s linear move, so the kill finds a at 0.5.
        host.Frames(15);
        outer.Kill();
        var stoppedAt = a.Position.X;
        host.Frames(60);

        Assert.Equal(0.5f, stoppedAt, 3);
        Assert.Equal(stoppedAt, a.Position.X);
        Assert.Equal(0f, b.Position.X);
        // A killed sequence runs neither its remaining callbacks nor OnComplete.
        Assert.Empty(log);
        Assert.False(outer.IsActive || inner.IsActive);
    }

    [Fact]
    public void ASequenceKilledInTheFrameItWasMadeGivesItsTweensBackOnce()
    {
        using var host = Launch.Host();
        var (a, b, c) = Three(host);
        // As a tube does when tapped twice in one frame: kill the rise and build it again.
        Tweens.Sequence().Append(a.MoveToX(5, 0.5f)).Kill();
        host.Step();

        // Tweens are pooled. If the kill gave its tween back twice, these two could be handed the
        // same object and one of the targets would not arrive.
        b.MoveToX(1, 0.25f);
        c.MoveToX(1, 0.25f);
        host.Frames(20);

        Assert.Equal((0f, 1f, 1f), (a.Position.X, b.Position.X, c.Position.X));
    }

    [Theory]
    [InlineData(true, 15)]
    [InlineData(false, 1)]
    public void RestartPlaysFromTheBeginningWaitingTheDelayAgainUnlessToldNot(bool includeDelay, int framesToFirstStep)
    {
        using var host = Launch.Host();
        var (a, _, _) = Three(host);
        var starts = new List<int>();
        var s = Tweens
            .Sequence()
            .AppendCallback(() => starts.Add(host.World.Time.FrameCount))
            .Append(a.MoveToX(1, 0.5f).SetEase(Ease.Linear))
            .SetDelay(0.24f);
        host.Frames(30);
        Assert.Equal([15], starts);
        // At 0.5 s the move has had 0.26 s after the delay, which puts it at about 0.52.
        Assert.Equal(0.5f, a.Position.X, 1);

        s.Restart(includeDelay);
        var restartedAt = host.World.Time.FrameCount;
        // Stopping one frame short shows that the callback does not come early; the single step
        // after it must set it off.
        host.Frames(framesToFirstStep - 1);
        Assert.Single(starts);
        host.Step();
        Assert.Equal([15, restartedAt + framesToFirstStep], starts);
        // The move starts again from where it first started.
        Assert.True(a.Position.X < 0.05f);
        host.Frames(60);
        Assert.Equal(1f, a.Position.X);
    }

    [Fact]
    public void PauseHoldsEveryStepAndPlayGoesOn()
    {
        using var host = Launch.Host();
        var (a, _, _) = Three(host);
        var ran = false;
        var s = Tweens.Sequence().Append(a.MoveToX(1, 0.5f).SetEase(Ease.Linear)).AppendCallback(() => ran = true);
        // 15 frames before the pause and 15 after it make up the 0.5 s, so the callback falls due
        // on the very last frame only if the 60 paused frames count for nothing.
        host.Frames(15);
        s.Pause();
        host.Frames(60);
        Assert.False(ran);
        Assert.Equal(0.5f, a.Position.X, 3);
        s.Play();
        host.Frames(15);
        Assert.True(ran);
    }

    [Fact]
    public void AnEndlessLoopRunsItsStepsEveryTimeAndNeverCompletes()
    {
        using var host = Launch.Host();
        var (a, _, _) = Three(host);
        var calls = 0;
        var completed = false;
        var s = Tweens
            .Sequence()
            .AppendCallback(() => calls++)
            .Append(a.MoveAlongPath([Vector3.Zero, new(1, 1, 0), new(2, 0, 0)], 0.5f))
            .SetLoops(-1)
            .OnComplete(() => completed = true);
        // 75 frames are 1.25 s, so loops begin at 0, 0.5 and 1.0 and the callback runs three
        // times. The count ends in the middle of a loop, away from a boundary.
        host.Frames(75);
        Assert.Equal(3, calls);
        Assert.False(completed);
        Assert.True(s.IsActive);
    }

    [Fact]
    public void StepsAreTakenOnlyBeforeTheSequenceStarts()
    {
        using var host = Launch.Host();
        var (a, b, _) = Three(host);
        var s = Tweens.Sequence().Append(a.MoveToX(1, 0.5f));
        // This tween starts out on its own. The sequence has begun by the time it is offered, so
        // the append is refused with a warning and the tween still carries b to 1 by itself.
        var late = b.MoveToX(1, 0.25f);
        host.Step();
        s.Append(late).AppendCallback(() => throw new InvalidOperationException("must not run"));
        host.Frames(40);
        Assert.Equal(1f, b.Position.X);
        Assert.True(
            host.World.Log.Contains("A sequence takes no new steps once it has started playing", LogLevel.Warning)
        );
    }
}
