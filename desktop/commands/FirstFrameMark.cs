using System.CommandLine;

namespace Brindlemoor.Desktop.Commands;

/// <summary>
/// The hidden <c>--mark-first-frame</c> option of the game and of the tools' bare window: right after its first
/// frame has been presented, the program writes <see cref="Line"/> on standard output. The start-up benchmark times
/// that line's arrival on its own clock, so a launch is measured to its first frame, alike for both programs, and
/// not to its exit (which saving a capture and shutting down would lengthen).
/// </summary>
public static class FirstFrameMark
{
    public const string Name = "--mark-first-frame";
    public const string Line = "first frame shown";

    public static Option<bool> CreateOption() =>
        new(Name)
        {
            Description = $"Write '{Line}' on standard output once the first frame is shown (start-up benchmark)",
            Hidden = true,
        };

    /// <summary>Writes the mark and flushes it at once, so its arrival is the moment it was written.</summary>
    public static void Write()
    {
        Console.Out.WriteLine(Line);
        Console.Out.Flush();
    }
}
