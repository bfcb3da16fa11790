using System.Text.Json;
using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Window;

/// <summary>
/// Where the window was when the game last closed: its position and size in screen pixels (the
/// windowed ones, also while full screen) and whether it was full screen. Kept in "window.json" of the
/// data folder, written whole by replace-on-write; a file that cannot be read is reported and ignored.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.json";

    /// <summary>The least of the window that must lie on a monitor (its top strip, where it is dragged) for the place to be kept.</summary>
    public const int Grip = 48;

    public static WindowPlacement? Load(string dataDirectory, Action<string> warn)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            var placement = Json.Deserialize<WindowPlacement>(PersistentFile.ReadAllText(path));
            if (placement is { Width: > 0, Height: > 0 })
            {
                return placement;
            }
            warn($"{path}: no window size in it; the window opens at its default place");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            warn($"{path} cannot be read ({e.Message}); the window opens at its default place");
        }
        return null;
    }

    public void Save(string dataDirectory, Action<string> warn)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            PersistentFile.WriteAllText(path, Json.Serialize(this));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"The window's place could not be saved to {path}: {e.Message}");
        }
    }

    /// <summary>
    /// This place made to fit the monitors there are now (each a rectangle of screen pixels): the size no
    /// larger than the monitor the window's top strip lies on; a window whose top strip lies on no monitor
    /// (the monitor it was on is gone) keeps its size but loses its place, which is then null.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<(int X, int Y, int Width, int Height)> monitors, out bool placeKept)
    {
        foreach (var m in monitors)
        {
            var gripX = X + Math.Min(Width, Grip) / 2;
            var gripY = Y + Grip / 2;
            if (gripX >= m.X && gripX < m.X + m.Width && gripY >= m.Y && gripY < m.Y + m.Height)
            {
                placeKept = true;
                return this with { Width = Math.Min(Width, m.Width), Height = Math.Min(Height, m.Height) };
            }
        }
        placeKept = false;
        var first = monitors.Count > 0 ? monitors[0] : (0, 0, Width, Height);
        return this with { Width = Math.Min(Width, first.Item3), Height = Math.Min(Height, first.Item4) };
    }
}
