namespace Brindlemoor.Puzzle;

/// <summary>
/// The rule of a move, in one place: what the held run of a tube is, which drops are refused, how many
/// pieces a drop moves and when a tube locks. The tube's tap handler, the solver, the deal check and the
/// bot's board check all ask these functions, so the game and its tools cannot disagree on a move.
/// Tubes are read from the bottom piece up.
/// </summary>
public static class MoveRule
{
    /// <summary>Pieces a tube holds; the full-tube test of a drop uses this number itself.</summary>
    public const int Capacity = 4;

    /// <summary>A tube can be picked from when it is neither locked nor empty.</summary>
    public static bool CanPick(bool locked, int count) => !locked && count > 0;

    /// <summary>
    /// The held run: how many pieces on top of <paramref name="bottomUp"/> share the top piece's colour (0 for an empty
    /// tube).
    /// </summary>
    public static int TopRun<T>(ReadOnlySpan<T> bottomUp)
        where T : IEquatable<T>
    {
        if (bottomUp.IsEmpty)
        {
            return 0;
        }
        var top = bottomUp[^1];
        var run = 1;
        while (run < bottomUp.Length && bottomUp[^(run + 1)].Equals(top))
        {
            run++;
        }
        return run;
    }

    /// <summary>
    /// Whether a drop of a run of <paramref name="heldColour"/> onto a tube is refused: the tube's top has another
    /// colour, it is the tube the run came from, it is locked, or it already holds <see cref="Capacity"/> pieces.
    /// <paramref name="targetTop"/> is read only when <paramref name="targetCount"/> is above 0.
    /// </summary>
    public static bool Refuses(int heldColour, int targetCount, int targetTop, bool sameTube, bool targetLocked) =>
        (targetCount > 0 && targetTop != heldColour) || sameTube || targetLocked || targetCount == Capacity;

    /// <summary>Pieces an accepted drop moves: the whole run, or as many as the target has room for.</summary>
    public static int Fits(int run, int targetCount, int capacity = Capacity) => Math.Min(run, capacity - targetCount);

    /// <summary>
    /// A tube locks when it holds at least <paramref name="capacity"/> pieces and its top run is all of them.
    /// </summary>
    public static bool Locks(int count, int topRun, int capacity = Capacity) => count >= capacity && topRun == count;

    /// <summary><see cref="Locks(int, int, int)"/> for a whole tube.</summary>
    public static bool Locks<T>(ReadOnlySpan<T> bottomUp, int capacity = Capacity)
        where T : IEquatable<T> => Locks(bottomUp.Length, TopRun(bottomUp), capacity);

    /// <summary>
    /// Whether every piece of a non-empty stretch has one colour, the test a full tube passes to lock.
    /// </summary>
    public static bool IsOneColour<T>(ReadOnlySpan<T> pieces)
        where T : IEquatable<T> => !pieces.IsEmpty && TopRun(pieces) == pieces.Length;
}
