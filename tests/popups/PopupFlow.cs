using Brindlemoor.Data;
using Brindlemoor.Engine.Ads;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Scene;
using Brindlemoor.Screens;
using Brindlemoor.Services;
using Brindlemoor.Tests.Puzzle;

namespace Brindlemoor.Tests.Popups;

/// <summary>Driving the screens of a fixture launch as a player does: winning, watching videos, clicking through.</summary>
internal static class PopupFlow
{
    public static UIPopup PopupHost => UI.Ins.Popup;

    public static UIGamePlay Hud => UI.Ins.GamePlay;

    /// <summary>A launch on the authored tables, one frame in, with its rewarded video loaded.</summary>
    public static GameHost Launch()
    {
        var host = BoardFixture.Launch();
        host.Step(1.5);
        return host;
    }

    /// <summary>
    /// Makes level <paramref name="level"/> of the current mode a board of two full one-colour tubes and an
    /// empty one (two locks to win), moves the profile there and loads it.
    /// </summary>
    public static void Board(int level)
    {
        var profile = GameManager.Instance!;
        var row = BoardFixture.Row(2, "aaaa", "bbbb", "");
        if (profile.GameMode == GameMode.Challenge)
        {
            profile.ChallengeFirstLevels.firstLevelsDatas[level] = new ChallengeFirstLevelsData
            {
                fillBox = row.fillBox, totalBox = row.totalBox, emptyBox = row.emptyBox, boxes = row.boxes, timeValid = 60,
            };
        }
        else
        {
            profile.FirstLevelsData.firstLevelsDatas[level] = row;
        }
        profile.Level = level;
        GameController.Ins.LoadLevel();
    }

    /// <summary>Wins a <see cref="Board"/>: the empty tube is filled, then the emptied one (one move on the first normal level).</summary>
    public static void Win(GameHost host)
    {
        BoardFixture.Tap(host, 0, 2);
        if (GameStates.Ins.gameState != GameState.Win)
        {
            BoardFixture.Tap(host, 1, 0);
        }
    }

    /// <summary>
    /// Wins and waits for the popup that follows 3 s later, and one frame more so its buttons are wired. The
    /// bonus gift of a gift level is declined, so the level complete (or the rating request) is up.
    /// </summary>
    public static void WinAndWait(GameHost host)
    {
        WinAndWaitForFirstPopup(host);
        if (PopupHost.currentPopup == PopupHost.Rewarded)
        {
            host.Click(PopupHost.Rewarded.nothanksBtn);
            host.Step();
        }
    }

    /// <summary>Wins and waits for the first popup after the win, the bonus gift included, its buttons wired.</summary>
    public static void WinAndWaitForFirstPopup(GameHost host)
    {
        Win(host);
        Xunit.Assert.True(host.StepUntil(() => PopupHost.GameObject.ActiveSelf, 3.1));
        host.Step();
    }

    /// <summary>Plays the video just asked for to its end and closes it; the reward arrives a frame or two later.</summary>
    public static void WatchVideo(GameHost host)
    {
        Xunit.Assert.Equal(AdShowingKind.RewardedVideo, host.Ads.Current?.Kind);
        host.Ads.CompleteShowing();
        Xunit.Assert.True(host.StepUntil(() => AdsManager.Instance!.finishAds == null, 1));
    }
}
