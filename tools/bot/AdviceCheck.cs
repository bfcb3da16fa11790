using Brindlemoor.Engine.Ads;
using Brindlemoor.Puzzle;
using Brindlemoor.Services;
using static Brindlemoor.Tools.Bot.BotView;

namespace Brindlemoor.Tools.Bot;

/// <summary>
/// Holds the game's board solver to what it says: a hint followed through the screen must be a legal move
/// whose hand goes from the tube to tap to its target and away, leaving a board that can be won; a board the
/// game proves lost must be one the bot's own solver cannot win, and no level may be won from it.
/// </summary>
internal sealed class AdviceCheck(BotSession session) : BotPart(session)
{
    // The board the game last proved lost, as the depth of its history in its level run and its tube count.
    private Stack<ReWindStep>? _lostRun;
    private int _lostDepth;
    private int _lostTubes;

    /// <summary>
    /// Asks for a hint by its button or the H key (watching the video once the day's free hints are taken) and
    /// follows it: the hinted move must be legal, the hand must go from the tube to tap to its target and away,
    /// and the board must stay winnable. A hint that points at undo must be about a board the bot cannot win.
    /// Asked at times while a run is held: the hint puts it down unless it is the hinted one, and the hand's taps
    /// must still make the hinted move.
    /// </summary>
    public string? TakeHint()
    {
        var advisor = Rules.Advisor;
        var afterMenu = GameStates.Ins.gameState == GameState.UI;
        var pickable = Tubes.Where(BoardRules.Playable).ToList();
        if (pickable.Count > 0 && Random.Value < 0.3f)
        {
            var picked = Hands.TapTube(Tubes.IndexOf(pickable[Random.Range(0, pickable.Count)]));
            if (picked != null || !Rules.IsPeeking)
            {
                return picked ?? Check();
            }
        }
        var holding = Rules.IsPeeking;
        if (Random.Value < 0.5f)
        {
            Host.Key(BoardAdvisor.HintKey);
        }
        else
        {
            Hands.Click(Hud.hintBtn);
        }
        var failure = AwaitAdvice();
        if (failure == null && Host.Ads.Current is { Kind: AdShowingKind.RewardedVideo })
        {
            if (!Host.StepUntil(() => Host.Ads.Current is not { Ended: false }, StepTimeout))
            {
                return "the hint's video did not end";
            }
            Hands.CloseAd();
            Tally.Videos++;
            failure = Host.StepUntil(() => AdsManager.Instance!.finishAds == null, StepTimeout) ? null : "the hint's video paid nothing";
        }
        if (failure != null)
        {
            return failure;
        }
        if (GameStates.Ins.gameState is not (GameState.Playing or GameState.UI) || Popups.GameObject.ActiveSelf || Host.Ads.Current != null)
        {
            return null; // the clock ran out or an interstitial opened meanwhile: the play loop answers it
        }
        if (advisor.hintUndo || advisor.hintFrom != null)
        {
            Tally.HintsAfterMenu += afterMenu ? 1 : 0;
            Tally.HintsHolding += holding ? 1 : 0;
            if (Rules.IsPeeking && Rules.currentBox != advisor.hintFrom)
            {
                return $"a hint left tube {Tubes.IndexOf(Rules.currentBox!)} held, which is not its tube to tap";
            }
        }
        if (advisor.hintUndo)
        {
            Tally.Hints++;
            return Actions.SolveBoard().Result.Outcome == SolveOutcome.Solvable ? $"a hint pointed at undo on a board the solver wins: {Snapshot()}" : null;
        }
        if (advisor.hintFrom is not { } fromTube || advisor.hintTo is not { } toTube)
        {
            // No video to be had, or no move found within the budget: nothing is shown, and a run still held is put back.
            return Rules.IsPeeking ? Hands.TapTube(Tubes.IndexOf(Rules.currentBox!)) : null;
        }
        Tally.Hints++;
        var from = Tubes.IndexOf(fromTube);
        var to = Tubes.IndexOf(toTube);
        var legal = from >= 0 && to >= 0 && BoardRules.Accepts(fromTube, toTube);
        // A run already held on the hinted tube (a tap the floating gift took) only needs its target.
        if (!legal || !(advisor.hintOnTarget ? toTube : fromTube).hand.ActiveSelf)
        {
            return $"the hint from tube {from} to tube {to} is not a move the board allows, or its hand is not where to tap: {Snapshot()}";
        }
        if (!advisor.hintOnTarget)
        {
            Hands.TapTube(from);
            if (!Rules.IsPeeking || Rules.currentBox != fromTube)
            {
                // The tap went to the floating gift over the tube, or something came over the board in between.
                return Check();
            }
            if (!advisor.hintOnTarget || !toTube.hand.ActiveSelf || fromTube.hand.ActiveSelf)
            {
                return $"after the hinted tube {from} was tapped the hand is not on its target {to}";
            }
        }
        Hands.TapTube(to);
        if (Rules.IsPeeking)
        {
            return Check();
        }
        if (advisor.hintFrom != null || toTube.hand.ActiveSelf)
        {
            return "the hint stayed after its move";
        }
        return Actions.SolveBoard().Result.Outcome == SolveOutcome.Unsolvable ? $"the hinted move {from}→{to} left a board that cannot be won: {Snapshot()}" : Check();
    }

    /// <summary>Frames until the game's board solver has answered everything asked of it.</summary>
    public string? AwaitAdvice()
    {
        var advisor = Rules.Advisor;
        for (var i = 0; i < 100 && !advisor.IsIdle; i++)
        {
            if (!advisor.WaitForSearches(TimeSpan.FromSeconds(StepTimeout)))
            {
                return $"the board solver gave no answer in {StepTimeout} s";
            }
            Host.Step();
        }
        return advisor.IsIdle ? null : "the board solver kept searching";
    }

    /// <summary>
    /// Holds the game to what it said: a board it proved lost must be one the bot's solver cannot win, and the
    /// level must not then be won from it without undoing past it or adding the tube.
    /// </summary>
    public string? CheckAdvice()
    {
        var failure = AwaitAdvice();
        if (failure != null)
        {
            return failure;
        }
        if (_lostRun != null && (_lostRun != Rules.ReWindSteps || Rules.ReWindSteps.Count < _lostDepth || Tubes.Count != _lostTubes))
        {
            _lostRun = null;
        }
        var advisor = Rules.Advisor;
        if (_lostRun != null || !BoardAdvisor.IsProvedLost(advisor.verdict))
        {
            return null;
        }
        if (Actions.SolveBoard().Result.Outcome == SolveOutcome.Solvable)
        {
            return $"the game proved lost ({advisor.verdict}) a board the solver wins: {Snapshot()}";
        }
        _lostRun = Rules.ReWindSteps;
        _lostDepth = Rules.ReWindSteps.Count;
        _lostTubes = Tubes.Count;
        return null;
    }

    /// <summary>The level was just won from the board the game last proved lost, without undoing past it or adding the tube.</summary>
    public string? WonFromLost() =>
        _lostRun == Rules.ReWindSteps && Rules.ReWindSteps.Count >= _lostDepth && Tubes.Count == _lostTubes
            ? $"the level was won from a board the game had proved lost, {_lostDepth} moves in"
            : null;
}
