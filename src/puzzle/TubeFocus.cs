using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Puzzle;

/// <summary>
/// Where a gamepad's focus goes over the tubes, from where they stand: rows are found from their heights
/// (tubes closer in height than the tolerance share a row), read from the top row down, each left to
/// right. Left and Right step through that reading order and wrap around its ends; Up and Down go to the
/// row above or below, wrapping, onto the tube nearest in x. So it holds for any layout the board is given.
/// </summary>
public static class TubeFocus
{
    /// <summary>The first tube in reading order, or -1 when there is none.</summary>
    public static int First(IReadOnlyList<Vector2> at, float rowTolerance) =>
        at.Count == 0 ? -1 : Rows(at, rowTolerance)[0][0];

    /// <summary>
    /// The tube the focus moves to from tube <paramref name="from"/> (indices into <paramref name="at"/>,
    /// world positions with y up); from a tube not in the list it goes to the first. -1 when there is none.
    /// </summary>
    public static int Next(IReadOnlyList<Vector2> at, int from, PadButton direction, float rowTolerance)
    {
        if (at.Count == 0)
        {
            return -1;
        }
        var rows = Rows(at, rowTolerance);
        if (from < 0 || from >= at.Count)
        {
            return rows[0][0];
        }
        var reading = rows.SelectMany(r => r).ToList();
        var k = reading.IndexOf(from);
        var n = reading.Count;
        switch (direction)
        {
            case PadButton.Left:
                return reading[(k - 1 + n) % n];
            case PadButton.Right:
                return reading[(k + 1) % n];
            case PadButton.Up or PadButton.Down:
                var row = rows.FindIndex(r => r.Contains(from));
                var step = direction == PadButton.Up ? -1 : 1;
                var target = rows[(row + step + rows.Count) % rows.Count];
                return target.MinBy(i => MathF.Abs(at[i].X - at[from].X));
            default:
                return from;
        }
    }

    private static List<List<int>> Rows(IReadOnlyList<Vector2> at, float tolerance)
    {
        var rows = new List<List<int>>();
        foreach (var i in Enumerable.Range(0, at.Count).OrderByDescending(i => at[i].Y))
        {
            if (rows.Count > 0 && at[rows[^1][0]].Y - at[i].Y <= tolerance)
            {
                rows[^1].Add(i);
            }
            else
            {
                rows.Add([i]);
            }
        }
        foreach (var row in rows)
        {
            row.Sort((a, b) => at[a].X.CompareTo(at[b].X));
        }
        return rows;
    }
}
