/*
 * Plays level indices 0 to 5 from a fresh profile, using the game's own solver as the player. For
 * each level the board is read from the tubes, solved, and the moves are tapped in; MoveOn then
 * clicks through the popups and any ad to the next level. This ties solver and game together: if
 * their rules differed, a tap would be refused or the win would come early or not at all.
 */
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Scene;
using Brindlemoor.Screens;
using Xunit;

namespace Brindlemoor.Tests.Game.Puzzle;

public sealed class PlayThroughTests
{
    [Fact]
    public void TheFirstSixLevelsAreWonByTappingTheSolversMoves()
    {
        using var host = GameHost.Start(
            new GameHostOptions { DataDirectory = Directory.CreateTempSubdirectory("bm-").FullName }
        );
        host.Step();
        var profile = GameManager.Instance!;
        var play = GameController.Ins.gamePlayController;
        var solver = new LevelSolver();
        for (var level = 0; level <= 5; level++)
        {
            Assert.Equal((level, GameState.Playing), (profile.Level, GameStates.Ins.GameState));
            // The tubes list their pieces top first, while the solver takes them bottom first,
            // hence the Reverse.
            var board = BoardFixture
                .Tubes.Select(t => (IReadOnlyList<int>)t.imposters.Reverse().Select(p => p.id).ToArray())
                .ToList();
            // Matches already counted are taken off the target, which matters on the first level,
            // where one is given at the start.
            var solution = solver.Solve(board, play.numberCols - play.NumberMatch);
            Assert.Equal(SolveOutcome.Solvable, solution.Outcome);
            host.Audio.Clear();

            foreach (var move in solution.Moves)
            {
                // Checked before each tap, so a win before the last move of the solution fails the
                // test.
                Assert.Equal(GameState.Playing, GameStates.Ins.GameState);
                BoardFixture.Tap(host, move.From, move.To);
            }

            Assert.Equal(GameState.Win, GameStates.Ins.GameState);
            Assert.Equal(play.numberCols, play.NumberMatch);
            Assert.Equal(1, host.Audio.Count(GameSounds.Win));
            Assert.Equal(0, host.Audio.Count(GameSounds.WrongPick));
            // The won board stays while its last pieces land and the fireworks go off.
            host.Step(3);
            Assert.Equal(GameState.Win, GameStates.Ins.GameState);
            MoveOn(host);
        }
    }

    /// <summary>
    /// On to the next level as a player goes: past the rating request and the bonus gift, taking the coins, closing an
    /// interstitial.
    /// </summary>
    private static void MoveOn(GameHost host)
    {
        var popups = UI.Ins.Popup;
        Assert.True(host.StepUntil(() => popups.GameObject.ActiveSelf, 1));
        host.Step();
        // The rating request and the gift appear only after some levels, and in this order, so
        // each is dismissed only if it is the current popup. A frame after each click lets the
        // next popup take its place.
        if (popups.currentPopup == popups.Rate)
        {
            host.Click(popups.Rate.noBtn);
            host.Step();
        }
        if (popups.currentPopup == popups.Rewarded)
        {
            host.Click(popups.Rewarded.nothanksBtn);
            host.Step();
        }
        host.Click(popups.LevelComplete.nextBtn);
        Assert.True(
            host.StepUntil(() => GameStates.Ins.GameState == GameState.Playing && !popups.GameObject.ActiveSelf, 2)
        );
        host.Step();
        if (host.Ads.Current != null)
        {
            // An interstitial cannot be closed at once; its close button is clicked only after
            // CanClose turns true.
            Assert.True(host.StepUntil(() => host.Ads.Current!.CanClose, 3));
            host.Click(host.Ads.CloseButton!);
        }
    }
}
