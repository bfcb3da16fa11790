using System.Diagnostics;
using System.Globalization;
using Brindlemoor.Desktop.Commands;

namespace Brindlemoor.Tools.Bench;

/// <summary>
/// One run of a program as a fresh process, timed on this process's clock from just before the start: when its
/// standard output brought the first-frame mark (<see cref="FirstFrameMark"/>; null when none came), when it
/// exited and, on Linux, its peak resident memory (the kernel's high-water mark, read from /proc while it runs; the
/// mark only grows, so the last reading before the exit holds the peak of everything up to the first frame and
/// after).
/// </summary>
public readonly record struct ChildRun(double? FirstFrameMs, double WallMs, double PeakMiB, int ExitCode, string Errors)
{
    /// <summary>True when <see cref="PeakMiB"/> is measured (Linux).</summary>
    public static bool MeasuresMemory => OperatingSystem.IsLinux();

    /// <summary>The game's program, built beside this one.</summary>
    public static string Game =>
        Path.Combine(
            AppContext.BaseDirectory,
            OperatingSystem.IsWindows() ? "Brindlemoor.Desktop.exe" : "Brindlemoor.Desktop"
        );

    /// <summary>Runs this program with <paramref name="args"/> and waits for it (a minute at most).</summary>
    public static ChildRun Start(IEnumerable<string> args) =>
        // Started through "dotnet program.dll", the program is that file.
        Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet"
            ? Start(Environment.ProcessPath!, args.Prepend(System.Reflection.Assembly.GetEntryAssembly()!.Location))
            : Start(Environment.ProcessPath!, args);

    /// <summary>
    /// Runs <paramref name="program"/> with <paramref name="args"/> and waits for it (a minute at most).
    /// </summary>
    public static ChildRun Start(string program, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        var clock = Stopwatch.StartNew();
        using var process =
            Process.Start(start) ?? throw new InvalidOperationException("The program could not be started again");
        var errors = process.StandardError.ReadToEndAsync();
        double? firstFrame = null;
        // Read line by line on a thread of its own, so the mark is timed as it arrives, not when polled.
        var output = Task.Factory.StartNew(
            () =>
            {
                while (process.StandardOutput.ReadLine() is { } line)
                {
                    if (firstFrame == null && line == FirstFrameMark.Line)
                    {
                        firstFrame = clock.Elapsed.TotalMilliseconds;
                    }
                }
            },
            TaskCreationOptions.LongRunning
        );
        var statusFile = $"/proc/{process.Id}/status";
        var peakKb = 0L;
        while (!process.WaitForExit(1))
        {
            if (MeasuresMemory)
            {
                peakKb = Math.Max(peakKb, HighWaterKb(statusFile));
            }
            if (clock.Elapsed > TimeSpan.FromMinutes(1))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                return new ChildRun(
                    null,
                    clock.Elapsed.TotalMilliseconds,
                    peakKb / 1024.0,
                    -1,
                    "did not finish within a minute"
                );
            }
        }
        var wall = clock.Elapsed.TotalMilliseconds;
        output.Wait();
        var code = process.ExitCode;
        // The reader has finished, so its timing is seen here.
        return new ChildRun(firstFrame, wall, peakKb / 1024.0, code, code == 0 ? "" : errors.Result.Trim());
    }

    /// <summary>VmHWM of a process's status file in kB; 0 once the process is gone.</summary>
    private static long HighWaterKb(string statusFile)
    {
        try
        {
            foreach (var line in File.ReadLines(statusFile))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    var digits = line.AsSpan(6).Trim();
                    var end = digits.IndexOf(' ');
                    return long.Parse(end < 0 ? digits : digits[..end], CultureInfo.InvariantCulture);
                }
            }
        }
        catch (IOException)
        {
            // The process exited between two readings.
        }
        catch (UnauthorizedAccessException) { }
        return 0;
    }
}
