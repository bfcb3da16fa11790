/*
 * Pins down how a date is turned into a daily puzzle: the board, its shape, its par and the line
 * of moves that proves the par. Boards are compared as text through Text, and LockedAfter replays
 * the proof's moves to show that they win. The solver is passed in by the caller, so one test
 * deals with both a fresh and an already used one and expects the same puzzle.
 */
using Brindlemoor.Puzzle;
using Xunit;

namespace Brindlemoor.Tests.Puzzle;

public sealed class DailyPuzzleTests
{
    /// <summary>2027-01-04's board, tubes from the bottom piece up, a letter per colour id.</summary>
    private const string PinnedBoard = "ccaa|fedd|hhhg|jiii|eekj|eagd|kiaf|fbgg|jbcb|kfdk|jcbh||";

    private static readonly DateOnly Pinned = new(2027, 1, 4);

    [Fact]
    public void ADateDealsTheSameBoardAndParWhateverTheSolverDidBeforeAndItsParLineWinsIt()
    {
        // Dealing the next day first leaves this solver with a search behind it; the pinned date
        // must still come out as it does from a fresh one.
        var used = new LevelSolver(DailyPuzzle.ProofBudget);
        var nextDay = DailyPuzzle.Deal(Pinned.AddDays(1), used);

        var first = DailyPuzzle.Deal(Pinned, new LevelSolver(DailyPuzzle.ProofBudget));
        var again = DailyPuzzle.Deal(Pinned, used);

        Assert.Equal((13, 11, 29, true), (first.Tubes, first.FilledTubes, first.Par, first.Proof.IsShortest));
        Assert.Equal(first.Player, again.Player);
        Assert.Equal(PinnedBoard, Text(first.Board));
        Assert.Equal(PinnedBoard, Text(again.Board));
        Assert.Equal(first.Proof.Moves, again.Proof.Moves);
        Assert.NotEqual(PinnedBoard, Text(nextDay.Board));
        // The line wins when as many tubes end up full of one colour as were filled at the deal,
        // 11 here.
        Assert.Equal(first.FilledTubes, LockedAfter(first.Board, first.Proof.Moves));
    }

    [Theory]
    [InlineData(2027, 1, 3, 12, 10)]
    [InlineData(2027, 1, 4, 13, 11)]
    [InlineData(2027, 1, 5, 14, 12)]
    public void TheShapeTurnsWithTheDaysAndEveryColourFillsWholeTubes(int year, int month, int day, int tubes, int filled)
    {
        var date = new DateOnly(year, month, day);
        var puzzle = DailyPuzzle.Deal(date, new LevelSolver(DailyPuzzle.ProofBudget));

        Assert.Equal((tubes, filled), DailyPuzzle.ShapeOf(date));
        Assert.Equal(tubes, puzzle.Board.Length);
        Assert.Equal(tubes - filled, puzzle.Board.Count(t => t.Length == 0));
        Assert.All(puzzle.Board.SelectMany(t => t).GroupBy(id => id), g => Assert.Equal(0, g.Count() % LevelSolver.Capacity));
        // The builder's columns read back as the same board, and play on them never reaches the dealt one.
        var columns = puzzle.Columns();
        // Popping a piece would show in the comparison below if the columns shared their stacks
        // with the puzzle.
        columns[0].Pop();
        Assert.Equal(Text(puzzle.Board), Text(LevelDeal.BottomUp(puzzle.Columns())));
    }

    private static string Text(int[][] board) => string.Join("|", board.Select(t => string.Concat(t.Select(id => (char)('a' + id)))));

    /// <summary>Plays the moves on a copy of the board by the counts they name; the tubes then full of one colour.</summary>
    private static int LockedAfter(int[][] board, IReadOnlyList<SolverMove> moves)
    {
        var tubes = board.Select(t => t.ToList()).ToArray();
        foreach (var move in moves)
        {
            var from = tubes[move.From];
            // Lists run from the bottom up, so the moved run is the tail: a count of 2 on "ccaa"
            // takes "aa" and leaves "cc". Its first piece is the one that lands on the target's
            // top.
            var run = from.GetRange(from.Count - move.Count, move.Count);
            Assert.True(tubes[move.To].Count == 0 || tubes[move.To][^1] == run[0], $"move {move} drops on another colour");
            from.RemoveRange(from.Count - move.Count, move.Count);
            tubes[move.To].AddRange(run);
            Assert.True(tubes[move.To].Count <= LevelSolver.Capacity);
        }
        return tubes.Count(t => t.Count == LevelSolver.Capacity && t.Distinct().Count() == 1);
    }
}
