/*
 * Checks single tweens from start to finish: the properties they can drive, easing, rotation,
 * paths, delay, loops, pause, destroyed targets, reused handles and failing callbacks. Most tests
 * launch a host, start a tween on a scene object or through Tweens.To, advance it with host.Frames
 * at 60 frames to the second, and read the target back. Make turns the different kinds of tween
 * into one tween and reader pair, so a single theory covers them. Some lifetime tests also wrap
 * tweens in sequences, because a tween has to end properly there as well.
 */
using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Engine.Tweening;
using Brindlemoor.Engine.UI;
using Brindlemoor.Scene;
using Xunit;

namespace Brindlemoor.Tests.Engine.Tweening;

public sealed class TweenTests
{
    /// <summary>
    /// These names are the keys of the switch in Make. "value" has no case and takes the default
    /// branch, so a new name needs a case of its own or it will only test Tweens.To again.
    /// </summary>
    public static TheoryData<string> Kinds =>
        new() { "move", "move local", "move y", "scale", "rotate", "fill", "fade", "value" };

    /// <summary>Starts a linear tween of the kind from 0 to 1 in 0.5 s and gives a reader of its value.</summary>
    private static (Tween Tween, Func<float> Read) Make(GameHost host, string kind)
    {
        var world = host.World;
        var parent = world.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(5, 5, 0);
        var t = world.CreateObject("target", parent).Transform;
        var canvas = host.Screen.ScreenRoot.Transform;
        switch (kind)
        {
            case "move":
                t.Position = Vector3.Zero;
                return (t.MoveTo(new Vector3(1, 1, 1), 0.5f), () => t.Position.Z);
            case "move local":
                return (t.MoveLocalTo(Vector3.One, 0.5f), () => t.LocalPosition.Z);
            case "move y":
                // At world y 0 the target's local y is -5, because of the parent's offset. The
                // reader must see world y go from 0 to 1, which a tween of the local value would
                // not give.
                t.Position = Vector3.Zero;
                return (t.MoveToY(1, 0.5f), () => t.Position.Y);
            // Scale, fill and alpha are set to 0 before the tween is made, so that it has the
            // whole way from 0 to 1 to run.
            case "scale":
                t.LocalScale = Vector3.Zero;
                return (t.ScaleTo(1, 0.5f), () => t.LocalScale.Y);
            case "rotate":
                // Dividing by 90 turns the angle into the same 0 to 1 range the other readers
                // give.
                return (t.RotateTo(new Vector3(0, 0, 90), 0.5f), () => t.LocalEulerAngles.Z / 90f);
            case "fill":
            {
                var image = world.CreateObject("bar", canvas).AddComponent<Image>();
                image.FillAmount = 0;
                return (image.FillTo(1, 0.5f), () => image.FillAmount);
            }
            case "fade":
            {
                var group = world.CreateObject("page", canvas).AddComponent<CanvasGroup>();
                group.Alpha = 0;
                return (group.FadeTo(1, 0.5f), () => group.Alpha);
            }
            default:
            {
                var value = 0f;
                // Getter and setter share the captured local, which the returned reader then
                // reads.
                return (Tweens.To(() => value, v => value = v, 1, 0.5f), () => value);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryKindRunsFromItsStartToItsEndValueInItsDuration(string kind)
    {
        using var host = Launch.Host();
        var (tween, read) = Make(host, kind);
        var completions = 0;
        var updates = 0;
        tween.SetEase(Ease.Linear).OnUpdate(() => updates++).OnComplete(() => completions++);

        // 0.5 s is 30 frames: frame 15 is halfway, frame 29 is at 29/30 and still incomplete, and
        // frame 30 lands on the end value.
        host.Frames(15);
        Assert.Equal(0.5f, read(), 3);
        host.Frames(14);
        Assert.True(read() < 1f);
        Assert.Equal(0, completions);
        host.Frames(1);
        Assert.Equal(1f, read(), 5);
        // OnUpdate runs once a frame, the last frame included, which gives 30 updates beside the
        // one completion. The 30 further frames must add to neither count.
        Assert.Equal((1, 30), (completions, updates));
        Assert.False(tween.IsActive);
        host.Frames(30);
        Assert.Equal((1, 30), (completions, updates));
        Assert.Equal(1f, read(), 5);
    }

    [Fact]
    public void WorldMovesLocalMovesAndOneAxisMovesEachChangeOnlyWhatTheyName()
    {
        using var host = Launch.Host();
        var world = host.World;
        var parent = world.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalScale = new Vector3(2);
        var worldMover = world.CreateObject("a", parent).Transform;
        var localMover = world.CreateObject("b", parent).Transform;
        var drifter = world.CreateObject("c").Transform;

        worldMover.MoveTo(new Vector3(1, 2, 0), 0.25f);
        localMover.MoveLocalTo(new Vector3(1, 2, 0), 0.25f);
        drifter.MoveToY(3, 0.5f);
        // The loop writes x before each step. If the y move wrote back a whole position remembered
        // from its start, x would not be 29 at the end.
        for (var i = 0; i < 30; i++)
        {
            // Something else moves x meanwhile, as the floating gift's drift does; the y move leaves it.
            drifter.Position = drifter.Position with
            {
                X = i,
            };
            host.Step();
        }

        Assert.Equal(new Vector3(1, 2, 0), worldMover.Position);
        Assert.Equal(new Vector3(1, 2, 0), localMover.LocalPosition);
        // The parent's scale of 2 and offset of 10 turn local (1, 2, 0) into world (10 + 2 × 1, 2
        // × 2, 0).
        Assert.Equal(new Vector3(12, 4, 0), localMover.Position);
        Assert.Equal(new Vector3(29, 3, 0), drifter.Position);
    }

    /// <summary>
    /// The values follow from the curves: OutQuart at 0.5 is 1 - 0.5^4 = 0.9375, InExpo at 0.5 is
    /// 2^-5 = 0.03125, and InOutCirc at 0.25 is (1 - sqrt(0.75)) / 2, about 0.067.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25, 0.25)]
    [InlineData(Ease.OutQuad, 0.5, 0.75)]
    [InlineData(Ease.Default, 0.5, 0.75)]
    [InlineData(Ease.OutQuart, 0.5, 0.9375)]
    [InlineData(Ease.InExpo, 0.5, 0.03125)]
    [InlineData(Ease.InExpo, 0.75, 0.17677670)]
    [InlineData(Ease.InOutCirc, 0.25, 0.06698730)]
    [InlineData(Ease.InOutCirc, 0.75, 0.93301270)]
    public void EasesShapeTheProgress(Ease ease, double at, double expected)
    {
        using var host = Launch.Host();
        var value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 1, 1f);
        // For Default no ease is set at all, so that row checks what a tween does when left alone:
        // the same 0.75 at halfway as OutQuad.
        if (ease != Ease.Default)
        {
            tween.SetEase(ease);
        }
        host.Frames((int)Math.Round(at * 60));
        Assert.Equal(expected, value, 4);
        // The ends must be exact for each curve. The plain InExpo formula gives 2^-10 at 0, not 0,
        // so that end needs care.
        Assert.Equal(0f, EaseCurve.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseCurve.Evaluate(ease, 1f));
    }

    /// <summary>
    /// The turn is brought within half a circle and added to the start, and the result is not
    /// wrapped back. From 350 to 10 is -340, taken as +20, so it passes 360 and ends at 370. From 0
    /// to -1080 is three whole turns, so nothing moves.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 360, 370)]
    [InlineData(10, 350, 0, -10)]
    [InlineData(0, 90, 45, 90)]
    [InlineData(0, -1080, 0, 0)]
    [InlineData(-170, 170, -180, -190)]
    public void RotationTakesTheShortestWay(float from, float to, float halfway, float end)
    {
        using var host = Launch.Host();
        var t = host.World.CreateObject("spinner").Transform;
        t.LocalEulerAngles = new Vector3(0, 0, from);
        t.RotateTo(new Vector3(0, 0, to), 1f).SetEase(Ease.Linear);
        host.Frames(30);
        Assert.Equal(halfway, t.LocalEulerAngles.Z, 2);
        host.Frames(30);
        Assert.Equal(end, t.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void PathPassesThroughItsPointsInFull3DAtConstantSpeed()
    {
        using var host = Launch.Host();
        var arc = host.World.CreateObject("arc").Transform;
        var line = host.World.CreateObject("line").Transform;
        arc.MoveAlongPath([new(0, 0, 0), new(1, 1, 2), new(2, 0, 0)], 1f, 10).SetEase(Ease.Linear);
        // Uneven spacing: half the time is half the length (x = 1.5), not the middle point (x = 1).
        line.MoveAlongPath([new(0, 0, 0), new(1, 0, 0), new(3, 0, 0)], 1f, 10).SetEase(Ease.Linear);
        // The highest point is followed frame by frame through both halves: reaching 1 shows that
        // the arc goes through its middle point, and staying there shows that it does not swing
        // above it.
        var highest = float.MinValue;
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            highest = Math.Max(highest, arc.Position.Y);
        }
        // The arc's two halves are equally long, so at constant speed half the time is the middle
        // point.
        Assert.Equal(1f, arc.Position.X, 2);
        Assert.Equal(1f, arc.Position.Y, 2);
        Assert.Equal(2f, arc.Position.Z, 2);
        Assert.Equal(1.5f, line.Position.X, 1);
        // Three quarters of the time is three quarters of the length: 0.75 × 3 = 2.25.
        host.Frames(15);
        Assert.Equal(2.25f, line.Position.X, 1);
        for (var i = 0; i < 15; i++)
        {
            host.Step();
            highest = Math.Max(highest, arc.Position.Y);
        }
        Assert.Equal(1f, highest, 2);
        Assert.Equal(new Vector3(2, 0, 0), arc.Position);
        Assert.Equal(new Vector3(3, 0, 0), line.Position);
    }

    [Fact]
    public void ResolutionSetsHowFinelyTheLengthIsMeasured()
    {
        Vector3[] points = [new(0, 0, 0), new(1, 1, 0), new(2, 0, 0), new(3, 1, 0)];
        var coarse = new CatmullRomPath(points, 1);
        var fine = new CatmullRomPath(points, 10);
        var finer = new CatmullRomPath(points, 100);
        // One step per segment measures the chords, sqrt(2) each.
        Assert.Equal(3 * MathF.Sqrt(2), coarse.Length, 4);
        // A curve is longer than its chords, so measuring in more steps raises the length towards
        // the true one. Ten steps already agree with a hundred to one decimal.
        Assert.True(fine.Length > coarse.Length);
        Assert.Equal(finer.Length, fine.Length, 1);
        // A single point has no segment to move along, and zero steps would measure nothing, so
        // both are refused.
        Assert.Throws<ArgumentException>(() => new CatmullRomPath([Vector3.Zero], 10));
        Assert.Throws<ArgumentOutOfRangeException>(() => new CatmullRomPath(points, 0));
    }

    [Fact]
    public void DelayAndLoopsShiftAndRepeatThePlay()
    {
        using var host = Launch.Host();
        float delayed = 0,
            twice = 0,
            endless = 0;
        var twiceDone = 0;
        Tweens.To(() => delayed, v => delayed = v, 1, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f);
        Tweens.To(() => twice, v => twice = v, 1, 0.5f).SetEase(Ease.Linear).SetLoops(2).OnComplete(() => twiceDone++);
        var forever = Tweens.To(() => endless, v => endless = v, 1, 0.5f).SetEase(Ease.Linear).SetLoops(-1);

        // 14 frames are 0.233 s, still inside the 0.25 s delay.
        host.Frames(14);
        Assert.Equal(0f, delayed);
        // At frame 45, 0.75 s, the delayed tween has had its 0.25 + 0.5 s, and the double one is
        // halfway through its second play.
        host.Frames(31);
        Assert.Equal(1f, delayed);
        Assert.Equal(0.5f, twice, 3);
        Assert.Equal(0, twiceDone);
        host.Frames(15);
        // OnComplete belongs to the whole run of loops, so it runs once after the second play and
        // not after the first.
        Assert.Equal((1f, 1), (twice, twiceDone));
        host.Frames(600);
        Assert.True(forever.IsActive);
        Assert.Equal(1, twiceDone);
    }

    [Fact]
    public void PauseHoldsATweenAndPlayGoesOn()
    {
        using var host = Launch.Host();
        var value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 1, 0.5f).SetEase(Ease.Linear);
        host.Frames(15);
        tween.Pause();
        // Paused frames do not count: 15 frames before and 15 after are exactly the 0.5 s needed.
        host.Frames(60);
        Assert.Equal(0.5f, value, 3);
        Assert.False(tween.IsPlaying);
        tween.Play();
        host.Frames(15);
        Assert.Equal(1f, value);
    }

    public static TheoryData<string> Holders => new() { "tween", "sequence", "linked value" };

    [Theory]
    [MemberData(nameof(Holders))]
    public void ATweenWhoseTargetIsDestroyedEndsQuietly(string holder)
    {
        using var host = Launch.Host();
        var go = host.World.CreateObject("coin");
        var calls = 0;
        var value = 0f;
        // A value tween knows only its two delegates, so LinkTo is what ties it to the coin. The
        // move has the coin's own transform as its target.
        var tween =
            holder == "linked value"
                ? Tweens.To(() => value, v => value = v, 1, 0.5f).LinkTo(go)
                : go.Transform.MoveTo(Vector3.One, 0.5f);
        tween.OnUpdate(() => calls++).OnComplete(() => calls++);
        // Outside the sequence case this stays a default handle, whose IsActive is false, so the
        // check below serves all three holders.
        var sequence =
            holder == "sequence"
                ? Tweens.Sequence().Append(tween).AppendCallback(() => calls++).OnComplete(() => calls++)
                : default;
        // The tween is a third of the way through its 30 frames, so updates have been counted and
        // completion is still to come when the coin goes.
        host.Frames(10);
        var before = calls;
        go.Destroy();
        host.Frames(60);
        Assert.Equal(before, calls);
        Assert.False(tween.IsActive || sequence.IsActive);
        // The tween must have left the runner altogether, not merely gone quiet there.
        Assert.Equal(0, TweenRunner.For(host.World).PlayingCount);
    }

    [Fact]
    public void ACallbackThatDestroysTheTargetEndsTheSequenceThere()
    {
        using var host = Launch.Host();
        var go = host.World.CreateObject("coin");
        var log = new List<string>();
        Tweens
            .Sequence()
            // A move of no length: its update, its completion and the callback would all run in the first frame.
            .Append(
                go.Transform.MoveTo(Vector3.One, 0f).OnUpdate(go.Destroy).OnComplete(() => log.Add("move complete"))
            )
            .AppendCallback(() => log.Add("callback"))
            .OnComplete(() => log.Add("complete"));
        host.Frames(30);
        // An empty log shows that the destroyed target is noticed between two callbacks of the
        // same frame, before the completion that would follow.
        Assert.Empty(log);
    }

    [Fact]
    public void AnOldHandleDoesNothingToTheTweenThatReusedItsObject()
    {
        using var host = Launch.Host();
        var first = host.World.CreateObject("first").Transform;
        var second = host.World.CreateObject("second").Transform;
        var oldTween = first.MoveTo(Vector3.One, 0.1f);
        var oldSequence = Tweens.Sequence().Append(first.ScaleTo(2, 0.1f));
        // 10 frames outlast the 0.1 s tweens, which need 6, so both old handles are stale from
        // here on.
        host.Frames(10);

        // Made after the old ones finished, these take their pooled objects.
        var done = 0;
        Tweens.Sequence().Append(second.ScaleTo(2, 0.25f)).OnComplete(() => done++);
        second.MoveTo(Vector3.One, 0.25f).OnComplete(() => done++);
        // If an old handle acted on its object without checking that it is still its own, these
        // calls would stop or restart the new tweens and done would not reach 2 in time.
        oldTween.Kill();
        oldSequence.Kill();
        oldSequence.Restart();
        // Default handles refer to no tween, and killing them must be harmless too.
        default(Sequence).Kill();
        default(Tween).Kill();
        // 15 frames are exactly the new tweens' 0.25 s, so even a short hold-up would show.
        host.Frames(15);

        Assert.Equal(2, done);
        Assert.Equal(Vector3.One, second.Position);
        Assert.Equal(new Vector3(2), second.LocalScale);
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndTheTweenGoesOn()
    {
        // allowErrors is set because this test logs errors on purpose.
        using var host = Launch.Host(allowErrors: true);
        var value = 0f;
        var completed = false;
        Tweens
            .To(() => value, v => value = v, 1, 0.1f)
            .OnUpdate(() => throw new InvalidOperationException("boom"))
            .OnComplete(() => completed = true);
        host.Frames(6);
        Assert.True(completed);
        Assert.Equal(1f, value);
        // 0.1 s is 6 frames and the update callback throws in each, so there are six errors. The
        // last one comes in the finishing frame, where OnComplete must still run.
        Assert.Equal(6, host.World.Log.ErrorCount);
        Assert.True(
            host.World.Log.Contains("A tween callback failed: System.InvalidOperationException: boom", LogLevel.Error)
        );
    }
}
