using Brindlemoor.Common;
using Brindlemoor.Engine.UI;

namespace Brindlemoor.Screens;

/// <summary>The developer level jump. For now its panel and close control.</summary>
public sealed class Cheat : IPopup
{
    public Button closeBtn = null!;

    protected internal override void Start() => ButtonCallBack.AddListener(closeBtn, () => UI.Ins.Popup.OnHide());
}
