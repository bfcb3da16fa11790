using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Screens;

namespace Brindlemoor.Scene.Popups;

/// <summary>
/// The note that challenge mode is open: the challenge card with its stopwatch and where to find the mode. It has no
/// controls.
/// </summary>
public static class UnlockChallengeView
{
    public static UnlockChallenge Build(World world, Transform host)
    {
        var (popup, panel) = UiKit.Popup<UnlockChallenge>(world, host, new Vector2(880f, 760f), "New mode!");
        var card = UiKit.Picture(
            world,
            panel.Transform,
            "Card",
            MenuView.ChallengeCard,
            UiKit.Top,
            new Vector2(0f, 290f),
            new Vector2(300f, 300f)
        );
        UiKit.Picture(
            world,
            card.Transform,
            "Clock",
            MenuView.ClockIcon,
            UiKit.Centre,
            Vector2.Zero,
            new Vector2(220f, 220f)
        );
        UiKit.Label(
            world,
            panel.Transform,
            "Message",
            "Challenge mode is open!\nFind it under Play in the menu.",
            UiKit.Top,
            new Vector2(0f, 560f),
            new Vector2(800f, 150f),
            50f,
            UiKit.Ink
        );
        return popup;
    }
}
