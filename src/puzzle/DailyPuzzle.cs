using System.Globalization;
using Brindlemoor.Engine;

namespace Brindlemoor.Puzzle;

/// <summary>
/// The daily puzzle of one calendar date: the same board for every player on that date, dealt from the
/// date alone by the game's own generator, with its par, the shortest winning line, proved by the exact
/// solver. A date deals a few candidate boards of its shape, each kept only with a proved shortest line
/// (fair: it can be won in par moves), and of those keeps the one the simulated player finds closest to
/// <see cref="TargetPassRate"/> (hard: the rate the level curve levels off at), the earliest on a tie.
/// Everything is counted in boards and plays, never time, so every machine deals the same board and par. The board
/// lists each tube's colour ids from the bottom piece up, as the solver reads it.
/// </summary>
public sealed record DailyPuzzle(DateOnly Date, int Tubes, int FilledTubes, int[][] Board, SolveResult Proof, PlayerMeasure Player)
{
    /// <summary>The simulated player's pass rate the daily aims at: the hardest the level curve asks for.</summary>
    public const double TargetPassRate = LevelDifficulty.CapPassRate;

    /// <summary>Boards the proof of one candidate may store.</summary>
    public const int ProofBudget = 200_000;

    /// <summary>Proved candidates a date deals before it keeps the one closest to the target.</summary>
    public const int Candidates = 4;

    /// <summary>Candidates dealt at most while none has been proved, before the date gives up (only a broken solver gets there).</summary>
    public const int MaxDeals = 40;

    /// <summary>Pieces a tube holds; the daily boards use the game's tube.</summary>
    private const int Capacity = LevelSolver.Capacity;

    /// <summary>Colour ids the dealer cycles through, as many as the creatures' skins.</summary>
    private const int SkinColours = 11;

    /// <summary>The date as the copied result and the command line write it.</summary>
    public string DateText => Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The proved shortest line's length.</summary>
    public int Par => Proof.Moves.Count;

    /// <summary>
    /// The shape of a date's board, turning with the days: tubes and the filled ones among them (two stay
    /// empty): 12 with 10 filled, 13 with 11, or 14 with 12, where one of the eleven colours fills two tubes.
    /// </summary>
    public static (int Tubes, int Filled) ShapeOf(DateOnly date) => (date.DayNumber % 3) switch
    {
        0 => (12, 10),
        1 => (13, 11),
        _ => (14, 12),
    };

    /// <summary>Deals and proves the board of <paramref name="date"/> with <paramref name="solver"/>, whose budget must be at least <see cref="ProofBudget"/>.</summary>
    public static DailyPuzzle Deal(DateOnly date, LevelSolver solver)
    {
        if (solver.NodeBudget < ProofBudget)
        {
            throw new ArgumentException($"The daily proof needs a solver of {ProofBudget} boards, not {solver.NodeBudget}", nameof(solver));
        }
        var (tubes, filled) = ShapeOf(date);
        var random = new GameRandom(date.DayNumber);
        var player = new PlayerModel();
        DailyPuzzle? best = null;
        var proved = 0;
        for (var k = 0; k < MaxDeals && proved < Candidates; k++)
        {
            var list = LevelDeal.SetUpRandomList(filled, Capacity, SkinColours, random);
            var columns = LevelDeal.DealtColumns(list, filled, tubes, Capacity);
            var proof = solver.Solve(LevelDeal.BottomUp(columns), filled, findShortest: true, ProofBudget);
            if (!proof.IsShortest)
            {
                continue;
            }
            proved++;
            var board = LevelDeal.BottomUp(columns);
            var measure = player.Measure(board, filled, random);
            if (best == null || Math.Abs(measure.PassRate - TargetPassRate) < Math.Abs(best.Player.PassRate - TargetPassRate))
            {
                best = new DailyPuzzle(date, tubes, filled, board, proof, measure);
            }
        }
        return best ?? throw new InvalidOperationException($"No board of the daily {date:yyyy-MM-dd} was proved within {ProofBudget} boards");
    }

    /// <summary>A fresh set of the board's columns for the level builder, so play never changes the dealt board.</summary>
    public List<Stack<int>> Columns() => LevelDeal.Columns(Board);
}
