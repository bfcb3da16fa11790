/*
 * Gives an independent answer to two questions: how few moves win a board, and whether a given
 * list of moves wins it. Both start from an unlocked copy of the board and go through Moves for
 * the legal pairs and Apply for the resulting board. Apply never changes the board it is given, so
 * one board can safely branch into many.
 */
namespace Brindlemoor.Tests.Game.Puzzle;

/// <summary>
/// A plain model of the move rules, written apart from the solver to check it: boards as lists of tubes
/// (bottom piece first), no canonical forms, no pruning, breadth-first.
/// </summary>
public static class ReferenceRules
{
    /// <summary>
    /// Both the most pieces a tube can hold and the number of one colour needed to lock it.
    /// </summary>
    private const int Capacity = 4;

    /// <summary>
    /// The fewest moves to lock <paramref name="locksToWin"/> tubes, or null when no sequence of moves does.
    /// </summary>
    public static int? ShortestWin(int[][] board, int locksToWin)
    {
        // All tubes start unlocked with a count of zero; a lock is counted only when a move
        // completes a tube.
        var start = new Board(board.Select(t => t.ToList()).ToList(), new bool[board.Length], 0);
        if (locksToWin <= 0)
        {
            return 0;
        }
        // Boards already reached are skipped, which keeps moves that shuttle pieces to and fro
        // from running forever.
        var seen = new HashSet<string> { start.Key };
        var frontier = new List<Board> { start };
        // Each pass handles the boards exactly depth - 1 moves from the start, so the first child
        // with enough locks is reached by the fewest moves. When a pass finds no new board, the
        // search ends with null.
        for (var depth = 1; frontier.Count > 0; depth++)
        {
            var next = new List<Board>();
            foreach (var board1 in frontier)
            {
                foreach (var (s, d) in Moves(board1))
                {
                    var child = Apply(board1, s, d, out _);
                    if (child.Locks >= locksToWin)
                    {
                        return depth;
                    }
                    if (seen.Add(child.Key))
                    {
                        next.Add(child);
                    }
                }
            }
            frontier = next;
        }
        return null;
    }

    /// <summary>
    /// Plays the moves by the rules; true when each is legal, carries the stated count and the last one wins.
    /// </summary>
    public static bool Wins(int[][] board, IReadOnlyList<Brindlemoor.Puzzle.SolverMove> moves, int locksToWin)
    {
        var current = new Board(board.Select(t => t.ToList()).ToList(), new bool[board.Length], 0);
        for (var i = 0; i < moves.Count; i++)
        {
            // A move made after the board is already won is rejected too, so a list with surplus
            // moves fails. Indices outside the board also fail here, since Moves never yields
            // them.
            if (current.Locks >= locksToWin || !Moves(current).Contains((moves[i].From, moves[i].To)))
            {
                return false;
            }
            current = Apply(current, moves[i].From, moves[i].To, out var moved);
            if (moved != moves[i].Count)
            {
                return false;
            }
        }
        return current.Locks >= locksToWin;
    }

    private static IEnumerable<(int s, int d)> Moves(Board board)
    {
        for (var s = 0; s < board.Tubes.Count; s++)
        {
            var source = board.Tubes[s];
            if (source.Count == 0 || board.Locked[s])
            {
                continue;
            }
            for (var d = 0; d < board.Tubes.Count; d++)
            {
                var target = board.Tubes[d];
                // The count is tested before target[^1] is read, as an empty tube has no top
                // piece. An empty target accepts any colour.
                var refused =
                    (target.Count > 0 && target[^1] != source[^1])
                    || d == s
                    || board.Locked[d]
                    || target.Count == Capacity;
                if (!refused)
                {
                    yield return (s, d);
                }
            }
        }
    }

    private static Board Apply(Board board, int s, int d, out int moved)
    {
        // The lists are copied one by one, because the same parent board is used again for its
        // other moves.
        var tubes = board.Tubes.Select(t => t.ToList()).ToList();
        var locked = (bool[])board.Locked.Clone();
        var source = tubes[s];
        var run = 1;
        while (run < source.Count && source[^(run + 1)] == source[^1])
        {
            run++;
        }
        // The whole run of the top colour moves, cut to the free room: a run of 3 onto a tube
        // holding 2 moves 2 and leaves 1 behind.
        moved = Math.Min(run, Capacity - tubes[d].Count);
        for (var i = 0; i < moved; i++)
        {
            tubes[d].Add(source[^1]);
            source.RemoveAt(source.Count - 1);
        }
        var locks = board.Locks;
        // Only the target can become locked, since the source just loses pieces.
        if (tubes[d].Count >= Capacity && tubes[d].All(c => c == tubes[d][^1]))
        {
            locked[d] = true;
            locks++;
        }
        return new Board(tubes, locked, locks);
    }

    /// <summary>
    /// The generated record equality would compare the lists by reference, so boards are compared
    /// through Key instead, for example "L3,3,3,3|1,2|" for a locked, a part-filled and an empty
    /// tube. Key is built once in the constructor, so the tubes and locks must be final by then.
    /// </summary>
    private sealed record Board(List<List<int>> Tubes, bool[] Locked, int Locks)
    {
        public string Key { get; } =
            string.Join("|", Tubes.Select((t, i) => (Locked[i] ? "L" : "") + string.Join(",", t)));
    }
}
