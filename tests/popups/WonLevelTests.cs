using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Scene;
using Brindlemoor.Screens;
using Brindlemoor.Services;
using Brindlemoor.Tests.Profile;
using Xunit;
using static Brindlemoor.Tests.Popups.PopupFlow;

namespace Brindlemoor.Tests.Popups;

public sealed class WonLevelTests
{
    private const int StartGold = 100;

    /// <summary>Level index 6: no rating request and no bonus gift, so level complete follows the win directly.</summary>
    private const int WonIndex = 6;

    /// <summary>Where, from the last lock of a level to the next level's start, the game is closed.</summary>
    public enum Moment
    {
        AtTheLastLock,
        InTheWait,
        OnLevelComplete,
        AfterCollect,
        InTheTripleVideo,
        AfterTheTripleVideo,
        OnTheGiftReward,
        AfterTheGiftIsPaid,
        OnTheNextLevel,
    }

    /// <summary>
    /// Each moment is followed by two starts on the same data folder: the level stays won (the next level
    /// is current), the level's coins and a caught gift are paid exactly once in all, whether in the
    /// session or at the first start after it, and nothing more comes at the second. The game is closed
    /// (its quit handlers run) or killed (the next start reads a copy of the folder taken while the first
    /// run was still going, as a kill leaves it).
    /// </summary>
    [Theory]
    [InlineData(GameMode.Normal, Moment.AtTheLastLock, false, 1, 0, true)]
    [InlineData(GameMode.Normal, Moment.InTheWait, false, 1, 0, false)]
    [InlineData(GameMode.Normal, Moment.OnLevelComplete, false, 1, 0, true)]
    [InlineData(GameMode.Normal, Moment.AfterCollect, false, 1, 0, false)]
    [InlineData(GameMode.Normal, Moment.InTheTripleVideo, false, 1, 0, true)]
    [InlineData(GameMode.Normal, Moment.AfterTheTripleVideo, false, 3, 0, false)]
    [InlineData(GameMode.Normal, Moment.InTheWait, true, 1, 1, true)]
    [InlineData(GameMode.Normal, Moment.OnTheGiftReward, true, 1, 1, false)]
    [InlineData(GameMode.Normal, Moment.AfterTheGiftIsPaid, true, 1, 1, true)]
    [InlineData(GameMode.Normal, Moment.OnTheNextLevel, true, 1, 1, false)]
    [InlineData(GameMode.Challenge, Moment.OnLevelComplete, false, 1, 0, true)]
    [InlineData(GameMode.Challenge, Moment.AfterTheTripleVideo, false, 3, 0, false)]
    public void AWonLevelStaysWonAndIsPaidOnceWhateverMomentTheGameIsClosed(GameMode mode, Moment moment, bool gift, int coinTimes, int giftTimes, bool killed)
    {
        var dir = ProfileFixture.NewDataDirectory();
        int expected, goldAtClose;
        using (var first = GameHost.Start(new GameHostOptions { DataDirectory = dir }))
        {
            OnTheBoardToWin(first, mode);
            var profile = GameManager.Instance!;
            var reward = profile.Configs.CoinRewardDatas.GetCoinReward(WonIndex + 1);
            var giftValue = profile.Configs.valueGift;
            PlayUntil(first, moment, gift);
            goldAtClose = profile.Gold;
            expected = StartGold + coinTimes * reward + giftTimes * giftValue;
            if (killed)
            {
                dir = Snapshot(dir);
            }
        }
        Relaunch(dir, expected, goldAtClose, mode);
    }

    /// <summary>A launch settled in, with <see cref="StartGold"/> coins, on the won level's board in <paramref name="mode"/>.</summary>
    private static void OnTheBoardToWin(GameHost host, GameMode mode)
    {
        host.Step(1.5);
        GameManager.Instance!.Gold = StartGold;
        if (mode == GameMode.Challenge)
        {
            GameManager.Instance.GameMode = GameMode.Challenge;
        }
        Board(WonIndex);
    }

    /// <summary>
    /// The data folder's files as they are now (the preference store's log included), in a new folder.
    /// The running game's folder lock is left out: a killed process's lock goes with it.
    /// </summary>
    private static string Snapshot(string dir)
    {
        var copy = ProfileFixture.NewDataDirectory();
        foreach (var file in Directory.GetFiles(dir).Where(f => Path.GetFileName(f) != DataFolderLock.FileName))
        {
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }
        return copy;
    }

    private static void Relaunch(string dir, int expected, int goldAtClose, GameMode mode)
    {
        for (var start = 1; start <= 2; start++)
        {
            using var host = GameHost.Start(new GameHostOptions { DataDirectory = dir });
            host.Step();
            var profile = GameManager.Instance!;
            var levels = (profile.Level, profile.ChallengeLevel);
            Assert.Equal(mode == GameMode.Normal ? (WonIndex + 1, 0) : (0, WonIndex + 1), levels);
            Assert.Equal(expected, profile.Gold);
            Assert.False(profile.IsGiftRewarded);
            Assert.False(host.World.Preferences!.HasKey(GameManager.Fixed.LEVEL_WON), $"start {start}");
            Assert.Equal(GameState.Playing, GameStates.Ins.gameState);
            // What the first start paid, it says.
            var toast = UI.Ins.Notification;
            Assert.Equal(start == 1 && goldAtClose < expected, toast.GameObject.ActiveSelf);
            if (toast.GameObject.ActiveSelf)
            {
                Assert.Equal($"Level {WonIndex + 1} complete: +{expected - goldAtClose} coins", toast.message.Value);
            }
        }
    }

    /// <summary>
    /// A win settled at the next start logs the next level's stage start and sets the mode's level property
    /// as a win played through to the next level does, and pays its coins once.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Normal)]
    [InlineData(GameMode.Challenge)]
    public void AWinSettledAtTheNextStartLogsWhatAWinPlayedThroughLogs(GameMode mode)
    {
        var property = mode == GameMode.Challenge ? "level_challenge" : "level";
        // The stage starts, and the level property, once the analytics has taken them.
        (string StageStarts, string? Level, int Gold) Logged(GameHost host)
        {
            Assert.True(host.StepUntil(() => BaseTracking.Instance!.IsReady, 2));
            host.Step(0.1);
            var starts = string.Join("; ", host.Analytics.Events.Where(e => e.Name.StartsWith("stage_start", StringComparison.Ordinal))
                .Select(e => $"{e.Name} {string.Join(" ", e.Parameters)}"));
            return (starts, host.Analytics.UserProperties.GetValueOrDefault(property), GameManager.Instance!.Gold);
        }
        string WinLevel(GameHost host)
        {
            OnTheBoardToWin(host, mode);
            Win(host);
            return host.Options.DataDirectory!;
        }

        (string, string?, int) played;
        using (var host = GameHost.Start(new GameHostOptions { DataDirectory = ProfileFixture.NewDataDirectory() }))
        {
            WinLevel(host);
            PlayUntil(host, Moment.OnTheNextLevel, gift: false);
            played = Logged(host);
        }
        string dir;
        using (var first = GameHost.Start(new GameHostOptions { DataDirectory = ProfileFixture.NewDataDirectory() }))
        {
            dir = WinLevel(first);
            first.Step(1);
        }
        using var next = GameHost.Start(new GameHostOptions { DataDirectory = dir });
        var settled = Logged(next);

        var stageStart = mode == GameMode.Challenge ? "stage_start_challenge" : "stage_start";
        Assert.Equal(($"{stageStart} stage={WonIndex + 2}", $"{WonIndex + 2}"), (played.Item1, played.Item2));
        Assert.Equal(played, settled);
    }

    [Fact]
    public void AStoredWinThatCannotBeReadIsDroppedWithAWarningAndPaysNothing()
    {
        var dir = ProfileFixture.NewDataDirectory();
        ProfileFixture.StorePreferences(dir, s =>
        {
            s.SetBool(GameManager.Fixed.IS_FIRST_PLAY, true);
            s.SetInt(GameManager.Fixed.LEVEL, 4);
            s.SetInt(GameManager.Fixed.GOLD, StartGold);
            s.SetString(GameManager.Fixed.LEVEL_WON, "{\"mode\":7,\"level\":4}");
        });
        using var host = GameHost.Start(new GameHostOptions { DataDirectory = dir });
        var profile = GameManager.Instance!;
        Assert.Equal((4, StartGold), (profile.Level, profile.Gold));
        Assert.False(host.World.Preferences!.HasKey(GameManager.Fixed.LEVEL_WON));
        Assert.Contains(host.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Level Won'"));
    }

    /// <summary>Plays the board (catching a gift first when asked) and the flow after the win up to <paramref name="moment"/>.</summary>
    private static void PlayUntil(GameHost host, Moment moment, bool gift)
    {
        if (gift)
        {
            var floating = GameController.Ins.gamePlayController._gift;
            floating.OnShow(true);
            host.Step();
            host.Tap(floating);
            Assert.True(GameManager.Instance!.IsGiftRewarded);
        }
        Win(host);
        Assert.Equal(GameState.Win, GameStates.Ins.gameState);
        if (moment == Moment.AtTheLastLock)
        {
            return;
        }
        if (moment == Moment.InTheWait)
        {
            host.Step(2);
            return;
        }
        Assert.True(host.StepUntil(() => PopupHost.currentPopup == PopupHost.LevelComplete, 3.1));
        host.Step();
        var complete = PopupHost.LevelComplete;
        switch (moment)
        {
            case Moment.OnLevelComplete:
                return;
            case Moment.InTheTripleVideo:
                host.Click(complete.rewardBtn);
                host.Step(1);
                return;
            case Moment.AfterTheTripleVideo:
                host.Click(complete.rewardBtn);
                WatchVideo(host);
                host.Step(0.5);
                return;
        }
        host.Click(complete.nextBtn);
        if (moment == Moment.AfterCollect)
        {
            host.Step(1);
            return;
        }
        if (gift)
        {
            Assert.True(host.StepUntil(() => PopupHost.currentPopup == PopupHost.GiftReward, 1.6));
            host.Step();
            if (moment == Moment.OnTheGiftReward)
            {
                return;
            }
            host.Click(PopupHost.GiftReward.nothankBtn);
            if (moment == Moment.AfterTheGiftIsPaid)
            {
                host.Step(1);
                return;
            }
        }
        Assert.True(host.StepUntil(() => !PopupHost.GameObject.ActiveSelf, 2.1));
        Assert.Equal(WonIndex + 1, GameManager.Instance!.Level);
    }
}
