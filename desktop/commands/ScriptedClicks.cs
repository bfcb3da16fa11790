using Brindlemoor.Desktop.Window;
using Brindlemoor.Engine.UI;

namespace Brindlemoor.Desktop.Commands;

/// <summary>
/// Clicks on screen buttons at given frames of a <c>--frames</c> capture, written "FRAME:NAME" separated by
/// commas, NAME being the button's object name ("Collect", "RateNow", "Menu", ...). The topmost visible
/// button of that name is pressed and released at its centre just before its frame is stepped.
/// </summary>
public sealed class ScriptedClicks : ScriptedInput<string>
{
    private readonly List<Button> _buttons = new();

    private ScriptedClicks((int Frame, string Name, string Value)[] entries)
        : base(entries) { }

    public static bool TryParse(string text, out ScriptedClicks clicks, out string error)
    {
        var ok = TryParseEntries(
            "--clicks",
            "FRAME:NAME with a button's name",
            text,
            ReadName,
            out var entries,
            out error
        );
        clicks = new ScriptedClicks(entries);
        return ok;
    }

    private static bool ReadName(string name, out string value, out string error)
    {
        value = name;
        error = "";
        return true;
    }

    /// <summary>Names that no button of the game has, shown or not: wrong before the capture starts.</summary>
    public IEnumerable<string> Unknown(GameWindow window)
    {
        _buttons.Clear();
        foreach (var root in window.World.Roots)
        {
            root.GetComponentsInChildren(_buttons, includeInactive: true);
        }
        var known = _buttons.Select(b => b.Name).ToHashSet(StringComparer.Ordinal);
        return Names.Where(n => !known.Contains(n)).Distinct();
    }

    protected override void Apply(GameWindow window, int frame, string name, string value)
    {
        _buttons.Clear();
        window.World.FindObjectsOfType(_buttons);
        // Later in the hierarchy is drawn on top.
        var button =
            _buttons.LastOrDefault(b => b.Name == name && b.IsActiveAndEnabled)
            ?? throw new ScriptedInputException(
                $"--clicks: frame {frame} names '{name}', but no visible button has that name"
            );
        var pixel = button.ScreenCentre;
        window.World.Input.PointerDown(pixel);
        window.World.Input.PointerUp(pixel);
    }
}
