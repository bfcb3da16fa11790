using System.Runtime.CompilerServices;

namespace Brindlemoor.Engine;

/// <summary>A colour with components from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color FromHex(uint rgb, float a = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    // Inlined: painting takes one for every pixel of a gradient.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>This colour laid over an opaque <paramref name="under"/> at its own opacity.</summary>
    public Color Over(Color under) => Lerp(under with { A = 1f }, this with { A = 1f }, A);

    /// <summary>
    /// How far apart two opaque colours read, as the ratio of their relative luminances (each + 0.05) in the
    /// sRGB weighting: 1 for equal colours, 21 for black on white. Text wants 4.5, a marker 3.
    /// </summary>
    public static float Contrast(Color a, Color b)
    {
        float la = Luminance(a) + 0.05f,
            lb = Luminance(b) + 0.05f;
        return MathF.Max(la, lb) / MathF.Min(la, lb);
    }

    private static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
