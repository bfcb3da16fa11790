/*
 * Runs the game through BoardFixture and checks the board a level ends up with, whether dealt from
 * a random row or filled from a hand-made one. Each test first sets the tables, mode and level on
 * the GameManager singleton, then loads through GameController, because the load works from those
 * values. Columns() then gives the tubes as strings, one letter a piece, top piece first. The
 * singletons belong to the running host, so every launch is held by a using.
 */
using Brindlemoor.Data;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Screens;
using Xunit;

namespace Brindlemoor.Tests.Puzzle;

public sealed class LevelBuilderTests
{
    [Fact]
    public void ADealtLevelGivesFullSetsOfEachColourAndNoCompleteTubeAndANewDealEachRun()
    {
        using var host = BoardFixture.Launch();
        var profile = GameManager.Instance!;
        // Four filled tubes of six leave two free, which is where the ranges below come from: 4 -
        // 2 = 2 to 4 colours, and 2 to 2 + 1 = 3 free tubes.
        profile.randomLevelsData.randomlevelsDatas[0] = new RandomLevelsData { fillBox = 4, totalBox = 6, numberColors = 4 };
        profile.Level = 30;
        var deals = new HashSet<string>();
        var shapes = new HashSet<(int, int)>();
        for (var run = 0; run < 12; run++)
        {
            GameController.Ins.LoadLevel();
            var columns = BoardFixture.Columns();
            var play = GameController.Ins.gamePlayController;

            // The shape lies in the row's band: up to two colours fewer and up to one more free tube.
            Assert.InRange(play.numberCols, 2, 4);
            Assert.InRange(play.maxCols - play.numberCols, 2, 3);
            Assert.Equal(play.maxCols, columns.Length);
            // Filled tubes must come before the empty ones: three colours in five tubes give
            // lengths 4, 4, 4, 0, 0.
            Assert.Equal(Enumerable.Repeat(4, play.numberCols).Concat(Enumerable.Repeat(0, play.maxCols - play.numberCols)), columns.Select(c => c.Length));
            Assert.All("abcd"[..play.numberCols], colour => Assert.Equal(4, string.Concat(columns).Count(ch => ch == colour)));
            // A full tube with a single letter would already be complete at the start.
            Assert.All(columns.Take(play.numberCols), c => Assert.True(c.Distinct().Count() > 1, c));
            deals.Add(string.Join("|", columns));
            shapes.Add((play.numberCols, play.maxCols));
        }
        // The sets drop repeats, so two different entries among the twelve runs are enough; single
        // runs may repeat a board or a shape.
        Assert.True(deals.Count > 1);
        Assert.True(shapes.Count > 1);
    }

    [Theory]
    [InlineData("played on from the level before", false, 1)]
    [InlineData("played on after its row was edited", true, 0)]
    [InlineData("switched to from the other mode", false, 1)]
    public void ADealtLevelIsTheSameBoardOfTheSeedHoweverItIsReachedAndIsDealtAheadWhenItCan(string how, bool edited, int takenAhead)
    {
        const int level = 40;
        string[] jumpedTo;
        // This host is disposed before the next one launches, so only the column strings carry
        // over to the comparison.
        using (BoardFixture.Launch())
        {
            // The reference: a jump straight to the level, dealt on the spot.
            EditRow(edited);
            GameManager.Instance!.Level = level;
            GameController.Ins.LoadLevel();
            jumpedTo = BoardFixture.Columns();
        }

        using var host = BoardFixture.Launch();
        var profile = GameManager.Instance!;
        if (how == "switched to from the other mode")
        {
            // LoadLevel is not called on this path: the board compared below has to come from the
            // mode switch itself.
            profile.Level = level;
            profile.GameMode = GameMode.Challenge;
            host.Step();
            profile.GameMode = GameMode.Normal;
        }
        else
        {
            profile.Level = level - 1;
            GameController.Ins.LoadLevel();
            // The frame loop's own draws in between must not move the deal.
            for (var i = 0; i < 500; i++)
            {
                host.World.Random.Range(0, 100);
            }
            // The step must come before the edit. It gives the game a frame to deal level 40 ahead
            // from the unedited row, so the edited case proves that such a deal is not used once
            // its row has changed.
            host.Step();
            EditRow(edited);
            GameController.Ins.PlayNextLevel();
        }

        Assert.Equal(jumpedTo, BoardFixture.Columns());
        // With an equal board, 1 shows the waiting deal was used and 0 that level 40 was dealt on
        // the spot.
        Assert.Equal(takenAhead, GameController.Ins.gamePlayController.DataController.Dealer.TakenAhead);
    }

    /// <summary>Gives level 40's random row a small shape of its own.</summary>
    private static void EditRow(bool edited)
    {
        if (edited)
        {
            GameManager.Instance!.randomLevelsData.randomlevelsDatas[LevelRows.RandomRow(40)] = new RandomLevelsData { fillBox = 4, totalBox = 6, numberColors = 4 };
        }
    }

    [Theory]
    [InlineData(GameMode.Normal, 5, new[] { "baa", "abbb", "", "" })]
    [InlineData(GameMode.Normal, 0, new[] { "baa", "abbb", "a", "b" })]
    [InlineData(GameMode.Challenge, 0, new[] { "baa", "abbb", "", "" })]
    public void AHandMadeLevelFillsItsFilledTubesTopFirstAndTheVeryFirstLevelFillsAll(GameMode mode, int level, string[] columns)
    {
        using var host = BoardFixture.Launch();
        var profile = GameManager.Instance!;
        // The first cell is the top piece, so [1, 0, 0] reads "baa". The last two boxes hold a
        // piece each although fillBox is 2: they show up only where all tubes are filled, at level
        // 0 in normal mode.
        Boxes[] boxes = [new() { box1 = [1, 0, 0] }, new() { box1 = [0, 1, 1, 1] }, new() { box1 = [0] }, new() { box1 = [1] }];
        profile.FirstLevelsData.firstLevelsDatas[level] = new FirstLevelsData { fillBox = 2, totalBox = 4, boxes = boxes };
        profile.ChallengeFirstLevels.firstLevelsDatas[level] = new ChallengeFirstLevelsData { fillBox = 2, totalBox = 4, timeValid = 60, boxes = boxes };
        profile.GameMode = mode;
        profile.Level = level;

        GameController.Ins.LoadLevel();

        Assert.Equal(columns, BoardFixture.Columns());
    }

    [Fact]
    public void ADealtChallengeLevelRunsTheClockTheBuilderGaveItNeverAboveItsRow()
    {
        using var host = BoardFixture.Launch();
        var profile = GameManager.Instance!;
        profile.GameMode = GameMode.Challenge;
        profile.Level = 250;
        var row = profile.ChallengeRandomLevels.randomlevelsDatas[LevelRows.RandomRow(250)];

        GameController.Ins.LoadLevel();

        var seconds = GameController.Ins.gamePlayController.DataController.ChallengeSeconds;
        // The clock on screen must start from the builder's seconds, not from the row's timeValid.
        Assert.Equal(seconds, UI.Ins.GamePlay.restTime);
        // Late levels give well under the row's time: the clock tightens with the level.
        Assert.InRange(seconds, 30, row.timeValid - 20);
        // Seconds are rounded up to steps of five, as 108 becomes 110.
        Assert.Equal(0, seconds % 5);
    }
}
