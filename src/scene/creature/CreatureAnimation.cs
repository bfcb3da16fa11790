using Brindlemoor.Engine.Skeleton;

namespace Brindlemoor.Scene.Creature;

/// <summary>An animation of the creature, written as a function of its time.</summary>
public sealed class CreatureAnimation : Animation
{
    private readonly MotionFunction _motion;

    internal CreatureAnimation(string name, float duration, MotionFunction motion, bool usesPhase = false)
        : base(name, duration, usesPhase) => _motion = motion;

    /// <summary>
    /// Writes the motion at <paramref name="time"/>; <paramref name="phase"/> in [0, 1) is the rig's own offset, so
    /// that a crowd does not blink in step.
    /// </summary>
    internal void Apply(float time, float phase, ref Motion motion) => _motion(time, phase, ref motion);
}

internal delegate void MotionFunction(float time, float phase, ref Motion motion);
