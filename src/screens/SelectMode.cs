using Brindlemoor.Common;
using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Profile;

namespace Brindlemoor.Screens;

/// <summary>
/// The mode selector inside the menu: normal or challenge levels. Choosing a mode always rebuilds that
/// mode's level and uncovers the board; the challenge choice does nothing while the mode is locked.
/// </summary>
public sealed class SelectMode : Behaviour
{
    public Button normalBtn = null!;
    public Button challengeBtn = null!;
    public Button closeBtn = null!;

    /// <summary>The note shown while challenge mode is still locked.</summary>
    public GameObject unlockChallengeTxt = null!;

    /// <summary>The mark on the challenge choice.</summary>
    public GameObject notification = null!;

    public Image challengeImg = null!;

    /// <summary>The picture of the challenge choice once it is unlocked.</summary>
    public string activeChallengeBG = "";

    protected override void Start()
    {
        ButtonCallBack.AddListener(normalBtn, NormalMode);
        ButtonCallBack.AddListener(challengeBtn, ChallengeMode);
        ButtonCallBack.AddListener(closeBtn, Close);
    }

    public void OnShow()
    {
        this.Show();
        if (GameManager.Instance!.IsChallengeUnlocked)
        {
            unlockChallengeTxt.Hide();
            challengeImg.Picture = activeChallengeBG;
        }
    }

    public void NormalMode()
    {
        Puzzle.GameController.Ins.gamePlayController.Daily.Stop();
        GameManager.Instance!.GameMode = GameMode.Normal;
        this.Hide();
        UI.Ins.Popup.OnHide();
    }

    public void ChallengeMode()
    {
        var profile = GameManager.Instance!;
        if (!profile.IsChallengeUnlocked)
        {
            return;
        }
        Puzzle.GameController.Ins.gamePlayController.Daily.Stop();
        profile.GameMode = GameMode.Challenge;
        this.Hide();
        UI.Ins.Popup.OnHide();
        UI.Ins.OnNotification(TypeNotification.ChallengeModeUnclocked, false);
        profile.IsClickOnChallenge = true;
        // The player found the mode on their own: no note that it is open.
        profile.IsUnlockChallengeNotePending = false;
    }

    /// <summary>Closes the selector and the menu; in challenge mode the clock goes on, or the level restarts when its time ran out.</summary>
    public void Close()
    {
        this.Hide();
        UI.Ins.Popup.OnHide();
        UI.Ins.GamePlay.CheckChallenge();
    }

    public void OnNotification(bool showState) => notification.SetActive(showState);
}
