using System.Runtime.InteropServices;
using Brindlemoor.Desktop.Native;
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
    private const string PixelsEntry = "creature-atlas";
    private const string LayoutEntry = "creature-atlas.layout";
    private const int SheetWidth = 1024;

    private readonly Rectangle[,,] _regions;
    private bool _disposed;

    private CreatureAtlas(Texture2D texture, Rectangle[,,] regions)
    {
        Texture = texture;
        _regions = regions;
    }

    public Texture2D Texture { get; }

    /// <summary>Uploads a painted sheet and frees its pixels; needs the window's graphics context.</summary>
    public static CreatureAtlas Upload(CreatureSheet sheet)
    {
        using var image = new MipImage("creatures", sheet.Width, sheet.Height, sheet.Pixels);
        return new CreatureAtlas(TextureUpload.FromMipImage(image), sheet.Regions);
    }

    /// <summary>
    /// The sheet from <paramref name="cache"/>, or painted (and then cached) when it has none. No graphics
    /// context needed: it runs on another thread while the window opens.
    /// </summary>
    public static CreatureSheet Prepare(SkeletonData data, ArtCache cache)
    {
        (int Width, int Height, Rectangle[,,] Regions)? layout = null;
        using (var bytes = cache.Read(LayoutEntry))
        {
            layout = bytes == null ? null : DecodeLayout(bytes.Span);
        }
        if (
            layout is var (width, height, regions)
            && cache.Read(PixelsEntry, TextureUpload.ChainLength(width, height)) is { } pixels
        )
        {
            return new CreatureSheet(width, height, pixels, regions);
        }
        var sheet = Paint(data);
        cache.Write(PixelsEntry, sheet.Pixels.Span);
        cache.Write(LayoutEntry, EncodeLayout(sheet));
        return sheet;
    }

    /// <summary>Width, height, the regions' three sizes, then their rectangles.</summary>
    private static byte[] EncodeLayout(CreatureSheet sheet)
    {
        var r = sheet.Regions;
        var bytes = new byte[5 * 4 + r.Length * 16];
        var ints = MemoryMarshal.Cast<byte, int>(bytes.AsSpan(0, 20));
        (ints[0], ints[1], ints[2], ints[3], ints[4]) = (
            sheet.Width,
            sheet.Height,
            r.GetLength(0),
            r.GetLength(1),
            r.GetLength(2)
        );
        MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(ref r[0, 0, 0], r.Length)).CopyTo(bytes.AsSpan(20));
        return bytes;
    }

    /// <summary>The layout of <see cref="EncodeLayout"/>, or null when the bytes do not hold one.</summary>
    private static (int Width, int Height, Rectangle[,,] Regions)? DecodeLayout(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 20)
        {
            return null;
        }
        var ints = MemoryMarshal.Cast<byte, int>(bytes[..20]);
        int width = ints[0],
            height = ints[1],
            skins = ints[2],
            parts = ints[3],
            frames = ints[4];
        if (
            width is <= 0 or > 16384
            || height is <= 0 or > 16384
            || skins <= 0
            || parts <= 0
            || frames <= 0
            || (long)skins * parts * frames > 1 << 20
            || bytes.Length != 20 + skins * parts * frames * 16
        )
        {
            return null;
        }
        var regions = new Rectangle[skins, parts, frames];
        bytes[20..].CopyTo(MemoryMarshal.AsBytes(MemoryMarshal.CreateSpan(ref regions[0, 0, 0], regions.Length)));
        return (width, height, regions);
    }

    /// <summary>
    /// Paints every drawing and packs them into one RGBA sheet (no graphics context needed). The drawings are
    /// laid out first (a canvas's size is its box's), then painted side by side, each by one thread on working
    /// pixels of that thread's and written straight into its place. The working pixels are given back to the
    /// system at the end, so nothing of the painting stays in memory but the sheet.
    /// </summary>
    public static CreatureSheet Paint(SkeletonData data)
    {
        var items = new List<(CreatureSkin? Skin, CreaturePart Part, int Frame, int Width, int Height)>();
        foreach (var part in Enum.GetValues<CreaturePart>())
        {
            if (part != DrawingOf(part))
            {
                continue;
            }
            for (var frame = 0; frame < CreatureRig.FrameCount(part); frame++)
            {
                var (width, height) = PartCanvas.SizeOf(CreatureRig.Box(part, frame).Size, PixelsPerUnit, Padding);
                if (CreatureArt.IsSkinned(part))
                {
                    foreach (var skin in CreatureRig.Skins)
                    {
                        items.Add((skin, part, frame, width, height));
                    }
                }
                else
                {
                    items.Add((null, part, frame, width, height));
                }
            }
        }

        // Shelf packing, tallest first.
        items.Sort((a, b) => b.Height.CompareTo(a.Height));
        var places = new (int X, int Y)[items.Count];
        int x = 0,
            y = 0,
            shelf = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var (_, _, _, width, height) = items[i];
            if (x + width > SheetWidth)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            places[i] = (x, y);
            x += width;
            shelf = Math.Max(shelf, height);
        }
        var sheetHeight = y + shelf;

        var chain = new PixelBuffer(TextureUpload.ChainLength(SheetWidth, sheetHeight));
        chain.Span[..(SheetWidth * sheetHeight * 4)].Clear();
        var largest = items.Max(item => item.Width * item.Height);
        Parallel.For(
            0,
            items.Count,
            () => new PixelBuffer(largest * PartCanvas.BytesPerPixel),
            (i, _, scratch) =>
            {
                var (skin, part, frame, _, _) = items[i];
                var canvas = new PartCanvas(CreatureRig.Box(part, frame).Size, PixelsPerUnit, Padding, scratch);
                CreatureArt.Paint(canvas, part, frame, skin);
                canvas.CopyTo(chain.Span, SheetWidth, places[i].X, places[i].Y);
                return scratch;
            },
            static scratch => scratch.Dispose()
        );

        var maxFrames = Enum.GetValues<CreaturePart>().Max(CreatureRig.FrameCount);
        var regions = new Rectangle[data.Skins.Count + 1, CreatureRig.PartCount, maxFrames];
        for (var i = 0; i < items.Count; i++)
        {
            var (skin, part, frame, _, _) = items[i];
            var (px, py) = places[i];
            var box = CreatureRig.Box(part, frame).Size * PixelsPerUnit;
            var region = new Rectangle(px + Padding, py + Padding, box.X, box.Y);
            var skins = skin == null ? Enumerable.Range(0, data.Skins.Count) : [skin.Index];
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
        TextureUpload.CompleteMipChain(chain.Span, SheetWidth, sheetHeight);
        return new CreatureSheet(SheetWidth, sheetHeight, chain, regions);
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

    private static CreaturePart DrawingOf(CreaturePart part) =>
        part switch
        {
            CreaturePart.FootLeft => CreaturePart.FootRight,
            CreaturePart.ArmLeft => CreaturePart.ArmRight,
            _ => part,
        };
}

/// <summary>
/// A painted, packed sheet: premultiplied RGBA rows of <see cref="Width"/> pixels followed by its smaller
/// mip levels, and each drawing's region by skin, part, frame.
/// </summary>
public sealed record CreatureSheet(int Width, int Height, PixelBuffer Pixels, Rectangle[,,] Regions);
