using System.CommandLine;
using Brindlemoor.Desktop.Commands;

namespace Brindlemoor.Desktop;

/// <summary>The program: with no command it plays; each tool is a command of its own file in commands/.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = CommandLine().Parse(args);
        if (parsed.Errors.Count > 0)
        {
            return OptionValues.Refuse(parsed.Errors.Select(e => e.Message).Distinct());
        }
        try
        {
            // A bad value found while starting comes here as one line, not the handler's stack trace.
            return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
        }
        catch (BadOptionValueException e)
        {
            return OptionValues.Refuse([e.Message]);
        }
    }

    public static RootCommand CommandLine()
    {
        var shared = new GameOptions();
        var root = new RootCommand("Brindlemoor, a casual tube-sort puzzle. With no command it plays.");
        shared.AddTo(root);
        PlayCommand.Attach(root, shared);
        root.Add(BenchCommand.Create(shared));
        root.Add(CheckLevelsCommand.Create());
        root.Add(AutoplayCommand.Create(shared));
        root.Add(BareWindowCommand.Create());
        return root;
    }
}
