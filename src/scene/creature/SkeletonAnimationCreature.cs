using Brindlemoor.Engine.Skeleton;

namespace Brindlemoor.Scene.Creature;

/// <summary>
/// The creature's words for a rig's variant. How a piece drives its rig, by its state:
/// <code>
/// skin by colour id:  rig.Skeleton.SetSkin(rig.Skeleton.Data.Skins[id].Name)
/// pose:               rig.AnimationState.SetAnimation(0, "Idle" | "Pick up" | "Jump" | "Fall", true)
/// look:               rig.Segment = Head | Belly | Foot in a stack, Whole for a lone piece and in flight
/// face the flight:    rig.Skeleton.ScaleX = destination left of source ? -1 : 1
/// drawing order:      rig.SortingOrder = layer
/// </code>
/// Animation and segment are independent: a stacked head that is picked up plays "Pick up" as a head.
/// </summary>
public static class SkeletonAnimationCreature
{
    extension(SkeletonAnimation rig)
    {
        /// <summary>Which part of a creature the rig shows; <see cref="CreatureSegment.Whole"/> at first.</summary>
        public CreatureSegment Segment
        {
            get => (CreatureSegment)rig.Variant;
            set => rig.Variant = (int)value;
        }
    }
}
