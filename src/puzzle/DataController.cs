using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Profile;

namespace Brindlemoor.Puzzle;

/// <summary>
/// The level builder: turns the current level's record into one column of colour ids per tube. Levels
/// 0 to 29 are copied from their hand-made table; from 30 on the colours are dealt, a full set of pieces
/// per colour, shuffled until no tube starts complete, dealt again until a deal is proved winnable, and the
/// level keeps, of a few such deals, the one closest to the difficulty its index aims at.
/// </summary>
public sealed class DataController : Behaviour
{
    /// <summary>The columns of the level being built, one stack per tube in tube order; the last id pushed is a column's top.</summary>
    public List<Stack<int>> listCols = new();

    /// <summary>The dealt colour ids of a random level, read in blocks of <c>maxValueCols</c>.</summary>
    public List<int> randomList = new();

    private LevelSolver? _dealChecker;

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
            Deal(profile, play);
        }
        else
        {
            var level = profile.Level;
            var normal = profile.GameMode == GameMode.Normal;
            var boxes = normal
                ? profile.FirstLevelsData.firstLevelsDatas[level].boxes
                : profile.ChallengeFirstLevels.firstLevelsDatas[level].boxes;
            // The very first normal level gives every tube its content, not only the filled ones.
            listCols = LevelDeal.HandMadeColumns(boxes, play.maxCols, i => i < play.numberCols || (normal && level == 0));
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

    private void Deal(GameManager profile, GamePlayController play)
    {
        var row = LevelRows.RandomRow(profile.Level);
        var numberColors = profile.GameMode == GameMode.Normal
            ? profile.randomLevelsData.randomlevelsDatas[row].numberColors
            : profile.ChallengeRandomLevels.randomlevelsDatas[row].numberColors;
        _dealChecker ??= new LevelSolver(LevelDeal.DealCheckBudget);
        var deal = LevelDeal.DealForLevel(numberColors, play.numberCols, play.maxCols, play.maxValueCols, play.maxColor,
            LevelDifficulty.Target(profile.Level), World.Random, _dealChecker);
        randomList = deal.RandomList;
        listCols = deal.Columns;
        if (deal.Check.Outcome != SolveOutcome.Solvable)
        {
            World.Log.Warning($"Level {profile.Level + 1}: no deal of random row {row} could be proved winnable; the tables need checking (check-levels)");
        }
        else if (deal.Redeals > 0)
        {
            World.Log.Info($"Level {profile.Level + 1}: {deal.Redeals} deals thrown away for want of a proof they can be won");
        }
    }
}
