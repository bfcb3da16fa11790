using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Brindlemoor.Tests.Desktop;

/// <summary>
/// The X display window tests draw on: the one in DISPLAY when set, else a private Xvfb started for the
/// test run (it picks a free display number itself) and stopped at the end. It is also set in this
/// process's native environment, so a window opened in-process finds it.
/// </summary>
public sealed partial class VirtualDisplay : IDisposable
{
    private readonly Process? _server;

    public VirtualDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing) || !OperatingSystem.IsLinux())
        {
            Name = existing ?? "";
            return;
        }
        var start = new ProcessStartInfo("Xvfb")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // -displayfd 1: Xvfb chooses a free display and writes its number to stdout once it accepts clients.
        // -noreset: the server would otherwise reset whenever its last client leaves, and a window opened
        // during that reset fails to connect.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" })
        {
            start.ArgumentList.Add(arg);
        }
        try
        {
            _server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("Window tests need an X display: Xvfb is not installed (bash .ci/run installs it)", e);
        }
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var line = _server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || string.IsNullOrWhiteSpace(line.Result))
        {
            _server.Kill();
            throw new InvalidOperationException("Xvfb did not report a display within 15 s");
        }
        Name = ":" + line.Result.Trim();
        Environment.SetEnvironmentVariable("DISPLAY", Name);
        if (SetNative("DISPLAY", Name, 1) != 0)
        {
            throw new InvalidOperationException("DISPLAY could not be set for this process");
        }
    }

    /// <summary>The display name, e.g. ":7".</summary>
    public string Name { get; }

    public void Dispose()
    {
        if (_server == null)
        {
            return;
        }
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }
        _server.Dispose();
    }

    // .NET keeps its own copy of the environment; the windowing library reads the C one.
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNative(string name, string value, int overwrite);
}
