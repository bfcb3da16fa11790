/*
 * Follows the gift that drifts over the board: its path and lifetime, what a tap on it stores, and
 * when the schedule brings it in. The first tests show the gift by hand through OnShow, while the
 * later ones load a level and step past PlayScreen.GiftDelay so that the schedule does it.
 * Positions and expiry depend on stepped game time, so the step lengths are chosen to fall just
 * before or after a limit.
 */
using System.Numerics;
using Brindlemoor.Common;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Scene;
using Brindlemoor.Screens;
using Xunit;
using static Brindlemoor.Tests.Popups.PopupFlow;

namespace Brindlemoor.Tests.Puzzle;

public sealed class GiftTests
{
    private static Gift Gift => GameController.Ins.gamePlayController._gift;

    [Fact]
    public void AShownGiftDriftsRightBobbingAndIsGoneAtTenSeconds()
    {
        using var host = Launch();
        var gift = Gift;
        gift.OnShow(false);
        Assert.False(gift.GameObject.ActiveSelf);

        gift.OnShow(true);
        var start = gift.startPos;
        Assert.Equal((-4.5f, 0f, new Vector3(0.25f)), (start.X, start.Z, gift.Transform.LocalScale));
        Assert.InRange(start.Y, -2f, 2f);

        host.Step(4);
        var t = (float)host.World.Time.TimeSinceStart;
        var p = gift.Transform.Position;
        // The drift runs on the gift's own time at half a unit a second, so four seconds take it
        // from -4.5 to about -2.5. The bobbing below runs on the world's time since start instead.
        Assert.Equal(-4.5f + 0.5f * gift.time, p.X, 3);
        Assert.Equal(start.Y + MathF.Sin(t * 2f), p.Y, 3);
        host.Step(5.9);
        Assert.True(gift.GameObject.ActiveSelf);
        host.Step(0.2);
        Assert.False(gift.GameObject.ActiveSelf);
        // The gift stops where it expired: -4.5 + 0.5 × 10 = 0.5.
        Assert.InRange(gift.Transform.Position.X, 0.49f, 0.51f);
    }

    [Fact]
    public void AStaticGiftNeitherMovesNorExpires()
    {
        using var host = Launch();
        var gift = Gift;
        gift.isStatic = true;
        gift.OnShow(true);
        var start = gift.Transform.Position;
        // Twelve seconds is past the ten at which a drifting gift is gone.
        host.Step(12);
        Assert.True(gift.GameObject.ActiveSelf);
        Assert.Equal(start, gift.Transform.Position);
    }

    [Fact]
    public void ACaughtGiftIsStoredAtOnceAndFliesToTheShopButtonOnce()
    {
        using var host = Launch();
        var gift = Gift;
        gift.OnShow(true);
        host.Step(1);

        host.Tap(gift);
        // The reward is stored on the tap itself, before the flight to the shop button has played,
        // so it does not depend on the animation finishing.
        Assert.True(GameManager.Instance!.IsGiftRewarded);
        Assert.Equal(1, host.World.Preferences!.GetInt(GameManager.Fixed.IS_GIFT_REWARDED));
        Assert.Equal($"Gift caught: {GameManager.Instance.Configs.valueGift} coins when you finish the level", UI.Ins.Notification.message.Value);
        host.Step(0.6);
        var target = UI.Ins.giftTarget.GameObject.GetRequiredComponent<UIElement>().WorldCentre;
        Assert.Equal((target.X, target.Y, 0.15f), (gift.Transform.Position.X, gift.Transform.Position.Y, gift.Transform.LocalScale.X));

        // A second tap on the resting gift does nothing; nor does time (it no longer expires).
        GameManager.Instance.IsGiftRewarded = false;
        gift.Show();
        host.Tap(gift);
        host.Step(10);
        Assert.False(GameManager.Instance.IsGiftRewarded);
        Assert.True(gift.GameObject.ActiveSelf);
        Assert.Equal(target.X, gift.Transform.Position.X);
    }

    [Fact]
    public void ADriftingGiftTakesATapOnTheTubeUnderItButACaughtOneFliesOffWithoutTakingMore()
    {
        using var host = Launch();
        var tube = BoardFixture.Tubes[0];
        var gift = Gift;
        gift.OnShow(true);
        // Holding the gift still keeps it over the tube's centre, so a tap aimed at the tube meets
        // the gift first. Once taken, it lets the next tap through and the tube's run is lifted.
        gift.isStatic = true;
        gift.Transform.Position = tube.GameObject.GetRequiredComponent<HitShape>().Centre;

        host.Tap(tube);
        Assert.True(gift.isTaken);
        Assert.False(GameController.Ins.gamePlayController.IsPeeking);
        // Still on its way over the board: the tube takes the next tap.
        host.Tap(tube);
        Assert.True(GameController.Ins.gamePlayController.IsPeeking);
    }

    /// <summary>A level run brings at most one gift, a few seconds in, from level index 5 on and by the schedule's chance.</summary>
    [Theory]
    [InlineData(5, 1f, true)]
    [InlineData(4, 1f, false)]
    [InlineData(8, 0f, false)]
    public void TheScheduleBringsTheGiftIntoLaterLevelsByItsChance(int level, float chance, bool shows)
    {
        using var host = Launch();
        // Chances of 1 and 0 take the luck out of the schedule: index 5 must bring the gift, index
        // 4 is too early even at 1, and index 8 is late enough but has no chance.
        GameController.Ins.gamePlayController.GiftSchedule.chance = chance;
        GameManager.Instance!.Level = level;
        GameController.Ins.LoadLevel();

        // The two steps bracket the delay, from 0.1 seconds before it to 0.1 after.
        host.Step(PlayScreen.GiftDelay - 0.1);
        Assert.False(Gift.GameObject.ActiveSelf);
        host.Step(0.2);
        Assert.Equal(shows, Gift.GameObject.ActiveSelf);

        // A new level run takes away the gift still about.
        GameController.Ins.LoadLevel();
        Assert.False(Gift.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The gift waits while a popup covers the board and comes once it closes; after the menu the normal
    /// mode stays in the menu's state, with the board in play all the same.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheScheduledGiftWaitsWhileAPopupCoversTheBoardAndComesWhenItCloses(bool menu)
    {
        using var host = Launch();
        // With a certain chance and a level index past the threshold, only the open popup can hold
        // the gift back.
        GameController.Ins.gamePlayController.GiftSchedule.chance = 1f;
        GameManager.Instance!.Level = 6;
        GameController.Ins.LoadLevel();
        host.Click(menu ? Hud.menuBtn : Hud.shopBtn);

        // The delay runs out while the popup is still open, so the gift is already due when it
        // closes and shows within a frame.
        host.Step(PlayScreen.GiftDelay + 1);
        Assert.False(Gift.GameObject.ActiveSelf);
        host.Step();
        host.Click(menu ? PopupHost.Menu.closeBtn : PopupHost.Shop.closeBtn);
        host.Step();
        Assert.True(Gift.GameObject.ActiveSelf);
        Assert.Equal(menu ? GameState.UI : GameState.Playing, GameStates.Ins.gameState);
    }
}
