using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Scene;
using Xunit;
using static Brindlemoor.Tests.Puzzle.BoardFixture;
using static Brindlemoor.Tests.Screens.ScreensFixture;

namespace Brindlemoor.Tests.Screens;

public sealed class PadTests
{
    private static void Script(GameHost host, string buttons)
    {
        foreach (var name in buttons.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            Assert.True(PadButtons.TryParse(name, out var button, out var error), error);
            host.Pad(button);
        }
    }

    /// <summary>
    /// Pad scripts on small boards (columns top first, "|" between tubes): the focus starts on the first tube,
    /// moves and wraps, A taps the focused tube, the focus lands on a move's target, B undoes.
    /// </summary>
    [Theory]
    [InlineData("ab|b|a|", "A,Right,Right,A", "b|b|aa|", 2)]
    [InlineData("ab|b|a|", "A,Right,Right,A,B", "ab|b|a|", 2)]
    [InlineData("ab|b|a|", "Left,Left,A,Right,Right,A", "aab|b||", 0)]
    [InlineData("|||a||", "Down,A,Up,A", "a|||||", 0)]
    [InlineData("|||a||", "Up,A,Right,Right,Right,Right,Right,A", "||a|||", 2)]
    public void PadScriptsMoveTheFocusAndPlayTheBoard(string board, string buttons, string expected, int focus)
    {
        using var host = Launch();
        Play(host, 4, board.Split('|'));
        host.Step(1);
        Script(host, buttons);
        host.Step(1.5);
        Assert.Equal(expected, string.Join("|", Columns()));
        Assert.Same(Tubes[focus], host.Screen.Keyboard.pad.Focus);
        Assert.True(Tubes[focus].GetComponent<TubeLook>()!.Hovered);
        Assert.Single(Tubes, t => t.GetComponent<TubeLook>()!.Hovered);
    }

    /// <summary>On a popup the pad works the keyboard's focus ring: A presses the ringed (or main) button, B the back control.</summary>
    [Theory]
    [InlineData("A", true)]
    [InlineData("B", false)]
    [InlineData("Start", false)]
    [InlineData("Down,Down,A", false)]
    [InlineData("Down,Right,Left,A", true)]
    public void OnAPopupThePadWorksTheFocusRing(string buttons, bool rated)
    {
        using var host = Launch();
        PopupHost.OnShow(PopupHost.Rate);
        host.Step(Settle);
        Script(host, buttons);
        Assert.True(Shows(PopupHost.LevelComplete));
        Assert.Equal(rated, GameManager.Instance!.IsRate);
        // The board took none of the pad's presses meanwhile.
        Assert.False(GameController.Ins.gamePlayController.IsPeeking);
    }

    [Fact]
    public void StartOpensTheMenuXAsksForAHintWithItsPromptAndYForTheExtraTube()
    {
        using var host = Launch();
        var profile = GameManager.Instance!;
        profile.FirstLevelsData.firstLevelsDatas[8] = Row(4, "ieeg", "gkgi", "ieek", "kkgi", "", "");
        profile.Level = 8;
        GameController.Ins.LoadLevel();
        host.Step(1);
        host.Pad(PadButton.X);
        var advisor = host.Screen.GamePlay.Advisor;
        Assert.True(host.StepUntil(() => advisor.WaitForSearches(TimeSpan.FromSeconds(10)) && advisor.hintFrom != null, 5));
        // The hint's prompt: A under the pad's focus; after a key, the key of the tube the hand points at.
        var keyboard = host.Screen.Keyboard;
        host.Step();
        Assert.Same(keyboard.labels[Tubes.IndexOf(keyboard.pad.Focus!)], Assert.Single(keyboard.labels, l => l.GameObject.ActiveSelf));
        host.Key(Key.Tab);
        var from = Tubes.IndexOf(advisor.hintFrom!);
        var cap = Assert.Single(keyboard.labels, l => l.GameObject.ActiveSelf);
        Assert.Same(keyboard.labels[from], cap);
        Assert.Equal(KeyNames.Label(TubeKeys.ForTube(from)), cap.GameObject.GetComponentInChildren<Text>()!.Value);

        host.Pad(PadButton.Start);
        host.Step(Settle);
        Assert.True(Shows(PopupHost.Menu));
        host.Pad(PadButton.A);
        Assert.True(PopupHost.Menu._selectMode.GameObject.ActiveSelf);
        host.Pad(PadButton.B);
        Assert.False(PopupHost.GameObject.ActiveSelf);

        // Y asks for the extra tube's video; B on the video is its close control, once it may be closed.
        host.Pad(PadButton.Y);
        Assert.NotNull(host.Ads.Current);
        Assert.True(host.StepUntil(() => host.Ads.Current is { CanClose: true }, 30));
        host.Pad(PadButton.B);
        Assert.Null(host.Ads.Current);
        Assert.Equal(6, Tubes.Count);
    }

    [Fact]
    public void APadPluggedInAndPulledOutHandsThePromptsOverWithoutARestart()
    {
        using var host = Launch();
        var keyboard = host.Screen.Keyboard;
        string LabelText(Image label) => label.GameObject.GetComponentInChildren<Text>(includeInactive: true)!.Value;
        host.Step();

        // With no pad, and with one plugged in but not yet pressed, the key caps show.
        host.ConnectPad(true);
        Assert.Equal(InputDevice.Pointer, host.World.Input.LastDevice);
        Assert.Equal(Tubes.Count, keyboard.labels.Count(l => l.GameObject.ActiveSelf));
        Assert.Equal("1", LabelText(keyboard.labels[0]));

        // After a button: A under the focused tube only, the pad's buttons on the HUD's, the focus drawn.
        host.Pad(PadButton.Right);
        host.Step();
        var shown = Assert.Single(keyboard.labels, l => l.GameObject.ActiveSelf);
        Assert.Equal("A", LabelText(shown));
        Assert.Same(Tubes[1], keyboard.pad.Focus);
        Assert.Same(keyboard.labels[1], shown);
        Assert.Equal(["B", "X", "Y"], keyboard.hudLabels.Select(LabelText));
        Assert.True(Tubes[1].GetComponent<TubeLook>()!.focused);

        // Pulled out: back to the keys' prompts and no focus drawn, until a pad is used again.
        host.ConnectPad(false);
        host.Step();
        Assert.Equal(InputDevice.Keyboard, host.World.Input.LastDevice);
        Assert.Equal(Tubes.Count, keyboard.labels.Count(l => l.GameObject.ActiveSelf));
        Assert.Equal(["U", "H", "A"], keyboard.hudLabels.Select(LabelText));
        Assert.DoesNotContain(Tubes, t => t.GetComponent<TubeLook>()!.focused);

        // A key's move carries the focus along to its target, for when the pad comes back.
        Play(host, 4, "ab", "b", "a", "");
        host.Step(1);
        host.Key(Key.D3);
        host.Key(Key.D1);
        host.Step();
        Assert.Same(Tubes[0], keyboard.pad.Focus);
    }

    /// <summary>A tube's lock asks for a vibration (the pad's rumble on the desktop) only while the switch is on.</summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheRumbleRequestFollowsTheVibrationSwitch(bool on, int vibrations)
    {
        using var host = Launch();
        GameManager.Instance!.IsOnVibrate = on;
        Play(host, 4, "aaa", "ab", "", "");
        host.Step(1);
        Script(host, "Right,A,Left,A");
        host.Step(1.5);
        Assert.Equal("aaaa|b||", string.Join("|", Columns()));
        Assert.Equal(vibrations, host.AppServices.Vibrations);
    }
}
