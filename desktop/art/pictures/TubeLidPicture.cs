/*
 * Paints the lids of eight tube themes with one method and holds their colours in one table. Draw
 * looks up its pair by the canvas name; the shop cards and theme icons build the same "_lid" names
 * and call Colours too, so one edit there recolours all three.
 */
using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Art.Pictures;

/// <summary>The lid of each tube theme: a rounded cap with a band and a little knob, in the theme's colour.</summary>
public static class TubeLidPicture
{
    [Picture("tube_mint_lid", 192, 80)]
    [Picture("tube_coral_lid", 192, 80)]
    [Picture("tube_amber_lid", 192, 80)]
    [Picture("tube_berry_lid", 192, 80)]
    [Picture("tube_sky_lid", 192, 80)]
    [Picture("tube_slate_lid", 192, 80)]
    [Picture("tube_rose_lid", 192, 80)]
    [Picture("tube_lime_lid", 192, 80)]
    public static void Draw(PictureCanvas c)
    {
        var (main, dark) = Colours(c.Name);
        float w = c.Width,
            h = c.Height;
        c.Fill(Shape.RoundedRect(8, 22, w - 16, h - 26, 18), Color.Black.WithAlpha(0.18f), softness: 5);
        // The knob goes down before the cap, which starts at y 16 and covers the knob's lower
        // part.
        c.Fill(Shape.RoundedRect(w / 2 - 22, 4, 44, 26, 12), dark);
        c.Fill(
            Shape.RoundedRect(w / 2 - 18, 6, 36, 18, 9),
            Paint.Linear(0, 6, 0, 24, Color.Lerp(main, Color.White, 0.35f), main)
        );
        c.Fill(Shape.RoundedRect(6, 18, w - 12, h - 26, 18), dark);
        // The face ends at y 66 and the dark cap at 72, leaving a 6-unit lip.
        c.Fill(
            Shape.RoundedRect(6, 16, w - 12, h - 30, 18),
            Paint.Linear(0, 16, 0, h - 14, Color.Lerp(main, Color.White, 0.3f), main)
        );
        c.Fill(Shape.Rect(10, h * 0.56f, w - 20, 7), dark.WithAlpha(0.55f));
        c.Fill(Shape.RoundedRect(24, 22, w - 48, 8, 4), Color.White.WithAlpha(0.6f));
        for (var i = 0; i < 5; i++)
        {
            // The dots fall at x 40, 68, 96, 124 and 152, centred only for the 192-unit width.
            c.Fill(Shape.Circle(40 + i * 28, h * 0.72f, 3.5f), Color.White.WithAlpha(0.45f));
        }
    }

    /// <summary>
    /// Names must match in full, case included. The lime lid has no arm of its own and takes the
    /// last one, as would an unlisted or null name, without an error, so a new theme needs its own
    /// arm above it.
    /// </summary>
    internal static (Color Main, Color Dark) Colours(string name) =>
        name switch
        {
            "tube_mint_lid" => (Color.FromHex(0x4ED6AE), Color.FromHex(0x239C7A)),
            "tube_coral_lid" => (Color.FromHex(0xFF7F6B), Color.FromHex(0xC9493A)),
            "tube_amber_lid" => (Color.FromHex(0xFFBE3D), Color.FromHex(0xC7841A)),
            "tube_berry_lid" => (Color.FromHex(0xC04FA3), Color.FromHex(0x82286B)),
            "tube_sky_lid" => (Color.FromHex(0x5AB8FF), Color.FromHex(0x2C7CC4)),
            "tube_slate_lid" => (Color.FromHex(0x8290AE), Color.FromHex(0x4E5977)),
            "tube_rose_lid" => (Color.FromHex(0xFF93BE), Color.FromHex(0xD25A8B)),
            _ => (Color.FromHex(0xA8E04E), Color.FromHex(0x6CA426)),
        };
}
