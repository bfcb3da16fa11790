using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Screens;

namespace Brindlemoor.Scene.Popups;

/// <summary>The layout of the main menu: so far its panel, title, close control and the marks of its play and shop places.</summary>
public static class MenuView
{
    public static Menu Build(World world, Transform host)
    {
        var (popup, panel) = UiKit.Popup<Menu>(world, host, new Vector2(900f, 1100f), "Menu");
        popup.closeBtn = UiKit.CloseButton(world, panel);
        popup.playNotification = UiKit.Badge(world, panel.Transform, "PlayNotification");
        popup.shopNotification = UiKit.Badge(world, panel.Transform, "ShopNotification");
        popup.playNotification.Transform.LocalPosition = new Vector3(-60f, 260f, 0f);
        popup.shopNotification.Transform.LocalPosition = new Vector3(-60f, 420f, 0f);
        return popup;
    }
}
