namespace Brindlemoor.Engine.Skeleton;

/// <summary>
/// A rig's content, given by the game: its skeleton data (skins and animations), its parts (numbered in
/// drawing order, first furthest back) and how an animation poses them.
/// </summary>
public interface ISkeletonRig
{
    SkeletonData Data { get; }

    int PartCount { get; }

    /// <summary>
    /// Writes the pose of every part of <paramref name="variant"/> (a drawing set of the rig, 0 first)
    /// playing <paramref name="animation"/> (null: the rest pose) at <paramref name="time"/>.
    /// <paramref name="phase"/> in [0, 1) is the rig's own offset, so that a crowd does not blink in step;
    /// <paramref name="scaleX"/> −1 mirrors the pose on x.
    /// </summary>
    void Compute(Pose pose, int variant, Animation? animation, float time, float phase, float scaleX);
}
