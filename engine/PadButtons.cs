namespace Brindlemoor.Engine;

/// <summary>Gamepad buttons by the names scripts write them ("A", "Start", "Up", ...), matched without regard to case.</summary>
public static class PadButtons
{
    public const string Known = "A, B, X, Y, Start, Up, Down, Left, Right";

    private static readonly Dictionary<string, PadButton> ByName = Enum.GetValues<PadButton>()
        .Where(b => b != PadButton.None)
        .ToDictionary(b => b.ToString(), StringComparer.OrdinalIgnoreCase);

    /// <summary>Reads a button name; on failure <paramref name="error"/> names what is wrong.</summary>
    public static bool TryParse(string text, out PadButton button, out string error)
    {
        var name = text.Trim();
        if (ByName.TryGetValue(name, out button))
        {
            error = "";
            return true;
        }
        error = $"'{name}' is not a gamepad button name ({Known})";
        return false;
    }
}
