/*
 * Paints every board theme with one routine: the canvas name gives the theme and its form, the
 * theme gives the palette and the random seed, and the layers then go down from sky to front hill.
 * Both forms of a theme share gradient, glow, bokeh and stars, and differ only in their hills. A
 * new theme needs its picture names on Draw and a case in PaletteOf.
 */
using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Art.Pictures;

/// <summary>
/// The background themes, each a soft sky in its own colours with bokeh and rolling hills. The large form
/// (boards of 6 tubes or more) keeps the middle calm for two rows; the small form has bigger hills.
/// </summary>
public static class BoardBackgrounds
{
    [Picture("bg_meadow", 720, 1280)]
    [Picture("bg_meadow_small", 720, 1280)]
    [Picture("bg_dusk", 720, 1280)]
    [Picture("bg_dusk_small", 720, 1280)]
    [Picture("bg_lagoon", 720, 1280)]
    [Picture("bg_lagoon_small", 720, 1280)]
    [Picture("bg_orchard", 720, 1280)]
    [Picture("bg_orchard_small", 720, 1280)]
    [Picture("bg_glacier", 720, 1280)]
    [Picture("bg_glacier_small", 720, 1280)]
    [Picture("bg_canyon", 720, 1280)]
    [Picture("bg_canyon_small", 720, 1280)]
    [Picture("bg_blossom", 720, 1280)]
    [Picture("bg_blossom_small", 720, 1280)]
    [Picture("bg_nebula", 720, 1280)]
    [Picture("bg_nebula_small", 720, 1280)]
    public static void Draw(PictureCanvas c)
    {
        var small = c.Name.EndsWith("_small", StringComparison.Ordinal);
        // The suffix is cut off so that both forms find the same palette and seed: "bg_dusk_small"
        // becomes "bg_dusk", whose seed is 7 * 31 + 'd' (100) = 317. The seed reads the first
        // letter after "bg_", so a theme name needs at least four characters.
        var theme = small ? c.Name[..^"_small".Length] : c.Name;
        var p = PaletteOf(theme);
        float w = c.Width,
            h = c.Height;
        c.FillAll(Paint.Linear(0, 0, 0, h, (0f, p.Top), (0.55f, p.Middle), (1f, p.Bottom)));
        c.FillAll(Paint.Radial(w * 0.5f, h * 0.1f, w, p.Glow.WithAlpha(0.5f), p.Glow.WithAlpha(0f)));

        // Fixed seed per theme: the same picture every launch.
        var random = new Random(theme.Length * 31 + theme[3]);
        // Arguments are evaluated left to right, so each circle takes radius, x, y and alpha in
        // that order. One more random number anywhere in this loop would shift all the later
        // circles and stars.
        for (var i = 0; i < 26; i++)
        {
            var r = 16f + (float)random.NextDouble() * 64f;
            c.Fill(
                Shape.Circle((float)random.NextDouble() * w, (float)random.NextDouble() * h * 0.85f, r),
                p.Bokeh.WithAlpha(0.07f + (float)random.NextDouble() * 0.12f),
                softness: r * 0.4f
            );
        }
        // A starry theme gets more but smaller stars: 60 of 3 to 9 pixels, against 14 of 3 to 12.
        for (var i = 0; i < (p.Starry ? 60 : 14); i++)
        {
            var s = 3f + (float)random.NextDouble() * (p.Starry ? 6f : 9f);
            c.Fill(
                Shape.Star((float)random.NextDouble() * w, (float)random.NextDouble() * h * 0.75f, s, s * 0.3f, 4),
                Color.White.WithAlpha(0.45f + (float)random.NextDouble() * 0.4f)
            );
        }

        // The factor both raises and enlarges a hill: the left one's centre goes from 1.04 h to
        // 1.025 h and its vertical size from 0.2 h to 0.25 h.
        var hill = small ? 1.25f : 1f;
        c.Fill(Shape.Ellipse(w * 0.15f, h * (1.1f - 0.06f * hill), w * 0.8f, h * 0.2f * hill), p.HillBack, softness: 8);
        c.Fill(
            Shape.Ellipse(w * 0.9f, h * (1.12f - 0.06f * hill), w * 0.75f, h * 0.21f * hill),
            p.HillBack,
            softness: 8
        );
        c.Fill(
            Shape.Ellipse(w * 0.5f, h * (1.16f - 0.05f * hill), w * 0.95f, h * 0.17f * hill),
            p.HillFront,
            softness: 6
        );
    }

    /// <summary>
    /// The meadow has no case of its own and comes from the default, so a misspelt or unlisted
    /// theme is painted in meadow colours instead of failing.
    /// </summary>
    internal static Palette PaletteOf(string theme) =>
        theme switch
        {
            "bg_dusk" => new(0xFFB27A, 0xE48BB0, 0x7D62B8, 0xFFE0A8, 0xFFF0E0, 0x6C4F9E, 0x54407F),
            "bg_lagoon" => new(0x7FE6E0, 0x5CC2D9, 0x2F8FB8, 0xE8FFFA, 0xFFFFFF, 0x2B7F9E, 0x1F6B88),
            "bg_orchard" => new(0xFFE2B8, 0xFFC9A6, 0xB6DB8A, 0xFFF6D8, 0xFFFFFF, 0x8CBF5E, 0x6EA548),
            "bg_glacier" => new(0xDDF3FF, 0xB8DCF5, 0x8FB7E8, 0xFFFFFF, 0xFFFFFF, 0xE9F5FF, 0xC7DDF2),
            "bg_canyon" => new(0xFFD29A, 0xF2A474, 0xC0664A, 0xFFF0C8, 0xFFE7CF, 0xA4503A, 0x86402F),
            "bg_blossom" => new(0xFFE3F0, 0xFFC2DD, 0xF29AC2, 0xFFFFFF, 0xFFFFFF, 0xE97FAF, 0xD46496),
            "bg_nebula" => new(0x2A2366, 0x4B2F88, 0x8A3F9E, 0xB77CFF, 0xD7B8FF, 0x3A2670, 0x2A1C55, true),
            _ => new(0x8FD8FF, 0xBDE8FF, 0xCFF5C4, 0xFFFFFF, 0xFFFFFF, 0x8FD485, 0x6FBE68),
        };

    internal sealed record Palette(
        Color Top,
        Color Middle,
        Color Bottom,
        Color Glow,
        Color Bokeh,
        Color HillBack,
        Color HillFront,
        bool Starry = false
    )
    {
        /// <summary>
        /// Takes 0xRRGGBB values and makes the hills translucent, so the sky tints them; the
        /// primary constructor keeps its colours as given. Glow and bokeh get their alpha only in
        /// Draw.
        /// </summary>
        public Palette(
            uint top,
            uint middle,
            uint bottom,
            uint glow,
            uint bokeh,
            uint hillBack,
            uint hillFront,
            bool starry = false
        )
            : this(
                Color.FromHex(top),
                Color.FromHex(middle),
                Color.FromHex(bottom),
                Color.FromHex(glow),
                Color.FromHex(bokeh),
                Color.FromHex(hillBack).WithAlpha(0.55f),
                Color.FromHex(hillFront).WithAlpha(0.7f),
                starry
            ) { }
    }
}
