/*
 * Draws the HUD's round buttons, the count badge and the warning glow. The buttons start with
 * Round, which HudButtonPictures uses too, so a change there restyles both sets; their symbols go
 * on top. Both undo buttons share UndoArrow, at different places and sizes.
 */
using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Art.Pictures;

/// <summary>
/// The HUD's round buttons (undo, undo for a video, add a tube, hint), the undo count badge and the clock's warning
/// glow.
/// </summary>
public static class HudPictures
{
    private static readonly Color Ink = Color.FromHex(0x5B4B8A);

    [Picture("hud_undo", 160, 160)]
    public static void Undo(PictureCanvas c)
    {
        Round(c, Color.FromHex(0xFFD45C), Color.FromHex(0xE59A1F));
        UndoArrow(c, 80, 84, 1f);
    }

    [Picture("hud_undo_plus", 160, 160)]
    public static void UndoPlus(PictureCanvas c)
    {
        Round(c, Color.FromHex(0x7FE08A), Color.FromHex(0x3AA24D));
        // The arrow is smaller and moved to the left to make room for the play mark at the top
        // right.
        UndoArrow(c, 72, 86, 0.8f);
        // A small play mark: the undos come back after a video.
        c.Fill(Shape.Circle(116, 46, 22), Color.White);
        c.Fill(Shape.Polygon(109, 34, 109, 58, 129, 46), Color.FromHex(0x3AA24D));
    }

    [Picture("hud_add_tube", 160, 160)]
    public static void AddTube(PictureCanvas c)
    {
        Round(c, Color.FromHex(0x7CC8FF), Color.FromHex(0x3987D6));
        // The circle is as wide as the rectangle (30) and centred on its lower edge, which rounds
        // the tube's bottom. The blue inside is built the same way, 6 pixels narrower on each
        // side, and leaves a white wall.
        var tube = Shape.Rect(62, 40, 30, 52).Union(Shape.Circle(77, 92, 15));
        c.Fill(tube, Color.White);
        c.Fill(Shape.Rect(68, 46, 18, 46).Union(Shape.Circle(77, 92, 9)), Color.FromHex(0xBFE3FF));
        c.Fill(Shape.RoundedRect(56, 34, 42, 12, 6), Ink);
        c.Fill(Shape.Circle(108, 104, 22), Ink);
        c.Fill(Shape.Rect(98, 101, 20, 6).Union(Shape.Rect(105, 94, 6, 20)), Color.White);
    }

    [Picture("hud_hint", 160, 160)]
    public static void Hint(PictureCanvas c)
    {
        Round(c, Color.FromHex(0xC59BFF), Color.FromHex(0x7F55C9));
        // A light bulb: its glow, the glass, the screw base and a spark of light.
        c.Fill(Shape.Circle(80, 70, 38), Color.FromHex(0xFFF3A8).WithAlpha(0.55f), softness: 10);
        c.Fill(Shape.Circle(80, 68, 30).Union(Shape.Polygon(62, 80, 98, 80, 90, 104, 70, 104)), Color.White);
        // The same bulb outline drawn smaller, so the white one beneath remains as a rim of glass.
        c.Fill(
            Shape.Circle(80, 68, 24).Union(Shape.Polygon(67, 80, 93, 80, 87, 100, 73, 100)),
            Color.FromHex(0xFFE36B)
        );
        c.Fill(Shape.RoundedRect(68, 104, 24, 8, 3).Union(Shape.RoundedRect(70, 114, 20, 8, 3)), Ink);
        c.Fill(Shape.Line(70, 60, 76, 52, 6), Color.White.WithAlpha(0.9f));
    }

    [Picture("hud_count", 96, 96)]
    public static void Count(PictureCanvas c)
    {
        c.Fill(Shape.Circle(48, 51, 42), Color.Black.WithAlpha(0.2f), softness: 4);
        c.Fill(Shape.Circle(48, 48, 42), Color.White);
        c.Fill(Shape.Circle(48, 48, 36), Paint.Linear(0, 12, 0, 84, Color.FromHex(0xFF7A8C), Color.FromHex(0xE2415C)));
    }

    [Picture("hud_warning", 256, 112, Slice = 48)]
    public static void Warning(PictureCanvas c)
    {
        c.Fill(
            Shape.RoundedRect(10, 10, c.Width - 20, c.Height - 20, 40),
            Color.FromHex(0xFF4D5E).WithAlpha(0.55f),
            softness: 10
        );
        // Both rectangles have their corner centres 50 pixels in (10 + 40 and 14 + 36), so the
        // glow follows the solid shape evenly round the corners.
        c.Fill(Shape.RoundedRect(14, 14, c.Width - 28, c.Height - 28, 36), Color.FromHex(0xE8324A));
    }

    /// <summary>
    /// Paints the disc under a button's symbol, so it must be called first. All numbers assume a
    /// 160 × 160 canvas. The face covers y from 10 to 146, exactly the span of its gradient, and
    /// the lip reaches 154, so 8 pixels of it show below.
    /// </summary>
    internal static void Round(PictureCanvas c, Color face, Color lip)
    {
        c.Fill(Shape.Circle(80, 86, 70), Color.Black.WithAlpha(0.22f), softness: 6);
        c.Fill(Shape.Circle(80, 84, 70), lip);
        c.Fill(Shape.Circle(80, 78, 68), Paint.Linear(0, 10, 0, 146, Color.Lerp(face, Color.White, 0.35f), face));
        c.Fill(Shape.Ellipse(80, 36, 42, 16), Color.White.WithAlpha(0.45f), softness: 4);
    }

    /// <summary>
    /// Cuts the upper left quarter out of a ring and puts an upward arrowhead on the left end. At
    /// scale 1 and centre (80, 84) the ring starts again at y = 78 and the head's base lies at 80,
    /// so they overlap by 2 pixels. The cut stays 6 pixels above the centre while the base moves
    /// with the scale, so a scale above 1.5 would open a gap.
    /// </summary>
    private static void UndoArrow(PictureCanvas c, float cx, float cy, float scale)
    {
        var r = 30f * scale;
        var arc = Shape.Ring(cx, cy, r, 14 * scale).Minus(Shape.Rect(cx - r - 20, cy - r - 20, r + 20, r + 14));
        var head = Shape.Polygon(
            cx - r - 22 * scale,
            cy - 4 * scale,
            cx - r + 22 * scale,
            cy - 4 * scale,
            cx - r,
            cy - 30 * scale
        );
        c.Fill(arc.Union(head), Ink);
    }
}
