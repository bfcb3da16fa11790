using Brindlemoor.Common;

namespace Brindlemoor.Screens;

/// <summary>
/// The note that challenge mode is open: it raises the challenge marks and leads to level complete after 2 s.
/// </summary>
public sealed class UnlockChallenge : IPopup
{
    public const float ShowSeconds = 2f;

    public override void OnShow()
    {
        base.OnShow();
        UI.Ins.OnNotification(TypeNotification.ChallengeModeUnclocked, true);
        this.StartDelayMethod(ShowSeconds, () => UI.Ins.Popup.OnShow(UI.Ins.Popup.LevelComplete));
    }
}
