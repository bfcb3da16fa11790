using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Screens;

namespace Brindlemoor.Scene.Popups;

/// <summary>The layout of the theme shop popup: so far its panel, title and close control.</summary>
public static class ShopView
{
    public static Shop Build(World world, Transform host)
    {
        var (popup, panel) = UiKit.Popup<Shop>(world, host, new Vector2(960, 1400), "Shop");
        popup.closeBtn = UiKit.CloseButton(world, panel);
        return popup;
    }
}
