namespace Brindlemoor.Tools.Bot;

/// <summary>What the autoplay bot plays with.</summary>
public enum AutoplayInput
{
    /// <summary>Taps on the tubes and clicks on the buttons, as the mouse gives them.</summary>
    Pointer = 0,

    /// <summary>
    /// A gamepad: the D-pad steers the focus to each tube and A taps it; B, X, Y and Start press undo, the
    /// hint, add-tube and the menu; on a popup the D-pad moves the focus ring to the button and A presses it,
    /// and B closes an ad. What no pad button reaches (restart, the shop) is still clicked.
    /// </summary>
    Pad = 1,
}
