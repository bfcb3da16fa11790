using Brindlemoor.Common;
using Brindlemoor.Engine;

namespace Brindlemoor.Screens;

/// <summary>
/// The popup host: visible exactly while a popup is shown, and holding every popup of the play screen.
/// Switching popups is a plain <see cref="OnShow"/> of the next one; <see cref="OnHide"/> uncovers the board.
/// The HUD is hidden while the shop is current.
/// </summary>
public sealed class UIPopup : Behaviour
{
    public Shop Shop = null!;
    public Menu Menu = null!;
    public LevelComplete LevelComplete = null!;
    public Rate Rate = null!;
    public Sorry Sorry = null!;
    public UnlockChallenge UnlockChallenge = null!;
    public ChallengeContinue ChallengeContinue = null!;
    public ChallengeRestart ChallengeRestart = null!;
    public Rewarded Rewarded = null!;
    public Cheat Cheat = null!;
    public GiftReward GiftReward = null!;
    public DailyComplete DailyComplete = null!;

    /// <summary>The popup shown last; it keeps its value when the host hides.</summary>
    public IPopup? currentPopup;

    /// <summary>
    /// Hides the current popup (ending its pending steps, even when it is <paramref name="popup"/> itself),
    /// then shows <paramref name="popup"/> and runs its set-up.
    /// </summary>
    public void OnShow(IPopup popup)
    {
        // A popup that takes the shop's place (the level complete after a win, opened over the shop) brings
        // the HUD back; only closing the host would otherwise, and this host stays up.
        if (currentPopup == Shop && popup != Shop && GameObject.ActiveSelf)
        {
            UI.Ins.GamePlay.Show();
        }
        currentPopup?.OnHide();
        this.Show();
        currentPopup = popup;
        popup.OnShow();
        if (popup == Shop)
        {
            UI.Ins.GamePlay.Hide();
        }
    }

    /// <summary>Uncovers the board. Only a popup's own controls or delayed steps call it, so a popup is current.</summary>
    public void OnHide()
    {
        if (currentPopup == Shop)
        {
            UI.Ins.GamePlay.Show();
        }
        this.Hide();
        currentPopup?.OnHide();
    }
}
