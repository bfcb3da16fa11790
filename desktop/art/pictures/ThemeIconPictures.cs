/*
 * Paints sixteen theme icons with two methods, each serving eight names. The canvas name picks the
 * theme: its "_icon" ending is dropped, and the rest leads to a palette from BoardBackgrounds or,
 * with "_lid" added, to a colour pair from TubeLidPicture. Icons therefore follow those colours
 * without a copy here.
 */
using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Art.Pictures;

/// <summary>
/// The small picture of each theme, as the level-gift bar and the shop show it: a background as a
/// rounded window onto its sky and hills, a tube theme as a little tube under its coloured lid.
/// </summary>
public static class ThemeIconPictures
{
    [Picture("bg_meadow_icon", 160, 160)]
    [Picture("bg_dusk_icon", 160, 160)]
    [Picture("bg_lagoon_icon", 160, 160)]
    [Picture("bg_orchard_icon", 160, 160)]
    [Picture("bg_glacier_icon", 160, 160)]
    [Picture("bg_canyon_icon", 160, 160)]
    [Picture("bg_blossom_icon", 160, 160)]
    [Picture("bg_nebula_icon", 160, 160)]
    public static void Background(PictureCanvas c)
    {
        var p = BoardBackgrounds.PaletteOf(c.Name[..^"_icon".Length]);
        var window = Shape.RoundedRect(6, 6, 148, 148, 30);
        c.Fill(window, Paint.Linear(0, 6, 0, 154, (0f, p.Top), (0.6f, p.Middle), (1f, p.Bottom)));
        c.Fill(Shape.Circle(112, 46, 18), p.Glow, softness: 3);
        // The hill ellipses run past the window, this one from x -40 to 120 and down to y 204, so
        // they are clipped to it. Alpha is forced to 1 so the sky does not show through.
        c.Fill(Shape.Ellipse(40, 160, 80, 44).Intersect(window), p.HillBack.WithAlpha(1f));
        c.Fill(Shape.Ellipse(120, 168, 70, 46).Intersect(window), p.HillFront.WithAlpha(1f));
        // Painted last, the 5-unit rim covers the edges of sky and hills.
        c.Fill(window.Minus(Shape.RoundedRect(11, 11, 138, 138, 25)), Color.White.WithAlpha(0.8f));
    }

    [Picture("tube_mint_icon", 160, 160)]
    [Picture("tube_coral_icon", 160, 160)]
    [Picture("tube_amber_icon", 160, 160)]
    [Picture("tube_berry_icon", 160, 160)]
    [Picture("tube_sky_icon", 160, 160)]
    [Picture("tube_slate_icon", 160, 160)]
    [Picture("tube_rose_icon", 160, 160)]
    [Picture("tube_lime_icon", 160, 160)]
    public static void Tube(PictureCanvas c)
    {
        var (main, dark) = TubeLidPicture.Colours(c.Name[..^"_icon".Length] + "_lid");
        var glass = Shape.RoundedRect(56, 40, 48, 100, 24);
        c.Fill(glass, Color.White.WithAlpha(0.75f));
        c.Fill(Shape.Circle(80, 116, 15), Color.Lerp(main, Color.White, 0.25f));
        c.Fill(Shape.Circle(80, 86, 15), Color.Lerp(main, Color.White, 0.45f));
        // Inner and outer shapes share the top at y 40, so the wall is 5 wide at the sides and
        // bottom and thins out at the top, where the lid goes.
        c.Fill(glass.Minus(Shape.RoundedRect(61, 40, 38, 95, 19)), Color.FromHex(0x9AA6C8));
        c.Fill(Shape.RoundedRect(64, 50, 6, 50, 3), Color.White.WithAlpha(0.8f));
        c.Fill(Shape.RoundedRect(46, 24, 68, 26, 10), dark);
        c.Fill(
            Shape.RoundedRect(46, 20, 68, 24, 10),
            Paint.Linear(0, 20, 0, 44, Color.Lerp(main, Color.White, 0.35f), main)
        );
        c.Fill(Shape.RoundedRect(72, 10, 16, 14, 6), dark);
    }
}
