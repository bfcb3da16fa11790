using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brindlemoor.Desktop.Native;

/// <summary>
/// Windows: the library's window handle is the system's, so this puts a window procedure of its own in
/// front of the library's (subclassing) and hears each button-down message before passing it on. The
/// procedure is a static unmanaged entry point, so there is no delegate for the collector to take away.
/// </summary>
internal sealed unsafe partial class WindowsButtonListener : IButtonListener
{
    private const int WindowProcedure = -4;
    private const uint LeftButtonDown = 0x0201;

    private static nint _library;

    public string Path => "the window's own messages (its window procedure subclassed)";

    public string? Listen(nint window)
    {
        delegate* unmanaged[Stdcall]<nint, uint, nint, nint, nint> procedure = &OnMessage;
        // Listening twice to one window finds this procedure in place: the library's stays the one to call.
        if (GetWindowLongPtrW(window, WindowProcedure) == (nint)procedure)
        {
            return null;
        }
        var previous = SetWindowLongPtrW(window, WindowProcedure, (nint)procedure);
        if (previous == 0)
        {
            return $"the window procedure could not be replaced (error {Marshal.GetLastPInvokeError()})";
        }
        _library = previous;
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static nint OnMessage(nint window, uint message, nint wParam, nint lParam)
    {
        var result = CallWindowProcW(_library, window, message, wParam, lParam);
        // The library has just taken the message: its pointer position is where the press fell.
        if (message == LeftButtonDown)
        {
            ButtonPresses.Heard();
        }
        return result;
    }

    [LibraryImport("user32.dll", SetLastError = true)]
    private static partial nint SetWindowLongPtrW(nint window, int index, nint value);

    [LibraryImport("user32.dll")]
    private static partial nint GetWindowLongPtrW(nint window, int index);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(nint previous, nint window, uint message, nint wParam, nint lParam);
}
