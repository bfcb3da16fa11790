using System.Globalization;
using System.Text;
using Brindlemoor.Engine;
using Brindlemoor.Profile;
using Brindlemoor.Screens;
using Brindlemoor.Services;

namespace Brindlemoor.Puzzle;

/// <summary>What the solver proved about the board as it stands.</summary>
public enum BoardVerdict
{
    /// <summary>Not looked at yet, or the search ran out of budget: nothing is said.</summary>
    Unknown = 0,

    /// <summary>It can still be won.</summary>
    Winnable = 1,

    /// <summary>It cannot be won, not even with the extra tube (or that tube is not to be had).</summary>
    Lost = 2,

    /// <summary>It cannot be won as it stands; whether the extra tube, still to be had, would save it is unknown.</summary>
    LostUnlessTube = 3,

    /// <summary>It cannot be won as it stands, but it can with the extra tube, which is still to be had.</summary>
    WinnableWithTube = 4,
}

/// <summary>
/// The level solver at the player's side. After every move it decides whether the board can still be won
/// and, once the pieces rest, tells the player once per board when it cannot (the toast and the suggestion
/// pulse on undo and add-tube); on request it shows the next move of a shortest solution, found by that same check,
/// with the tubes' hint hand, or points at undo on a board proved lost; at each level start it finds the fewest moves the
/// level can be won in. The searches run on worker threads within fixed budgets, one per kind of question,
/// and come back through the world's main-loop dispatcher, so a frame never waits for them; an answer about a
/// board that has changed meanwhile is dropped. It watches the history of moves rather than the tubes'
/// stacks, so a move, an undo, an added tube and a level load are each noticed in the frame they happen.
/// </summary>
public sealed class BoardAdvisor : Behaviour
{
    /// <summary>Boards a search of the advisor may store: the after-move check, a hint and the level's best count.</summary>
    public const int ShortestBudget = 200_000;

    /// <summary>Hints a day that cost nothing; after them a hint costs a watched video, as undos and the extra tube do.</summary>
    public const int FreeHintsPerDay = 3;

    /// <summary>The key that asks for a hint.</summary>
    public const Key HintKey = Key.H;

    public const string LostUnlessTubeText = "No way out from here: undo or add a tube";
    public const string WinnableWithTubeText = "Only an extra tube gets you out: add one, or undo";
    public const string LostText = "No way out from here: undo";
    public const string NoHintText = "No hint found for this board";

    /// <summary>The fewest moves that win the level being played, from its start; -1 while unknown.</summary>
    public int bestMoves = -1;

    /// <summary>A shortest line of the level being played, from its start, in board indices; empty while unknown.</summary>
    public IReadOnlyList<SolverMove> bestLine = [];

    /// <summary>Hints shown since launch.</summary>
    public int hintsShown;

    /// <summary>What is known of the board as it stands.</summary>
    public BoardVerdict verdict;

    /// <summary>Dead-end notices shown since launch.</summary>
    public int noticesShown;

    /// <summary>Answers of the searches handled on the main loop since launch.</summary>
    public int answers;

    /// <summary>The hint on show: the tube to tap and its target (board indices), or the undo button.</summary>
    public Box? hintFrom;
    public Box? hintTo;
    public bool hintOnTarget;
    public bool hintUndo;

    // A lost board is proved by the quick search alone; a winnable one gets its shortest line, which a hint then shows.
    private readonly Lane _deadEnd = new(ShortestBudget);
    private readonly Lane _best = new(ShortestBudget);
    private readonly HashSet<string> _told = new();
    private Stack<ReWindStep>? _steps;
    private List<Box>? _boxes;
    private int _count = -1;
    private int _tubes;
    private ReWindStep _top;
    private int _generation;
    private string? _dueNotice;
    private bool _duePulse;
    private Answer? _line;
    private bool _hintWanted;
    private Board? _start;
    private string? _bestKey;
    private string? _lineKey;
    private bool _wasPeeking;
    private Box? _wasBox;

    private static GamePlayController Play => GameController.Ins.gamePlayController;

    /// <summary>No search is running or waiting to be answered, and no change of the board waits for the next frame to be taken in.</summary>
    public bool IsIdle => _deadEnd.Running == null && _best.Running == null && !BoardChanged(Play);

    protected override void Update()
    {
        var play = Play;
        if (BoardChanged(play))
        {
            OnBoardChanged(play);
        }
        FollowHint(play);
        if ((_dueNotice != null || _duePulse) && AtRest(play))
        {
            ShowNotice(_dueNotice);
            _dueNotice = null;
            _duePulse = false;
        }
    }

    /// <summary>The bytes the advisor's solvers keep between searches (<see cref="LevelSolver.TableBytes"/>).</summary>
    public long SolverTableBytes => _deadEnd.Solver.TableBytes + _best.Solver.TableBytes;

    /// <summary>Blocks the calling thread until the searches running now have posted their answers (tests and tools).</summary>
    public bool WaitForSearches(TimeSpan timeout)
    {
        var running = new[] { _deadEnd.Running, _best.Running }.OfType<Task>().ToArray();
        return running.Length == 0 || Task.WaitAll(running, timeout);
    }

    /// <summary>
    /// The hint button and key: while the board takes taps, with no popup up and no hint on its way. On a board proved lost
    /// it points at undo; otherwise it takes the next move of the shortest line the after-move check found (at once when
    /// that check has answered, else when it does), which is shown for one of the day's free hints or, once those are
    /// taken, after a watched video.
    /// </summary>
    public void RequestHint()
    {
        if (!InPlay || UI.Ins.Popup.GameObject.ActiveSelf || _hintWanted)
        {
            return;
        }
        var play = Play;
        // A change earlier in this frame (a tap before the key) is taken in first, so the answer is not thought stale.
        if (BoardChanged(play))
        {
            OnBoardChanged(play);
        }
        if (IsProvedLost(verdict))
        {
            PointAtUndo(NoticeText(verdict));
            return;
        }
        if (_line != null)
        {
            OnHintAnswer(_line);
            return;
        }
        _hintWanted = true;
        // A board that changed while play was off (a won level's last move) was not looked at yet.
        if (_deadEnd.Running == null)
        {
            Check(Snapshot(play));
        }
    }

    /// <summary>The level-complete line: "24 moves · best 21", or the moves alone while the best is unknown.</summary>
    public static string MovesLine(int moves, int best)
    {
        var line = moves.ToString(CultureInfo.InvariantCulture) + (moves == 1 ? " move" : " moves");
        return best < 0 ? line : line + " · best " + best.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The board takes taps: play goes on, or a closed menu left the state at <see cref="GameState.UI"/>, which normal
    /// play keeps until the next level load.
    /// </summary>
    private static bool InPlay => GameStates.Ins.gameState is GameState.Playing or GameState.UI;

    /// <summary>Whether the verdict says the board as it stands cannot be won.</summary>
    public static bool IsProvedLost(BoardVerdict v) => v is BoardVerdict.Lost or BoardVerdict.LostUnlessTube or BoardVerdict.WinnableWithTube;

    private bool BoardChanged(GamePlayController play)
    {
        var steps = play.ReWindSteps;
        var boxes = play.GraphicController.Boxes;
        var count = steps.Count;
        var top = count > 0 ? steps.Peek() : default;
        // One tap or click is handled per frame, so a change of the history shows in its size or its newest step.
        return steps != _steps || boxes != _boxes || count != _count || boxes.Count != _tubes
            || top.numberImposter != _top.numberImposter || top.startBox != _top.startBox || top.targetBox != _top.targetBox;
    }

    private void OnBoardChanged(GamePlayController play)
    {
        var newRun = play.ReWindSteps != _steps;
        var tubeAdded = !newRun && play.GraphicController.Boxes.Count > _tubes;
        // A move from a board proved lost cannot win either; only the extra tube can still be in question.
        var movedOn = !newRun && !tubeAdded && play.ReWindSteps.Count == _count + 1 && IsProvedLost(verdict);
        _steps = play.ReWindSteps;
        _boxes = play.GraphicController.Boxes;
        _count = _steps.Count;
        _tubes = _boxes.Count;
        _top = _count > 0 ? _steps.Peek() : default;
        _generation++;
        ClearHint();
        _line = null;
        _hintWanted = false;
        _dueNotice = null;
        _duePulse = false;
        var hud = UI.Ins.GamePlay;
        hud.NumberMoves = _count;
        var board = Snapshot(play);
        verdict = movedOn ? (board.TubeAvailable ? BoardVerdict.LostUnlessTube : BoardVerdict.Lost) : BoardVerdict.Unknown;
        if (movedOn)
        {
            Tell(board.Key);
        }
        if (newRun)
        {
            _told.Clear();
            _start = board;
            hud.HintsLeft = GameManager.Instance!.FreeHintsLeft(FreeHintsPerDay);
            // A restart deals the same board again: its best is already known.
            if (board.Key != _bestKey)
            {
                _lineKey = board.Key;
                bestLine = [];
                FindBest(board);
            }
        }
        else if (tubeAdded && _start != null)
        {
            // The best shown is the best of the board the player had: the extra tube, empty, from the start. The best
            // line stays the dealt board's, which is the board its replay shows.
            var start = _start;
            FindBest(start with { Tubes = start.Tubes.Append([]).ToArray(), Key = start.Key + "+tube" });
        }
        if (InPlay)
        {
            Check(board);
        }
    }

    private void Check(Board board) => Run(_deadEnd, solver => DeadEnd(solver, board), OnDeadEndAnswer);

    private void FindBest(Board board)
    {
        _bestKey = board.Key;
        bestMoves = -1;
        Run(_best, solver => Answer.Of(board, solver.Solve(board.Tubes, board.Locks, findShortest: true)), OnBestAnswer);
    }

    /// <summary>A board proved lost pulses undo and add-tube once it rests, with the notice the first time it is met.</summary>
    private void Tell(string key)
    {
        _duePulse = true;
        if (_told.Add(key))
        {
            _dueNotice = NoticeText(verdict);
        }
    }

    /// <summary>
    /// Whether the board can be won, by a shortest line when it can; when it cannot and the extra tube is still to be had,
    /// whether it could with it.
    /// </summary>
    private static Answer DeadEnd(LevelSolver solver, Board board)
    {
        var result = solver.Solve(board.Tubes, board.Locks, findShortest: true);
        var answer = Answer.Of(board, result);
        if (result.Outcome != SolveOutcome.Unsolvable || !board.TubeAvailable)
        {
            return answer;
        }
        var withTube = board.Tubes.Append([]).ToArray();
        return answer with { WithTube = solver.Solve(withTube, board.Locks).Outcome };
    }

    private void OnDeadEndAnswer(Answer answer)
    {
        if (answer.Board.Generation != _generation)
        {
            return;
        }
        var was = verdict;
        verdict = Judge(answer);
        // A board already known lost keeps that when the extra tube's question ran out of budget.
        if (verdict == BoardVerdict.Unknown && IsProvedLost(was))
        {
            verdict = was;
        }
        if (IsProvedLost(verdict) && !IsProvedLost(was))
        {
            Tell(answer.Board.Key);
        }
        _line = answer;
        if (_hintWanted)
        {
            _hintWanted = false;
            OnHintAnswer(answer);
        }
    }

    private static BoardVerdict Judge(Answer answer) => answer.Outcome switch
    {
        SolveOutcome.Solvable => BoardVerdict.Winnable,
        SolveOutcome.Unsolvable when !answer.Board.TubeAvailable => BoardVerdict.Lost,
        SolveOutcome.Unsolvable => answer.WithTube switch
        {
            SolveOutcome.Solvable => BoardVerdict.WinnableWithTube,
            SolveOutcome.Unsolvable => BoardVerdict.Lost,
            _ => BoardVerdict.LostUnlessTube,
        },
        _ => BoardVerdict.Unknown,
    };

    private static string NoticeText(BoardVerdict v) => v switch
    {
        BoardVerdict.WinnableWithTube => WinnableWithTubeText,
        BoardVerdict.LostUnlessTube => LostUnlessTubeText,
        _ => LostText,
    };

    private void OnBestAnswer(Answer answer)
    {
        if (answer.Result.Outcome != SolveOutcome.Solvable || !answer.Result.IsShortest)
        {
            return;
        }
        if (answer.Board.Key == _bestKey)
        {
            bestMoves = answer.Result.Moves.Count;
        }
        if (answer.Board.Key == _lineKey)
        {
            var index = answer.Board.Index;
            bestLine = answer.Result.Moves.Select(m => m with { From = index[m.From], To = index[m.To] }).ToList();
        }
    }

    private void OnHintAnswer(Answer answer)
    {
        if (answer.Board.Generation != _generation || !InPlay)
        {
            return;
        }
        var result = answer.Result;
        if (result.Outcome == SolveOutcome.Unsolvable)
        {
            PointAtUndo(NoticeText(Judge(answer)));
            return;
        }
        if (result.Outcome != SolveOutcome.Solvable || result.Moves.Count == 0)
        {
            UI.Ins.Notification.OnShow(NoHintText);
            return;
        }
        var move = result.Moves[0];
        var from = answer.Board.Index[move.From];
        var to = answer.Board.Index[move.To];
        var profile = GameManager.Instance!;
        if (profile.FreeHintsLeft(FreeHintsPerDay) > 0)
        {
            profile.UseFreeHint();
            UI.Ins.GamePlay.HintsLeft = profile.FreeHintsLeft(FreeHintsPerDay);
            ShowHint(from, to);
            return;
        }
        var generation = _generation;
        AdsManager.Instance?.ShowAds(AdsPlacement.ADS_MAIN, AdsLocation.HINT_REWARDED, () =>
        {
            if (generation == _generation)
            {
                ShowHint(from, to);
            }
        }, null, null);
    }

    private void ShowHint(int from, int to)
    {
        ClearHint();
        hintsShown++;
        var play = Play;
        var boxes = play.GraphicController.Boxes;
        hintFrom = boxes[from];
        hintTo = boxes[to];
        PutDownHeld(play, hintFrom);
        // A run already held on the hinted tube only needs its target.
        hintOnTarget = play.isPeeking && play.currentBox == hintFrom;
        (hintOnTarget ? hintTo : hintFrom).IsSuggesting = true;
        Follow(play);
        LogHint();
    }

    private void PointAtUndo(string text)
    {
        ClearHint();
        PutDownHeld(Play, null);
        hintUndo = true;
        UI.Ins.GamePlay.undoHand.SetActive(true);
        UI.Ins.Notification.OnShow(text);
        Follow(Play);
        LogHint();
    }

    /// <summary>A run held on a tube other than <paramref name="keep"/> is put down, so the tap the hand asks for does what it shows.</summary>
    private static void PutDownHeld(GamePlayController play, Box? keep)
    {
        if (play.isPeeking && play.currentBox != keep)
        {
            play.currentBox!.PutDown(play);
        }
    }

    private static void LogHint() =>
        BaseTracking.Instance?.analytics?.ButtonClick(GameManager.Instance!.Level + 1, ButtonName.HINT);

    private void Follow(GamePlayController play)
    {
        _wasPeeking = play.isPeeking;
        _wasBox = play.currentBox;
    }

    /// <summary>The next tap moves the hand from the tube to tap to its target, or ends the hint.</summary>
    private void FollowHint(GamePlayController play)
    {
        if (hintFrom == null && !hintUndo)
        {
            return;
        }
        if (play.isPeeking == _wasPeeking && play.currentBox == _wasBox)
        {
            return;
        }
        Follow(play);
        if (hintFrom != null && !hintOnTarget && play.isPeeking && play.currentBox == hintFrom)
        {
            hintFrom.IsSuggesting = false;
            hintTo!.IsSuggesting = true;
            hintOnTarget = true;
            return;
        }
        ClearHint();
    }

    private void ClearHint()
    {
        if (hintFrom != null)
        {
            hintFrom.IsSuggesting = false;
            hintTo!.IsSuggesting = false;
        }
        if (hintUndo)
        {
            UI.Ins.GamePlay.undoHand.SetActive(false);
        }
        hintFrom = null;
        hintTo = null;
        hintOnTarget = false;
        hintUndo = false;
    }

    /// <summary>The pulse on undo and add-tube, and the notice when there is one.</summary>
    private void ShowNotice(string? text)
    {
        UI.Ins.OnNotification(TypeNotification.SuggestNotification, true);
        if (text != null)
        {
            UI.Ins.Notification.OnShow(text);
            noticesShown++;
        }
    }

    /// <summary>Play goes on, nothing covers the board, no run is held and every piece has landed.</summary>
    private static bool AtRest(GamePlayController play)
    {
        if (!InPlay || UI.Ins.Popup.GameObject.ActiveSelf || play.isPeeking)
        {
            return false;
        }
        foreach (var box in play.GraphicController.Boxes)
        {
            foreach (var piece in box.imposters)
            {
                if (piece.IsFlying)
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>The open tubes of the board, bottom piece first, with their board indices and the locks still to make.</summary>
    private Board Snapshot(GamePlayController play)
    {
        var boxes = play.GraphicController.Boxes;
        var tubes = new List<int[]>(boxes.Count);
        var index = new List<int>(boxes.Count);
        var key = new StringBuilder();
        for (var i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            if (box.BoxState == BoxState.Locked)
            {
                continue;
            }
            var column = new int[box.imposters.Count];
            var k = column.Length;
            foreach (var piece in box.imposters)
            {
                column[--k] = piece.id;
            }
            tubes.Add(column);
            index.Add(i);
            key.Append(i).Append(':').AppendJoin(',', column).Append('|');
        }
        var tubeAvailable = !play.GraphicController.tubeAdded && GameManager.Instance!.Level > 3 && UI.Ins.GamePlay.addTubeBtn.Interactable;
        return new Board(_generation, tubes.ToArray(), index.ToArray(), play.numberCols - play.NumberMatch, tubeAvailable, key.ToString());
    }

    /// <summary>Runs a search on a worker thread; a search of a kind already running waits for it, the latest one only.</summary>
    private void Run(Lane lane, Func<LevelSolver, Answer> search, Action<Answer> answered)
    {
        if (lane.Running != null)
        {
            lane.Queued = (search, answered);
            return;
        }
        var world = World;
        lane.Running = world.Track(Task.Run(() =>
        {
            Answer? answer = null;
            Exception? error = null;
            try
            {
                answer = search(lane.Solver);
            }
            catch (Exception e)
            {
                error = e;
            }
            // Posted before the task ends, so whoever waited for the task finds the answer queued.
            world.Post(() => Finish(lane, answer, error, answered));
        }));
    }

    private void Finish(Lane lane, Answer? answer, Exception? error, Action<Answer> answered)
    {
        lane.Running = null;
        answers++;
        if (!IsActiveAndEnabled)
        {
            lane.Queued = null;
            return;
        }
        if (error != null)
        {
            World.Log.Error($"The board solver failed: {error}");
        }
        else
        {
            answered(answer!);
        }
        if (lane.Queued is (var search, var next))
        {
            lane.Queued = null;
            Run(lane, search, next);
        }
    }

    /// <summary>One kind of question: its own solver (a solver serves one thread), the search running and the one waiting.</summary>
    private sealed class Lane(int budget)
    {
        public LevelSolver Solver { get; } = new(budget);
        public Task? Running { get; set; }
        public (Func<LevelSolver, Answer> Search, Action<Answer> Answered)? Queued { get; set; }
    }

    /// <summary>A board as the solver reads it, the state of the level run it was taken from, and its contents as text.</summary>
    private sealed record Board(int Generation, int[][] Tubes, int[] Index, int Locks, bool TubeAvailable, string Key);

    private sealed record Answer(Board Board, SolveResult Result, SolveOutcome WithTube)
    {
        public SolveOutcome Outcome => Result.Outcome;

        public static Answer Of(Board board, SolveResult result) => new(board, result, SolveOutcome.Unknown);
    }
}
