namespace Brindlemoor.Engine.Skeleton;

/// <summary>
/// A named animation of a rig: a function of its time in seconds, from 0 to <see cref="Duration"/>, that
/// the rig's <see cref="ISkeletonRig.Compute">poser</see> lays onto its parts. Every animation ends in the
/// pose it began with, so it loops without a jump.
/// </summary>
public abstract class Animation
{
    protected Animation(string name, float duration, bool usesPhase)
    {
        if (duration <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), $"Animation \"{name}\" needs a positive duration");
        }
        Name = name;
        Duration = duration;
        UsesPhase = usesPhase;
    }

    public string Name { get; }
    public float Duration { get; }

    /// <summary>
    /// True when the motion depends on the rig's own phase (say, when it blinks). Otherwise every rig playing
    /// this animation at the same time shows the same pose, so a front end may draw it once and reuse the
    /// picture.
    /// </summary>
    public bool UsesPhase { get; }
}
