/*
 * Checks the boards that loading a level builds, both dealt at random and laid out by hand. Each
 * test overwrites entries of the profile's level tables, picks the level, loads it and reads the
 * tubes back as text columns, top piece first, with a for colour 0. The table entries must be in
 * place before the load.
 */
using Brindlemoor.Data;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Xunit;

namespace Brindlemoor.Tests.Puzzle;

public sealed class LevelBuilderTests
{
    [Fact]
    public void ADealtLevelGivesFullSetsOfEachColourAndNoCompleteTubeAndANewDealEachRun()
    {
        using var host = BoardFixture.Launch();
        var profile = GameManager.Instance!;
        // Three colours of four pieces make 12, which fill three tubes of four and leave two of
        // the five empty.
        profile.randomLevelsData.randomlevelsDatas[0] = new RandomLevelsData { fillBox = 3, totalBox = 5, numberColors = 3 };
        profile.Level = 30;
        var deals = new HashSet<string>();
        for (var run = 0; run < 5; run++)
        {
            GameController.Ins.LoadLevel();
            var columns = BoardFixture.Columns();

            Assert.Equal(new[] { 4, 4, 4, 0, 0 }, columns.Select(c => c.Length).ToArray());
            Assert.All("abc", colour => Assert.Equal(4, string.Concat(columns).Count(ch => ch == colour)));
            Assert.All(columns.Take(3), c => Assert.True(c.Distinct().Count() > 1, c));
            deals.Add(string.Join("|", columns));
        }
        // Five loads must give at least two different boards; a chance repeat among them is
        // allowed.
        Assert.True(deals.Count > 1);
    }

    [Theory]
    [InlineData(GameMode.Normal, 5, new[] { "baa", "abbb", "", "" })]
    [InlineData(GameMode.Normal, 0, new[] { "baa", "abbb", "a", "b" })]
    [InlineData(GameMode.Challenge, 0, new[] { "baa", "abbb", "", "" })]
    public void AHandMadeLevelFillsItsFilledTubesTopFirstAndTheVeryFirstLevelFillsAll(GameMode mode, int level, string[] columns)
    {
        using var host = BoardFixture.Launch();
        var profile = GameManager.Instance!;
        // The first cell is the top piece: [1, 0, 0] reads baa. Tubes 2 and 3 lie beyond fillBox,
        // so they stay empty, except on index 0 of the normal mode, where they hold a and b.
        Boxes[] boxes = [new() { box1 = [1, 0, 0] }, new() { box1 = [0, 1, 1, 1] }, new() { box1 = [0] }, new() { box1 = [1] }];
        profile.FirstLevelsData.firstLevelsDatas[level] = new FirstLevelsData { fillBox = 2, totalBox = 4, boxes = boxes };
        // Both tables get the same boxes, so a difference between the cases comes from the mode
        // and index alone.
        profile.ChallengeFirstLevels.firstLevelsDatas[level] = new ChallengeFirstLevelsData { fillBox = 2, totalBox = 4, timeValid = 60, boxes = boxes };
        profile.GameMode = mode;
        profile.Level = level;

        GameController.Ins.LoadLevel();

        Assert.Equal(columns, BoardFixture.Columns());
    }
}
