using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Screens;

namespace Brindlemoor.Scene.Popups;

/// <summary>The layout of the challenge replay popup: so far its panel, title and close control.</summary>
public static class ChallengeRestartView
{
    public static ChallengeRestart Build(World world, Transform host)
    {
        var (popup, panel) = UiKit.Popup<ChallengeRestart>(world, host, new Vector2(900, 760), "Try again?");
        popup.closeBtn = UiKit.CloseButton(world, panel);
        return popup;
    }
}
