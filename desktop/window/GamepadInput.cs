using Brindlemoor.Desktop.Native;
using Brindlemoor.Engine;
using Raylib_cs;

namespace Brindlemoor.Desktop.Window;

/// <summary>
/// Reads the first connected gamepad each frame: its face buttons, Start and D-pad as they are pressed,
/// and its left stick as D-pad presses (<see cref="StickRepeat"/>). A pad plugged in or pulled out is picked
/// up or let go at the next frame (the next connected one takes over), told to the world and to the rumble.
/// </summary>
public sealed class GamepadInput(PadRumble rumble)
{
    /// <summary>The library's gamepad slots.</summary>
    private const int Slots = 4;

    private static readonly (GamepadButton Code, PadButton Button)[] Map =
    [
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftFaceUp, PadButton.Up), (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left), (GamepadButton.LeftFaceRight, PadButton.Right),
    ];

    private readonly StickRepeat _stick = new();
    private int _pad = -1;

    public void Poll(InputRouter input, double seconds, Logger log)
    {
        var pad = -1;
        for (var i = 0; i < Slots && pad < 0; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                pad = i;
            }
        }
        if (pad != _pad)
        {
            if (_pad >= 0)
            {
                log.Info($"Gamepad {_pad} let go");
            }
            _pad = pad;
            _stick.Reset();
            var name = pad >= 0 ? Raylib.GetGamepadName_(pad) : null;
            if (name != null)
            {
                log.Info($"Gamepad {pad} picked up: '{name}'");
            }
            input.PadConnected = pad >= 0;
            rumble.Follow(name);
        }
        if (pad < 0)
        {
            return;
        }
        foreach (var (code, button) in Map)
        {
            if (Raylib.IsGamepadButtonPressed(pad, code))
            {
                input.PadDown(button);
            }
        }
        var pushed = _stick.Update(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY), seconds);
        if (pushed != PadButton.None)
        {
            input.PadDown(pushed);
        }
    }
}
