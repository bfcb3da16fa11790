namespace Brindlemoor.Desktop.Native;

/// <summary>
/// One system's way of hearing the left button's presses beneath the window library, as they happen:
/// each press is passed to <see cref="ButtonPresses.Heard"/>.
/// </summary>
public interface IButtonListener
{
    /// <summary>What it listens through, for the log.</summary>
    string Path { get; }

    /// <summary>Starts listening to the library's window <paramref name="window"/> (its native handle); returns why it could not, or null.</summary>
    string? Listen(nint window);
}
