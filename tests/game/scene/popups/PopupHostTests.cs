/*
 * Drives the popup host of a launched game and checks which objects are active afterwards. Showing
 * a popup through the host hides the one before it, and the HUD's visibility follows the shop's.
 * The delayed steps belong to the popup that started them, so hiding that popup decides their
 * fate. The toast and the notification marks are reached through UI.Ins instead of the popup host.
 * Each test launches and disposes its own host, and the static shortcuts are read only after
 * Launch.
 */
using Brindlemoor.Common;
using Brindlemoor.Puzzle;
using Brindlemoor.Screens;
using Xunit;
using static Brindlemoor.Tests.Fixtures.PopupFlow;

namespace Brindlemoor.Tests.Game.Scene.Popups;

public sealed class PopupHostTests
{
    [Fact]
    public void OnePopupAtATimeAndTheHudHiddenExactlyWhileTheShopIsShown()
    {
        using var host = Launch();
        var popups = PopupHost;
        Assert.False(popups.GameObject.ActiveSelf);
        Assert.Null(popups.currentPopup);

        host.Click(Hud.menuBtn);
        Assert.True(popups.GameObject.ActiveSelf);
        Assert.True(popups.Menu.GameObject.ActiveSelf);

        // The menu's shop: the menu hides, the host stays, the HUD goes.
        popups.OnShow(popups.Shop);
        Assert.False(popups.Menu.GameObject.ActiveSelf);
        Assert.True(popups.Shop.GameObject.ActiveSelf);
        Assert.True(popups.GameObject.ActiveSelf);
        Assert.False(Hud.GameObject.ActiveSelf);

        host.Step();
        host.Click(popups.Shop.closeBtn);
        Assert.True(Hud.GameObject.ActiveSelf);
        Assert.False(popups.GameObject.ActiveSelf);
        Assert.False(popups.Shop.GameObject.ActiveSelf);
        // Closing leaves currentPopup pointing at the last popup, so a non-null value does not
        // mean that something is on screen; ActiveSelf tells that.
        Assert.Equal(popups.Shop, popups.currentPopup);

        // Replaced directly by another popup, the shop gives the HUD back with it (else nothing would).
        popups.OnShow(popups.Shop);
        popups.OnShow(popups.Sorry);
        Assert.True(Hud.GameObject.ActiveSelf);
        // Assert.Single fails on no active popup as well as on two.
        Assert.Single(AllPopups(popups), p => p.GameObject.ActiveSelf);
    }

    [Fact]
    public void APendingStepDiesWithItsPopupAndShowingTheCurrentPopupAgainEndsItsSteps()
    {
        using var host = Launch();
        var popups = PopupHost;
        var complete = popups.LevelComplete;
        var ran = 0;

        popups.OnShow(complete);
        complete.StartDelayMethod(1f, () => ran++);
        popups.OnShow(popups.Sorry);
        // 1.5 s is well past the 1 s delay, so a count of 0 means the step was cancelled and not
        // merely still due.
        host.Step(1.5);
        Assert.Equal(0, ran);

        // Shown again through the host: hidden first, so its steps end, and its set-up runs anew.
        popups.OnShow(complete);
        complete.StartDelayMethod(1f, () => ran++);
        // Set by hand as a marker: only a fresh run of the popup's set-up puts it back to false.
        complete.isRewarded = true;
        popups.OnShow(complete);
        Assert.False(complete.isRewarded);
        host.Step(1.5);
        Assert.Equal(0, ran);

        // Refreshing itself only reruns the set-up: it stays visible and its steps go on.
        complete.StartDelayMethod(1f, () => ran++);
        // Called on the popup itself and not through the host, so nothing is hidden in between and
        // the pending step survives.
        complete.OnShow();
        host.Step(1.5);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void TheToastHidesItselfAfterItsWaitAndTheCloseSwell()
    {
        using var host = Launch();
        var toast = UI.Ins.Notification;

        toast.OnShow();
        // Still up at 1.95 s and gone at 2.05 s, which pins the hiding between the two.
        host.Step(1.5 + 0.45);
        Assert.True(toast.GameObject.ActiveSelf);
        host.Step(0.1);

        Assert.False(toast.GameObject.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.One, toast.Transform.LocalScale);
    }

    [Fact]
    public void MarksReachTheMenuEvenWhileItIsHiddenAndTheSuggestionLeavesItAlone()
    {
        using var host = Launch();
        var menu = PopupHost.Menu;

        UI.Ins.OnNotification(TypeNotification.ShopRewardAds, true);
        UI.Ins.OnNotification(TypeNotification.SuggestNotification, true);
        Assert.True(menu.shopNotification.ActiveSelf);
        // The suggestion shows as a HUD animation and must not raise the play mark.
        Assert.False(menu.playNotification.ActiveSelf);
        Assert.Equal(UIGamePlay.ANIM_SUGGEST, Hud._animation.CurrentName);

        UI.Ins.OnNotification(TypeNotification.ChallengeModeUnclocked, true);
        UI.Ins.OnNotification(TypeNotification.ShopRewardAds, false);
        Assert.True(menu.playNotification.ActiveSelf);
        Assert.False(menu.shopNotification.ActiveSelf);
    }

    /// <summary>
    /// Written out by hand: a popup left out of this list escapes the one-at-a-time check above.
    /// </summary>
    private static IPopup[] AllPopups(UIPopup p) =>
        [
            p.Shop,
            p.Menu,
            p.LevelComplete,
            p.Rate,
            p.Sorry,
            p.UnlockChallenge,
            p.ChallengeContinue,
            p.ChallengeRestart,
            p.Rewarded,
            p.Cheat,
            p.GiftReward,
        ];
}
