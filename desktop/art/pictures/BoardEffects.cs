using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Art.Pictures;

/// <summary>
/// The hint hand that taps a tube on the first level, a firework spark and a landing puff (both near white so they
/// tint).
/// </summary>
public static class BoardEffects
{
    [Picture("hint_hand", 128, 148)]
    public static void Hand(PictureCanvas c)
    {
        var outline = Color.FromHex(0x5A4A7A);
        // A glove pointing up and to the left, at the tube it taps.
        var finger = Shape.Line(44, 20, 56, 74, 26);
        var palm = Shape.RoundedRect(40, 62, 62, 62, 24);
        var thumb = Shape.Line(40, 92, 22, 74, 20);
        var knuckles = Shape.Circle(70, 66, 14).Union(Shape.Circle(88, 72, 13));
        var hand = finger.Union(palm).Union(thumb).Union(knuckles);
        c.Fill(
            Shape.RoundedRect(44, 70, 62, 62, 24).Union(Shape.Line(48, 28, 60, 82, 26)),
            Color.Black.WithAlpha(0.2f),
            softness: 6
        );
        c.Fill(hand, outline, softness: 1);
        var inner = Shape
            .Line(44, 20, 56, 74, 18)
            .Union(Shape.RoundedRect(44, 66, 54, 54, 20))
            .Union(Shape.Line(40, 92, 22, 74, 12))
            .Union(Shape.Circle(70, 66, 10))
            .Union(Shape.Circle(88, 72, 9));
        c.Fill(inner, Paint.Linear(0, 10, 0, 130, Color.White, Color.FromHex(0xE6E0F5)));
        c.Fill(Shape.RoundedRect(44, 112, 58, 22, 8), Color.FromHex(0xFF8FB8));
        c.Fill(Shape.Line(44, 26, 49, 48, 5), Color.White.WithAlpha(0.9f));
    }

    [Picture("spark", 64, 64)]
    public static void Spark(PictureCanvas c)
    {
        c.Fill(Shape.Circle(32, 32, 22), Color.White.WithAlpha(0.35f), softness: 18);
        c.Fill(Shape.Star(32, 32, 28, 7, 4), Color.White);
        c.Fill(Shape.Star(32, 32, 16, 5, 4, 45), Color.White.WithAlpha(0.8f));
    }

    [Picture("puff", 192, 80)]
    public static void Puff(PictureCanvas c)
    {
        // Little clouds kicked up on both sides of the feet, lowest at the ends.
        for (var i = 0; i < 6; i++)
        {
            var x = 22f + i * 29.6f;
            var lift = MathF.Sin((i + 0.5f) / 6f * MathF.PI);
            var r = 11f + 6f * lift;
            c.Fill(Shape.Circle(x, 62 - 26 * lift, r), Color.White.WithAlpha(0.9f), softness: 7);
        }
    }
}
