using Brindlemoor.Puzzle;
using static Brindlemoor.Tools.Bot.BotView;

namespace Brindlemoor.Tools.Bot;

/// <summary>
/// After an action, at the first frame in which nothing moves, holds the board as drawn against the game's
/// (<see cref="DrawnBoard"/>), knowing which tubes may stay raised: the selected one, and those an undo left raised.
/// </summary>
internal sealed class AtRestCheck(BotSession session) : BotPart(session)
{
    /// <summary>
    /// Tubes an undo left raised: an undo drops the selection but does not lower the tube that was selected,
    /// which stays up until its next selection ends or the level is loaded again, in the level run whose history is <see cref="_raisedRun"/>.
    /// </summary>
    private readonly HashSet<Box> _leftRaised = new();
    private Stack<ReWindStep>? _raisedRun;

    /// <summary>The drawn board is to be checked at the next frame in which nothing moves.</summary>
    public bool Due { get; set; }

    /// <summary>What the last check of the drawn board found wrong, for the next check after an action to report.</summary>
    public string? Failure { get; private set; }

    /// <summary>After an action, at the first frame in which nothing moves: the board must be drawn as it is.</summary>
    public void CheckDrawnOnceStill()
    {
        if (!Due || Failure != null || DrawnBoard.Moving(Tubes))
        {
            return;
        }
        Due = false;
        Tally.DrawnChecks++;
        var fault = DrawnBoard.Fault(Tubes, MayBeRaised);
        if (fault != null)
        {
            Failure = $"after {Session.LastAction}, once all was still, {fault}";
        }
    }

    /// <summary>The selected tube, and tubes an undo left raised.</summary>
    private bool MayBeRaised(Box tube) => (Rules.IsPeeking && Rules.currentBox == tube) || LeftRaised.Contains(tube);

    /// <summary>
    /// The tubes an undo left raised in the level run being played. A load of the level (a restart, a
    /// replay, the next level) starts a new history and lowers every tube; a time-out answered by a
    /// continue keeps the board and what it left raised.
    /// </summary>
    public HashSet<Box> LeftRaised
    {
        get
        {
            if (_raisedRun != Rules.ReWindSteps)
            {
                _leftRaised.Clear();
                _raisedRun = Rules.ReWindSteps;
            }
            return _leftRaised;
        }
    }
}
