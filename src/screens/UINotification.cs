using Brindlemoor.Common;
using Brindlemoor.Effects;
using Brindlemoor.Engine;

namespace Brindlemoor.Screens;

/// <summary>A small toast: shown, then after 1.5 s it swells and vanishes.</summary>
public sealed class UINotification : Behaviour
{
    public void OnShow()
    {
        this.Show();
        this.StartDelayMethod(1.5f, () => EffectTween.Ins!.CloseButton(GameObject, () => this.Hide(), 0f));
    }
}
