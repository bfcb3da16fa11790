using System.CommandLine;
using Brindlemoor.Data;

namespace Brindlemoor.Desktop.Commands;

/// <summary>
/// <c>check-levels</c>: the level designers' tool. Checks the tables' invariants, solves every hand-made
/// level and deals every random row <c>--deals</c> times; exits 1 when anything cannot be won or is broken.
/// </summary>
public static class CheckLevelsCommand
{
    public static Command Create()
    {
        var deals = OptionValues.WholeNumber("--deals", "Deals per random row (default 50)", "K", min: 0);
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
            return LevelCheck.Run(Path.GetFullPath(result.GetValue(tables)!), result.GetValue(deals) ?? 50, Console.Out);
        });
        return command;
    }
}
