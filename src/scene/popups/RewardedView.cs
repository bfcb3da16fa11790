using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Screens;

namespace Brindlemoor.Scene.Popups;

/// <summary>The layout of the rewarded-choice popup: so far its panel, title and close control.</summary>
public static class RewardedView
{
    public static Rewarded Build(World world, Transform host)
    {
        var (popup, panel) = UiKit.Popup<Rewarded>(world, host, new Vector2(900, 860), "Bonus reward");
        popup.closeBtn = UiKit.CloseButton(world, panel);
        return popup;
    }
}
