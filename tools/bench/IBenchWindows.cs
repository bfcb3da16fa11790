using Brindlemoor.Desktop.Window;

namespace Brindlemoor.Tools.Bench;

/// <summary>
/// The game window, for the benches that measure a drawn frame. The desktop program gives it; without
/// one (or without a display) those figures are left out.
/// </summary>
public interface IBenchWindows
{
    /// <summary>False when there is no display to open a window on.</summary>
    bool DisplayAvailable { get; }

    /// <summary>
    /// Opens the play screen in a window on <paramref name="dataDirectory"/>, silent and with no frame-rate cap.
    /// </summary>
    IBenchWindow Open(string dataDirectory);

    /// <summary>
    /// A frame that only clears the window and presents it; returns the stopwatch ticks before presenting.
    /// </summary>
    long BareFrame();

    /// <summary>
    /// The program's arguments that open the bare window (the game's window with nothing in it), draw one
    /// frame, show it and mark it as the game does (<c>--mark-first-frame</c>), save it to
    /// <paramref name="screenshot"/> and exit: the start-up reference.
    /// </summary>
    IReadOnlyList<string> BareWindowArguments(string screenshot);
}
