using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Art.Pictures;

/// <summary>
/// The pictures of the desktop's own ways: the window icon, a hovered tube's glow and the seam between two creatures of
/// a mixed tube.
/// </summary>
public static class DesktopPictures
{
    /// <summary>A glass tube holding a cherry creature under a lemon one, on a soft violet tile.</summary>
    [Picture("app_icon", 128, 128)]
    public static void AppIcon(PictureCanvas c)
    {
        c.Fill(
            Shape.RoundedRect(4, 4, 120, 120, 28),
            Paint.Linear(0, 4, 0, 124, Color.FromHex(0x9C8CFF), Color.FromHex(0x5B4BC4))
        );
        c.Fill(Shape.RoundedRect(40, 14, 48, 104, 22), Color.White.WithAlpha(0.35f));
        Creature(c, 64, 90, Color.FromHex(0xFF4F5E));
        Creature(c, 64, 52, Color.FromHex(0xFFD83A));
        c.Fill(Shape.RoundedRect(46, 20, 8, 60, 4), Color.White.WithAlpha(0.45f), softness: 2);
    }

    private static void Creature(PictureCanvas c, float cx, float cy, Color body)
    {
        c.Fill(Shape.Circle(cx, cy, 19), body, softness: 1);
        c.Fill(Shape.Circle(cx - 7, cy - 3, 5), Color.White);
        c.Fill(Shape.Circle(cx + 7, cy - 3, 5), Color.White);
        c.Fill(Shape.Circle(cx - 6, cy - 2, 2.6f), Color.FromHex(0x2A2340));
        c.Fill(Shape.Circle(cx + 8, cy - 2, 2.6f), Color.FromHex(0x2A2340));
        c.Fill(Shape.Ellipse(cx, cy + 8, 4, 2.2f), Color.FromHex(0x2A2340).WithAlpha(0.8f));
    }

    /// <summary>
    /// A soft halo a little larger than a tube (white, tinted where it is used), drawn behind it while the pointer is
    /// over it.
    /// </summary>
    [Picture("tube_glow", 96, 256)]
    public static void TubeGlow(PictureCanvas c)
    {
        c.Fill(Shape.RoundedRect(12, 12, 72, 232, 36), Color.White.WithAlpha(0.7f), softness: 12);
        c.Fill(Shape.RoundedRect(20, 20, 56, 216, 28), Color.White.WithAlpha(0.5f), softness: 8);
    }

    /// <summary>
    /// Where one creature of a mixed tube ends and the next begins: the rounded underside of the upper one,
    /// a dark crease with a light lip above it.
    /// </summary>
    [Picture("creature_seam", 160, 40)]
    public static void Seam(PictureCanvas c)
    {
        c.Fill(
            Shape.Polygon(6, 8, 40, 24, 80, 30, 120, 24, 154, 8, 154, 16, 120, 33, 80, 39, 40, 33, 6, 16),
            Color.Black.WithAlpha(0.42f),
            softness: 2.5f
        );
        c.Fill(
            Shape.Polygon(12, 4, 40, 18, 80, 24, 120, 18, 148, 4, 148, 8, 120, 22, 80, 28, 40, 22, 12, 8),
            Color.White.WithAlpha(0.35f),
            softness: 2
        );
    }
}
