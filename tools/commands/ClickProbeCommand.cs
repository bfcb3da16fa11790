using System.CommandLine;
using Brindlemoor.Desktop.Commands;
using Brindlemoor.Desktop.Native;
using Raylib_cs;

namespace Brindlemoor.Tools.Commands;

/// <summary>
/// <c>click-probe</c> (hidden): opens the game-sized window at 60 frames a second with the game's click
/// listener and counts, for a while, the presses it hears against those the library's polled state shows.
/// Clicks sent from outside (xdotool) tell whether this system's quick clicks reach the game.
/// </summary>
public static class ClickProbeCommand
{
    public static Command Create()
    {
        var seconds = OptionValues.WholeNumber("--seconds", "How long to listen (default 10)", "N", min: 1);
        var command = new Command("click-probe", "Count the clicks the game's listener hears against the polled ones, for a while") { seconds };
        command.Hidden = true;
        command.SetAction(result =>
        {
            if (!BareWindowCommand.TryOpen(capFrameRate: true))
            {
                return 1;
            }
            try
            {
                var (path, problem) = ButtonPresses.Listen();
                Console.WriteLine(problem == null ? $"listening through {path}" : $"not listening: {problem}");
                var (heard, polled) = (0, 0);
                for (var frame = 0; frame < 60 * (result.GetValue(seconds) ?? 10) && !Raylib.WindowShouldClose(); frame++)
                {
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(Color.DarkGray);
                    Raylib.EndDrawing();
                    var now = ButtonPresses.Take().Length;
                    var seen = Raylib.IsMouseButtonPressed(MouseButton.Left) ? 1 : 0;
                    if (now + seen > 0)
                    {
                        Console.WriteLine($"frame {frame}: heard {now}, polled {seen}");
                    }
                    heard += now;
                    polled += seen;
                }
                Console.WriteLine($"heard {heard}, polled {polled}");
                return 0;
            }
            finally
            {
                Raylib.CloseWindow();
            }
        });
        return command;
    }
}
