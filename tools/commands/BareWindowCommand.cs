using System.CommandLine;
using Brindlemoor.Desktop.Commands;
using Brindlemoor.Desktop.Window;
using Raylib_cs;

namespace Brindlemoor.Tools.Commands;

/// <summary>
/// <c>bare-window</c> (hidden): the start-up benchmark's reference. Opens the game's window (same size,
/// 4× MSAA and flags) with nothing in it, draws one cleared frame, saves it as the capture would, and
/// exits: what any program with such a window pays before its first frame. <c>--mark-first-frame</c> tells when
/// the frame is shown, as the game does.
/// </summary>
public static class BareWindowCommand
{
    public const string Name = "bare-window";

    public static Command Create()
    {
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Save the frame as this PNG file",
            HelpName = "FILE",
        };
        var markFirstFrame = FirstFrameMark.CreateOption();
        var command = new Command(Name, "Open an empty game-sized window, draw one frame and exit (start-up reference)")
        {
            screenshot,
            markFirstFrame,
        };
        command.Hidden = true;
        command.SetAction(result =>
        {
            if (!TryOpen(capFrameRate: false))
            {
                return 1;
            }
            try
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                var file = result.GetValue(screenshot);
                using var capture = file == null ? null : ScreenCapture.Take();
                Raylib.EndDrawing();
                if (result.GetValue(markFirstFrame))
                {
                    FirstFrameMark.Write();
                }
                capture?.Save(Path.GetFullPath(file!));
                return 0;
            }
            catch (IOException e)
            {
                Console.Error.WriteLine(e.Message);
                return 1;
            }
            finally
            {
                Raylib.CloseWindow();
            }
        });
        return command;
    }

    /// <summary>
    /// Opens the game-sized window with nothing in it; false, said on standard error, when none can be opened.
    /// </summary>
    public static bool TryOpen(bool capFrameRate)
    {
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            GameWindow.OpenBareWindow(WindowSize.Default.Width, WindowSize.Default.Height, capFrameRate);
            return true;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return false;
        }
    }
}
