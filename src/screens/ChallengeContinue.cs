using System.Collections;
using System.Globalization;
using Brindlemoor.Common;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Services;

namespace Brindlemoor.Screens;

/// <summary>
/// The offer made the first time a challenge level runs out of time: fresh time for a watched video, or
/// the replay-or-leave popup after 7 s without an answer. The ring around the count drains with it.
/// </summary>
public sealed class ChallengeContinue : IPopup
{
    /// <summary>Seconds the player has to decide.</summary>
    public const int DecideSeconds = 7;

    public Button continueBtn = null!;
    public Button noBtn = null!;
    public Text timeCountdown = null!;

    /// <summary>The ring around <see cref="timeCountdown"/>.</summary>
    public TimeValid ring = null!;

    protected override void Start()
    {
        ButtonCallBack.AddListener(continueBtn, Continue);
        ButtonCallBack.AddListener(noBtn, Close);
    }

    public override void OnShow()
    {
        base.OnShow();
        ring.OnShow(DecideSeconds, null);
        Countdown();
    }

    /// <summary>Starts the count on this popup; it ends early when the popup is hidden or replaced.</summary>
    public void Countdown() => StartTask(CountdownRoutine());

    /// <summary>
    /// The fresh time comes only from a video watched to the end, even one finished after the offer timed out.
    /// </summary>
    public void Continue() =>
        AdsManager.Instance?.ShowAds(
            AdsPlacement.ADS_REVIVE,
            AdsLocation.CHALLENGE_REWARDED,
            () =>
            {
                UI.Ins.Popup.OnHide();
                UI.Ins.GamePlay.Continue();
            },
            null,
            null
        );

    public void Close() => UI.Ins.Popup.OnShow(UI.Ins.Popup.ChallengeRestart);

    // Game seconds, like the ring: a full-window video stops game time, so the count waits under it.
    private IEnumerator CountdownRoutine()
    {
        for (var t = DecideSeconds; ; t--)
        {
            if (t <= 0)
            {
                Close();
                yield break;
            }
            timeCountdown.Value = t.ToString(CultureInfo.InvariantCulture);
            yield return new WaitForSeconds(1f);
        }
    }
}
