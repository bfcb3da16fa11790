/*
 * Checks the desktop picture code without opening a window: the recipes in PictureBook.Desktop,
 * the PictureRegistry that uploads them on demand or ahead of time, and the canvas and paints they
 * are drawn with. The recipe and canvas tests compare premultiplied RGBA bytes or single pixels.
 * The registry tests all build their registry through Recording, whose upload callback only notes
 * the picture's name and hands back a made-up texture, so the list of names shows what was
 * uploaded and how often. World objects stand in for a scene when the registry has to find out
 * which pictures are shown.
 */
using Brindlemoor.Desktop.Art;
using Raylib_cs;
using Xunit;

namespace Brindlemoor.Tests.Desktop;

public sealed class PictureTests
{
    /// <summary>
    /// Builds one row per recipe in the book, so a recipe added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var recipe in PictureBook.Desktop.Recipes)
        {
            data.Add(recipe.Name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryPictureDrawsInkAtItsSize(string name)
    {
        Assert.True(PictureBook.Desktop.TryGet(name, out var recipe));
        var canvas = recipe.Render();
        Assert.Equal((recipe.Width, recipe.Height), (canvas.Width, canvas.Height));
        var bytes = canvas.ToPremultipliedRgba();
        var inked = 0;
        // Steps over the alpha bytes: with four bytes to a pixel in RGBA order, alpha sits at 3,
        // 7, 11 and so on, and i - 3 to i - 1 are that pixel's red, green and blue. A
        // premultiplied colour is already scaled by its alpha, so none of the three may exceed it.
        for (var i = 3; i < bytes.Length; i += 4)
        {
            inked += bytes[i] > 0 ? 1 : 0;
            Assert.True(
                bytes[i - 1] <= bytes[i] && bytes[i - 2] <= bytes[i] && bytes[i - 3] <= bytes[i],
                $"'{name}' is not premultiplied at byte {i}"
            );
        }
        // More than a tenth of the pixels must have some alpha. The division is on integers: a 64
        // × 64 picture has 4096 pixels, so it needs at least 410 inked ones.
        Assert.True(inked > canvas.Width * canvas.Height / 10, $"'{name}' is nearly empty");
    }

    [Theory]
    [InlineData("bg_meadow_small")]
    [InlineData("bg_nebula")]
    [InlineData("coin")]
    public void APictureDrawnBandByBandIsExactlyTheWholeCanvasOne(string name)
    {
        Assert.True(PictureBook.Desktop.TryGet(name, out var recipe));
        var banded = new byte[recipe.Width * recipe.Height * 4];
        // Fills the caller's buffer, which needs four bytes per pixel, and must match the
        // whole-canvas result byte for byte, so a seam or a rounding difference between bands
        // fails the test.
        recipe.RenderPremultiplied(banded);
        Assert.Equal(recipe.Render().ToPremultipliedRgba(), banded);
    }

    [Fact]
    public void AnUnknownNameGetsTheFallbackAndOneWarning()
    {
        var uploads = new List<string>();
        var warnings = new List<string>();
        var registry = Recording(ArtCache.None, uploads, warnings.Add);

        var first = registry.Get("no_such_picture");
        var again = registry.Get("no_such_picture");
        var other = registry.Get("another_missing");
        var coin = registry.Get("coin");
        registry.Get("coin");

        Assert.Same(first, again);
        // Two different missing names share one fallback texture, while asking for the same name
        // again gives back the very same object.
        Assert.Equal(first.Texture.Id, other.Texture.Id);
        // Three requests for missing names give two warnings, because the repeated name warns only
        // the first time.
        Assert.Equal(2, warnings.Count);
        Assert.Contains("'no_such_picture'", warnings[0]);
        Assert.Equal(["fallback", "coin"], uploads);
        Assert.NotEqual(first.Texture.Id, coin.Texture.Id);
    }

    [Fact]
    public void PaintingAheadLoadsTheShownPicturesOnceAndNoHiddenOne()
    {
        using var world = new Brindlemoor.Engine.World(new Brindlemoor.Engine.WorldOptions { EchoLog = false });
        world.CreateObject("coin").AddComponent<Brindlemoor.Engine.SpriteRenderer>().Picture = "coin";
        var parent = world.CreateObject("canvas");
        world.CreateObject("button", parent.Transform).AddComponent<Brindlemoor.Engine.UI.Image>().Picture = "button";
        var hidden = world.CreateObject("panel", parent.Transform);
        hidden.AddComponent<Brindlemoor.Engine.UI.Image>().Picture = "panel";
        hidden.SetActive(false);
        var uploads = new List<string>();
        var registry = Recording(ArtCache.None, uploads);

        registry.PaintAhead(world);
        // Sorted before comparing, since the order in which the scene's pictures are uploaded is
        // not part of what is tested.
        Assert.Equal(["button", "coin"], uploads.Order());
        // A picture painted ahead must already be known to Get, so neither this call nor a second
        // pass over the same world may add to the two uploads.
        registry.Get("coin");
        registry.PaintAhead(world);
        Assert.Equal(2, uploads.Count);

        hidden.SetActive(true);
        registry.PaintAhead(world);
        Assert.Equal("panel", uploads[^1]);
        Assert.Equal(3, uploads.Count);
    }

    [Fact]
    public void PicturesReadAheadAreUploadedByThePaintingAheadAndTheirMissesPaintNothing()
    {
        var dir = Directory.CreateTempSubdirectory("bm-").FullName;
        // Fills the cache folder with the coin and the panel only, leaving the button out so that
        // it misses later. The primer is disposed before a second cache is opened on the same
        // folder.
        using (var primer = Recording(ArtCache.For(dir), []))
        {
            primer.Get("coin");
            primer.Get("panel");
        }
        using var world = new Brindlemoor.Engine.World(new Brindlemoor.Engine.WorldOptions { EchoLog = false });
        world.CreateObject("coin").AddComponent<Brindlemoor.Engine.SpriteRenderer>().Picture = "coin";
        world.CreateObject("button").AddComponent<Brindlemoor.Engine.UI.Image>().Picture = "button";
        var panel = world.CreateObject("panel");
        panel.AddComponent<Brindlemoor.Engine.UI.Image>().Picture = "panel";
        var cache = ArtCache.For(dir);
        var uploads = new List<string>();
        using var registry = Recording(cache, uploads);

        registry.ReadAhead(world);
        Assert.Empty(uploads); // no window yet
        Assert.Equal(1, registry.MissedAhead); // the button was never cached
        // What was read ahead is not read again: the cache may be gone by then.
        Directory.Delete(Path.Combine(dir, ArtCache.FolderName), recursive: true);
        // The panel was read while shown and is hidden before the painting, so it must not be
        // uploaded yet. Shown again after ForgetReadAhead, it must still arrive, although the
        // cache folder is gone by then.
        panel.SetActive(false);
        registry.PaintAhead(world);
        registry.ForgetReadAhead();

        Assert.Equal(["button", "coin"], uploads.Order());
        // With MissedAhead at 1, Misses has to be 2: the button once while reading ahead and once
        // when painted. Looking for the coin again in the deleted folder would add a third.
        Assert.Equal(1, cache.Misses - registry.MissedAhead); // only the button was painted
        panel.SetActive(true);
        registry.PaintAhead(world);
        Assert.Equal("panel", uploads[^1]);
    }

    /// <summary>A registry on <paramref name="cache"/> that records the names it uploads.</summary>
    private static PictureRegistry Recording(ArtCache cache, List<string> uploads, Action<string>? warn = null) =>
        new(
            PictureBook.Desktop,
            cache,
            image =>
            {
                // The name is added before the count is read, so ids start at 1 and differ for
                // each upload. Tests can therefore tell textures apart by id, and none gets 0,
                // which raylib uses for no texture.
                uploads.Add(image.Name);
                return new Texture2D
                {
                    Id = (uint)uploads.Count,
                    Width = image.Width,
                    Height = image.Height,
                };
            },
            _ => { },
            warn ?? (_ => { })
        );

    [Fact]
    public void ShapesAreAntiAliasedAndCompositeInOrder()
    {
        var canvas = new PictureCanvas("t", 20, 10);
        // Red covers x 0 to 10.5 and the half-transparent blue x 5 to 20. Pixel 10 is half covered
        // by red, so its alpha is 0.5 + 0.5 × 0.5 = 0.75; pixel 15 has blue alone at 0.5; pixel 7
        // has blue over solid red, which leaves half of each.
        canvas.Fill(Shape.Rect(0, 0, 10.5f, 10), new Brindlemoor.Engine.Color(1, 0, 0));
        canvas.Fill(Shape.Rect(5, 0, 15, 10), new Brindlemoor.Engine.Color(0, 0, 1, 0.5f));
        Assert.Equal(new Brindlemoor.Engine.Color(1, 0, 0), canvas.GetPixel(2, 5));
        var edge = canvas.GetPixel(10, 5); // half covered by red, then half-transparent blue over it
        Assert.InRange(edge.A, 0.7f, 0.8f);
        Assert.InRange(canvas.GetPixel(15, 5).A, 0.49f, 0.51f);
        var mixed = canvas.GetPixel(7, 5);
        Assert.InRange(mixed.R, 0.49f, 0.51f);
        Assert.InRange(mixed.B, 0.49f, 0.51f);
    }

    /// <summary>
    /// These names are the cases of the switch in the test below. "radial" has no case of its own
    /// and falls to the default, as would a misspelt name.
    /// </summary>
    public static TheoryData<string> Paints() => ["solid", "down", "up", "stops outside", "no length", "radial"];

    /// <summary>
    /// The painting loop reads a paint that holds along a row once a row, and a fill of the whole picture takes every
    /// pixel as covered: both must give the bytes a paint read at every pixel of an explicit rectangle gives.
    /// </summary>
    [Theory]
    [MemberData(nameof(Paints))]
    public void ShortCutsGiveTheBytesOfPixelByPixelPainting(string kind)
    {
        var (c0, c1) = (Brindlemoor.Engine.Color.FromHex(0x336699, 0.8f), Brindlemoor.Engine.Color.FromHex(0xFFCC00));
        // The linear paints start and end at the same x, so their colour holds along a row, while
        // the radial one changes from pixel to pixel. The odd cases are stops below 0 and above 1,
        // and a gradient whose two ends coincide.
        var paint = kind switch
        {
            "solid" => (Paint)c0,
            "down" => Paint.Linear(0, 0, 0, 40, (0f, c0), (0.5f, c1), (1f, c0)),
            "up" => Paint.Linear(3, 40, 3, 0, c0, c1),
            "stops outside" => Paint.Linear(0, 10, 0, 30, (-0.5f, c1), (0f, c0), (1.5f, c1)),
            "no length" => Paint.Linear(5, 5, 5, 5, c0, c1),
            _ => Paint.Radial(20, 10, 25, c0, c1),
        };
        byte[] Painted(Paint p, bool whole)
        {
            var canvas = new PictureCanvas("t", 33, 41);
            // A soft, translucent circle goes down first, so the paint is blended over empty and
            // partly covered pixels alike.
            canvas.Fill(Shape.Circle(12, 15, 9), new Brindlemoor.Engine.Color(0, 0.5f, 1, 0.6f), softness: 3);
            if (whole)
            {
                canvas.FillAll(p);
            }
            else
            {
                // Reaches two pixels past the canvas on every side, 33 + 4 = 37 wide from -2, so
                // no pixel lies on an antialiased edge and the result can equal FillAll's.
                canvas.Fill(Shape.Rect(-2, -2, canvas.Width + 4, canvas.Height + 4), p);
            }
            // Drawn the same way in both runs, so the paint is also compared under soft edges and
            // reduced opacity.
            canvas.Fill(Shape.Ring(16, 20, 10, 4), p, softness: 2, opacity: 0.7f);
            return canvas.ToPremultipliedRgba();
        }

        Assert.Equal(Painted(new EveryPixel(paint), whole: false), Painted(paint, whole: true));
    }

    /// <summary>A paint read at every pixel, whatever it is.</summary>
    private sealed class EveryPixel(Paint inner) : Paint
    {
        /// <summary>
        /// Only At is passed on, so nothing else the inner paint may tell the painting loop about
        /// itself gets through the wrapper.
        /// </summary>
        public override Brindlemoor.Engine.Color At(float x, float y) => inner.At(x, y);
    }
}
