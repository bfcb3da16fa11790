using Brindlemoor.Engine;
using Brindlemoor.Puzzle;
using Xunit;

namespace Brindlemoor.Tests.Puzzle;

public sealed class LevelSolverTests
{
    public static TheoryData<int[][], int, SolveOutcome, int> KnownBoards => new()
    {
        // The tutorial: one piece onto three of its colour.
        { [[0], [0, 0, 0]], 1, SolveOutcome.Solvable, 1 },
        // A full tube of one colour is not locked until a move fills a tube: into the empty one it goes.
        { [[0, 0, 0, 0], []], 1, SolveOutcome.Solvable, 1 },
        // Two full mixed tubes and no room: no move at all.
        { [[0, 1, 0, 1], [1, 0, 1, 0]], 2, SolveOutcome.Unsolvable, 0 },
        // Three 1-runs to gather before the 0s, which sit in three bottoms: five moves at best.
        { [[0, 1, 1], [0, 0, 1], [0, 1], []], 2, SolveOutcome.Solvable, 5 },
        // More locks asked than the board has sets.
        { [[0, 0, 1, 1], [1, 1, 0, 0], []], 3, SolveOutcome.Unsolvable, 0 },
    };

    [Theory]
    [MemberData(nameof(KnownBoards))]
    public void SolvesSmallBoardsWithKnownAnswers(int[][] board, int locksToWin, SolveOutcome outcome, int moves)
    {
        var result = new LevelSolver().Solve(board, locksToWin, findShortest: true);

        Assert.Equal(outcome, result.Outcome);
        Assert.Equal(moves, result.Moves.Count);
        if (outcome == SolveOutcome.Solvable)
        {
            Assert.True(result.IsShortest);
            Assert.True(ReferenceRules.Wins(board, result.Moves, locksToWin));
        }
    }

    [Fact]
    public void AgreesWithAPlainBreadthFirstSearchOnRandomBoards()
    {
        var random = new GameRandom(17);
        var solver = new LevelSolver();
        var outcomes = new HashSet<SolveOutcome>();
        for (var i = 0; i < 300; i++)
        {
            // Pieces dropped at random into tubes, so boards have partial tubes, single-colour tubes and dead ends.
            var colours = random.Range(2, 4);
            var tubes = colours + random.Range(0, 3);
            var board = RandomBoard(random, colours, tubes);
            var locksToWin = colours - random.Range(0, 2);

            var expected = ReferenceRules.ShortestWin(board, locksToWin);
            var result = solver.Solve(board, locksToWin, findShortest: true);

            outcomes.Add(result.Outcome);
            var shown = string.Join(" ", board.Select(t => "[" + string.Join(",", t) + "]"));
            if (expected == null)
            {
                Assert.True(result.Outcome == SolveOutcome.Unsolvable, $"{shown} needs {locksToWin}: expected unwinnable");
                continue;
            }
            Assert.True(result.Outcome == SolveOutcome.Solvable && result.IsShortest, $"{shown} needs {locksToWin}: expected winnable");
            Assert.True(expected == result.Moves.Count, $"{shown} needs {locksToWin}: {expected} moves, solver {result.Moves.Count}");
            Assert.True(ReferenceRules.Wins(board, result.Moves, locksToWin), $"{shown}: the moves do not win");
        }
        Assert.Contains(SolveOutcome.Unsolvable, outcomes);
    }

    [Theory]
    // Sets sharing a colour need a bottom each; more tubes and pieces than the plain random table above.
    [InlineData(4, 2, 6, 23)]
    [InlineData(4, 3, 5, 29)]
    [InlineData(5, 5, 7, 31)]
    public void ShortestLinesMatchTheBreadthFirstModelWhenSetsShareColours(int sets, int colours, int tubes, int seed)
    {
        var random = new GameRandom(seed);
        var solver = new LevelSolver();
        for (var i = 0; i < 25; i++)
        {
            var board = RandomBoard(random, sets, tubes, s => s % colours);

            var expected = ReferenceRules.ShortestWin(board, sets);
            var result = solver.Solve(board, sets, findShortest: true);

            var shown = string.Join(" ", board.Select(t => "[" + string.Join(",", t) + "]"));
            Assert.True(expected == null ? result.Outcome == SolveOutcome.Unsolvable : result.IsShortest && result.Moves.Count == expected,
                $"{shown}: expected {expected?.ToString() ?? "unwinnable"}, solver {result.Outcome} in {result.Moves.Count} moves");
        }
    }

    [Fact]
    public void QuickSolutionsOfLargeDealsReplayToAWin()
    {
        var random = new GameRandom(3);
        var solver = new LevelSolver(LevelDeal.DealCheckBudget);
        for (var i = 0; i < 20; i++)
        {
            var board = LevelDeal.BottomUp(LevelDeal.DealtColumns(LevelDeal.SetUpRandomList(12, 4, 11, random), 12, 14, 4));
            var result = solver.Solve(board, 12);
            if (result.Outcome == SolveOutcome.Solvable)
            {
                Assert.True(ReferenceRules.Wins(board, result.Moves, 12));
            }
        }
    }

    [Fact]
    public void AnswersUnknownWhenTheBudgetRunsOut()
    {
        var board = LevelDeal.BottomUp(LevelDeal.DealtColumns(LevelDeal.SetUpRandomList(12, 4, 11, new GameRandom(1)), 12, 14, 4));

        var result = new LevelSolver(nodeBudget: 10).Solve(board, 12);

        Assert.Equal(SolveOutcome.Unknown, result.Outcome);
        Assert.Empty(result.Moves);
        Assert.Equal(10, result.Nodes);
    }

    [Fact]
    public void TubeOrderAndColourNamesDoNotMakeNewBoards()
    {
        // The same board with tubes shuffled and colours renamed is searched over the same boards.
        int[][] board = [[0, 1, 2, 0], [2, 1, 0, 1], [1, 2, 0, 2], [], []];
        int[][] renamed = [[], [6, 9, 4, 9], [9, 6, 4, 6], [], [4, 9, 6, 4]];
        var solver = new LevelSolver();

        var first = solver.Solve(board, 3, findShortest: true);
        var second = solver.Solve(renamed, 3, findShortest: true);

        Assert.Equal(first.Moves.Count, second.Moves.Count);
        Assert.Equal(first.Nodes, second.Nodes);
    }

    private static int[][] RandomBoard(GameRandom random, int sets, int tubes, Func<int, int>? colourOf = null)
    {
        var board = Enumerable.Range(0, tubes).Select(_ => new List<int>()).ToArray();
        for (var c = 0; c < sets; c++)
        {
            for (var k = 0; k < 4; k++)
            {
                var open = board.Where(t => t.Count < 4).ToArray();
                open[random.Range(0, open.Length)].Add(colourOf?.Invoke(c) ?? c);
            }
        }
        return board.Select(t => t.ToArray()).ToArray();
    }
}
