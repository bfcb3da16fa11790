using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Screens;

namespace Brindlemoor.Scene.Popups;

/// <summary>The layout of the floating-gift reward popup: so far its panel, title and close control.</summary>
public static class GiftRewardView
{
    public static GiftReward Build(World world, Transform host)
    {
        var (popup, panel) = UiKit.Popup<GiftReward>(world, host, new Vector2(900, 900), "A gift!");
        popup.closeBtn = UiKit.CloseButton(world, panel);
        return popup;
    }
}
