using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Screens;

namespace Brindlemoor.Scene.Popups;

/// <summary>
/// The popup host over the HUD: a dark backdrop that fades in, dims the board and takes the presses that
/// miss a popup, then every popup, each hidden until shown. The host starts hidden.
/// </summary>
public static class PopupHostView
{
    public static UIPopup Build(World world, Transform canvas)
    {
        var root = UiKit.Screen(world, canvas, "Popups");
        var host = root.AddComponent<UIPopup>();
        root.SetActive(false);
        var backdrop = UiKit.Backdrop(world, root.Transform);
        backdrop.GameObject.AddComponent<CanvasGroup>();
        backdrop.GameObject.AddComponent<PopIn>();

        var parent = root.Transform;
        var tables = world.RequireService<GameTables>();
        host.Shop = ShopView.Build(world, parent, tables.ShopData);
        host.Menu = MenuView.Build(world, parent);
        host.LevelComplete = LevelCompleteView.Build(world, parent);
        host.Rate = RateView.Build(world, parent);
        host.Sorry = SorryView.Build(world, parent);
        host.UnlockChallenge = UnlockChallengeView.Build(world, parent);
        host.ChallengeContinue = ChallengeContinueView.Build(world, parent);
        host.ChallengeRestart = ChallengeRestartView.Build(world, parent);
        host.Rewarded = RewardedView.Build(world, parent, tables.RewardDatas);
        host.Cheat = CheatView.Build(world, parent);
        host.GiftReward = GiftRewardView.Build(world, parent);
        host.DailyComplete = DailyCompleteView.Build(world, parent);
        return host;
    }
}
