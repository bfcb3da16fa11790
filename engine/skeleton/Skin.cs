namespace Brindlemoor.Engine.Skeleton;

/// <summary>One look of a rig; a rig's own skins carry what it paints with.</summary>
/// <param name="Index">The skin's position in its data's list (for the pieces, the colour id).</param>
/// <param name="Name">What the skin is set by.</param>
public record Skin(int Index, string Name);
