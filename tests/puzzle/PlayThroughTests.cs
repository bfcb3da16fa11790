/*
 * Plays levels 0 to 5 in one running host, solving each board as it stands and tapping the
 * solver's moves through the real input path. Each level must end in a win before the next is
 * loaded.
 */
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Scene;
using Xunit;

namespace Brindlemoor.Tests.Puzzle;

public sealed class PlayThroughTests
{
    [Fact]
    public void TheFirstSixLevelsAreWonByTappingTheSolversMoves()
    {
        // A new, empty data directory holds no saved progress, and the first assert relies on
        // starting at level 0.
        using var host = GameHost.Start(new GameHostOptions { DataDirectory = Directory.CreateTempSubdirectory("bm-").FullName });
        host.Step();
        var profile = GameManager.Instance!;
        var play = GameController.Ins.gamePlayController;
        var solver = new LevelSolver();
        for (var level = 0; level <= 5; level++)
        {
            Assert.Equal((level, GameState.Playing), (profile.Level, GameStates.Ins.GameState));
            // The solver takes each tube bottom piece first, hence the Reverse.
            var board = BoardFixture.Tubes.Select(t => (IReadOnlyList<int>)t.imposters.Reverse().Select(p => p.id).ToArray()).ToList();
            // Tubes already matched are not asked for again: four colours with one matched need
            // three more locks.
            var solution = solver.Solve(board, play.numberCols - play.NumberMatch);
            Assert.Equal(SolveOutcome.Solvable, solution.Outcome);
            // Cleared for each level, so the counts below cover this level's moves only.
            host.Audio.Clear();

            foreach (var move in solution.Moves)
            {
                // Fails if the win comes before the last move.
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
            profile.Level = level + 1;
            GameController.Ins.LoadLevel();
        }
    }
}
