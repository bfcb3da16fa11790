using System.Globalization;
using Brindlemoor.Desktop.Window;

namespace Brindlemoor.Desktop.Commands;

/// <summary>
/// Input scripted for a <c>--frames</c> capture, written "FRAME:NAME" separated by commas: the one reader,
/// option and frame loop that <c>--taps</c>, <c>--clicks</c>, <c>--keys</c> and <c>--pad</c> share. Each entry is applied
/// just before its frame (from 1) is stepped. A name that cannot be acted on when its frame comes stops
/// the capture with a <see cref="ScriptedInputException"/> naming it.
/// </summary>
public abstract class ScriptedInput<T>
{
    private readonly (int Frame, string Name, T Value)[] _entries;

    protected ScriptedInput((int Frame, string Name, T Value)[] entries) => _entries = entries;

    /// <summary>Reads one entry's name; false with a message when it names nothing of its kind.</summary>
    public delegate bool ValueReader(string name, out T value, out string error);

    public IEnumerable<string> Names => _entries.Select(e => e.Name);

    public void BeforeFrame(GameWindow window, int frame)
    {
        foreach (var (at, name, value) in _entries)
        {
            if (at == frame)
            {
                Apply(window, frame, name, value);
            }
        }
    }

    /// <summary>Acts on one entry due at <paramref name="frame"/>; throws <see cref="ScriptedInputException"/> when it cannot.</summary>
    protected abstract void Apply(GameWindow window, int frame, string name, T value);

    /// <summary>Reads "FRAME:NAME,FRAME:NAME,..."; on failure <paramref name="error"/> names the option and the entry.</summary>
    protected static bool TryParseEntries(string option, string shape, string text, ValueReader read,
        out (int Frame, string Name, T Value)[] entries, out string error)
    {
        entries = [];
        error = "";
        var list = new List<(int, string, T)>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var cut = part.IndexOf(':');
            if (cut <= 0 || cut == part.Length - 1
                || !int.TryParse(part[..cut], NumberStyles.None, CultureInfo.InvariantCulture, out var frame)
                || frame < 1)
            {
                error = $"{option}: '{part}' is not {shape} with a frame from 1";
                return false;
            }
            var name = part[(cut + 1)..];
            if (!read(name, out var value, out var why))
            {
                error = $"{option}: '{part}' is not {shape}: {why}";
                return false;
            }
            list.Add((frame, name, value));
        }
        entries = list.ToArray();
        return true;
    }
}
