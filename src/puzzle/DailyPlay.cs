using System.Globalization;
using Brindlemoor.Common;
using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Profile;
using Brindlemoor.Screens;

namespace Brindlemoor.Puzzle;

/// <summary>
/// The daily puzzle beside the two modes: it deals the day's board on a worker thread (the proof takes up to
/// a second), plays it as a normal level, times it on game time while the board is uncovered, and on the win
/// counts the day in the profile and shows the daily popup. Neither mode's level or stored win is touched:
/// leaving the daily goes back to the mode it was opened from and rebuilds that mode's level as it was.
/// </summary>
public sealed class DailyPlay : Behaviour
{
    /// <summary>The first normal level index that may open the daily.</summary>
    public const int FromLevel = 4;

    /// <summary>The note while the day's board is being dealt.</summary>
    public const string DealingText = "Dealing today's puzzle…";

    private readonly LevelSolver _solver = new(DailyPuzzle.ProofBudget);
    private Task? _dealing;
    private DailyPuzzle? _last;
    private int _hintsAtStart;
    private GameMode _modeBefore;

    /// <summary>A date whose puzzle is opened at start, dealt before the first frame (a capture's <c>--daily</c>).</summary>
    public DateOnly? openAtStart;

    /// <summary>The puzzle on the board; null while a mode's level is played.</summary>
    public DailyPuzzle? Puzzle { get; private set; }

    public bool IsPlaying => Puzzle != null;

    /// <summary>Seconds of play on the daily board so far.</summary>
    public double Seconds { get; private set; }

    /// <summary>Whether a hint or the extra tube helped; either keeps the result from counting as at par.</summary>
    public bool Helped { get; private set; }

    /// <summary>The moves of the win, once won.</summary>
    public int WonMoves { get; private set; }

    /// <summary>Whether the win paid the day's coins.</summary>
    public bool Paid { get; private set; }

    /// <summary>The player's local date, from the world's clock.</summary>
    public DateOnly Today => DateOnly.FromDateTime(World.Clock.Now);

    /// <summary>A deal is under way on its worker thread.</summary>
    public bool IsDealing => _dealing != null;

    protected override void Start()
    {
        if (openAtStart is { } date)
        {
            OpenNow(date);
        }
    }

    protected override void Update()
    {
        var play = GameController.Ins.gamePlayController;
        if (Puzzle == null || GameStates.Ins.gameState is GameState.Win or GameState.Lose || UI.Ins.Popup.GameObject.ActiveSelf)
        {
            return;
        }
        Seconds += World.Time.DeltaTime;
        Helped |= play.GraphicController.tubeAdded || play.Advisor.hintsShown > _hintsAtStart;
    }

    /// <summary>Opens the puzzle of <paramref name="date"/>: dealt on a worker thread, played once it is ready. A second call while dealing is ignored.</summary>
    public void Open(DateOnly date)
    {
        if (_dealing != null)
        {
            return;
        }
        if (Puzzle?.Date == date)
        {
            // Already on the board: the menu closes over it, and the clock goes on.
            UI.Ins.Popup.OnHide();
            return;
        }
        if (_last?.Date == date)
        {
            Begin(_last);
            return;
        }
        UI.Ins.Notification.OnShow(DealingText);
        var solver = _solver;
        var world = World;
        _dealing = Task.Run(() =>
        {
            DailyPuzzle? puzzle = null;
            Exception? error = null;
            try
            {
                puzzle = DailyPuzzle.Deal(date, solver);
            }
            catch (Exception e)
            {
                error = e;
            }
            // Posted before the task ends, so whoever waited for the task finds the board queued.
            world.Post(() => Dealt(date, puzzle, error));
        });
    }

    /// <summary>
    /// Blocks the calling thread until a deal under way has its board, which the next frame then plays (tests
    /// and tools); false when it took longer than <paramref name="timeout"/>.
    /// </summary>
    public bool WaitForDeal(TimeSpan timeout) => _dealing?.Wait(timeout) ?? true;

    private void Dealt(DateOnly date, DailyPuzzle? puzzle, Exception? error)
    {
        _dealing = null;
        if (puzzle != null)
        {
            Begin(puzzle);
        }
        else
        {
            World.Log.Error($"The daily puzzle of {date:yyyy-MM-dd} could not be dealt: {error?.Message}");
        }
    }

    /// <summary>Deals <paramref name="date"/>'s puzzle on this thread and plays it (a capture's start).</summary>
    public void OpenNow(DateOnly date) => Begin(_last?.Date == date ? _last : DailyPuzzle.Deal(date, _solver));

    /// <summary>Back to the mode the daily was opened from, and its level as it was.</summary>
    public void Leave()
    {
        Puzzle = null;
        GameManager.Instance!.GameMode = _modeBefore;
    }

    /// <summary>Ends the daily without rebuilding the board: a mode chosen in the menu builds its own level next.</summary>
    public void Stop() => Puzzle = null;

    /// <summary>The won board: the day is counted (stored before its coins), and the daily popup follows the win's pause.</summary>
    public void OnWon()
    {
        var play = GameController.Ins.gamePlayController;
        WonMoves = play.ReWindSteps.Count;
        Paid = GameManager.Instance!.SolveDaily(Puzzle!.Date, WonMoves <= Puzzle.Par && !Helped);
        AudioManager.Ins!.PlaySound(SoundType.Win);
        GameStates.Ins.GameState = GameState.Win;
        this.StartDelayMethod(3f, () => UI.Ins.Popup.OnShow(UI.Ins.Popup.DailyComplete));
    }

    /// <summary>The result as one line to share, e.g. <c>Brindlemoor daily 2027-01-04: 31 moves, par 29, 4:12</c>.</summary>
    public string ResultLine()
    {
        var puzzle = Puzzle!;
        var line = $"Brindlemoor daily {puzzle.DateText}: {WonMoves} moves, par {puzzle.Par}, {Clock(Seconds)}";
        return Helped ? line + ", helped" : line;
    }

    /// <summary>Whole seconds as m:ss.</summary>
    public static string Clock(double seconds)
    {
        var whole = (int)seconds;
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private void Begin(DailyPuzzle puzzle)
    {
        _last = puzzle;
        Seconds = 0;
        Helped = false;
        WonMoves = 0;
        Paid = false;
        _hintsAtStart = GameController.Ins.gamePlayController.Advisor.hintsShown;
        UI.Ins.Popup.OnHide();
        // The daily is played by the normal rules, without the clock: the mode is not stored, and writing it
        // rebuilds the board. A daily opened from the daily keeps the mode it first came from.
        var profile = GameManager.Instance!;
        if (!IsPlaying)
        {
            _modeBefore = profile.GameMode;
        }
        Puzzle = puzzle;
        profile.GameMode = GameMode.Normal;
    }
}
