/*
 * Paints a portrait sky on the canvas it is given, back to front: an opaque gradient, a white glow
 * near the top, two clouds, bokeh, sparkles and two pale hills. Later fills lie over earlier ones,
 * so their order is part of the picture. One seeded random sequence feeds both loops.
 */
using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Art.Pictures;

/// <summary>The play screen's default background: a soft portrait sky with bokeh, sparkles and clouds.</summary>
public static class Background
{
    [Picture("bg_gradient", 720, 1280)]
    public static void Draw(PictureCanvas c)
    {
        float w = c.Width,
            h = c.Height;
        c.FillAll(
            Paint.Linear(
                0,
                0,
                0,
                h,
                (0f, Color.FromHex(0x8FD3FF)),
                (0.55f, Color.FromHex(0xBCC8FF)),
                (1f, Color.FromHex(0xFACBE6))
            )
        );
        c.FillAll(
            Paint.Radial(w * 0.5f, h * 0.08f, w * 0.95f, Color.White.WithAlpha(0.45f), Color.White.WithAlpha(0f))
        );

        Cloud(c, w * 0.16f, h * 0.11f, 1.0f);
        Cloud(c, w * 0.86f, h * 0.19f, 0.8f);

        // Fixed seed: the same sky every launch.
        var random = new Random(11);
        // Each pass takes four numbers (radius, x, y, alpha), so changing the count or the order
        // here also moves the sparkles drawn after it.
        for (var i = 0; i < 24; i++)
        {
            var r = 18f + (float)random.NextDouble() * 70f;
            var x = (float)random.NextDouble() * w;
            var y = (float)random.NextDouble() * h;
            c.Fill(
                Shape.Circle(x, y, r),
                Color.White.WithAlpha(0.08f + (float)random.NextDouble() * 0.12f),
                softness: r * 0.35f
            );
        }
        for (var i = 0; i < 16; i++)
        {
            var s = 5f + (float)random.NextDouble() * 9f;
            var x = (float)random.NextDouble() * w;
            var y = (float)random.NextDouble() * h * 0.8f;
            c.Fill(Shape.Star(x, y, s, s * 0.28f, 4), Color.White.WithAlpha(0.5f + (float)random.NextDouble() * 0.35f));
        }

        // Both hills are centred below the bottom edge, so only their tops show.
        c.Fill(Shape.Ellipse(w * 0.18f, h * 1.06f, w * 0.75f, h * 0.2f), Color.White.WithAlpha(0.22f), softness: 6);
        c.Fill(
            Shape.Ellipse(w * 0.88f, h * 1.09f, w * 0.7f, h * 0.21f),
            Color.FromHex(0xFFE3F1).WithAlpha(0.45f),
            softness: 6
        );
    }

    private static void Cloud(PictureCanvas c, float x, float y, float scale)
    {
        var s = 60f * scale;
        // The parts are joined before the one fill, since separate translucent fills would show
        // denser patches where they overlap. The two side circles and the bar all end 0.95 s below
        // y and 1.8 s to the side: 57 and 108 pixels at scale 1.
        var puff = Shape
            .Circle(x - s * 1.1f, y + s * 0.25f, s * 0.7f)
            .Union(Shape.Circle(x, y - s * 0.1f, s))
            .Union(Shape.Circle(x + s * 1.05f, y + s * 0.2f, s * 0.75f))
            .Union(Shape.RoundedRect(x - s * 1.8f, y + s * 0.1f, s * 3.6f, s * 0.85f, s * 0.42f));
        c.Fill(puff, Color.White.WithAlpha(0.55f), softness: 3);
    }
}
