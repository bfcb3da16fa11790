using Brindlemoor.Engine;

namespace Brindlemoor.Puzzle;

/// <summary>
/// One key per tube in reading order (the board's order: upper row first, left to right): the number
/// row 1 to 9 and 0 for the first ten, then the four keys that follow on from it, - = [ ], which no
/// other action uses. Fourteen keys cover the largest board with its extra tube.
/// </summary>
public static class TubeKeys
{
    public static readonly IReadOnlyList<Key> Keys =
    [
        Key.D1,
        Key.D2,
        Key.D3,
        Key.D4,
        Key.D5,
        Key.D6,
        Key.D7,
        Key.D8,
        Key.D9,
        Key.D0,
        Key.Minus,
        Key.Equal,
        Key.LeftBracket,
        Key.RightBracket,
    ];

    /// <summary>The key of tube <paramref name="index"/>, or <see cref="Key.None"/> past the last key.</summary>
    public static Key ForTube(int index) => index >= 0 && index < Keys.Count ? Keys[index] : Key.None;

    /// <summary>The tube a key stands for on a board of <paramref name="tubes"/> tubes, or -1.</summary>
    public static int TubeOf(Key key, int tubes)
    {
        for (var i = 0; i < Keys.Count && i < tubes; i++)
        {
            if (Keys[i] == key)
            {
                return i;
            }
        }
        return -1;
    }
}
