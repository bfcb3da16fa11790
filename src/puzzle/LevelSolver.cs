using System.Runtime.CompilerServices;

namespace Brindlemoor.Puzzle;

/// <summary>
/// Plays a board by the game's move rule (<see cref="MoveRule"/>) and says whether it can be won: the
/// board is won once the required number of tubes are locked. A tube that starts full of one colour is
/// not locked until a move fills it.
/// <para>
/// Boards are stored in a canonical form (locked tubes dropped, tubes sorted, colours renamed by first
/// appearance), so tube order and colour names never make different boards. Moves that can only lead back
/// to the same board are not tried: a whole single-colour tube into an empty one, or a run into a second
/// empty tube. The search is a best-first search on the number of colour runs still to merge; it stores
/// at most <see cref="NodeBudget"/> boards and answers Unknown when that is not enough.
/// </para>
/// An instance reuses its buffers between calls and is not thread-safe.
/// </summary>
public sealed class LevelSolver
{
    /// <summary>Pieces a tube holds.</summary>
    public const int Capacity = MoveRule.Capacity;

    /// <summary>The most tubes a board may have (a board key holds 16 tubes of 16 bits).</summary>
    public const int MaxTubes = 16;

    /// <summary>Colour ids 0 to 14 fit the four bits a piece has in a board key.</summary>
    public const int MaxColourId = 14;

    // The quick search leans on the estimate; the shortest search weighs it at 1, which keeps it exact.
    private const int QuickWeight = 3;

    private readonly byte[] _count = new byte[MaxTubes];
    private readonly byte[] _pieces = new byte[MaxTubes * Capacity];
    private readonly bool[] _locked = new bool[MaxTubes];
    private readonly PriorityQueue<int, long> _open = new();
    private readonly int[] _entries = new int[MaxTubes];
    private readonly int[] _codes = new int[MaxTubes];
    private readonly long[] _byPattern = new long[MaxTubes];
    private readonly long[] _baseOrder = new long[MaxTubes];

    private readonly byte[] _rename = new byte[16];
    private readonly int[] _sets = new int[16];
    private readonly int[] _bottoms = new int[16];
    private ulong[] _keys = new ulong[4 * 1024];
    private int[] _parent = new int[1024];
    private ushort[] _depth = new ushort[1024];
    private byte[] _locks = new byte[1024];
    private bool[] _closed = new bool[1024];
    private ushort[] _move = new ushort[1024];
    private const int InitialSlots = 4096;
    private int[] _slots = [];
    private int _nodes;
    private int _tubes;
    private int _activeTubes;
    private int _locksToWin;
    private bool _exactEstimate;
    private int _budget;

    public LevelSolver(int nodeBudget = 200_000)
    {
        if (nodeBudget < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(nodeBudget), nodeBudget, "The node budget must be at least 1");
        }
        NodeBudget = nodeBudget;
    }

    /// <summary>The most boards one search stores before it answers Unknown.</summary>
    public int NodeBudget { get; }

    /// <summary>
    /// The bytes the solver keeps between searches: its board tables and open queue, which grow to the largest
    /// search met (the tables no further than <see cref="NodeBudget"/>) and are reused by every later one.
    /// </summary>
    public long TableBytes =>
        _keys.Length * (long)sizeof(ulong) + _parent.Length * (long)sizeof(int) + _depth.Length * (long)sizeof(ushort)
        + _locks.Length + _closed.Length + _move.Length * (long)sizeof(ushort) + _slots.Length * (long)sizeof(int)
        + _open.EnsureCapacity(0) * (long)Unsafe.SizeOf<(int, long)>();

    /// <summary>
    /// Solves a board. <paramref name="tubes"/> lists each tube's colour ids from the bottom piece up, in
    /// board order; <paramref name="locksToWin"/> is how many tubes must be locked (the level's filled
    /// tubes less the matches it starts with). With <paramref name="findShortest"/> a found solution is then
    /// shortened by an exact search within the same budget.
    /// </summary>
    public SolveResult Solve(IReadOnlyList<IReadOnlyList<int>> tubes, int locksToWin, bool findShortest = false) =>
        Solve(tubes, locksToWin, findShortest, NodeBudget);

    /// <summary>
    /// As <see cref="Solve(IReadOnlyList{IReadOnlyList{int}}, int, bool)"/>, storing at most
    /// <paramref name="nodeBudget"/> boards (and no more than <see cref="NodeBudget"/>) per search.
    /// </summary>
    public SolveResult Solve(IReadOnlyList<IReadOnlyList<int>> tubes, int locksToWin, bool findShortest, int nodeBudget)
    {
        _budget = Math.Clamp(nodeBudget, 1, NodeBudget);
        Load(tubes);
        if (locksToWin <= 0)
        {
            return new SolveResult(SolveOutcome.Solvable, [], 0) { IsShortest = true };
        }
        _locksToWin = locksToWin;
        var pieces = 0;
        for (var t = 0; t < _tubes; t++)
        {
            pieces += _count[t];
        }
        // The run estimate counts every set still to lock, so it is a lower bound only when all must lock.
        _exactEstimate = pieces == locksToWin * Capacity;
        var quick = Search(tubes, QuickWeight, exact: false, out var quickGoal);
        if (quickGoal < 0)
        {
            return new SolveResult(quick, [], _nodes);
        }
        var moves = Replay(tubes, quickGoal);
        var nodes = _nodes;
        if (!findShortest)
        {
            return new SolveResult(SolveOutcome.Solvable, moves, nodes);
        }
        // Only a line shorter than the quick one is looked for: no such line proves the quick one shortest.
        var exact = Search(tubes, _exactEstimate ? 1 : 0, exact: true, out var exactGoal, moves.Count);
        nodes += _nodes;
        return exact switch
        {
            SolveOutcome.Solvable => new SolveResult(SolveOutcome.Solvable, Replay(tubes, exactGoal), nodes) { IsShortest = true },
            SolveOutcome.Unsolvable => new SolveResult(SolveOutcome.Solvable, moves, nodes) { IsShortest = true },
            _ => new SolveResult(SolveOutcome.Solvable, moves, nodes),
        };
    }

    /// <summary>
    /// One search from the start board. The quick search tests for the goal when a board is made; the exact
    /// one when it is taken from the queue, so with a lower-bound estimate its first goal is a shortest one.
    /// A board whose depth plus weighted estimate reaches <paramref name="bound"/> is not stored, so a search
    /// that finds nothing below the bound answers Unsolvable.
    /// </summary>
    private SolveOutcome Search(IReadOnlyList<IReadOnlyList<int>> tubes, int weight, bool exact, out int goal, int bound = int.MaxValue)
    {
        Load(tubes);
        Reset();
        Span<ulong> key = stackalloc ulong[4];
        CanonicalKey(key, default);
        var root = AddNode(key, -1, 0, 0);
        _open.Enqueue(root, Priority(0, weight * Estimate()));
        Span<byte> top = stackalloc byte[MaxTubes];
        Span<byte> run = stackalloc byte[MaxTubes];
        goal = -1;
        while (_open.TryDequeue(out var node, out _))
        {
            if (_closed[node])
            {
                continue;
            }
            _closed[node] = true;
            Decode(node);
            var locks = _locks[node];
            if (exact && locks >= _locksToWin)
            {
                goal = node;
                return SolveOutcome.Solvable;
            }
            var depth = _depth[node] + 1;
            var parentMissing = weight == 0 ? 0 : MissingBottoms();
            var parentEstimate = weight == 0 ? 0 : RunsOverSets() + parentMissing;
            var firstEmpty = -1;
            for (var t = 0; t < _activeTubes; t++)
            {
                RunOf(t, out top[t], out run[t]);
                if (_count[t] == 0 && firstEmpty < 0)
                {
                    firstEmpty = t;
                }
            }
            // Locked tubes are not on a decoded board, so every tube here is open.
            for (var s = 0; s < _activeTubes; s++)
            {
                int sourceCount = _count[s];
                if (!MoveRule.CanPick(false, sourceCount))
                {
                    continue;
                }
                var colour = top[s];
                for (var d = 0; d < _activeTubes; d++)
                {
                    int targetCount = _count[d];
                    if (MoveRule.Refuses(colour, targetCount, top[d], d == s, false))
                    {
                        continue;
                    }
                    // All empty tubes are alike, so one is tried; a whole single-colour tube moved into it would be the
                    // same board, unless the tube is full and the move locks it.
                    if (targetCount == 0 && (d != firstEmpty || (run[s] == sourceCount && sourceCount != Capacity)))
                    {
                        continue;
                    }
                    var n = MoveRule.Fits(run[s], targetCount);
                    // An accepted drop lands on its own colour, so the target's top run grows by what moves.
                    var locksMove = MoveRule.Locks(targetCount + n, run[d] + n);
                    ChildKey(s, d, n, colour, locksMove, key);
                    var childLocks = locks + (locksMove ? 1 : 0);
                    var estimate = weight == 0 ? 0 : ChildEstimate(parentEstimate, parentMissing, s, n, run[s], targetCount, locksMove);
                    if (depth + weight * estimate >= bound)
                    {
                        continue;
                    }
                    var known = Find(key);
                    if (known >= 0)
                    {
                        // The exact search keeps the shortest path to a board not yet expanded.
                        if (exact && !_closed[known] && depth < _depth[known])
                        {
                            _parent[known] = node;
                            _move[known] = (ushort)(s << 8 | d);
                            _depth[known] = (ushort)depth;
                            _open.Enqueue(known, Priority(depth, weight * estimate));
                        }
                        continue;
                    }
                    if (_nodes >= _budget)
                    {
                        return SolveOutcome.Unknown;
                    }
                    var child = AddNode(key, node, depth, childLocks);
                    _move[child] = (ushort)(s << 8 | d);
                    if (!exact && childLocks >= _locksToWin)
                    {
                        goal = child;
                        return SolveOutcome.Solvable;
                    }
                    _open.Enqueue(child, Priority(depth, weight * estimate));
                }
            }
        }
        return SolveOutcome.Unsolvable;
    }

    // Lower f first; among equals the deeper board, which is nearer a finish.
    private static long Priority(int depth, int weightedEstimate) => ((long)(depth + weightedEstimate) << 16) + (ushort.MaxValue - depth);

    /// <summary>
    /// The canonical key of the decoded board after moving <paramref name="n"/> pieces of <paramref name="colour"/>
    /// from <paramref name="s"/> to <paramref name="d"/>, made from the decoded codes with only the two changed ones redone.
    /// </summary>
    private void ChildKey(int s, int d, int n, byte colour, bool locksMove, Span<ulong> key)
    {
        var entries = _entries;
        var sourceCount = _count[s];
        var targetCount = _count[d];
        // Codes hold the bottom piece in the high nibble; the top n pieces of the source are its lowest filled nibbles.
        var sourceCode = _codes[s] & ~((1 << (4 * (Capacity - sourceCount + n))) - 1) & 0xFFFF;
        var targetCode = _codes[d];
        for (var k = targetCount; k < targetCount + n; k++)
        {
            targetCode |= colour << (12 - 4 * k);
        }
        // The decoded board's tubes are kept in pattern order; the two changed ones are put back in place below.
        var byPattern = _byPattern;
        var m = 0;
        for (var i = 0; i < _activeTubes; i++)
        {
            var entry = _baseOrder[i];
            var t = (int)(entry & 0xFF);
            if (t == d && locksMove)
            {
                continue;
            }
            byPattern[m++] = t == s ? Entry(sourceCode, s) : t == d ? Entry(targetCode, d) : entry;
        }
        byPattern.AsSpan(0, m).Sort();
        FinishKey(m, key, default);
    }

    private static long Entry(int code, int tube) => (long)Pattern(code) << 24 | (uint)(code << 8 | tube);

    /// <summary>
    /// The estimate of the board after a move from the decoded one. Moving a whole run merges or parks it; only a
    /// run moved into an empty tube keeps the run count. Only the moved colour's bottoms change: the source's when
    /// the move empties it, the target's when it was empty, and a lock takes a set and its bottom away together.
    /// </summary>
    private int ChildEstimate(int parentEstimate, int parentMissing, int s, int n, int run, int targetCount, bool locksMove)
    {
        var colour = _pieces[s * Capacity + _count[s] - 1];
        var before = Math.Max(0, _sets[colour] - _bottoms[colour]);
        var lockDrop = locksMove ? 1 : 0;
        var bottoms = _bottoms[colour] - (n == _count[s] ? 1 : 0) + (targetCount == 0 ? 1 : 0) - lockDrop;
        var after = Math.Max(0, _sets[colour] - lockDrop - bottoms);
        var runs = parentEstimate - parentMissing - (n == run ? 1 : 0) + (targetCount == 0 ? 1 : 0);
        return runs + parentMissing - before + after;
    }

    /// <summary>
    /// Sets of a colour that no tube holds at its bottom yet. A locked set sits on a bottom of its colour, and a
    /// tube's bottom only changes by a move into it while empty, which merges no run: one move each beyond the merges.
    /// Fills <see cref="_sets"/> and <see cref="_bottoms"/> for the decoded board.
    /// </summary>
    private int MissingBottoms()
    {
        Array.Clear(_sets);
        Array.Clear(_bottoms);
        for (var t = 0; t < _activeTubes; t++)
        {
            if (_locked[t] || _count[t] == 0)
            {
                continue;
            }
            _bottoms[_pieces[t * Capacity]]++;
            for (var k = 0; k < _count[t]; k++)
            {
                _sets[_pieces[t * Capacity + k]]++;
            }
        }
        var missing = 0;
        for (var c = 1; c < _sets.Length; c++)
        {
            _sets[c] /= Capacity;
            missing += Math.Max(0, _sets[c] - _bottoms[c]);
        }
        return missing;
    }

    /// <summary>
    /// Colour runs on the board less the sets still to lock (each move merges at most one run), plus the sets that
    /// still need a bottom of their colour. Leaves <see cref="_sets"/> and <see cref="_bottoms"/> for the decoded board.
    /// </summary>
    private int Estimate() => RunsOverSets() + MissingBottoms();

    private int RunsOverSets()
    {
        var runs = 0;
        var pieces = 0;
        for (var t = 0; t < _activeTubes; t++)
        {
            if (_locked[t])
            {
                continue;
            }
            int count = _count[t];
            pieces += count;
            for (var k = 0; k < count; k++)
            {
                if (k == 0 || _pieces[t * Capacity + k] != _pieces[t * Capacity + k - 1])
                {
                    runs++;
                }
            }
        }
        return Math.Max(0, runs - pieces / Capacity);
    }

    private ReadOnlySpan<byte> Tube(int t) => new(_pieces, t * Capacity, _count[t]);

    /// <summary>The top colour (0 for an empty tube) and the held run of tube <paramref name="t"/>.</summary>
    private void RunOf(int t, out byte colour, out byte run)
    {
        int count = _count[t];
        colour = count == 0 ? (byte)0 : _pieces[t * Capacity + count - 1];
        run = (byte)MoveRule.TopRun(Tube(t));
    }

    private void Apply(int s, int d, int n, byte colour)
    {
        for (var j = 0; j < n; j++)
        {
            _pieces[d * Capacity + _count[d] + j] = colour;
        }
        _count[d] += (byte)n;
        _count[s] -= (byte)n;
    }

    /// <summary>Fills the work board from the caller's tubes, pieces stored as colour id + 1.</summary>
    private void Load(IReadOnlyList<IReadOnlyList<int>> tubes)
    {
        if (tubes.Count > MaxTubes)
        {
            throw new ArgumentException($"A board has at most {MaxTubes} tubes, this one {tubes.Count}", nameof(tubes));
        }
        _tubes = tubes.Count;
        _activeTubes = _tubes;
        Array.Clear(_locked);
        for (var t = 0; t < _tubes; t++)
        {
            var tube = tubes[t];
            if (tube.Count > Capacity)
            {
                throw new ArgumentException($"Tube {t} holds {tube.Count} pieces, at most {Capacity} fit", nameof(tubes));
            }
            _count[t] = (byte)tube.Count;
            for (var k = 0; k < tube.Count; k++)
            {
                if (tube[k] < 0 || tube[k] > MaxColourId)
                {
                    throw new ArgumentException($"Tube {t} holds colour {tube[k]}, outside 0 to {MaxColourId}", nameof(tubes));
                }
                _pieces[t * Capacity + k] = (byte)(tube[k] + 1);
            }
        }
    }

    /// <summary>
    /// The canonical key of the work board: unlocked tubes as 16-bit codes (bottom piece in the high bits),
    /// sorted, colours renamed by first appearance, sorted again. <paramref name="order"/> receives, for each
    /// position of the key, the work-board tube it came from.
    /// </summary>
    private void CanonicalKey(Span<ulong> key, Span<byte> order)
    {
        var m = 0;
        for (var t = 0; t < _activeTubes; t++)
        {
            if (_locked[t])
            {
                continue;
            }
            var code = 0;
            for (var k = 0; k < _count[t]; k++)
            {
                code |= _pieces[t * Capacity + k] << (12 - 4 * k);
            }
            _byPattern[m++] = Entry(code, t);
        }
        _byPattern.AsSpan(0, m).Sort();
        FinishKey(m, key, order);
    }

    /// <summary>
    /// Turns the <paramref name="m"/> sorted pattern entries (pattern, code, tube) into the key. Colours are renamed by first
    /// appearance over the tubes ordered by their pattern (which pieces of a tube share a colour, whatever the
    /// colours are called), so a board and its recoloured copy get the same names; then the renamed codes are
    /// sorted, which makes the key blind to tube order. <paramref name="order"/> receives the tube of each position.
    /// </summary>
    private void FinishKey(int m, Span<ulong> key, Span<byte> order)
    {
        // Entries are code << 8 | tube, so sorting them sorts the codes and carries the tubes along.
        var entries = _entries;
        var byPattern = _byPattern;
        var rename = _rename;
        Array.Clear(rename);
        byte next = 1;
        for (var i = 0; i < m; i++)
        {
            var code = (int)(byPattern[i] >> 8) & 0xFFFF;
            var renamed = 0;
            for (var k = 0; k < Capacity; k++)
            {
                var shift = 12 - 4 * k;
                var nibble = (code >> shift) & 0xF;
                if (nibble == 0)
                {
                    break;
                }
                if (rename[nibble] == 0)
                {
                    rename[nibble] = next++;
                }
                renamed |= rename[nibble] << shift;
            }
            entries[i] = renamed << 8 | (int)(byPattern[i] & 0xFF);
        }
        entries.AsSpan(0, m).Sort();
        key.Clear();
        for (var i = 0; i < m; i++)
        {
            key[i >> 2] |= (ulong)(entries[i] >> 8) << ((i & 3) * 16);
            if (!order.IsEmpty)
            {
                order[i] = (byte)(entries[i] & 0xFF);
            }
        }
    }

    /// <summary>A tube's code with each colour replaced by its rank of first appearance in the tube, bottom up.</summary>
    private static int Pattern(int code)
    {
        int first = 0, second = 0, third = 0, pattern = 0;
        for (var k = 0; k < Capacity; k++)
        {
            var shift = 12 - 4 * k;
            var nibble = (code >> shift) & 0xF;
            if (nibble == 0)
            {
                break;
            }
            int rank;
            if (nibble == first || first == 0)
            {
                first = nibble;
                rank = 1;
            }
            else if (nibble == second || second == 0)
            {
                second = nibble;
                rank = 2;
            }
            else if (nibble == third || third == 0)
            {
                third = nibble;
                rank = 3;
            }
            else
            {
                rank = 4;
            }
            pattern |= rank << shift;
        }
        return pattern;
    }

    /// <summary>Turns a stored board back into the work board; locked tubes are gone, empty tubes fill up the rest.</summary>
    private void Decode(int node)
    {
        _activeTubes = _tubes - _locks[node];
        Array.Clear(_locked);
        for (var t = 0; t < _activeTubes; t++)
        {
            var code = (int)((_keys[node * 4 + (t >> 2)] >> ((t & 3) * 16)) & 0xFFFF);
            _codes[t] = code;
            _baseOrder[t] = Entry(code, t);
            var count = 0;
            while (count < Capacity && ((code >> (12 - 4 * count)) & 0xF) != 0)
            {
                _pieces[t * Capacity + count] = (byte)((code >> (12 - 4 * count)) & 0xF);
                count++;
            }
            _count[t] = (byte)count;
        }
        _baseOrder.AsSpan(0, _activeTubes).Sort();
    }

    /// <summary>
    /// Turns the path to <paramref name="goal"/> into moves of the caller's board. Each stored board is one
    /// arrangement of the real board; <c>boardTube</c> maps its tubes to the real tubes and is carried
    /// through every move by the order the canonical key put the tubes in.
    /// </summary>
    private List<SolverMove> Replay(IReadOnlyList<IReadOnlyList<int>> tubes, int goal)
    {
        var path = new List<int>();
        for (var n = goal; n > 0; n = _parent[n])
        {
            path.Add(n);
        }
        path.Reverse();
        Load(tubes);
        Span<ulong> key = stackalloc ulong[4];
        Span<byte> order = stackalloc byte[MaxTubes];
        Span<byte> boardTube = stackalloc byte[MaxTubes];
        Span<byte> next = stackalloc byte[MaxTubes];
        CanonicalKey(key, order);
        order.CopyTo(boardTube);
        var moves = new List<SolverMove>(path.Count);
        foreach (var node in path)
        {
            Decode(_parent[node]);
            int s = _move[node] >> 8;
            int d = _move[node] & 0xFF;
            RunOf(s, out var colour, out var run);
            var n = MoveRule.Fits(run, _count[d]);
            moves.Add(new SolverMove(boardTube[s], boardTube[d], n));
            Apply(s, d, n, colour);
            _locked[d] = MoveRule.Locks(Tube(d));
            CanonicalKey(key, order);
            if (!SameKey(key, node))
            {
                throw new InvalidOperationException("The solver's path does not replay");
            }
            for (var i = 0; i < MaxTubes; i++)
            {
                next[i] = boardTube[order[i]];
            }
            next.CopyTo(boardTube);
        }
        return moves;
    }

    private bool SameKey(ReadOnlySpan<ulong> key, int node) =>
        key[0] == _keys[node * 4] && key[1] == _keys[node * 4 + 1] && key[2] == _keys[node * 4 + 2] && key[3] == _keys[node * 4 + 3];

    private void Reset()
    {
        _nodes = 0;
        _open.Clear();
        // A search that grew the table leaves it big; a fresh small one is cheaper than clearing it.
        if (_slots.Length != InitialSlots)
        {
            _slots = new int[InitialSlots];
        }
        else
        {
            Array.Clear(_slots);
        }
    }

    /// <summary>Doubles the board table once it is half full, so probes stay short.</summary>
    private void GrowSlots()
    {
        _slots = new int[_slots.Length * 2];
        var mask = _slots.Length - 1;
        for (var node = 0; node < _nodes; node++)
        {
            var slot = Hash(_keys.AsSpan(node * 4, 4)) & mask;
            while (_slots[slot] != 0)
            {
                slot = (slot + 1) & mask;
            }
            _slots[slot] = node + 1;
        }
    }

    private int AddNode(ReadOnlySpan<ulong> key, int parent, int depth, int locks)
    {
        if ((_nodes + 1) * 2 > _slots.Length)
        {
            GrowSlots();
        }
        var node = _nodes++;
        if (node >= _parent.Length)
        {
            var grown = Math.Min(Math.Max(_parent.Length * 2, 1024), NodeBudget + 1);
            Array.Resize(ref _keys, grown * 4);
            Array.Resize(ref _parent, grown);
            Array.Resize(ref _depth, grown);
            Array.Resize(ref _locks, grown);
            Array.Resize(ref _closed, grown);
            Array.Resize(ref _move, grown);
        }
        key.CopyTo(_keys.AsSpan(node * 4, 4));
        _parent[node] = parent;
        _depth[node] = (ushort)Math.Min(depth, ushort.MaxValue);
        _locks[node] = (byte)locks;
        _closed[node] = false;
        var mask = _slots.Length - 1;
        for (var slot = Hash(key) & mask; ; slot = (slot + 1) & mask)
        {
            if (_slots[slot] == 0)
            {
                _slots[slot] = node + 1;
                return node;
            }
        }
    }

    private int Find(ReadOnlySpan<ulong> key)
    {
        var mask = _slots.Length - 1;
        for (var slot = Hash(key) & mask; ; slot = (slot + 1) & mask)
        {
            var entry = _slots[slot];
            if (entry == 0)
            {
                return -1;
            }
            if (SameKey(key, entry - 1))
            {
                return entry - 1;
            }
        }
    }

    private static int Hash(ReadOnlySpan<ulong> key)
    {
        var h = key[0] * 0x9E3779B97F4A7C15UL;
        h = (h ^ key[1]) * 0xC2B2AE3D27D4EB4FUL;
        h = (h ^ key[2]) * 0x165667B19E3779F9UL;
        h = (h ^ key[3]) * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 33);
    }
}
