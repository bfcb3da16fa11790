/*
 * Draws the creature's parts by laying filled signed-distance shapes over each other on a canvas.
 * Paint is the way in: it checks the skin, then picks a painter by part, reading the frame number
 * as a body segment, eye shape or mouth shape where a part has several drawings. Most painters
 * fill a shape in a dark outline colour, fill it again slightly shrunk, then add details, so the
 * order of the fills matters. Coordinates are rig units with Y pointing up. The shared fields are
 * read-only constants, and CreatureAtlas.Paint runs this on several threads, each with its own
 * canvas.
 */
using System.Numerics;
using Brindlemoor.Scene.Creature;
using EngineColor = Brindlemoor.Engine.Color;

namespace Brindlemoor.Desktop.Art;

/// <summary>
/// Paints the creature's parts, each filling its rig box. Fur is soft: a deeper rim, light from above, a
/// gloss spot and a pale tummy. Stacked slices shade only across their width and leave their joining
/// edges open, so a column of them reads as one body.
/// </summary>
internal static class CreatureArt
{
    /// <summary>
    /// Width of the dark edge in rig units. Distances are negative inside a shape, so adding this
    /// to one moves the edge inward by that much; at the atlas's 128 pixels per unit it is about 3
    /// pixels.
    /// </summary>
    private const float Outline = 0.024f;

    /// <summary>
    /// Used pure for eyes and mouths, and as the dark end of the mix in OutlineOf.
    /// </summary>
    private static readonly Vector4 Ink = Hex(0x2A2140);
    private static readonly Vector4 White = new(1f, 1f, 1f, 1f);
    private static readonly Vector4 ScleraShade = Hex(0xDCD7F0);
    private static readonly Vector4 PupilLow = Hex(0x4B3F8F);
    /// <summary>
    /// W is the alpha: the cheeks stay translucent, so the fur they are drawn over tints them.
    /// </summary>
    private static readonly Vector4 Blush = Hex(0xFF6F96) with { W = 0.55f };
    private static readonly Vector4 Tongue = Hex(0xFF6F8E);

    /// <summary>Parts drawn in the colours of a skin.</summary>
    public static bool IsSkinned(CreaturePart part) =>
        part
            is CreaturePart.Body
                or CreaturePart.Tuft
                or CreaturePart.FootLeft
                or CreaturePart.FootRight
                or CreaturePart.ArmLeft
                or CreaturePart.ArmRight
                or CreaturePart.Emblem;

    /// <summary>
    /// Paints one drawing of a part on <paramref name="canvas"/>, made for its box
    /// (<see cref="CreatureRig.Box"/>); <paramref name="skin"/> is needed for <see cref="IsSkinned"/> parts.
    /// </summary>
    public static void Paint(PartCanvas canvas, CreaturePart part, int frame, CreatureSkin? skin)
    {
        // Checked before any painting, so the skin! uses below hold; the face parts ignore the
        // skin.
        if (IsSkinned(part) && skin == null)
        {
            throw new ArgumentException($"{part} is painted in a skin's colours", nameof(skin));
        }
        switch (part)
        {
            case CreaturePart.Body:
                // The frame is the numeric value of the segment, so the rig's frame order and the
                // enum must agree.
                PaintBody(canvas, skin!, (CreatureSegment)frame);
                break;
            case CreaturePart.Tuft:
                PaintTuft(canvas, skin!);
                break;
            // Both sides share a painter; CreatureAtlas asks for the right limb alone and reuses
            // its region for the left.
            case CreaturePart.FootLeft or CreaturePart.FootRight:
                PaintFoot(canvas, skin!);
                break;
            case CreaturePart.ArmLeft or CreaturePart.ArmRight:
                PaintArm(canvas, skin!);
                break;
            case CreaturePart.Emblem:
                EmblemArt.Paint(canvas, skin!);
                break;
            case CreaturePart.Cheeks:
                PaintCheeks(canvas);
                break;
            case CreaturePart.Eyes:
                PaintEyes(canvas, (EyeShape)frame);
                break;
            case CreaturePart.Pupils:
                PaintPupils(canvas);
                break;
            case CreaturePart.Mouth:
                PaintMouth(canvas, (MouthShape)frame);
                break;
        }
    }

    public static Vector4 ToVector(EngineColor c) => new(c.R, c.G, c.B, c.A);

    public static Vector4 Hex(uint rgb) => ToVector(EngineColor.FromHex(rgb));

    /// <summary>
    /// Clamping t lets callers pass a plain linear ramp that runs below 0 or above 1. Alpha is
    /// blended along with the colour.
    /// </summary>
    public static Vector4 Mix(Vector4 a, Vector4 b, float t) => Vector4.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>
    /// Goes 40% of the way to Ink and forces full alpha, so a translucent fill still gets a solid
    /// outline.
    /// </summary>
    public static Vector4 OutlineOf(Vector4 fill) => Mix(fill, Ink, 0.4f) with { W = 1f };

    /// <summary>
    /// The sliced shapes share a half-width of 0.485 around x = 0.5, which keeps the sides aligned
    /// when they are stacked. Change it, or the tummy and streak widths, in all the slices
    /// together.
    /// </summary>
    private static void PaintBody(PartCanvas canvas, CreatureSkin skin, CreatureSegment segment)
    {
        var body = ToVector(skin.Body);
        var shade = ToVector(skin.Shade);
        var light = ToVector(skin.Light);

        // The slices' shapes run far past their joining edges (into the padding) so no edge is drawn there.
        Func<Vector2, float> shape = segment switch
        {
            CreatureSegment.Whole => p => Sdf.RoundBox(p, new Vector2(0.5f, 0.45f), new Vector2(0.485f, 0.44f), 0.38f),
            CreatureSegment.Head => p => Sdf.RoundBox(p, new Vector2(0.5f, 0.04f), new Vector2(0.485f, 0.95f), 0.46f),
            CreatureSegment.Belly => p => MathF.Abs(p.X - 0.5f) - 0.485f,
            _ => p => Sdf.RoundBox(p, new Vector2(0.5f, 0.975f), new Vector2(0.485f, 0.95f), 0.32f),
        };

        // The rim is 0 at a depth of 0.17 or more and 1 at the outer edge; squaring it holds the
        // darkening close to the edge. Halfway, at depth 0.085, it is 0.5, squared 0.25, which
        // gives about 11% shade.
        Vector4 Fur(Vector2 p, float _)
        {
            var rim = Sdf.SmoothStep(-0.17f, 0f, shape(p));
            var c = Mix(body, shade, 0.45f * rim * rim);
            // Belly has no case because a vertical gradient would show a step at each repeat. The
            // head's tint fades to nothing at y = 0.5 and the foot's at 0.35, so both reach their
            // joins in the belly's colours.
            switch (segment)
            {
                case CreatureSegment.Whole:
                    var t = (p.Y - 0.45f) / 0.45f;
                    // Below the middle t is negative, so -0.2f * t is a positive amount: y = 0
                    // gives t = -1 and 20% shade, while y = 0.9 gives 25% light.
                    c = t > 0 ? Mix(c, light, 0.25f * t) : Mix(c, shade, -0.2f * t);
                    break;
                case CreatureSegment.Head:
                    c = Mix(c, light, 0.25f * Math.Clamp((p.Y - 0.5f) / 0.5f, 0f, 1f));
                    break;
                case CreatureSegment.Foot:
                    c = Mix(c, shade, 0.2f * Math.Clamp((0.35f - p.Y) / 0.35f, 0f, 1f));
                    break;
            }
            return c;
        }

        canvas.Fill(shape, OutlineOf(shade));
        canvas.Fill(p => shape(p) + Outline, Fur);

        var tummy = Mix(light, body, 0.12f);
        // The capsules' far ends at -5 and 5 lie well beyond the box, so the patch crosses the
        // joining edge as a straight column 0.25 to each side, matching the belly's. It rounds off
        // at y = 0.39 on the head and 0.08 on the foot.
        Func<Vector2, float> patch = segment switch
        {
            CreatureSegment.Whole => p => Sdf.Ellipse(p, new Vector2(0.5f, 0.2f), 0.3f, 0.17f),
            CreatureSegment.Head => p => Sdf.Capsule(p, new Vector2(0.5f, 0.14f), new Vector2(0.5f, -5f), 0.25f),
            CreatureSegment.Belly => p => MathF.Abs(p.X - 0.5f) - 0.25f,
            _ => p => Sdf.Capsule(p, new Vector2(0.5f, 0.33f), new Vector2(0.5f, 5f), 0.25f),
        };
        canvas.Fill(patch, tummy, 0.012f);

        // A gloss spot on a rounded top; a soft streak down the left of the slices, the same on each.
        var gloss = White with
        {
            W = 0.55f,
        };
        var streak = White with { W = 0.2f };
        switch (segment)
        {
            case CreatureSegment.Whole:
                canvas.Fill(p => Sdf.Ellipse(p, new Vector2(0.29f, 0.7f), 0.12f, 0.075f), gloss, 0.04f);
                break;
            case CreatureSegment.Head:
                canvas.Fill(p => Sdf.Ellipse(p, new Vector2(0.29f, 0.82f), 0.12f, 0.075f), gloss, 0.04f);
                // The maximum of two distances is their overlap: the strip from x = 0.14 to 0.20,
                // cut off above y = 0.62 to stay clear of the gloss spot, which starts near 0.745.
                canvas.Fill(p => MathF.Max(MathF.Abs(p.X - 0.17f) - 0.03f, p.Y - 0.62f), streak, 0.025f);
                break;
            case CreatureSegment.Belly:
                canvas.Fill(p => MathF.Abs(p.X - 0.17f) - 0.03f, streak, 0.025f);
                break;
            case CreatureSegment.Foot:
                canvas.Fill(p => MathF.Max(MathF.Abs(p.X - 0.17f) - 0.03f, 0.35f - p.Y), streak, 0.025f);
                break;
        }
    }

    /// <summary>A bobble on a short stalk.</summary>
    private static void PaintTuft(PartCanvas canvas, CreatureSkin skin)
    {
        var shade = ToVector(skin.Shade);
        var bobble = Mix(ToVector(skin.Body), ToVector(skin.Light), 0.2f);
        var centre = new Vector2(0.13f, 0.19f);
        canvas.Fill(
            p => Sdf.Capsule(p, new Vector2(0.13f, 0.04f), new Vector2(0.13f, 0.15f), 0.026f),
            OutlineOf(shade)
        );
        // The stalk's radius is just 0.026, so a full outline would leave 0.002 of fill; 60% of it
        // leaves about 0.012.
        canvas.Fill(
            p => Sdf.Capsule(p, new Vector2(0.13f, 0.04f), new Vector2(0.13f, 0.15f), 0.026f - Outline * 0.6f),
            shade
        );
        // Painted after the stalk to cover its upper end: the bobble reaches down to y = 0.122,
        // below the stalk's top.
        canvas.Fill(p => Sdf.Circle(p, centre, 0.068f), OutlineOf(shade));
        canvas.Fill(
            p => Sdf.Circle(p, centre, 0.068f - Outline),
            (p, _) => Mix(bobble, shade, 0.35f * Math.Clamp((centre.Y - p.Y) / 0.05f, 0f, 1f))
        );
        canvas.Fill(p => Sdf.Circle(p, centre + new Vector2(-0.02f, 0.022f), 0.018f), White with { W = 0.8f }, 0.008f);
    }

    /// <summary>A little oval foot, toes to the right.</summary>
    private static void PaintFoot(PartCanvas canvas, CreatureSkin skin)
    {
        var shade = ToVector(skin.Shade);
        var top = Mix(shade, ToVector(skin.Body), 0.45f);
        Func<Vector2, float> shape = p => Sdf.Ellipse(p, new Vector2(0.14f, 0.085f), 0.12f, 0.07f);
        canvas.Fill(shape, OutlineOf(shade));
        // The ramp is all top colour from y = 0.13 up and all shade from 0.03 down; Mix clamps
        // what lies beyond.
        canvas.Fill(p => shape(p) + Outline, (p, _) => Mix(top, shade, (0.13f - p.Y) / 0.1f));
        canvas.Fill(p => Sdf.Ellipse(p, new Vector2(0.19f, 0.11f), 0.035f, 0.018f), White with { W = 0.45f }, 0.01f);
    }

    /// <summary>A round nub pointing right from its shoulder.</summary>
    private static void PaintArm(PartCanvas canvas, CreatureSkin skin)
    {
        var body = ToVector(skin.Body);
        var shade = ToVector(skin.Shade);
        Func<Vector2, float> shape = p =>
            Sdf.Capsule(p, new Vector2(0.066f, 0.075f), new Vector2(0.15f, 0.075f), 0.056f);
        canvas.Fill(shape, OutlineOf(shade));
        canvas.Fill(
            p => shape(p) + Outline,
            (p, _) => Mix(body, shade, 0.5f * Math.Clamp((0.09f - p.Y) / 0.05f, 0f, 1f))
        );
    }

    private static void PaintCheeks(PartCanvas canvas)
    {
        foreach (var x in new[] { 0.11f, 0.69f })
        {
            canvas.Fill(p => Sdf.Ellipse(p, new Vector2(x, 0.07f), 0.066f, 0.036f), Blush, 0.02f);
        }
    }

    private static void PaintEyes(PartCanvas canvas, EyeShape shape)
    {
        // The centres are 0.31 apart, as in PaintPupils, so one drawing of the pupils fits both
        // eyes; move them together.
        foreach (var x in new[] { 0.155f, 0.465f })
        {
            if (shape == EyeShape.Open)
            {
                var c = new Vector2(x, 0.17f);
                canvas.Fill(p => Sdf.Ellipse(p, c, 0.13f, 0.158f), Ink);
                canvas.Fill(
                    p => Sdf.Ellipse(p, c, 0.13f - 0.016f, 0.158f - 0.016f),
                    (p, _) => Mix(White, ScleraShade, (0.2f - p.Y) / 0.15f)
                );
            }
            else
            {
                // A happy closed arc with round ends.
                var c = new Vector2(x, 0.13f);
                // c.Y - p.Y is negative above the centre, which keeps the upper half of the ring.
                // The circles sit on the two cut ends, their radius half the ring's 0.032.
                canvas.Fill(
                    p =>
                        Sdf.Union(
                            Sdf.Intersect(Sdf.Ring(p, c, 0.085f, 0.032f), c.Y - p.Y),
                            MathF.Min(
                                Sdf.Circle(p, c + new Vector2(-0.085f, 0f), 0.016f),
                                Sdf.Circle(p, c + new Vector2(0.085f, 0f), 0.016f)
                            )
                        ),
                    Ink
                );
            }
        }
    }

    private static void PaintPupils(PartCanvas canvas)
    {
        foreach (var x in new[] { 0.105f, 0.415f })
        {
            var c = new Vector2(x, 0.12f);
            canvas.Fill(p => Sdf.Ellipse(p, c, 0.092f, 0.105f), (p, _) => Mix(Ink, PupilLow, (0.15f - p.Y) / 0.12f));
            // The highlights come after the pupil, which would otherwise cover them.
            canvas.Fill(p => Sdf.Circle(p, c + new Vector2(-0.03f, 0.04f), 0.03f), White);
            canvas.Fill(p => Sdf.Circle(p, c + new Vector2(0.035f, -0.045f), 0.014f), White with { W = 0.9f });
        }
    }

    private static void PaintMouth(PartCanvas canvas, MouthShape shape)
    {
        switch (shape)
        {
            case MouthShape.Smile:
            {
                var c = new Vector2(0.1f, 0.105f);
                // The factors are close to the cosine and sine of 40 degrees, so the ends lie on
                // the ring's 0.055 radius, about 0.035 below its centre. The ring is cut at that
                // same height, so the round caps meet the cut.
                var ends = new Vector2(0.055f * 0.77f, -0.055f * 0.64f);
                canvas.Fill(
                    p =>
                        Sdf.Union(
                            Sdf.Intersect(Sdf.Ring(p, c, 0.055f, 0.022f), p.Y - (c.Y + ends.Y)),
                            MathF.Min(
                                Sdf.Circle(p, c + new Vector2(-ends.X, ends.Y), 0.011f),
                                Sdf.Circle(p, c + ends, 0.011f)
                            )
                        ),
                    Ink
                );
                break;
            }
            case MouthShape.Open:
            {
                Func<Vector2, float> mouth = p => Sdf.Ellipse(p, new Vector2(0.1f, 0.065f), 0.042f, 0.05f);
                canvas.Fill(mouth, Ink);
                // Taking the tongue from the mouth shrunk by 0.008 leaves an ink rim around it;
                // the circle limits it to the part below y = 0.047.
                canvas.Fill(
                    p => Sdf.Intersect(mouth(p) + 0.008f, Sdf.Circle(p, new Vector2(0.1f, 0.012f), 0.035f)),
                    Tongue
                );
                break;
            }
            case MouthShape.Grin:
            {
                var c = new Vector2(0.1f, 0.11f);
                // The lower half of a disc, grown by 0.006: its flat top edge lies at y = 0.116
                // and its lowest point at 0.029.
                Func<Vector2, float> mouth = p => Sdf.Intersect(Sdf.Circle(p, c, 0.075f), p.Y - c.Y) - 0.006f;
                canvas.Fill(mouth, Ink);
                canvas.Fill(
                    p => Sdf.Intersect(mouth(p) + 0.01f, Sdf.Circle(p, new Vector2(0.1f, 0.02f), 0.045f)),
                    Tongue
                );
                break;
            }
        }
    }
}
