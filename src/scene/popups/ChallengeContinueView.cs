using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Screens;

namespace Brindlemoor.Scene.Popups;

/// <summary>The layout of the challenge continue popup: so far its panel, title and close control.</summary>
public static class ChallengeContinueView
{
    public static ChallengeContinue Build(World world, Transform host)
    {
        var (popup, panel) = UiKit.Popup<ChallengeContinue>(world, host, new Vector2(900, 820), "Out of time!");
        popup.closeBtn = UiKit.CloseButton(world, panel);
        return popup;
    }
}
