using System.Numerics;
using Brindlemoor.Engine.UI;
using RlColor = Raylib_cs.Color;

namespace Brindlemoor.Desktop.Render;

/// <summary>
/// A label laid out in a rectangle centred on the origin: lines split at '\n' and, when asked, at the
/// spaces that keep them within the width, each aligned on its own, the block centred vertically, the
/// size shrunk to fit when asked. Lines are found again as they are drawn, so nothing is allocated.
/// </summary>
public readonly struct TextBlock
{
    public const float LineSpacing = 1.15f;

    private readonly FontFace _face;
    private readonly string _text;
    private readonly TextAlign _align;
    private readonly float _halfWidth;

    /// <summary>The width lines are broken at, in pixels of the final size; 0 for no breaking.</summary>
    private readonly float _wrap;

    private TextBlock(FontFace face, string text, float size, TextAlign align, float halfWidth, float wrap, float top)
    {
        _face = face;
        _text = text;
        Size = size;
        _align = align;
        _halfWidth = halfWidth;
        _wrap = wrap;
        Top = top;
    }

    /// <summary>The font size in pixels after shrinking.</summary>
    public float Size { get; }

    /// <summary>The y of the first line's top.</summary>
    public float Top { get; }

    public static TextBlock Layout(FontFace face, string text, float size, TextAlign align, Vector2 box, bool shrinkToFit, bool wordWrap = false)
    {
        var wrap = wordWrap ? box.X : 0f;
        var lines = 0;
        var widest = 0f;
        var rest = text.AsSpan();
        var more = true;
        while (more)
        {
            widest = MathF.Max(widest, face.Measure(NextLine(face, size, wrap, ref rest, out more), size));
            lines++;
        }
        var height = size * (1 + (lines - 1) * LineSpacing);
        if (shrinkToFit && size > 0)
        {
            var fit = 1f;
            if (widest > box.X && widest > 0)
            {
                fit = box.X / widest;
            }
            if (height * fit > box.Y && height > 0)
            {
                fit = box.Y / height;
            }
            size *= MathF.Max(0f, fit);
            height *= MathF.Max(0f, fit);
            // The lines break where they did before shrinking.
            wrap *= MathF.Max(0f, fit);
        }
        return new TextBlock(face, text, size, align, box.X / 2f, wrap, -height / 2f);
    }

    /// <summary>
    /// Takes the next line off <paramref name="rest"/>: up to its next '\n', and with a <paramref name="wrap"/>
    /// width, up to the last space that keeps it within that (or the first space, for a word wider than it).
    /// </summary>
    private static ReadOnlySpan<char> NextLine(FontFace face, float size, float wrap, scoped ref ReadOnlySpan<char> rest, out bool more)
    {
        var cut = rest.IndexOf('\n');
        var line = cut < 0 ? rest : rest[..cut];
        if (wrap > 0 && face.Measure(line, size) > wrap)
        {
            var fit = line.IndexOf(' ');
            for (var at = fit; at >= 0 && face.Measure(line[..at], size) <= wrap; at = NextSpace(line, at))
            {
                fit = at;
            }
            if (fit >= 0)
            {
                more = true;
                rest = rest[(fit + 1)..];
                return line[..fit];
            }
        }
        more = cut >= 0;
        rest = more ? rest[(cut + 1)..] : [];
        return line;
    }

    private static int NextSpace(ReadOnlySpan<char> line, int after)
    {
        var next = line[(after + 1)..].IndexOf(' ');
        return next < 0 ? -1 : after + 1 + next;
    }

    /// <summary>Draws the block; the outline, when given, is drawn behind it in eight directions.</summary>
    public void Draw(DrawContext context, RlColor tint, float outline, RlColor outlineTint)
    {
        if (outline > 0 && outlineTint.A > 0)
        {
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4f;
                DrawAt(context, MathF.Cos(a) * outline, MathF.Sin(a) * outline, outlineTint);
            }
        }
        DrawAt(context, 0, 0, tint);
    }

    /// <summary>Where the pen stands after the last character: the place of a caret.</summary>
    public Vector2 End
    {
        get
        {
            var rest = _text.AsSpan();
            var y = Top - Size * LineSpacing;
            var line = rest;
            var more = true;
            while (more)
            {
                line = NextLine(_face, Size, _wrap, ref rest, out more);
                y += Size * LineSpacing;
            }
            var width = _face.Measure(line, Size);
            return new Vector2(LineStart(width) + width, y);
        }
    }

    private void DrawAt(DrawContext context, float dx, float dy, RlColor tint)
    {
        var rest = _text.AsSpan();
        var y = Top;
        var more = true;
        while (more)
        {
            var line = NextLine(_face, Size, _wrap, ref rest, out more);
            _face.DrawLine(context, line, LineStart(_face.Measure(line, Size)) + dx, y + dy, Size, tint);
            y += Size * LineSpacing;
        }
    }

    private float LineStart(float width) => _align switch
    {
        TextAlign.Left => -_halfWidth,
        TextAlign.Right => _halfWidth - width,
        _ => -width / 2f,
    };
}
