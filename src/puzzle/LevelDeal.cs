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
    /// Boards the solver may store when it proves a deal winnable: enough to settle nearly every deal at
    /// once, small enough to keep a level start quick. A deal it cannot settle is dealt again.
    /// </summary>
    public const int DealCheckBudget = 5_000;

    /// <summary>Deals without a proof in a row before the builder keeps one anyway (only bad data gets there).</summary>
    public const int MaxRedeals = 200;

    /// <summary>Deals a dealt level chooses among by difficulty.</summary>
    public const int Candidates = 6;

    /// <summary>
    /// Boards the proof of each candidate may store: most deals are proved in a few hundred, and a
    /// candidate slow to prove is passed over rather than making the level start wait.
    /// </summary>
    public const int CandidateBudget = 1_000;

    /// <summary>Boards the proofs of one dealt level may store in all before no further candidate is dealt.</summary>
    public const int ChoiceBudget = 4_000;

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
            var deal = DealAndProve(numberColors, numberCols, maxCols, maxValueCols, maxColor, random, solver, solver.NodeBudget);
            boards += deal.Boards;
            if (deal.Check.Outcome == SolveOutcome.Solvable || redeals >= MaxRedeals)
            {
                return deal with { Redeals = redeals, Boards = boards };
            }
            redeals++;
        }
    }

    /// <summary>
    /// The board of a dealt level: up to <see cref="Candidates"/> deals, each kept as a candidate only
    /// when the solver proves it winnable within <see cref="CandidateBudget"/> boards, of which the one
    /// whose difficulty score is closest to <paramref name="target"/> is kept (the earliest on a tie). No
    /// candidate is dealt once the proofs have stored <see cref="ChoiceBudget"/> boards. When no candidate
    /// was proved, <see cref="DealWinnable"/> deals with the full budget until one is (bad data ends with
    /// a deal without a proof). Everything is drawn from <paramref name="random"/> and counted in boards,
    /// not time, so the same stream deals the same board.
    /// </summary>
    public static MendedDeal DealForLevel(
        int numberColors, int numberCols, int maxCols, int maxValueCols, int maxColor, double target, GameRandom random, LevelSolver solver)
    {
        MendedDeal? best = null;
        var redeals = 0;
        var boards = 0;
        for (var k = 0; k < Candidates && boards < ChoiceBudget; k++)
        {
            var candidate = DealAndProve(numberColors, numberCols, maxCols, maxValueCols, maxColor, random, solver, CandidateBudget);
            boards += candidate.Boards;
            if (candidate.Check.Outcome != SolveOutcome.Solvable)
            {
                redeals++;
                continue;
            }
            if (best == null || Math.Abs(candidate.Score - target) < Math.Abs(best.Score - target))
            {
                best = candidate;
            }
        }
        if (best == null)
        {
            best = DealWinnable(numberColors, numberCols, maxCols, maxValueCols, maxColor, random, solver);
            redeals += best.Redeals;
            boards += best.Boards;
        }
        return best with { Redeals = redeals, Boards = boards };
    }

    /// <summary>One deal and the solver's answer on it within <paramref name="budget"/> boards.</summary>
    private static MendedDeal DealAndProve(
        int numberColors, int numberCols, int maxCols, int maxValueCols, int maxColor, GameRandom random, LevelSolver solver, int budget)
    {
        var list = SetUpRandomList(numberColors, maxValueCols, maxColor, random);
        var columns = DealtColumns(list, numberCols, maxCols, maxValueCols);
        var proof = solver.Solve(BottomUp(columns), numberCols, false, budget);
        return new MendedDeal(list, columns, proof, 0, proof.Nodes);
    }

    private static void ShuffleStep(List<int> list, GameRandom random)
    {
        var p = random.Range(0, list.Count);
        list.Add(list[p]);
        list.RemoveAt(p);
    }
}
