using Brindlemoor.Data;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Scene;
using Brindlemoor.Screens;
using static Brindlemoor.Tools.Bot.BotView;

namespace Brindlemoor.Tools.Bot;

/// <summary>
/// A headless player: it plays levels through real taps on the tubes and clicks on the HUD and the popups,
/// following the solver's moves, and moves on through the level-complete flow (the rating request, the
/// bonus gift of gift levels, the coins, the floating gift's reward, the interstitials' close controls).
/// With chaos it also makes refused moves, undoes, restarts, pauses the game, opens the menu, adds a tube, watches videos,
/// visits the shop (switching tabs, buying, unlocking and choosing themes, taking the online reward),
/// catches floating gifts, and in challenge mode lets the clock run out, then answers the continue offer
/// (a video, or no) and the replay popup (replay, or leave through the menu), makes moves of its own choosing
/// (backing out of a dead end they lead into) and takes hints, holding the game's board solver to what it says;
/// it then solves again from where the board stands. After
/// every action it checks the board: each colour keeps its pieces, a locked tube holds four of one colour,
/// the match count is the locked tubes plus the level's starting count, and no selection is left held;
/// and once nothing moves, that the board is drawn as it is (<see cref="DrawnBoard"/>). An error logged in
/// the frame loop ends the run as a failure. At the fast pace it plays as a quick player does, without
/// waiting for pieces to land.
/// </summary>
public sealed class Autoplay
{
    /// <summary>Moves and disturbances in one level before the run fails: far more than any level needs.</summary>
    private const int MaxActionsPerLevel = 3000;

    /// <summary>The coins a chaos run's fresh profile starts with.</summary>
    public const int ChaosCoins = 20000;

    private readonly BotSession _session;
    private bool _dailyPlayed;

    private Autoplay(AutoplayOptions options, GameHost host) => _session = new BotSession(options, host);

    public static AutoplayReport Run(AutoplayOptions options)
    {
        using var host = GameHost.Start(new GameHostOptions { DataDirectory = options.DataDirectory, Seed = options.Seed });
        var bot = new Autoplay(options, host);
        string? failure;
        try
        {
            failure = bot.Play();
        }
        catch (GameHostException e)
        {
            failure = e.Message;
        }
        return bot.Report(failure);
    }

    private GameHost Host => _session.Host;
    private AutoplayOptions Options => _session.Options;
    private AutoplayTally Tally => _session.Tally;
    private BotHands Hands => _session.Hands;
    private BotActions Actions => _session.Actions;
    private AtRestCheck Rest => _session.Rest;
    private AdviceCheck Advice => _session.Advice;
    private ChaosChooser Chaos => _session.Chaos;
    private Disturbances Disturb => _session.Disturb;
    private LevelEnd End => _session.End;

    private AutoplayReport Report(string? failure)
    {
        var tally = Tally;
        return new AutoplayReport
        {
            LevelsWon = tally.LevelsWon,
            Taps = tally.Taps,
            Clicks = tally.Clicks,
            Undos = tally.Undos,
            Restarts = tally.Restarts,
            MenuOpenings = tally.MenuOpenings,
            Videos = tally.Videos,
            ShopVisits = tally.ShopVisits,
            Purchases = tally.Purchases,
            Selections = tally.Selections,
            GiftsCaught = tally.GiftsCaught,
            TimeOuts = tally.TimeOuts,
            Continues = tally.Continues,
            Coins = GameManager.Instance?.Gold ?? 0,
            Frames = Host.World.Time.FrameCount,
            DrawnChecks = tally.DrawnChecks,
            Hints = tally.Hints,
            HintsAfterMenu = tally.HintsAfterMenu,
            HintsHolding = tally.HintsHolding,
            DeadEnds = GameController.Ins?.gamePlayController.Advisor.noticesShown ?? 0,
            Daily = tally.Daily,
            Turns = tally.Turns,
            PadPresses = tally.PadPresses,
            Failure = failure,
        };
    }

    private string? Play()
    {
        Host.Step();
        var profile = GameManager.Instance!;
        if (Options.Mode != profile.GameMode)
        {
            // Choosing the mode rebuilds its level.
            profile.GameMode = Options.Mode;
            Host.Step();
        }
        if (Options.Chaos)
        {
            profile.Gold = ChaosCoins;
            foreach (var type in new[] { ItemType.Theme, ItemType.Tube })
            {
                profile.UpdateStateTheme(1, type, ItemState.PassCondition);
                profile.UpdateStateTheme(2, type, ItemState.PassCondition);
            }
        }
        // The rewarded videos and the interstitials load in a second or so.
        Host.Step(1.5);
        while (Tally.LevelsWon < Options.Levels)
        {
            var failure = !_dailyPlayed && Menu.IsDailyOpen ? PlayDaily() : PlayLevel();
            if (failure != null)
            {
                return failure;
            }
        }
        return null;
    }

    private string? PlayLevel()
    {
        var level = GameManager.Instance!.Level;
        return PlayBoard($"level index {level}") ?? End.FinishLevel(level);
    }

    /// <summary>
    /// Today's daily puzzle, once a run, as soon as the menu offers it: opened from the menu and played as a
    /// level, then its popup is held to the win (moves against par, the day counted and paid once, the
    /// copied line), the best line is watched (to its won end, or skipped half way with chaos), and Continue
    /// must bring back the mode and level the daily was opened from, with nothing of them changed.
    /// </summary>
    private string? PlayDaily()
    {
        _dailyPlayed = true;
        var failure = Actions.ClearCover();
        if (failure != null)
        {
            return $"the daily: {failure}";
        }
        var profile = GameManager.Instance!;
        var (mode, level, gold) = (profile.GameMode, profile.Level, profile.Gold);
        var daily = Rules.Daily;
        var today = daily.Today;
        Hands.Click(Hud.menuBtn);
        Hands.Click(Popups.Menu.dailyBtn);
        daily.WaitForDeal(TimeSpan.FromSeconds(StepTimeout));
        if (!Host.StepUntil(() => daily.IsPlaying && !Popups.GameObject.ActiveSelf, StepTimeout))
        {
            return "the daily: its board did not come from the menu";
        }
        var puzzle = daily.Puzzle!;
        if (puzzle.Date != today || Tubes.Count != puzzle.Tubes || Hud.level.Value != $"Daily · par {puzzle.Par}")
        {
            return $"the daily: the board of {puzzle.DateText} with {Tubes.Count} tubes and the label '{Hud.level.Value}' came for {today:yyyy-MM-dd}";
        }
        failure = PlayBoard("the daily") ?? _session.Check();
        if (failure != null)
        {
            return failure;
        }
        var moves = Rules.ReWindSteps.Count;
        if (moves < puzzle.Par && !Rules.GraphicController.tubeAdded)
        {
            return $"the daily: won in {moves} moves, fewer than its proved par of {puzzle.Par}";
        }
        if (!Host.StepUntil(() => Popups.GameObject.ActiveSelf, StepTimeout) || Popups.currentPopup != Popups.DailyComplete)
        {
            return $"the daily: the popup after the win is {Popups.currentPopup?.Name ?? "none"}, not the daily's";
        }
        Host.Step();
        var popup = Popups.DailyComplete;
        // The first win of the day pays; with chaos the shop may have taken coins during play, so the popup is what is held to it.
        if (!popup.movesTxt.Value.StartsWith($"{moves} moves · par {puzzle.Par}", StringComparison.Ordinal)
            || !profile.Daily.IsSolved(today) || !daily.Paid || popup.rewardTxt.Value != $"+{GameManager.DAILY_REWARD} coins"
            || !Options.Chaos && profile.Gold != gold + GameManager.DAILY_REWARD)
        {
            return $"the daily: after {moves} moves the popup says '{popup.movesTxt.Value}' and '{popup.rewardTxt.Value}', the day is {(profile.Daily.IsSolved(today) ? "" : "not ")}counted and the coins went from {gold} to {profile.Gold}";
        }
        gold = profile.Gold;
        Hands.Click(popup.copyBtn);
        Tally.Daily = Host.AppServices.Clipboard;
        if (Host.AppServices.Clipboard != daily.ResultLine() || !daily.ResultLine().StartsWith($"Brindlemoor daily {puzzle.DateText}: {moves} moves, par {puzzle.Par}, ", StringComparison.Ordinal))
        {
            return $"the daily: the clipboard holds '{Host.AppServices.Clipboard}' for the result '{daily.ResultLine()}'";
        }
        failure = End.WatchBestLine(popup.watchBtn, popup, puzzle.FilledTubes);
        if (failure != null)
        {
            return $"the daily: {failure}";
        }
        Hands.Click(popup.continueBtn);
        if (!Host.StepUntil(() => !Popups.GameObject.ActiveSelf && GameStates.Ins.gameState == GameState.Playing, StepTimeout))
        {
            return "the daily: Continue did not go back to the levels";
        }
        if (daily.IsPlaying || profile.GameMode != mode || profile.Level != level || profile.Gold != gold)
        {
            return $"the daily: it left {profile.GameMode} level index {profile.Level} with {profile.Gold} coins, from {mode} level index {level} with {gold} at its popup";
        }
        Host.Step();
        return null;
    }

    /// <summary>Plays the board on show until it is won; the failure, named after <paramref name="where"/>, or null.</summary>
    private string? PlayBoard(string where)
    {
        var failure = Actions.StartRun();
        var misses = 0;
        var actions = 0;
        while (failure == null && GameStates.Ins.gameState != GameState.Win)
        {
            if (++actions > MaxActionsPerLevel)
            {
                return $"{where}: not won after {MaxActionsPerLevel} actions; the board is {Snapshot()}";
            }
            Rest.Due = true;
            if (Rules.IsPeeking && Host.Ads.Current == null && GameStates.Ins.gameState != GameState.Lose)
            {
                // Every action ends what it selected; a tap lost on the way would make the next tap a move nobody meant.
                failure = $"tube {Tubes.IndexOf(Rules.currentBox!)} is still selected after {_session.LastAction}";
                continue;
            }
            if (Host.Ads.Current != null)
            {
                // An interstitial asked for as the level started opens a moment later.
                _session.LastAction = "closing an ad";
                failure = Actions.ClearCover();
                continue;
            }
            if (GameStates.Ins.gameState == GameState.Lose)
            {
                // Out of time: the popups it opened are answered, then play goes on from the board as it stands.
                _session.LastAction = "a time-out";
                failure = Actions.ClearCover() ?? Actions.StartRun();
                if (failure == null && Rules.IsPeeking)
                {
                    // A selection made as the clock ran out outlives a continue; the player ends it.
                    failure = Hands.TapTube(Tubes.IndexOf(Rules.currentBox!));
                }
                continue;
            }
            if (Rules._gift is { isTaken: false } gift && gift.GameObject.ActiveSelf && Chaos.CatchesGift())
            {
                _session.LastAction = "catching the floating gift";
                failure = Disturb.CatchGift(gift);
                continue;
            }
            if (Chaos.Disturbs())
            {
                failure = Disturb.Do(Chaos.PickMischief(GameManager.Instance!.GameMode));
                continue;
            }
            if (Chaos.TakesHint())
            {
                failure = Advice.TakeHint();
                continue;
            }
            var (outcome, move) = Actions.NextMove();
            if (outcome == SolveOutcome.Unsolvable && Rules.ReWindSteps.Count > 0)
            {
                // A wandering move led into a dead end: a moment for the pieces to land and the game to say so, then back out.
                Host.StepUntil(() => Tubes.All(t => t.imposters.All(p => !p.IsFlying)), StepTimeout);
                Host.Step(0.1);
                failure = Rules.RestStepRewind > 0 ? Actions.Undo() : Actions.Restart();
                continue;
            }
            if (move == null)
            {
                // A board the solver cannot settle in its budget: start the level again.
                if (++misses > 5)
                {
                    return $"{where}: the solver found no way through the board, even after restarts; the board is {Snapshot()} with {Rules.numberCols - Rules.NumberMatch} tubes to lock";
                }
                _session.LastAction = "a restart the solver asked for";
                failure = Actions.Restart();
                continue;
            }
            failure = Actions.Move(move.Value.From, move.Value.To);
            if (failure == null && Options.Pace == AutoplayPace.Fast && GameStates.Ins.gameState == GameState.Playing && Chaos.FollowsUp())
            {
                failure = Disturb.Do(Chaos.PickFollowUp(), move.Value.To);
            }
        }
        return failure == null ? null : $"{where}: {failure}";
    }

}
