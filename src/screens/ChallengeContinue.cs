using Brindlemoor.Common;
using Brindlemoor.Engine.UI;

namespace Brindlemoor.Screens;

/// <summary>The continue offer when the challenge clock runs out. For now its panel and close control.</summary>
public sealed class ChallengeContinue : IPopup
{
    public Button closeBtn = null!;

    protected internal override void Start() => ButtonCallBack.AddListener(closeBtn, () => UI.Ins.Popup.OnHide());
}
