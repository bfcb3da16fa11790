using Brindlemoor.Desktop;
using Xunit;

namespace Brindlemoor.Tests.Desktop;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData("", "")]
    [InlineData("--size 720x1280 --seed 4 --data-dir x", "")]
    [InlineData("--frames 60 --screenshot shot.png", "")]
    [InlineData("bench --quick --data-dir x", "")]
    [InlineData("--size 720", "WIDTHxHEIGHT")]
    [InlineData("--size 20x40", "from 90 to 16384")]
    [InlineData("--size -5x100", "WIDTHxHEIGHT")]
    [InlineData("--screenshot shot.png", "--screenshot needs --frames")]
    [InlineData("--frames 0", "--frames must be at least 1")]
    [InlineData("--frames 5 --screenshot shot.bmp", "must be a .png")]
    [InlineData("--frames 90 --taps 20:0,21:1 --screenshot shot.png", "")]
    [InlineData("--taps 20:0", "--taps needs --frames")]
    [InlineData("--frames 90 --taps 20-0", "is not FRAME:TUBE")]
    [InlineData("--frames 90 --taps 0:1", "is not FRAME:TUBE")]
    [InlineData("--frames 90 --taps 20:gift,30:2", "")]
    [InlineData("--frames 90 --taps 20:present", "is not FRAME:TUBE")]
    [InlineData("--frames 90 --taps 20:14", "no tube is numbered '14'")]
    [InlineData("--frames 90 --keys 20:1,21:3,40:Ctrl+Z,50:esc,60:Shift+Tab,70:]", "")]
    [InlineData("--keys 20:U", "--keys needs --frames")]
    [InlineData("--frames 90 --keys 20:Banana", "'Banana' is not a key name")]
    [InlineData("--frames 90 --keys 20:Hyper+A", "'Hyper' in 'Hyper+A' is not a modifier")]
    [InlineData("--frames 90 --keys 20:Ctrl+", "'' is not a key name")]
    [InlineData("--frames 90 --keys Z:U", "is not FRAME:KEY")]
    public void OptionsAreCheckedWithAClearMessage(string line, string expected)
    {
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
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

    [Fact]
    public void ABadOptionIsOneLineAndExitsWithTwo()
    {
        var error = new StringWriter();
        var before = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(2, Program.Main(["--frames", "9", "--keys", "3:Banana"]));
        }
        finally
        {
            Console.SetError(before);
        }
        // Other tests may write to the same stream meanwhile: look only at the lines about this option.
        Assert.Single(error.ToString().Split('\n'), line => line.Contains("--keys", StringComparison.Ordinal));
        Assert.Contains("'Banana' is not a key name", error.ToString());
    }
}
