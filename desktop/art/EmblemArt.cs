/*
 * Paints a skin's emblem onto a part canvas from signed-distance functions, which are negative
 * inside a shape and positive outside. Paint asks Shape for the emblem's function in unit space,
 * scales it into the part's box, then lays three fills over each other: rim, face and shine. The
 * order matters, since each fill covers part of the one before. The polygon emblems read corner
 * arrays that are built once and shared by all calls.
 */
using System.Numerics;
using Brindlemoor.Scene.Creature;

namespace Brindlemoor.Desktop.Art;

/// <summary>
/// The eleven emblems. Each shape is written in a unit space (it fits the circle of radius 1 about the
/// origin) and painted in the skin's accent with a darker rim and a small shine.
/// </summary>
internal static class EmblemArt
{
    /// <summary>
    /// In rig units, like Centre: the unit circle lands on 0.022 to 0.238 along both axes of the
    /// box.
    /// </summary>
    private const float Radius = 0.108f;
    private static readonly Vector2 Centre = new(0.13f, 0.13f);

    public static void Paint(PartCanvas canvas, CreatureSkin skin)
    {
        var unit = Shape(skin.Emblem);
        // Dividing by Radius also shrinks the distances, so the result is multiplied back to rig
        // units; the insets and edge widths below rely on that.
        float InBox(Vector2 p) => unit((p - Centre) / Radius) * Radius;
        var accent = CreatureArt.ToVector(skin.Accent);
        var top = CreatureArt.Mix(accent, new Vector4(1f), 0.25f);
        canvas.Fill(InBox, CreatureArt.OutlineOf(accent));
        // Adding 0.014 to the distance shrinks the shape by that much and leaves the rim showing.
        // The blend weight runs from 0 at the top (y 0.238) to 1 at the bottom (y 0.022).
        canvas.Fill(
            p => InBox(p) + 0.014f,
            (p, _) => CreatureArt.Mix(top, accent, (Centre.Y + Radius - p.Y) / (2f * Radius))
        );
        // Clipped to the shape inset by 0.024, so the shine stays 0.01 inside the face's edge even
        // on narrow emblems.
        canvas.Fill(
            p => Sdf.Intersect(Sdf.Circle(p, Centre + new Vector2(-0.045f, 0.045f), 0.02f), InBox(p) + 0.024f),
            new Vector4(1f, 1f, 1f, 0.75f),
            0.006f
        );
    }

    /// <summary>
    /// Subtracting a constant from a polygon's distance grows it and rounds its corners. An emblem
    /// without a case throws.
    /// </summary>
    private static Func<Vector2, float> Shape(Emblem emblem) =>
        emblem switch
        {
            Emblem.Heart => p => Sdf.Heart((p + new Vector2(0f, 0.9f)) / 1.65f) * 1.65f,
            Emblem.Star => p => Sdf.Polygon(p, Star) - 0.1f,
            Emblem.Bolt => p => Sdf.Polygon(p, Bolt) - 0.06f,
            Emblem.Leaf => p =>
            {
                var q = Sdf.Rotate(p, -40f);
                // The circles overlap from x -0.5 to 0.5 and meet in points near y ±0.89.
                var lens = Sdf.Intersect(
                    Sdf.Circle(q, new Vector2(-0.55f, 0f), 1.05f),
                    Sdf.Circle(q, new Vector2(0.55f, 0f), 1.05f)
                );
                var rib = Sdf.Capsule(q, new Vector2(0f, -0.6f), new Vector2(0f, 0.55f), 0.07f);
                return Sdf.Subtract(lens, rib);
            },
            Emblem.Cross => p =>
                Sdf.Union(
                    Sdf.RoundBox(p, Vector2.Zero, new Vector2(0.3f, 0.9f), 0.14f),
                    Sdf.RoundBox(p, Vector2.Zero, new Vector2(0.9f, 0.3f), 0.14f)
                ),
            Emblem.Drop => p => Sdf.UnevenCapsule(p, new Vector2(0f, -0.36f), 0.58f, new Vector2(0f, 0.9f), 0.06f),
            Emblem.Note => p =>
            {
                var head = Sdf.Ellipse(Sdf.Rotate(p - new Vector2(-0.28f, -0.58f), 25f), Vector2.Zero, 0.4f, 0.29f);
                var stem = Sdf.Capsule(p, new Vector2(0.05f, -0.5f), new Vector2(0.05f, 0.88f), 0.1f);
                var flag = Sdf.Capsule(p, new Vector2(0.05f, 0.85f), new Vector2(0.55f, 0.42f), 0.11f);
                return Sdf.Union(head, Sdf.Union(stem, flag));
            },
            Emblem.Moon => p =>
                Sdf.Subtract(Sdf.Circle(p, Vector2.Zero, 0.92f), Sdf.Circle(p, new Vector2(0.45f, 0.3f), 0.72f)),
            Emblem.Diamond => p => Sdf.Polygon(p, Gem) - 0.06f,
            Emblem.Flower => p =>
            {
                var d = Sdf.Circle(p, Vector2.Zero, 0.42f);
                for (var k = 0; k < 5; k++)
                {
                    var (s, c) = MathF.SinCos(MathF.PI / 2f + k * MathF.Tau / 5f);
                    // Petals reach in to 0.19 from the middle, inside the 0.2 hole, so the hole is
                    // cut only after the last one is joined.
                    d = Sdf.Union(d, Sdf.Circle(p, new Vector2(c, s) * 0.56f, 0.37f));
                }
                return Sdf.Subtract(d, Sdf.Circle(p, Vector2.Zero, 0.2f));
            },
            Emblem.Ring => p => Sdf.Ring(p, Vector2.Zero, 0.68f, 0.38f),
            _ => throw new ArgumentOutOfRangeException(nameof(emblem), emblem, "No drawing for this emblem"),
        };

    private static readonly Vector2[] Star = MakeStar();

    /// <summary>
    /// Corners follow the outline in order; swapping two would make its edges cross.
    /// </summary>
    private static readonly Vector2[] Bolt =
    [
        new(0.3f, 0.95f),
        new(-0.55f, -0.08f),
        new(-0.04f, -0.08f),
        new(-0.32f, -0.95f),
        new(0.58f, 0.14f),
        new(0.06f, 0.14f),
    ];

    private static readonly Vector2[] Gem =
    [
        new(-0.45f, 0.68f),
        new(0.45f, 0.68f),
        new(0.9f, 0.16f),
        new(0f, -0.9f),
        new(-0.9f, 0.16f),
    ];

    private static Vector2[] MakeStar()
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Even corners are tips, odd ones notches, 36 degrees apart from straight up: i = 0
            // gives (0, 0.92), i = 1 lies at 126 degrees, 0.42 out.
            var r = i % 2 == 0 ? 0.92f : 0.42f;
            var (s, c) = MathF.SinCos(MathF.PI / 2f + i * MathF.PI / 5f);
            points[i] = new Vector2(c, s) * r;
        }
        return points;
    }
}
