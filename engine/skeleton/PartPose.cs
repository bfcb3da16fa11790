using System.Numerics;

namespace Brindlemoor.Engine.Skeleton;

/// <summary>
/// Where one part is drawn, in rig units with y up, relative to the rig's origin. <see cref="Offset"/> is
/// where the part's pivot lands; <see cref="Scale"/> multiplies the part's
/// box size (a negative x draws the part mirrored); <see cref="Rotation"/> is in degrees, counter-clockwise,
/// about the pivot. <see cref="Frame"/> picks the drawing of a part that has several.
/// </summary>
public readonly record struct PartPose(Vector2 Offset, Vector2 Scale, float Rotation, bool Visible, int Frame)
{
    /// <summary>The same part seen in a mirror standing on the rig's vertical axis.</summary>
    public PartPose MirroredX() =>
        this with
        {
            Offset = new Vector2(-Offset.X, Offset.Y),
            Scale = new Vector2(-Scale.X, Scale.Y),
            Rotation = -Rotation,
        };
}
