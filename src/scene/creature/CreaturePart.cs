namespace Brindlemoor.Scene.Creature;

/// <summary>The named parts of the creature, in drawing order (first is drawn furthest back).</summary>
public enum CreaturePart
{
    Tuft,
    FootLeft,
    FootRight,
    ArmLeft,
    ArmRight,
    Body,
    Emblem,
    Cheeks,
    Eyes,
    Pupils,
    Mouth,
}
