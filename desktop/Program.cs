using System.CommandLine;
using Brindlemoor.Desktop.Commands;

namespace Brindlemoor.Desktop;

/// <summary>The program: with no command it plays; each tool is a command of its own file in commands/.</summary>
public static class Program
{
    /// <summary>Runs the command line; a bad option or value is told in one line a problem and exits with 2.</summary>
    public static int Main(string[] args)
    {
        var parsed = CommandLine().Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors)
            {
                Console.Error.WriteLine(error.Message);
            }
            return 2;
        }
        return parsed.Invoke();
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
        return root;
    }
}
