using Brindlemoor.Common;
using Brindlemoor.Engine.UI;

namespace Brindlemoor.Screens;

/// <summary>The theme shop. For now its panel and close control; closing uncovers the board (and brings the HUD back).</summary>
public sealed class Shop : IPopup
{
    public Button closeBtn = null!;

    protected internal override void Start() => ButtonCallBack.AddListener(closeBtn, () => UI.Ins.Popup.OnHide());
}
