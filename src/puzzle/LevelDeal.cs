using Brindlemoor.Engine;

namespace Brindlemoor.Puzzle;

/// <summary>
/// The level builder's column making, apart from the play screen so tools can deal exactly as the game
/// does. A column is a stack of colour ids whose last pushed id lands in the tube's bottom slot, so
/// enumerating a column goes from the bottom piece up.
/// </summary>
public static class LevelDeal
{
    /// <summary>
    /// Boards the solver may store when it proves a deal winnable: enough to settle nearly every deal the
    /// simulated player finds hard, so hard but winnable deals are proved rather than thrown away. A deal it
    /// cannot settle is passed over. Most deals are proved in a few hundred.
    /// </summary>
    public const int DealCheckBudget = 20_000;

    /// <summary>Deals without a proof in a row before the builder keeps one anyway (only bad data gets there).</summary>
    public const int MaxRedeals = 200;

    /// <summary>Deals a dealt level chooses among by the simulated player's pass rate.</summary>
    public const int Candidates = 20;

    /// <summary>Colours below a row's own a candidate may have: fewer colours, a smaller and easier board.</summary>
    public const int ColourBand = 2;

    /// <summary>Free tubes beyond a row's own a candidate may have: one more free tube makes a board far easier.</summary>
    public const int FreeBand = 1;

    /// <summary>The most tubes a dealt board has: what the play screen lays out and the tube keys reach.</summary>
    public const int MaxTubes = 14;

    /// <summary>
    /// A full set of <paramref name="maxValueCols"/> pieces per colour, colours 0, 1, 2, … in turn (after
    /// <paramref name="maxColor"/> − 1 back to 0), shuffled by moving a random element to the end once per
    /// element, then again until no block of <paramref name="maxValueCols"/> is of one colour.
    /// </summary>
    public static List<int> SetUpRandomList(int numberColors, int maxValueCols, int maxColor, GameRandom random)
    {
        var list = new List<int>(numberColors * maxValueCols);
        var colour = 0;
        for (var i = 0; i < numberColors; i++)
        {
            for (var k = 0; k < maxValueCols; k++)
            {
                list.Add(colour);
            }
            colour = colour < maxColor - 1 ? colour + 1 : 0;
        }
        for (var i = 0; i < numberColors * maxValueCols; i++)
        {
            ShuffleStep(list, random);
        }
        while (!AvailableRandomList(list, maxValueCols))
        {
            ShuffleStep(list, random);
        }
        return list;
    }

    /// <summary>A deal is acceptable when no block of <paramref name="maxValueCols"/> consecutive ids, from position 0, holds one colour only.</summary>
    public static bool AvailableRandomList(List<int> list, int maxValueCols)
    {
        var deal = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        for (var start = 0; start < deal.Length; start += maxValueCols)
        {
            // A block of one colour would be a tube the move rule counts as complete.
            if (MoveRule.IsOneColour<int>(deal[start..Math.Min(start + maxValueCols, deal.Length)]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The columns of a dealt board: tube i &lt; <paramref name="numberCols"/> takes block i of the deal, pushed in order; the rest are empty.</summary>
    public static List<Stack<int>> DealtColumns(List<int> randomList, int numberCols, int maxCols, int maxValueCols)
    {
        var columns = new List<Stack<int>>(maxCols);
        for (var i = 0; i < maxCols; i++)
        {
            var column = new Stack<int>(maxValueCols);
            if (i < numberCols)
            {
                for (var p = i * maxValueCols; p < (i + 1) * maxValueCols; p++)
                {
                    column.Push(randomList[p]);
                }
            }
            columns.Add(column);
        }
        return columns;
    }

    /// <summary>
    /// The columns of a hand-made board: tube i takes its <c>box1</c> pushed in array order when
    /// <paramref name="fills"/> says so, so <c>box1[0]</c> ends on top of the tube.
    /// </summary>
    public static List<Stack<int>> HandMadeColumns(Data.Boxes[] boxes, int maxCols, Func<int, bool> fills)
    {
        var columns = new List<Stack<int>>(maxCols);
        for (var i = 0; i < maxCols; i++)
        {
            var column = new Stack<int>();
            if (fills(i))
            {
                foreach (var id in boxes[i].box1)
                {
                    column.Push(id);
                }
            }
            columns.Add(column);
        }
        return columns;
    }

    /// <summary>Each column's ids from the bottom piece up, as the solver reads a board.</summary>
    public static int[][] BottomUp(List<Stack<int>> columns) => columns.Select(c => c.ToArray()).ToArray();

    /// <summary>The columns of a board read by <see cref="BottomUp"/>, as new stacks.</summary>
    public static List<Stack<int>> Columns(int[][] board) => board.Select(tube => new Stack<int>(Enumerable.Reverse(tube))).ToList();

    /// <summary>
    /// Deals as <see cref="SetUpRandomList"/> does and deals again until the solver proves the board
    /// winnable: a deal proved unwinnable and one it cannot settle within its budget are both thrown away.
    /// After <see cref="MaxRedeals"/> deals without a proof the last one is kept (only bad data gets there).
    /// The level must lock all <paramref name="numberCols"/> tubes (dealt levels start with no match counted).
    /// </summary>
    public static MendedDeal DealWinnable(
        int numberColors, int numberCols, int maxCols, int maxValueCols, int maxColor, GameRandom random, LevelSolver solver)
    {
        var redeals = 0;
        var boards = 0;
        while (true)
        {
            var deal = DealAndProve(numberColors, numberCols, maxCols, maxValueCols, maxColor, random, solver);
            boards += deal.Boards;
            if (deal.Check.Outcome == SolveOutcome.Solvable || redeals >= MaxRedeals)
            {
                return deal with { Redeals = redeals, Boards = boards };
            }
            redeals++;
        }
    }

    /// <summary>
    /// The board of a dealt level. <see cref="Candidates"/> deals, each of a shape drawn from the row's band
    /// (<paramref name="numberColors"/> less up to <see cref="ColourBand"/> colours, the row's
    /// <paramref name="freeTubes"/> plus up to <see cref="FreeBand"/>, no more than <see cref="MaxTubes"/> tubes
    /// in all), are played by <paramref name="player"/>; the one whose pass rate is closest to
    /// <paramref name="target"/> that <paramref name="solver"/> proves winnable within its budget
    /// is kept (the earliest on a tie). The proof is a check, never the aim. When no candidate is proved,
    /// <see cref="DealWinnable"/> deals the row's own shape until one is (bad data ends with a deal without a
    /// proof). Everything is drawn from <paramref name="random"/> and counted in plays and boards, never
    /// time, so the same stream deals the same board on any machine.
    /// </summary>
    public static MendedDeal DealForLevel(
        int numberColors, int freeTubes, int maxValueCols, int maxColor, double target, GameRandom random, LevelSolver solver, PlayerModel player)
    {
        var candidates = new List<(List<int> list, List<Stack<int>> columns, int colours, PlayerMeasure measure)>(Candidates);
        for (var k = 0; k < Candidates; k++)
        {
            var colours = random.Range(Math.Max(2, numberColors - ColourBand), numberColors + 1);
            var free = Math.Min(random.Range(freeTubes, freeTubes + FreeBand + 1), Math.Max(freeTubes, MaxTubes - colours));
            var list = SetUpRandomList(colours, maxValueCols, maxColor, random);
            var columns = DealtColumns(list, colours, colours + free, maxValueCols);
            candidates.Add((list, columns, colours, player.Measure(BottomUp(columns), colours, random)));
        }
        var redeals = 0;
        var boards = 0;
        foreach (var (list, columns, colours, measure) in candidates.OrderBy(c => Math.Abs(c.measure.PassRate - target)))
        {
            var proof = solver.Solve(BottomUp(columns), colours);
            boards += proof.Nodes;
            if (proof.Outcome == SolveOutcome.Solvable)
            {
                return new MendedDeal(list, columns, proof, redeals, boards, measure);
            }
            redeals++;
        }
        var fallback = DealWinnable(numberColors, numberColors, numberColors + freeTubes, maxValueCols, maxColor, random, solver);
        return fallback with
        {
            Redeals = redeals + fallback.Redeals,
            Boards = boards + fallback.Boards,
            Player = player.Measure(BottomUp(fallback.Columns), numberColors, random),
        };
    }

    /// <summary>One deal and the solver's answer on it.</summary>
    private static MendedDeal DealAndProve(
        int numberColors, int numberCols, int maxCols, int maxValueCols, int maxColor, GameRandom random, LevelSolver solver)
    {
        var list = SetUpRandomList(numberColors, maxValueCols, maxColor, random);
        var columns = DealtColumns(list, numberCols, maxCols, maxValueCols);
        var proof = solver.Solve(BottomUp(columns), numberCols);
        return new MendedDeal(list, columns, proof, 0, proof.Nodes);
    }

    private static void ShuffleStep(List<int> list, GameRandom random)
    {
        var p = random.Range(0, list.Count);
        list.Add(list[p]);
        list.RemoveAt(p);
    }
}
