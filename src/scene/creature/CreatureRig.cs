using System.Numerics;
using Brindlemoor.Engine.Skeleton;

namespace Brindlemoor.Scene.Creature;

/// <summary>
/// The creature's rig: its skeleton data (eleven skins, six animations) and the rest size and pivot of
/// every part. One rig unit is one world unit at scale 1; the rig's origin is the middle of its slot.
/// A <see cref="CreatureSegment.Whole"/> creature is about 1 unit wide and 1.2 tall with its tuft.
/// <see cref="Instance"/> is the rig that the pieces' <see cref="SkeletonAnimation"/> is made with; its
/// variant is the <see cref="CreatureSegment"/>.
/// </summary>
public sealed class CreatureRig : ISkeletonRig
{
    public static readonly CreatureRig Instance = new();

    /// <summary>How many parts a pose has, one per <see cref="CreaturePart"/>.</summary>
    public static readonly int PartCount = Enum.GetValues<CreaturePart>().Length;

    private CreatureRig() { }

    /// <summary>The slot spacing (rig units, before the piece's scale) that stacked segments are drawn for.</summary>
    public const float StackPitch = 0.9f;

    /// <summary>Stacked segments stay joined up to this spacing; beyond it gaps open between them.</summary>
    public const float MaxStackPitch = 1f;

    public static SkeletonData Data { get; } = new("creature", CreatureSkins.All, CreatureAnimations.All);

    /// <summary>The skins of <see cref="Data"/> with their palettes, in colour-id order.</summary>
    public static IReadOnlyList<CreatureSkin> Skins => CreatureSkins.All;

    SkeletonData ISkeletonRig.Data => Data;

    int ISkeletonRig.PartCount => PartCount;

    void ISkeletonRig.Compute(Pose pose, int variant, Animation? animation, float time, float phase, float scaleX) =>
        CreaturePoser.Compute(pose, (CreatureSegment)variant, animation, time, phase, scaleX);

    /// <summary>
    /// The box a part's drawing fills at rest. The body's box depends on its frame (the segment); every
    /// other part has one box for all its frames.
    /// </summary>
    public static PartBox Box(CreaturePart part, int frame = 0) =>
        part switch
        {
            CreaturePart.Body => (CreatureSegment)frame switch
            {
                CreatureSegment.Whole => new PartBox(new Vector2(1f, 0.9f), new Vector2(0.5f, 0f)),
                CreatureSegment.Foot => new PartBox(new Vector2(1f, 0.95f), new Vector2(0.5f, 0f)),
                _ => new PartBox(new Vector2(1f, 1f), new Vector2(0.5f, 0f)),
            },
            CreaturePart.Tuft => new PartBox(new Vector2(0.26f, 0.28f), new Vector2(0.5f, 0.05f)),
            CreaturePart.FootLeft or CreaturePart.FootRight => new PartBox(
                new Vector2(0.28f, 0.17f),
                new Vector2(0.5f, 1f)
            ),
            // An arm is drawn pointing right from its shoulder; the left one is the same drawing mirrored.
            CreaturePart.ArmLeft or CreaturePart.ArmRight => new PartBox(
                new Vector2(0.22f, 0.15f),
                new Vector2(0.3f, 0.5f)
            ),
            CreaturePart.Emblem => new PartBox(new Vector2(0.26f, 0.26f), new Vector2(0.5f, 0.5f)),
            CreaturePart.Cheeks => new PartBox(new Vector2(0.8f, 0.14f), new Vector2(0.5f, 0.5f)),
            CreaturePart.Eyes => new PartBox(new Vector2(0.62f, 0.34f), new Vector2(0.5f, 0.5f)),
            CreaturePart.Pupils => new PartBox(new Vector2(0.52f, 0.24f), new Vector2(0.5f, 0.5f)),
            CreaturePart.Mouth => new PartBox(new Vector2(0.2f, 0.13f), new Vector2(0.5f, 0.5f)),
            _ => throw new ArgumentOutOfRangeException(nameof(part), part, "Not a part of the creature"),
        };

    /// <summary>
    /// The first part, in drawing order, that a rig's phase can move: an animation that
    /// <see cref="Animation.UsesPhase">uses it</see> only decides with it when the eyes blink and where
    /// they look. Every part drawn before this one shows the same for every rig at the same time.
    /// </summary>
    public const CreaturePart FirstPhasePart = CreaturePart.Eyes;

    /// <summary>
    /// Writes the unmirrored pose of <paramref name="segment"/> playing <paramref name="animation"/> at
    /// <paramref name="time"/> that every rig shows then: all of it for an animation that does not use the
    /// rig's phase, the parts before <see cref="FirstPhasePart"/> for one that does.
    /// </summary>
    public static void PoseAt(Pose pose, CreatureSegment segment, Animation animation, float time) =>
        CreaturePoser.Compute(pose, segment, animation, time, 0f, 1f);

    /// <summary>How many drawings (frames) a part has.</summary>
    public static int FrameCount(CreaturePart part) =>
        part switch
        {
            CreaturePart.Body => Enum.GetValues<CreatureSegment>().Length,
            CreaturePart.Eyes => Enum.GetValues<EyeShape>().Length,
            CreaturePart.Mouth => Enum.GetValues<MouthShape>().Length,
            _ => 1,
        };
}
