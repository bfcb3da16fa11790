namespace Brindlemoor.Engine.Skeleton;

/// <summary>One rig's skeleton: which skin it wears and its horizontal scale (−1 mirrors it on x).</summary>
public sealed class SkeletonInstance
{
    internal SkeletonInstance(SkeletonData data)
    {
        Data = data;
        Skin = data.Skins[0];
    }

    public SkeletonData Data { get; }

    /// <summary>The worn skin; the data's first skin until one is set.</summary>
    public Skin Skin { get; private set; }

    /// <summary>Scales the pose on x about the rig's origin; −1 turns the creature to face the other way.</summary>
    public float ScaleX { get; set; } = 1f;

    /// <exception cref="ArgumentException">The data has no skin of that name; the worn skin stays.</exception>
    public void SetSkin(string skinName) =>
        Skin =
            Data.FindSkin(skinName)
            ?? throw new ArgumentException($"Skeleton \"{Data.Name}\" has no skin \"{skinName}\"", nameof(skinName));
}
