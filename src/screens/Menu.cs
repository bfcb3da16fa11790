using Brindlemoor.Common;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;

namespace Brindlemoor.Screens;

/// <summary>
/// The main menu. For now its panel, its close control and the two notification marks it carries (on its
/// play and shop buttons), which are raised and lowered even while the menu is hidden.
/// </summary>
public sealed class Menu : IPopup
{
    public Button closeBtn = null!;
    public GameObject playNotification = null!;
    public GameObject shopNotification = null!;

    protected internal override void Start() => ButtonCallBack.AddListener(closeBtn, () => UI.Ins.Popup.OnHide());

    public void OnNotification(TypeNotification type, bool showState)
    {
        switch (type)
        {
            case TypeNotification.ChallengeModeUnclocked:
                playNotification.SetActive(showState);
                break;
            case TypeNotification.ShopRewardAds:
                shopNotification.SetActive(showState);
                break;
        }
    }
}
