/*
 * Builds the popup that offers another try once a challenge's time has run out, and returns its
 * ChallengeRestart component with the yes and no buttons assigned. The picture and the message
 * never change after the build, so they are not kept on the component. No click handlers are
 * attached here.
 */
using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Screens;

namespace Brindlemoor.Scene.Popups;

/// <summary>The replay-or-leave popup: the stopwatch, a line, "Replay" and "Leave".</summary>
public static class ChallengeRestartView
{
    public static ChallengeRestart Build(World world, Transform host)
    {
        var (popup, panel) = UiKit.Popup<ChallengeRestart>(world, host, new Vector2(880f, 860f), "Time's up!");
        UiKit.Picture(
            world,
            panel.Transform,
            "Clock",
            MenuView.ClockIcon,
            UiKit.Top,
            new Vector2(0f, 250f),
            new Vector2(210f, 210f)
        );
        UiKit.Label(
            world,
            panel.Transform,
            "Message",
            "So close! Try this challenge again?",
            UiKit.Top,
            new Vector2(0f, 440f),
            new Vector2(780f, 90f),
            48f,
            UiKit.Ink
        );
        popup.yesBtn = UiKit.Button(
            world,
            panel.Transform,
            "Replay",
            "Replay",
            UiKit.Go,
            UiKit.Bottom,
            new Vector2(0f, -235f),
            new Vector2(560f, 160f),
            HudLayout.RestartPicture
        );
        // Offsets run to the element's middle: this button reaches 90 + 55 = 145 above the panel's
        // bottom and "Replay" starts at 235 - 80 = 155, which leaves a gap of 10.
        popup.noBtn = UiKit.Button(
            world,
            panel.Transform,
            "Leave",
            "Leave",
            UiKit.Leave,
            UiKit.Bottom,
            new Vector2(0f, -90f),
            new Vector2(400f, 110f)
        );
        return popup;
    }
}
