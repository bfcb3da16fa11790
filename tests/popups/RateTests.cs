/*
 * Checks when the rating request steps in between a win and the level complete popup, and what its
 * two buttons lead to. The tests launch a game, win a board at a chosen level index through
 * PopupFlow and look at the current popup. Whether the request comes depends on that index and on
 * the profile's IsRate, which rating sets and declining leaves false.
 */
using Brindlemoor.Profile;
using Brindlemoor.Services;
using Xunit;
using static Brindlemoor.Tests.Popups.PopupFlow;

namespace Brindlemoor.Tests.Popups;

public sealed class RateTests
{
    /// <summary>Level index won (none a gift level, whose bonus gift would come instead), whether the player rated before, and whether the rating request comes 3 s later.</summary>
    [Theory]
    [InlineData(2, false, true)]
    [InlineData(14, false, true)]
    [InlineData(5, false, false)]
    [InlineData(15, false, false)]
    [InlineData(2, true, false)]
    public void TheRatingRequestComesBetweenTheWinAndTheLevelCompleteAtItsLevels(int level, bool rated, bool asks)
    {
        using var host = PopupFlow.Launch();
        GameManager.Instance!.IsRate = rated;
        Board(level);
        Win(host);
        // 2.9 s and then 0.15 s more bracket the 3 s delay: nothing may be up at 2.9 s, and by
        // 3.05 s the first popup must be.
        host.Step(2.9);
        Assert.False(PopupHost.GameObject.ActiveSelf);

        host.Step(0.15);

        Assert.Equal(asks ? PopupHost.Rate : PopupHost.LevelComplete, PopupHost.currentPopup);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RatingOpensTheStorePageOnceForAllAndNotNowAsksAgainNextTime(bool rate)
    {
        using var host = PopupFlow.Launch();
        var profile = GameManager.Instance!;
        Board(2);
        WinAndWait(host);

        host.Click(rate ? PopupHost.Rate.rateBtn : PopupHost.Rate.noBtn);

        Assert.Equal(PopupHost.LevelComplete, PopupHost.currentPopup);
        Assert.False(PopupHost.Rate.GameObject.ActiveSelf);
        Assert.Equal(rate, profile.IsRate);
        Assert.Equal(rate ? new[] { AdsManager.Instance!.URL_RATE + host.World.ApplicationId } : [], host.AppServices.Opened);

        // The level complete popup has just replaced the request, and its buttons are wired only
        // after a frame.
        host.Step();
        host.Click(PopupHost.LevelComplete.nextBtn);
        host.Step(1.6);
        Board(14);
        WinAndWait(host);
        Assert.Equal(rate ? PopupHost.LevelComplete : PopupHost.Rate, PopupHost.currentPopup);
    }

    [Fact]
    public void WithoutAStoreAddressTheRequestOffersNoRateNow()
    {
        using var host = PopupFlow.Launch();
        AdsManager.Instance!.URL_RATE = "";
        Board(2);
        WinAndWait(host);

        Assert.Equal(PopupHost.Rate, PopupHost.currentPopup);
        Assert.False(PopupHost.Rate.rateBtn.GameObject.ActiveSelf);
        // RateApp is called directly because the button is hidden, so the method itself is also
        // shown to open nothing.
        AdsManager.Instance.RateApp();
        Assert.Empty(host.AppServices.Opened);
    }
}
