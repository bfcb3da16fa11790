/*
 * Draws small scenes with the real game window and judges the pixels. Most tests hand Render a
 * callback that builds the scene; it opens a window, runs one frame into a screenshot and returns
 * it as a Frame, whose At and CountInk are then compared with positions worked out by hand. Tests
 * about what the renderer keeps between frames open a GameWindow themselves and run it several
 * times, because the kept pictures and their counters must live on from one run to the next. At
 * the default size a canvas unit is half a pixel and a world unit 60 pixels, with the world's
 * origin at pixel (270, 480) and its y axis pointing up.
 */
using System.Numerics;
using Brindlemoor.Desktop.Render;
using Brindlemoor.Desktop.Window;
using Brindlemoor.Engine;
using Brindlemoor.Engine.Skeleton;
using Brindlemoor.Engine.UI;
using Brindlemoor.Scene;
using Brindlemoor.Scene.Creature;
using Raylib_cs;
using Xunit;
using Color = Brindlemoor.Engine.Color;
using Image = Brindlemoor.Engine.UI.Image;
using RlColor = Raylib_cs.Color;
using Transform = Brindlemoor.Engine.Transform;

namespace Brindlemoor.Tests.Desktop;

/// <summary>
/// Frames drawn in a real window (540 × 960: half a canvas unit per pixel), read back pixel by pixel.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RendererTests(VirtualDisplay display)
{
    /// <summary>
    /// Red and green are 0, which is what IsInk looks for; the blue is not tested.
    /// </summary>
    private static readonly Color Ink = Color.FromHex(0x000080);

    /// <summary>
    /// The last four numbers are two points, as fractions of the image from its top left: the first
    /// must show ink, the second must be cut away. They pin the directions: horizontal fills from
    /// the left, vertical from the bottom, and radial clockwise from the top, so a quarter shows
    /// the top right and at three quarters only the top left is missing.
    /// </summary>
    [Theory]
    [InlineData(null, FillMethod.Horizontal, 0.5f, 0.25f, 0.5f, 0.75f, 0.5f)]
    [InlineData(null, FillMethod.Vertical, 0.25f, 0.5f, 0.9f, 0.5f, 0.5f)]
    [InlineData(null, FillMethod.Radial360, 0.25f, 0.75f, 0.25f, 0.25f, 0.25f)]
    [InlineData(null, FillMethod.Radial360, 0.75f, 0.25f, 0.75f, 0.25f, 0.25f)]
    [InlineData("coin", FillMethod.Radial360, 0.25f, 0.7f, 0.3f, 0.3f, 0.3f)]
    [InlineData("coin", FillMethod.Vertical, 0.5f, 0.5f, 0.8f, 0.5f, 0.2f)]
    [InlineData("panel", FillMethod.Horizontal, 0.5f, 0.25f, 0.5f, 0.75f, 0.5f)]
    public void ImagesAreCutByTheirFill(
        string? picture,
        FillMethod method,
        float amount,
        float inX,
        float inY,
        float outX,
        float outY
    )
    {
        var frame = Render(screen =>
        {
            var image = Box<Image>(screen.World, screen.ScreenRoot.Transform, 100, 100, 400, 400);
            image.Picture = picture;
            image.Color = Ink;
            // Gives just the plain horizontal row rounded corners, so that cutting a rounded box
            // is covered as well.
            image.CornerRadius = picture == null && method == FillMethod.Horizontal ? 40 : 0;
            image.FillMethod = method;
            image.FillAmount = amount;
        });
        // The image covers pixels 50..250 both ways.
        Assert.True(
            IsInk(frame.At(50 + inX * 200, 50 + inY * 200)),
            $"shown part is {frame.At(50 + inX * 200, 50 + inY * 200)}"
        );
        Assert.False(
            IsInk(frame.At(50 + outX * 200, 50 + outY * 200)),
            $"cut part is {frame.At(50 + outX * 200, 50 + outY * 200)}"
        );
    }

    [Fact]
    public void ButtonsShowPressedAndUnusableLooksAndGroupsFade()
    {
        var green = new Color(0, 1, 0);
        var frame = Render(screen =>
        {
            var root = screen.ScreenRoot.Transform;
            // Tiles are 200 units wide and 250 apart, so they cover pixels 0..100, 125..225,
            // 250..350 and 375..475, and the samples at x 50, 175, 300 and 425 hit their middles.
            Image Tile(float x)
            {
                var image = Box<Image>(screen.World, root, x, 100, 200, 200);
                image.Color = green;
                return image;
            }
            Tile(0);
            var pressed = Tile(250).GameObject.AddComponent<Button>();
            pressed.TargetGraphic = pressed.GetComponent<Image>();
            // A Button is an element with its own rectangle: give it the tile's.
            pressed.AnchorMin = pressed.AnchorMax = pressed.Pivot = Vector2.Zero;
            // The size has to be set before the pointer goes down, because the press is aimed at
            // the centre of the button's own rectangle.
            pressed.Size = new Vector2(200, 200);
            Tile(500).GameObject.AddComponent<Button>().Interactable = false;
            Tile(750).GameObject.AddComponent<CanvasGroup>().Alpha = 0;
            // There is no matching release, so the button is still held when the frame is drawn.
            screen.World.Input.PointerDown(pressed.ScreenCentre);
        });
        RlColor normal = frame.At(50, 100),
            pressed = frame.At(175, 100),
            disabled = frame.At(300, 100),
            hidden = frame.At(425, 100);
        Assert.True(normal.G > 240 && normal.R < 15, $"normal {normal}");
        Assert.True(pressed.G < normal.G - 30 && pressed.R < 15, $"pressed {pressed}");
        // Greying shows as green and red moving together: the gap between them must be under half
        // of the normal tile's. For a pure 255 against 0 the limit is 127.
        Assert.True(
            Math.Abs(disabled.G - disabled.R) < (normal.G - normal.R) / 2,
            $"unusable {disabled} is not greyed"
        );
        // The background shows through here and is light itself, so only a strong green with
        // little red counts as the tile.
        Assert.False(hidden.G > 200 && hidden.R < 100, $"a group of opacity 0 still shows {hidden}");
    }

    [Fact]
    public void DrawingFollowsSortingOrderThenCanvasOrderUiOverWorld()
    {
        var frame = Render(screen =>
        {
            var world = screen.World;
            // The red sprite is created before the blue one at the same place, so drawing in
            // creation order would put blue on top and fail the test.
            Sprite(world, new Vector3(-2.5f, 4, 0), new Color(1, 0, 0), order: 1);
            Sprite(world, new Vector3(-2.5f, 4, 0), new Color(0, 0, 1), order: 0);
            Sprite(world, new Vector3(2.5f, 4, 0), new Color(1, 0, 0), order: 0);

            // Made and filled before the back canvas for the same reason: only SortOrder can bring
            // its green box to the top.
            var front = world.CreateObject("Front").AddComponent<Canvas>();
            front.SortOrder = 1;
            var back = world.CreateObject("Back").AddComponent<Canvas>();
            Box<Image>(world, front.Transform, 100, 1200, 300, 300).Color = new Color(0, 1, 0);
            Box<Image>(world, back.Transform, 100, 1200, 300, 300).Color = new Color(0, 0, 1);
            // Over the right-hand sprite: screen UI draws after the world.
            Box<Image>(world, back.Transform, 690, 260, 300, 300).Color = new Color(0, 0, 1);
        });
        // World point (-2.5, 4) is pixel (120, 240), and a sprite two units wide reaches 60 pixels
        // either way, so x 135 is well inside both.
        var overlap = frame.At(135, 240);
        Assert.True(overlap.R > 200 && overlap.B < 60, $"the higher sorting order is not on top: {overlap}");
        var canvases = frame.At(125, 675);
        Assert.True(canvases.G > 200 && canvases.B < 60, $"the higher canvas order is not on top: {canvases}");
        // The sprite covers pixels 360..480 by 180..300 and the box 345..495 by 130..280; this
        // point, the middle of the box, lies in both.
        var ui = frame.At(420, 205);
        Assert.True(ui.B > 200 && ui.R < 60, $"the world is drawn over screen UI: {ui}");
    }

    [Fact]
    public void CreaturesShowInTheirSkinSortedWithSprites()
    {
        var frame = Render(screen =>
        {
            var world = screen.World;
            // The sprite has order 2 in both places, so the creature of order 3 at the left stands
            // in front of it and the one of order 1 at the right behind it.
            foreach (var (x, order) in new[] { (-2f, 3), (2f, 1) })
            {
                var sprite = world.CreateObject("Sprite").AddComponent<SpriteRenderer>();
                sprite.Transform.LocalPosition = new Vector3(x, 3, 0);
                sprite.Picture = "bg_gradient";
                sprite.Size = new Vector2(2.5f, 2.5f);
                sprite.Color = new Color(1, 0, 0);
                sprite.SortingOrder = 2;
                var rig = world.CreateObject("Creature").AddComponent(new SkeletonAnimation(CreatureRig.Instance));
                rig.Transform.LocalPosition = new Vector3(x, 3, 0);
                rig.Transform.LocalScale = new Vector3(2, 2, 1);
                rig.Skeleton.SetSkin("lime");
                rig.AnimationState.SetAnimation(0, "Idle", true);
                rig.SortingOrder = order;
            }
        });
        // Fur left of the tummy, at rig point (-0.38, -0.2) of each creature: 60 pixels per world unit.
        RlColor front = frame.At(270 + (-2f - 0.76f) * 60, 480 - 2.6f * 60),
            behind = frame.At(270 + (2f - 0.76f) * 60, 480 - 2.6f * 60);
        Assert.True(
            front.G > front.R + 40 && front.G > front.B + 40,
            $"the creature in front shows {front}, not its green fur"
        );
        Assert.True(
            behind.R > behind.G + 40 && behind.R > behind.B + 40,
            $"the sprite in front shows {behind}, not red"
        );
    }

    /// <summary>
    /// Text too wide for its rectangle: shrunk, it stays one line inside; wrapped at its spaces, it stands on
    /// lines down the whole rectangle and inside it; neither, the one line spills past the sides.
    /// </summary>
    [Theory]
    [InlineData("WWWWWWWWWWWW", true, false, false, false)]
    [InlineData("WWWWWWWWWWWW", false, false, true, false)]
    [InlineData("WWW WWW WWW", false, true, false, true)]
    public void LongTextShrinksOrWrapsToItsRectangleWhenAsked(
        string value,
        bool shrink,
        bool wrap,
        bool spills,
        bool onLines
    )
    {
        // The rectangle is 400 units each way at a font size of 100, too narrow for any of the
        // three strings on one line at full size.
        var frame = Render(screen =>
        {
            var text = Box<Text>(screen.World, screen.ScreenRoot.Transform, 340, 400, 400, 400);
            text.Value = value;
            text.FontSize = 100;
            text.Color = Ink;
            text.ShrinkToFit = shrink;
            text.WordWrap = wrap;
        });
        // The rectangle spans pixels 170..370 across and 200..400 down; one line stands in its middle fifth.
        Assert.True(frame.CountInk(170, 280, 370, 320) > 200, "no text in the middle of its rectangle");
        // Counting starts 5 pixels outside the rectangle, so a soft glyph edge on the border is
        // not taken for a spill, and a single inked pixel beyond that is enough.
        var spill = frame.CountInk(0, 200, 165, 400) + frame.CountInk(375, 200, 540, 400);
        // The bands stay 10 pixels clear of the middle one checked above. A lone line leaves them
        // nearly empty, while wrapped lines put well over 200 inked pixels there.
        var outerBands = frame.CountInk(170, 200, 370, 270) + frame.CountInk(170, 330, 370, 400);
        Assert.Equal((spills, onLines), (spill > 0, outerBands > 200));
    }

    [Fact]
    public void SteadyDrawingIsKeptAsAPictureThatLooksTheSameAndAChangeShowsAtOnce()
    {
        var dir = Directory.CreateTempSubdirectory("bm-").FullName;
        using var window = GameWindow.Open(
            new GameWindowOptions
            {
                DataDirectory = dir,
                OpenAudio = false,
                CapFrameRate = false,
            }
        );
        var root = window.Screen.ScreenRoot.Transform;
        // A plain box and a half-filled one (drawn through a clip), at pixels 50..150 and 200..300 across.
        var plain = Box<Image>(window.World, root, 100, 1500, 200, 200);
        plain.Color = Ink;
        var cut = Box<Image>(window.World, root, 400, 1500, 200, 200);
        cut.Color = Ink;
        cut.FillMethod = FillMethod.Horizontal;
        cut.FillAmount = 0.5f;

        // Runs the same window further, so what it has kept carries over from one shot to the
        // next. Each shot gets its own file name, so none overwrites another.
        Frame Shot(int frames)
        {
            var path = Path.Combine(dir, $"frame{Guid.NewGuid():N}.png");
            window.Run(frames, path);
            return new Frame(path);
        }
        // After a single frame nothing has been still long enough to be kept, which makes this
        // shot the reference for plain drawing.
        var direct = Shot(1);
        Assert.Equal(0, window.KeptLayers);
        var kept = Shot(LayerCache.SteadyFrames + 2);
        Assert.True(window.KeptLayers > 0, "nothing steady was kept");
        // Compares every third pixel across both boxes and a margin of some 20 pixels around them,
        // so a shifted edge shows up too. Three levels per channel are allowed for rounding.
        for (var y = 730; y < 870; y += 3)
        {
            for (var x = 30; x < 320; x += 3)
            {
                var (a, b) = (direct.At(x, y), kept.At(x, y));
                Assert.True(
                    Math.Abs(a.R - b.R) <= 3 && Math.Abs(a.G - b.G) <= 3 && Math.Abs(a.B - b.B) <= 3,
                    $"pixel {x},{y} is {b} from the kept picture but {a} drawn directly"
                );
            }
        }
        // The second box spans 200..300 and is filled to 250, so x 220 must be inked and x 280
        // must not.
        Assert.True(IsInk(kept.At(220, 800)) && !IsInk(kept.At(280, 800)), "the kept picture lost the fill's cut");

        plain.Color = new Color(0, 1, 0);
        // Gets one frame only: a kept picture that outlived the change, even briefly, would still
        // show the old ink.
        var changed = Shot(1);
        Assert.True(changed.At(100, 800) is { G: > 200, R: < 60 }, $"the change shows {changed.At(100, 800)}");
        Assert.Equal(0, window.World.Log.ErrorCount);
    }

    [Fact]
    public void APulsingPartIsShownScaledFromItsKeptPictureAndLeavesTheRestOfItsCanvasKept()
    {
        var dir = Directory.CreateTempSubdirectory("bm-").FullName;
        using var window = GameWindow.Open(
            new GameWindowOptions
            {
                DataDirectory = dir,
                OpenAudio = false,
                CapFrameRate = false,
            }
        );
        var root = window.Screen.ScreenRoot.Transform;
        // A still row of boxes and, after it in the same canvas, a box of four quarters at pixels 300..400
        // across and 750..850 down, grown from its top left corner.
        for (var i = 0; i < 4; i++)
        {
            // The boxes land on pixels 20..70, 80..130, 140..190 and 200..250 across and 600..650
            // down; the check at (60, 620) falls in the first.
            Box<Image>(window.World, root, 40 + i * 120, 1200, 100, 100).Color = Ink;
        }
        var pulse = Box<Image>(window.World, root, 600, 1500, 200, 200);
        pulse.Color = Ink;
        foreach (var (x, y) in new[] { (0, 0), (100, 0), (0, 100), (100, 100) })
        {
            Box<Image>(window.World, pulse.Transform, x, y, 100, 100).Color = Ink;
        }

        // Sets the scale and draws exactly one frame, so the loops below decide the scale frame by
        // frame.
        Frame Shot(float scale)
        {
            pulse.Transform.LocalScale = new Vector3(scale);
            var path = Path.Combine(dir, $"frame{Guid.NewGuid():N}.png");
            window.Run(1, path);
            return new Frame(path);
        }
        // Holds the scale still for longer than SteadyFrames, so that both the row and the box are
        // kept before anything pulses.
        for (var i = 0; i < LayerCache.SteadyFrames + 2; i++)
        {
            Shot(1.5f);
        }
        var keptWhenStill = window.KeptLayers;
        var frame = Shot(1.5f);
        for (var i = 0; i < LayerCache.SteadyFrames + 2; i++)
        {
            // The scale now changes on each frame for as long as it took to become steady. The
            // last i is SteadyFrames + 1, so the frame checked below is drawn at 1.5 only while
            // SteadyFrames is even.
            frame = Shot(i % 2 == 0 ? 1.4f : 1.5f);
        }
        // An equal count shows that a change of scale alone costs neither the box its picture nor
        // the row before it.
        Assert.Equal(keptWhenStill, window.KeptLayers);
        // Grown by half: 300..450 across and 750..900 down.
        Assert.True(IsInk(frame.At(445, 895)), $"the grown box does not reach its corner: {frame.At(445, 895)}");
        Assert.False(IsInk(frame.At(455, 905)), "the grown box spills past its corner");
        Assert.True(IsInk(frame.At(60, 620)), "the still row is not drawn");
        Assert.Equal(0, window.World.Log.ErrorCount);
    }

    [Fact]
    public void AStretchThatComesAndGoesLeavesTheStretchesAfterItKept()
    {
        var dir = Directory.CreateTempSubdirectory("bm-").FullName;
        try
        {
            using var window = GameWindow.Open(
                new GameWindowOptions
                {
                    DataDirectory = dir,
                    OpenAudio = false,
                    CapFrameRate = false,
                }
            );
            // A canvas of its own, drawn before the screen's, that is put away and brought back.
            var first = window.World.CreateObject("First").AddComponent<Canvas>();
            // Puts this canvas ahead of the others, so taking it away moves the place in the
            // drawing order of everything that follows.
            first.SortOrder = -1000;
            for (var i = 0; i < 4; i++)
            {
                Box<Image>(window.World, first.Transform, 100 + i * 250, 100, 200, 200).Color = Ink;
            }
            window.Run(LayerCache.SteadyFrames + 2);
            var kept = window.KeptLayers;
            // At least one stretch besides the new canvas has to be kept, or the checks below
            // would say nothing about the ones after it.
            Assert.True(kept > 1, $"{kept} stretches kept");

            // The count is the last frame's: each change is checked one frame on.
            first.GameObject.SetActive(false);
            window.Run(2);
            // Exactly one fewer: only the hidden canvas is missing, and the stretches behind it
            // were not dropped for having moved up.
            Assert.Equal(kept - 1, window.KeptLayers);
            first.GameObject.SetActive(true);
            window.Run(2);
            Assert.Equal(kept, window.KeptLayers);
            Assert.Equal(0, window.World.Log.ErrorCount);
        }
        finally
        {
            // The window is declared inside the try block, so it is closed before its data folder
            // is deleted.
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void CreaturesInASharedPoseAreDrawnFromItsPictureAndLookAsDrawnPartByPart()
    {
        var dir = Directory.CreateTempSubdirectory("bm-").FullName;
        using var window = GameWindow.Open(
            new GameWindowOptions
            {
                DataDirectory = dir,
                OpenAudio = false,
                CapFrameRate = false,
            }
        );
        var world = window.World;
        // Only the two creatures move: the board is put away, the screen's canvases stay still.
        foreach (var root in world.Roots.ToArray())
        {
            if (root.GetComponent<Camera>() == null && root.GetComponent<Canvas>() == null)
            {
                root.SetActive(false);
            }
        }
        // A mirrored, turned flier (every rig shows its pose alike) and an idler (its own blink and glance
        // drawn over the shared picture), 120 pixels to a rig unit, centred at pixels (150, 300) and (390, 300).
        SkeletonAnimation Creature(float x, string skin, string animation)
        {
            // At scale 2 and 60 pixels to a world unit, x -2 lands on pixel 270 - 120 = 150 and x
            // 2 on 390, while height 3 is pixel 480 - 180 = 300.
            var rig = world.CreateObject(animation).AddComponent(new SkeletonAnimation(CreatureRig.Instance));
            rig.Transform.LocalPosition = new Vector3(x, 3, 0);
            rig.Transform.LocalScale = new Vector3(2, 2, 1);
            rig.Skeleton.SetSkin(skin);
            rig.AnimationState.SetAnimation(0, animation, true);
            return rig;
        }
        var flier = Creature(-2, "lime", "Jump");
        flier.Skeleton.ScaleX = -1;
        flier.Transform.LocalEulerAngles = new Vector3(0, 0, 25);
        var idler = Creature(2, CreatureRig.Skins[3].Name, "Idle");
        // Each frame shows the same moment: both start their animation again before it is stepped.
        void Restart(int _)
        {
            // Handed to Run as its callback. Without it the later shot would show a later moment
            // of the animations, and the comparison would measure movement instead of drawing.
            flier.AnimationState.SetAnimation(0, "Jump", true);
            idler.AnimationState.SetAnimation(0, "Idle", true);
        }
        Frame Shot(int frames)
        {
            var path = Path.Combine(dir, $"frame{Guid.NewGuid():N}.png");
            window.Run(frames, path, Restart);
            return new Frame(path);
        }

        // The first frame draws both creatures from their parts, as the count of 0 confirms, and
        // serves as the reference.
        var direct = Shot(1);
        Assert.Equal(0, window.CreaturesFromPoseSheet);
        var pictured = Shot(3);
        // Both creatures must come from the sheet by now, otherwise the comparison would set
        // direct drawing against itself.
        Assert.Equal(2, window.CreaturesFromPoseSheet);
        foreach (var cx in new[] { 150, 390 })
        {
            // A picture is laid on whole pixels (half a pixel at most from where the parts would be), so
            // edges may move a little; the fur, face and outline must not.
            int far = 0,
                all = 0;
            long sum = 0;
            for (var y = 170; y < 400; y++)
            {
                for (var x = cx - 110; x < cx + 110; x++)
                {
                    var (a, b) = (direct.At(x, y), pictured.At(x, y));
                    // The difference of a pixel is that of its worst channel, so a change of hue
                    // counts as much as one of brightness.
                    var d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                    sum += d;
                    far += d > 80 ? 1 : 0;
                    all++;
                }
            }
            // Two limits work together: the average catches a slight change all over, the count of
            // far pixels a small part that is wrong or missing. The area is 220 × 230 = 50600
            // pixels, so fewer than 253 may be off by more than 80.
            Assert.True(
                sum / (double)all < 2.5 && far < all / 200,
                $"the creature at x {cx} differs from its parts by {sum / (double)all:0.00} levels on average, {far} "
                    + $"pixels by more than 80"
            );
        }
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void AWideWindowLetterboxesTheView()
    {
        var frame = Render(_ => { }, 800, 900);
        Assert.Equal((800, 900), (frame.Width, frame.Height));
        // A 506 × 900 view at x 147, with bars either side that carry the board's background, darkened: not the
        // plain bar colour, and well darker than the view beside them.
        Assert.False(IsDark(frame.At(160, 450)) || IsDark(frame.At(640, 450)), "the view does not reach its edges");
        // Pairs a point in each bar with one just inside the view on the same side. The view ends
        // near x 147 and 653, so 20 and 780 are in the bars and 160 and 640 in the view.
        foreach (var (bar, view) in new[] { (20, 160), (780, 640) })
        {
            var (b, v) = (frame.At(bar, 450), frame.At(view, 450));
            // The bar's summed channels must stay under 60 percent of the view's, so it has to be
            // clearly dimmed, while the next check keeps it from being merely the plain bar
            // colour.
            Assert.True(b.R + b.G + b.B < 0.6 * (v.R + v.G + v.B), $"the bar at x {bar} is not darker than the view");
            Assert.False(IsDark(b), $"the bar at x {bar} is plain dark, not the background");
        }
    }

    // The navy ink (or a picture tinted with it) is dark; the background is light everywhere.
    private static bool IsInk(RlColor c) => c.R < 60 && c.G < 60;

    /// <summary>
    /// Unlike IsInk this also limits blue, so the navy ink, with a blue of 128, does not count as
    /// dark.
    /// </summary>
    private static bool IsDark(RlColor c) => c.R < 40 && c.G < 40 && c.B < 50;

    /// <summary>
    /// Draws the coin picture tinted, two world units or 120 pixels across, centred on the given
    /// point.
    /// </summary>
    private static void Sprite(World world, Vector3 at, Color color, int order)
    {
        var sprite = world.CreateObject("Sprite").AddComponent<SpriteRenderer>();
        sprite.Transform.LocalPosition = at;
        sprite.Picture = "coin";
        sprite.Size = new Vector2(2, 2);
        sprite.Color = color;
        sprite.SortingOrder = order;
    }

    /// <summary>
    /// With anchors and pivot at zero, the position is the element's top left corner in canvas
    /// units, counted from the parent's top left and downwards. On the root, (100, 1200) with size
    /// 300 × 300 covers pixels 50..200 across and 600..750 down.
    /// </summary>
    private static T Box<T>(World world, Transform parent, float x, float y, float w, float h)
        where T : UIElement, new()
    {
        var element = world.CreateObject(typeof(T).Name, parent).AddComponent<T>();
        element.AnchorMin = Vector2.Zero;
        element.AnchorMax = Vector2.Zero;
        element.Pivot = Vector2.Zero;
        element.Size = new Vector2(w, h);
        element.Transform.LocalPosition = new Vector3(x, y, 0);
        return element;
    }

    private Frame Render(Action<PlayScreen> build, int width = 540, int height = 960)
    {
        // On Linux a window needs the virtual display, so a missing display name fails here rather
        // than as a puzzling error on opening.
        Assert.False(string.IsNullOrEmpty(display.Name) && OperatingSystem.IsLinux());
        var dir = Directory.CreateTempSubdirectory("bm-").FullName;
        var shot = Path.Combine(dir, "frame.png");
        using (
            var window = GameWindow.Open(
                new GameWindowOptions
                {
                    DataDirectory = dir,
                    Width = width,
                    Height = height,
                    OpenAudio = false,
                    CapFrameRate = false,
                }
            )
        )
        {
            // The scene is built after the window opens and before its only frame, so the
            // screenshot shows it as first drawn, with nothing yet kept from earlier frames.
            build(window.Screen);
            window.Run(frames: 1, screenshot: shot);
            // Checked while the window is still open, so an error logged during the frame fails
            // the test even when the pixels look right.
            Assert.Equal(0, window.World.Log.ErrorCount);
        }
        return new Frame(shot);
    }

    /// <summary>
    /// A screenshot copied into managed memory, so the native image can be released at once and
    /// pixels can be read for as long as the test likes.
    /// </summary>
    private sealed class Frame
    {
        private readonly RlColor[] _pixels;

        public Frame(string path)
        {
            var image = Raylib.LoadImage(path);
            Width = image.Width;
            Height = image.Height;
            // Pixels are stored row by row from the top, at index y × Width + x, which At and
            // CountInk rely on.
            _pixels = new RlColor[Width * Height];
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    _pixels[y * Width + x] = Raylib.GetImageColor(image, x, y);
                }
            }
            Raylib.UnloadImage(image);
        }

        public int Width { get; }
        public int Height { get; }

        /// <summary>
        /// Fractions are cut off, so 104.4 reads pixel 104. Only the combined index is
        /// bounds-checked: an x of Width or more reads from the next row, so callers must stay
        /// inside the frame.
        /// </summary>
        public RlColor At(float x, float y) => _pixels[(int)y * Width + (int)x];

        /// <summary>
        /// Counts from x0 and y0 up to but not including x1 and y1, so areas that share an edge
        /// never count a pixel twice.
        /// </summary>
        public int CountInk(int x0, int y0, int x1, int y1)
        {
            var n = 0;
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    n += IsInk(_pixels[y * Width + x]) ? 1 : 0;
                }
            }
            return n;
        }
    }
}
