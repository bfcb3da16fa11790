using Brindlemoor.Common;
using Brindlemoor.Engine.UI;
using Brindlemoor.Puzzle;
using Brindlemoor.Services;

namespace Brindlemoor.Screens;

/// <summary>
/// Replay or leave a challenge level whose time ran out. Leaving opens the menu; the game stays in
/// challenge mode until a mode is chosen there.
/// </summary>
public sealed class ChallengeRestart : IPopup
{
    public Button yesBtn = null!;
    public Button noBtn = null!;

    protected override void Start()
    {
        ButtonCallBack.AddListener(yesBtn, Replay);
        ButtonCallBack.AddListener(noBtn, ExitChallenge);
    }

    /// <summary>The same challenge level again, with its clock reset.</summary>
    public void Replay()
    {
        UI.Ins.Popup.OnHide();
        GameController.Ins.LoadLevel();
        AdsManager.Instance?.ShowInterstitialAds(AdsLocation.CHALLENGE_RESTART_INTER);
    }

    public void ExitChallenge() => UI.Ins.Popup.OnShow(UI.Ins.Popup.Menu);
}
