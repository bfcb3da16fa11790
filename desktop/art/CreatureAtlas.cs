using System.Numerics;
using Brindlemoor.Engine.Skeleton;
using Brindlemoor.Scene.Creature;
using Raylib_cs;

namespace Brindlemoor.Desktop.Art;

/// <summary>
/// Every drawing of the creature, painted once into one mipmapped texture so a board of creatures draws
/// as textured quads from a single texture. Left and right limbs share a drawing (one is mirrored).
/// Pixels are premultiplied: draw with premultiplied-alpha blending.
/// </summary>
public sealed class CreatureAtlas : IDisposable
{
    /// <summary>Painting density; larger views are still sharp, smaller ones use the mipmaps.</summary>
    public const float PixelsPerUnit = 128f;

    private const int Padding = 8;
    private const int SheetWidth = 1024;

    private readonly Rectangle[,,] _regions;
    private bool _disposed;

    private CreatureAtlas(Texture2D texture, Rectangle[,,] regions)
    {
        Texture = texture;
        _regions = regions;
    }

    public Texture2D Texture { get; }

    /// <summary>Paints and uploads the atlas; needs the window's graphics context.</summary>
    public static unsafe CreatureAtlas Load(SkeletonData data)
    {
        var sheet = Paint(data);
        Texture2D texture;
        fixed (byte* pixels = sheet.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = sheet.Width,
                Height = sheet.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = TextureUpload.FromImage(image);
        }
        return new CreatureAtlas(texture, sheet.Regions);
    }

    /// <summary>Paints every drawing and packs them into one RGBA sheet (no graphics context needed).</summary>
    public static CreatureSheet Paint(SkeletonData data)
    {
        var items = new List<(int Skin, CreaturePart Part, int Frame, PartCanvas Canvas)>();
        foreach (var part in Enum.GetValues<CreaturePart>())
        {
            if (part != DrawingOf(part))
            {
                continue;
            }
            for (var frame = 0; frame < CreatureRig.FrameCount(part); frame++)
            {
                if (CreatureArt.IsSkinned(part))
                {
                    foreach (var skin in CreatureRig.Skins)
                    {
                        items.Add((skin.Index, part, frame, CreatureArt.Paint(part, frame, skin, PixelsPerUnit, Padding)));
                    }
                }
                else
                {
                    items.Add((-1, part, frame, CreatureArt.Paint(part, frame, null, PixelsPerUnit, Padding)));
                }
            }
        }

        // Shelf packing, tallest first.
        items.Sort((a, b) => b.Canvas.Height.CompareTo(a.Canvas.Height));
        var places = new (int X, int Y)[items.Count];
        int x = 0, y = 0, shelf = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var c = items[i].Canvas;
            if (x + c.Width > SheetWidth)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            places[i] = (x, y);
            x += c.Width;
            shelf = Math.Max(shelf, c.Height);
        }
        var height = y + shelf;

        var pixels = new byte[SheetWidth * height * 4];
        var maxFrames = Enum.GetValues<CreaturePart>().Max(p => CreatureRig.FrameCount(p));
        var regions = new Rectangle[data.Skins.Count + 1, CreatureRig.PartCount, maxFrames];
        for (var i = 0; i < items.Count; i++)
        {
            var (skin, part, frame, canvas) = items[i];
            var (px, py) = places[i];
            canvas.CopyTo(pixels, SheetWidth, px, py);
            var region = new Rectangle(px + canvas.Padding, py + canvas.Padding, canvas.BoxPixels.X, canvas.BoxPixels.Y);
            var skins = skin < 0 ? Enumerable.Range(0, data.Skins.Count) : [skin];
            foreach (var s in skins)
            {
                foreach (var user in Enum.GetValues<CreaturePart>())
                {
                    if (DrawingOf(user) == part)
                    {
                        regions[s, (int)user, frame] = region;
                    }
                }
            }
        }
        return new CreatureSheet(SheetWidth, height, pixels, regions);
    }

    /// <summary>The texture with where each drawing lies in it, in pixels (the part's box, without padding).</summary>
    internal PartSource Parts => new(Texture.Id, Texture.Width, Texture.Height, _regions);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        Raylib.UnloadTexture(Texture);
    }

    private static CreaturePart DrawingOf(CreaturePart part) => part switch
    {
        CreaturePart.FootLeft => CreaturePart.FootRight,
        CreaturePart.ArmLeft => CreaturePart.ArmRight,
        _ => part,
    };
}

/// <summary>A painted, packed sheet: RGBA rows of <see cref="Width"/> pixels and each drawing's region by skin, part, frame.</summary>
public sealed record CreatureSheet(int Width, int Height, byte[] Pixels, Rectangle[,,] Regions);
