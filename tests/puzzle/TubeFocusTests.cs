using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Puzzle;
using Xunit;

namespace Brindlemoor.Tests.Puzzle;

public sealed class TubeFocusTests
{
    // Five over four, as the portrait board stands nine tubes; the lower row sits between the upper tubes.
    private static readonly Vector2[] Portrait =
    [
        new(-2, 2), new(-1, 2), new(0, 2), new(1, 2), new(2, 2),
        new(-1.5f, -2), new(-0.5f, -2), new(0.5f, -2), new(1.5f, -2),
    ];

    // Two rows of four whose tubes stand at slightly different heights, listed out of order: the order comes
    // from where the tubes stand, not from the list.
    private static readonly Vector2[] Shuffled =
    [
        new(1, -2), new(-1, -2), new(3, 0.1f), new(1, -0.1f), new(-1, 0), new(-3, 0.05f), new(3, -2.1f), new(-3, -2),
    ];

    public static TheoryData<string, int, PadButton, int> Moves() => new()
    {
        // Right and Left read on across the rows and wrap at the ends.
        { "portrait", 4, PadButton.Right, 5 },
        { "portrait", 8, PadButton.Right, 0 },
        { "portrait", 0, PadButton.Left, 8 },
        { "portrait", 5, PadButton.Left, 4 },
        // Up and Down go to the nearest tube of the next row, wrapping from the last row to the first.
        { "portrait", 0, PadButton.Down, 5 },
        { "portrait", 8, PadButton.Up, 3 },
        { "portrait", 4, PadButton.Down, 8 },
        { "portrait", 5, PadButton.Down, 0 },
        { "portrait", 3, PadButton.Up, 7 },
        { "shuffled", 2, PadButton.Right, 7 },
        { "shuffled", 6, PadButton.Right, 5 },
        { "shuffled", 5, PadButton.Right, 4 },
        { "shuffled", 4, PadButton.Down, 1 },
        { "shuffled", 3, PadButton.Up, 0 },
        // From nowhere (a tube that has gone) the focus starts at the first tube in reading order.
        { "shuffled", -1, PadButton.Right, 5 },
        { "one", 0, PadButton.Down, 0 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void TheFocusMovesInReadingOrderAndBetweenRowsByPosition(string layout, int from, PadButton direction, int expected)
    {
        IReadOnlyList<Vector2> at = layout switch
        {
            "portrait" => Portrait,
            "shuffled" => Shuffled,
            _ => [Vector2.Zero],
        };
        Assert.Equal(expected, TubeFocus.Next(at, from, direction, rowTolerance: 0.5f));
    }
}
