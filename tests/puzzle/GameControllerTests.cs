/*
 * Checks on which levels the game asks the player for a rating, by setting mode, level and rated
 * flag on the profile and calling CheckRate directly.
 */
using Brindlemoor.Data;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Xunit;

namespace Brindlemoor.Tests.Puzzle;

public sealed class GameControllerTests
{
    /// <summary>
    /// Level indexes start at 0, so index 2 is the third level and 14, 29 and 44 are the 15th, 30th
    /// and 45th; 1 and 15 sit just outside.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Normal, 2, false, true)]
    [InlineData(GameMode.Normal, 14, false, true)]
    [InlineData(GameMode.Normal, 29, false, true)]
    [InlineData(GameMode.Normal, 44, false, true)]
    [InlineData(GameMode.Challenge, 14, false, true)]
    [InlineData(GameMode.Normal, 1, false, false)]
    [InlineData(GameMode.Normal, 15, false, false)]
    [InlineData(GameMode.Normal, 2, true, false)]
    [InlineData(GameMode.Normal, 14, true, false)]
    public void TheRatingIsAskedAtLevelThreeAndEveryFifteenthUntilRated(GameMode mode, int levelIndex, bool rated, bool asks)
    {
        using var host = BoardFixture.Launch();
        var profile = GameManager.Instance!;
        profile.GameMode = mode;
        profile.Level = levelIndex;
        profile.IsRate = rated;

        Assert.Equal(asks, GameController.Ins.CheckRate());
    }
}
