/*
 * Plays taps on small boards and checks the rules for moving, refusing, locking and winning.
 * BoardFixture lays out a board from strings, one per tube with the top piece first, and sends
 * taps by tube index; the tests then read the tubes, the rewind steps, the game state and the
 * sounds. A first tap picks a tube up and a second names the destination, so taps mostly come in
 * pairs. A tube holds four pieces and locks when all four share a colour.
 */
using Brindlemoor.Puzzle;
using Brindlemoor.Scene;
using Xunit;

namespace Brindlemoor.Tests.Game.Puzzle;

public sealed class BoxTapTests
{
    /// <summary>Board, taps (tube indices), board after, whether the last tap was refused.</summary>
    public static TheoryData<string, string[], int[], string[], bool> Taps =>
        new()
        {
            { "empty tube, nothing held", ["ab", ""], [1], ["ab", ""], false },
            { "locked tube, nothing held", ["aaa", "a", ""], [1, 0, 0], ["aaaa", "", ""], false },
            { "locked tube as destination", ["aaa", "a", "b"], [1, 0, 2, 0], ["aaaa", "", "b"], true },
            { "the selected tube itself", ["ab", ""], [0, 0], ["ab", ""], true },
            { "a full tube of two colours", ["a", "abab"], [0, 1], ["a", "abab"], true },
            { "another colour on top", ["a", "b"], [0, 1], ["a", "b"], true },
            { "a run of two onto room for one", ["aab", "acc"], [0, 1], ["ab", "aacc"], false },
            { "a run onto an empty tube", ["aab", ""], [0, 1], ["b", "aa"], false },
        };

    [Theory]
    [MemberData(nameof(Taps))]
    public void TapsFollowTheRules(string name, string[] board, int[] taps, string[] after, bool refused)
    {
        using var host = BoardFixture.Launch();
        BoardFixture.Play(host, 5, board);
        var play = GameController.Ins.gamePlayController;
        // These boards are fragments that cannot be won: the dead-end notice would rightly pulse the same buttons.
        play.Advisor.Enabled = false;
        // Each pair of taps is one attempted move, and integer division drops a tap left over: one
        // tap gives 0, and three give 1, because the third falls on a locked tube.
        var movesBefore = taps.Length / 2;
        // Drops the sounds made while the board was set up, so the counts below belong to the taps
        // alone.
        host.Audio.Clear();

        BoardFixture.Tap(host, taps);
        // Leaves time for flights to end and tubes to settle before positions are compared.
        host.Step(1.5);

        Assert.True(after.SequenceEqual(BoardFixture.Columns()), $"{name}: {string.Join("|", BoardFixture.Columns())}");
        Assert.False(play.IsPeeking);
        // A tap clicks whether it picks up, moves, is refused or does nothing.
        Assert.Equal(taps.Length, host.Audio.Count(GameSounds.Click));
        Assert.Equal(refused ? 1 : 0, host.Audio.Count(GameSounds.WrongPick));
        // Level index 5 is past the first four: a refusal raises the suggestion on the HUD.
        Assert.Equal(
            refused ? UIGamePlay.ANIM_SUGGEST : UIGamePlay.ANIM_SUGGEST_IDLE,
            Brindlemoor.Screens.UI.Ins.GamePlay._animation.CurrentName
        );
        // A refused attempt leaves no step to rewind. Four taps with the last refused give 2 - 1 =
        // 1, the earlier move.
        Assert.Equal(refused ? movesBefore - 1 : movesBefore, play.ReWindSteps.Count);
        Assert.All(BoardFixture.Tubes, t => Assert.False(t.IsOnSky));
        Assert.All(BoardFixture.Tubes, t => Assert.Equal(0f, t.wood.LocalPosition.Y, 4));
    }

    [Fact]
    public void AMoveOfPartOfARunLeavesTheRestHeldInItsTube()
    {
        using var host = BoardFixture.Launch();
        BoardFixture.Play(host, 5, "aab", "acc");
        var play = GameController.Ins.gamePlayController;
        BoardFixture.Tap(host, 0, 1);

        // The run at the top of "aab" is two long, but "acc" has room for one, so the step must
        // record 1; a rewind that took back two would disturb the destination.
        var step = Assert.Single(play.ReWindSteps);
        Assert.Equal(
            (1, BoardFixture.Tubes[0], BoardFixture.Tubes[1]),
            (step.numberImposter, step.startBox, step.targetBox)
        );
    }

    [Fact]
    public void ALockCountsAtOnceAndItsFireworksFollowASecondLater()
    {
        using var host = BoardFixture.Launch();
        BoardFixture.Play(host, 5, "aaa", "a", "abab", "bb");
        var play = GameController.Ins.gamePlayController;
        var tube = BoardFixture.Tubes[0];
        host.Audio.Clear();

        // The single "a" completes the three in tube 0. The state and the match count are checked
        // before any further time is stepped, the fireworks sound at 0.9 and 1.1 seconds, on
        // either side of the one-second delay.
        BoardFixture.Tap(host, 1, 0);
        Assert.Equal(BoxState.Locked, tube.BoxState);
        Assert.Equal(1, play.NumberMatch);
        host.Step(0.9);
        Assert.Equal(0, host.Audio.Count(GameSounds.Resolve));
        host.Step(0.2);
        Assert.Equal(1, host.Audio.Count(GameSounds.Resolve));

        // Four pieces of two colours fill a tube without locking it.
        BoardFixture.Tap(host, 3, 2);
        Assert.Equal(BoxState.Normal, BoardFixture.Tubes[2].BoxState);
    }

    [Fact]
    public void TheLastLockWinsAtOnceWithTheWinSound()
    {
        using var host = BoardFixture.Launch();
        var profile = Brindlemoor.Profile.GameManager.Instance!;
        // Replaces the level's own row in the profile's table, so LoadLevel builds this board by
        // the normal route.
        profile.FirstLevelsData.firstLevelsDatas[5] = BoardFixture.Row(2, "abbb", "baaa", "");
        profile.Level = 5;
        GameController.Ins.LoadLevel();
        host.Audio.Clear();

        // First "a" goes from tube 0 to the empty tube 2, leaving "bbb"; then "b" goes from tube 1
        // to tube 0 and locks it. That leaves "aaa" and "a", so one match is counted and play goes
        // on.
        BoardFixture.Tap(host, 0, 2, 1, 0);
        Assert.Equal(
            (GameState.Playing, 1),
            (GameStates.Ins.GameState, GameController.Ins.gamePlayController.NumberMatch)
        );
        // The last "a" joins the three in tube 1, and the win must show without stepping on to the
        // landing.
        BoardFixture.Tap(host, 2, 1);

        Assert.Equal(GameState.Win, GameStates.Ins.GameState);
        Assert.Equal(1, host.Audio.Count(GameSounds.Win));
    }
}
