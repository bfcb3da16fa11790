using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Art.Pictures;

/// <summary>
/// A rounded candy button: a darker lip below a light face with a gloss; near white so it tints. The slice
/// holds each end's whole curve (the face's bottom corners start 66 pixels from the bottom), so a short
/// button, whose ends meet, shows no step at its sides.
/// </summary>
public static class ButtonPicture
{
    [Picture("button", 192, 160, Slice = 70)]
    public static void Draw(PictureCanvas c)
    {
        const float inset = 6f,
            radius = 48f,
            lip = 12f;
        float w = c.Width - inset * 2,
            h = c.Height - inset * 2 - lip;
        c.Fill(Shape.RoundedRect(inset, inset + lip + 2, w, h, radius), Color.Black.WithAlpha(0.2f), softness: 6);
        c.Fill(Shape.RoundedRect(inset, inset + lip, w, h, radius), Color.FromHex(0xA9A9B8));
        var face = Shape.RoundedRect(inset, inset, w, h, radius);
        c.Fill(face, Paint.Linear(0, inset, 0, inset + h, Color.White, Color.FromHex(0xD6D6E0)));
        c.Fill(Shape.RoundedRect(inset + 18, inset + 8, w - 36, h * 0.38f, h * 0.19f), Color.White.WithAlpha(0.55f));
    }
}
