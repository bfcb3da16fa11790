/*
 * Draws three top buttons and the level plate. Each button first calls HudPictures.Round, which
 * paints the shared candy disc, and then lays its white or inked symbol on top, at coordinates
 * fixed for a 160 × 160 canvas. The plate is drawn from the canvas size instead.
 */
using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Art.Pictures;

/// <summary>
/// The HUD's top buttons (menu, restart, shop) in the same round candy style as undo, and the level label's plate.
/// </summary>
public static class HudButtonPictures
{
    private static readonly Color Ink = Color.FromHex(0x5B4B8A);

    [Picture("hud_menu", 160, 160)]
    public static void Menu(PictureCanvas c)
    {
        HudPictures.Round(c, Color.FromHex(0xB99BFF), Color.FromHex(0x7A5BD0));
        // The bars start at 50, 74 and 98 and end at 111, which centres them on the button.
        for (var i = 0; i < 3; i++)
        {
            c.Fill(Shape.RoundedRect(48, 50 + i * 24, 64, 13, 6.5f), Color.White);
        }
    }

    [Picture("hud_restart", 160, 160)]
    public static void Restart(PictureCanvas c)
    {
        HudPictures.Round(c, Color.FromHex(0x7CC8FF), Color.FromHex(0x3987D6));
        const float cx = 80,
            cy = 80,
            r = 30;
        // An almost closed ring with its arrowhead at the gap, turning clockwise.
        var ring = Shape.Ring(cx, cy, r, 13).Minus(Shape.Polygon(cx, cy, cx + 6, cy - 60, cx + 50, cy - 40));
        // The base stands at x = 82 and the tip at x = 104, both centred on y = 50, the middle of
        // the ring's band at its top.
        var head = Shape.Polygon(cx + 2, cy - r - 19, cx + 2, cy - r + 19, cx + 24, cy - r);
        c.Fill(ring.Union(head), Color.White);
    }

    [Picture("hud_shop", 160, 160)]
    public static void Shop(PictureCanvas c)
    {
        HudPictures.Round(c, Color.FromHex(0xFF93BE), Color.FromHex(0xD25A8B));
        // Cutting away everything below y = 62 leaves the handle's arch; the bag, drawn next from
        // y = 60, hides its cut ends.
        c.Fill(Shape.Ring(80, 62, 17, 7).Minus(Shape.Rect(50, 62, 60, 40)), Ink);
        c.Fill(Shape.RoundedRect(48, 60, 64, 52, 10), Color.White);
        c.Fill(Shape.Circle(66, 74, 4), Ink);
        c.Fill(Shape.Circle(94, 74, 4), Ink);
        c.Fill(Shape.Star(80, 94, 11, 5, 5), Color.FromHex(0xFFC93D));
    }

    [Picture("hud_plate", 360, 120, Slice = 56)]
    public static void Plate(PictureCanvas c)
    {
        float w = c.Width,
            h = c.Height;
        c.Fill(Shape.RoundedRect(4, 8, w - 8, h - 12, 52), Color.Black.WithAlpha(0.18f), softness: 6);
        c.Fill(Shape.RoundedRect(4, 4, w - 8, h - 12, 52), Color.FromHex(0x4A3D78).WithAlpha(0.62f));
        // A rim 5 pixels wide: the inner shape is inset by 5 on each side and its radius is 5
        // smaller, which keeps the width even round the corners.
        c.Fill(
            Shape.RoundedRect(4, 4, w - 8, h - 12, 52).Minus(Shape.RoundedRect(9, 9, w - 18, h - 22, 47)),
            Color.White.WithAlpha(0.35f)
        );
    }
}
