using System.Numerics;
using Brindlemoor.Desktop.Window;
using Xunit;

namespace Brindlemoor.Tests.Desktop;

public sealed class WindowInputTests
{
    /// <summary>
    /// One frame of the left button: held before it, the presses heard in it (at x = 1, 2, …), held after
    /// it; the pointer is at x = 9. Events read "v" for a press and "^" for a release, with their x.
    /// </summary>
    [Theory]
    [InlineData(false, 1, false, "v1 ^1")]
    [InlineData(false, 2, false, "v1 ^1 v2 ^2")]
    [InlineData(false, 1, true, "v1")]
    [InlineData(false, 2, true, "v1 ^1 v2")]
    [InlineData(true, 0, false, "^9")]
    [InlineData(true, 1, true, "^9 v1")]
    [InlineData(true, 0, true, "")]
    [InlineData(false, 0, false, "")]
    public void EveryPressOfAFrameIsATapEvenWhenReleasedInIt(bool wasDown, int presses, bool down, string expected)
    {
        var heard = Enumerable.Range(1, presses).Select(x => new Vector2(x, 0)).ToArray();
        var events = new List<string>();

        WindowInput.Button(
            wasDown,
            heard,
            down,
            new Vector2(9, 0),
            (press, at) => events.Add((press ? "v" : "^") + at.X)
        );

        Assert.Equal(expected, string.Join(" ", events));
    }
}
