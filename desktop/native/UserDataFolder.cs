namespace Brindlemoor.Desktop.Native;

/// <summary>
/// Where each system keeps a program's per-user data: on Windows under %LOCALAPPDATA%, on macOS under
/// ~/Library/Application Support, on Linux and the like under $XDG_DATA_HOME (an absolute path) or else
/// ~/.local/share. The folder need not exist yet: the program makes it, parents and all.
/// </summary>
public static class UserDataFolder
{
    public const string Name = "Brindlemoor";

    /// <summary>This system's folder for the game, or empty text when the system names none (no home folder).</summary>
    public static string ForThisSystem() =>
        For(OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "macos" : "unix", Environment.GetEnvironmentVariable);

    /// <summary>The folder for the game on <paramref name="system"/> ("windows", "macos" or "unix") with the environment <paramref name="variable"/> reads.</summary>
    public static string For(string system, Func<string, string?> variable)
    {
        var home = variable(system == "windows" ? "USERPROFILE" : "HOME");
        var baseFolder = system switch
        {
            "windows" => Absolute(variable("LOCALAPPDATA")) ?? Under(home, "AppData", "Local"),
            "macos" => Under(home, "Library", "Application Support"),
            _ => Absolute(variable("XDG_DATA_HOME")) ?? Under(home, ".local", "share"),
        };
        return baseFolder == null ? "" : Path.Combine(baseFolder, Name);
    }

    private static string? Absolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path) ? path : null;

    private static string? Under(string? home, params string[] parts) =>
        Absolute(home) is { } root ? Path.Combine([root, .. parts]) : null;
}
