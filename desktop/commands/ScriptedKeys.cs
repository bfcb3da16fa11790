using Brindlemoor.Desktop.Window;
using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Commands;

/// <summary>
/// Key presses at given frames of a <c>--frames</c> capture, written "FRAME:KEY" separated by commas, KEY
/// as <see cref="KeyNames"/> reads it ("1", "U", "Esc", "Enter", "Ctrl+Z", ...). Each is pressed as the
/// window presses a key, so F11 and Ctrl+Q work too, just before its frame is stepped.
/// </summary>
public sealed class ScriptedKeys : ScriptedInput<KeyPress>
{
    private ScriptedKeys((int Frame, string Name, KeyPress Value)[] entries)
        : base(entries) { }

    public static bool TryParse(string text, out ScriptedKeys keys, out string error)
    {
        var ok = TryParseEntries(
            "--keys",
            "FRAME:KEY with a key name",
            text,
            KeyNames.TryParse,
            out var entries,
            out error
        );
        keys = new ScriptedKeys(entries);
        return ok;
    }

    protected override void Apply(GameWindow window, int frame, string name, KeyPress press) => window.PressKey(press);
}
