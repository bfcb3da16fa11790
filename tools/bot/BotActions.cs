using Brindlemoor.Engine.Ads;
using Brindlemoor.Engine.UI;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Screens;
using Brindlemoor.Services;
using static Brindlemoor.Tools.Bot.BotView;

namespace Brindlemoor.Tools.Bot;

/// <summary>
/// The player's plain doings through the screen, each followed by the board's checks: a move, an undo, a
/// restart, a visit to the menu, an added tube, a watched video, and clearing what covers the board.
/// </summary>
internal sealed class BotActions(BotSession session) : BotPart(session)
{
    private readonly LevelSolver _solver = new();

    /// <summary>Begins a level run: nothing covers the board and the colour counts are taken.</summary>
    public string? StartRun()
    {
        var failure = Actions.ClearCover();
        if (failure != null)
        {
            return failure;
        }
        return Session.Board.Start(Tubes, Rules.startMatch) ?? Check();
    }

    /// <summary>What the solver finds from the board as it stands, and its first move in board indices (null when it finds none).</summary>
    public (SolveOutcome Outcome, (int From, int To)? Move) NextMove()
    {
        var (open, result) = SolveBoard();
        if (result.Outcome != SolveOutcome.Solvable || result.Moves.Count == 0)
        {
            return (result.Outcome, null);
        }
        var move = result.Moves[0];
        return (result.Outcome, (open[move.From], open[move.To]));
    }

    /// <summary>The bot's own solver on the open tubes of the board, with their board indices.</summary>
    public (List<int> Open, SolveResult Result) SolveBoard()
    {
        var open = new List<int>();
        var board = new List<IReadOnlyList<int>>();
        for (var i = 0; i < Tubes.Count; i++)
        {
            if (Tubes[i].BoxState == BoxState.Locked)
            {
                continue;
            }
            open.Add(i);
            board.Add(Tubes[i].imposters.Reverse().Select(p => p.id).ToArray());
        }
        return (open, _solver.Solve(board, Rules.numberCols - Rules.NumberMatch));
    }

    public string? Move(int from, int to)
    {
        Session.LastAction = $"a move from tube {from} onto tube {to}";
        return Hands.TapTube(from) ?? Hands.TapTube(to) ?? Check();
    }

    public string? Undo()
    {
        if (TimedOut)
        {
            // The clock ran out during the taps before: the play loop answers its popup.
            return null;
        }
        if (Rules.RestStepRewind == 0)
        {
            // The offer of five more undos for a video.
            return Hud.rewinPlusBtn.GameObject.ActiveInHierarchy && Host.Ads.IsRewardedVideoAvailable() ? WatchVideo(Hud.rewinPlusBtn) : null;
        }
        if (Rules.ReWindSteps.Count == 0)
        {
            return null;
        }
        var left = Rules.RestStepRewind;
        Session.LastAction = "an undo";
        if (Rules.IsPeeking && Rules.currentBox != null)
        {
            Rest.LeftRaised.Add(Rules.currentBox);
        }
        Hands.Pause();
        Hands.Click(Hud.rewindBtn);
        Tally.Undos++;
        // The clock may run out while the player reaches for the button; its popup then takes the press.
        if (Rules.RestStepRewind != left - 1 && !(TimedOut && Rules.RestStepRewind == left))
        {
            return $"an undo left {Rules.RestStepRewind} undos, not {left - 1}";
        }
        return Check();
    }

    public string? Restart()
    {
        Hands.Click(Hud.restartBtn);
        Tally.Restarts++;
        // The restart's interstitial, if one is due, opens a frame later.
        Host.Step();
        return StartRun();
    }

    public string? OpenMenu()
    {
        Hands.Click(Hud.menuBtn);
        Tally.MenuOpenings++;
        if (Popups.currentPopup != Popups.Menu || !Popups.Menu.GameObject.ActiveInHierarchy)
        {
            return "the menu button did not open the menu";
        }
        Host.Step();
        // An interstitial due from an earlier restart may open over the menu.
        var failure = Hands.CloseAds();
        if (failure != null)
        {
            return failure;
        }
        Hands.Click(Popups.Menu.closeBtn);
        return Popups.GameObject.ActiveSelf && !TimeOutShows ? "the menu's close control left the popups up" : Check();
    }

    public string? AddTube()
    {
        if (GameManager.Instance!.Level <= 3 || !Hud.addTubeBtn.Interactable || !Host.Ads.IsRewardedVideoAvailable())
        {
            return null;
        }
        var count = Tubes.Count;
        return WatchVideoFor(Hud.addTubeBtn, () => Tubes.Count != count + 1 || Hud.addTubeBtn.Interactable
            ? $"the watched add-tube video left {Tubes.Count} tubes (was {count}) and the button usable: {Hud.addTubeBtn.Interactable}"
            : Check());
    }

    /// <summary>Presses a button that asks for a video (one is ready), watches it to its end and closes it.</summary>
    public string? WatchVideo(Button button)
    {
        var playing = GameStates.Ins.gameState == GameState.Playing;
        Hands.Click(button);
        if (Host.Ads.Current is not { Kind: AdShowingKind.RewardedVideo })
        {
            // The clock ran out in the frame of the press, and its popup took it.
            return playing && TimedOut ? null : $"'{button.Name}' did not start a video";
        }
        if (!Host.StepUntil(() => Host.Ads.Current is not { Ended: false }, StepTimeout))
        {
            return "a rewarded video did not end";
        }
        Hands.CloseAd();
        Tally.Videos++;
        // The reward is paid about a frame after the network reports it.
        return Host.StepUntil(() => AdsManager.Instance!.finishAds == null, StepTimeout) ? null : "a watched video paid nothing";
    }

    /// <summary>Watches a video for <paramref name="button"/>, then checks what it paid; a press the time-out took paid nothing to check.</summary>
    public string? WatchVideoFor(Button button, Func<string?> paid)
    {
        var videos = Tally.Videos;
        return WatchVideo(button) ?? (Tally.Videos == videos ? null : paid());
    }

    /// <summary>Closes what covers the board: an ad's overlay once it may be closed, a popup by its close control.</summary>
    public string? ClearCover()
    {
        for (var guard = 0; guard < 10; guard++)
        {
            if (Host.Ads.Current != null)
            {
                var failure = Hands.CloseAds();
                if (failure != null)
                {
                    return failure;
                }
                continue;
            }
            if (Popups.GameObject.ActiveSelf && Popups.currentPopup is { } popup)
            {
                if (popup is not (ChallengeContinue or ChallengeRestart))
                {
                    return $"the {popup.Name} popup covers the board";
                }
                var failure = End.AnswerTimeOut();
                if (failure != null)
                {
                    return failure;
                }
                continue;
            }
            return null;
        }
        return "the board stayed covered";
    }

    /// <summary>A popup's panel takes a quarter second to pop in; clicks wait for it.</summary>
    public void Settle() => Host.Step(0.3);
}
