/*
 * Paints the popup pieces as independent pictures, each method filling its canvas from back to
 * front with later fills covering earlier ones. Rims are made by subtracting a smaller rounded
 * shape from a larger one. The stretchable-looking pieces take their far edges from the canvas
 * size, while the icons use plain coordinates. The gift bar is split over three pictures whose
 * sizes and outlines have to agree: BarTrack, BarFill and BarRest.
 */
using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Art.Pictures;

/// <summary>
/// The popups' pieces: the title ribbon (near white so the colour tints it), the close control, the red
/// badge, icons (video, star, lock, the theme frame), the coin counter, the gift bar and the bonus badge.
/// </summary>
public static class PopupPictures
{
    /// <summary>
    /// Ink is the ground of both the coin counter and the bar track, so changing it alters the two
    /// together.
    /// </summary>
    private static readonly Color Ink = Color.FromHex(0x4A3D78);
    private static readonly Color Gold = Color.FromHex(0xFFC93D);
    private static readonly Color GoldDark = Color.FromHex(0xE08A12);

    [Picture("ribbon", 512, 150, Slice = 72)]
    public static void Ribbon(PictureCanvas c)
    {
        float w = c.Width;
        // The folded tails, darker, behind the band's ends.
        var tails = Shape
            .Polygon(0, 44, 64, 44, 64, 134, 0, 134, 22, 89)
            .Union(Shape.Polygon(w, 44, w - 64, 44, w - 64, 134, w, 134, w - 22, 89));
        c.Fill(tails, Color.FromHex(0xB9B3CC));
        // These darker triangles hang below the band's bottom edge at y 114 and read as the ribbon
        // folding back to its tails.
        c.Fill(
            Shape.Polygon(40, 118, 64, 134, 64, 118).Union(Shape.Polygon(w - 40, 118, w - 64, 134, w - 64, 118)),
            Color.FromHex(0x8F88A8)
        );
        c.Fill(Shape.RoundedRect(36, 22, w - 72, 100, 20), Color.Black.WithAlpha(0.2f), softness: 6);
        c.Fill(
            Shape.RoundedRect(36, 14, w - 72, 100, 20),
            Paint.Linear(0, 14, 0, 114, Color.White, Color.FromHex(0xDCD8E8))
        );
        c.Fill(Shape.RoundedRect(52, 22, w - 104, 12, 6), Color.White.WithAlpha(0.7f));
    }

    [Picture("btn_close", 128, 128)]
    public static void Close(PictureCanvas c)
    {
        c.Fill(Shape.Circle(64, 70, 54), Color.Black.WithAlpha(0.22f), softness: 5);
        c.Fill(Shape.Circle(64, 66, 54), Color.FromHex(0xC23A55));
        // The face ends at y 114 and the disc under it at 120, which leaves a 6-unit lip. The ring
        // and cross are centred on the face at y 62, not on the canvas centre at 64, so they must
        // move with it.
        c.Fill(Shape.Circle(64, 62, 52), Paint.Linear(0, 10, 0, 114, Color.FromHex(0xFF8A9C), Color.FromHex(0xE84A66)));
        c.Fill(Shape.Ring(64, 62, 49, 5), Color.White.WithAlpha(0.85f));
        c.Fill(Shape.Line(46, 44, 82, 80, 15).Union(Shape.Line(82, 44, 46, 80, 15)), Color.White);
    }

    [Picture("badge", 64, 64)]
    public static void Badge(PictureCanvas c)
    {
        c.Fill(Shape.Circle(32, 34, 28), Color.Black.WithAlpha(0.25f), softness: 3);
        c.Fill(Shape.Circle(32, 32, 28), Color.White);
        c.Fill(Shape.Circle(32, 32, 23), Paint.Linear(0, 9, 0, 55, Color.FromHex(0xFF6A7E), Color.FromHex(0xE2244A)));
        // The bar ends at y 38 and the dot begins at 40.5, which keeps the exclamation mark's two
        // parts separate.
        c.Fill(Shape.RoundedRect(28, 16, 8, 22, 4).Union(Shape.Circle(32, 45, 4.5f)), Color.White);
    }

    [Picture("icon_video", 96, 96)]
    public static void Video(PictureCanvas c)
    {
        c.Fill(Shape.RoundedRect(6, 14, 84, 68, 16), Color.Black.WithAlpha(0.18f), softness: 3);
        c.Fill(Shape.RoundedRect(6, 10, 84, 68, 16), Color.White);
        // The triangle's centroid is about (47, 44), nearly the plate's centre at (48, 44).
        c.Fill(Shape.Polygon(38, 26, 38, 62, 66, 44), Color.FromHex(0xFF8A1F));
    }

    [Picture("icon_star", 128, 128)]
    public static void Star(PictureCanvas c)
    {
        c.Fill(Shape.Star(64, 70, 58, 27, 5), Color.Black.WithAlpha(0.2f), softness: 5);
        c.Fill(Shape.Star(64, 66, 58, 27, 5), GoldDark);
        // The gradient starts at y 10, the star's top point (62 - 52); move the star and the
        // gradient has to follow.
        c.Fill(Shape.Star(64, 62, 52, 24, 5), Paint.Linear(0, 10, 0, 110, Color.FromHex(0xFFF1A0), Gold));
        c.Fill(Shape.Ellipse(50, 44, 14, 8), Color.White.WithAlpha(0.7f), softness: 3);
    }

    [Picture("icon_lock", 96, 96)]
    public static void Lock(PictureCanvas c)
    {
        // The ring is cut off from y 40 down, and the body painted later starts at 36, so it hides
        // the cut ends of the shackle.
        c.Fill(Shape.Ring(48, 38, 20, 10).Minus(Shape.Rect(20, 40, 56, 30)), Color.FromHex(0x8C86A6));
        c.Fill(Shape.RoundedRect(18, 40, 60, 48, 12), Color.Black.WithAlpha(0.2f), softness: 3);
        c.Fill(Shape.RoundedRect(18, 36, 60, 48, 12), Paint.Linear(0, 36, 0, 84, Color.FromHex(0xFFE07A), GoldDark));
        c.Fill(Shape.Circle(48, 56, 7).Union(Shape.RoundedRect(45, 56, 6, 16, 3)), Color.FromHex(0x7A4A10));
    }

    [Picture("icon_frame", 200, 200, Slice = 48)]
    public static void Frame(PictureCanvas c)
    {
        c.Fill(Shape.RoundedRect(8, 12, 184, 184, 40), Color.Black.WithAlpha(0.2f), softness: 6);
        c.Fill(Shape.RoundedRect(8, 8, 184, 184, 40), Color.White);
        c.Fill(Shape.RoundedRect(18, 18, 164, 164, 32), Color.FromHex(0xEDE9F7));
    }

    [Picture("coin_pill", 360, 112, Slice = 54)]
    public static void CoinPill(PictureCanvas c)
    {
        float w = c.Width,
            h = c.Height;
        // The height of 112 gives a body 100 high, and radius 50 is half of that, so the ends are
        // full half circles. They finish at x 4 + 50 = 54, exactly the Slice; a larger radius or
        // margin would need a larger Slice.
        c.Fill(Shape.RoundedRect(4, 8, w - 8, h - 12, 50), Color.Black.WithAlpha(0.2f), softness: 5);
        c.Fill(Shape.RoundedRect(4, 4, w - 8, h - 12, 50), Ink);
        c.Fill(
            Shape.RoundedRect(4, 4, w - 8, h - 12, 50).Minus(Shape.RoundedRect(10, 10, w - 20, h - 24, 44)),
            Gold.WithAlpha(0.8f)
        );
    }

    [Picture("bar_track", 556, 80, Slice = 38)]
    public static void BarTrack(PictureCanvas c)
    {
        float w = c.Width,
            h = c.Height;
        c.Fill(Shape.RoundedRect(2, 2, w - 4, h - 4, 36), Ink);
        // The inner shape is 3 units in with a radius 3 smaller, which gives an even rim.
        c.Fill(
            Shape.RoundedRect(2, 2, w - 4, h - 4, 36).Minus(Shape.RoundedRect(5, 5, w - 10, h - 10, 33)),
            Color.White.WithAlpha(0.25f)
        );
    }

    /// <summary>
    /// At 540 by 64 this is 16 smaller than the track in both directions, leaving an 8-unit border
    /// when centred on it.
    /// </summary>
    [Picture("bar_fill", 540, 64)]
    public static void BarFill(PictureCanvas c)
    {
        float w = c.Width,
            h = c.Height;
        c.Fill(
            Shape.RoundedRect(0, 0, w, h, 30),
            Paint.Linear(0, 0, w, 0, Color.FromHex(0x7BE06A), Color.FromHex(0xFFD23F))
        );
        c.Fill(Shape.RoundedRect(16, 8, w - 32, 14, 7), Color.White.WithAlpha(0.5f));
    }

    /// <summary>The share not yet earned: drawn over the progress, the same size, in the track's colour.</summary>
    [Picture("bar_rest", 540, 64)]
    public static void BarRest(PictureCanvas c)
    {
        float w = c.Width,
            h = c.Height;
        // Size and radius match BarFill, so the two outlines coincide. The colour is written here
        // and does not follow Ink.
        c.Fill(Shape.RoundedRect(0, 0, w, h, 30), Color.FromHex(0x6A5C9A));
        c.Fill(Shape.RoundedRect(0, h * 0.5f - 3, w, 6, 3), Color.FromHex(0x5E518C));
    }

    [Picture("bonus_badge", 128, 128)]
    public static void BonusBadge(PictureCanvas c)
    {
        c.Fill(Shape.Star(64, 67, 60, 48, 12), Color.Black.WithAlpha(0.2f), softness: 4);
        c.Fill(Shape.Star(64, 64, 60, 48, 12), Color.FromHex(0xE83D6B));
        // The disc's radius of 44 is less than the star's inner radius of 48, so at least 4 units
        // of the rosette show all round.
        c.Fill(Shape.Circle(64, 64, 44), Paint.Linear(0, 20, 0, 108, Color.FromHex(0xFF7A9A), Color.FromHex(0xE83D6B)));
    }
}
