using Brindlemoor.Engine;
using Brindlemoor.Scene.Creature;

namespace Brindlemoor.Engine.Skeleton;

/// <summary>
/// The creature on its object: a <see cref="Skeleton"/> (skin, mirroring), an <see cref="AnimationState"/>
/// advanced in game time each frame, the <see cref="Segment"/> it shows, and its renderer's sorting. The
/// front end draws <see cref="Pose"/> at the object's world place and scale, sorted with the sprites by
/// <see cref="SortingLayer"/> then <see cref="SortingOrder"/> (higher is in front).
/// </summary>
/// <remarks>
/// How a piece drives it, by its state:
/// <code>
/// skin by colour id:  rig.Skeleton.SetSkin(rig.Skeleton.Data.Skins[id].Name)
/// pose:               rig.AnimationState.SetAnimation(0, "Idle" | "Pick up" | "Jump" | "Fall", true)
/// look:               rig.Segment = Head | Belly | Foot in a stack, Whole for a lone piece and in flight
/// face the flight:    rig.Skeleton.ScaleX = destination left of source ? -1 : 1
/// drawing order:      rig.SortingOrder = layer
/// </code>
/// Animation and segment are independent: a stacked head that is picked up plays "Pick up" as a head.
/// </remarks>
public sealed class SkeletonAnimation : Behaviour
{
    private static int s_created;

    private readonly Pose _pose = new();
    private bool _poseValid;
    private Animation? _posedAnimation;
    private float _posedTime;
    private CreatureSegment _posedSegment;
    private float _posedScaleX;
    private int _posedSeed;

    static SkeletonAnimation() => StaticReset.Register(static () => s_created = 0);

    public SkeletonAnimation()
    {
        Skeleton = new SkeletonInstance(CreatureRig.Data);
        AnimationState = new AnimationState(CreatureRig.Data);
        Seed = ++s_created;
    }

    public SkeletonInstance Skeleton { get; }
    public AnimationState AnimationState { get; }

    /// <summary>Which part of a creature this rig shows; <see cref="CreatureSegment.Whole"/> at first.</summary>
    public CreatureSegment Segment { get; set; }

    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }

    /// <summary>
    /// Sets when this rig blinks and glances, so a board of creatures does not move in step. Each rig of a
    /// launch gets the next number; set it to repeat a look exactly.
    /// </summary>
    public int Seed { get; set; }

    /// <summary>The pose for the current animation time, segment and mirroring; computed when first read after a change.</summary>
    public Pose Pose
    {
        get
        {
            var track = AnimationState.GetCurrent(0);
            var animation = track?.Animation;
            var time = track?.AnimationTime ?? 0f;
            if (!_poseValid || animation != _posedAnimation || time != _posedTime || Segment != _posedSegment
                || Skeleton.ScaleX != _posedScaleX || Seed != _posedSeed)
            {
                CreaturePoser.Compute(_pose, Segment, animation, time, PhaseOf(Seed), Skeleton.ScaleX);
                _poseValid = true;
                _posedAnimation = animation;
                _posedTime = time;
                _posedSegment = Segment;
                _posedScaleX = Skeleton.ScaleX;
                _posedSeed = Seed;
            }
            return _pose;
        }
    }

    protected internal override void Update() => AnimationState.Update(World.Time.DeltaTime);

    /// <summary>Spreads consecutive seeds evenly over [0, 1) (golden-ratio steps).</summary>
    private static float PhaseOf(int seed)
    {
        var x = seed * 0.618034f;
        return x - MathF.Floor(x);
    }
}
