namespace Brindlemoor.Scene.Creature;

/// <summary>
/// Which part of a creature a rig shows. <see cref="Whole"/> is a complete little creature; the other three
/// are slices of one tall creature, made so that <see cref="Head"/> over any number of <see cref="Belly"/>
/// slices over a <see cref="Foot"/> join seamlessly when stacked <see cref="CreatureRig.StackPitch"/> apart
/// with the upper slice drawn in front.
/// </summary>
public enum CreatureSegment
{
    Whole,
    Head,
    Belly,
    Foot,
}
