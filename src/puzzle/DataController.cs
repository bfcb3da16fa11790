using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Profile;

namespace Brindlemoor.Puzzle;

/// <summary>
/// The level builder: turns the current level's record into one column of colour ids per tube. Levels
/// 0 to 29 are copied from their hand-made table; from 30 on the board is dealt: of several deals, each of
/// a shape within the row's band and each a full set of pieces per colour shuffled until no tube starts
/// complete, the level keeps the one the simulated player passes nearest the rate its index aims at,
/// provided it is proved winnable. The deal is taken as the level's counts are read, since it sets them;
/// the levels the player may reach next are dealt ahead on a worker meanwhile (<see cref="LevelDealer"/>).
/// </summary>
public sealed class DataController : Behaviour
{
    /// <summary>The columns of the level being built, one stack per tube in tube order; the last id pushed is a column's top.</summary>
    public List<Stack<int>> listCols = new();

    /// <summary>The dealt colour ids of a random level, read in blocks of <c>maxValueCols</c>.</summary>
    public List<int> randomList = new();

    private readonly LevelDealer _dealer = new();
    private MendedDeal? _dealt;

    /// <summary>The dealer of this play screen's dealt levels, and of those dealt ahead.</summary>
    public LevelDealer Dealer => _dealer;

    /// <summary>The clock of the dealt challenge level last dealt, in seconds.</summary>
    public int ChallengeSeconds { get; private set; }

    public List<Stack<int>> ListCols
    {
        get => listCols;
        set => listCols = value;
    }

    /// <summary>Builds and returns the columns of the current level; called once per level run, after its counts are read.</summary>
    public List<Stack<int>> LoadLevel()
    {
        listCols = new List<Stack<int>>();
        var profile = GameManager.Instance!;
        var play = GameController.Ins.gamePlayController;
        if (play.Daily.Puzzle is { } daily)
        {
            listCols = daily.Columns();
        }
        else if (profile.PlaysRandomLevels)
        {
            randomList = _dealt!.RandomList;
            listCols = _dealt.Columns;
        }
        else
        {
            var fillsAll = profile.Level == 0 && profile.GameMode == GameMode.Normal;
            // The very first normal level gives every tube its content, not only the filled ones.
            listCols = LevelDeal.HandMadeColumns(profile.HandMadeLevel().Boxes, play.maxCols, i => i < play.numberCols || fillsAll);
        }
        return listCols;
    }

    /// <summary>Records (top id of column <paramref name="idBox"/>, <paramref name="idBox"/>) as a pick on the column model.</summary>
    public void GetCurrent(int idBox)
    {
        GameController.Ins.gamePlayController.currentPeek = (listCols[idBox].Peek(), idBox);
    }

    /// <summary>Moves the picked id onto column <paramref name="idBox"/> of the column model, unless that column is full.</summary>
    public void CheckCurrent(int idBox)
    {
        var play = GameController.Ins.gamePlayController;
        if (listCols[idBox].Count >= play.maxValueCols)
        {
            return;
        }
        listCols[idBox].Push(play.currentPeek.x);
        listCols[play.currentPeek.y].Pop();
    }

    /// <summary>
    /// Deals the current dealt level (or takes the board dealt ahead for it) and gives its shape: the tubes
    /// that start filled and the tubes on the board. <see cref="LoadLevel"/> then hands out its columns.
    /// </summary>
    public (int numberCols, int maxCols) DealLevel()
    {
        var profile = GameManager.Instance!;
        var row = LevelRows.RandomRow(profile.Level);
        var record = profile.RandomLevel(profile.GameMode, row);
        var deal = _dealer.Deal(Request(profile.GameMode, profile.Level)!.Value, World.Options.Seed);
        _dealt = deal;
        ChallengeSeconds = profile.GameMode == GameMode.Challenge ? LevelDifficulty.ChallengeSeconds(profile.Level, deal, record.TimeValid) : 0;
        if (deal.Check.Outcome != SolveOutcome.Solvable)
        {
            World.Log.Warning($"Level {profile.Level + 1}: no deal of random row {row} could be proved winnable; the tables need checking (check-levels)");
        }
        else if (deal.Redeals > 0)
        {
            World.Log.Info($"Level {profile.Level + 1}: {deal.Redeals} candidate deals passed over for want of a proof they can be won");
        }
        return (deal.FilledTubes, deal.Columns.Count);
    }

    /// <summary>
    /// Deals ahead, on a worker, the dealt levels a load may ask for next: the current mode's next level
    /// (none from the daily, which goes back to its mode's level), and a new run of either mode's current
    /// level (a retry, a mode switch, the way back from the daily). Called as a level run starts.
    /// </summary>
    public void DealAhead()
    {
        var profile = GameManager.Instance!;
        var next = GameController.Ins.gamePlayController.Daily.IsPlaying ? null : Request(profile.GameMode, profile.Level + 1);
        var requests = new[] { next, Request(profile.GameMode, profile.Level), Request(Other(profile.GameMode), profile.LevelOf(Other(profile.GameMode))) };
        _dealer.DealAhead(World, requests.OfType<DealRequest>());
    }

    private static GameMode Other(GameMode mode) => mode == GameMode.Challenge ? GameMode.Normal : GameMode.Challenge;

    /// <summary>The next deal of <paramref name="level"/> in <paramref name="mode"/>, from its random row; null for a hand-made level.</summary>
    private DealRequest? Request(GameMode mode, int level)
    {
        if (level < LevelRows.FirstLevelCount)
        {
            return null;
        }
        var record = GameManager.Instance!.RandomLevel(mode, LevelRows.RandomRow(level));
        var play = GameController.Ins.gamePlayController;
        return _dealer.Next(mode, level, record.NumberColors, record.TotalBox - record.FillBox, play.maxValueCols, play.maxColor);
    }
}
