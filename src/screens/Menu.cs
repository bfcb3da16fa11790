using Brindlemoor.Common;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;

namespace Brindlemoor.Screens;

/// <summary>
/// The main menu: it pauses play and holds the sound, vibration and music switches, the way to the shop,
/// the play button to the mode selector, and the marks of the shop reward and of challenge mode, which
/// are raised and lowered even while the menu is hidden.
/// </summary>
public sealed class Menu : IPopup
{
    public Button closeBtn = null!;
    public Button shopBtn = null!;
    public Button soundBtn = null!;
    public Button vibrateBtn = null!;

    /// <summary>The music switch (see <see cref="IsMuteMusic"/>).</summary>
    public Button giftCodeBtn = null!;

    public Button playBtn = null!;

    /// <summary>Today's daily puzzle, and its label.</summary>
    public Button dailyBtn = null!;
    public Text dailyTxt = null!;
    public Image soundImg = null!;
    public Image vibrateImg = null!;

    /// <summary>Pictures of the sound button: [0] on, [1] off.</summary>
    public string[] soundSrs = ["", ""];

    /// <summary>Pictures of the vibration button: [0] on, [1] off.</summary>
    public string[] vibrateSrs = ["", ""];

    /// <summary>Face of the music switch.</summary>
    public Image musicImg = null!;

    /// <summary>Pictures of the music switch: [0] music playing, [1] silent.</summary>
    public string[] musicSrs = ["", ""];

    public SelectMode _selectMode = null!;
    public GameObject playNotification = null!;
    public GameObject shopNotification = null!;

    private bool isMuteMusic;

    public bool IsOnSound
    {
        set => soundImg.Picture = value ? soundSrs[0] : soundSrs[1];
    }

    public bool IsOnVibrate
    {
        set => vibrateImg.Picture = value ? vibrateSrs[0] : vibrateSrs[1];
    }

    /// <summary>The music switch's face: whether the music is playing.</summary>
    public bool IsMusicPlaying
    {
        set => musicImg.Picture = value ? musicSrs[0] : musicSrs[1];
    }

    /// <summary>
    /// Not stored and false for every new menu. True plays the music from its start (unless sound is off),
    /// false stops it; so with sound on the first tap restarts the music and the second stops it.
    /// </summary>
    public bool IsMuteMusic
    {
        get => isMuteMusic;
        set
        {
            isMuteMusic = value;
            if (value)
            {
                AudioManager.Ins!.OnMusic();
            }
            else
            {
                AudioManager.Ins!.OffMusic();
            }
            ShowMusic();
        }
    }

    protected override void Start()
    {
        ButtonCallBack.AddListener(shopBtn, () => UI.Ins.Popup.OnShow(UI.Ins.Popup.Shop));
        ButtonCallBack.AddListener(closeBtn, Close);
        ButtonCallBack.AddListener(soundBtn, ChangeSound);
        ButtonCallBack.AddListener(vibrateBtn, ChangeVibrate);
        ButtonCallBack.AddListener(playBtn, OpenMode);
        ButtonCallBack.AddListener(dailyBtn, OpenDaily);
        ButtonCallBack.AddListener(giftCodeBtn, () => IsMuteMusic = !IsMuteMusic);
        var profile = GameManager.Instance!;
        IsOnSound = profile.IsOnSound;
        IsOnVibrate = profile.IsOnVibrate;
        ShowMusic();
    }

    /// <summary>Shows the menu and pauses play: the challenge clock stops and so does its countdown sound.</summary>
    public override void OnShow()
    {
        base.OnShow();
        GameStates.Ins.GameState = GameState.UI;
        AudioManager.Ins!.PlayCountDown(1);
        ShowMusic();
        var open = IsDailyOpen;
        dailyBtn.Interactable = open;
        dailyTxt.Value = open ? DailyText : DailyLockedText;
    }

    public const string DailyText = "Daily puzzle";
    public static readonly string DailyLockedText = $"Daily: from level {DailyPlay.FromLevel + 1}";

    /// <summary>
    /// The daily opens once the first levels are behind the player: they teach the game, and the extra tube
    /// comes from there on. Challenge mode opens later still, so a player in it always has the daily.
    /// </summary>
    public static bool IsDailyOpen
    {
        get
        {
            var profile = GameManager.Instance!;
            return profile.GameMode == Data.GameMode.Challenge || profile.Level >= DailyPlay.FromLevel;
        }
    }

    /// <summary>Today's puzzle, by the player's local date.</summary>
    public void OpenDaily()
    {
        if (!IsDailyOpen)
        {
            return;
        }
        var daily = GameController.Ins.gamePlayController.Daily;
        daily.Open(daily.Today);
    }

    /// <summary>Uncovers the board; in challenge mode the clock goes on, or the level restarts when its time ran out.</summary>
    public void Close()
    {
        UI.Ins.Popup.OnHide();
        UI.Ins.GamePlay.CheckChallenge();
    }

    public void ChangeSound()
    {
        var profile = GameManager.Instance!;
        var on = profile.IsOnSound;
        IsOnSound = !on;
        profile.IsOnSound = !on;
        if (!on)
        {
            AudioManager.Ins!.TurnOnSound();
        }
        else
        {
            AudioManager.Ins!.TurnOffSound();
        }
        ShowMusic();
    }

    public void ChangeVibrate()
    {
        var profile = GameManager.Instance!;
        var on = profile.IsOnVibrate;
        IsOnVibrate = !on;
        profile.IsOnVibrate = !on;
    }

    public void OpenMode() => _selectMode.OnShow();

    /// <summary>The sound switch and the music switch both start and stop the music: the face follows what plays.</summary>
    private void ShowMusic() => IsMusicPlaying = AudioManager.Ins!.musicAudio.IsPlaying;

    public void OnNotification(TypeNotification type, bool showState)
    {
        switch (type)
        {
            case TypeNotification.ChallengeModeUnclocked:
                playNotification.SetActive(showState);
                _selectMode.OnNotification(showState);
                break;
            case TypeNotification.ShopRewardAds:
                shopNotification.SetActive(showState);
                break;
        }
    }
}
