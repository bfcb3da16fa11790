using System.Runtime.InteropServices;

namespace Brindlemoor.Desktop.Native;

/// <summary>
/// On Linux, the X11 client libraries the window library loads by name when it opens its first window, loaded ahead
/// on a thread of their own while the program reads its command line: the window, which the start waits for, then
/// opens sooner. A name the system lacks is passed over, as the window library itself would.
/// </summary>
public static class WindowLibraries
{
    private static readonly string[] X11 =
    [
        "libX11.so.6",
        "libX11-xcb.so.1",
        "libXrandr.so.2",
        "libXcursor.so.1",
        "libXi.so.6",
        "libXinerama.so.1",
        "libXext.so.6",
        "libXrender.so.1",
    ];

    /// <summary>Starts loading them, on Linux; returns at once.</summary>
    public static void LoadAhead()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // Loaded for the process's life, as the window library keeps them.
        new Thread(static () =>
        {
            foreach (var name in X11)
            {
                NativeLibrary.TryLoad(name, out _);
            }
        })
        {
            IsBackground = true,
            Name = "Window libraries",
        }.Start();
    }
}
