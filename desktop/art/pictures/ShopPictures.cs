/*
 * Paints the shop's cards, overlays, icons and prize art, each method layering fills from back to
 * front. Card and Window are tied together by CardFace, since the overlay hides a preview's
 * corners by painting them in the card's own colour. TubeCard serves eight pictures and tells them
 * apart by the canvas name, from which it builds the key for TubeLidPicture.Colours. The others
 * draw one picture each with no outside data but the canvas.
 */
using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Art.Pictures;

/// <summary>
/// The shop's pieces: the card face and the rounded window its preview shows through, the in-use ring
/// and check, a tube theme's card (a tall tube under that lid, with a few creatures inside), the die of
/// the random unlock, the rays behind a newly won item, and the floating gift.
/// </summary>
public static class ShopPictures
{
    /// <summary>
    /// The card face's flat colour; the window's corners are painted in it so a preview looks rounded.
    /// </summary>
    public static readonly Color CardFace = Color.FromHex(0xF6F3FC);

    private static readonly Color Green = Color.FromHex(0x4CC35A);

    [Picture("shop_card", 120, 120, Slice = 40)]
    public static void Card(PictureCanvas c)
    {
        float w = c.Width,
            h = c.Height;
        // On the 120-unit canvas the face ends at y 108 and the lip at 112, so 4 units of lip
        // show. Corners end at 6 + 30 = 36, inside the Slice of 40.
        c.Fill(Shape.RoundedRect(6, 10, w - 12, h - 14, 30), Color.Black.WithAlpha(0.18f), softness: 6);
        c.Fill(Shape.RoundedRect(6, 6, w - 12, h - 14, 30), Color.FromHex(0xD8D1EC));
        c.Fill(Shape.RoundedRect(6, 4, w - 12, h - 16, 30), CardFace);
    }

    /// <summary>
    /// Opaque face colour outside a rounded hole, with a thin rim: laid over a preview, it rounds its corners.
    /// </summary>
    [Picture("shop_window", 120, 120, Slice = 40)]
    public static void Window(PictureCanvas c)
    {
        float w = c.Width,
            h = c.Height;
        var hole = Shape.RoundedRect(3, 3, w - 6, h - 6, 24);
        // Nothing is painted more than 9 units in, apart from the rounded corners, so the preview
        // below stays visible through the middle.
        c.Fill(Shape.Rect(0, 0, w, h).Minus(hole), CardFace);
        // Two nested rims follow: a violet one 4 wide, from 3 to 7, then a white one 2 wide, from
        // 7 to 9. Each radius drops by the same amount as the inset grows, 24 to 20 to 18, which
        // keeps the corners even.
        c.Fill(hole.Minus(Shape.RoundedRect(7, 7, w - 14, h - 14, 20)), Color.FromHex(0xB9AEDB));
        c.Fill(
            Shape.RoundedRect(7, 7, w - 14, h - 14, 20).Minus(Shape.RoundedRect(9, 9, w - 18, h - 18, 18)),
            Color.White.WithAlpha(0.6f)
        );
    }

    [Picture("shop_selected", 120, 120, Slice = 44)]
    public static void Selected(PictureCanvas c)
    {
        float w = c.Width,
            h = c.Height;
        var outer = Shape.RoundedRect(4, 4, w - 8, h - 8, 36);
        // The soft band runs from 4 to 18 units in and the solid ring from 8 to 17, so the glow
        // shows mainly outside the ring. Both leave the centre open for the item being marked.
        c.Fill(outer.Minus(Shape.RoundedRect(18, 18, w - 36, h - 36, 24)), Green.WithAlpha(0.35f), softness: 6);
        c.Fill(Shape.RoundedRect(8, 8, w - 16, h - 16, 32).Minus(Shape.RoundedRect(17, 17, w - 34, h - 34, 24)), Green);
    }

    [Picture("shop_check", 96, 96)]
    public static void Check(PictureCanvas c)
    {
        c.Fill(Shape.Circle(48, 51, 42), Color.Black.WithAlpha(0.22f), softness: 4);
        c.Fill(Shape.Circle(48, 48, 42), Color.White);
        c.Fill(Shape.Circle(48, 48, 36), Paint.Linear(0, 12, 0, 84, Color.FromHex(0x86E58C), Green));
        // Both strokes share the point (43, 63), which closes the tick's elbow.
        c.Fill(Shape.Line(30, 50, 43, 63, 11).Union(Shape.Line(43, 63, 67, 35, 11)), Color.White);
    }

    [Picture("shop_tube_mint", 180, 300)]
    [Picture("shop_tube_coral", 180, 300)]
    [Picture("shop_tube_amber", 180, 300)]
    [Picture("shop_tube_berry", 180, 300)]
    [Picture("shop_tube_sky", 180, 300)]
    [Picture("shop_tube_slate", 180, 300)]
    [Picture("shop_tube_rose", 180, 300)]
    [Picture("shop_tube_lime", 180, 300)]
    public static void TubeCard(PictureCanvas c)
    {
        // Swaps the prefix and adds a suffix: "shop_tube_mint" gives "mint", then "tube_mint_lid".
        // The slice counts characters without checking the prefix, so a new name on this method
        // must begin with "shop_tube_".
        var (main, dark) = TubeLidPicture.Colours("tube_" + c.Name["shop_tube_".Length..] + "_lid");
        float w = c.Width,
            h = c.Height;
        c.FillAll(Paint.Linear(0, 0, 0, h, Color.Lerp(main, Color.White, 0.82f), Color.Lerp(main, Color.White, 0.6f)));
        c.Fill(Shape.Circle(w * 0.8f, h * 0.12f, 40), Color.White.WithAlpha(0.35f), softness: 20);

        // The glass: straight sides, a round bottom, open under the lid.
        const float left = 50f,
            right = 130f,
            top = 64f,
            bottom = 276f;
        // Half the tube's width, 40, so the round bottom meets the sides exactly. The circle is
        // centred at y 276 - 40 = 236, where the straight part ends. Its x is w / 2 = 90, the
        // midpoint of left and right only while the canvas is 180 wide.
        const float r = (right - left) / 2f;
        var glass = Shape.Rect(left, top, right - left, bottom - top - r).Union(Shape.Circle(w / 2f, bottom - r, r));
        c.Fill(Shape.Ellipse(w / 2f, bottom + 8, r + 10, 8), dark.WithAlpha(0.25f), softness: 6);
        c.Fill(glass, Color.White.WithAlpha(0.55f));

        // Three creatures stacked inside, each a round body with eyes.
        var bodies = new[] { (0xFF7F6B, bottom - r), (0x5AB8FF, bottom - r - 62), (0xFFBE3D, bottom - r - 124) };
        foreach (var (colour, cy) in bodies)
        {
            // The tuple holds int literals, and an int variable does not convert to uint
            // implicitly, hence the cast.
            var body = Color.FromHex((uint)colour);
            c.Fill(
                Shape.Circle(w / 2f, cy, 30),
                Paint.Linear(0, cy - 30, 0, cy + 30, Color.Lerp(body, Color.White, 0.3f), body)
            );
            c.Fill(Shape.Circle(w / 2f - 11, cy - 4, 7).Union(Shape.Circle(w / 2f + 11, cy - 4, 7)), Color.White);
            // Both pupils sit 1 unit right of and below the centres of their whites, so the eyes
            // look the same way.
            c.Fill(
                Shape.Circle(w / 2f - 10, cy - 3, 3.5f).Union(Shape.Circle(w / 2f + 12, cy - 3, 3.5f)),
                Color.FromHex(0x2E2550)
            );
        }

        // The wall is painted after the creatures so that it lies in front of them. The inner
        // shape starts at the same top, so the 5-unit wall covers the sides and bottom only, and
        // the lid then hides the open end at y 64.
        c.Fill(
            glass.Minus(
                Shape
                    .Rect(left + 5, top, right - left - 10, bottom - top - r)
                    .Union(Shape.Circle(w / 2f, bottom - r, r - 5))
            ),
            Color.FromHex(0x9AA6C8)
        );
        c.Fill(Shape.RoundedRect(left + 10, top + 14, 7, 120, 3.5f), Color.White.WithAlpha(0.75f));

        // The lid in the theme's colours, with its knob.
        c.Fill(Shape.RoundedRect(left - 12, top - 22, right - left + 24, 34, 12), dark);
        c.Fill(
            Shape.RoundedRect(left - 12, top - 27, right - left + 24, 31, 12),
            Paint.Linear(0, top - 27, 0, top + 4, Color.Lerp(main, Color.White, 0.35f), main)
        );
        c.Fill(Shape.RoundedRect(w / 2f - 13, top - 44, 26, 20, 8), dark);
        c.Fill(Shape.RoundedRect(left, top - 20, right - left, 6, 3), Color.White.WithAlpha(0.55f));
    }

    [Picture("icon_dice", 128, 128)]
    public static void Dice(PictureCanvas c)
    {
        c.Fill(Shape.RoundedRect(14, 20, 100, 100, 26), Color.Black.WithAlpha(0.22f), softness: 5);
        c.Fill(Shape.RoundedRect(14, 14, 100, 100, 26), Color.FromHex(0xD6D0EA));
        c.Fill(
            Shape.RoundedRect(14, 10, 100, 98, 26),
            Paint.Linear(0, 10, 0, 108, Color.White, Color.FromHex(0xEEEAF8))
        );
        // The middle pip is at y 59, the centre of the die's face (10 + 98 / 2), not of the
        // canvas.
        var pips = Shape
            .Circle(40, 36, 10)
            .Union(Shape.Circle(88, 36, 10))
            .Union(Shape.Circle(64, 59, 10))
            .Union(Shape.Circle(40, 82, 10))
            .Union(Shape.Circle(88, 82, 10));
        c.Fill(pips, Color.FromHex(0xE84A66));
    }

    [Picture("shop_rays", 512, 512)]
    public static void Rays(PictureCanvas c)
    {
        const float cx = 256f,
            cy = 256f;
        // The colour fades to zero alpha at 250, the same radius as the star's points, so the rays
        // dissolve before the canvas edge. The white glow below does the same at 150.
        c.Fill(
            Shape.Star(cx, cy, 250, 60, 14),
            Paint.Radial(
                cx,
                cy,
                250,
                (0f, Color.FromHex(0xFFF4B0).WithAlpha(0.95f)),
                (1f, Color.FromHex(0xFFD23F).WithAlpha(0f))
            )
        );
        c.Fill(
            Shape.Circle(cx, cy, 150),
            Paint.Radial(cx, cy, 150, Color.White.WithAlpha(0.9f), Color.White.WithAlpha(0f))
        );
    }

    /// <summary>A wrapped present: a box and lid in pink with a gold ribbon crossing them and a bow on top.</summary>
    [Picture("gift", 256, 256)]
    public static void Gift(PictureCanvas c)
    {
        var ribbon = Color.FromHex(0xFFC93D);
        var ribbonDark = Color.FromHex(0xE08A12);
        c.Fill(Shape.Ellipse(128, 236, 84, 12), Color.Black.WithAlpha(0.2f), softness: 8);
        c.Fill(
            Shape.RoundedRect(44, 112, 168, 120, 18),
            Paint.Linear(0, 112, 0, 232, Color.FromHex(0xFF7FA8), Color.FromHex(0xE2456F))
        );
        c.Fill(Shape.RoundedRect(32, 86, 192, 44, 14), Color.FromHex(0xC23A60));
        c.Fill(
            Shape.RoundedRect(32, 80, 192, 44, 14),
            Paint.Linear(0, 80, 0, 124, Color.FromHex(0xFFA3C2), Color.FromHex(0xF0628C))
        );
        c.Fill(Shape.Rect(112, 124, 32, 108), ribbon);
        // The strip over the lid is 4 units wider on each side than the one on the box, as the lid
        // stands out further.
        c.Fill(Shape.Rect(108, 80, 40, 44), ribbon);
        // The ribbon has covered the lid's lip between y 124 and 130, and this band puts the shade
        // back across it.
        c.Fill(Shape.Rect(112, 124, 32, 6), ribbonDark.WithAlpha(0.6f));

        // The bow: two loops and their knot, and two short tails.
        c.Fill(Shape.Ellipse(92, 60, 36, 24), ribbonDark);
        c.Fill(Shape.Ellipse(164, 60, 36, 24), ribbonDark);
        c.Fill(Shape.Ellipse(92, 58, 28, 17), ribbon);
        c.Fill(Shape.Ellipse(164, 58, 28, 17), ribbon);
        c.Fill(Shape.Ellipse(96, 56, 12, 7), ribbonDark.WithAlpha(0.55f));
        c.Fill(Shape.Ellipse(160, 56, 12, 7), ribbonDark.WithAlpha(0.55f));
        // The loops mirror each other about x 128 and meet there; the knot is painted after them
        // to cover the join, and its bottom at y 80 rests on the lid.
        c.Fill(Shape.RoundedRect(112, 48, 32, 32, 10), Paint.Linear(0, 48, 0, 80, Color.FromHex(0xFFE27A), ribbon));

        c.Fill(Shape.RoundedRect(60, 88, 60, 8, 4), Color.White.WithAlpha(0.5f));
        c.Fill(Shape.RoundedRect(56, 124, 10, 90, 5), Color.White.WithAlpha(0.3f));
        c.Fill(Shape.Star(206, 40, 16, 4, 4), Color.White);
        c.Fill(Shape.Star(36, 70, 10, 2.5f, 4), Color.White.WithAlpha(0.9f));
    }
}
