using Brindlemoor.Common;
using Brindlemoor.Engine.UI;
using Brindlemoor.Profile;
using Brindlemoor.Services;

namespace Brindlemoor.Screens;

/// <summary>
/// The store rating request, shown between a won level and the level-complete popup. Rating marks the
/// player as having rated, so it never comes back; "not now" lets it come back at the next qualifying level.
/// </summary>
public sealed class Rate : IPopup
{
    public Button rateBtn = null!;
    public Button noBtn = null!;

    protected override void Start()
    {
        ButtonCallBack.AddListener(rateBtn, RateApp);
        ButtonCallBack.AddListener(noBtn, Close);
        // An empty store address is no page to rate on: "Rate now" would open nothing.
        rateBtn.GameObject.SetActive(AdsManager.Instance is not { URL_RATE.Length: 0 });
    }

    public void RateApp()
    {
        GameManager.Instance!.IsRate = true;
        AdsManager.Instance?.RateApp();
        UI.Ins.Popup.OnShow(UI.Ins.Popup.LevelComplete);
    }

    public void Close() => UI.Ins.Popup.OnShow(UI.Ins.Popup.LevelComplete);
}
