using System.Globalization;
using Brindlemoor.Desktop.Window;
using Brindlemoor.Engine.UI;

namespace Brindlemoor.Desktop.Commands;

/// <summary>
/// Clicks on screen buttons at given frames of a <c>--frames</c> capture, written "FRAME:NAME" separated by
/// commas, NAME being the button's object name ("Collect", "RateNow", "Menu", ...). The topmost visible
/// button of that name is pressed and released at its centre just before its frame is stepped.
/// </summary>
public sealed class ScriptedClicks
{
    private readonly (int Frame, string Name)[] _clicks;
    private readonly List<Button> _buttons = new();

    private ScriptedClicks((int Frame, string Name)[] clicks) => _clicks = clicks;

    public static bool TryParse(string text, out ScriptedClicks clicks, out string error)
    {
        clicks = new ScriptedClicks([]);
        error = "";
        var list = new List<(int, string)>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var cut = part.IndexOf(':');
            if (cut <= 0 || cut == part.Length - 1
                || !int.TryParse(part[..cut], NumberStyles.None, CultureInfo.InvariantCulture, out var frame)
                || frame < 1)
            {
                error = $"--clicks: '{part}' is not FRAME:NAME with a frame from 1 and a button's name";
                return false;
            }
            list.Add((frame, part[(cut + 1)..]));
        }
        clicks = new ScriptedClicks(list.ToArray());
        return true;
    }

    /// <summary>Clicks the buttons due at <paramref name="frame"/>; a name no visible button has is logged and skipped.</summary>
    public void BeforeFrame(GameWindow window, int frame)
    {
        foreach (var (at, name) in _clicks)
        {
            if (at != frame)
            {
                continue;
            }
            _buttons.Clear();
            window.World.FindObjectsOfType(_buttons);
            // Later in the hierarchy is drawn on top.
            var button = _buttons.LastOrDefault(b => b.Name == name && b.IsActiveAndEnabled);
            if (button == null)
            {
                window.World.Log.Warning($"--clicks: frame {frame} names '{name}', but no visible button has that name");
                continue;
            }
            var pixel = button.ScreenCentre;
            window.World.Input.PointerDown(pixel);
            window.World.Input.PointerUp(pixel);
        }
    }
}
