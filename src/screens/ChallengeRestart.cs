using Brindlemoor.Common;
using Brindlemoor.Engine.UI;

namespace Brindlemoor.Screens;

/// <summary>Replay or leave a challenge level. For now its panel and close control.</summary>
public sealed class ChallengeRestart : IPopup
{
    public Button closeBtn = null!;

    protected internal override void Start() => ButtonCallBack.AddListener(closeBtn, () => UI.Ins.Popup.OnHide());
}
