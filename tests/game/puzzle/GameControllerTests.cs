/*
 * Checks what the game controller does on the first frame of a launch and when it asks for a
 * rating. The first test runs an earlier session on the same data directory, so that the sound
 * setting and the reminders come from there. The second sets mode, level and rated flag on the
 * profile and calls CheckRate directly.
 */
using Brindlemoor.Data;
using Brindlemoor.Engine.Ads;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Scene;
using Xunit;

namespace Brindlemoor.Tests.Game.Puzzle;

public sealed class GameControllerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFirstFrameStartsTheAdsClearsTheRemindersBuildsTheFirstLevelAndPlaysMusicOnlyWithSound(bool sound)
    {
        var dir = Directory.CreateTempSubdirectory("bm-").FullName;
        using (var earlier = GameHost.Start(new GameHostOptions { DataDirectory = dir }))
        {
            earlier.Step();
            // Stored by this session and read by the next one, where it decides whether music
            // plays.
            GameManager.Instance!.IsOnSound = sound;
            // Pausing and resuming alike clear the reminders and schedule the next two afresh.
            earlier.Pause();
            // The count stays at two after both calls; without the clearing, resuming would add to
            // the reminders left by the pause.
            Assert.Equal(2, earlier.Notifications.Pending.Count);
            earlier.Resume();
            Assert.Equal(2, earlier.Notifications.Pending.Count);
        }

        using var host = GameHost.Start(new GameHostOptions { DataDirectory = dir });
        // Starting the host does not yet clear the reminders. They are still pending here, so the
        // empty list below is the work of the first frame.
        Assert.Equal(2, host.Notifications.Pending.Count);
        host.Step();

        Assert.Empty(host.Notifications.Pending);
        Assert.True(host.Ads.IsInitialised(AdUnit.Interstitial));
        Assert.Contains(host.Ads.Calls, c => c.Operation == "loadInterstitial");
        Assert.Equal(
            (0, GameMode.Normal, GameState.Playing),
            (GameManager.Instance!.Level, GameManager.Instance.GameMode, GameStates.Ins.GameState)
        );
        Assert.Equal(GameController.Ins.gamePlayController.maxCols, BoardFixture.Tubes.Count);
        // Exactly one start of the music is expected with sound on, and none with it off.
        Assert.Equal(sound ? 1 : 0, host.Audio.Count(GameSounds.Music));
    }

    /// <summary>
    /// Level indexes count from zero: 2 is level 3, and 14, 29 and 44 are levels 15, 30 and 45.
    /// Index 15 is level 16 and must not ask, which catches a test made on the index itself.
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
    public void TheRatingIsAskedAtLevelThreeAndEveryFifteenthUntilRated(
        GameMode mode,
        int levelIndex,
        bool rated,
        bool asks
    )
    {
        using var host = BoardFixture.Launch();
        var profile = GameManager.Instance!;
        profile.GameMode = mode;
        profile.Level = levelIndex;
        // Set in each case, because a rated profile must not be asked even at levels 3 and 15.
        profile.IsRate = rated;

        Assert.Equal(asks, GameController.Ins.CheckRate());
    }
}
