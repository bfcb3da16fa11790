/*
 * Drives the house ad network through a running game the way a player would: host.Step moves time,
 * TapAt and Click press, and a probe on the board counts the taps that get through to it. The
 * tests start with LaunchWithAds, except the banner test, which is about the order of events at
 * start-up. Two times matter here: a full-window ad holds game time while its own time runs on,
 * and a paused app holds the ad as well.
 */
using System.Numerics;
using Brindlemoor.Engine.Ads;
using Brindlemoor.Engine.UI;
using Brindlemoor.Services;
using Xunit;
using static Brindlemoor.Tests.Fixtures.AdsFixture;

namespace Brindlemoor.Tests.Engine.Ads;

public sealed class HouseAdNetworkTests
{
    [Fact]
    public void AFullWindowAdTakesEveryPressHoldsGameTimeAndOnlyItsCloseControlActs()
    {
        using var host = LaunchWithAds();
        var board = AddBoardProbe(host);
        var middle = new Vector2(host.World.Screen.Width / 2f, host.World.Screen.Height / 2f);
        // The same press with no ad up reaches the board, so the unchanged count further down is
        // the ad's doing.
        host.TapAt(middle);
        Assert.Equal(1, board.Taps);

        host.Screen.Ads.ShowAds(AdsPlacement.ADS_MAIN, AdsLocation.ADD_TUBE, null, null, null);
        host.Step();
        // Read after the step that follows the showing, so the second stepped below has to add
        // nothing at all.
        var gameTime = host.World.Time.TimeSinceStart;
        host.TapAt(middle);
        Assert.Equal(1, board.Taps);
        Assert.NotNull(host.Ads.Current);
        host.Step(1);
        Assert.Equal(gameTime, host.World.Time.TimeSinceStart);

        // A game canvas made later (a popup) comes later in the hierarchy but draws below the ad.
        var popup = host.World.CreateObject("Popup Canvas").AddComponent<Canvas>();
        var backdrop = host.World.CreateObject("Backdrop", popup.Transform).AddComponent<Image>();
        // Stretched over its canvas, the backdrop would take the click on the close button if it
        // were drawn above the ad.
        backdrop.Stretch();
        host.Click(host.Ads.CloseButton!);
        Assert.Null(host.Ads.Current);

        // The popup goes first, or its backdrop would take the tap meant for the board.
        popup.GameObject.Destroy();
        host.TapAt(middle);
        Assert.Equal(2, board.Taps);
        Assert.True(host.World.Time.TimeSinceStart > gameTime);
    }

    [Fact]
    public void TheBannerAskedBeforeStartUpSitsAtTheBottomEdgeAndOpensTheHouseLandingPage()
    {
        using var host = Launch();
        var board = AddBoardProbe(host);
        // The ad manager asks for the banner when it starts, before the play screen initialises the network
        // later in the same first frame; the banner comes once the network is up.
        host.Step(2);
        Assert.Equal(1, host.Ads.Count("loadBanner"));
        var banner = host.Ads.Banner!;
        var rect = banner.GetCanvasRect();
        var canvasHeight = banner.Canvas!.RectSize.Y;
        Assert.Equal(Canvas.ReferenceWidth, rect.Size.X, 0.01);
        // The banner fills the width and keeps its 728 to 50 shape: a canvas 1080 wide would give
        // it a height of about 74.2.
        Assert.Equal(Canvas.ReferenceWidth * 50 / 728, rect.Size.Y, 0.01);
        Assert.Equal(rect.Size.Y, HouseAdNetwork.BannerCanvasHeight(AdvertisementService.BannerSize), 0.01);
        Assert.Equal(0, rect.Position.X, 0.01);
        Assert.Equal(canvasHeight, rect.Position.Y + rect.Size.Y, 0.01);

        host.Click(banner);
        Assert.Equal(0, board.Taps);
        host.Step();
        Assert.Equal(AdShowingKind.BannerLanding, host.Ads.Current?.Kind);
        host.Click(host.Ads.VisitButton!);

        Assert.Null(host.Ads.Current);
        Assert.Equal([AdNetworkSettings.DefaultRateUrl + host.World.ApplicationId], host.AppServices.Opened);
        Assert.NotNull(host.Ads.Banner);
    }

    [Fact]
    public void AnInterstitialClosesOnlyAfterTwoSecondsAndTheNextOneIsLoaded()
    {
        using var host = LaunchWithAds();
        Assert.True(host.Ads.IsInterstitialReady());
        host.Ads.ShowInterstitial();
        host.Step(1);

        // After one second the press on the close button must do nothing; 1.1 s more makes 2.1,
        // just past the limit.
        host.Click(host.Ads.CloseButton!);
        Assert.Equal(AdShowingKind.Interstitial, host.Ads.Current?.Kind);
        Assert.False(host.Ads.IsInterstitialReady());
        host.Step(1.1);
        host.Click(host.Ads.CloseButton!);
        Assert.Null(host.Ads.Current);

        // The ad shown is used up, and its successor needs a moment to load before the network is
        // ready again.
        host.Step(1.2);
        Assert.True(host.Ads.IsInterstitialReady());
    }

    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(1.0, 1.0)]
    public void WithNoFillOrFailingShowingsARewardNeverRuns(double fill, double showFailures)
    {
        // The first row never gets an ad to show; the second gets one but each showing fails. That
        // is why only the second ends with an interstitial ready.
        using var host = LaunchWithAds(new AdNetworkSettings { Fill = fill, ShowFailures = showFailures });
        var ran = 0;

        host.Screen.Ads.ShowAds(AdsPlacement.ADS_MAIN, AdsLocation.ADD_TUBE, () => ran++, () => ran++, null);
        host.Step(6);

        Assert.Null(host.Ads.Current);
        Assert.Equal(0, ran);
        Assert.Equal(fill > 0, host.Ads.IsInterstitialReady());
    }

    [Fact]
    public void APausedAppHoldsTheVideoWhereItWas()
    {
        using var host = LaunchWithAds();
        host.Screen.Ads.ShowAds(AdsPlacement.ADS_MAIN, AdsLocation.ADD_TUBE, null, null, null);
        host.Step(2);

        host.Pause();
        host.Step(10);
        Assert.InRange(host.Ads.Current!.Elapsed, 1.9, 2.1);
        Assert.False(host.Ads.Current.Ended);

        host.Resume();
        // 2 s before the pause and 3.1 s after it bring the video to its end; had the ten paused
        // seconds counted, it would have ended during the pause.
        host.Step(3.1);
        Assert.True(host.Ads.Current.Ended);
    }
}
