using Brindlemoor.Common;
using Brindlemoor.Engine.UI;

namespace Brindlemoor.Screens;

/// <summary>An apology note that leads on to the level-complete popup. Nothing in the play flow opens it.</summary>
public sealed class Sorry : IPopup
{
    public Button closeBtn = null!;

    protected override void Start() => ButtonCallBack.AddListener(closeBtn, Close);

    public void Close() => UI.Ins.Popup.OnShow(UI.Ins.Popup.LevelComplete);
}
