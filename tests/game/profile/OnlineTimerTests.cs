/*
 * Runs the shop's timed reward through a launched game: ready for a new player, waiting once it
 * has been taken, and resuming after a restart. Each test starts a host on a data directory, steps
 * its frames by hand and then compares the profile's IsOnline flag, the stored TIME_WAIT_ONLINE
 * value and what the shop button shows, since the three must agree. The restart test launches
 * twice on one directory, so only what was stored can carry the wait over.
 */
using Brindlemoor.Profile;
using Brindlemoor.Screens;
using Xunit;
using static Brindlemoor.Profile.GameManager;
using static Brindlemoor.Tests.Fixtures.PopupFlow;

namespace Brindlemoor.Tests.Game.Profile;

public sealed class OnlineTimerTests
{
    private static ShopOnlineRewardButton Reward => PopupHost.Shop._shopOnlineRewardButton;

    [Fact]
    public void ANewPlayersRewardIsReadyAtOnceWithItsMarksRaised()
    {
        using var host = ProfileFixture.Launch(ProfileFixture.NewDataDirectory());
        host.Step();

        Assert.True(GameManager.Instance!.IsOnline);
        // A stored -1 goes with a ready reward; a running wait stores the seconds left, such as
        // 299 in the next test.
        Assert.Equal(-1, host.World.Preferences!.GetInt(Fixed.TIME_WAIT_ONLINE));
        Assert.True(Reward.ReadyReward && Reward._button.Interactable && Reward.notification.ActiveSelf);
        Assert.Equal((false, true), (Reward.timeTxt.GameObject.ActiveSelf, Reward.valueTxt.GameObject.ActiveSelf));
        Assert.True(Hud.shopNotification.ActiveSelf && PopupHost.Menu.shopNotification.ActiveSelf);
    }

    [Fact]
    public void TakingTheRewardPaysAndWaitsThreeHundredSecondsOfPlayWithTheShopClosed()
    {
        using var host = Launch();
        var profile = GameManager.Instance!;
        // Set before the shop opens, so that both the label and the payment below can be checked
        // against 750.
        profile.Configs.goldShopReward = 750;
        host.Click(Hud.shopBtn);
        host.Step();
        // The label says what will be paid.
        Assert.Equal("+750", Reward.valueTxt.Value);
        host.Click(PopupHost.Shop.rewardGoldBtn);
        WatchVideo(host);

        Assert.Equal(750, profile.Gold);
        Assert.Equal("04:59", Reward.timeTxt.Value);
        // The first tick has already passed here: 300 less 1 is 299, which the label shows as 4
        // minutes 59.
        Assert.Equal(299, host.World.Preferences!.GetInt(Fixed.TIME_WAIT_ONLINE));
        Assert.False(
            profile.IsOnline
                || Reward._button.Interactable
                || Reward.notification.ActiveSelf
                || Hud.shopNotification.ActiveSelf
        );
        // The counter and what the coins afford refresh at the payment, while the coins fly to it.
        Assert.Equal("750", PopupHost.Shop.coinTxt.Value);
        host.Step(1.6);

        host.Click(PopupHost.Shop.closeBtn);
        // Takes off the 1.6 seconds stepped since the payment, so the wait is measured from there
        // and not from the closing of the shop.
        var start = host.World.Time.TimeSinceStart - 1.6;
        Assert.True(host.StepUntil(() => profile.IsOnline, 320));
        // Every tick waits at least a second, a frame late at worst.
        Assert.InRange(host.World.Time.TimeSinceStart - start, 299.9, 305);
        Assert.True(Reward._button.Interactable && Hud.shopNotification.ActiveSelf);
    }

    [Fact]
    public void ARestartResumesTheWaitWhereItStoppedEachTickStored()
    {
        var dir = ProfileFixture.NewDataDirectory();
        using (var host = ProfileFixture.Launch(dir))
        {
            // The first host is disposed at the end of this block, before the second one opens the
            // same directory.
            GameManager.Instance!.TimeWaitOnline = 120;
        }
        using (var host = ProfileFixture.Launch(dir))
        {
            host.Step();
            Assert.Equal(("01:59", false), (Reward.timeTxt.Value, GameManager.Instance!.IsOnline));
            // Five seconds on, each tick stored as it is shown (a tick may come a frame late).
            host.Step(5);
            var stored = host.World.Preferences!.GetInt(Fixed.TIME_WAIT_ONLINE);
            // The first step left 119; five more ticks make 114, or 115 if the last comes a frame
            // late.
            Assert.InRange(stored, 114, 115);
            Assert.Equal("01:" + (stored - 60), Reward.timeTxt.Value);
        }
    }
}
