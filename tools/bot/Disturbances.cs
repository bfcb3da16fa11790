using System.Globalization;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using static Brindlemoor.Tools.Bot.BotView;

namespace Brindlemoor.Tools.Bot;

/// <summary>
/// The chaos the bot mixes into its play, each done as a player would through the screen, and the quick
/// player's follow-ups at the fast pace; <see cref="ChaosChooser"/> picks which.
/// </summary>
internal sealed class Disturbances(BotSession session) : BotPart(session)
{
    /// <summary>One disturbance of the play, done as a player would through the screen.</summary>
    public string? Do(Mischief what) => what switch
    {
        Mischief.RefusedMove => RefusedMove(),
        Mischief.Wander => Wander(),
        Mischief.Undo => Actions.Undo(),
        Mischief.Restart => Named("a restart", Actions.Restart),
        Mischief.Menu => Named("a visit to the menu", Actions.OpenMenu),
        Mischief.AddTube => Named("an added tube", Actions.AddTube),
        Mischief.Shop => Named("a visit to the shop", Shop.VisitShop),
        Mischief.Pause => Named("a pause", PauseAWhile),
        // Dawdling lets a level run's floating gift come by.
        Mischief.Wait => Named("a wait", Wait),
        _ => Named("letting the clock run out", LetTimeRunOut),
    };

    /// <summary>
    /// What a quick player does right after a move, while its pieces still fly: an undo, a move of the
    /// run that is still landing in <paramref name="to"/> (or a refused drop of it), or a selection undone.
    /// </summary>
    public string? Do(FollowUp what, int to) => what switch
    {
        FollowUp.Undo => Actions.Undo(),
        FollowUp.MoveOnAgain => MoveOnAgain(to),
        _ => SelectThenUndo(),
    };

    /// <summary>Does <paramref name="action"/>, named <paramref name="what"/> for the checks that follow it.</summary>
    private string? Named(string what, Func<string?> action)
    {
        Session.LastAction = what;
        return action();
    }

    private string? Wait()
    {
        Host.Step(Random.Range(1f, 6f));
        return Check();
    }

    /// <summary>Picks a run and drops it where it does not fit: nothing changes but the refusal.</summary>
    private string? RefusedMove()
    {
        var tubes = Tubes;
        for (var attempt = 0; attempt < 8; attempt++)
        {
            var a = Random.Range(0, tubes.Count);
            var b = Random.Range(0, tubes.Count);
            if (a == b || !BoardRules.Playable(tubes[a]) || !BoardRules.Playable(tubes[b]))
            {
                continue;
            }
            var target = tubes[b];
            if (MoveRule.Refuses(tubes[a].imposters.Peek().id, target.imposters.Count, target.imposters.Peek().id, false, false))
            {
                Session.LastAction = $"a refused drop from tube {a} onto tube {b}";
                var before = Snapshot();
                var failure = Hands.TapTube(a) ?? Hands.TapTube(b);
                if (failure != null)
                {
                    return failure;
                }
                if (Snapshot() != before)
                {
                    return $"a drop from tube {a} onto tube {b} should have been refused, but the board went from {before} to {Snapshot()}";
                }
                return Check();
            }
        }
        return null;
    }

    /// <summary>A legal move of the bot's own choosing, not the solver's: it may lead into a dead end.</summary>
    private string? Wander()
    {
        var tubes = Tubes;
        var moves = new List<(int, int)>();
        for (var a = 0; a < tubes.Count; a++)
        {
            for (var b = 0; b < tubes.Count; b++)
            {
                if (BoardRules.Accepts(tubes[a], tubes[b]))
                {
                    moves.Add((a, b));
                }
            }
        }
        if (moves.Count == 0)
        {
            return null;
        }
        var (from, to) = moves[Random.Range(0, moves.Count)];
        return Actions.Move(from, to);
    }

    /// <summary>
    /// Selects the tube that is receiving pieces and moves its top run on as the solver would, or, when
    /// the solver starts elsewhere, taps the tube again, which refuses the drop and lowers it.
    /// </summary>
    private string? MoveOnAgain(int from)
    {
        if (!BoardRules.Playable(Tubes[from]))
        {
            return null;
        }
        var (_, move) = Actions.NextMove();
        var to = move is { } m && m.From == from ? m.To : from;
        Session.LastAction = $"a move of the run landing in tube {from} onto tube {to}";
        return Hands.TapTube(from) ?? Hands.TapTube(to) ?? Check();
    }

    /// <summary>Selects a tube, then presses undo at once: the undo drops the selection without lowering the tube.</summary>
    private string? SelectThenUndo()
    {
        var tubes = Tubes;
        var a = Random.Range(0, tubes.Count);
        if (!BoardRules.Playable(tubes[a]))
        {
            return null;
        }
        var failure = Hands.TapTube(a) ?? Actions.Undo();
        Session.LastAction = $"a selection of tube {a} and an undo";
        if (failure == null && Rules.IsPeeking)
        {
            // Nothing to undo: the selection ends as a player would end it.
            failure = Hands.TapTube(a);
        }
        return failure ?? Check();
    }

    /// <summary>
    /// Switches away for up to half a minute, often with pieces still in flight: nothing of the game may move
    /// meanwhile (the clock, the pieces, the online countdown, the state), then play goes on.
    /// </summary>
    private string? PauseAWhile()
    {
        static string Standing() => string.Create(CultureInfo.InvariantCulture,
            $"clock {Hud.restTime}, online {GameManager.Instance!.TimeWaitOnline}, state {GameStates.Ins.gameState}, board {Snapshot()}, pieces at {string.Join(" ", Tubes.SelectMany(t => t.imposters).Select(p => p.Transform.Position))}");
        var before = Standing();
        Host.Pause();
        Host.Step(Random.Range(1f, 30f));
        var after = Standing();
        Host.Resume();
        return after == before ? Check() : $"a pause moved the game on: {before} became {after}";
    }

    /// <summary>Taps the drifting gift: the profile must hold it at once.</summary>
    public string? CatchGift(Gift gift)
    {
        Host.Tap(gift);
        Tally.Taps++;
        if (!gift.isTaken || !GameManager.Instance!.IsGiftRewarded)
        {
            return "a tapped floating gift was not caught";
        }
        Tally.GiftsCaught++;
        return Check();
    }

    /// <summary>
    /// Waits with the board untouched until the challenge clock runs out, or until an interstitial asked
    /// for a moment ago opens (it stops game time, so the clock with it; the play loop closes it).
    /// </summary>
    private string? LetTimeRunOut()
    {
        var left = Hud.restTime;
        return Host.StepUntil(() => GameStates.Ins.gameState == GameState.Lose || Host.Ads.Current != null, left + 1)
            ? null
            : $"the clock showed {Hud.timeTxt.Value} in state {GameStates.Ins.gameState} {left + 1:0.0} s after {left:0.0} s were left";
    }
}
