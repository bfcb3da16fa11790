using Brindlemoor.Desktop.Window;
using Brindlemoor.Engine;
using Brindlemoor.Puzzle;
using Brindlemoor.Scene;
using Brindlemoor.Screens;
using Brindlemoor.Tests.Puzzle;
using Xunit;

namespace Brindlemoor.Tests.Scene;

/// <summary>
/// The play screen laid out at the window sizes players have, with boards of 2 to 14 tubes and the key caps
/// shown: everything inside the window, no two controls on each other, no key cap under a button or badge,
/// text large enough to read at 720 px, and in a wide window the board across at least half of it.
/// </summary>
public sealed class LayoutTableTests
{
    /// <summary>Tube counts of the boards tried; the largest then gets the extra tube, which makes 14.</summary>
    private static readonly int[] Boards = [2, 4, 5, 6, 7, 9, 10, 12, 13];

    [Theory]
    [InlineData(540, 960)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1366, 768)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    [InlineData(3440, 1440)]
    [InlineData(GameWindow.MinWidth, GameWindow.MinHeight)]
    [InlineData(GameWindow.MinHeight + 1, GameWindow.MinHeight)]
    public void EveryBoardFitsTheWindow(int width, int height)
    {
        var view = Letterbox.Fit(width, height);
        var dir = Directory.CreateTempSubdirectory("bm-layout-").FullName;
        try
        {
            using var host = GameHost.Start(new GameHostOptions { DataDirectory = dir, ScreenWidth = view.Width, ScreenHeight = view.Height });
            host.Step();
            host.World.Input.SetHeld(Key.Tab, true);
            var faults = new List<string>();
            foreach (var tubes in Boards)
            {
                BoardFixture.Play(host, 5, Board(tubes));
                if (tubes == Boards[^1])
                {
                    GameController.Ins.gamePlayController.GraphicController.AddBox();
                }
                host.Step(1.5);
                var layout = WindowLayout.Of(host.Screen, width, height, view);
                // A note the solver may raise pops in and fades out over the board: caught mid-pop, its text is small.
                layout = layout with { Items = layout.Items.Where(i => !i.Name.StartsWith("Notification/", StringComparison.Ordinal)).ToList() };
                faults.AddRange(Faults(layout).Select(f => $"{BoardFixture.Tubes.Count} tubes: {f}"));
            }
            Assert.True(faults.Count == 0, $"at {width}x{height}:\n" + string.Join("\n", faults));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// The bonus gift, the level-complete popup, the shop (both tabs) and the menu: inside the window, their
    /// buttons apart, their text readable at 720 px; in a wide window the popups that leave room in its
    /// height drawn larger than built.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(405, 720)]
    [InlineData(800, 600)]
    [InlineData(GameWindow.MinWidth, GameWindow.MinHeight)]
    [InlineData(GameWindow.MinHeight + 1, GameWindow.MinHeight)]
    [InlineData(3440, 1440)]
    public void EveryPopupFitsTheWindow(int width, int height)
    {
        var view = Letterbox.Fit(width, height);
        var dir = Directory.CreateTempSubdirectory("bm-layout-").FullName;
        try
        {
            using var host = GameHost.Start(new GameHostOptions { DataDirectory = dir, ScreenWidth = view.Width, ScreenHeight = view.Height });
            host.Step(1.5);
            var faults = new List<string>();
            var popups = UI.Ins.Popup;
            void Check(string what, Behaviour? grows = null)
            {
                host.Step(1.5);
                if (grows?.Transform.Find("Panel")?.GameObject.GetComponent<global::Brindlemoor.Engine.UI.Image>() is { } panel)
                {
                    var growth = panel.GetCanvasRect().Size.Y / panel.Size.Y;
                    if (width > height ? growth < 1.1f : MathF.Abs(growth - 1f) > 0.001f)
                    {
                        faults.Add($"{what}: its panel is drawn at {growth:0.00} times its size");
                    }
                }
                var layout = WindowLayout.Of(host.Screen, width, height, view);
                var shown = layout with { Items = layout.Items.Where(i => i.Name.StartsWith("Popups/", StringComparison.Ordinal)).ToList() };
                faults.AddRange(Faults(shown, board: false).Select(f => $"{what}: {f}"));
            }
            // Level index 1 brings the bonus gift before the level complete, and completes the first theme
            // reward: the level complete's offer shows.
            Popups.PopupFlow.Board(1);
            Popups.PopupFlow.Win(host);
            host.Step(3.5);
            Assert.Same(popups.Rewarded, popups.currentPopup);
            Check("bonus gift", popups.Rewarded);
            popups.OnShow(popups.LevelComplete);
            host.Step();
            Assert.True(popups.LevelComplete.levelGiftOffer.ActiveInHierarchy);
            Check("level complete", popups.LevelComplete);
            popups.OnHide();
            popups.OnShow(popups.Shop);
            Check("shop, backgrounds");
            popups.Shop._tabSystem.OnSelected(popups.Shop._tabSystem.tabItems[1]);
            Check("shop, tubes");
            popups.OnHide();
            popups.OnShow(popups.Menu);
            Check("menu", popups.Menu);
            Assert.True(faults.Count == 0, $"at {width}x{height}:\n" + string.Join("\n", faults));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>A board of <paramref name="tubes"/> tubes: full tubes of mixed colours and two empty ones.</summary>
    private static string[] Board(int tubes)
    {
        if (tubes == 2)
        {
            return ["aa", "aa"];
        }
        var colours = Math.Min(tubes - 2, 11);
        return Enumerable.Range(0, tubes)
            .Select(t => t < colours ? new string(Enumerable.Range(0, 4).Select(j => (char)('a' + (t + j) % colours)).ToArray()) : "")
            .ToArray();
    }

    private static IEnumerable<string> Faults(WindowLayout layout, bool board = true)
    {
        var items = layout.Items;
        foreach (var item in items.Where(i => i.X < -0.5f || i.Y < -0.5f || i.Right > layout.Width + 0.5f || i.Bottom > layout.Height + 0.5f))
        {
            yield return $"{item.Kind} {item.Name} at ({item.X:0},{item.Y:0}) {item.Width:0}x{item.Height:0} is not all inside the window";
        }
        var controls = items.Where(i => i.Kind is "tube" or "button").ToList();
        var covers = items.Where(i => i.Kind is "button" or "badge").ToList();
        var caps = items.Where(i => i.Kind == "keycap").ToList();
        var pairs = controls.SelectMany((a, k) => controls.Skip(k + 1).Select(b => (a, b)))
            .Concat(items.Where(i => i.Kind == "badge").SelectMany(badge => controls.Select(c => (badge, c))))
            .Concat(caps.SelectMany(cap => covers.Select(c => (cap, c))))
            .Concat(caps.SelectMany((a, k) => caps.Skip(k + 1).Select(b => (a, b))));
        foreach (var (a, b) in pairs.Where(p => !p.Item1.IsWithin(p.Item2) && !p.Item2.IsWithin(p.Item1) && p.Item1.Overlaps(p.Item2)))
        {
            yield return $"{a.Kind} {a.Name} overlaps {b.Kind} {b.Name}";
        }
        if (layout.Height == 720)
        {
            foreach (var text in items.Where(i => i.FontPixels < 14f))
            {
                yield return $"text {text.Name} is {text.FontPixels:0.0} px tall";
            }
        }
        if (!board)
        {
            yield break;
        }
        var tubes = items.Where(i => i.Kind == "tube").ToList();
        if (caps.Count != tubes.Count)
        {
            yield return $"{caps.Count} key caps shown for {tubes.Count} tubes";
        }
        var span = tubes.Max(t => t.Right) - tubes.Min(t => t.X);
        if (layout.Width > layout.Height && span < layout.Width / 2f)
        {
            yield return $"the tubes span {span:0} px of the window's {layout.Width}";
        }
    }
}
