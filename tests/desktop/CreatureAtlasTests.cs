/*
 * Checks the painted creature atlas by sampling the alpha of its pixels. The sheet is painted once
 * and shared by the tests, which only read it. AlphaAt turns a position within a region into a
 * pixel, and the tests use it to check that stacked body slices join without gaps, that drawings
 * stay inside their boxes and that the skins' emblems differ in shape.
 */
using Brindlemoor.Desktop.Art;
using Brindlemoor.Scene.Creature;
using Raylib_cs;
using Xunit;

namespace Brindlemoor.Tests.Desktop;

public sealed class CreatureAtlasTests
{
    private static readonly CreatureSheet Sheet = CreatureAtlas.Paint(CreatureRig.Data);

    /// <summary>
    /// Takes u and v from 0 to 1 across the region. Scaling by the size less one keeps 1 on the
    /// last pixel: in a region 100 wide, u = 1 is column 99 and not the neighbour's first. Pixels
    /// are four bytes with alpha last.
    /// </summary>
    private static byte AlphaAt(Rectangle region, float u, float v)
    {
        var x = (int)(region.X + u * (region.Width - 1));
        var y = (int)(region.Y + v * (region.Height - 1));
        return Sheet.Pixels.Span[(y * Sheet.Width + x) * 4 + 3];
    }

    /// <summary>A seam would show wherever a stacked slice's joining edge is not fully opaque across the fur.</summary>
    [Theory]
    [InlineData(CreatureSegment.Head, false, true)]
    [InlineData(CreatureSegment.Belly, true, true)]
    [InlineData(CreatureSegment.Foot, true, false)]
    public void StackedSlicesAreOpaqueRightUpToTheirJoiningEdges(CreatureSegment segment, bool top, bool bottom)
    {
        foreach (var skin in CreatureRig.Skins)
        {
            var region = Sheet.Regions[skin.Index, (int)CreaturePart.Body, (int)segment];
            // The outermost 4% on each side is left out, because the drawing's left and right
            // edges must be nearly clear, as the next test demands.
            for (var u = 0.04f; u <= 0.96f; u += 0.02f)
            {
                if (top)
                {
                    Assert.Equal(255, AlphaAt(region, u, 0f));
                }
                if (bottom)
                {
                    Assert.Equal(255, AlphaAt(region, u, 1f));
                }
            }
        }
    }

    /// <summary>A drawing that runs past its box is cut off with a hard edge where it is drawn.</summary>
    [Fact]
    public void DrawingsFitInsideTheirBoxes()
    {
        foreach (var part in Enum.GetValues<CreaturePart>())
        {
            for (var frame = 0; frame < CreatureRig.FrameCount(part); frame++)
            {
                // The slices run on through the edges where they join their neighbours.
                var segment = (CreatureSegment)frame;
                // The frame number means a segment only for the body, so the part is tested too.
                // "Belly or Foot" is a single pattern, so the part test covers both.
                var openTop = part == CreaturePart.Body && segment is CreatureSegment.Belly or CreatureSegment.Foot;
                var openBottom = part == CreaturePart.Body && segment is CreatureSegment.Head or CreatureSegment.Belly;
                foreach (var skin in CreatureRig.Skins)
                {
                    var region = Sheet.Regions[skin.Index, (int)part, frame];
                    for (var t = 0f; t <= 1f; t += 0.01f)
                    {
                        var where = $"{part} frame {frame} of {skin.Name} at {t:F2}";
                        // Alpha below 40 of 255 allows a faint soft edge but not a drawing that is
                        // cut off.
                        Assert.True(AlphaAt(region, 0f, t) < 40, $"{where}: left edge");
                        Assert.True(AlphaAt(region, 1f, t) < 40, $"{where}: right edge");
                        Assert.True(openTop || AlphaAt(region, t, 0f) < 40, $"{where}: top edge");
                        Assert.True(openBottom || AlphaAt(region, t, 1f) < 40, $"{where}: bottom edge");
                    }
                }
            }
        }
    }

    [Fact]
    public void EverySkinHasItsOwnEmblemShape()
    {
        var skins = CreatureRig.Skins;
        var masks = skins
            .Select(s =>
            {
                var region = Sheet.Regions[s.Index, (int)CreaturePart.Emblem, 0];
                var mask = new bool[24 * 24];
                // Samples a grid of 24 by 24 points, row by row. For example, i = 25 is column 1
                // of row 1, so u and v are both 1/23.
                for (var i = 0; i < mask.Length; i++)
                {
                    mask[i] = AlphaAt(region, (i % 24) / 23f, (i / 24) / 23f) > 128;
                }
                return mask;
            })
            .ToArray();
        for (var a = 0; a < masks.Length; a++)
        {
            // Without this, an emblem that was hardly drawn could still pass as different from the
            // others.
            Assert.True(masks[a].Count(m => m) > 40, $"{skins[a].Emblem} is nearly empty");
            // Starting after a compares each pair once and never a mask with itself.
            for (var b = a + 1; b < masks.Length; b++)
            {
                var differing = masks[a].Zip(masks[b]).Count(p => p.First != p.Second);
                Assert.True(
                    differing > 40,
                    $"{skins[a].Emblem} and {skins[b].Emblem} look alike ({differing} of 576 samples differ)"
                );
            }
        }
    }
}
