namespace Brindlemoor.Engine.Skeleton;

/// <summary>
/// A rig on its object: a <see cref="Skeleton"/> (skin, mirroring), an <see cref="AnimationState"/>
/// advanced in game time each frame, the <see cref="Variant"/> it shows, and its renderer's sorting. The
/// front end draws <see cref="Pose"/> at the object's world place and scale, sorted with the sprites by
/// <see cref="SortingLayer"/> then <see cref="SortingOrder"/> (higher is in front).
/// </summary>
/// <remarks>
/// What the rig looks like and how it moves is its <see cref="Rig"/>'s content; animation and variant are
/// independent of each other.
/// </remarks>
public sealed class SkeletonAnimation : Behaviour
{
    private static int s_created;

    private readonly Pose _pose;
    private bool _poseValid;
    private Animation? _posedAnimation;
    private float _posedTime;
    private int _posedVariant;
    private float _posedScaleX;
    private int _posedSeed;

    static SkeletonAnimation() => StaticReset.Register(static () => s_created = 0);

    public SkeletonAnimation(ISkeletonRig rig)
    {
        Rig = rig;
        Skeleton = new SkeletonInstance(rig.Data);
        AnimationState = new AnimationState(rig.Data);
        _pose = new Pose(rig.PartCount);
        Seed = ++s_created;
    }

    public ISkeletonRig Rig { get; }

    public SkeletonInstance Skeleton { get; }
    public AnimationState AnimationState { get; }

    /// <summary>Which of its rig's drawing sets this object shows; 0 at first.</summary>
    public int Variant { get; set; }

    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }

    /// <summary>
    /// Sets when this rig blinks and glances, so a board of creatures does not move in step. Each rig of a
    /// launch gets the next number; set it to repeat a look exactly.
    /// </summary>
    public int Seed { get; set; }

    /// <summary>
    /// The pose for the current animation time, variant and mirroring; computed when first read after a change.
    /// </summary>
    public Pose Pose
    {
        get
        {
            var track = AnimationState.GetCurrent(0);
            var animation = track?.Animation;
            var time = track?.AnimationTime ?? 0f;
            if (
                !_poseValid
                || animation != _posedAnimation
                || time != _posedTime
                || Variant != _posedVariant
                || Skeleton.ScaleX != _posedScaleX
                || Seed != _posedSeed
            )
            {
                Rig.Compute(_pose, Variant, animation, time, PhaseOf(Seed), Skeleton.ScaleX);
                _poseValid = true;
                _posedAnimation = animation;
                _posedTime = time;
                _posedVariant = Variant;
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
