namespace Brindlemoor.Engine;

/// <summary>
/// Keys by the names players and scripts write them: "1", "A", "-", "Esc", "Enter", "Space", "Tab",
/// "Backspace", "Left", "F11", ..., with "Ctrl+", "Shift+" and "Alt+" in front for held modifiers
/// ("Ctrl+Z"). Names are matched without regard to case.
/// </summary>
public static class KeyNames
{
    // Made once: the key caps ask for their labels every frame, and a label made each time is garbage each time.
    private static readonly string[] Digits = Enumerable
        .Range(0, 10)
        .Select(d => ((char)('0' + d)).ToString())
        .ToArray();
    private static readonly string[] Letters = Enumerable
        .Range(0, 26)
        .Select(l => ((char)('A' + l)).ToString())
        .ToArray();
    private static readonly Dictionary<string, Key> ByName = Build();

    /// <summary>The short label of a key as a key cap shows it ("1", "A", "-", "Esc").</summary>
    public static string Label(Key key) =>
        key switch
        {
            >= Key.D0 and <= Key.D9 => Digits[key - Key.D0],
            >= Key.A and <= Key.Z => Letters[key - Key.A],
            Key.Minus => "-",
            Key.Equal => "=",
            Key.LeftBracket => "[",
            Key.RightBracket => "]",
            Key.Escape => "Esc",
            _ => key.ToString(),
        };

    /// <summary>Reads a key name with its modifiers; on failure <paramref name="error"/> names what is wrong.</summary>
    public static bool TryParse(string text, out KeyPress press, out string error)
    {
        press = default;
        var modifiers = KeyModifiers.None;
        var parts = text.Trim().Split('+');
        foreach (var name in parts[..^1])
        {
            var modifier = name.Trim().ToLowerInvariant() switch
            {
                "ctrl" or "control" => KeyModifiers.Control,
                "shift" => KeyModifiers.Shift,
                "alt" => KeyModifiers.Alt,
                _ => KeyModifiers.None,
            };
            if (modifier == KeyModifiers.None)
            {
                error = $"'{name}' in '{text}' is not a modifier (Ctrl, Shift or Alt)";
                return false;
            }
            modifiers |= modifier;
        }
        var rest = parts[^1].Trim();
        if (!ByName.TryGetValue(rest, out var key))
        {
            error =
                $"'{rest}' is not a key name (1-0, A-Z, - = [ ], Esc, Enter, Space, Tab, Backspace, Left, Right, Up, "
                + $"Down, F11)";
            return false;
        }
        press = new KeyPress(key, modifiers);
        error = "";
        return true;
    }

    private static Dictionary<string, Key> Build()
    {
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None)
            {
                continue;
            }
            names[Label(key)] = key;
            names[key.ToString()] = key;
        }
        names["Escape"] = Key.Escape;
        names["Return"] = Key.Enter;
        return names;
    }
}
