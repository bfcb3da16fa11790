using System.Collections;
using System.Numerics;
using Brindlemoor.Common;
using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Profile;
using Brindlemoor.Screens;
using Brindlemoor.Services;

namespace Brindlemoor.Puzzle;

/// <summary>
/// The play screen's conductor: starts the services and the music once, rebuilds the current level on
/// request, closes a won level, reschedules the reminders on pause and resume, and measures the screen
/// once so the background can be stretched to fit.
/// </summary>
public sealed class GameController : Behaviour
{
    public GamePlayController gamePlayController = null!;

    /// <summary>
    /// Every piece's stop operation, added at its set-up; a pooled piece set up again is still listed once.
    /// </summary>
    public Action? StopAllSequence;

    public Vector3 SCALE_SIZE_SCREEN;

    // The 3 s wait after a win; a board rebuilt meanwhile (a developer jump) ends it, popups unshown.
    private TimedTask? winFlow;

    /// <summary>The safe area's aspect relative to a 9:16 portrait screen.</summary>
    public float ratio;

    static GameController() => StaticReset.Register(static () => Ins = null!);

    public static GameController Ins { get; private set; } = null!;

    protected override void Awake()
    {
        Ins = this;
        GetRatio();
    }

    protected override void OnDestroy()
    {
        if (Ins == this)
        {
            Ins = null!;
        }
    }

    protected override void Start()
    {
        AdvertisementManager.Instance?.Init();
        AdsManager.Instance?.Init(TarvessaEventName.AdLocSceneLoadData);
        AdvertisementManager.Instance?.LoadAds();
        NotificationManager.Instance?.CancelAllNotifications();
        var profile = GameManager.Instance!;
        if (profile.StoredWin is { } won)
        {
            SettleWin(won);
        }
        else
        {
            LoadLevel();
        }
        if (profile.IsOnSound)
        {
            AudioManager.Ins!.PlayMusic(MusicType.BG1);
        }
    }

    /// <summary>
    /// A level won in the last run, which ended before the next level started, is closed as the popups
    /// would have closed it: its coins unless already paid and a floating gift caught in it, at their plain
    /// amounts, then the next level of its mode with the same events. The player is told what was paid.
    /// </summary>
    private void SettleWin(WonLevel won)
    {
        var profile = GameManager.Instance!;
        var gold = profile.Gold;
        profile.PayWin(profile.Configs.CoinRewardDatas.GetCoinReward(won.Level + 1));
        if (profile.IsGiftRewarded)
        {
            // The gift leaves the profile before its coins come in, as the gift popup pays it.
            profile.IsGiftRewarded = false;
            profile.Gold += profile.Configs.valueGift;
        }
        MoveOn(won.Mode);
        if (profile.Gold > gold)
        {
            UI.Ins.Notification.OnShow($"Level {won.Level + 1} complete: +{profile.Gold - gold} coins");
        }
        // A user property set before the analytics is ready is lost; the moved-on level's is sent once it
        // is, as a win played through would have sent it.
        if (BaseTracking.Instance is { IsReady: false } tracking)
        {
            StartTask(SendLevelPropertyOnceReady(tracking, won.Mode));
        }
    }

    private static IEnumerator SendLevelPropertyOnceReady(BaseTracking tracking, GameMode mode)
    {
        yield return new WaitUntil(() => tracking.IsReady);
        GameManager.Instance!.SendLevelProperty(mode);
    }

    /// <summary>Pausing and resuming alike clear the reminders and schedule them afresh.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        NotificationManager.Instance?.CancelAllNotifications();
        NotificationManager.Instance?.SendNotification();
    }

    public void GetRatio()
    {
        var safe = World.Screen.SafeArea;
        ratio = safe.Width / safe.Height / 0.5625f;
        SCALE_SIZE_SCREEN = new Vector3(ratio, ratio, ratio);
        UI.Ins.BackGroundController.GetPosBackground();
    }

    /// <summary>Builds the level the profile names as current, from scratch.</summary>
    public void LoadLevel()
    {
        StopTask(winFlow);
        winFlow = null;
        StopAllSequence?.Invoke();
        GameStates.Ins.gameState = GameState.Playing;
        gamePlayController.LoadLevel();
        UI.Ins.GamePlay.LoadLevel();
        UI.Ins.BackGroundController.LoadBackground();
        UI.Ins.GamePlay.ActiveAddTube = true;
    }

    /// <summary>
    /// Moves on from a won level: the profile's level of the current mode goes up by one and the stored win
    /// is done with, the board is rebuilt, the popups are closed and the stage start is logged. Reaching the
    /// level that opens challenge mode opens it, with its marks. The popups that end a level call it.
    /// </summary>
    public void PlayNextLevel() => MoveOn(GameManager.Instance!.GameMode);

    /// <summary><see cref="PlayNextLevel"/> for the level of <paramref name="mode"/>; the board built is the current mode's.</summary>
    private void MoveOn(GameMode mode)
    {
        var profile = GameManager.Instance!;
        profile.SetLevel(mode, profile.LevelOf(mode) + 1);
        profile.ClearWin();
        if (mode == GameMode.Normal && profile.UnlockChallengeIfReached())
        {
            UI.Ins.OnNotification(TypeNotification.ChallengeModeUnclocked, true);
        }
        LoadLevel();
        UI.Ins.Popup.OnHide();
        var analytics = BaseTracking.Instance?.analytics;
        if (mode == GameMode.Challenge)
        {
            analytics?.EventStageStartChallenge(profile.LevelOf(mode) + 1);
        }
        else
        {
            analytics?.EventStageStart(profile.LevelOf(mode) + 1);
        }
    }

    /// <summary>
    /// Closes a won level: the win is stored at once (so it stays won however the game ends from here), the
    /// win sound, the <c>Win</c> state with its side effects, and 3 s later the rating request, the bonus
    /// gift on gift levels, or the level-complete popup. The level is advanced by that popup. The first such popup after a start that unlocked challenge mode is the note that it is
    /// open, which leads to level complete itself; a rating request due at that win goes first and the note
    /// waits for the next one.
    /// </summary>
    public void LoadNewLevel()
    {
        if (gamePlayController.Daily.IsPlaying)
        {
            gamePlayController.Daily.OnWon();
            return;
        }
        GameManager.Instance!.StoreWin();
        AudioManager.Ins!.PlaySound(SoundType.Win);
        GameStates.Ins.GameState = GameState.Win;
        winFlow = this.StartDelayMethod(3f, () =>
        {
            winFlow = null;
            var popups = UI.Ins.Popup;
            var profile = GameManager.Instance!;
            if (CheckRate())
            {
                popups.OnShow(popups.Rate);
            }
            else if (profile.IsUnlockChallengeNotePending)
            {
                profile.IsUnlockChallengeNotePending = false;
                popups.OnShow(popups.UnlockChallenge);
            }
            else
            {
                popups.OnShow(CheckBonusGift() ? popups.Rewarded : popups.LevelComplete);
            }
        });
    }

    /// <summary>
    /// Whether this win offers the bonus gift before the level-complete popup: the displayed levels of the
    /// gift table. The offer comes first so the level-complete popup, which moves the gift bar on, opens once.
    /// </summary>
    public static bool CheckBonusGift()
    {
        var profile = GameManager.Instance!;
        return profile.Configs.GiftDatas.CheckLevelShowGift(profile.Level + 1);
    }

    /// <summary>Whether this win asks for a store rating: displayed level 3 and every multiple of 15, until the player rated.</summary>
    public bool CheckRate()
    {
        var profile = GameManager.Instance!;
        if (profile.IsRate)
        {
            return false;
        }
        var n = profile.Level + 1;
        return n == 3 || n % 15 == 0;
    }
}
