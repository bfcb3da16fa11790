using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Puzzle;
using Color = Brindlemoor.Engine.Color;

namespace Brindlemoor.Scene;

/// <summary>
/// The best-line replay's screen over the board and the HUD: a clear layer that keeps the player's taps off
/// the tubes, the banner with the move count at the top and the skip button at the bottom; hidden until a replay.
/// </summary>
public static class ReplayView
{
    public static BestLineReplay Build(World world, Transform canvas)
    {
        var root = UiKit.Screen(world, canvas, "BestLineReplay");
        var blocker = root.AddComponent<Image>();
        blocker.Color = new Color(0f, 0f, 0f, 0f);
        blocker.RaycastTarget = true;
        var replay = root.AddComponent<BestLineReplay>();
        var banner = UiKit.Picture(world, root.Transform, "Banner", UiKit.RibbonPicture, UiKit.Top, new Vector2(0f, 330f), new Vector2(860f, 140f));
        banner.Color = UiKit.Accent;
        replay.bannerTxt = UiKit.Label(world, banner.Transform, "Moves", "", UiKit.Centre, new Vector2(0f, -8f), new Vector2(720f, 90f), 56f, Color.White);
        replay.bannerTxt.Bold = true;
        replay.bannerTxt.Outline = 4f;
        replay.bannerTxt.OutlineColor = Color.Black.WithAlpha(0.3f);
        replay.skipBtn = UiKit.Button(world, root.Transform, "Skip", "Skip", UiKit.Leave, UiKit.Bottom, new Vector2(0f, -150f), new Vector2(380f, 130f));
        root.SetActive(false);
        return replay;
    }
}
