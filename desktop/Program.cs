using System.CommandLine;
using Brindlemoor.Desktop.Commands;
using Brindlemoor.Engine;

namespace Brindlemoor.Desktop;

/// <summary>The game: it plays, in a window (the tools are a program of their own).</summary>
public static class Program
{
    public static int Main(string[] args) => Run(CommandLine(), args);

    /// <summary>
    /// Runs the command <paramref name="args"/> name on <paramref name="commandLine"/>; a bad value is one line and
    /// exit 2.
    /// </summary>
    public static int Run(RootCommand commandLine, string[] args)
    {
        Native.StandardStreams.FillClosed();
        Native.MallocArenas.Cap();
        // A console that cannot be written never stops a command: lost results are reported at the end.
        var output = new CheckedOutput(Console.Out);
        Console.SetOut(output);
        Console.SetError(new CheckedOutput(Console.Error));
        var parsed = commandLine.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            return OptionValues.Refuse(parsed.Errors.Select(e => e.Message).Distinct());
        }
        int code;
        try
        {
            // A bad value found while starting comes here as one line, not the handler's stack trace.
            code = parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
        }
        catch (BadOptionValueException e)
        {
            return OptionValues.Refuse([e.Message]);
        }
        output.Flush();
        if (output.Failure != null)
        {
            StandardError.WriteLine($"Standard output cannot be written: {output.Failure}");
            return code == 0 ? 1 : code;
        }
        return code;
    }

    public static RootCommand CommandLine()
    {
        var shared = new GameOptions();
        var root = new RootCommand("Brindlemoor, a casual tube-sort puzzle. With no command it plays.");
        shared.AddTo(root);
        PlayCommand.Attach(root, shared);
        return root;
    }
}
