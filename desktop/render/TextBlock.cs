using System.Numerics;
using Brindlemoor.Engine.UI;
using RlColor = Raylib_cs.Color;

namespace Brindlemoor.Desktop.Render;

/// <summary>
/// A label laid out in a rectangle centred on the origin: lines split at '\n', each aligned on its own,
/// the block centred vertically, the size shrunk to fit when asked.
/// </summary>
public readonly struct TextBlock
{
    public const float LineSpacing = 1.15f;

    private readonly FontFace _face;
    private readonly string _text;
    private readonly TextAlign _align;
    private readonly float _halfWidth;

    private TextBlock(FontFace face, string text, float size, TextAlign align, float halfWidth, float top)
    {
        _face = face;
        _text = text;
        Size = size;
        _align = align;
        _halfWidth = halfWidth;
        Top = top;
    }

    /// <summary>The font size in pixels after shrinking.</summary>
    public float Size { get; }

    /// <summary>The y of the first line's top.</summary>
    public float Top { get; }

    public static TextBlock Layout(
        FontFace face,
        string text,
        float size,
        TextAlign align,
        Vector2 box,
        bool shrinkToFit
    )
    {
        var lines = 1;
        var widest = 0f;
        var rest = text.AsSpan();
        while (true)
        {
            var cut = rest.IndexOf('\n');
            var line = cut < 0 ? rest : rest[..cut];
            widest = MathF.Max(widest, face.Measure(line, size));
            if (cut < 0)
            {
                break;
            }
            lines++;
            rest = rest[(cut + 1)..];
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
        }
        return new TextBlock(face, text, size, align, box.X / 2f, -height / 2f);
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
            var y = Top;
            var cut = rest.LastIndexOf('\n');
            if (cut >= 0)
            {
                y += rest[..cut].Count('\n') * Size * LineSpacing + Size * LineSpacing;
                rest = rest[(cut + 1)..];
            }
            var width = _face.Measure(rest, Size);
            return new Vector2(LineStart(width) + width, y);
        }
    }

    private void DrawAt(DrawContext context, float dx, float dy, RlColor tint)
    {
        var rest = _text.AsSpan();
        var y = Top;
        while (true)
        {
            var cut = rest.IndexOf('\n');
            var line = cut < 0 ? rest : rest[..cut];
            _face.DrawLine(context, line, LineStart(_face.Measure(line, Size)) + dx, y + dy, Size, tint);
            if (cut < 0)
            {
                return;
            }
            y += Size * LineSpacing;
            rest = rest[(cut + 1)..];
        }
    }

    private float LineStart(float width) =>
        _align switch
        {
            TextAlign.Left => -_halfWidth,
            TextAlign.Right => _halfWidth - width,
            _ => -width / 2f,
        };
}
