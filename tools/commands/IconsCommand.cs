using System.CommandLine;
using Brindlemoor.Tools.Package;

namespace Brindlemoor.Tools.Commands;

/// <summary>
/// <c>icons</c>: writes the game's icon files for the player's builds (the PNG sizes, the .ico and the
/// .icns) into a folder; desktop/package/icons holds them as made by this command.
/// </summary>
public static class IconsCommand
{
    public static Command Create()
    {
        var folder = new Argument<string>("folder") { Description = "The folder to write the icon files to (made when missing)" };
        var command = new Command("icons", "Write the game's icon as the PNG sizes, .ico and .icns the player's builds carry") { folder };
        command.SetAction(result =>
        {
            foreach (var file in IconSet.Write(Path.GetFullPath(result.GetValue(folder)!)))
            {
                Console.WriteLine(file);
            }
            return 0;
        });
        return command;
    }
}
