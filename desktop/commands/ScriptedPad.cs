using Brindlemoor.Desktop.Window;
using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Commands;

/// <summary>
/// Gamepad button presses at given frames of a <c>--frames</c> capture, written "FRAME:BUTTON" separated by
/// commas, BUTTON as <see cref="PadButtons"/> reads it ("A", "B", "X", "Y", "Start", "Up", "Down", "Left",
/// "Right"). Each is pressed as a connected pad presses it, just before its frame is stepped.
/// </summary>
public sealed class ScriptedPad : ScriptedInput<PadButton>
{
    private ScriptedPad((int Frame, string Name, PadButton Value)[] entries) : base(entries)
    {
    }

    public static bool TryParse(string text, out ScriptedPad pad, out string error)
    {
        var ok = TryParseEntries("--pad", "FRAME:BUTTON with a gamepad button's name", text, PadButtons.TryParse, out var entries, out error);
        pad = new ScriptedPad(entries);
        return ok;
    }

    protected override void Apply(GameWindow window, int frame, string name, PadButton button) => window.World.Input.PadDown(button);
}
