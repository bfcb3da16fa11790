using Brindlemoor.Common;
using Brindlemoor.Effects;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;

namespace Brindlemoor.Screens;

/// <summary>A small toast: shown, then after 1.5 s it swells and vanishes.</summary>
public sealed class UINotification : Behaviour
{
    /// <summary>The toast's line.</summary>
    public Text message = null!;

    public void OnShow()
    {
        this.Show();
        this.StartDelayMethod(1.5f, () => EffectTween.Ins!.CloseButton(GameObject, () => this.Hide(), 0f));
    }

    /// <summary>Shows the toast with <paramref name="text"/>; a toast already up starts its 1.5 s again with the new line.</summary>
    public void OnShow(string text)
    {
        message.Value = text;
        StopAllTasks();
        OnShow();
    }
}
