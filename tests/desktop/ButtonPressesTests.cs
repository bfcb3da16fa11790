using System.Runtime.InteropServices;
using Brindlemoor.Desktop.Native;
using Brindlemoor.Desktop.Window;
using Raylib_cs;
using Xunit;

namespace Brindlemoor.Tests.Desktop;

/// <summary>
/// The click listener of the system the tests run on binds to the game's window, and hears a press and
/// release sent together, which the library's polled state misses (on Linux, sent through the display's
/// test extension).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class ButtonPressesTests(VirtualDisplay display)
{
    [Fact]
    public void AClickPressedAndReleasedWithinOneFrameIsHeard()
    {
        GameWindow.OpenBareWindow(540, 960, capFrameRate: false);
        try
        {
            var (path, problem) = ButtonPresses.Listen();
            Assert.True(problem == null, $"the click listener did not bind on this system: {problem}");
            Assert.False(string.IsNullOrEmpty(path));
            if (!OperatingSystem.IsLinux())
            {
                return;
            }
            // A frame drawn, so the window is on the display to be clicked.
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
            var position = Raylib.GetWindowPosition();
            var x = XOpenDisplay(display.Name);
            Assert.True(x != 0, $"display {display.Name} could not be opened");
            try
            {
                XTestFakeMotionEvent(x, -1, (int)position.X + 270, (int)position.Y + 480, 0);
                XSync(x, 0);
                Raylib.PollInputEvents();
                ButtonPresses.Take();
                XTestFakeButtonEvent(x, 1, 1, 0);
                XTestFakeButtonEvent(x, 1, 0, 0);
                XSync(x, 0);
            }
            finally
            {
                XCloseDisplay(x);
            }
            // Both events wait in the window's queue: one frame's polling takes them together.
            Thread.Sleep(50);
            Raylib.PollInputEvents();
            Assert.False(Raylib.IsMouseButtonPressed(MouseButton.Left), "the library saw the click by itself: the listener is no longer needed");
            Assert.True(ButtonPresses.Take().Length == 1, "the press of a quick click was not heard");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int pressed, ulong delay);
}
