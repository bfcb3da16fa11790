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
}
