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

    /// <summary>
    /// Shows <paramref name="text"/>. A toast already up takes the new line and keeps its own time, so repeated presses
    /// do not stack.
    /// </summary>
    public void OnShow(string text)
    {
        message.Value = text;
        if (!GameObject.ActiveSelf)
        {
            OnShow();
        }
    }
}
