using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Scene;
using Brindlemoor.Screens;
using Brindlemoor.Tests.Profile;
using Brindlemoor.Tests.Puzzle;
using Xunit;

namespace Brindlemoor.Tests.Screens;

/// <summary>Launches on the authored tables and drives the menu and the challenge screens through real clicks.</summary>
internal static class ScreensFixture
{
    /// <summary>Long enough for a popup's panel to finish popping in.</summary>
    public const double Settle = 0.4;

    /// <summary>A launch two seconds in: the first level is built and the ads have loaded.</summary>
    public static GameHost Launch(Action<SqlitePreferenceStore>? stored = null)
    {
        var dir = ProfileFixture.NewDataDirectory();
        if (stored != null)
        {
            ProfileFixture.StorePreferences(dir, s =>
            {
                s.SetBool(GameManager.Fixed.IS_FIRST_PLAY, true);
                s.SetInt(GameManager.Fixed.IS_ON_SOUND, 1);
                s.SetInt(GameManager.Fixed.IS_ON_VIBRATE, 1);
                stored(s);
            });
        }
        var host = GameHost.Start(new GameHostOptions { DataDirectory = dir, Tables = ProfileFixture.Tables() });
        host.Step(2);
        return host;
    }

    public static UIPopup PopupHost => UI.Ins.Popup;

    public static UIGamePlay Hud => UI.Ins.GamePlay;

    /// <summary>Clicks a button and waits for the popup it opens to settle.</summary>
    public static void Press(this GameHost host, Button button)
    {
        host.Click(button);
        host.Step(Settle);
    }

    public static Menu OpenMenu(this GameHost host)
    {
        host.Press(Hud.menuBtn);
        return PopupHost.Menu;
    }

    /// <summary>Opens challenge mode from the menu with challenge levels of <paramref name="seconds"/>.</summary>
    public static void EnterChallenge(this GameHost host, int seconds)
    {
        var profile = GameManager.Instance!;
        profile.IsChallengeUnlocked = true;
        foreach (var row in profile.ChallengeFirstLevels.firstLevelsDatas)
        {
            row.timeValid = seconds;
        }
        var menu = host.OpenMenu();
        host.Press(menu.playBtn);
        host.Press(menu._selectMode.challengeBtn);
    }

    /// <summary>Runs the clock out (a challenge level must be in play) and lets the popup it opens settle.</summary>
    public static void TimeOut(this GameHost host)
    {
        Assert.True(host.StepUntil(() => GameStates.Ins.GameState == GameState.Lose, 120));
        host.Step(Settle);
    }

    public static bool Shows(IPopup popup) => PopupHost.GameObject.ActiveSelf && PopupHost.currentPopup == popup && popup.GameObject.ActiveSelf;
}
