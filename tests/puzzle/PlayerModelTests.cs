using Brindlemoor.Engine;
using Brindlemoor.Puzzle;
using Xunit;

namespace Brindlemoor.Tests.Puzzle;

public sealed class PlayerModelTests
{
    // Boards bottom piece first.
    public static TheoryData<string, int[][], double> Known => new()
    {
        // Take the odd top into the free tube, then every move either locks or is forced.
        { "any sensible player wins", [[0, 0, 0, 1], [1, 1, 1, 0], []], 1.0 },
        // The same board without its free tube: the two tops differ and no move is allowed.
        { "it needs the free tube", [[0, 0, 0, 1], [1, 1, 1, 0]], 0.0 },
        // Moves are left, but the solver proves no line wins: the player must give up rather than go round.
        { "it can only lose", [[1, 1, 0, 0], [1, 0, 0, 2], [2, 2, 1, 2], []], 0.0 },
        // A board sorted but for the last lock: won in one move every time.
        { "one move from the win", [[0, 0, 0], [0]], 1.0 },
    };

    [Theory]
    [MemberData(nameof(Known))]
    public void ABoardWithAKnownOutcomeMeasuresAsExpected(string name, int[][] board, double passRate)
    {
        var locks = board.SelectMany(t => t).Distinct().Count();
        var measure = new PlayerModel().Measure(board, locks, seed: 3);

        Assert.True(passRate == measure.PassRate, $"{name}: {measure.PassRate}");
        Assert.Equal(passRate > 0, measure.WinMoves > 0);
        if (passRate == 0)
        {
            Assert.NotEqual(SolveOutcome.Solvable, new LevelSolver().Solve(board, locks).Outcome);
        }
    }

    [Fact]
    public void AHardBoardIsWonSometimesTheSameWayForASeedAndFreeTubesMakeItEasier()
    {
        var random = new GameRandom(12);
        var colours = 9;
        var board = LevelDeal.BottomUp(LevelDeal.DealtColumns(LevelDeal.SetUpRandomList(colours, 4, 11, random), colours, colours + 2, 4));
        var roomier = board.Append([]).ToArray();
        var model = new PlayerModel();

        var tight = model.Measure(board, colours, seed: 1);
        var loose = model.Measure(roomier, colours, seed: 1);

        Assert.InRange(tight.PassRate, 0.01, 0.99);
        Assert.Equal(tight, model.Measure(board, colours, seed: 1));
        Assert.True(loose.PassRate > tight.PassRate, $"{loose.PassRate} {tight.PassRate}");
        // A win takes at least one move per colour to lock.
        Assert.True(tight.WinMoves >= colours);
    }
}
