/*
 * Builds the coin from stacked fills around one centre, each partly covering the last: edge, face,
 * rim, sunken disc, star and highlights.
 */
using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Art.Pictures;

/// <summary>A gold coin with a rim, an embossed star and a shine.</summary>
public static class Coin
{
    [Picture("coin", 128, 128)]
    public static void Draw(PictureCanvas c)
    {
        const float cx = 64f,
            cy = 64f;
        c.Fill(Shape.Circle(cx, cy + 3, 58), Color.FromHex(0xB5650A), softness: 2);
        c.Fill(
            Shape.Circle(cx, cy, 58),
            Paint.Radial(cx - 18, cy - 20, 90, Color.FromHex(0xFFE889), Color.FromHex(0xF0A21C))
        );
        c.Fill(Shape.Ring(cx, cy, 55, 4), Color.FromHex(0xFFF3B5).WithAlpha(0.8f));
        // The disc runs from dark at the top to light at the bottom, which makes it look sunken;
        // the star's gradient runs the other way, so it looks raised.
        c.Fill(
            Shape.Circle(cx, cy, 43),
            Paint.Linear(0, cy - 43, 0, cy + 43, Color.FromHex(0xF2A51E), Color.FromHex(0xFFD24D))
        );
        c.Fill(Shape.Ring(cx, cy, 43, 3), Color.FromHex(0xC9780C).WithAlpha(0.7f));
        // The same star, 3 pixels lower, shows below the gold one as its shadow.
        c.Fill(Shape.Star(cx, cy + 3, 27, 12, 5), Color.FromHex(0xC9780C).WithAlpha(0.75f), softness: 2);
        c.Fill(
            Shape.Star(cx, cy, 27, 12, 5),
            Paint.Linear(0, cy - 27, 0, cy + 27, Color.FromHex(0xFFF6C2), Color.FromHex(0xFFD75A))
        );
        c.Fill(Shape.Ellipse(cx - 20, cy - 28, 20, 10), Color.White.WithAlpha(0.55f), softness: 4);
        c.Fill(Shape.Star(cx + 33, cy - 33, 9, 2.5f, 4), Color.White.WithAlpha(0.9f));
    }
}
