using Brindlemoor.Scene.Creature;

namespace Brindlemoor.Engine.Skeleton;

/// <summary>The computed pose of every <see cref="CreaturePart"/>, in rig space with the mirroring applied.</summary>
public sealed class Pose
{
    public static readonly int PartCount = Enum.GetValues<CreaturePart>().Length;

    private readonly PartPose[] _parts = new PartPose[PartCount];

    public PartPose this[CreaturePart part] => _parts[(int)part];

    internal void Set(CreaturePart part, PartPose pose) => _parts[(int)part] = pose;
}
