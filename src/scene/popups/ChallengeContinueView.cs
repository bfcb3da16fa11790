/*
 * Builds the time-out offer as a tree of engine objects and returns its ChallengeContinue
 * component with the ring, the countdown label and both buttons assigned. Build works from parent
 * to child, since each UiKit call needs the transform it attaches to. The bonus length is read
 * from the game tables once, during the build, so the message is fixed text from then on. No click
 * handlers are attached here.
 */
using System.Globalization;
using System.Numerics;
using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Screens;

namespace Brindlemoor.Scene.Popups;

/// <summary>
/// The continue offer: the seconds left to decide in a ring that drains with them, the bonus time a
/// video gives, "Continue" for the video and "No, thanks".
/// </summary>
public static class ChallengeContinueView
{
    public const string RingTrackPicture = "ring_track";
    public const string RingFillPicture = "ring_fill";

    public static ChallengeContinue Build(World world, Transform host)
    {
        var (popup, panel) = UiKit.Popup<ChallengeContinue>(world, host, new Vector2(900f, 1040f), "Out of time!");

        // The track is the ring's own picture; its first child, the fill, is what the ring drains.
        var track = UiKit.Picture(
            world,
            panel.Transform,
            "Ring",
            RingTrackPicture,
            UiKit.Top,
            new Vector2(0f, 310f),
            new Vector2(300f, 300f)
        );
        var fill = UiKit.Picture(
            world,
            track.Transform,
            "Fill",
            RingFillPicture,
            UiKit.Centre,
            Vector2.Zero,
            new Vector2(300f, 300f)
        );
        fill.FillMethod = FillMethod.Radial360;
        popup.ring = track.GameObject.AddComponent<TimeValid>();
        // Created after the fill, so that the fill stays the track's first child; with this label
        // built earlier, the ring would find the label there instead.
        popup.timeCountdown = UiKit.Label(
            world,
            track.Transform,
            "Count",
            "7",
            UiKit.Centre,
            new Vector2(0f, -4f),
            new Vector2(200f, 160f),
            130f,
            UiKit.Ink
        );
        popup.timeCountdown.Bold = true;

        // GameTables has to be registered in the world before Build runs. The format shows at most
        // one decimal, so 15 reads "15" and 7.5 reads "7.5", and the invariant culture keeps the
        // decimal point on systems that write a comma.
        var bonus = world.RequireService<GameTables>().Configs.bonusTimeRewardAds;
        UiKit.Label(
            world,
            panel.Transform,
            "Message",
            $"Watch a video and get\n{bonus.ToString("0.#", CultureInfo.InvariantCulture)} more seconds!",
            UiKit.Top,
            new Vector2(0f, 560f),
            new Vector2(800f, 150f),
            50f,
            UiKit.Ink
        );

        popup.continueBtn = UiKit.Button(
            world,
            panel.Transform,
            "Continue",
            "Continue",
            UiKit.Video,
            UiKit.Bottom,
            new Vector2(0f, -250f),
            new Vector2(620f, 170f),
            UiKit.VideoIcon
        );
        popup.noBtn = UiKit.Button(
            world,
            panel.Transform,
            "NoThanks",
            "No, thanks",
            UiKit.Leave,
            UiKit.Bottom,
            new Vector2(0f, -95f),
            new Vector2(420f, 110f)
        );
        return popup;
    }
}
