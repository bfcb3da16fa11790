using Brindlemoor.Scene.Creature;

namespace Brindlemoor.Engine.Skeleton;

/// <summary>
/// A named animation of the creature: a function of its time in seconds, from 0 to <see cref="Duration"/>.
/// Every animation ends in the pose it began with, so it loops without a jump.
/// </summary>
public sealed class Animation
{
    private readonly MotionFunction _motion;

    internal Animation(string name, float duration, MotionFunction motion, bool usesPhase = false)
    {
        if (duration <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), $"Animation \"{name}\" needs a positive duration");
        }
        Name = name;
        Duration = duration;
        UsesPhase = usesPhase;
        _motion = motion;
    }

    public string Name { get; }
    public float Duration { get; }

    /// <summary>
    /// True when the motion depends on the rig's own phase: when it blinks and where it glances, nothing
    /// before <see cref="CreatureRig.FirstPhasePart"/>. Otherwise every rig playing this animation at the
    /// same time shows the same pose, so a front end may draw it once and reuse the picture.
    /// </summary>
    public bool UsesPhase { get; }

    /// <summary>Writes the motion at <paramref name="time"/>; <paramref name="phase"/> in [0, 1) is the rig's own offset, so that a crowd does not blink in step.</summary>
    internal void Apply(float time, float phase, ref Motion motion) => _motion(time, phase, ref motion);
}

internal delegate void MotionFunction(float time, float phase, ref Motion motion);
