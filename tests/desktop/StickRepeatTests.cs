using Brindlemoor.Desktop.Window;
using Brindlemoor.Engine;
using Xunit;

namespace Brindlemoor.Tests.Desktop;

public sealed class StickRepeatTests
{
    /// <summary>
    /// Stick positions held for a number of frames ("x,y*frames", in turn) and the presses they give: a push
    /// past the dead zone presses once, a held push repeats after a pause and then steadily, the larger axis
    /// wins, and a stick easing back only a little does not press again.
    /// </summary>
    [Theory]
    [InlineData("1,0*1", "Right")]
    [InlineData("0.4,0*60", "")]
    [InlineData("0,-1*1", "Up")]
    [InlineData("-0.6,0.8*1", "Down")]
    [InlineData("1,0*60", "Right,Right,Right,Right,Right")]
    [InlineData("0.6,0*1;0.4,0*5;0.6,0*1", "Right")]
    [InlineData("0.6,0*1;0.2,0*1;0.6,0*1", "Right,Right")]
    [InlineData("-1,0*1;0,0*1;0,1*1", "Left,Down")]
    public void TheStickPressesTheDpadWithADeadZoneAndRepeat(string holds, string expected)
    {
        var stick = new StickRepeat();
        var presses = new List<PadButton>();
        foreach (var hold in holds.Split(';'))
        {
            var (position, frames) = (hold.Split('*')[0].Split(','), int.Parse(hold.Split('*')[1], System.Globalization.CultureInfo.InvariantCulture));
            for (var i = 0; i < frames; i++)
            {
                var pressed = stick.Update(float.Parse(position[0], System.Globalization.CultureInfo.InvariantCulture),
                    float.Parse(position[1], System.Globalization.CultureInfo.InvariantCulture), 1.0 / 60);
                if (pressed != PadButton.None)
                {
                    presses.Add(pressed);
                }
            }
        }
        Assert.Equal(expected, string.Join(",", presses));
    }
}
