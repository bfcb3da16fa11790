using System.Globalization;
using Brindlemoor.Common;
using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Profile;
using Brindlemoor.Screens;
using Brindlemoor.Services;

namespace Brindlemoor.Puzzle;

/// <summary>
/// The strip of controls over the board: the level label, undo with its count, the extra-undo offer,
/// add tube, restart, menu and shop, the tutorial line, the challenge clock with its warning, the badges
/// on the menu and shop buttons and the suggestion animation. It runs the challenge clock and puts the
/// game into <c>Lose</c> when the time is up.
/// </summary>
public sealed class UIGamePlay : Behaviour
{
    public const string ANIM_SUGGEST = "Suggestion";
    public const string ANIM_SUGGEST_IDLE = "SuggestionIdle";

    public Button menuBtn = null!;
    public Button restartBtn = null!;
    public Button rewindBtn = null!;
    public Button addTubeBtn = null!;
    public Button rewinPlusBtn = null!;
    public Button shopBtn = null!;

    /// <summary>The hint, with the day's free hints left on its badge, or the video mark once they are taken.</summary>
    public Button hintBtn = null!;
    public Text numberHintTxt = null!;
    public GameObject hintCount = null!;
    public GameObject hintVideo = null!;

    /// <summary>The moves of this level run; an undo takes one off.</summary>
    public Text movesTxt = null!;

    /// <summary>The hint hand on the undo button, for a board that can no longer be won.</summary>
    public GameObject undoHand = null!;

    public Text numberRewindTxt = null!;
    public Text level = null!;
    public Text tutorialTxt = null!;
    public Text timeTxt = null!;
    public GameObject warningImg = null!;
    public GameObject notification = null!;
    public GameObject shopNotification = null!;
    public ClipPlayer _animation = null!;

    public bool isWarning;

    /// <summary>Challenge time left, in seconds.</summary>
    public float restTime;

    public bool isContinueShowed;

    public bool IsWarning
    {
        set
        {
            if (value == isWarning)
            {
                return;
            }
            isWarning = value;
            warningImg.SetActive(value);
        }
    }

    /// <summary>
    /// Shows whole seconds as mm:ss; the warning and the countdown sound start when it first shows 00:05,
    /// and the level is lost once no time is left.
    /// </summary>
    public int RestTime
    {
        set
        {
            // A frame longer than a second could take the clock below zero: it shows 00:00, not a negative time.
            var shown = Math.Max(value, 0);
            timeTxt.Value = (shown / 60).ToString("00", CultureInfo.InvariantCulture) + ":"
                + (shown % 60).ToString("00", CultureInfo.InvariantCulture);
            if (value == 5 && !isWarning)
            {
                IsWarning = true;
                AudioManager.Ins!.PlayCountDown(0);
            }
            else if (restTime <= 0)
            {
                GameStates.Ins.GameState = GameState.Lose;
                IsWarning = false;
            }
        }
    }

    /// <summary>The displayed level; level 2 of the normal mode also shows the tutorial line.</summary>
    public int Level
    {
        set
        {
            level.Value = "Level " + value.ToString(CultureInfo.InvariantCulture);
            if (value == 2)
            {
                if (GameManager.Instance!.GameMode == GameMode.Normal)
                {
                    tutorialTxt.Show();
                }
            }
            else
            {
                tutorialTxt.Hide();
            }
        }
    }

    public bool IsShowRewinPlus
    {
        set => rewinPlusBtn.GameObject.SetActive(value);
    }

    /// <summary>Whether the add-tube button is usable; it stays visible either way.</summary>
    public bool ActiveAddTube
    {
        set => addTubeBtn.Interactable = value;
    }

    /// <summary>The moves made in this level run.</summary>
    public int NumberMoves
    {
        set => movesTxt.Value = "Moves " + value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Free hints left today: the count on the badge, or the video mark at 0.</summary>
    public int HintsLeft
    {
        set
        {
            numberHintTxt.Value = value.ToString(CultureInfo.InvariantCulture);
            hintCount.SetActive(value > 0);
            hintVideo.SetActive(value <= 0);
        }
    }

    public bool IsContinueShowed
    {
        get => isContinueShowed;
        set => isContinueShowed = value;
    }

    protected override void Start()
    {
        ButtonCallBack.AddListener(menuBtn, ShowMenu);
        ButtonCallBack.AddListener(restartBtn, Restart);
        ButtonCallBack.AddListener(rewindBtn, Rewind);
        ButtonCallBack.AddListener(addTubeBtn, AddTube);
        ButtonCallBack.AddListener(rewinPlusBtn, RewinPlus);
        ButtonCallBack.AddListener(hintBtn, Hint);
        ButtonCallBack.AddListener(shopBtn, () => UI.Ins.Popup.OnShow(UI.Ins.Popup.Shop));
    }

    protected override void Update() => RunClock();

    /// <summary>
    /// One frame of the challenge clock: it runs only while playing, on scaled game time. The shop hides the
    /// HUD without pausing play, so it runs the clock itself while it is open.
    /// </summary>
    public void RunClock()
    {
        if (GameStates.Ins.gameState != GameState.Playing || GameManager.Instance!.GameMode != GameMode.Challenge)
        {
            return;
        }
        restTime -= World.Time.DeltaTime;
        RestTime = (int)MathF.Ceiling(restTime);
    }

    public void ShowMenu()
    {
        if (GameStates.Ins.gameState == GameState.Win)
        {
            return;
        }
        UI.Ins.Popup.OnShow(UI.Ins.Popup.Menu);
    }

    public void Restart()
    {
        if (GameStates.Ins.gameState == GameState.Win)
        {
            return;
        }
        GameController.Ins.LoadLevel();
        BaseTracking.Instance?.analytics?.ButtonClick(GameManager.Instance!.Level + 1, ButtonName.RESTART);
        AdsManager.Instance?.ShowInterstitialAds(AdsLocation.LEVEL_RESTART_INTER);
    }

    /// <summary>Undoes a move if one can be undone; the suggestion stops and the press is logged either way.</summary>
    public void Rewind()
    {
        if (GameStates.Ins.gameState == GameState.Win)
        {
            return;
        }
        GameController.Ins.gamePlayController.Rewind();
        UI.Ins.OnNotification(TypeNotification.SuggestNotification, false);
        BaseTracking.Instance?.analytics?.ButtonClick(GameManager.Instance!.Level + 1, ButtonName.REWIND);
    }

    /// <summary>From level index 4 on, an extra empty tube for a watched video; before that the press only clicks.</summary>
    public void AddTube()
    {
        if (GameStates.Ins.gameState == GameState.Win || GameManager.Instance!.Level <= 3)
        {
            return;
        }
        AdsManager.Instance?.ShowAds(AdsPlacement.ADS_MAIN, AdsLocation.ADD_TUBE, () =>
        {
            UI.Ins.OnNotification(TypeNotification.SuggestNotification, false);
            GameController.Ins.gamePlayController.GraphicController.AddBox();
            ActiveAddTube = false;
            BaseTracking.Instance?.analytics?.ButtonClick(GameManager.Instance!.Level + 1, ButtonName.ADD_TUBE);
        }, null, null);
    }

    /// <summary>Five more undos for a watched video.</summary>
    public void RewinPlus()
    {
        if (GameStates.Ins.gameState == GameState.Win)
        {
            return;
        }
        AdsManager.Instance?.ShowAds(AdsPlacement.ADS_MAIN, AdsLocation.REWIND_PLUS, () =>
        {
            GameController.Ins.gamePlayController.RestStepRewind = 5;
            IsShowRewinPlus = false;
        }, null, null);
    }

    /// <summary>The next move of a shortest solution, shown by the hint hand (the H key does the same).</summary>
    public void Hint() => GameController.Ins.gamePlayController.Advisor.RequestHint();

    public void UpdateNumberRewind(int number) => numberRewindTxt.Value = number.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the new level: its label, no warning, the continue offer available again, the clock in challenge mode.</summary>
    public void LoadLevel()
    {
        var profile = GameManager.Instance!;
        Level = profile.Level + 1;
        if (GameController.Ins.gamePlayController.Daily.Puzzle is { } daily)
        {
            level.Value = $"Daily · par {daily.Par}";
        }
        IsWarning = false;
        isContinueShowed = false;
        _animation.Play(ANIM_SUGGEST_IDLE);
        if (profile.GameMode == GameMode.Normal)
        {
            timeTxt.Hide();
            return;
        }
        timeTxt.Show();
        restTime = profile.PlaysRandomLevels
            ? GameController.Ins.gamePlayController.DataController.ChallengeSeconds
            : profile.HandMadeLevel().TimeValid;
    }

    /// <summary>After a watched continue video: the bonus time, and play goes on.</summary>
    public void Continue()
    {
        restTime = GameManager.Instance!.Configs.bonusTimeRewardAds;
        GameStates.Ins.GameState = GameState.Playing;
    }

    /// <summary>
    /// When a covering popup closes: in challenge mode the clock and its sound go on, or the level restarts
    /// when its time ran out behind the popup.
    /// </summary>
    public void CheckChallenge()
    {
        if (GameManager.Instance!.GameMode == GameMode.Normal)
        {
            return;
        }
        if (restTime <= 0)
        {
            Restart();
            return;
        }
        GameStates.Ins.GameState = GameState.Playing;
        AudioManager.Ins!.PlayCountDown(2);
    }

    /// <summary>
    /// Raises or lowers a mark. The two badges serve both the shop's reward and the new challenge mode, so
    /// lowering them for one reason leaves them up while the other still holds; the suggestion mark plays
    /// or stops the hint towards undo and add-tube.
    /// </summary>
    public void OnNotification(TypeNotification typeNotification, bool showState)
    {
        var profile = GameManager.Instance!;
        switch (typeNotification)
        {
            case TypeNotification.ShopRewardAds:
                if (showState || !(profile.IsChallengeUnlocked && !profile.IsClickOnChallenge))
                {
                    notification.SetActive(showState);
                    shopNotification.SetActive(showState);
                }
                break;
            case TypeNotification.ChallengeModeUnclocked:
                if (showState || !profile.IsOnline)
                {
                    notification.SetActive(showState);
                    shopNotification.SetActive(showState);
                }
                break;
            case TypeNotification.SuggestNotification:
                _animation.Play(showState ? ANIM_SUGGEST : ANIM_SUGGEST_IDLE);
                break;
        }
    }
}
