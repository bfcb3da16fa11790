using System.Numerics;
using Raylib_cs;

namespace Brindlemoor.Desktop.Native;

/// <summary>
/// Hears every press of the left mouse button as it happens. The library's polled state compares the
/// button at the end of one frame with the end of the last, so a press and release that arrive between
/// two frames (a quick click; a touchpad's tap-to-click sends both at once) leave no trace in it, not even
/// a release without a press. Each system has its own listener beneath the library; where it cannot bind,
/// nothing is heard here and the polled state serves.
/// </summary>
public static unsafe class ButtonPresses
{
    private const int MaxHeard = 8;

    private static readonly Vector2[] HeardAt = new Vector2[MaxHeard];
    private static int _count;

    /// <summary>True once a listener is in place for the current window.</summary>
    public static bool Listening { get; private set; }

    /// <summary>The listener of the system this runs on, or null where there is none.</summary>
    public static IButtonListener? ForThisSystem() =>
        OperatingSystem.IsWindows() ? new WindowsButtonListener()
        : OperatingSystem.IsMacOS() ? new MacButtonListener()
        : OperatingSystem.IsLinux() ? new LinuxButtonListener()
        : null;

    /// <summary>
    /// Does ahead, on any thread and before a window exists, what makes <see cref="Listen"/> slow: on Linux, finding
    /// the windowing layer's setter in the library's file.
    /// </summary>
    public static void Prepare()
    {
        if (OperatingSystem.IsLinux())
        {
            LinuxButtonListener.FindAhead();
        }
    }

    /// <summary>
    /// Puts this system's listener on the current window; returns what it listens through, or why it could not.
    /// </summary>
    public static (string? Path, string? Problem) Listen()
    {
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            return (null, "no window");
        }
        if (ForThisSystem() is not { } listener)
        {
            return (null, "no listener for this system");
        }
        if (listener.Listen(window) is { } problem)
        {
            return (null, problem);
        }
        _count = 0;
        Listening = true;
        return (listener.Path, null);
    }

    /// <summary>The window positions of the presses heard since the last call, oldest first.</summary>
    public static ReadOnlySpan<Vector2> Take()
    {
        var count = Math.Min(_count, MaxHeard);
        _count = 0;
        return HeardAt.AsSpan(0, count);
    }

    /// <summary>A press, heard on the window's thread once the library has the pointer where it fell.</summary>
    public static void Heard()
    {
        if (_count < MaxHeard)
        {
            HeardAt[_count] = Raylib.GetMousePosition();
        }
        _count++;
    }
}
