/*
 * Checks the command line at two depths. The first theory parses option lines inside the test
 * process and reads the parser's error messages. The others start the built game or tools as a
 * child process through RunProgram and check the exit code and standard error, with 2 for a bad
 * value and 1 for a data folder already in use. BadValues supplies rows with placeholder paths,
 * which the test replaces with real ones just before the launch.
 */
using System.Diagnostics;
using Brindlemoor.Desktop;
using Brindlemoor.Engine;
using Xunit;

namespace Brindlemoor.Tests.Desktop;

public sealed class CommandLineTests
{
    /// <summary>
    /// Each row is a line and a fragment of the message it must cause; an empty fragment means the
    /// line must parse without errors. Lines are split at spaces, so no value here can contain one.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("--size 720x1280 --seed 4 --data-dir x", "")]
    [InlineData("--frames 60 --screenshot shot.png", "")]
    [InlineData("--size 720", "WIDTHxHEIGHT")]
    [InlineData("--size 20x40", "from 540x640 to 16384x16384")]
    [InlineData("--size -5x100", "WIDTHxHEIGHT")]
    [InlineData("--screenshot shot.png", "--screenshot needs --frames")]
    [InlineData("--frames 0", "--frames must be a whole number of at least 1, not '0'")]
    [InlineData("--frames 5 --screenshot shot.bmp", "must be a .png")]
    [InlineData("--frames 5 --layout shot.json", "")]
    [InlineData("--layout shot.json", "--layout needs --frames")]
    [InlineData("--frames 5 --layout shot.txt", "must be a .json")]
    [InlineData("--frames 90 --taps 20:0,21:1 --screenshot shot.png", "")]
    [InlineData("--taps 20:0", "--taps needs --frames")]
    [InlineData("--frames 90 --taps 20-0", "is not FRAME:TUBE")]
    [InlineData("--frames 90 --taps 0:1", "is not FRAME:TUBE")]
    [InlineData("--frames 90 --taps 20:gift,30:2", "")]
    [InlineData("--frames 90 --taps 20:present", "is not FRAME:TUBE")]
    [InlineData("--frames 90 --taps 20:14", "no tube is numbered '14'")]
    [InlineData("--frames 90 --keys 20:1,21:3,40:Ctrl+Z,50:esc,60:Shift+Tab,70:]", "")]
    [InlineData("--keys 20:U", "--keys needs --frames")]
    [InlineData("--frames 90 --keys 20:Hyper+A", "'Hyper' in 'Hyper+A' is not a modifier")]
    [InlineData("--frames 90 --keys 20:Ctrl+", "'' is not a key name")]
    [InlineData("--frames 90 --keys Z:U", "is not FRAME:KEY")]
    [InlineData("--frames 90 --clicks 30:Collect,40:RateNow", "")]
    [InlineData("--frames 90 --clicks 30", "is not FRAME:NAME")]
    [InlineData("--clicks 30:Collect", "--clicks needs --frames")]
    [InlineData("--frames 90 --pad 30:A,40:right,45:start,50:Y", "")]
    [InlineData("--pad 30:A", "--pad needs --frames")]
    [InlineData("--frames 90 --pad 30:1", "'1' is not a gamepad button name")]
    public void OptionsAreCheckedWithAClearMessage(string line, string expected)
    {
        // Dropping empty entries turns the empty row into no arguments at all instead of one empty
        // argument.
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // All messages are joined, so the fragment may come from any of them, and a valid line
        // must leave the whole text empty.
        var errors = string.Join("\n", Program.CommandLine().Parse(args).Errors.Select(e => e.Message));
        if (expected.Length == 0)
        {
            Assert.Equal("", errors);
        }
        else
        {
            Assert.Contains(expected, errors);
        }
    }

    /// <summary>The game (or the tools) as started from a shell: the exit code and what it wrote to standard error.</summary>
    private static (int Exit, string[] Lines) RunProgram(string program, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // The program is expected as a dll beside the test assembly and is run through the dotnet
        // host.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, program + ".dll"));
        foreach (var arg in args)
        {
            // Added one by one, each argument arrives as it is, without quoting. The rows that
            // pass empty text depend on this.
            start.ArgumentList.Add(arg);
        }
        // No display: nothing here may get as far as opening a window.
        start.Environment.Remove("DISPLAY");
        using var process = Process.Start(start)!;
        // Standard output is drained in the background while standard error is read to its end.
        // Reading them one after the other could hang: the child blocks once the unread pipe is
        // full, and the other pipe then never closes.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        output.Wait();
        // Trimming and dropping blank entries makes the lines the same for either kind of line
        // ending, and lets a caller count only lines with text.
        return (process.ExitCode, error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    /// <summary>Rows name their folders as {dir} (empty), {file} (a file) and {played} (holding a profile), made by the test.</summary>
    public static TheoryData<string, string[], string> BadValues()
    {
        const string game = "Brindlemoor.Desktop", tools = "Brindlemoor.Tools";
        // The folders do not exist yet when xUnit collects these rows, hence the placeholders. The
        // long path row adds three names of 200 letters joined by slashes, 602 characters, to the
        // folder's own length.
        var rows = new TheoryData<string, string[], string>
        {
            { game, ["--data-dir", "{dir}", "--frames", "abc"], "--frames must be a whole number of at least 1, not 'abc'" },
            { game, ["--data-dir", "{dir}", "--seed", "abc"], "--seed must be a whole number, not 'abc'" },
            { game, ["--data-dir", "{dir}", "--size", "720"], "--size must be WIDTHxHEIGHT in pixels, e.g. 540x960, not '720'" },
            { game, ["--data-dir", ""], "--data-dir must name a folder, not empty text" },
            { game, ["--data-dir", "{dir}/" + string.Join('/', Enumerable.Repeat(new string('a', 200), 3)), "--frames", "5"], "is too long by" },
            { game, ["--data-dir", "{file}/inside"], "--data-dir '{file}/inside' cannot be used" },
            { game, ["--data-dir", "{dir}", "--frames", "5", "--screenshot", "{file}/shot.png"], "'{file}' is a file, not a folder" },
            { tools, ["autoplay", "--data-dir", "{dir}", "--levels", "many"], "--levels must be a whole number of at least 1, not 'many'" },
            { tools, ["autoplay", "--data-dir", "{played}"], "already holds a profile" },
            { tools, ["check-levels", "--deals", "-3"], "--deals must be a whole number of at least 0, not '-3'" },
            { tools, ["check-levels", "--tables", ""], "--tables needs a folder" },
            { tools, ["check-levels", "--plot", "{dir}/curve.txt"], "--plot '{dir}/curve.txt' must be a .png file" },
            { tools, ["bench", "--only", ""], "--only needs a group name" },
            { game, ["--data-dir", "{dir}", "--sise"], "Unrecognized command or argument '--sise'" },
            { game, ["--data-dir", "{dir}", "--frames", "9", "--keys", "3:Banana"], "--keys: '3:Banana' is not FRAME:KEY with a key name: 'Banana' is not a key name" },
            { game, ["--data-dir", "{dir}", "--frames", "9", "--pad", "3:Jump"], "--pad: '3:Jump' is not FRAME:BUTTON with a gamepad button's name: 'Jump' is not a gamepad button name" },
        };
        if (OperatingSystem.IsLinux())
        {
            // A folder that takes no file, whoever runs the test.
            rows.Add(game, ["--data-dir", "{dir}", "--frames", "5", "--screenshot", "/proc/shot.png"], "--screenshot '/proc/shot.png' cannot be written");
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(BadValues))]
    public void ABadValueIsOneLineNamingTheOptionAndExitTwo(string program, string[] args, string expected)
    {
        var scratch = Directory.CreateTempSubdirectory("bm-").FullName;
        var dir = Directory.CreateDirectory(Path.Combine(scratch, "dir")).FullName;
        var file = Path.Combine(scratch, "a-file");
        // An empty file is enough: it stands where a folder is wanted, so a path such as
        // {file}/inside cannot be made.
        File.WriteAllText(file, "");
        var played = Directory.CreateDirectory(Path.Combine(scratch, "played")).FullName;
        // The tools row expects a refusal on finding this file, even though it is empty.
        File.WriteAllText(Path.Combine(played, "preferences.db"), "");
        // Used on the arguments and on the expected text alike, because several messages quote the
        // path they were given.
        string Fill(string text) => text.Replace("{dir}", dir).Replace("{file}", file).Replace("{played}", played);

        var (exit, lines) = RunProgram(program, args.Select(Fill).ToArray());

        Assert.Equal(2, exit);
        // Fails on a second line as well as on none, so a stack trace or usage text after the
        // message would be caught.
        var line = Assert.Single(lines);
        Assert.Contains(Fill(expected), line);
    }

    [Fact]
    public void ASecondLaunchOnAFolderInUseSaysWhichAndExitsOne()
    {
        var dir = Directory.CreateTempSubdirectory("bm-").FullName;
        // The test process itself holds the lock, and the child runs inside the using block, so
        // the folder is in use for the child's whole life.
        using (DataFolderLock.Acquire(dir))
        {
            var (exit, lines) = RunProgram("Brindlemoor.Desktop", "--data-dir", dir, "--frames", "5");

            Assert.Equal(1, exit);
            Assert.Contains($"The data folder '{dir}' is in use by another Brindlemoor", Assert.Single(lines));
        }
    }
}
