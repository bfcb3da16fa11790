using System.CommandLine;
using Brindlemoor.Data;
using Brindlemoor.Tools.Levels;

namespace Brindlemoor.Desktop.Commands;

/// <summary>
/// <c>check-levels</c>: the level designers' tool. Checks the tables' invariants, solves every hand-made
/// level and deals every random row <c>--deals</c> times; exits 1 when anything cannot be won or is broken.
/// </summary>
public static class CheckLevelsCommand
{
    public static Command Create()
    {
        var deals = new Option<int>("--deals")
        {
            Description = "Deals per random row",
            DefaultValueFactory = _ => 50,
        };
        var tables = new Option<string>("--tables")
        {
            Description = "The folder of the CSV tables (default: the one shipped next to the program)",
            HelpName = "folder",
            DefaultValueFactory = _ => GameTablesLoader.DefaultDirectory,
        };
        var command = new Command("check-levels", "Check the level tables: invariants, every hand-made level winnable, every random row dealt and solved")
        {
            deals,
            tables,
        };
        command.SetAction(result =>
        {
            var count = result.GetValue(deals);
            if (count < 0)
            {
                Console.Error.WriteLine("--deals must be 0 or more");
                return 2;
            }
            return LevelCheck.Run(Path.GetFullPath(result.GetValue(tables)!), count, Console.Out);
        });
        return command;
    }
}
