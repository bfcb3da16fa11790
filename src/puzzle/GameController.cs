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
        LoadLevel();
        var profile = GameManager.Instance!;
        if (profile.IsOnSound)
        {
            AudioManager.Ins!.PlayMusic(MusicType.BG1);
        }
        // A level won just before the last run ended was paid at this start: the player is told why the coins rose.
        if (profile.SettledWinNote is { } note)
        {
            profile.SettledWinNote = null;
            UI.Ins.Notification.OnShow(note);
        }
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
    public void PlayNextLevel()
    {
        var profile = GameManager.Instance!;
        profile.Level += 1;
        profile.ClearWin();
        if (profile.GameMode == GameMode.Normal && profile.UnlockChallengeIfReached())
        {
            UI.Ins.OnNotification(TypeNotification.ChallengeModeUnclocked, true);
        }
        LoadLevel();
        UI.Ins.Popup.OnHide();
        var analytics = BaseTracking.Instance?.analytics;
        if (profile.GameMode == GameMode.Challenge)
        {
            analytics?.EventStageStartChallenge(profile.Level + 1);
        }
        else
        {
            analytics?.EventStageStart(profile.Level + 1);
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
        this.StartDelayMethod(3f, () =>
        {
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
