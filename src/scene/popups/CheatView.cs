using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Screens;

namespace Brindlemoor.Scene.Popups;

/// <summary>The layout of the developer level jump popup: so far its panel, title and close control.</summary>
public static class CheatView
{
    public static Cheat Build(World world, Transform host)
    {
        var (popup, panel) = UiKit.Popup<Cheat>(world, host, new Vector2(860, 640), "Level jump");
        popup.closeBtn = UiKit.CloseButton(world, panel);
        return popup;
    }
}
