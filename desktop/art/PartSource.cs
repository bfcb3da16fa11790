using Raylib_cs;

namespace Brindlemoor.Desktop.Art;

/// <summary>
/// Where the creature's drawings lie in a texture: each part's box by skin, part and frame, in pixels.
/// </summary>
internal readonly record struct PartSource(uint Texture, float Width, float Height, Rectangle[,,] Regions)
{
    public Rectangle Region(int skin, Scene.Creature.CreaturePart part, int frame) => Regions[skin, (int)part, frame];
}
