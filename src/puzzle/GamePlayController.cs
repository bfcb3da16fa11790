using Brindlemoor.Common;
using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Engine.Pool;
using Brindlemoor.Profile;
using Brindlemoor.Screens;

namespace Brindlemoor.Puzzle;

/// <summary>
/// The level being played: its shape, the selection of a first tap, the locked-tube count, the move
/// history and the undos left. Tubes carry out taps and write the selection, history and count directly.
/// </summary>
public sealed class GamePlayController : Behaviour
{
    /// <summary>Tube capacity. The slots of the tube template and the hand-made levels are drawn for 4.</summary>
    public int maxValueCols = 4;

    /// <summary>Tubes that start filled; the level is won when this many are locked.</summary>
    public int numberCols;

    /// <summary>Tubes on the board when the level starts.</summary>
    public int maxCols;

    /// <summary>Colour ids the dealer cycles through; never more than the piece skins.</summary>
    public int maxColor = 11;

    public DataController DataController = null!;
    public GraphicController GraphicController = null!;

    /// <summary>The solver at the player's side: dead-end notices, hints and the level's fewest moves.</summary>
    public BoardAdvisor Advisor = null!;

    /// <summary>The floating gift of the play screen.</summary>
    public Gift _gift = null!;

    /// <summary>Decides at each level load whether and when the gift comes in this run.</summary>
    public GiftSchedule GiftSchedule = null!;

    /// <summary>The daily puzzle, played instead of the mode's level while it is open.</summary>
    public DailyPlay Daily = null!;

    /// <summary>The replay of the best line after a win.</summary>
    public BestLineReplay Replay = null!;

    /// <summary>The board of this level run as it was dealt: each tube's ids from the bottom piece up.</summary>
    public int[][] dealtBoard = [];

    /// <summary>The locked-tube count the run started with.</summary>
    public int startMatch;

    public bool isPeeking;
    public int numberMatch;

    /// <summary>(colour id, tube index) of a pick in the level builder's column model.</summary>
    public (int x, int y) currentPeek;

    public Box? currentBox;
    public Queue<Imposter> currentImposter = new();
    public Stack<ReWindStep> ReWindSteps = new();
    public int restStepRewind;

    /// <summary>Size factor of this level's tubes and pieces: 1 up to 10 tubes, then 5 over the wider row's count.</summary>
    public float scaleValue = 1f;

    public bool IsPeeking
    {
        get => isPeeking;
        set => isPeeking = value;
    }

    /// <summary>Writing the count of filled tubes ends the level (the win call runs inside this write).</summary>
    public int NumberMatch
    {
        get => numberMatch;
        set
        {
            numberMatch = value;
            // A replay of the best line wins the board again, which is not a second win.
            if (value == numberCols && !Replay.IsRunning)
            {
                GameController.Ins.LoadNewLevel();
            }
        }
    }

    public int RestStepRewind
    {
        get => restStepRewind;
        set
        {
            restStepRewind = value;
            UI.Ins.GamePlay.UpdateNumberRewind(value);
        }
    }

    /// <summary>Starts a level run from scratch: empty board, counters and history reset, tubes laid out and filled.</summary>
    public void LoadLevel()
    {
        isPeeking = false;
        var profile = GameManager.Instance!;
        profile.IsGiftRewarded = false;
        // The start count goes into the field: the win test of the property would compare it with the last
        // level's tube count (0 at launch), and a level that has not started cannot be won.
        numberMatch = profile.Level == 0 && profile.GameMode == GameMode.Normal && !Daily.IsPlaying ? 1 : 0;
        startMatch = numberMatch;
        RestStepRewind = 5;
        UI.Ins.GamePlay.IsShowRewinPlus = false;
        ReWindSteps = new Stack<ReWindStep>();
        GetDataBox();
        scaleValue = ScaleFor(maxCols);
        var columns = DataController.LoadLevel();
        dealtBoard = LevelDeal.BottomUp(columns);
        SetUpBoard(columns);
        GiftSchedule.OnLevelLoaded();
        DataController.DealAhead();
    }

    /// <summary>The board of this run as it was dealt, with no move made (the best-line replay starts here).</summary>
    public void ShowDealtBoard()
    {
        isPeeking = false;
        numberMatch = startMatch;
        // The same history, emptied: a new one would tell the advisor that a new level run began.
        ReWindSteps.Clear();
        var columns = LevelDeal.Columns(dealtBoard);
        DataController.listCols = columns;
        SetUpBoard(columns);
    }

    private void SetUpBoard(List<Stack<int>> columns)
    {
        ObjectPool.For(World).ReturnAll();
        GraphicController.SpawnBoxes();
        GraphicController.SetUp(columns);
    }

    /// <summary>Takes the floating gift off the board (the level-complete popup does, as it opens).</summary>
    public void HideGiftPrefab() => _gift.Hide();

    /// <summary>Undoes the newest move, if an undo is left and there is a move to undo.</summary>
    public void Rewind()
    {
        if (restStepRewind <= 0 || ReWindSteps.Count == 0)
        {
            return;
        }
        RestStepRewind = restStepRewind - 1;
        if (currentBox != null)
        {
            currentBox.isSelected = false;
        }
        isPeeking = false;
        var step = ReWindSteps.Pop();
        step.targetBox.SelectRewindImposters(step.numberImposter);
        step.startBox.PushRewindImposters();
        if (restStepRewind == 0)
        {
            UI.Ins.GamePlay.IsShowRewinPlus = true;
        }
    }

    /// <summary>The size factor for a board of <paramref name="tubes"/> tubes.</summary>
    public static float ScaleFor(int tubes) => tubes <= 10 ? 1f : 5f / ((tubes + 1) / 2);

    private void GetDataBox()
    {
        var profile = GameManager.Instance!;
        if (Daily.Puzzle is { } daily)
        {
            numberCols = daily.FilledTubes;
            maxCols = daily.Tubes;
        }
        else if (profile.PlaysRandomLevels)
        {
            // A dealt level's shape is the deal's own, drawn within its row's band.
            (numberCols, maxCols) = DataController.DealLevel();
        }
        else
        {
            var record = profile.HandMadeLevel();
            numberCols = record.FillBox;
            maxCols = record.TotalBox;
        }
    }
}
