/*
 * Presses keys in a launched game and compares the result with what taps and clicks would do. What
 * a key does depends on what is up: with no popup the tube and undo keys act on the board, and
 * with one they are held back while Enter, Space, Escape and Tab work its buttons. TubeKeys maps
 * between keys and tube indexes and is checked first, without a game. Labels and the focus ring
 * are read from host.Screen.Keyboard.
 */
using Brindlemoor.Engine;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Xunit;
using static Brindlemoor.Tests.Fixtures.BoardFixture;
using static Brindlemoor.Tests.Fixtures.ScreensFixture;

namespace Brindlemoor.Tests.Game.Screens;

public sealed class KeyboardTests
{
    [Theory]
    [InlineData(5, Key.D5, 4, Key.D6)]
    [InlineData(12, Key.Equal, 11, Key.LeftBracket)]
    [InlineData(14, Key.RightBracket, 13, Key.None)]
    public void EveryTubeHasItsOwnKeyAndKeysPastTheBoardTapNothing(int tubes, Key last, int lastIndex, Key pastBoard)
    {
        var keys = Enumerable.Range(0, tubes).Select(TubeKeys.ForTube).ToList();
        Assert.Equal(tubes, keys.Distinct().Count());
        Assert.DoesNotContain(Key.None, keys);
        Assert.Equal(last, keys[^1]);
        Assert.Equal(lastIndex, TubeKeys.TubeOf(last, tubes));
        // TubeOf needs the size of the board because a key can be valid on a larger one: D6
        // belongs to index 5, which a board of 5 tubes does not have, so the answer is -1.
        Assert.Equal(-1, TubeKeys.TubeOf(pastBoard, tubes));
        Assert.Equal(Key.D0, TubeKeys.ForTube(9));
        // No tube key is a key of another action.
        Assert.Empty(
            keys.Intersect([
                Key.U,
                Key.Z,
                Key.R,
                Key.A,
                Key.S,
                Key.H,
                Key.Q,
                Key.Escape,
                Key.Enter,
                Key.Space,
                Key.Tab,
                Key.Backspace,
            ])
        );
    }

    [Fact]
    public void TubeKeysMoveLikeTapsAndTheUndoKeysTakeTheMoveBack()
    {
        using var host = Launch();
        Play(host, 4, "ab", "b", "a", "");
        host.Step(1);
        // Columns are written from the top down. The first key lifts the "a" of tube 0 and the
        // second pours it on the "a" of tube 2, leaving "b", "b", "aa" and the empty tube.
        host.Key(Key.D1);
        host.Key(Key.D3);
        host.Step(1.5);
        Assert.Equal(["b", "b", "aa", ""], Columns());

        host.Key(Key.Z, KeyModifiers.Control);
        host.Step(1.5);
        Assert.Equal(["ab", "b", "a", ""], Columns());
        Assert.Equal(4, GameController.Ins.gamePlayController.RestStepRewind);

        // A key held with Ctrl, or one beyond the board, taps nothing.
        host.Key(Key.D1, KeyModifiers.Control);
        host.Key(Key.D9);
        // No tube is lifted, so neither key was taken as the first half of a move.
        Assert.False(GameController.Ins.gamePlayController.IsPeeking);
    }

    [Fact]
    public void WithAPopupUpTheKeysActOnItAndNotOnTheBoard()
    {
        using var host = Launch();
        // With no popup up Escape opens the menu, while below the same key closes whatever is on
        // top.
        host.Key(Key.Escape);
        host.Step(Settle);
        Assert.True(Shows(PopupHost.Menu));

        // Board keys stay off while the menu covers the board.
        host.Key(Key.D1);
        Assert.False(GameController.Ins.gamePlayController.IsPeeking);

        // Enter: the main button (Play opens the mode panel); Esc then presses the panel's close, which closes the
        // menu.
        host.Key(Key.Enter);
        Assert.True(PopupHost.Menu._selectMode.GameObject.ActiveSelf);
        host.Key(Key.Escape);
        Assert.False(PopupHost.GameObject.ActiveSelf);

        // Esc on the menu itself is its close control.
        host.Key(Key.Escape);
        Assert.True(Shows(PopupHost.Menu));
        host.Key(Key.Escape);
        Assert.False(PopupHost.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Both answers lead on to the level complete; only the main button stores the rating and opens
    /// one page outside the game.
    /// </summary>
    [Theory]
    [InlineData(Key.Space, true)]
    [InlineData(Key.Escape, false)]
    public void TheRatingRequestsMainButtonRatesAndItsBackControlSaysNotNow(Key key, bool rated)
    {
        using var host = Launch();
        PopupHost.OnShow(PopupHost.Rate);
        host.Step(Settle);
        host.Key(key);
        Assert.True(Shows(PopupHost.LevelComplete));
        Assert.Equal(rated, GameManager.Instance!.IsRate);
        Assert.Equal(rated ? 1 : 0, host.AppServices.Opened.Count);
    }

    [Fact]
    public void TheFocusRingWalksThePopupsButtonsAndEnterPressesTheRingedOne()
    {
        using var host = Launch();
        PopupHost.OnShow(PopupHost.Rate);
        host.Step(Settle);
        var rate = PopupHost.Rate;

        host.Key(Key.Tab);
        Assert.Same(rate.rateBtn, host.Screen.Keyboard.Ringed);
        Assert.True(rate.rateBtn.HasKeyFocus);
        host.Key(Key.Down);
        Assert.Same(rate.noBtn, host.Screen.Keyboard.Ringed);
        Assert.False(rate.rateBtn.HasKeyFocus);
        host.Key(Key.Tab, KeyModifiers.Shift);
        // Two steps back from noBtn end on noBtn again: the first reaches rateBtn, the second
        // wraps round to the end.
        host.Key(Key.Tab, KeyModifiers.Shift);
        Assert.Same(rate.noBtn, host.Screen.Keyboard.Ringed);

        // A ringed button takes Enter over the popup's main button; otherwise this press would
        // rate the game.
        host.Key(Key.Enter);
        Assert.True(Shows(PopupHost.LevelComplete));
        Assert.False(GameManager.Instance!.IsRate);
        // The ring does not follow into the next popup.
        Assert.Null(host.Screen.Keyboard.Ringed);
        Assert.False(rate.noBtn.HasKeyFocus);
    }

    [Fact]
    public void EnterInTheLevelJumpFieldPressesGoOnce()
    {
        using var host = Launch();
        PopupHost.OnShow(PopupHost.Cheat);
        host.Step(Settle);
        // The field is clicked first so that it has the focus when the text is typed.
        host.Click(PopupHost.Cheat.input);
        host.World.Input.TypeText("7");
        host.Key(Key.Enter);
        // The typed number is used as the level index unchanged: "7" gives index 7, not 6.
        Assert.Equal(7, GameManager.Instance!.Level);
        Assert.False(PopupHost.GameObject.ActiveSelf);
    }

    [Fact]
    public void KeyLabelsShowOnTheFirstLevelsAndLaterOnlyWhileTabOrAModifierIsHeld()
    {
        using var host = Launch();
        var keyboard = host.Screen.Keyboard;
        host.Step();
        Assert.True(keyboard.LabelsShown);
        Assert.Equal("1", keyboard.labels[0].GameObject.GetComponentInChildren<Brindlemoor.Engine.UI.Text>()!.Value);
        // One label per tube is active, so labels beyond the board have to be hidden.
        Assert.Equal(Tubes.Count, keyboard.labels.Count(l => l.GameObject.ActiveSelf));

        Play(host, 6, "ab", "ba", "", "");
        // The labels follow the level and the held keys when a frame runs, so each change here
        // needs a step before it is read.
        host.Step();
        Assert.False(keyboard.LabelsShown);
        host.World.Input.SetHeld(Key.Tab, true);
        host.Step();
        Assert.True(keyboard.LabelsShown);
        // The board now has four tubes, and the count of labels has followed it.
        Assert.Equal(4, keyboard.labels.Count(l => l.GameObject.ActiveSelf));
        host.World.Input.SetHeld(Key.Tab, false);
        host.World.Input.SetHeldModifiers(KeyModifiers.Alt);
        host.Step();
        Assert.True(keyboard.LabelsShown);
        host.World.Input.SetHeldModifiers(KeyModifiers.None);
        host.Step();
        Assert.False(keyboard.LabelsShown);
    }
}
