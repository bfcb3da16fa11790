/*
 * Checks where the per-user data folder lies and that the program creates it. The first test gives
 * UserDataFolder.For a system name and a lookup over made-up variables, so each system's rule runs
 * on any machine. The second starts the real program with a temporary home and looks for the
 * folder on disk.
 */
using System.Diagnostics;
using Brindlemoor.Desktop.Native;
using Xunit;

namespace Brindlemoor.Tests.Desktop;

public sealed class UserDataFolderTests
{
    [Theory]
    [InlineData("unix", "HOME=/home/ann", "/home/ann/.local/share/Brindlemoor")]
    [InlineData("unix", "HOME=/home/ann XDG_DATA_HOME=/data/ann", "/data/ann/Brindlemoor")]
    [InlineData("unix", "HOME=/home/ann XDG_DATA_HOME=relative/data", "/home/ann/.local/share/Brindlemoor")]
    [InlineData("unix", "XDG_DATA_HOME=/data/ann", "/data/ann/Brindlemoor")]
    [InlineData("unix", "", "")]
    [InlineData("unix", "HOME=not/absolute", "")]
    [InlineData("macos", "HOME=/Users/ann XDG_DATA_HOME=/data/ann", "/Users/ann/Library/Application Support/Brindlemoor")]
    [InlineData("macos", "", "")]
    [InlineData("windows", "HOME=/home/ann", "")]
    public void EachSystemHasItsFolder(string system, string environment, string expected)
    {
        // Removing empty entries lets "" mean no variables at all; otherwise its single empty part
        // would have no v[1]. Values cannot contain a space or an equals sign.
        var variables = environment.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')).ToDictionary(v => v[0], v => v[1]);

        // A variable that is not listed reads as null, and an empty result means that no folder
        // could be named.
        Assert.Equal(expected, UserDataFolder.For(system, name => variables.GetValueOrDefault(name)));
    }

    [Fact]
    public async Task AFreshHomeGetsItsDataFolderMade()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var home = Directory.CreateTempSubdirectory("bm-home-").FullName;
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brindlemoor.Desktop.dll"));
            start.ArgumentList.Add("--frames");
            start.ArgumentList.Add("1");
            start.Environment["HOME"] = home;
            // An inherited value would take precedence over HOME and lead the program away from
            // the temporary home.
            start.Environment.Remove("XDG_DATA_HOME");
            // No display: the program stops at the window, after the data folder is made.
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
            using var process = Process.Start(start)!;
            // Both outputs are drained at once, so the child cannot block on a full pipe. The exit
            // code is not checked, as the run is expected to stop early.
            var output = process.StandardOutput.ReadToEndAsync();
            var error = await process.StandardError.ReadToEndAsync();
            await process.WaitForExitAsync();
            await output;

            Assert.DoesNotContain("no per-user data folder", error);
            Assert.True(Directory.Exists(Path.Combine(home, ".local", "share", "Brindlemoor")), error);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }
}
