using System.IO.Hashing;
using System.Runtime.InteropServices;
using System.Text;
using Brindlemoor.Desktop.Art;
using Brindlemoor.Desktop.Native;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Brindlemoor.Desktop.Render;

/// <summary>
/// A loaded font: its atlas (premultiplied, mipmapped) and a table from code point to glyph, so text is
/// measured and drawn without asking the library per character.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    private readonly Font _font;
    private readonly bool _ownsFont;
    private readonly Dictionary<int, int> _glyphs = new();
    private readonly int _fallbackGlyph;
    private readonly float _spacing;

    private FontFace(Font font, bool ownsFont, float spacing)
    {
        _font = font;
        _ownsFont = ownsFont;
        _spacing = spacing;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            _glyphs.TryAdd(font.Glyphs[i].Value, i);
        }
        _fallbackGlyph = _glyphs.GetValueOrDefault('?', 0);
    }

    /// <summary>
    /// Rasterises a TrueType or OpenType file at a large size into glyphs and an atlas (no graphics
    /// context needed, so any thread may), or reads them from <paramref name="cache"/>, where they are kept
    /// by the file's path, length and time and what is asked of it; null when the library cannot read it.
    /// </summary>
    public static Raster? Rasterise(string path, int size, int[] codepoints, ArtCache cache)
    {
        var entry = CacheEntry(path, size, codepoints);
        if (entry != null)
        {
            using var cached = cache.Read(entry);
            if (cached != null && Decode(cached.Span, size, codepoints.Length) is { } read)
            {
                return read;
            }
        }
        var raster = Rasterise(path, size, codepoints);
        if (raster != null && entry != null)
        {
            cache.Write(entry, Table(raster), raster.Chain.Span);
        }
        return raster;
    }

    private static Raster? Rasterise(string path, int size, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        const int padding = 4; // the library's own padding around each glyph of a loaded font
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            return null;
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
        // The glyphs' own pictures are only for drawing text into images, which the game never does.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        var font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = padding, Glyphs = glyphs, Recs = recs };
        if (atlas.Data == null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.UnloadImage(atlas);
            Raylib.UnloadFont(font);
            return null;
        }
        // The library sizes the atlas by a power of two and fills it from the top: the rows below the
        // last glyph are dropped, which keeps about half of it out of memory.
        var used = 0f;
        for (var i = 0; i < codepoints.Length; i++)
        {
            used = Math.Max(used, recs[i].Y + recs[i].Height);
        }
        var height = Math.Min(atlas.Height, (int)Math.Ceiling(used + padding + CropRounding - 1) / CropRounding * CropRounding);
        var raster = new Raster(font, PremultipliedChain(atlas, height), atlas.Width, height);
        Raylib.UnloadImage(atlas);
        return raster;
    }

    /// <summary>The cache entry of a font file as rasterised for these glyphs at this size; null when the file cannot be looked at.</summary>
    private static string? CacheEntry(string path, int size, int[] codepoints)
    {
        try
        {
            var file = new FileInfo(path);
            var key = $"{file.FullName}|{file.Length}|{file.LastWriteTimeUtc.Ticks}|{size}|{string.Join(',', codepoints)}";
            return "font." + Convert.ToHexStringLower(XxHash128.Hash(Encoding.UTF8.GetBytes(key)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>A cropped atlas keeps a height of a multiple of this, so its first mip levels still halve evenly.</summary>
    private const int CropRounding = 16;

    private const int HeaderInts = 5;
    private const int GlyphBytes = 8 * 4;

    /// <summary>
    /// Size, glyph count, padding, atlas width and height, then each glyph's code point, offsets, advance
    /// and rectangle: what comes before the atlas's chain in the cache.
    /// </summary>
    private static byte[] Table(Raster raster)
    {
        var font = raster.Font;
        var bytes = new byte[HeaderInts * 4 + font.GlyphCount * GlyphBytes];
        var ints = MemoryMarshal.Cast<byte, int>(bytes.AsSpan());
        (ints[0], ints[1], ints[2], ints[3], ints[4]) = (font.BaseSize, font.GlyphCount, font.GlyphPadding, raster.Width, raster.Height);
        var floats = MemoryMarshal.Cast<int, float>(ints);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            var at = HeaderInts + i * 8;
            (ints[at], ints[at + 1], ints[at + 2], ints[at + 3]) = (g.Value, g.OffsetX, g.OffsetY, g.AdvanceX);
            (floats[at + 4], floats[at + 5], floats[at + 6], floats[at + 7]) = (r.X, r.Y, r.Width, r.Height);
        }
        return bytes;
    }

    /// <summary>The raster of a cached <see cref="Table"/> and chain, or null when the bytes do not hold one of this size and count.</summary>
    private static Raster? Decode(ReadOnlySpan<byte> bytes, int size, int count)
    {
        var table = HeaderInts * 4 + count * GlyphBytes;
        if (bytes.Length < table)
        {
            return null;
        }
        var ints = MemoryMarshal.Cast<byte, int>(bytes[..table]);
        int width = ints[3], height = ints[4];
        if (ints[0] != size || ints[1] != count || width is <= 0 or > 16384 || height is <= 0 or > 16384
            || bytes.Length != table + TextureUpload.ChainLength(width, height, 2))
        {
            return null;
        }
        var floats = MemoryMarshal.Cast<int, float>(ints);
        // The library frees these with the font, so they come from its allocator.
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            var at = HeaderInts + i * 8;
            glyphs[i] = new GlyphInfo { Value = ints[at], OffsetX = ints[at + 1], OffsetY = ints[at + 2], AdvanceX = ints[at + 3] };
            recs[i] = new Rectangle(floats[at + 4], floats[at + 5], floats[at + 6], floats[at + 7]);
        }
        var chain = new PixelBuffer(bytes.Length - table);
        bytes[table..].CopyTo(chain.Span);
        var font = new Font { BaseSize = size, GlyphCount = count, GlyphPadding = ints[2], Glyphs = glyphs, Recs = recs };
        return new Raster(font, chain, width, height);
    }

    /// <summary>Uploads a rasterised font's atlas; needs the window's graphics context.</summary>
    public static FontFace Upload(Raster raster)
    {
        var font = raster.Font;
        font.Texture = Upload(raster.Chain, raster.Width, raster.Height);
        return new FontFace(font, ownsFont: true, spacing: 0);
    }

    /// <summary>The library's small built-in font, for when no system font can be read; its glyphs need a pixel between them.</summary>
    public static FontFace BuiltIn()
    {
        // The frame blends premultiplied; the atlas is white with coverage in alpha, so premultiply it once.
        var font = Raylib.GetFontDefault();
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        font.Texture = Upload(PremultipliedChain(image, image.Height), image.Width, image.Height);
        Raylib.UnloadImage(image);
        return new FontFace(font, ownsFont: false, spacing: 1);
    }

    /// <summary>
    /// The mip chain of the top <paramref name="height"/> rows of a white gray-and-alpha atlas,
    /// premultiplied (in the atlas itself): the gray becomes the coverage, so the texture samples as
    /// premultiplied white at half the memory of RGBA.
    /// </summary>
    private static PixelBuffer PremultipliedChain(Image atlas, int height)
    {
        // In place: the atlas is dropped once its chain is made.
        var pixels = new Span<byte>(atlas.Data, atlas.Width * height * 2);
        for (var i = 0; i < pixels.Length; i += 2)
        {
            // Exactly as the library premultiplies a colour: gray × (alpha / 255) in single precision, truncated.
            pixels[i] = (byte)(pixels[i] * (pixels[i + 1] / 255f));
        }
        return TextureUpload.MipChain(pixels, atlas.Width, height, channels: 2);
    }

    /// <summary>Uploads a gray-and-alpha chain and frees it.</summary>
    private static Texture2D Upload(PixelBuffer chain, int width, int height)
    {
        using (chain)
        {
            return TextureUpload.FromChain(chain.Span, width, height, TextureUpload.LevelsOf(width, height), PixelFormat.UncompressedGrayAlpha);
        }
    }

    /// <summary>A font rasterised but not uploaded: its glyph table (native, owned) and its atlas's premultiplied mip chain.</summary>
    public sealed record Raster(Font Font, PixelBuffer Chain, int Width, int Height);

    private int GlyphOf(int codepoint) => _glyphs.TryGetValue(codepoint, out var i) ? i : _fallbackGlyph;

    /// <summary>How far a code point moves the pen at a size in pixels.</summary>
    public float Advance(int codepoint, float size)
    {
        var i = GlyphOf(codepoint);
        var advance = _font.Glyphs[i].AdvanceX;
        return ((advance == 0 ? _font.Recs[i].Width : advance) + _spacing) * size / _font.BaseSize;
    }

    /// <summary>Width of one line of text at a size in pixels.</summary>
    public float Measure(ReadOnlySpan<char> line, float size)
    {
        var width = 0f;
        while (!line.IsEmpty)
        {
            Rune.DecodeFromUtf16(line, out var rune, out var used);
            line = line[used..];
            width += Advance(rune.Value, size);
        }
        return width;
    }

    /// <summary>Draws one line with its top left at (x, y) of the current space; returns the pen position after it.</summary>
    public float DrawLine(DrawContext context, ReadOnlySpan<char> line, float x, float y, float size, RlColor tint)
    {
        var scale = size / _font.BaseSize;
        var pad = _font.GlyphPadding;
        var texture = _font.Texture;
        float tw = texture.Width, th = texture.Height;
        while (!line.IsEmpty)
        {
            Rune.DecodeFromUtf16(line, out var rune, out var used);
            line = line[used..];
            var i = GlyphOf(rune.Value);
            var rec = _font.Recs[i];
            var glyph = _font.Glyphs[i];
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var dest = new Rectangle(x + (glyph.OffsetX - pad) * scale, y + (glyph.OffsetY - pad) * scale,
                    (rec.Width + 2 * pad) * scale, (rec.Height + 2 * pad) * scale);
                context.DrawTexture(texture.Id, dest, source.X / tw, source.Y / th, (source.X + source.Width) / tw, (source.Y + source.Height) / th, tint);
            }
            x += ((glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) + _spacing) * scale;
        }
        return x;
    }

    public void Dispose()
    {
        if (_ownsFont)
        {
            Raylib.UnloadFont(_font);
        }
        else
        {
            Raylib.UnloadTexture(_font.Texture);
        }
    }
}
