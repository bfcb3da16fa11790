/*
 * Builds the apology popup and returns its Sorry component, with the OK button stored as closeBtn
 * and no press handler attached here.
 */
using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Screens;

namespace Brindlemoor.Scene.Popups;

/// <summary>The apology note: a short line and an OK button.</summary>
public static class SorryView
{
    public static Sorry Build(World world, Transform host)
    {
        var (popup, panel) = UiKit.Popup<Sorry>(world, host, new Vector2(860f, 640f), "Sorry!");
        UiKit.Label(
            world,
            panel.Transform,
            "Message",
            "Something went wrong just now.\nYour level reward is waiting for you.",
            UiKit.Top,
            new Vector2(0f, 270f),
            new Vector2(780f, 160f),
            46f,
            UiKit.Ink
        );
        // The button covers 40 to 180 above the bottom edge; in a panel 640 high that leaves 110
        // free under the message, which ends at 350.
        popup.closeBtn = UiKit.Button(
            world,
            panel.Transform,
            "Ok",
            "OK",
            UiKit.Go,
            UiKit.Bottom,
            new Vector2(0f, -110f),
            new Vector2(400f, 140f)
        );
        return popup;
    }
}
