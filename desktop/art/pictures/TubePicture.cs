using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Art.Pictures;

/// <summary>
/// The glass tube in two layers: the body behind the creatures (a pale tinted glass with its rim and a
/// soft inner shade) and the front in front of them (only highlights, so the creatures show through).
/// </summary>
public static class TubePicture
{
    private const int Width = 160;
    private const int Height = 492;
    private const float Inset = 8f;
    private const float Radius = (Width - Inset * 2) / 2f;

    [Picture("tube_body", Width, Height)]
    public static void Body(PictureCanvas c)
    {
        var glass = Glass(Inset);
        c.Fill(Glass(Inset - 3).Minus(Glass(Inset + 1)), Color.FromHex(0x5D6A9E).WithAlpha(0.28f), softness: 3);
        c.Fill(
            glass,
            Paint.Linear(
                Inset,
                0,
                Width - Inset,
                0,
                (0f, Color.FromHex(0xE4F4FF).WithAlpha(0.5f)),
                (0.5f, Color.FromHex(0xF7FBFF).WithAlpha(0.32f)),
                (1f, Color.FromHex(0xC9DDF6).WithAlpha(0.5f))
            )
        );
        c.Fill(glass.Minus(Glass(Inset + 9)), Color.FromHex(0x9FB5E3).WithAlpha(0.35f), softness: 6);
        c.Fill(Glass(Inset).Minus(Glass(Inset + 4)), Color.White.WithAlpha(0.7f));
        // A soft shadow pooled at the bottom of the glass.
        c.Fill(
            Shape.Ellipse(Width / 2f, Height - Inset - 20, Radius * 0.75f, 14),
            Color.FromHex(0x6F7FB8).WithAlpha(0.22f),
            softness: 10
        );
    }

    [Picture("tube_glass", Width, Height)]
    public static void Front(PictureCanvas c)
    {
        c.Fill(Shape.RoundedRect(Inset + 14, 30, 16, Height - 110, 8), Color.White.WithAlpha(0.5f), softness: 4);
        c.Fill(Shape.RoundedRect(Inset + 20, 40, 6, Height * 0.35f, 3), Color.White.WithAlpha(0.75f));
        c.Fill(
            Shape.RoundedRect(Width - Inset - 26, 60, 9, Height * 0.25f, 4.5f),
            Color.White.WithAlpha(0.35f),
            softness: 3
        );
        // The lower half of a ring: a glint along the round bottom.
        c.Fill(
            Shape
                .Ring(Width / 2f, Height - Inset - Radius, Radius - 6, 4)
                .Minus(Shape.Rect(0, 0, Width, Height - Inset - Radius + 8)),
            Color.White.WithAlpha(0.45f),
            softness: 2
        );
    }

    /// <summary>
    /// The tube's outline shrunk by <paramref name="inset"/>: straight sides, open top, a round bottom.
    /// </summary>
    private static Shape Glass(float inset)
    {
        var r = Width / 2f - inset;
        return Shape
            .Rect(inset, 0, Width - inset * 2, Height - Inset - Radius)
            .Union(Shape.Circle(Width / 2f, Height - Inset - Radius, r));
    }
}
