using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Color = Brindlemoor.Engine.Color;

namespace Brindlemoor.Screens;

/// <summary>
/// The look of a button prompt for the device in use: a dark key cap with the key's label after the
/// keyboard or the mouse, a disc in the face button's colour with its letter after the gamepad.
/// </summary>
public static class ButtonPrompt
{
    public static readonly Color CapColour = Color.FromHex(0x2A2340).WithAlpha(0.82f);
    public const float CapRadius = 14f;

    /// <summary>The colours face buttons commonly wear, so the letter is found at a glance.</summary>
    public static Color FaceColour(PadButton button) => button switch
    {
        PadButton.A => Color.FromHex(0x3FAE5A),
        PadButton.B => Color.FromHex(0xE0524A),
        PadButton.X => Color.FromHex(0x3C80E0),
        PadButton.Y => Color.FromHex(0xE2A91E),
        _ => Color.FromHex(0x5A5470),
    };

    /// <summary>Gives the prompt <paramref name="cap"/> (an image with a text child) the look of <paramref name="key"/> or <paramref name="button"/>.</summary>
    public static void Show(Image cap, InputDevice device, Key key, PadButton button)
    {
        var pad = device == InputDevice.Pad;
        cap.Color = pad ? FaceColour(button) : CapColour;
        cap.CornerRadius = pad ? MathF.Min(cap.Size.X, cap.Size.Y) / 2f : CapRadius;
        var text = pad ? button.ToString() : KeyNames.Label(key);
        var label = cap.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        if (label.Value != text)
        {
            label.Value = text;
        }
    }
}
