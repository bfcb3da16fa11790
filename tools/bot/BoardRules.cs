using Brindlemoor.Puzzle;

namespace Brindlemoor.Tools.Bot;

/// <summary>
/// The board's rules, held against a board as the game plays it: each colour keeps the pieces the level
/// started with, a locked tube holds a full tube of one colour, and the match count is the locked tubes plus
/// the level's starting count. <see cref="Start"/> takes a fresh board's counts; <see cref="Fault"/> checks
/// the board as it stands against them.
/// </summary>
public sealed class BoardRules
{
    private readonly int[] _colourCounts = new int[16];
    private readonly int[] _seen = new int[16];
    private int _startMatches;

    /// <summary>Takes the colour counts of a board whose level run begins, and the matches it starts with; a piece of no colour is a failure.</summary>
    public string? Start(IReadOnlyList<Box> tubes, int startMatches)
    {
        _startMatches = startMatches;
        Array.Clear(_colourCounts);
        foreach (var tube in tubes)
        {
            foreach (var piece in tube.imposters)
            {
                if (piece.id < 0 || piece.id >= _colourCounts.Length)
                {
                    return $"a piece has colour id {piece.id}";
                }
                _colourCounts[piece.id]++;
            }
        }
        return null;
    }

    /// <summary>The first rule the board breaks, for a game counting <paramref name="numberMatch"/> matches in tubes of <paramref name="tubeCapacity"/>; null when it keeps them all.</summary>
    public string? Fault(IReadOnlyList<Box> tubes, int numberMatch, int tubeCapacity)
    {
        Array.Clear(_seen);
        var locked = 0;
        for (var i = 0; i < tubes.Count; i++)
        {
            var tube = tubes[i];
            foreach (var piece in tube.imposters)
            {
                if (piece.id < 0 || piece.id >= _seen.Length)
                {
                    return $"tube {i} holds a piece of colour id {piece.id}";
                }
                _seen[piece.id]++;
            }
            if (tube.BoxState != BoxState.Locked)
            {
                continue;
            }
            locked++;
            if (tube.imposters.Count != tubeCapacity || !MoveRule.Locks<int>(tube.imposters.Reverse().Select(p => p.id).ToArray(), tubeCapacity))
            {
                return $"locked tube {i} holds {string.Join(",", tube.imposters.Select(p => p.id))}, not {tubeCapacity} of one colour";
            }
        }
        for (var c = 0; c < _seen.Length; c++)
        {
            if (_seen[c] != _colourCounts[c])
            {
                return $"colour {c} has {_seen[c]} pieces on the board, the level started with {_colourCounts[c]}";
            }
        }
        if (numberMatch != locked + _startMatches)
        {
            return $"the match count is {numberMatch}, with {locked} locked tubes and {_startMatches} counted at the start";
        }
        return null;
    }

    /// <summary>Whether the move rule lets a run be picked up from <paramref name="tube"/>.</summary>
    public static bool Playable(Box tube) => MoveRule.CanPick(tube.BoxState == BoxState.Locked, tube.imposters.Count);

    /// <summary>Whether the move rules let the top run of <paramref name="from"/> go onto <paramref name="to"/>.</summary>
    public static bool Accepts(Box from, Box to)
    {
        var target = to.imposters;
        return Playable(from) && !MoveRule.Refuses(from.imposters.Peek().id, target.Count, target.Count > 0 ? target.Peek().id : -1,
            from == to, to.BoxState == BoxState.Locked);
    }
}
