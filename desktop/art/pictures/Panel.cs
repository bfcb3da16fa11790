/*
 * Paints one popup background as stacked rounded rectangles: shadow, gradient body, rim, then a
 * highlight inside the rim.
 */
using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Art.Pictures;

/// <summary>A rounded popup panel, near white so an image colour tints it, with a soft shadow.</summary>
public static class Panel
{
    [Picture("panel", 192, 192, Slice = 64)]
    public static void Draw(PictureCanvas c)
    {
        const float inset = 10f,
            radius = 44f;
        float w = c.Width - inset * 2,
            h = c.Height - inset * 2;
        c.Fill(Shape.RoundedRect(inset, inset + 5, w, h, radius), Color.Black.WithAlpha(0.22f), softness: 9);
        var body = Shape.RoundedRect(inset, inset, w, h, radius);
        c.Fill(body, Paint.Linear(0, inset, 0, inset + h, Color.White, Color.FromHex(0xECEAF4)));
        // Shrinking the radius by the same 5 as the inset keeps the corners concentric, so the rim
        // stays 5 wide all round.
        c.Fill(
            body.Minus(Shape.RoundedRect(inset + 5, inset + 5, w - 10, h - 10, radius - 5)),
            Color.FromHex(0xD9D5E8)
        );
        c.Fill(Shape.RoundedRect(inset + 14, inset + 9, w - 28, 6, 3), Color.White.WithAlpha(0.9f));
    }
}
