/*
 * Gives the benches their windows by passing calls on to GameWindow, and supplies the arguments
 * for a bare window run as a separate process.
 */
using Brindlemoor.Desktop.Commands;
using Brindlemoor.Desktop.Window;
using Brindlemoor.Tools.Commands;

namespace Brindlemoor.Tools.Bench;

/// <summary>The benches' windows: the game's own window, opened silent and uncapped.</summary>
public sealed class BenchWindows : IBenchWindows
{
    public bool DisplayAvailable => GameWindow.DisplayAvailable;

    public IBenchWindow Open(string dataDirectory) =>
        GameWindow.Open(
            new GameWindowOptions
            {
                DataDirectory = dataDirectory,
                OpenAudio = false,
                CapFrameRate = false,
            }
        );

    public long BareFrame() => GameWindow.BareFrame();

    /// <summary>
    /// The command name comes first; the mark goes along because ChildRun times the first frame by
    /// it.
    /// </summary>
    public IReadOnlyList<string> BareWindowArguments(string screenshot) =>
        [BareWindowCommand.Name, "--screenshot", screenshot, FirstFrameMark.Name];
}
