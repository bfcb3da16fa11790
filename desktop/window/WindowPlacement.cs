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

    /// <summary>
    /// The least of the window that must lie on a monitor (its top strip, where it is dragged) for the place to be
    /// kept.
    /// </summary>
    public const int Grip = 48;

    /// <summary>
    /// What is kept free of a monitor around a first window: its edges, and the title bar and task bar.
    /// </summary>
    public const int SideMargin = 80;
    public const int TopBottomMargin = 120;

    /// <summary>
    /// The size of a first window on a monitor of that size: 16:9 on a landscape monitor, 9:16 on a portrait
    /// one, as large as fits inside the monitor less its margins, never smaller than the window's least size
    /// (unless the monitor itself is) nor larger than the monitor.
    /// </summary>
    public static (int Width, int Height) FirstSize(int monitorWidth, int monitorHeight)
    {
        var aspect = monitorWidth >= monitorHeight ? 16f / 9f : 9f / 16f;
        var height = Math.Min(monitorHeight - TopBottomMargin, (int)((monitorWidth - SideMargin) / aspect));
        var width = (int)(height * aspect);
        return (
            Math.Min(monitorWidth, Math.Max(width, GameWindow.MinWidth)),
            Math.Min(monitorHeight, Math.Max(height, GameWindow.MinHeight))
        );
    }

    public static WindowPlacement? Load(string dataDirectory, Action<string> warn)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            var placement = Json.Deserialize(PersistentFile.ReadAllText(path), WindowJson.Default.WindowPlacement);
            if (placement is { Width: > 0, Height: > 0 })
            {
                return placement;
            }
            warn($"{path}: no window size in it; the window opens at its default place");
        }
        catch (Exception e)
            when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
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
            PersistentFile.WriteAllText(path, Json.Serialize(this, WindowJson.Default.WindowPlacement));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"The window's place could not be saved to {path}: {e.Message}");
        }
    }

    /// <summary>
    /// This place made to fit the monitors there are now (each a rectangle of screen pixels): the size no larger than
    /// the monitor the window's top strip lies on, and no smaller than the window's least size; a window whose top
    /// strip lies on no monitor (the monitor it was on is gone) keeps its size but loses its place, which is then null.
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
                return Sized(m.Width, m.Height);
            }
        }
        placeKept = false;
        var first = monitors.Count > 0 ? monitors[0] : (0, 0, Width, Height);
        return Sized(first.Item3, first.Item4);
    }

    private WindowPlacement Sized(int monitorWidth, int monitorHeight) =>
        this with
        {
            Width = Math.Min(Math.Max(Width, GameWindow.MinWidth), monitorWidth),
            Height = Math.Min(Math.Max(Height, GameWindow.MinHeight), monitorHeight),
        };
}
