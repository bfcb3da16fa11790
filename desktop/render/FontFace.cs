using System.Text;
using Brindlemoor.Desktop.Art;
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

    /// <summary>Loads a TrueType or OpenType file at a large size; null when the library cannot read it.</summary>
    public static FontFace? LoadFile(string path, int size, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            return null;
        }
        return new FontFace(Premultiplied(font, unloadOriginal: true), ownsFont: true, spacing: 0);
    }

    /// <summary>The library's small built-in font, for when no system font can be read; its glyphs need a pixel between them.</summary>
    public static FontFace BuiltIn() => new(Premultiplied(Raylib.GetFontDefault(), unloadOriginal: false), ownsFont: false, spacing: 1);

    private static Font Premultiplied(Font font, bool unloadOriginal)
    {
        // The frame blends premultiplied; the atlas is white with coverage in alpha, so premultiply it once.
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        var texture = TextureUpload.FromImage(image);
        Raylib.UnloadImage(image);
        if (unloadOriginal)
        {
            Raylib.UnloadTexture(font.Texture);
        }
        font.Texture = texture;
        return font;
    }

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
