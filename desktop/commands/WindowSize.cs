using System.Globalization;
using Brindlemoor.Desktop.Window;

namespace Brindlemoor.Desktop.Commands;

/// <summary>A window size in pixels, written WIDTHxHEIGHT on the command line.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public const int Max = 16384;

    /// <summary>The size of a capture, and of a window whose monitor is not known.</summary>
    public static WindowSize Default { get; } = new(540, 960);

    /// <summary>Reads "540x960"; on failure <paramref name="error"/> says what is wrong with the text.</summary>
    public static bool TryParse(string text, out WindowSize size, out string error)
    {
        size = default;
        var parts = text.Trim().Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height))
        {
            error = $"--size must be WIDTHxHEIGHT in pixels, e.g. 540x960, not '{text}'";
            return false;
        }
        if (width < GameWindow.MinWidth || height < GameWindow.MinHeight || width > Max || height > Max)
        {
            error = $"--size {text}: the window is from {GameWindow.MinWidth}x{GameWindow.MinHeight} to {Max}x{Max} pixels";
            return false;
        }
        size = new WindowSize(width, height);
        error = "";
        return true;
    }

    public override string ToString() => $"{Width}x{Height}";
}
