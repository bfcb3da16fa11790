using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Art;

/// <summary>What an unknown picture name shows: a plain grey tile with a cross, visible but not loud.</summary>
public static class FallbackPicture
{
    public const int Size = 64;

    public static void Draw(PictureCanvas c)
    {
        var edge = Color.FromHex(0x8E9099);
        c.Fill(Shape.RoundedRect(2, 2, Size - 4, Size - 4, 10), Color.FromHex(0xD9DBE0));
        c.Fill(
            Shape.RoundedRect(2, 2, Size - 4, Size - 4, 10).Minus(Shape.RoundedRect(6, 6, Size - 12, Size - 12, 7)),
            edge
        );
        c.Fill(Shape.Line(16, 16, Size - 16, Size - 16, 4), edge);
        c.Fill(Shape.Line(Size - 16, 16, 16, Size - 16, 4), edge);
    }
}
