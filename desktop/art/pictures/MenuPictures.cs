/*
 * Paints the menu's switches, cards, icons and countdown ring from fixed coordinates, with y
 * growing downward. Calls to Fill are layered back to front: shadows and lips first, then faces,
 * then glyphs and highlights, so swapping two calls can hide a layer. The on and off versions of a
 * switch share one glyph helper and differ in base colours and in the marks laid on top. The three
 * cards differ just in the two colours they hand to Card, and no drawing state is kept between
 * calls.
 */
using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Art.Pictures;

/// <summary>
/// The menu's round switches (sound, vibration and music, each with an on and an off face), the mode
/// selector's cards (classic, challenge, challenge still locked) with their tube and stopwatch icons, the
/// play icon, and the countdown ring with its track.
/// </summary>
public static class MenuPictures
{
    /// <summary>
    /// Face and lip shared by the three off switches and the locked card, so a change here
    /// recolours all four.
    /// </summary>
    private static readonly Color Off = Color.FromHex(0xB3ADC6);
    private static readonly Color OffLip = Color.FromHex(0x7F7896);
    private static readonly Color Cross = Color.FromHex(0xE2244A);

    [Picture("menu_sound_on", 160, 160)]
    public static void SoundOn(PictureCanvas c)
    {
        HudPictures.Round(c, Color.FromHex(0x6FD67A), Color.FromHex(0x34A046));
        Speaker(c);
        // Both arcs are centred on (88, 80), 4 units right of the cone's edge at x 84, so the
        // waves appear to leave the speaker.
        c.Fill(Arc(88, 80, 18, 8).Union(Arc(88, 80, 34, 8)), Color.White);
    }

    [Picture("menu_sound_off", 160, 160)]
    public static void SoundOff(PictureCanvas c)
    {
        HudPictures.Round(c, Off, OffLip);
        Speaker(c);
        // The strokes cross at (110, 80), in the space the sound waves take up on the other face.
        c.Fill(Shape.Line(96, 62, 124, 98, 10).Union(Shape.Line(124, 62, 96, 98, 10)), Cross);
    }

    [Picture("menu_vibrate_on", 160, 160)]
    public static void VibrateOn(PictureCanvas c)
    {
        HudPictures.Round(c, Color.FromHex(0xB99BFF), Color.FromHex(0x7A5BD0));
        Phone(c);
        // The loop runs for -1 and 1, giving x = 40 and x = 120, mirrored about the centre at 80.
        // Multiplying the kink by side sends it outward both ways: 40 to 32 on the left, 120 to
        // 128 on the right.
        for (var side = -1; side <= 1; side += 2)
        {
            var x = 80 + side * 40;
            c.Fill(
                Shape
                    .Line(x, 62, x + side * 8, 72, 6)
                    .Union(Shape.Line(x + side * 8, 72, x, 82, 6))
                    .Union(Shape.Line(x, 82, x + side * 8, 92, 6)),
                Color.White
            );
        }
    }

    [Picture("menu_vibrate_off", 160, 160)]
    public static void VibrateOff(PictureCanvas c)
    {
        HudPictures.Round(c, Off, OffLip);
        Phone(c);
        c.Fill(Shape.Line(50, 112, 110, 48, 10), Cross);
    }

    [Picture("menu_music", 160, 160)]
    public static void Music(PictureCanvas c)
    {
        HudPictures.Round(c, Color.FromHex(0xFF93BE), Color.FromHex(0xD25A8B));
        Quavers(c);
    }

    [Picture("menu_music_off", 160, 160)]
    public static void MusicOff(PictureCanvas c)
    {
        HudPictures.Round(c, Off, OffLip);
        Quavers(c);
        c.Fill(Shape.Line(44, 116, 116, 44, 10), Cross);
    }

    [Picture("icon_play", 96, 96)]
    public static void Play(PictureCanvas c)
    {
        c.Fill(Shape.Polygon(28, 18, 28, 82, 82, 50), Color.Black.WithAlpha(0.18f), softness: 3);
        // The triangle's centroid is (46, 46), close to the canvas centre at 48, so it looks
        // balanced although its box sits to the right.
        c.Fill(Shape.Polygon(28, 14, 28, 78, 82, 46), Color.White);
    }

    [Picture("icon_clock", 200, 200)]
    public static void Clock(PictureCanvas c) => Stopwatch(c, 100, 112, 74, Color.FromHex(0xE0781A));

    [Picture("card_normal", 300, 300, Slice = 64)]
    public static void NormalCard(PictureCanvas c) => Card(c, Color.FromHex(0x7CC8FF), Color.FromHex(0x3987D6));

    [Picture("card_challenge", 300, 300, Slice = 64)]
    public static void ChallengeCard(PictureCanvas c) => Card(c, Color.FromHex(0xFFB54D), Color.FromHex(0xE0781A));

    [Picture("card_locked", 300, 300, Slice = 64)]
    public static void LockedCard(PictureCanvas c) => Card(c, Off, OffLip);

    [Picture("icon_tubes", 200, 200)]
    public static void Tubes(PictureCanvas c)
    {
        // Three little tubes, the middle one full of one colour.
        var colours = new uint[] { 0xFF7A8A, 0xFFC93D, 0x6FD67A };
        for (var i = 0; i < 3; i++)
        {
            var x = 40 + i * 60f;
            c.Fill(Shape.RoundedRect(x - 24, 34, 48, 150, 22), Color.Black.WithAlpha(0.18f), softness: 4);
            c.Fill(Shape.RoundedRect(x - 24, 28, 48, 150, 22), Color.White.WithAlpha(0.92f));
            for (var k = 0; k < 3; k++)
            {
                // With k counting up from the bottom ball, the left tube takes colours 0, 1, 2 and
                // the right tube 2, 0, 1, so both look mixed, while the middle one repeats colour
                // 1.
                var colour = i == 1 ? colours[1] : colours[(i + k) % 3];
                c.Fill(Shape.Circle(x, 150 - k * 40, 17), Color.FromHex(colour));
            }
        }
    }

    [Picture("ring_track", 256, 256)]
    public static void RingTrack(PictureCanvas c)
    {
        c.Fill(Shape.Circle(128, 128, 120), Color.White, softness: 2);
        // RingFill uses these same ring numbers; change both together or the fill will no longer
        // cover the track.
        c.Fill(Shape.Ring(128, 128, 106, 22), Color.FromHex(0xE4DEF2));
    }

    [Picture("ring_fill", 256, 256)]
    public static void RingFill(PictureCanvas c) =>
        c.Fill(
            Shape.Ring(128, 128, 106, 22),
            Paint.Linear(0, 0, 0, 256, Color.FromHex(0xFFB54D), Color.FromHex(0xF2546D))
        );

    /// <summary>
    /// Cuts a ring down to a wedge opening to the right, about 40 degrees above and below the
    /// horizontal (50 up for 60 across). The wedge ends 60 units from the centre, so a ring
    /// reaching further would be cut off flat.
    /// </summary>
    private static Shape Arc(float cx, float cy, float r, float thickness) =>
        Shape.Ring(cx, cy, r, thickness).Intersect(Shape.Polygon(cx, cy, cx + 60, cy - 50, cx + 60, cy + 50));

    /// <summary>Two quavers joined by a beam.</summary>
    private static void Quavers(PictureCanvas c)
    {
        c.Fill(Shape.Ellipse(62, 104, 15, 11).Union(Shape.Ellipse(104, 96, 15, 11)), Color.White);
        // The stems end inside the note heads and overlap their right edges: the left head reaches
        // x 77 and its stem spans 70 to 78.
        c.Fill(Shape.Rect(70, 50, 8, 56).Union(Shape.Rect(112, 42, 8, 56)), Color.White);
        c.Fill(Shape.Polygon(70, 50, 120, 40, 120, 56, 70, 66), Color.White);
    }

    private static void Speaker(PictureCanvas c) =>
        c.Fill(Shape.RoundedRect(40, 66, 22, 28, 4).Union(Shape.Polygon(56, 70, 84, 48, 84, 112, 56, 90)), Color.White);

    private static void Phone(PictureCanvas c)
    {
        c.Fill(Shape.RoundedRect(58, 44, 44, 76, 10), Color.White);
        c.Fill(Shape.RoundedRect(64, 54, 32, 52, 4), Color.FromHex(0x5B4B8A).WithAlpha(0.55f));
        c.Fill(Shape.Circle(80, 112, 4), Color.FromHex(0x5B4B8A).WithAlpha(0.55f));
    }

    /// <summary>A rounded card with a lip, for the mode choices.</summary>
    private static void Card(PictureCanvas c, Color face, Color lip)
    {
        // For a 300 by 300 canvas the lip ends at y 292 and the face at 282, leaving 10 units of
        // lip showing. The corners end at 6 + 48 = 54, inside the cards' Slice of 64.
        float w = c.Width,
            h = c.Height;
        c.Fill(Shape.RoundedRect(6, 14, w - 12, h - 18, 48), Color.Black.WithAlpha(0.2f), softness: 6);
        c.Fill(Shape.RoundedRect(6, 10, w - 12, h - 18, 48), lip);
        c.Fill(
            Shape.RoundedRect(6, 4, w - 12, h - 22, 48),
            Paint.Linear(0, 4, 0, h - 18, Color.Lerp(face, Color.White, 0.35f), face)
        );
        c.Fill(Shape.RoundedRect(30, 12, w - 60, 34, 17), Color.White.WithAlpha(0.35f));
    }

    /// <summary>
    /// Sizes are fractions of r, so the watch scales as a whole, apart from the shadow's offset and
    /// softness. The button spans 1.34r to 1.00r above the centre and so rests on the dial's top
    /// edge: for r 74 and cy 112 both meet at y 38.
    /// </summary>
    private static void Stopwatch(PictureCanvas c, float cx, float cy, float r, Color hands)
    {
        c.Fill(
            Shape.RoundedRect(cx - r * 0.2f, cy - r * 1.34f, r * 0.4f, r * 0.34f, r * 0.1f),
            Color.FromHex(0x8C86A6)
        );
        c.Fill(Shape.Circle(cx, cy + 5, r), Color.Black.WithAlpha(0.2f), softness: 4);
        c.Fill(Shape.Circle(cx, cy, r), Color.White);
        c.Fill(Shape.Ring(cx, cy, r * 0.84f, r * 0.08f), hands.WithAlpha(0.5f));
        c.Fill(
            Shape
                .Line(cx, cy, cx, cy - r * 0.62f, r * 0.14f)
                .Union(Shape.Line(cx, cy, cx + r * 0.42f, cy + r * 0.16f, r * 0.12f)),
            hands
        );
        // The hub comes last to cover the joint where the two hands start.
        c.Fill(Shape.Circle(cx, cy, r * 0.12f), hands);
    }
}
