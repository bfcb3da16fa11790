/*
 * Starts the tools program: Main prepares the console, builds the command tree and hands it with
 * the arguments to the desktop program's runner, whose result becomes the exit code.
 */
using System.CommandLine;
using Brindlemoor.Desktop.Commands;
using Brindlemoor.Desktop.Native;
using Brindlemoor.Tools.Commands;

namespace Brindlemoor.Tools;

/// <summary>What we and the designers run against the game; each tool is a command of its own file in commands/.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // A non-null result is the reason UTF-8 could not be set; it is only reported, and the
        // command still runs.
        if (ConsoleText.UseUtf8() is { } problem)
        {
            Console.Error.WriteLine($"The console stays in its own code page ({problem})");
        }
        return Desktop.Program.Run(CommandLine(), args);
    }

    public static RootCommand CommandLine()
    {
        // One instance serves the root and the commands that take it, so they refer to the same
        // option objects.
        var shared = new GameOptions();
        var root = new RootCommand("Brindlemoor's tools: the bot, the level checker and the benchmarks.");
        shared.AddTo(root);
        root.Add(BenchCommand.Create(shared));
        root.Add(CheckLevelsCommand.Create());
        root.Add(AutoplayCommand.Create(shared));
        root.Add(BareWindowCommand.Create());
        root.Add(IconsCommand.Create());
        root.Add(ClickProbeCommand.Create());
        return root;
    }
}
