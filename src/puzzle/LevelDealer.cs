using Brindlemoor.Engine;
using Brindlemoor.Data;

namespace Brindlemoor.Puzzle;

/// <summary>
/// Deals the play screen's dealt levels, and deals the levels the player may reach next on a worker while
/// the current one is played, so a level load takes a board that is ready instead of stalling its frame.
/// Each deal draws from a random stream of its own, seeded from the launch's seed, the mode, the level and
/// how many times in a row that level has been dealt: a board never depends on timing, on whether it was
/// dealt ahead, nor on the numbers the frame loop drew meanwhile, so a seeded run repeats exactly.
/// A board made ahead for another request (another level, mode, retry or table row) is dropped.
/// </summary>
public sealed class LevelDealer
{
    // One solver and player per thread: the level load's, and the worker's.
    private readonly LevelSolver _solver = new(LevelDeal.DealCheckBudget);
    private readonly PlayerModel _player = new();
    private readonly LevelSolver _aheadSolver = new(LevelDeal.DealCheckBudget);
    private readonly PlayerModel _aheadPlayer = new();
    private readonly Dictionary<GameMode, (int Level, int Runs)> _runs = new();
    private List<(DealRequest Request, Task<MendedDeal?> Deal)> _ahead = new();
    private int _aheadBatch;
    private Task _aheadLast = Task.CompletedTask;

    /// <summary>Boards of this launch that a level load took from the worker, ready or waited for.</summary>
    public int TakenAhead { get; private set; }

    /// <summary>Of <see cref="TakenAhead"/>, the boards the level load had to wait for.</summary>
    public int WaitedFor { get; private set; }

    /// <summary>The request of the next deal of <paramref name="level"/> in <paramref name="mode"/>: a retry in a row deals a new board.</summary>
    public DealRequest Next(GameMode mode, int level, int numberColors, int freeTubes, int maxValueCols, int maxColor)
    {
        var run = _runs.TryGetValue(mode, out var last) && last.Level == level ? last.Runs : 0;
        return new DealRequest(mode, level, run, numberColors, freeTubes, maxValueCols, maxColor);
    }

    /// <summary>
    /// The board of <paramref name="request"/>: the one made ahead for it (waiting for the worker if it is not
    /// done), otherwise dealt now. Counts the run, so the next request of the same level deals anew.
    /// </summary>
    public MendedDeal Deal(DealRequest request, int seed)
    {
        _runs[request.Mode] = (request.Level, request.Run + 1);
        foreach (var (ahead, deal) in _ahead)
        {
            if (ahead != request)
            {
                continue;
            }
            var waited = !deal.IsCompleted;
            if (deal.GetAwaiter().GetResult() is { } ready)
            {
                TakenAhead++;
                WaitedFor += waited ? 1 : 0;
                return ready;
            }
        }
        return request.Deal(seed, _solver, _player);
    }

    /// <summary>
    /// Drops the boards made ahead and deals <paramref name="requests"/> in order on a worker (after any
    /// deal still under way there), registered with <paramref name="world"/> so a host that settles its
    /// background work waits for them. Main loop only.
    /// </summary>
    public void DealAhead(World world, IEnumerable<DealRequest> requests)
    {
        // A batch that is no longer the latest skips the deals it has not begun.
        var batch = ++_aheadBatch;
        var seed = world.Options.Seed;
        _ahead = new List<(DealRequest, Task<MendedDeal?>)>();
        foreach (var request in requests.Distinct())
        {
            var deal = _aheadLast.ContinueWith(
                _ => Volatile.Read(ref _aheadBatch) != batch ? null : request.Deal(seed, _aheadSolver, _aheadPlayer),
                CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            _aheadLast = deal;
            _ahead.Add((request, deal));
            world.Track(deal);
        }
    }
}
