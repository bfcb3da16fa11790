using System.Numerics;
using Brindlemoor.Engine.Skeleton;

namespace Brindlemoor.Scene.Creature;

/// <summary>
/// Lays an animation's <see cref="Motion"/> onto a segment. A whole creature stretches and leans about the
/// middle of its bottom; a stacked segment never does (it would open gaps to its neighbours), but it hops,
/// blinks, looks and waves like the whole one.
/// </summary>
internal static class CreaturePoser
{
    /// <summary>
    /// An arm at rest hangs this many degrees below the horizontal. Animations raise arms at most about
    /// 100° from here: further up they would hide behind the body, which is drawn over them.
    /// </summary>
    private const float ArmRest = -35f;

    private static readonly Layout[] Layouts =
    [
        // Whole: a complete creature standing on y = -0.45.
        new(
            new Vector2(0f, -0.45f),
            0.92f,
            [
                (CreaturePart.Tuft, new Vector2(0.03f, 0.41f)),
                (CreaturePart.FootLeft, new Vector2(-0.21f, -0.38f)),
                (CreaturePart.FootRight, new Vector2(0.21f, -0.38f)),
                (CreaturePart.ArmLeft, new Vector2(-0.45f, -0.12f)),
                (CreaturePart.ArmRight, new Vector2(0.45f, -0.12f)),
                (CreaturePart.Emblem, new Vector2(0f, -0.295f)),
                (CreaturePart.Cheeks, new Vector2(0f, -0.06f)),
                (CreaturePart.Eyes, new Vector2(0f, 0.09f)),
                (CreaturePart.Pupils, new Vector2(0f, 0.07f)),
                (CreaturePart.Mouth, new Vector2(0f, -0.1f)),
            ]
        ),
        // Head: the top of a tall creature; its straight lower edge runs on over the slice below. Its emblem
        // is as large as the slices' below the face, so the top creature's colour reads as clearly.
        new(
            new Vector2(0f, -0.5f),
            1.3f,
            [
                (CreaturePart.Tuft, new Vector2(0.03f, 0.46f)),
                (CreaturePart.ArmLeft, new Vector2(-0.45f, -0.24f)),
                (CreaturePart.ArmRight, new Vector2(0.45f, -0.24f)),
                (CreaturePart.Emblem, new Vector2(0f, -0.31f)),
                (CreaturePart.Cheeks, new Vector2(0f, -0.02f)),
                (CreaturePart.Eyes, new Vector2(0f, 0.14f)),
                (CreaturePart.Pupils, new Vector2(0f, 0.12f)),
                (CreaturePart.Mouth, new Vector2(0f, -0.06f)),
            ]
        ),
        // Belly: a plain middle slice with its emblem.
        new(new Vector2(0f, -0.5f), 1.35f, [(CreaturePart.Emblem, new Vector2(0f, 0f))]),
        // Foot: the bottom slice, standing on y = -0.45 like a whole creature.
        new(
            new Vector2(0f, -0.45f),
            1.25f,
            [
                (CreaturePart.FootLeft, new Vector2(-0.21f, -0.38f)),
                (CreaturePart.FootRight, new Vector2(0.21f, -0.38f)),
                (CreaturePart.Emblem, new Vector2(0f, 0.02f)),
            ]
        ),
    ];

    /// <summary>Writes the pose of every part; <paramref name="animation"/> null gives the rest pose.</summary>
    public static void Compute(
        Pose pose,
        CreatureSegment segment,
        Animation? animation,
        float time,
        float phase,
        float scaleX
    )
    {
        var m = Motion.Rest;
        // The rig's data holds only the creature's own animations.
        ((CreatureAnimation?)animation)?.Apply(time, phase, ref m);
        if (segment != CreatureSegment.Whole)
        {
            m.StretchX = 1f;
            m.StretchY = 1f;
            m.Tilt = 0f;
        }

        for (var i = 0; i < CreatureRig.PartCount; i++)
        {
            pose.Set(i, default);
        }

        var layout = Layouts[(int)segment];
        var stretch = new Vector2(m.StretchX, m.StretchY);
        var lift = new Vector2(0f, m.Lift);
        var tilt = Matrix3x2.CreateRotation(m.Tilt * (MathF.PI / 180f));
        pose.Set((int)CreaturePart.Body, new PartPose(layout.BodyPivot + lift, stretch, m.Tilt, true, (int)segment));

        foreach (var (part, at) in layout.Parts)
        {
            // Parts on the body ride its stretch and lean; the feet stay planted apart from the hop.
            var onBody = layout.BodyPivot + Vector2.Transform((at - layout.BodyPivot) * stretch, tilt) + lift;
            var p = part switch
            {
                CreaturePart.Tuft => new PartPose(onBody, Vector2.One, m.Tilt + m.Tuft, true, 0),
                CreaturePart.ArmRight => new PartPose(onBody, Vector2.One, m.Tilt + ArmRest + m.ArmRight, true, 0),
                CreaturePart.ArmLeft => new PartPose(
                    onBody,
                    new Vector2(-1f, 1f),
                    m.Tilt - ArmRest - m.ArmLeft,
                    true,
                    0
                ),
                CreaturePart.FootRight => new PartPose(
                    at + lift + new Vector2(0f, m.FootLift),
                    Vector2.One,
                    m.FootRightAngle,
                    true,
                    0
                ),
                CreaturePart.FootLeft => new PartPose(
                    at + lift + new Vector2(0f, m.FootLift),
                    new Vector2(-1f, 1f),
                    m.FootLeftAngle,
                    true,
                    0
                ),
                CreaturePart.Emblem => new PartPose(onBody, new Vector2(layout.EmblemScale), m.Tilt, true, 0),
                CreaturePart.Cheeks => new PartPose(onBody, new Vector2(m.Blush), m.Tilt, true, 0),
                CreaturePart.Eyes => new PartPose(onBody, new Vector2(m.EyeScale), m.Tilt, true, (int)m.Eyes),
                CreaturePart.Pupils => new PartPose(
                    onBody + Vector2.TransformNormal(m.Gaze, tilt),
                    new Vector2(m.EyeScale),
                    m.Tilt,
                    m.Eyes == EyeShape.Open,
                    0
                ),
                CreaturePart.Mouth => new PartPose(onBody, new Vector2(m.MouthScale), m.Tilt, true, (int)m.Mouth),
                _ => throw new InvalidOperationException($"Layout of {segment} places {part}, which it cannot pose"),
            };
            pose.Set((int)part, p);
        }

        if (scaleX != 1f)
        {
            for (var i = 0; i < CreatureRig.PartCount; i++)
            {
                var p = pose[i];
                pose.Set(
                    i,
                    p with
                    {
                        Offset = new Vector2(p.Offset.X * scaleX, p.Offset.Y),
                        Scale = new Vector2(p.Scale.X * scaleX, p.Scale.Y),
                        Rotation = scaleX < 0 ? -p.Rotation : p.Rotation,
                    }
                );
            }
        }
    }

    /// <param name="BodyPivot">Where the bottom middle of the body's box sits.</param>
    /// <param name="EmblemScale">The emblem's size on this segment.</param>
    /// <param name="Parts">The parts this segment shows besides its body, at rest; the rest are hidden.</param>
    private sealed record Layout(Vector2 BodyPivot, float EmblemScale, (CreaturePart Part, Vector2 At)[] Parts);
}
