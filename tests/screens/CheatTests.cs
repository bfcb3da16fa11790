/*
 * Opens the cheat panel by tapping its opener, submits an entry and checks which level is then
 * played, stored and shown, or that nothing changed. Every test launches its own host first,
 * because the profile, HUD, popups and board are reached through static accessors of the running
 * game. Jump holds the shared steps of opening, entering and confirming; the tests of the tap
 * count and of typing do them by hand.
 */
using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Screens;
using Brindlemoor.Tests.Popups;
using Brindlemoor.Tests.Puzzle;
using Xunit;
using static Brindlemoor.Tests.Screens.ScreensFixture;

namespace Brindlemoor.Tests.Screens;

public sealed class CheatTests
{
    private static CheatButton Opener => Hud.GameObject.GetComponentInChildren<CheatButton>()!;

    /// <summary>
    /// The gaps put 0.4 s and 12 s between the first tap and the fifth, so a short time limit on
    /// the taps would fail the second case.
    /// </summary>
    [Theory]
    [InlineData(0.1)]
    [InlineData(3.0)]
    public void TheFifthTapOpensThePanelHoweverFarApartAndTheCountStartsAgain(double gap)
    {
        using var host = Launch();
        for (var round = 0; round < 2; round++)
        {
            for (var tap = 1; tap <= 5; tap++)
            {
                host.Click(Opener.cheatBtn);
                Assert.Equal(tap == 5, Shows(PopupHost.Cheat));
                host.Step(gap);
            }
            // This click is the one in each round that sounds: two rounds give the 2 counted
            // below, and the ten opener taps add nothing.
            host.Click(PopupHost.Cheat.closeBtn);
            Assert.False(PopupHost.GameObject.ActiveSelf);
        }
        // The opener plays no click sound.
        Assert.Equal(2, host.Audio.Count(Brindlemoor.Scene.GameSounds.Click));
    }

    /// <summary>
    /// Entries are zero-based and the label is one higher: "9" stores 9 and shows "Level 10".
    /// </summary>
    [Theory]
    [InlineData(GameMode.Normal, "0", 0, "Level 1")]
    [InlineData(GameMode.Normal, "9", 9, "Level 10")]
    [InlineData(GameMode.Challenge, "4", 4, "Level 5")]
    public void AnEntryBecomesTheModesLevelAndIsPlayed(GameMode mode, string entry, int level, string label)
    {
        using var host = Launch();
        var profile = GameManager.Instance!;
        profile.GameMode = mode;
        Jump(host, entry);

        Assert.False(PopupHost.GameObject.ActiveSelf);
        Assert.Equal((level, label), (profile.Level, Hud.level.Value));
        // The modes keep their levels under separate keys, and the one not in play must still read
        // 0.
        var other = mode == GameMode.Challenge ? GameManager.Fixed.LEVEL : GameManager.Fixed.CHALLENGE_LEVEL;
        var own = mode == GameMode.Challenge ? GameManager.Fixed.CHALLENGE_LEVEL : GameManager.Fixed.LEVEL;
        Assert.Equal((level, 0), (host.World.Preferences!.GetInt(own), host.World.Preferences.GetInt(other)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("-3")]
    [InlineData("1.5")]
    [InlineData("7x")]
    [InlineData("+")]
    public void AnEntryThatIsNotANumberOfZeroOrMoreChangesNothingAndLeavesThePanelOpen(string entry)
    {
        using var host = Launch();
        // Level 2 differs from what a lenient reading would give, such as 7 from "7x" or 1 from
        // "1.5", so a wrongly accepted entry shows as a changed level.
        GameManager.Instance!.Level = 2;
        GameController.Ins.LoadLevel();
        // A selection that a reload would drop.
        BoardFixture.Tap(host, 0);
        Jump(host, entry);

        Assert.True(Shows(PopupHost.Cheat));
        Assert.Equal((2, true), (GameManager.Instance.Level, GameController.Ins.gamePlayController.IsPeeking));
    }

    [Theory]
    [InlineData(GameMode.Normal)]
    [InlineData(GameMode.Challenge)]
    public void AJumpBelowThirtyFromTheRandomTablesPlaysTheHandMadeRow(GameMode mode)
    {
        using var host = Launch();
        var profile = GameManager.Instance!;
        profile.GameMode = mode;
        // Loading level 35 first puts the profile in RandomLevels; the jump to 5 must then find
        // the hand-made row although that state stays.
        profile.Level = 35;
        GameController.Ins.LoadLevel();
        Assert.Equal(LevelState.RandomLevels, profile.LevelState);
        var handMade = BoardFixture.Row(2, "aaaa", "bbbb", "", "");
        profile.FirstLevelsData.firstLevelsDatas[5] = handMade;
        profile.ChallengeFirstLevels.firstLevelsDatas[5] = new ChallengeFirstLevelsData
        {
            fillBox = 2, totalBox = 4, emptyBox = 2, boxes = handMade.boxes, timeValid = 75,
        };

        Jump(host, "5");
        Assert.Equal((5, LevelState.RandomLevels), (profile.Level, profile.LevelState));
        Assert.Equal(["aaaa", "bbbb", "", ""], BoardFixture.Columns());
        // Both tables hold the same columns, so only the 75 seconds, shown as 01:15, tell that the
        // challenge row was used.
        if (mode == GameMode.Challenge)
        {
            Assert.Equal("01:15", Hud.timeTxt.Value);
        }
    }

    /// <summary>
    /// A jump in the wait after a win leaves that win behind: no popup follows it, nothing more is paid for
    /// it, in this run or at the next start, and the chosen level is the one played.
    /// </summary>
    [Fact]
    public void AJumpInTheWaitAfterAWinEndsTheWinFlowAndPlaysTheChosenLevel()
    {
        string dir;
        int gold;
        using (var host = Launch())
        {
            dir = host.Options.DataDirectory!;
            PopupFlow.Board(5);
            PopupFlow.Win(host);
            Assert.Equal(GameState.Win, GameStates.Ins.gameState);
            host.Step(1);
            // Read a second into the wait, so that anything paid for the win after the jump breaks
            // the comparisons below.
            gold = GameManager.Instance!.Gold;
            Jump(host, "12");
            host.Step(5);

            Assert.False(PopupHost.GameObject.ActiveSelf);
            Assert.Equal((GameState.Playing, 12, "Level 13", gold), (GameStates.Ins.gameState, GameManager.Instance.Level, Hud.level.Value, GameManager.Instance.Gold));
        }
        // Restarts on the first run's folder to read what it stored; Launch would make a new
        // folder.
        using var again = Brindlemoor.Scene.GameHost.Start(new Brindlemoor.Scene.GameHostOptions { DataDirectory = dir, Tables = Brindlemoor.Tests.Profile.ProfileFixture.Tables() });
        again.Step();
        Assert.Equal((12, gold), (GameManager.Instance!.Level, GameManager.Instance.Gold));
    }

    /// <summary>
    /// Expects no taps to be counted yet when the panel is closed: after two earlier taps, the
    /// third click here would already open it.
    /// </summary>
    private static void Jump(Brindlemoor.Scene.GameHost host, string entry)
    {
        if (!Shows(PopupHost.Cheat))
        {
            for (var i = 0; i < 5; i++)
            {
                host.Click(Opener.cheatBtn);
            }
            host.Step(Settle);
        }
        PopupHost.Cheat.input.SetText(entry);
        host.Click(PopupHost.Cheat.goBtn);
        host.Step();
    }

    [Fact]
    public void TheOpenedPanelTakesTypingAtOnceAndEnterJumps()
    {
        using var host = Launch();
        for (var i = 0; i < 5; i++)
        {
            host.Click(Opener.cheatBtn);
        }
        host.Step(Settle);
        // Nothing clicks the input first, so the text arrives only if opening the panel gave it
        // the focus.
        host.World.Input.TypeText("7");
        host.Key(Key.Enter);
        Assert.Equal((7, false), (GameManager.Instance!.Level, Shows(PopupHost.Cheat)));
    }
}
