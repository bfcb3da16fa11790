using System.Diagnostics;
using Xunit;

namespace Brindlemoor.Tests.Desktop;

/// <summary>
/// The real program in a hostile process environment: a console that cannot be written, and system calls
/// that fail (injected with strace where it is installed). The game plays on and the tools say once what
/// they could not do; nothing stops with a stack trace.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ProcessEnvironmentTests(VirtualDisplay display)
{
    /// <param name="Name">What is done to the process.</param>
    /// <param name="Shell">What wraps the command in sh: "{run}" stands for the program with its arguments, "{dir}" for the data folder.</param>
    /// <param name="Args">The program's arguments.</param>
    /// <param name="Exit">The exit code.</param>
    /// <param name="Said">The one line standard error holds, in part; null when it is not read (or holds nothing).</param>
    /// <param name="Logged">What the log file holds, in part; null for nothing asked.</param>
    public sealed record Row(string Name, string Shell, string[] Args, int Exit, string? Said, string? Logged)
    {
        public override string ToString() => Name;
    }

    private static readonly string[] Bot = ["autoplay", "--levels", "2", "--seed", "1", "--data-dir", "{dir}"];

    // A damaged ad settings file makes the window's launch log a warning, which goes to standard error.
    private static readonly string[] Window = ["--frames", "3", "--data-dir", "{dir}"];

    private static readonly Lazy<bool> StraceWorks = new(() => Run("strace -f -qq -o /dev/null true", Path.GetTempPath()).Exit == 0);

    public static TheoryData<Row> Rows()
    {
        var rows = new TheoryData<Row>
        {
            new("the bot's output on a full device", "{run} >/dev/full", Bot, 1, "Standard output cannot be written: No space left on device", null),
            new("the bot's output closed", "{run} >&-", Bot, 1, "Standard output cannot be written", null),
            new("the window's standard error on a full device", "{run} 2>/dev/full", Window, 0, null, "ads-settings.json: not valid JSON"),
            new("the window's standard error closed", "{run} 2>&-", Window, 0, null, "ads-settings.json: not valid JSON"),
        };
        if (OperatingSystem.IsLinux() && StraceWorks.Value)
        {
            rows.Add(new Row("the log file's writes refused (EACCES)",
                "strace -f -qq -o /dev/null -P {dir}/brindlemoor.log -e trace=write,pwrite64 -e inject=write,pwrite64:error=EACCES:when=1 {run} >/dev/null",
                Bot, 0, null, null));
            rows.Add(new Row("a list file's sync failing (EIO)", "strace -f -qq -o /dev/null -e trace=fsync -e inject=fsync:error=EIO:when={list-sync} {run} >/dev/null",
                Bot, 0, null, "Progress can't be saved: {dir}/Background State cannot be written"));
            rows.Add(new Row("the analytics file filling the disk up to the exit (ENOSPC)",
                "strace -f -qq -o /dev/null -P {dir}/analytics-events.jsonl -e trace=write,pwrite64 -e inject=write,pwrite64:error=ENOSPC:when=2+ {run} >/dev/null",
                Bot, 0, null, "analytics-events.jsonl cannot be written"));
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void TheProgramGoesOnAndSaysOnceWhatFailed(Row row)
    {
        var dir = Directory.CreateTempSubdirectory("bm-").FullName;
        // strace follows a path only once it exists.
        File.WriteAllText(Path.Combine(dir, "brindlemoor.log"), "");
        File.WriteAllText(Path.Combine(dir, "analytics-events.jsonl"), "");
        if (row.Args[0] != "autoplay")
        {
            File.WriteAllText(Path.Combine(dir, "ads-settings.json"), "{ not json");
        }
        var shell = row.Shell.Replace("{list-sync}", row.Shell.Contains("{list-sync}") ? ListSync() : "");

        var (exit, said) = Run(Fill(shell.Replace("{run}", Program(row.Args)), dir), dir, display.Name);

        var log = File.ReadAllText(Path.Combine(dir, "brindlemoor.log"));
        Assert.True(exit == row.Exit, $"exit {exit}: {said}\n{log}");
        if (row.Said != null)
        {
            Assert.Contains(row.Said, Assert.Single(said.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        }
        if (row.Logged != null)
        {
            Assert.Contains(Fill(row.Logged, dir), log);
        }
        Assert.DoesNotContain("[error]", log);
        Assert.DoesNotContain("   at ", log + said);
        // A write that failed leaves neither its temporary file nor, for a list, an unsynced file in place.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        if (row.Shell.Contains("{list-sync}"))
        {
            Assert.False(File.Exists(Path.Combine(dir, "Background State")));
        }
    }

    /// <summary>
    /// The number, on its thread, of the sync of the first list file's temporary file in the bot's run: a
    /// seeded run makes the same calls every time, so a traced run finds it.
    /// </summary>
    private static string ListSync()
    {
        var dir = Directory.CreateTempSubdirectory("bm-").FullName;
        var trace = Path.Combine(dir, "trace");
        Run($"strace -f -qq -y -o {trace} -e trace=fsync {Program(Bot)} >/dev/null".Replace("{dir}", Path.Combine(dir, "data")), dir);
        var calls = File.ReadAllLines(trace).Where(l => l.Contains("fsync(")).ToList();
        var list = calls.First(l => l.Contains(".tmp>"));
        var thread = list.Split(' ')[0];
        return (calls.Where(l => l.Split(' ')[0] == thread).ToList().IndexOf(list) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string Program(string[] args)
    {
        var dotnet = Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
        // The bot is one of the tools, a program of its own.
        var program = args[0] == "autoplay" ? "Brindlemoor.Tools.dll" : "Brindlemoor.Desktop.dll";
        return string.Join(' ', new[] { dotnet, Path.Combine(AppContext.BaseDirectory, program) }.Concat(args).Select(a => a.StartsWith('{') ? a : $"'{a}'"));
    }

    private static string Fill(string text, string dir) => text.Replace("{dir}", dir);

    private static (int Exit, string Said) Run(string command, string dir, string? display = null)
    {
        var start = new ProcessStartInfo("sh") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = dir };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(command);
        if (display != null)
        {
            start.Environment["DISPLAY"] = display;
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var said = process.StandardError.ReadToEnd();
        process.WaitForExit();
        output.Wait();
        return (process.ExitCode, said);
    }
}
