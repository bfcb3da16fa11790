namespace Brindlemoor.Engine.Skeleton;

/// <summary>
/// The computed pose of every part of a rig (by the part's index), in rig space with the mirroring applied.
/// </summary>
public sealed class Pose
{
    private readonly PartPose[] _parts;

    public Pose(int partCount) => _parts = new PartPose[partCount];

    public int PartCount => _parts.Length;

    public PartPose this[int part] => _parts[part];

    public void Set(int part, PartPose pose) => _parts[part] = pose;
}
