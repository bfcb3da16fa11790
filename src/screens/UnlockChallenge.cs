using Brindlemoor.Common;
using Brindlemoor.Engine.UI;

namespace Brindlemoor.Screens;

/// <summary>The note that challenge mode is open. For now its panel and close control.</summary>
public sealed class UnlockChallenge : IPopup
{
    public Button closeBtn = null!;

    protected internal override void Start() => ButtonCallBack.AddListener(closeBtn, () => UI.Ins.Popup.OnHide());
}
