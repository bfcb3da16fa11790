/*
 * Supplies a TableSources for tables that a test builds in memory, with a single placeholder
 * source standing in for each table's origin.
 */
using Brindlemoor.Data;

namespace Brindlemoor.Tests;

/// <summary>Where a test's hand-built tables say they come from.</summary>
internal static class FixtureSources
{
    /// <summary>
    /// With firstLevelSets = 2, FirstLevels holds the same source object twice; the other
    /// properties point to that object too.
    /// </summary>
    public static TableSources For(int firstLevelSets = 1)
    {
        var test = new TableSource("test fixture", []);
        return new TableSources
        {
            FirstLevels = Enumerable.Repeat(test, firstLevelSets).ToArray(),
            RandomLevels = test,
            ChallengeFirstLevels = test,
            ChallengeRandomLevels = test,
            Configs = test,
            Themes = test,
            Gifts = test,
            CoinRewards = test,
            Rewards = test,
            ShopBackgrounds = test,
            ShopTubes = test,
            Characters = test,
        };
    }
}
