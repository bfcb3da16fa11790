/*
 * Builds the rating popup's objects under the given host and returns its Rate component. Build
 * stores the two buttons on that component and attaches no press handler to either; the stars and
 * the message are plain decoration that nothing keeps a reference to.
 */
using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Screens;

namespace Brindlemoor.Scene.Popups;

/// <summary>The rating request: five stars, a friendly line, "Rate now" and "Not now".</summary>
public static class RateView
{
    public const string StarPicture = "icon_star";

    public static Rate Build(World world, Transform host)
    {
        var (popup, panel) = UiKit.Popup<Rate>(world, host, new Vector2(900f, 900f), "Enjoying the game?");
        for (var i = 0; i < 5; i++)
        {
            // Offsets grow downward, so a negative lift raises a star: the centres sit at y 230,
            // 212, 200, 212 and 230, an arc with the middle star highest.
            var lift =
                i is 1 or 3 ? -18f
                : i == 2 ? -30f
                : 0f;
            // Centres run from x -300 to 300 in steps of 150, which leaves 20 between stars 130
            // wide.
            UiKit.Picture(
                world,
                panel.Transform,
                "Star",
                StarPicture,
                UiKit.Top,
                new Vector2((i - 2) * 150f, 230f + lift),
                new Vector2(130f, 130f)
            );
        }
        UiKit.Label(
            world,
            panel.Transform,
            "Message",
            "If the creatures made you smile,\nplease give us a rating in the store.\nIt helps us a lot!",
            UiKit.Top,
            new Vector2(0f, 440f),
            new Vector2(800f, 190f),
            46f,
            UiKit.Ink
        );
        // Measured from the bottom edge, where negative y goes up: this button covers 155 to 305
        // above it and "Not now" 35 to 145, so 10 separates them.
        popup.rateBtn = UiKit.Button(
            world,
            panel.Transform,
            "RateNow",
            "Rate now",
            UiKit.Go,
            UiKit.Bottom,
            new Vector2(0f, -230f),
            new Vector2(560f, 150f),
            StarPicture
        );
        popup.noBtn = UiKit.Button(
            world,
            panel.Transform,
            "NotNow",
            "Not now",
            UiKit.Leave,
            UiKit.Bottom,
            new Vector2(0f, -90f),
            new Vector2(400f, 110f)
        );
        return popup;
    }
}
