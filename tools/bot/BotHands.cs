using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Puzzle;
using Brindlemoor.Scene;
using Brindlemoor.Screens;
using static Brindlemoor.Tools.Bot.BotView;

namespace Brindlemoor.Tools.Bot;

/// <summary>
/// The bot's hands: taps on the tubes and presses of the screen's buttons, as the pointer gives them or as
/// a gamepad's focus and buttons reach them; at the fast pace a quick player's moments between taps, and
/// with chaos the window turned between a tall and a wide view.
/// </summary>
internal sealed class BotHands(BotSession session) : BotPart(session)
{
    /// <summary>With chaos, every so many tube taps the window is resized, through these view sizes in turn.</summary>
    public const int TurnEvery = 37;
    private static readonly (int Width, int Height)[] TurnSizes = [(1280, 720), (540, 960), (1920, 1080), (800, 600), (405, 720), (540, 960)];

    /// <summary>Heights to try a tap at, as shares of the tube's height from its middle.</summary>
    private static readonly float[] TapHeights = [0f, -0.3f, 0.3f, -0.15f, 0.15f, -0.4f, 0.4f];

    private readonly List<Button> _focusable = new();

    /// <summary>
    /// Resizes the window to the next of <see cref="TurnSizes"/>, between a tall and a wide view, right after
    /// a tap: pieces may be in flight and a tube raised, and the drawn board must still come out true.
    /// </summary>
    private void Turn()
    {
        var (width, height) = TurnSizes[Tally.Turns++ % TurnSizes.Length];
        Host.World.Screen.Resize(width, height);
    }

    /// <summary>
    /// Taps a tube as a player does: an interstitial asked for a moment ago may have opened since the last
    /// tap (between the two taps of a move, say), and the player closes it before tapping on; the floating
    /// gift may drift over the tube and take the tap, and the player, having caught it, taps again.
    /// </summary>
    public string? TapTube(int index)
    {
        var failure = CloseAds();
        if (failure != null)
        {
            return failure;
        }
        Pause();
        if (TimedOut)
        {
            // The clock ran out while the player reached for the tube: the tap would land on its popup.
            return null;
        }
        if (Rules.IsPeeking && Rules.currentBox != null)
        {
            // This tap ends the selection, and with it the raise an undo may have left on that tube.
            Rest.LeftRaised.Remove(Rules.currentBox);
        }
        if (Options.Input == AutoplayInput.Pad)
        {
            PadTap(index);
            Tally.Taps++;
            return null;
        }
        var gift = Rules._gift;
        var drifting = gift.GameObject.ActiveSelf && !gift.isTaken;
        Host.TapAt(OpenPoint(Tubes[index]));
        Tally.Taps++;
        if (Options.Chaos && Tally.Taps % TurnEvery == 0)
        {
            Turn();
        }
        if (drifting && gift.isTaken)
        {
            Tally.GiftsCaught++;
            Host.TapAt(OpenPoint(Tubes[index]));
            Tally.Taps++;
        }
        return null;
    }

    /// <summary>
    /// Where a player would tap the tube: a point of it that nothing lies over (the floating gift drifts
    /// across the board and takes the taps it covers). When all of it is covered, the bot waits for the
    /// cover to pass, as a player does.
    /// </summary>
    private Vector2 OpenPoint(Box tube)
    {
        var camera = Host.World.MainCamera!;
        var shape = tube.GetComponent<HitShape>()!;
        var height = shape.Size.Y * MathF.Abs(tube.Transform.LossyScale.Y);
        for (var frame = 0; frame < 300; frame++)
        {
            foreach (var step in TapHeights)
            {
                var pixel = camera.WorldToScreen(shape.Centre + new Vector3(0f, step * height, 0f));
                if (Host.World.Input.HitUI(pixel) == null && Host.World.Input.HitWorld(pixel) == shape)
                {
                    return pixel;
                }
            }
            Host.Step();
        }
        return camera.WorldToScreen(shape.Centre);
    }

    /// <summary>At the fast pace, the moment a player takes before the next tap: taps fall 1 to 20 frames apart.</summary>
    public void Pause()
    {
        if (Options.Pace == AutoplayPace.Fast)
        {
            var frames = Random.Range(0, 20);
            if (frames > 0)
            {
                Host.Step(frames * GameHost.FrameSeconds);
            }
        }
    }

    public void Click(UIElement element)
    {
        if (Options.Input == AutoplayInput.Pad && PadPress(element))
        {
            return;
        }
        Host.Click(element);
        Tally.Clicks++;
    }

    /// <summary>Steers the pad's focus right through the reading order onto the tube, then taps it with A.</summary>
    private void PadTap(int index)
    {
        var pad = Host.Screen.Keyboard.pad;
        for (var presses = 0; pad.Focus != Tubes[index]; presses++)
        {
            if (presses > Tubes.Count)
            {
                throw new GameHostException($"the pad's focus went round the board without reaching tube {index}");
            }
            Press(PadButton.Right);
        }
        Press(PadButton.A);
    }

    /// <summary>Presses the element with the pad's button for it, or through the popup's focus ring; false when no pad button reaches it.</summary>
    private bool PadPress(UIElement element)
    {
        var hud = Hud;
        var popup = KeyboardControls.TopPopup();
        var undo = hud.rewinPlusBtn.GameObject.ActiveInHierarchy ? hud.rewinPlusBtn : hud.rewindBtn;
        var direct = element == Host.Ads.CloseButton ? PadButton.B
            : popup != null ? PadButton.None
            : element == undo ? PadButton.B
            : element == hud.hintBtn ? PadButton.X
            : element == hud.addTubeBtn ? PadButton.Y
            : element == hud.menuBtn ? PadButton.Start
            : PadButton.None;
        if (direct != PadButton.None)
        {
            Press(direct);
            return true;
        }
        if (popup == null || element is not Button button)
        {
            return false;
        }
        PopupKeys.Focusable(popup, _focusable);
        if (!_focusable.Contains(button))
        {
            return false;
        }
        var keyboard = Host.Screen.Keyboard;
        for (var presses = 0; keyboard.Ringed != button; presses++)
        {
            if (presses > _focusable.Count)
            {
                throw new GameHostException($"the pad's focus ring went round the popup without reaching '{button.Name}'");
            }
            Press(PadButton.Down);
        }
        Press(PadButton.A);
        return true;
    }

    private void Press(PadButton button)
    {
        Host.Pad(button);
        Tally.PadPresses++;
    }

    /// <summary>Closes the ad on screen, if any, as soon as its close control may be used.</summary>
    public string? CloseAds()
    {
        if (Host.Ads.Current == null)
        {
            return null;
        }
        if (!Host.StepUntil(() => Host.Ads.Current is not { CanClose: false }, StepTimeout))
        {
            return "an ad could not be closed";
        }
        CloseAd();
        return null;
    }

    public void CloseAd()
    {
        if (Host.Ads.CloseButton is { } close)
        {
            Click(close);
        }
    }
}
