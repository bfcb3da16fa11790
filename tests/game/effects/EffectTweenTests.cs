/*
 * Runs the coin reward, the close button and the tween presets of EffectTween inside a launched
 * game host, and checks where objects end, when callbacks run and what the object pool still
 * holds. Time moves by hand: Step() plays one frame and Step(seconds) a longer stretch, so
 * expected times turn into frame counts at 60 a second. The coin tests build their own label and
 * counter, then sample the pool and the counter's scale after each frame. The presets share one
 * table of start action, duration and end state, which a single theory walks by name. A host must
 * be launched before EffectTween.Ins is read, because the launch registers the instance.
 */
using System.Numerics;
using Brindlemoor.Common;
using Brindlemoor.Effects;
using Brindlemoor.Engine;
using Brindlemoor.Engine.Pool;
using Brindlemoor.Engine.Tweening;
using Brindlemoor.Engine.UI;
using Brindlemoor.Scene;
using Xunit;

namespace Brindlemoor.Tests.Game.Effects;

public sealed class EffectTweenTests
{
    /// <summary>The counter's scale one frame into a pulse that starts from 1: 1.1 is reached in 12 frames.</summary>
    private const float FirstPulseFrame = 1f + 0.1f / 12f;

    /// <summary>
    /// A reward amount label in the middle of the screen and a coin counter at the top right, as the popups have them.
    /// </summary>
    private static (GameObject Label, GameObject Counter) Labels(GameHost host)
    {
        var canvas = host.Screen.ScreenRoot.Transform;
        var label = host.World.CreateObject("goldTxt", canvas).AddComponent<Text>();
        label.Transform.LocalPosition = new Vector3(0, 200, 0);
        var counter = host.World.CreateObject("currentGoldTxt", canvas).AddComponent<Text>();
        // Both anchors sit on a corner, so the counter's local position is an offset from that
        // corner and not from the middle. The landing checks therefore go through CanvasPoint,
        // which puts label and counter in the same coordinates.
        counter.AnchorMin = counter.AnchorMax = new Vector2(1, 0);
        counter.Transform.LocalPosition = new Vector3(-180, 90, 0);
        return (label.GameObject, counter.GameObject);
    }

    /// <summary>
    /// Pulses that began from scale 1: the first frame of one, still rising on the next (a pulse's end passes that
    /// scale falling).
    /// </summary>
    private static int PulseStarts(List<float> scales)
    {
        var starts = 0;
        for (var i = 0; i + 1 < scales.Count; i++)
        {
            // The first frame of a pulse is about 1.0083 and the second about 1.0167, so a
            // tolerance of 1e-4 can't confuse them. The loop stops one sample short because a
            // start needs the following sample to show that it rises; a pulse that begins on the
            // very last sample isn't counted.
            starts += MathF.Abs(scales[i] - FirstPulseFrame) < 1e-4f && scales[i + 1] > scales[i] ? 1 : 0;
        }
        return starts;
    }

    /// <summary>
    /// Covers the mode with check false: the follow-up runs inside the call itself, and the ten
    /// coins then fly on their own staggered schedule.
    /// </summary>
    [Fact]
    public void TenCoinRewardRunsTheFollowUpFirstThenPulsesTheCounterAtEachOfTenLandings()
    {
        using var host = Launch.Host();
        host.Step(); // the play screen's first frame builds the board, whose tubes and pieces are pooled too
        var (label, counter) = Labels(host);
        var pool = ObjectPool.For(host.World);
        // The baseline of objects the board already holds. Every later count subtracts it, so what
        // remains is the number of coins in use.
        var board = pool.InUseCount;
        var effects = EffectTween.Ins!;
        var from = EffectTween.CanvasPoint(label);
        // The label's offset of (0, 200) comes out as (540, 1160), which places the point it is
        // anchored to at (540, 960).
        Assert.Equal(new Vector3(540, 1160, 0), from);
        int? coinsWhenFollowUpRan = null;

        effects.SpawnCoinReward(false, from, counter, 10, () => coinsWhenFollowUpRan = pool.InUseCount - board);

        // Zero and not null: the callback has already run when the call returns, and no coin had
        // been taken from the pool at that moment.
        Assert.Equal(0, coinsWhenFollowUpRan);
        Assert.Equal(1, host.Audio.Count(GameSounds.Coin));
        // Copied into a list so that the same ten objects can be checked again once they have
        // landed and gone back to the pool.
        var coins = effects.coinLayer.Children.Select(c => c.GameObject).ToList();
        Assert.Equal(10, coins.Count);
        Assert.All(coins, c => Assert.Equal(from, c.Transform.LocalPosition));
        Assert.All(coins, c => Assert.InRange(c.Transform.LocalScale.X, 0.5f, 0.8f));

        var inFlight = new List<int>();
        var scales = new List<float>();
        // 96 frames are 1.6 s, enough to take in the last landing at 1.5 s and the rising frames
        // after it that PulseStarts needs.
        for (var frame = 1; frame <= 96; frame++)
        {
            host.Step();
            inFlight.Add(pool.InUseCount - board);
            scales.Add(counter.Transform.LocalScale.X);
        }

        // The first coin lands at 1.05 s, then one every 0.05 s, the last at 1.5 s; each pulse starts from scale 1.
        Assert.Equal(10, PulseStarts(scales));
        // Index n holds the count after frame n + 1. Index 61 is frame 62 at 1.033 s, just before
        // the first landing, so all ten are out. Index 88 is frame 89 at 1.483 s, with nine
        // landed, and index 90 is frame 91 at 1.517 s, with none left. Frame 90 falls exactly on
        // the last landing time and isn't checked, as rounding could put it on either side.
        Assert.Equal(10, inFlight[61]);
        Assert.Equal(1, inFlight[88]);
        Assert.Equal(0, inFlight[90]);
        var landing = EffectTween.CanvasPoint(counter);
        Assert.All(
            coins,
            c =>
            {
                Assert.False(c.ActiveSelf);
                Assert.True(Vector3.Distance(landing, c.Transform.LocalPosition) < 1e-3f);
            }
        );

        // Long enough for the last pulse to finish. A landing every 3 frames restarts a pulse that
        // needs 12 frames just to rise, so a restart that kept the current scale would leave the
        // counter larger than 1 here.
        host.Step(0.6);
        Assert.Equal(Vector3.One, counter.Transform.LocalScale);
        Assert.Equal(0, TweenRunner.For(host.World).PlayingCount);
    }

    /// <summary>
    /// The expected times with check true are a fixed 1.25 s plus 0.075 s for each coin: 3 × 0.075
    /// + 1.25 = 1.475. With no coins the follow-up must still run, at 0 s or at 1.25 s depending on
    /// the mode.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0.0, 0f)]
    [InlineData(true, 3, 1.475, 0.7f)]
    [InlineData(true, 0, 1.25, 0f)]
    public void EachModeRunsTheFollowUpAtItsTimeAndLandsEveryCoin(
        bool check,
        int number,
        double followUpAt,
        float unitsLeftOfTarget
    )
    {
        using var host = Launch.Host();
        host.Step(); // the play screen's first frame builds the board, whose tubes and pieces are pooled too
        var (label, counter) = Labels(host);
        var board = ObjectPool.For(host.World).InUseCount;
        var effects = EffectTween.Ins!;
        var start = host.World.Time.TimeSinceStart;
        double? ranAt = null;

        effects.SpawnCoinReward(
            check,
            EffectTween.CanvasPoint(label),
            counter,
            number,
            () => ranAt = host.World.Time.TimeSinceStart - start
        );

        var scales = new List<float>();
        var mostInFlight = 0;
        // 150 frames are 2.5 s, well past the latest follow-up allowed below, about 1.54 s for
        // three coins.
        for (var frame = 0; frame < 150; frame++)
        {
            host.Step();
            scales.Add(counter.Transform.LocalScale.X);
            mostInFlight = Math.Max(mostInFlight, ObjectPool.For(host.World).InUseCount - board);
        }

        // A paced wait ends on a frame, so each of the coin waits and the last wait may add up to one frame.
        Assert.NotNull(ranAt);
        // For three coins the window is 4 frames wide, 1.475 to 1.542 s; for none it is a single
        // frame. The 1e-6 on both sides absorbs rounding in the summed frame times.
        Assert.InRange(ranAt.Value, followUpAt - 1e-6, followUpAt + (number + 1) / 60.0 + 1e-6);
        Assert.Equal(number, PulseStarts(scales));
        // The peak equals the full number, so all the coins are in the air together at some frame
        // before the first one is returned.
        Assert.Equal(number, mostInFlight);
        var coins = effects.coinLayer.Children;
        // Landed coins remain children of the coin layer after they go back to the pool, which is
        // why they can still be counted and measured here.
        Assert.Equal(number, coins.Count);
        // One unit is 120 canvas points, so 0.7 units puts the landing point 84 points to the left
        // of the counter.
        var landing = EffectTween.CanvasPoint(counter) - new Vector3(unitsLeftOfTarget * 120f, 0, 0);
        Assert.All(coins, c => Assert.True(Vector3.Distance(landing, c.LocalPosition) < 1e-3f));
    }

    /// <summary>
    /// Guards against callbacks of an old flight acting on a coin that has since been pooled and
    /// handed out again. Such a callback would return a coin of the second burst early or pulse the
    /// counter too soon.
    /// </summary>
    [Fact]
    public void ALevelLoadTakingCoinsBackMidFlightLeavesTheNextBurstAlone()
    {
        using var host = Launch.Host();
        var (label, counter) = Labels(host);
        var pool = ObjectPool.For(host.World);
        var effects = EffectTween.Ins!;
        var from = EffectTween.CanvasPoint(label);
        effects.SpawnCoinReward(false, from, counter, 10, null);
        host.Step(0.5);

        // Takes back the ten flying coins with everything else in the pool, so the counts below
        // need no board baseline.
        pool.ReturnAll();
        effects.SpawnCoinReward(false, from, counter, 10, null);
        // Still ten children and not twenty: the second burst reuses the coins that were just
        // returned.
        Assert.Equal(10, effects.coinLayer.Children.Count);

        // The first burst's flights would have landed, returning the reused coins, 0.55 to 1 s from now.
        var scales = new List<float>();
        // 60 frames are 1 s, which covers every landing time of the first burst but ends before
        // the second burst's first landing at 1.05 s. Until then ten coins must stay in use and
        // the counter must stay at scale 1.
        for (var frame = 0; frame < 60; frame++)
        {
            host.Step();
            scales.Add(counter.Transform.LocalScale.X);
        }
        Assert.Equal(10, pool.InUseCount);
        Assert.All(scales, x => Assert.Equal(1f, x));
        // Reaches 1.6 s after the second burst began, past its last landing at 1.5 s, so its own
        // coins must all be back.
        host.Step(0.6);
        Assert.Equal(0, pool.InUseCount);
        Assert.DoesNotContain(host.World.Log.Entries, e => e.Level != LogLevel.Info);
    }

    /// <summary>
    /// The swell takes 0.2 s after the wait and the shrink 0.3 s. The wait is tried at zero and at
    /// half a second, and shifts the whole sequence without changing its shape.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void CloseButtonSwellsByAFifthShrinksToNothingAndRestoresUnitScale(float timeWait)
    {
        using var host = Launch.Host();
        var toast = host.World.CreateObject("UINotification", host.Screen.ScreenRoot.Transform);
        toast.AddComponent<Image>();
        // A starting scale other than 1 tells two rules apart: the swell is relative to the
        // current scale, while the end restores exactly 1 and not the 0.8 it began with.
        toast.Transform.LocalScale = new Vector3(0.8f);

        EffectTween.Ins!.CloseButton(toast, toast.Hide, timeWait);

        host.Step(timeWait + 0.2);
        // 0.8 × 1.2 = 0.96 at the top of the swell.
        Assert.Equal(0.96f, toast.Transform.LocalScale.X, 4);
        host.Step(0.15);
        // Halfway through the shrink the scale is half of 0.96, and the object must still be
        // active because the callback waits for the end.
        Assert.Equal(0.48f, toast.Transform.LocalScale.X, 4);
        Assert.True(toast.ActiveSelf);
        // The remaining half of the shrink plus one frame, so that the end isn't missed through
        // rounding. Hide has run by then, and the scale is reset so that the toast is usable when
        // shown again.
        host.Step(0.15 + 1 / 60.0);
        Assert.False(toast.ActiveSelf);
        Assert.Equal(Vector3.One, toast.Transform.LocalScale);
    }

    [Fact]
    public void TheFirstInstanceStaysRegisteredWhileItExists()
    {
        using var host = Launch.Host();
        var first = EffectTween.Ins;
        Assert.Same(host.Screen.Effects, first);

        var later = host.World.CreateObject("EffectTween (later scene)").AddComponent<EffectTween>();
        Assert.Same(first, EffectTween.Ins);

        first!.GameObject.Destroy();
        host.Step();
        // The later instance still exists but doesn't move up when the registered one goes. The
        // place stays empty until another instance is added.
        Assert.Null(EffectTween.Ins);
        var next = host.World.CreateObject("EffectTween (next scene)").AddComponent<EffectTween>();
        Assert.Same(next, EffectTween.Ins);
        Assert.NotSame(later, next);
    }

    /// <summary>
    /// A preset, how long it plays, how many times the callback it was given runs, and the state it must
    /// leave. The object is a screen element with an image and a group, at (1, 0, 0) with scale 2.
    /// </summary>
    private sealed record Preset(
        double Seconds,
        int Calls,
        Action<EffectTween, GameObject, Action> Start,
        Action<GameObject> Ends
    );

    /// <summary>
    /// Seconds must be the full playing time including delays, because the theory checks both just
    /// before and just after it: MoveToPosY, for example, takes 0.5 s plus its 0.25 s delay. Calls
    /// is 0 where the preset takes no callback and for StarEffect, which is given one but doesn't
    /// run it in the time tested.
    /// </summary>
    private static readonly Dictionary<string, Preset> Presets = new()
    {
        ["Click"] = new(
            0.2,
            0,
            (e, o, _) => e.Click(o, new Vector3(2f)),
            o => Assert.Equal(new Vector3(2f), o.Transform.LocalScale)
        ),
        ["ShowButton"] = new(
            0.85,
            0,
            (e, o, _) => e.ShowButton(o, 0.3f),
            o => Assert.Equal(Vector3.One, o.Transform.LocalScale)
        ),
        ["MoveToPos"] = new(
            0.5,
            1,
            (e, o, cb) => e.MoveToPos(o, new Vector3(3, 4, 0), 0.5f, cb),
            o => AssertNear(new Vector3(3, 4, 0), o.Transform.Position)
        ),
        ["MoveToPosY"] = new(
            0.75,
            1,
            (e, o, cb) => e.MoveToPosY(o, 5f, 0.5f, cb, Ease.OutQuart, 0.25f),
            o => AssertNear(new Vector3(1, 5, 0), o.Transform.Position)
        ),
        ["PlayShadow"] = new(
            0.2,
            0,
            (e, o, _) =>
            {
                // PlayShadow takes no object of its own and works on this field, so it has to be
                // set first.
                e.shadow = o;
                e.PlayShadow(new Vector3(-2, 3, 0));
            },
            o =>
            {
                AssertNear(new Vector3(-2, 3, 0), o.Transform.Position);
                Assert.Equal(Vector3.Zero, o.Transform.LocalScale);
            }
        ),
        ["FillAmount"] = new(
            0.4,
            1,
            (e, o, cb) => e.FillAmount(o.GetRequiredComponent<Image>(), 0.25f, cb, 0.4f),
            o => Assert.Equal(0.25f, o.GetRequiredComponent<Image>().FillAmount, 5)
        ),
        ["SpawnBall"] = new(
            0.5,
            1,
            (e, o, cb) => e.SpawnBall(o, new Vector3(1, 2, 0), cb),
            o => AssertNear(new Vector3(1, 2, 0), o.Transform.Position)
        ),
        ["ChangeBallFollowPath"] = new(
            0.6,
            1,
            (e, o, cb) => e.ChangeBallFollowPath(o, [new(2, 0, 0), new(2, 1, 0), new(0, 1, 1)], cb, 0.6f),
            o => AssertNear(new Vector3(0, 1, 1), o.Transform.Position)
        ),
        // Helper waits for the push to set isDone.
        ["PushEffect+Helper"] = new(
            0.45,
            1,
            (e, o, cb) =>
            {
                e.PushEffect(o, Vector3.Zero, null);
                e.Helper(cb);
            },
            o =>
            {
                // The push was aimed at the origin, yet the object ends at (1, 0, 0) where it
                // stood, so the push goes out and comes back.
                AssertNear(new Vector3(1, 0, 0), o.Transform.Position);
                Assert.True(EffectTween.Ins!.isDone);
            }
        ),
        ["PushEffect from its own place"] = new(
            0.45,
            1,
            (e, o, cb) => e.PushEffect(o, new Vector3(1, 0, 0), cb),
            o => Assert.Equal(new Vector3(1, 0, 0), o.Transform.Position)
        ),
        ["ExcuteTrippleBomb"] = new(
            0.5,
            1,
            (e, o, cb) => e.ExcuteTrippleBomb(o, new Vector3(2, 2, 0), cb),
            o => AssertNear(new Vector3(2, 2, 0), o.Transform.Position)
        ),
        // 270° the shortest way is a quarter turn back.
        ["SpinRotate"] = new(
            0.4,
            1,
            (e, o, cb) => e.SpinRotate(o, 0.4f, new Vector3(0, 0, 270), cb),
            o => Assert.Equal(-90f, o.Transform.LocalEulerAngles.Z, 3)
        ),
        ["FadePage"] = new(
            0.2,
            1,
            (e, o, cb) => e.FadePage(o.GetRequiredComponent<CanvasGroup>(), cb),
            o => Assert.Equal(0f, o.GetRequiredComponent<CanvasGroup>().Alpha)
        ),
        // Loops without end, and −1080° counted modulo full turns is no turn.
        ["StarEffect"] = new(
            4.5,
            0,
            (e, o, cb) => e.StarEffect(o, [new(0, 3, 0), new(-1, 5, 0)], cb),
            o => Assert.Equal(0f, o.Transform.LocalEulerAngles.Z)
        ),
        // The second wait cancels the first, so the callback runs once, at 0.5 s.
        ["WaitTime"] = new(
            0.5,
            1,
            (e, _, cb) =>
            {
                // If this first wait weren't cancelled, it would call back at 0.2 s and fail the
                // theory's check for no calls shortly before 0.5 s.
                e.WaitTime(0.2f, cb);
                e.WaitTime(0.5f, cb);
            },
            _ => { }
        ),
    };

    /// <summary>
    /// Passes on just the names, since xUnit can list strings as separate cases but not records
    /// holding delegates. The test looks the record up again, so a new entry in the table is tested
    /// without further changes.
    /// </summary>
    public static TheoryData<string> PresetNames => new(Presets.Keys);

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [MemberData(nameof(PresetNames))]
    public void PresetEndsWhereItShouldAndCallsBackOnceAtItsEnd(string name)
    {
        using var host = Launch.Host();
        var preset = Presets[name];
        var thing = host.World.CreateObject(name, host.Screen.ScreenRoot.Transform);
        thing.AddComponent<Image>().FillAmount = 1f;
        thing.AddComponent<CanvasGroup>();
        // Position, scale 2 and a full image differ from the end states most presets aim for, so a
        // preset that did nothing would usually fail its own check.
        thing.Transform.LocalPosition = new Vector3(1, 0, 0);
        thing.Transform.LocalScale = new Vector3(2f);
        var calls = 0;

        preset.Start(EffectTween.Ins!, thing, () => calls++);

        // Stops two frames short of the end, where no callback may have run yet. The three frames
        // that follow end one frame past it: for 0.5 s the checks fall at 0.467 s and 0.517 s.
        host.Step(preset.Seconds - 2 / 60.0);
        Assert.Equal(0, calls);
        host.Step(3 / 60.0);
        Assert.Equal(preset.Calls, calls);
        preset.Ends(thing);
        // Some presets check only scale, fill or alpha and would not notice a broken position. A
        // push towards the object's own place has a direction of length zero, which turns into NaN
        // if it is normalised.
        Assert.False(float.IsNaN(thing.Transform.Position.X));
    }

    /// <summary>
    /// Pause, play and stop act on the most recent move alone. Both moves cover 4 units in 1 s at
    /// an even pace, so the position divided by 4 is the time a move has played.
    /// </summary>
    [Fact]
    public void OnlyTheLastMoveIsStoppedPausedAndResumed()
    {
        using var host = Launch.Host();
        var effects = EffectTween.Ins!;
        var earlier = host.World.CreateObject("earlier").Transform;
        var last = host.World.CreateObject("last").Transform;
        var arrived = new List<string>();
        effects.MoveToPos(earlier.GameObject, new Vector3(4, 0, 0), 1f, () => arrived.Add("earlier"));
        effects.MoveToPos(last.GameObject, new Vector3(4, 0, 0), 1f, () => arrived.Add("last"));

        host.Step(0.25);
        effects.PauseSequence();
        host.Step(0.5);
        // The last move stands at 0.25 s of its time, x = 1, while the earlier one has gone on to
        // 0.75 s, x = 3.
        Assert.Equal(1f, last.Position.X, 4);
        Assert.Equal(3f, earlier.Position.X, 4);
        effects.PlaySequence();
        host.Step(0.5);
        // Resuming continues from where the pause left off: 0.25 + 0.5 = 0.75 s gives x = 3. The
        // earlier move has passed its full second by now and has called back.
        Assert.Equal(3f, last.Position.X, 4);
        Assert.Equal(["earlier"], arrived);

        effects.StopSequence();
        host.Step(1);
        // A stopped move stays where it was, neither jumping to its target nor running its
        // callback.
        Assert.Equal(3f, last.Position.X, 4);
        Assert.Equal(["earlier"], arrived);
    }
}
