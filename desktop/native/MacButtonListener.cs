using System.Runtime.InteropServices;

namespace Brindlemoor.Desktop.Native;

/// <summary>
/// macOS: the library's window handle is the system's window object, and the application object shows
/// every event to its local monitors before the window gets it. This adds one for left-button downs
/// through the Objective-C runtime, its handler a block of our own that hands each event on unchanged.
/// One monitor serves the process; it hears only the current window's events.
/// </summary>
internal sealed unsafe partial class MacButtonListener : IButtonListener
{
    private const string Runtime = "/usr/lib/libobjc.A.dylib";
    private const string SystemLibrary = "/usr/lib/libSystem.B.dylib";
    private const ulong LeftMouseDownMask = 1 << 1;
    private const int GlobalBlock = 1 << 28;

    private static nint _send;
    private static nint _windowSelector;
    private static nint _monitor;
    private static nint _window;

    public string Path => "the application's local event monitor";

    public string? Listen(nint window)
    {
        _window = window;
        if (_monitor != 0)
        {
            return null;
        }
        try
        {
            _send = NativeLibrary.GetExport(NativeLibrary.Load(Runtime), "objc_msgSend");
            var blockClass = NativeLibrary.GetExport(NativeLibrary.Load(SystemLibrary), "_NSConcreteGlobalBlock");
            _windowSelector = sel_registerName("window");
            var events = objc_getClass("NSEvent");
            if (events == 0)
            {
                return "the runtime has no NSEvent class";
            }
            // A global block (never copied, never freed) kept for the process's life, as the monitor is.
            var descriptor = (BlockDescriptor*)NativeMemory.AllocZeroed((nuint)sizeof(BlockDescriptor));
            descriptor->Size = (ulong)sizeof(Block);
            var block = (Block*)NativeMemory.AllocZeroed((nuint)sizeof(Block));
            block->Isa = blockClass;
            block->Flags = GlobalBlock;
            block->Invoke = &OnEvent;
            block->Descriptor = descriptor;
            var add = sel_registerName("addLocalMonitorForEventsMatchingMask:handler:");
            _monitor = ((delegate* unmanaged<nint, nint, ulong, nint, nint>)_send)(events, add, LeftMouseDownMask, (nint)block);
            return _monitor == 0 ? "the application refused the event monitor" : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return e.Message;
        }
    }

    [UnmanagedCallersOnly]
    private static nint OnEvent(nint block, nint @event)
    {
        // The pointer's last move has reached the library before this down, so its position is where the press fell.
        if (((delegate* unmanaged<nint, nint, nint>)_send)(@event, _windowSelector) == _window)
        {
            ButtonPresses.Heard();
        }
        return @event;
    }

    [LibraryImport(Runtime, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint objc_getClass(string name);

    [LibraryImport(Runtime, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint sel_registerName(string name);

    /// <summary>The runtime's layout of a block without captured values.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Block
    {
        public nint Isa;
        public int Flags;
        public int Reserved;
        public delegate* unmanaged<nint, nint, nint> Invoke;
        public BlockDescriptor* Descriptor;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct BlockDescriptor
    {
        public ulong Reserved;
        public ulong Size;
    }
}
