using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Screens;

namespace Brindlemoor.Scene.Popups;

/// <summary>The layout of the challenge-unlocked popup: so far its panel, title and close control.</summary>
public static class UnlockChallengeView
{
    public static UnlockChallenge Build(World world, Transform host)
    {
        var (popup, panel) = UiKit.Popup<UnlockChallenge>(world, host, new Vector2(900, 760), "Challenge unlocked!");
        popup.closeBtn = UiKit.CloseButton(world, panel);
        return popup;
    }
}
