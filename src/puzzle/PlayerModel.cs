using Brindlemoor.Engine;

namespace Brindlemoor.Puzzle;

/// <summary>
/// A simulated casual player, to measure how hard a board feels rather than how long its proof is. It
/// looks one move ahead: of the moves the rule allows it prefers one that locks a tube, then one that
/// stacks a whole run onto its colour, then one that empties a tube; a move that only splits a run or
/// parks a run in an empty tube comes last, and among moves it rates alike it picks at random. It also
/// slips now and then, taking a move it rates lower, as a player who does not weigh every tube does.
/// It never steps back to a board it has already seen (players see when they go round in circles), and
/// it loses when no new move is left or it has played <see cref="MoveCap"/> moves; it has no undo.
/// <para>
/// Why this player: simulated players that look one or two moves ahead tell easy from hard boards far
/// better than the proof's length does, and few free tubes (a player soon without room) is what makes a
/// board hard for them, as for people. One move ahead with slips costs a few microseconds a move, so a
/// level can be measured over many plays within its start-up budget; a deeper player would cost the
/// square of it for little better ranking.
/// </para>
/// Every choice is drawn from the <see cref="GameRandom"/> it is given, so a seed measures a board the same
/// on every machine. An instance reuses its buffers and is not thread-safe.
/// </summary>
public sealed class PlayerModel
{
    /// <summary>Plays of one board that make its pass rate; a rate is then known to about ±0.1.</summary>
    public const int Plays = 48;

    /// <summary>Moves after which the player gives the board up.</summary>
    public const int MoveCap = 160;

    /// <summary>The spread of the random part of a rating: moves rated alike are picked at random, and now and then one rated a little lower is taken.</summary>
    public const double Slip = 4;

    private const int MaxTubes = LevelSolver.MaxTubes;
    private const int Capacity = MoveRule.Capacity;
    private const int Colours = 16;

    private static readonly ulong[] Keys = MakeKeys();

    private readonly int[] _count = new int[MaxTubes];
    private readonly int[] _pieces = new int[MaxTubes * Capacity];
    private readonly bool[] _locked = new bool[MaxTubes];
    private readonly HashSet<ulong> _seen = new();
    private int _tubes;
    private ulong _hash;

    /// <summary>
    /// Plays <paramref name="board"/> (each tube bottom piece first) <paramref name="plays"/> times, drawing
    /// every choice from <paramref name="random"/>; the board is won once <paramref name="locksToWin"/> tubes lock.
    /// </summary>
    public PlayerMeasure Measure(IReadOnlyList<IReadOnlyList<int>> board, int locksToWin, GameRandom random, int plays = Plays)
    {
        if (board.Count > MaxTubes)
        {
            throw new ArgumentException($"A board has at most {MaxTubes} tubes, not {board.Count}", nameof(board));
        }
        var wins = 0;
        var winMoves = 0L;
        for (var i = 0; i < plays; i++)
        {
            var moves = PlayOnce(board, locksToWin, random);
            if (moves >= 0)
            {
                wins++;
                winMoves += moves;
            }
        }
        return new PlayerMeasure(plays == 0 ? 0 : (double)wins / plays, wins == 0 ? 0 : (double)winMoves / wins);
    }

    /// <summary>As <see cref="Measure(IReadOnlyList{IReadOnlyList{int}}, int, GameRandom, int)"/> with the plays drawn from a stream of <paramref name="seed"/>.</summary>
    public PlayerMeasure Measure(IReadOnlyList<IReadOnlyList<int>> board, int locksToWin, int seed) =>
        Measure(board, locksToWin, new GameRandom(seed));

    /// <summary>One play: the moves it took to win, or −1 when the player lost.</summary>
    private int PlayOnce(IReadOnlyList<IReadOnlyList<int>> board, int locksToWin, GameRandom random)
    {
        Load(board);
        if (locksToWin <= 0)
        {
            return 0;
        }
        var locks = 0;
        for (var move = 1; move <= MoveCap; move++)
        {
            var (from, to) = Choose(random);
            if (from < 0)
            {
                return -1;
            }
            if (Apply(from, to))
            {
                locks++;
                if (locks >= locksToWin)
                {
                    return move;
                }
            }
            _seen.Add(_hash);
        }
        return -1;
    }

    private void Load(IReadOnlyList<IReadOnlyList<int>> board)
    {
        _tubes = board.Count;
        _hash = 0;
        for (var t = 0; t < _tubes; t++)
        {
            var tube = board[t];
            _count[t] = tube.Count;
            _locked[t] = false;
            for (var s = 0; s < tube.Count; s++)
            {
                _pieces[t * Capacity + s] = tube[s];
                _hash ^= Key(t, s, tube[s]);
            }
        }
        _seen.Clear();
        _seen.Add(_hash);
    }

    /// <summary>The move the player makes now, (−1, −1) when every allowed move leads to a board already seen.</summary>
    private (int from, int to) Choose(GameRandom random)
    {
        var best = double.MinValue;
        var choice = (-1, -1);
        for (var from = 0; from < _tubes; from++)
        {
            var count = _count[from];
            if (!MoveRule.CanPick(_locked[from], count))
            {
                continue;
            }
            var colour = _pieces[from * Capacity + count - 1];
            var run = TopRun(from);
            for (var to = 0; to < _tubes; to++)
            {
                var target = _count[to];
                var targetTop = target > 0 ? _pieces[to * Capacity + target - 1] : -1;
                if (MoveRule.Refuses(colour, target, targetTop, from == to, _locked[to]) || (target == 0 && run == count))
                {
                    continue;
                }
                var moved = MoveRule.Fits(run, target);
                if (_seen.Contains(HashAfter(from, to, colour, moved)))
                {
                    continue;
                }
                var rating = Rating(count, run, target, moved) + random.NextDouble() * Slip;
                if (rating > best)
                {
                    best = rating;
                    choice = (from, to);
                }
            }
        }
        return choice;
    }

    /// <summary>How good a move looks one move ahead: a lock, then a whole run stacked on its colour, then an emptied tube.</summary>
    private static double Rating(int count, int run, int target, int moved)
    {
        if (target > 0 && target + moved == Capacity && moved == run)
        {
            return 20;
        }
        var rating = target == 0 ? 0 : moved == run ? 8 : 1;
        return moved == count ? rating + 4 : rating;
    }

    /// <summary>Carries out a move; true when it locks the target.</summary>
    private bool Apply(int from, int to)
    {
        var colour = _pieces[from * Capacity + _count[from] - 1];
        var moved = MoveRule.Fits(TopRun(from), _count[to]);
        _hash = HashAfter(from, to, colour, moved);
        for (var i = 0; i < moved; i++)
        {
            _count[from]--;
            _pieces[to * Capacity + _count[to]] = colour;
            _count[to]++;
        }
        _locked[to] = MoveRule.Locks(_count[to], TopRun(to));
        return _locked[to];
    }

    private ulong HashAfter(int from, int to, int colour, int moved)
    {
        var hash = _hash;
        for (var i = 0; i < moved; i++)
        {
            hash ^= Key(from, _count[from] - 1 - i, colour) ^ Key(to, _count[to] + i, colour);
        }
        return hash;
    }

    private int TopRun(int tube) => MoveRule.TopRun<int>(_pieces.AsSpan(tube * Capacity, _count[tube]));

    private static ulong Key(int tube, int slot, int colour) => Keys[(tube * Capacity + slot) * Colours + colour];

    // Fixed keys from a fixed seed: the seen-board test must not depend on the measuring stream.
    private static ulong[] MakeKeys()
    {
        var random = new GameRandom(0x5EE7);
        var keys = new ulong[MaxTubes * Capacity * Colours];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = random.NextUInt64();
        }
        return keys;
    }
}
