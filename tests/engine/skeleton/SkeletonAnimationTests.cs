/*
 * Runs the creature rig's animations inside a live GameHost and checks skins, looping, mirroring,
 * the parts each segment shows and how far a pose depends on the seed. Tests build rigs with
 * NewRig, which adds a SkeletonAnimation to the host's world, then move the clock with _host.Step
 * and read rig.Pose with a CreaturePart cast to its index. Rigs in one test share that world, so a
 * single step advances them all. Whole poses are compared through Snapshot, exactly where the
 * inputs are the same and through AssertClose where clock rounding gets in.
 */
using Brindlemoor.Engine.Skeleton;
using Brindlemoor.Scene;
using Brindlemoor.Scene.Creature;
using Xunit;

namespace Brindlemoor.Tests.Engine.Skeleton;

public sealed class SkeletonAnimationTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so a case that changes this host's TimeScale
    /// or fills its world with rigs leaves nothing behind for the next one.
    /// </summary>
    private readonly GameHost _host = GameHost.Start(
        new GameHostOptions { DataDirectory = Directory.CreateTempSubdirectory("bm-").FullName }
    );

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The track starts looping at time zero and the seed is fixed at 3, so two rigs made with the
    /// same arguments can be compared part by part. Tests about seeds overwrite it.
    /// </summary>
    private SkeletonAnimation NewRig(string animation = "Idle", CreatureSegment segment = CreatureSegment.Whole)
    {
        var rig = _host.World.CreateObject("piece").AddComponent(new SkeletonAnimation(CreatureRig.Instance));
        rig.AnimationState.SetAnimation(0, animation, true);
        rig.Segment = segment;
        rig.Seed = 3;
        return rig;
    }

    /// <summary>
    /// ToArray reads the pose at once. A lazy query would run only when compared, after the clock
    /// had moved on.
    /// </summary>
    private static PartPose[] Snapshot(SkeletonAnimation rig) =>
        Enum.GetValues<CreaturePart>().Select(p => rig.Pose[(int)p]).ToArray();

    [Fact]
    public void SkinsStandForColourIdsAndAreSetByName()
    {
        var rig = NewRig();
        var skins = CreatureRig.Skins;
        Assert.Same(CreatureRig.Data, rig.Skeleton.Data);
        Assert.Equal(11, skins.Count);
        Assert.Equal(11, skins.Select(s => s.Body).Distinct().Count());
        Assert.Equal(11, skins.Select(s => s.Emblem).Distinct().Count());
        // A skin's place in the list must equal its Index, because the id is used for both.
        for (var id = 0; id < skins.Count; id++)
        {
            rig.Skeleton.SetSkin(skins[id].Name);
            Assert.Equal(id, rig.Skeleton.Skin.Index);
        }

        // The loop above ended on id 10, so finding 10 again after the throw shows that a failed
        // lookup leaves the current skin in place.
        var error = Assert.Throws<ArgumentException>(() => rig.Skeleton.SetSkin("tartan"));
        Assert.Contains("\"tartan\"", error.Message);
        Assert.Equal(10, rig.Skeleton.Skin.Index);
    }

    [Theory]
    [InlineData("Idle")]
    [InlineData("Pick up")]
    [InlineData("Jump")]
    [InlineData("Fall")]
    [InlineData("Idle2")]
    [InlineData("Pick_Action")]
    public void AnimationsLoopInGameTime(string name)
    {
        // Game time runs at a scale chosen so that one second of frames is one loop.
        var first = NewRig(name);
        var duration = first.AnimationState.GetCurrent(0)!.Animation!.Duration;
        var start = Snapshot(first);
        // With the scale set to the duration, one second of frames adds exactly one loop of game
        // time: a 0.8 s animation gets 1.0 × 0.8 = 0.8 s. TrackTime is expected to reach the full
        // duration, while the pose is back at its start.
        _host.World.Time.TimeScale = duration;
        _host.Step(1.0);
        Assert.Equal(duration, first.AnimationState.GetCurrent(0)!.TrackTime, 1e-3f);
        AssertClose(start, Snapshot(first));

        // The second rig starts one loop after the first. A quarter second later the first has
        // played 1.25 loops and the second 0.25, so equal AnimationTime and equal poses show that
        // the first one's clock wraps.
        var second = NewRig(name);
        _host.Step(0.25);
        Assert.Equal(0.25f * duration, first.AnimationState.GetCurrent(0)!.AnimationTime, 1e-3f);
        Assert.Equal(0.25f * duration, second.AnimationState.GetCurrent(0)!.AnimationTime, 1e-3f);
        AssertClose(Snapshot(first), Snapshot(second));
    }

    /// <summary>Same drawings in nearly the same places: what a seamless loop and a wrapped clock give.</summary>
    private static void AssertClose(PartPose[] expected, PartPose[] actual)
    {
        for (var i = 0; i < expected.Length; i++)
        {
            PartPose a = expected[i],
                b = actual[i];
            // Visibility and frame are discrete and must match exactly. The other values come from
            // a clock summed over many frames, so they get a small tolerance.
            Assert.Equal((a.Visible, a.Frame), (b.Visible, b.Frame));
            Assert.Equal(a.Offset.X, b.Offset.X, 2e-3f);
            Assert.Equal(a.Offset.Y, b.Offset.Y, 2e-3f);
            Assert.Equal(a.Scale.Y, b.Scale.Y, 2e-3f);
            Assert.Equal(a.Rotation, b.Rotation, 0.2f);
        }
    }

    [Fact]
    public void SettingAnAnimationRestartsItAndBadRequestsKeepTheTrack()
    {
        var rig = NewRig("Jump");
        _host.Step(0.2);
        // Asking for the animation that is already playing must still put the track back to 0
        // instead of leaving it at 0.2.
        rig.AnimationState.SetAnimation(0, "Jump", true);
        Assert.Equal(0f, rig.AnimationState.GetCurrent(0)!.TrackTime);

        // Without looping, the time stops at the duration instead of wrapping. The one second step
        // has to outlast "Fall" for this to show.
        var once = rig.AnimationState.SetAnimation(0, "Fall", false);
        _host.Step(1.0);
        Assert.True(once.IsComplete);
        Assert.Equal(once.Animation!.Duration, once.AnimationTime);

        // An unknown name and a track other than 0 are both refused before the track is touched,
        // so "Fall" is still current afterwards.
        Assert.Throws<ArgumentException>(() => rig.AnimationState.SetAnimation(0, "Dance", true));
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.AnimationState.SetAnimation(1, "Idle", true));
        Assert.Equal("Fall", rig.AnimationState.GetCurrent(0)!.Animation!.Name);
    }

    [Theory]
    [InlineData("Jump")]
    [InlineData("Pick up")]
    [InlineData("Idle2")]
    public void MirroringReflectsEveryPartOnX(string name)
    {
        // Both rigs have the same seed, animation and clock, so ScaleX is the only difference and
        // the mirrored pose can be compared exactly.
        var facingRight = NewRig(name);
        var facingLeft = NewRig(name);
        facingLeft.Skeleton.ScaleX = -1f;
        _host.Step(0.13);
        foreach (var part in Enum.GetValues<CreaturePart>())
        {
            Assert.Equal(facingRight.Pose[(int)part].MirroredX(), facingLeft.Pose[(int)part]);
        }
        // The jump leans into the flight: to +x unmirrored.
        if (name == "Jump")
        {
            Assert.True(facingRight.Pose[(int)CreaturePart.Body].Rotation < 0);
            Assert.True(facingLeft.Pose[(int)CreaturePart.Body].Rotation > 0);
        }
    }

    /// <summary>
    /// Each row gives a segment, an animation and the complete set of parts visible at its start.
    /// The first row takes its parts from the enum, so it follows a new CreaturePart by itself; the
    /// other rows have to be edited by hand if the new part shows there.
    /// </summary>
    public static TheoryData<CreatureSegment, string, CreaturePart[]> Looks =>
        new()
        {
            { CreatureSegment.Whole, "Idle", Enum.GetValues<CreaturePart>() },
            {
                CreatureSegment.Head,
                "Idle",
                [
                    CreaturePart.Tuft,
                    CreaturePart.ArmLeft,
                    CreaturePart.ArmRight,
                    CreaturePart.Body,
                    CreaturePart.Emblem,
                    CreaturePart.Cheeks,
                    CreaturePart.Eyes,
                    CreaturePart.Pupils,
                    CreaturePart.Mouth,
                ]
            },
            { CreatureSegment.Belly, "Idle", [CreaturePart.Body, CreaturePart.Emblem] },
            {
                CreatureSegment.Foot,
                "Idle",
                [CreaturePart.FootLeft, CreaturePart.FootRight, CreaturePart.Body, CreaturePart.Emblem]
            },
            // The drop into a slot squeezes the eyes shut, so no pupils.
            {
                CreatureSegment.Whole,
                "Fall",
                [
                    CreaturePart.Tuft,
                    CreaturePart.FootLeft,
                    CreaturePart.FootRight,
                    CreaturePart.ArmLeft,
                    CreaturePart.ArmRight,
                    CreaturePart.Body,
                    CreaturePart.Emblem,
                    CreaturePart.Cheeks,
                    CreaturePart.Eyes,
                    CreaturePart.Mouth,
                ]
            },
            { CreatureSegment.Belly, "Pick up", [CreaturePart.Body, CreaturePart.Emblem] },
        };

    [Theory]
    [MemberData(nameof(Looks))]
    public void EachSegmentShowsItsParts(CreatureSegment segment, string animation, CreaturePart[] visible)
    {
        var rig = NewRig(animation, segment);
        // Nothing has stepped yet, so this is the pose at time zero. Both sides are sorted, so the
        // order within a row is free, but a missing part and an extra part both fail.
        var shown = Enum.GetValues<CreaturePart>().Where(p => rig.Pose[(int)p].Visible).ToArray();
        Assert.Equal(visible.Order(), shown.Order());
        // The body's frame number is the segment's enum value, so reordering CreatureSegment means
        // reordering the body frames too.
        Assert.Equal((int)segment, rig.Pose[(int)CreaturePart.Body].Frame);
    }

    [Fact]
    public void StackedSegmentsNeverStretchOrLeanSoTheyStayJoined()
    {
        foreach (var animation in CreatureRig.Data.Animations)
        {
            foreach (var segment in new[] { CreatureSegment.Head, CreatureSegment.Belly, CreatureSegment.Foot })
            {
                var rig = NewRig(animation.Name, segment);
                // The check comes before the step, so the eight samples fall at 0, 1/8 and so on
                // up to 7/8 of the loop.
                for (var step = 0; step < 8; step++)
                {
                    var body = rig.Pose[(int)CreaturePart.Body];
                    Assert.Equal(System.Numerics.Vector2.One, body.Scale);
                    Assert.Equal(0f, body.Rotation);
                    _host.Step(animation.Duration / 8);
                }
            }
        }
        Assert.True(CreatureRig.StackPitch <= CreatureRig.MaxStackPitch);
    }

    [Fact]
    public void PoseIsAFunctionOfItsInputs()
    {
        // Rig a has already run for 1.1 s before its track is reset, while b is new. Equal poses
        // after the same 1.1 s show that a rig's age and past do not enter the pose.
        var a = NewRig("Idle", CreatureSegment.Head);
        _host.Step(1.1);
        var b = NewRig("Idle", CreatureSegment.Head);
        a.AnimationState.SetAnimation(0, "Idle", true);
        _host.Step(1.1);
        Assert.Equal(Snapshot(a), Snapshot(b));

        // Another seed blinks and glances at other moments, so a crowd is not in step.
        var differs = false;
        // Seed 4 is set only for the comparison and then put back. No step lies between, so a new
        // seed has to change the pose at once for this to find a difference.
        for (var step = 0; step < 240 && !differs; step++)
        {
            b.Seed = 4;
            differs = !Snapshot(a).SequenceEqual(Snapshot(b));
            b.Seed = 3;
            _host.Step();
        }
        Assert.True(differs);
    }

    [Fact]
    public void EveryRigShowsTheSharedPoseSavedWhatItsPhaseMoves()
    {
        // A front end draws the shared pose once for a crowd: any part it draws that moves with the
        // phase would show one rig's blink on every rig.
        var shared = new Pose(CreatureRig.PartCount);
        var rigs = Enumerable.Range(0, 7).Select(_ => NewRig()).ToArray();
        foreach (var animation in CreatureRig.Data.Animations)
        {
            foreach (var segment in Enum.GetValues<CreatureSegment>())
            {
                for (var i = 0; i < rigs.Length; i++)
                {
                    // Resetting all seven tracks together keeps them at the same time, which lets
                    // the time of rigs[0] below stand for the whole group. The seeds are 1, 6, 11
                    // and so on up to 31.
                    rigs[i].AnimationState.SetAnimation(0, animation.Name, true);
                    rigs[i].Segment = segment;
                    rigs[i].Seed = i * 5 + 1;
                }
                for (var step = 0; step < 60; step++)
                {
                    _host.Step(animation.Duration / 60);
                    // PoseAt takes no seed, so what it fills in can depend only on segment,
                    // animation and time.
                    CreatureRig.PoseAt(shared, segment, animation, rigs[0].AnimationState.GetCurrent(0)!.AnimationTime);
                    // In an animation that uses the phase, parts from FirstPhasePart onwards may
                    // differ between rigs and are left out. This relies on the phase parts
                    // standing last in CreaturePart.
                    var end = animation.UsesPhase ? (int)CreatureRig.FirstPhasePart : CreatureRig.PartCount;
                    foreach (var rig in rigs)
                    {
                        for (var part = 0; part < end; part++)
                        {
                            Assert.True(
                                shared[part] == rig.Pose[part],
                                $"{animation.Name} {segment} step {step}: {(CreaturePart)part} of seed {rig.Seed} is "
                                    + $"not the shared pose"
                            );
                        }
                    }
                }
            }
        }
        // If no animation used the phase, the shortened range above would never be tried.
        Assert.Contains(CreatureRig.Data.Animations, a => a.UsesPhase);
    }
}
