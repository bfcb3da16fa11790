using System.Globalization;
using System.Numerics;
using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Engine.Ads;
using Brindlemoor.Engine.UI;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Scene;
using Brindlemoor.Screens;
using Brindlemoor.Services;

namespace Brindlemoor.Tools.Bot;

/// <summary>What the autoplay bot is asked to do.</summary>
public sealed record AutoplayOptions
{
    /// <summary>A fresh data folder for the bot's profile.</summary>
    public required string DataDirectory { get; init; }

    public int Levels { get; init; } = 10;
    public GameMode Mode { get; init; } = GameMode.Normal;

    /// <summary>
    /// Mix refused taps, undos, restarts, menu openings, added tubes, videos, shop visits and caught gifts in
    /// with the solver's moves. The bot's fresh profile then starts with <see cref="Autoplay.ChaosCoins"/> coins and
    /// the first two themes of each kind offered, so the shop's purchases come up.
    /// </summary>
    public bool Chaos { get; init; }

    /// <summary>Seeds both the game and the bot's own choices.</summary>
    public int Seed { get; init; } = 1;

    public AutoplayPace Pace { get; init; } = AutoplayPace.Machine;

    public AutoplayInput Input { get; init; } = AutoplayInput.Pointer;

    /// <summary>Told the number of levels won after each win, with the host still running (the benches measure there).</summary>
    public Action<int, GameHost>? LevelWon { get; init; }
}

/// <summary>What an autoplay run did; <see cref="Failure"/> names the first broken rule, or is null.</summary>
public sealed record AutoplayReport(int LevelsWon, int Taps, int Clicks, int Undos, int Restarts, int MenuOpenings, int Videos,
    int ShopVisits, int Purchases, int Selections, int GiftsCaught, int TimeOuts, int Continues, int Coins, long Frames, int DrawnChecks,
    string? Failure)
{
    public bool Passed => Failure == null;

    /// <summary>Hints taken (chaos only) and dead-end notices the game showed.</summary>
    public int Hints { get; init; }
    public int DeadEnds { get; init; }

    /// <summary>The daily puzzle's result line once the bot won it; null when the menu did not offer it in the run.</summary>
    public string? Daily { get; init; }
    /// <summary>Times the window was resized between a tall and a wide view during play (chaos only).</summary>
    public int Turns { get; init; }
    /// <summary>Gamepad buttons pressed (the pad input only).</summary>
    public int PadPresses { get; init; }
}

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
    /// <summary>Longest wait for a step of the flow (a popup, a video, a level load) before the run fails.</summary>
    private const double StepTimeout = 30;

    /// <summary>Moves and disturbances in one level before the run fails: far more than any level needs.</summary>
    private const int MaxActionsPerLevel = 3000;

    /// <summary>With chaos, every so many tube taps the window is resized, through these view sizes in turn.</summary>
    public const int TurnEvery = 37;
    private static readonly (int Width, int Height)[] TurnSizes = [(1280, 720), (540, 960), (1920, 1080), (800, 600), (405, 720), (540, 960)];

    /// <summary>The coins a chaos run's fresh profile starts with.</summary>
    public const int ChaosCoins = 20000;

    /// <summary>Heights to try a tap at, as shares of the tube's height from its middle.</summary>
    private static readonly float[] TapHeights = [0f, -0.3f, 0.3f, -0.15f, 0.15f, -0.4f, 0.4f];

    private readonly AutoplayOptions _options;
    private readonly GameHost _host;
    private readonly GameRandom _random;
    private readonly LevelSolver _solver = new();
    private readonly int[] _colourCounts = new int[16];
    private readonly int[] _seen = new int[16];
    private int _startMatches;
    private int _taps;
    private int _clicks;
    private int _undos;
    private int _restarts;
    private int _menus;
    private int _videos;
    private int _shops;
    private int _purchases;
    private int _selections;
    private int _gifts;
    private int _timeOuts;
    private int _continues;
    private int _won;
    private int _drawnChecks;
    private int _hints;
    private bool _dailyPlayed;
    private bool _lineWatched;
    private string? _daily;
    private int _turns;
    private int _padPresses;
    private readonly List<Button> _focusable = new();

    /// <summary>What the bot did last, for naming it when a check fails.</summary>
    private string _lastAction = "the level start";

    /// <summary>The drawn board is to be checked at the next frame in which nothing moves.</summary>
    private bool _drawnDue;
    private string? _drawnFailure;

    /// <summary>
    /// Tubes an undo left raised: an undo drops the selection but does not lower the tube that was selected,
    /// which stays up until its next selection ends or the level is loaded again, in the level run whose history is <see cref="_raisedRun"/>.
    /// </summary>
    private readonly HashSet<Box> _leftRaised = new();
    private Stack<ReWindStep>? _raisedRun;

    // The board the game last proved lost, as the depth of its history in its level run and its tube count.
    private Stack<ReWindStep>? _lostRun;
    private int _lostDepth;
    private int _lostTubes;

    private Autoplay(AutoplayOptions options, GameHost host)
    {
        _options = options;
        _host = host;
        _random = new GameRandom(options.Seed * 7919 + 17);
        host.Stepped += CheckDrawnOnceStill;
    }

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

    private static GamePlayController Rules => GameController.Ins.gamePlayController;

    private static List<Box> Tubes => Rules.GraphicController.Boxes;

    private static UIGamePlay Hud => UI.Ins.GamePlay;

    private static UIPopup Popups => UI.Ins.Popup;

    private AutoplayReport Report(string? failure) =>
        new(_won, _taps, _clicks, _undos, _restarts, _menus, _videos, _shops, _purchases, _selections, _gifts, _timeOuts, _continues,
            GameManager.Instance?.Gold ?? 0,
            _host.World.Time.FrameCount, _drawnChecks, failure)
        {
            Hints = _hints,
            Turns = _turns,
            PadPresses = _padPresses,
            DeadEnds = GameController.Ins?.gamePlayController.Advisor.noticesShown ?? 0,
            Daily = _daily,
        };

    private string? Play()
    {
        _host.Step();
        var profile = GameManager.Instance!;
        if (_options.Mode != profile.GameMode)
        {
            // Choosing the mode rebuilds its level.
            profile.GameMode = _options.Mode;
            _host.Step();
        }
        if (_options.Chaos)
        {
            profile.Gold = ChaosCoins;
            foreach (var type in new[] { ItemType.Theme, ItemType.Tube })
            {
                profile.UpdateStateTheme(1, type, ItemState.PassCondition);
                profile.UpdateStateTheme(2, type, ItemState.PassCondition);
            }
        }
        // The rewarded videos and the interstitials load in a second or so.
        _host.Step(1.5);
        while (_won < _options.Levels)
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
        return PlayBoard($"level index {level}") ?? FinishLevel(level);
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
        var failure = ClearCover();
        if (failure != null)
        {
            return $"the daily: {failure}";
        }
        var profile = GameManager.Instance!;
        var (mode, level, gold) = (profile.GameMode, profile.Level, profile.Gold);
        var daily = Rules.Daily;
        var today = daily.Today;
        Click(Hud.menuBtn);
        Click(Popups.Menu.dailyBtn);
        daily.WaitForDeal(TimeSpan.FromSeconds(StepTimeout));
        if (!_host.StepUntil(() => daily.IsPlaying && !Popups.GameObject.ActiveSelf, StepTimeout))
        {
            return "the daily: its board did not come from the menu";
        }
        var puzzle = daily.Puzzle!;
        if (puzzle.Date != today || Tubes.Count != puzzle.Tubes || Hud.level.Value != $"Daily · par {puzzle.Par}")
        {
            return $"the daily: the board of {puzzle.DateText} with {Tubes.Count} tubes and the label '{Hud.level.Value}' came for {today:yyyy-MM-dd}";
        }
        failure = PlayBoard("the daily") ?? Check();
        if (failure != null)
        {
            return failure;
        }
        var moves = Rules.ReWindSteps.Count;
        if (moves < puzzle.Par && !Rules.GraphicController.tubeAdded)
        {
            return $"the daily: won in {moves} moves, fewer than its proved par of {puzzle.Par}";
        }
        if (!_host.StepUntil(() => Popups.GameObject.ActiveSelf, StepTimeout) || Popups.currentPopup != Popups.DailyComplete)
        {
            return $"the daily: the popup after the win is {Popups.currentPopup?.Name ?? "none"}, not the daily's";
        }
        _host.Step();
        var popup = Popups.DailyComplete;
        // The first win of the day pays; with chaos the shop may have taken coins during play, so the popup is what is held to it.
        if (!popup.movesTxt.Value.StartsWith($"{moves} moves · par {puzzle.Par}", StringComparison.Ordinal)
            || !profile.Daily.IsSolved(today) || !daily.Paid || popup.rewardTxt.Value != $"+{GameManager.DAILY_REWARD} coins"
            || !_options.Chaos && profile.Gold != gold + GameManager.DAILY_REWARD)
        {
            return $"the daily: after {moves} moves the popup says '{popup.movesTxt.Value}' and '{popup.rewardTxt.Value}', the day is {(profile.Daily.IsSolved(today) ? "" : "not ")}counted and the coins went from {gold} to {profile.Gold}";
        }
        gold = profile.Gold;
        Click(popup.copyBtn);
        _daily = _host.AppServices.Clipboard;
        if (_host.AppServices.Clipboard != daily.ResultLine() || !daily.ResultLine().StartsWith($"Brindlemoor daily {puzzle.DateText}: {moves} moves, par {puzzle.Par}, ", StringComparison.Ordinal))
        {
            return $"the daily: the clipboard holds '{_host.AppServices.Clipboard}' for the result '{daily.ResultLine()}'";
        }
        failure = WatchBestLine(popup.watchBtn, popup, puzzle.FilledTubes);
        if (failure != null)
        {
            return $"the daily: {failure}";
        }
        Click(popup.continueBtn);
        if (!_host.StepUntil(() => !Popups.GameObject.ActiveSelf && GameStates.Ins.gameState == GameState.Playing, StepTimeout))
        {
            return "the daily: Continue did not go back to the levels";
        }
        if (daily.IsPlaying || profile.GameMode != mode || profile.Level != level || profile.Gold != gold)
        {
            return $"the daily: it left {profile.GameMode} level index {profile.Level} with {profile.Gold} coins, from {mode} level index {level} with {gold} at its popup";
        }
        _host.Step();
        return null;
    }

    /// <summary>The best line from <paramref name="watch"/>: to its end, where the board must be won, or with chaos skipped half way; <paramref name="popup"/> must come back.</summary>
    private string? WatchBestLine(UIElement watch, IPopup popup, int locksToWin)
    {
        var replay = Rules.Replay;
        var steps = Rules.ReWindSteps;
        var moves = steps.Count;
        Click(watch);
        if (!replay.IsRunning)
        {
            return "the best line did not start";
        }
        if (_options.Chaos && _random.Value < 0.5f)
        {
            _host.StepUntil(() => replay.Shown >= 3, StepTimeout);
            Click(replay.skipBtn);
        }
        else if (!_host.StepUntil(() => Tubes.Count(t => t.BoxState == BoxState.Locked) == locksToWin, 120))
        {
            return $"the best line ended on an unwon board {Snapshot()}";
        }
        if (!_host.StepUntil(() => !replay.IsRunning && Popups.currentPopup == popup && Popups.GameObject.ActiveSelf, StepTimeout))
        {
            return "the popup did not come back after the best line";
        }
        return Rules.ReWindSteps == steps && steps.Count == moves ? null : "the best line replaced the player's moves";
    }

    /// <summary>Plays the board on show until it is won; the failure, named after <paramref name="where"/>, or null.</summary>
    private string? PlayBoard(string where)
    {
        var failure = StartRun();
        var misses = 0;
        var actions = 0;
        while (failure == null && GameStates.Ins.gameState != GameState.Win)
        {
            if (++actions > MaxActionsPerLevel)
            {
                return $"{where}: not won after {MaxActionsPerLevel} actions; the board is {Snapshot()}";
            }
            _drawnDue = true;
            if (Rules.IsPeeking && _host.Ads.Current == null && GameStates.Ins.gameState != GameState.Lose)
            {
                // Every action ends what it selected; a tap lost on the way would make the next tap a move nobody meant.
                failure = $"tube {Tubes.IndexOf(Rules.currentBox!)} is still selected after {_lastAction}";
                continue;
            }
            if (_host.Ads.Current != null)
            {
                // An interstitial asked for as the level started opens a moment later.
                _lastAction = "closing an ad";
                failure = ClearCover();
                continue;
            }
            if (GameStates.Ins.gameState == GameState.Lose)
            {
                // Out of time: the popups it opened are answered, then play goes on from the board as it stands.
                _lastAction = "a time-out";
                failure = ClearCover() ?? StartRun();
                if (failure == null && Rules.IsPeeking)
                {
                    // A selection made as the clock ran out outlives a continue; the player ends it.
                    failure = TapTube(Tubes.IndexOf(Rules.currentBox!));
                }
                continue;
            }
            if (_options.Chaos && Rules._gift is { isTaken: false } gift && gift.GameObject.ActiveSelf && _random.Value < 0.5f)
            {
                _lastAction = "catching the floating gift";
                failure = CatchGift(gift);
                continue;
            }
            if (_options.Chaos && _random.Value < 0.3f)
            {
                failure = Mischief();
                continue;
            }
            if (_options.Chaos && _random.Value < 0.08f)
            {
                failure = TakeHint();
                continue;
            }
            var (outcome, move) = NextMove();
            if (outcome == SolveOutcome.Unsolvable && Rules.ReWindSteps.Count > 0)
            {
                // A wandering move led into a dead end: a moment for the pieces to land and the game to say so, then back out.
                _host.StepUntil(() => Tubes.All(t => t.imposters.All(p => !p.IsFlying)), StepTimeout);
                _host.Step(0.1);
                failure = Rules.RestStepRewind > 0 ? Undo() : Restart();
                continue;
            }
            if (move == null)
            {
                // A board the solver cannot settle in its budget: start the level again.
                if (++misses > 5)
                {
                    return $"{where}: the solver found no way through the board, even after restarts; the board is {Snapshot()} with {Rules.numberCols - Rules.NumberMatch} tubes to lock";
                }
                _lastAction = "a restart the solver asked for";
                failure = Restart();
                continue;
            }
            failure = Move(move.Value.From, move.Value.To);
            if (failure == null && _options.Pace == AutoplayPace.Fast && GameStates.Ins.gameState == GameState.Playing && _random.Value < 0.3f)
            {
                failure = FollowUp(move.Value.To);
            }
        }
        return failure == null ? null : $"{where}: {failure}";
    }

    /// <summary>Begins a level run: nothing covers the board and the colour counts are taken.</summary>
    private string? StartRun()
    {
        var failure = ClearCover();
        if (failure != null)
        {
            return failure;
        }
        _startMatches = Rules.startMatch;
        Array.Clear(_colourCounts);
        foreach (var tube in Tubes)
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
        return Check();
    }

    /// <summary>What the solver finds from the board as it stands, and its first move in board indices (null when it finds none).</summary>
    private (SolveOutcome Outcome, (int From, int To)? Move) NextMove()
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
    private (List<int> Open, SolveResult Result) SolveBoard()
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

    /// <summary>
    /// Asks for a hint by its button or the H key (watching the video once the day's free hints are taken) and
    /// follows it: the hinted move must be legal, the hand must go from the tube to tap to its target and away,
    /// and the board must stay winnable. A hint that points at undo must be about a board the bot cannot win.
    /// </summary>
    private string? TakeHint()
    {
        var advisor = Rules.Advisor;
        if (_random.Value < 0.5f)
        {
            _host.Key(BoardAdvisor.HintKey);
        }
        else
        {
            Click(Hud.hintBtn);
        }
        var failure = AwaitAdvice();
        if (failure == null && _host.Ads.Current is { Kind: AdShowingKind.RewardedVideo })
        {
            if (!_host.StepUntil(() => _host.Ads.Current is not { Ended: false }, StepTimeout))
            {
                return "the hint's video did not end";
            }
            CloseAd();
            _videos++;
            failure = _host.StepUntil(() => AdsManager.Instance!.finishAds == null, StepTimeout) ? null : "the hint's video paid nothing";
        }
        if (failure != null)
        {
            return failure;
        }
        if (GameStates.Ins.gameState != GameState.Playing || Popups.GameObject.ActiveSelf || _host.Ads.Current != null)
        {
            return null; // the clock ran out or an interstitial opened meanwhile: the play loop answers it
        }
        if (advisor.hintUndo)
        {
            _hints++;
            return SolveBoard().Result.Outcome == SolveOutcome.Solvable ? $"a hint pointed at undo on a board the solver wins: {Snapshot()}" : null;
        }
        if (advisor.hintFrom is not { } fromTube || advisor.hintTo is not { } toTube)
        {
            return null; // no video to be had, or no move found within the budget: nothing is shown
        }
        _hints++;
        var from = Tubes.IndexOf(fromTube);
        var to = Tubes.IndexOf(toTube);
        var legal = from >= 0 && to >= 0 && Accepts(fromTube, toTube);
        // A run already held on the hinted tube (a tap the floating gift took) only needs its target.
        if (!legal || !(advisor.hintOnTarget ? toTube : fromTube).hand.ActiveSelf)
        {
            return $"the hint from tube {from} to tube {to} is not a move the board allows, or its hand is not where to tap: {Snapshot()}";
        }
        if (!advisor.hintOnTarget)
        {
            TapTube(from);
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
        TapTube(to);
        if (Rules.IsPeeking)
        {
            return Check();
        }
        if (advisor.hintFrom != null || toTube.hand.ActiveSelf)
        {
            return "the hint stayed after its move";
        }
        return SolveBoard().Result.Outcome == SolveOutcome.Unsolvable ? $"the hinted move {from}→{to} left a board that cannot be won: {Snapshot()}" : Check();
    }

    /// <summary>Frames until the game's board solver has answered everything asked of it.</summary>
    private string? AwaitAdvice()
    {
        var advisor = Rules.Advisor;
        for (var i = 0; i < 100 && !advisor.IsIdle; i++)
        {
            if (!advisor.WaitForSearches(TimeSpan.FromSeconds(StepTimeout)))
            {
                return $"the board solver gave no answer in {StepTimeout} s";
            }
            _host.Step();
        }
        return advisor.IsIdle ? null : "the board solver kept searching";
    }

    /// <summary>
    /// Holds the game to what it said: a board it proved lost must be one the bot's solver cannot win, and the
    /// level must not then be won from it without undoing past it or adding the tube.
    /// </summary>
    private string? CheckAdvice()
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
        if (SolveBoard().Result.Outcome == SolveOutcome.Solvable)
        {
            return $"the game proved lost ({advisor.verdict}) a board the solver wins: {Snapshot()}";
        }
        _lostRun = Rules.ReWindSteps;
        _lostDepth = Rules.ReWindSteps.Count;
        _lostTubes = Tubes.Count;
        return null;
    }

    private string? Move(int from, int to)
    {
        _lastAction = $"a move from tube {from} onto tube {to}";
        return TapTube(from) ?? TapTube(to) ?? Check();
    }

    /// <summary>
    /// What a quick player does right after a move, while its pieces still fly: an undo, a move of the
    /// run that is still landing in <paramref name="to"/> (or a refused drop of it), or a selection undone.
    /// </summary>
    private string? FollowUp(int to)
    {
        var roll = _random.Range(0, 100);
        if (roll < 40)
        {
            return Undo();
        }
        if (roll < 80)
        {
            return MoveOnAgain(to);
        }
        return SelectThenUndo();
    }

    /// <summary>
    /// Selects the tube that is receiving pieces and moves its top run on as the solver would, or, when
    /// the solver starts elsewhere, taps the tube again, which refuses the drop and lowers it.
    /// </summary>
    private string? MoveOnAgain(int from)
    {
        if (!Playable(Tubes[from]))
        {
            return null;
        }
        var (_, move) = NextMove();
        var to = move is { } m && m.From == from ? m.To : from;
        _lastAction = $"a move of the run landing in tube {from} onto tube {to}";
        return TapTube(from) ?? TapTube(to) ?? Check();
    }

    /// <summary>Selects a tube, then presses undo at once: the undo drops the selection without lowering the tube.</summary>
    private string? SelectThenUndo()
    {
        var tubes = Tubes;
        var a = _random.Range(0, tubes.Count);
        if (!Playable(tubes[a]))
        {
            return null;
        }
        var failure = TapTube(a) ?? Undo();
        _lastAction = $"a selection of tube {a} and an undo";
        if (failure == null && Rules.IsPeeking)
        {
            // Nothing to undo: the selection ends as a player would end it.
            failure = TapTube(a);
        }
        return failure ?? Check();
    }

    /// <summary>One random disturbance of the play, each done as a player would through the screen.</summary>
    private string? Mischief()
    {
        var roll = _random.Range(0, 100);
        if (roll < 22)
        {
            return RefusedMove();
        }
        if (roll < 30)
        {
            return Wander();
        }
        if (roll < 54)
        {
            return Undo();
        }
        if (roll < 61)
        {
            _lastAction = "a restart";
            return Restart();
        }
        if (roll < 70)
        {
            _lastAction = "a visit to the menu";
            return OpenMenu();
        }
        if (roll < 79)
        {
            _lastAction = "an added tube";
            return AddTube();
        }
        if (roll < 90)
        {
            _lastAction = "a visit to the shop";
            return VisitShop();
        }
        if (roll < 93)
        {
            _lastAction = "a pause";
            return PauseAWhile();
        }
        if (roll < 95 || GameManager.Instance!.GameMode != GameMode.Challenge)
        {
            // Dawdling lets a level run's floating gift come by.
            _lastAction = "a wait";
            _host.Step(_random.Range(1f, 6f));
            return Check();
        }
        _lastAction = "letting the clock run out";
        return LetTimeRunOut();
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
        _host.Pause();
        _host.Step(_random.Range(1f, 30f));
        var after = Standing();
        _host.Resume();
        return after == before ? Check() : $"a pause moved the game on: {before} became {after}";
    }

    /// <summary>Taps the drifting gift: the profile must hold it at once.</summary>
    private string? CatchGift(Gift gift)
    {
        _host.Tap(gift);
        _taps++;
        if (!gift.isTaken || !GameManager.Instance!.IsGiftRewarded)
        {
            return "a tapped floating gift was not caught";
        }
        _gifts++;
        return Check();
    }

    /// <summary>
    /// Waits with the board untouched until the challenge clock runs out, or until an interstitial asked
    /// for a moment ago opens (it stops game time, so the clock with it; the play loop closes it).
    /// </summary>
    private string? LetTimeRunOut()
    {
        var left = Hud.restTime;
        return _host.StepUntil(() => GameStates.Ins.gameState == GameState.Lose || _host.Ads.Current != null, left + 1)
            ? null
            : $"the clock showed {Hud.timeTxt.Value} in state {GameStates.Ins.gameState} {left + 1:0.0} s after {left:0.0} s were left";
    }

    /// <summary>
    /// Answers a time-out: the continue offer, the first in a level run, by a watched video (the clock gets
    /// the bonus time) or by "no"; the replay popup by replaying, or by leaving to the menu and closing it,
    /// which restarts the level. Either way the same level is played with a full clock.
    /// </summary>
    private string? AnswerTimeOut()
    {
        _timeOuts++;
        var profile = GameManager.Instance!;
        var level = profile.Level;
        var timeOut = Popups.currentPopup;
        Settle();
        if (timeOut == Popups.ChallengeContinue)
        {
            if (_options.Chaos && _random.Value < 0.5f && _host.Ads.IsRewardedVideoAvailable())
            {
                var failure = WatchVideo(Popups.ChallengeContinue.continueBtn);
                if (failure != null)
                {
                    return failure;
                }
                var bonus = profile.Configs.bonusTimeRewardAds;
                if (Popups.GameObject.ActiveSelf || GameStates.Ins.gameState != GameState.Playing || Hud.restTime > bonus || Hud.restTime < bonus - 1)
                {
                    return $"a watched continue video left the popups up: {Popups.GameObject.ActiveSelf}, the state {GameStates.Ins.gameState} and {Hud.restTime:0.0} s";
                }
                _continues++;
                return Check();
            }
            Click(Popups.ChallengeContinue.noBtn);
            Settle();
        }
        if (Popups.currentPopup != Popups.ChallengeRestart)
        {
            return $"a time-out led to the {Popups.currentPopup?.Name ?? "no"} popup, not the replay popup";
        }
        if (!_options.Chaos || _random.Value < 0.5f)
        {
            Click(Popups.ChallengeRestart.yesBtn);
        }
        else
        {
            Click(Popups.ChallengeRestart.noBtn);
            Settle();
            if (Popups.currentPopup != Popups.Menu || GameManager.Instance!.GameMode != GameMode.Challenge)
            {
                return $"leaving the challenge opened the {Popups.currentPopup?.Name ?? "no"} popup in {GameManager.Instance!.GameMode} mode";
            }
            Click(Popups.Menu.closeBtn);
        }
        _restarts++;
        if (Popups.GameObject.ActiveSelf || GameStates.Ins.gameState != GameState.Playing || profile.Level != level || Hud.restTime <= 0)
        {
            return $"after a time-out the level is index {profile.Level} (was {level}) in state {GameStates.Ins.gameState} with {Hud.restTime:0.0} s";
        }
        // The replay's interstitial, if one is due, opens a frame later.
        _host.Step();
        return null;
    }

    /// <summary>A popup's panel takes a quarter second to pop in; clicks wait for it.</summary>
    private void Settle() => _host.Step(0.3);

    /// <summary>Picks a run and drops it where it does not fit: nothing changes but the refusal.</summary>
    private string? RefusedMove()
    {
        var tubes = Tubes;
        for (var attempt = 0; attempt < 8; attempt++)
        {
            var a = _random.Range(0, tubes.Count);
            var b = _random.Range(0, tubes.Count);
            if (a == b || !Playable(tubes[a]) || !Playable(tubes[b]))
            {
                continue;
            }
            var target = tubes[b];
            if (MoveRule.Refuses(tubes[a].imposters.Peek().id, target.imposters.Count, target.imposters.Peek().id, false, false))
            {
                _lastAction = $"a refused drop from tube {a} onto tube {b}";
                var before = Snapshot();
                var failure = TapTube(a) ?? TapTube(b);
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

    private static bool Playable(Box tube) => MoveRule.CanPick(tube.BoxState == BoxState.Locked, tube.imposters.Count);

    /// <summary>Whether the move rules let the top run of <paramref name="from"/> go onto <paramref name="to"/>.</summary>
    private static bool Accepts(Box from, Box to)
    {
        var target = to.imposters;
        return Playable(from) && !MoveRule.Refuses(from.imposters.Peek().id, target.Count, target.Count > 0 ? target.Peek().id : -1,
            from == to, to.BoxState == BoxState.Locked);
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
                if (Accepts(tubes[a], tubes[b]))
                {
                    moves.Add((a, b));
                }
            }
        }
        if (moves.Count == 0)
        {
            return null;
        }
        var (from, to) = moves[_random.Range(0, moves.Count)];
        return Move(from, to);
    }

    private string? Undo()
    {
        if (TimedOut)
        {
            // The clock ran out during the taps before: the play loop answers its popup.
            return null;
        }
        if (Rules.RestStepRewind == 0)
        {
            // The offer of five more undos for a video.
            return Hud.rewinPlusBtn.GameObject.ActiveInHierarchy && _host.Ads.IsRewardedVideoAvailable() ? WatchVideo(Hud.rewinPlusBtn) : null;
        }
        if (Rules.ReWindSteps.Count == 0)
        {
            return null;
        }
        var left = Rules.RestStepRewind;
        _lastAction = "an undo";
        if (Rules.IsPeeking && Rules.currentBox != null)
        {
            LeftRaised.Add(Rules.currentBox);
        }
        Pause();
        Click(Hud.rewindBtn);
        _undos++;
        // The clock may run out while the player reaches for the button; its popup then takes the press.
        if (Rules.RestStepRewind != left - 1 && !(TimedOut && Rules.RestStepRewind == left))
        {
            return $"an undo left {Rules.RestStepRewind} undos, not {left - 1}";
        }
        return Check();
    }

    private string? Restart()
    {
        Click(Hud.restartBtn);
        _restarts++;
        // The restart's interstitial, if one is due, opens a frame later.
        _host.Step();
        return StartRun();
    }

    private string? OpenMenu()
    {
        Click(Hud.menuBtn);
        _menus++;
        if (Popups.currentPopup != Popups.Menu || !Popups.Menu.GameObject.ActiveInHierarchy)
        {
            return "the menu button did not open the menu";
        }
        _host.Step();
        // An interstitial due from an earlier restart may open over the menu.
        var failure = CloseAds();
        if (failure != null)
        {
            return failure;
        }
        Click(Popups.Menu.closeBtn);
        return Popups.GameObject.ActiveSelf && !TimeOutShows ? "the menu's close control left the popups up" : Check();
    }

    private string? AddTube()
    {
        if (GameManager.Instance!.Level <= 3 || !Hud.addTubeBtn.Interactable || !_host.Ads.IsRewardedVideoAvailable())
        {
            return null;
        }
        var count = Tubes.Count;
        return WatchVideoFor(Hud.addTubeBtn, () => Tubes.Count != count + 1 || Hud.addTubeBtn.Interactable
            ? $"the watched add-tube video left {Tubes.Count} tubes (was {count}) and the button usable: {Hud.addTubeBtn.Interactable}"
            : Check());
    }

    /// <summary>Presses a button that asks for a video (one is ready), watches it to its end and closes it.</summary>
    private string? WatchVideo(Button button)
    {
        var playing = GameStates.Ins.gameState == GameState.Playing;
        Click(button);
        if (_host.Ads.Current is not { Kind: AdShowingKind.RewardedVideo })
        {
            // The clock ran out in the frame of the press, and its popup took it.
            return playing && TimedOut ? null : $"'{button.Name}' did not start a video";
        }
        if (!_host.StepUntil(() => _host.Ads.Current is not { Ended: false }, StepTimeout))
        {
            return "a rewarded video did not end";
        }
        CloseAd();
        _videos++;
        // The reward is paid about a frame after the network reports it.
        return _host.StepUntil(() => AdsManager.Instance!.finishAds == null, StepTimeout) ? null : "a watched video paid nothing";
    }

    /// <summary>Watches a video for <paramref name="button"/>, then checks what it paid; a press the time-out took paid nothing to check.</summary>
    private string? WatchVideoFor(Button button, Func<string?> paid)
    {
        var videos = _videos;
        return WatchVideo(button) ?? (_videos == videos ? null : paid());
    }

    /// <summary>After the last lock: the checks, the 3 s wait, the rating request and the level-complete popup.</summary>
    private string? FinishLevel(int level)
    {
        var failure = Check() ?? AwaitAdvice();
        if (failure == null && _lostRun == Rules.ReWindSteps && Rules.ReWindSteps.Count >= _lostDepth && Tubes.Count == _lostTubes)
        {
            failure = $"the level was won from a board the game had proved lost, {_lostDepth} moves in";
        }
        if (failure != null)
        {
            return $"level index {level}: {failure}";
        }
        var moves = Rules.ReWindSteps.Count;
        var best = Rules.Advisor.bestMoves;
        if (best > moves && !Rules.GraphicController.tubeAdded)
        {
            return $"level index {level}: won in {moves} moves, fewer than the best of {best} the game found";
        }
        var profile = GameManager.Instance!;
        if (!_host.StepUntil(() => Popups.GameObject.ActiveSelf, StepTimeout))
        {
            return $"level index {level}: no popup came after the win";
        }
        _host.Step();
        var gift = profile.IsGiftRewarded;
        if (Popups.currentPopup == Popups.UnlockChallenge)
        {
            // Reaching the level that opens challenge mode: its note leads to the level complete by itself.
            if (!_host.StepUntil(() => Popups.currentPopup == Popups.LevelComplete, StepTimeout))
            {
                return $"level index {level}: the note that challenge mode is open did not lead to the level complete";
            }
            _host.Step();
        }
        else if (Popups.currentPopup == Popups.Rate)
        {
            Click(_options.Chaos && _random.Value < 0.5f ? Popups.Rate.noBtn : Popups.Rate.rateBtn);
            _host.Step();
        }
        else if (GameController.CheckBonusGift())
        {
            failure = BonusGift();
            if (failure != null)
            {
                return $"level index {level}: {failure}";
            }
        }
        if (Popups.currentPopup != Popups.LevelComplete)
        {
            return $"level index {level}: the popup after the win is {Popups.currentPopup?.Name ?? "none"}, not the level complete";
        }
        var complete = Popups.LevelComplete;
        if (!_lineWatched && complete.watchBtn.GameObject.ActiveInHierarchy)
        {
            // Once a run: the level's best line, before the popup is answered.
            _lineWatched = true;
            failure = WatchBestLine(complete.watchBtn, complete, Rules.numberCols - Rules.startMatch);
            if (failure != null)
            {
                return $"level index {level}: {failure}";
            }
        }
        var gold = profile.Gold;
        if (complete.movesTxt.Value != BoardAdvisor.MovesLine(moves, best))
        {
            return $"level index {level}: the level complete says '{complete.movesTxt.Value}' after {moves} moves, best {best}";
        }
        var paid = complete.GoldValueReward;
        if (_options.Chaos && _random.Value < 0.3f && _host.Ads.IsRewardedVideoAvailable())
        {
            failure = WatchVideo(complete.rewardBtn);
            paid = complete.GoldValueBonus;
        }
        else
        {
            Click(complete.nextBtn);
        }
        if (failure != null)
        {
            return $"level index {level}: {failure}";
        }
        if (profile.Gold != gold + paid)
        {
            return $"level index {level}: the reward of {paid} took the coins from {gold} to {profile.Gold}";
        }
        if (gift)
        {
            failure = GiftReward();
            if (failure != null)
            {
                return $"level index {level}: {failure}";
            }
        }
        if (!_host.StepUntil(() => !Popups.GameObject.ActiveSelf && GameStates.Ins.gameState == GameState.Playing, StepTimeout))
        {
            return $"level index {level}: the level complete did not move on";
        }
        // The next level's interstitial, if one is due, opens a frame later: a player's first tap would
        // meet it, so the bot lets it come up (the play loop closes it) before it plays.
        _host.Step();
        if (profile.Level != level + 1)
        {
            return $"level index {level}: the next level is index {profile.Level}";
        }
        _won++;
        _options.LevelWon?.Invoke(_won, _host);
        return null;
    }

    /// <summary>The bonus gift of a gift level: opened for a video (its draw paid and shown) or declined; the level complete follows.</summary>
    private string? BonusGift()
    {
        var rewarded = Popups.Rewarded;
        if (Popups.currentPopup != rewarded)
        {
            return $"a gift level opened {Popups.currentPopup?.Name ?? "nothing"}, not the bonus gift";
        }
        if (!_options.Chaos || _random.Value < 0.5f || !_host.Ads.IsRewardedVideoAvailable())
        {
            Click(rewarded.nothanksBtn);
            return null;
        }
        var profile = GameManager.Instance!;
        var gold = profile.Gold;
        var owned = Owned(ItemType.Theme) + Owned(ItemType.Tube);
        var failure = WatchVideo(rewarded.claimBtn);
        if (failure != null)
        {
            return failure;
        }
        if (!rewarded.reward.ActiveSelf)
        {
            return "the bonus gift's video showed no reward";
        }
        var coins = rewarded.coin.ActiveSelf;
        if (coins ? rewarded.coinTxt.Value != "+" + (profile.Gold - gold) : Owned(ItemType.Theme) + Owned(ItemType.Tube) != owned + 1)
        {
            return $"the bonus gift showed {(coins ? rewarded.coinTxt.Value : rewarded._image.Picture)} but the coins went from {gold} to {profile.Gold}";
        }
        if (!coins)
        {
            _selections++;
        }
        if (!_host.StepUntil(() => Popups.currentPopup == Popups.LevelComplete, StepTimeout))
        {
            return "the bonus gift did not go on to the level complete";
        }
        Settle();
        return null;
    }

    /// <summary>The floating gift's reward after the level's coins: the plain gift or three times it for a video, then the next level.</summary>
    private string? GiftReward()
    {
        if (!_host.StepUntil(() => Popups.currentPopup == Popups.GiftReward, StepTimeout))
        {
            return "a caught gift brought no gift reward";
        }
        _host.Step();
        var popup = Popups.GiftReward;
        var profile = GameManager.Instance!;
        var gold = profile.Gold;
        string? failure = null;
        var paid = popup.valueClaim;
        if (_options.Chaos && _random.Value < 0.5f && _host.Ads.IsRewardedVideoAvailable())
        {
            failure = WatchVideo(popup.claimBtn);
            paid *= 3;
        }
        else
        {
            Click(popup.nothankBtn);
        }
        if (failure != null)
        {
            return failure;
        }
        return profile.Gold == gold + paid ? null : $"the gift reward of {paid} took the coins from {gold} to {profile.Gold}";
    }

    /// <summary>
    /// A few of a player's doings in the shop, then closing it: the board must show the selections, each
    /// kind must have exactly its selected item in use, and every purchase must cost what it said.
    /// </summary>
    private string? VisitShop()
    {
        Click(Hud.shopBtn);
        var shop = Popups.Shop;
        if (GameStates.Ins.gameState == GameState.Lose)
        {
            // The challenge clock ran out as the shop opened; the play loop answers the time-out.
            return Check();
        }
        if (Popups.currentPopup != shop || !shop.GameObject.ActiveInHierarchy || Hud.GameObject.ActiveSelf)
        {
            return "the shop button did not open the shop over a hidden HUD";
        }
        _shops++;
        _host.Step();
        var failure = CloseAds();
        for (var i = _random.Range(1, 6); i > 0 && failure == null; i--)
        {
            if (Popups.currentPopup != shop)
            {
                // The challenge clock runs on in the shop: its time-out took the shop's place; the play loop answers it.
                return Check();
            }
            var roll = _random.Range(0, 100);
            failure = roll < 20 ? SwitchTab(shop)
                : roll < 40 ? BuyRandom(shop)
                : roll < 60 ? TapCard(shop)
                : roll < 75 ? UnlockCard(shop, BuyType.Coin)
                : roll < 90 ? UnlockCard(shop, BuyType.Video)
                : TakeOnlineReward(shop);
            failure ??= Consistent(shop.typeSelected);
        }
        if (failure != null)
        {
            return failure;
        }
        if (Popups.currentPopup != shop)
        {
            return Check();
        }
        Click(shop.closeBtn);
        if ((Popups.GameObject.ActiveSelf && !TimeOutShows) || !Hud.GameObject.ActiveSelf)
        {
            return "the shop's close control left the popups up or the HUD hidden";
        }
        // The board takes a new selection a frame after it is made.
        _host.Step();
        var profile = GameManager.Instance!;
        var lid = profile.ShopData.TubeDatas[profile.TubeSelected].tubeLid;
        var background = profile.ShopData.GetBG(profile.BackgroundSelected, Rules.maxCols);
        if (Tubes.Any(t => t.lidSr.Picture != lid) || UI.Ins.BackGroundController.backGround.Picture != background)
        {
            return $"the board does not show the selected lid {lid} and background {background}";
        }
        return Consistent(ItemType.Theme) ?? Consistent(ItemType.Tube) ?? Check();
    }

    private string? SwitchTab(Shop shop)
    {
        var other = shop._tabSystem.tabItems.First(t => !t.Active);
        Click(other.button);
        var profile = GameManager.Instance!;
        var price = shop.typeSelected == ItemType.Theme ? profile.PriceBackground : profile.PriceTube;
        return shop.priceTxt.Value == price.ToString(System.Globalization.CultureInfo.InvariantCulture) ? null
            : $"the {shop.typeSelected} tab shows the price {shop.priceTxt.Value}, not {price}";
    }

    /// <summary>The random unlock: with the price and a locked item it pays the price and puts one in use; otherwise nothing changes.</summary>
    private string? BuyRandom(Shop shop)
    {
        var profile = GameManager.Instance!;
        var type = shop.typeSelected;
        var gold = profile.Gold;
        var price = shop.price;
        var locked = States(type).Count(s => s == ItemState.Locked);
        // A won item's overlay takes presses while it shows, and coins still flying to the counter do not
        // yet make the button usable; a player waits for both, and so does the bot.
        _host.StepUntil(() => !shop._shopItemReward.GameObject.ActiveInHierarchy && (shop.unlockRandomBtn.Interactable || profile.Gold < shop.price), 3);
        if (UI.Ins.Popup.currentPopup != shop)
        {
            return null; // the challenge clock runs on in the shop and ran out while the bot waited
        }
        Click(shop.unlockRandomBtn);
        var buys = gold >= price && locked > 0;
        var after = States(type).Count(s => s == ItemState.Locked);
        if (profile.Gold != (buys ? gold - price : gold) || after != (buys ? locked - 1 : locked))
        {
            return $"a random {type} for {price} took the coins from {gold} to {profile.Gold} and the locked items from {locked} to {after}";
        }
        if (buys)
        {
            _purchases++;
        }
        return null;
    }

    /// <summary>A tap on a card of the visible tab: an owned card not in use becomes the one in use; any other stays as it is.</summary>
    private string? TapCard(Shop shop)
    {
        var type = shop.typeSelected;
        var cards = (type == ItemType.Theme ? shop.backgroundList : shop.tubeList)._shopItems;
        var id = _random.Range(0, cards.Count);
        var before = States(type).ToList();
        Click(cards[id]._button);
        var selected = type == ItemType.Theme ? GameManager.Instance!.BackgroundSelected : GameManager.Instance!.TubeSelected;
        if (before[id] == ItemState.Unlocked)
        {
            _selections++;
            return selected == id ? null : $"a tap on the owned {type} {id} left {selected} in use";
        }
        return States(type).SequenceEqual(before) ? null : $"a tap on the {before[id]} {type} {id} changed the states";
    }

    /// <summary>Buys an offered card of the visible tab for its coins (when usable) or counts a video towards it.</summary>
    private string? UnlockCard(Shop shop, BuyType how)
    {
        var type = shop.typeSelected;
        var cards = (type == ItemType.Theme ? shop.backgroundList : shop.tubeList)._shopItems;
        var card = cards.FirstOrDefault(c => c.ItemState == ItemState.PassCondition);
        if (card == null)
        {
            return null;
        }
        var profile = GameManager.Instance!;
        var id = cards.IndexOf(card);
        var gold = profile.Gold;
        if (how == BuyType.Coin)
        {
            if (!card.unlockCoinBtn.Interactable)
            {
                return gold >= card._data.price ? $"the coin unlock of {type} {id} is not usable with {gold} coins" : null;
            }
            Click(card.unlockCoinBtn);
            _purchases++;
            return profile.Gold == gold - card._data.price && States(type)[id] == ItemState.Selected ? null
                : $"the coin unlock of {type} {id} for {card._data.price} took the coins from {gold} to {profile.Gold}";
        }
        if (!_host.Ads.IsRewardedVideoAvailable())
        {
            return null;
        }
        var count = card.VideoCount;
        return WatchVideoFor(card.unlockVideoBtn, () =>
        {
            var bought = count + 1 >= card._data.numberVideo;
            if (bought)
            {
                _purchases++;
            }
            return card.VideoCount == count + 1 && States(type)[id] == (bought ? ItemState.Selected : ItemState.PassCondition) && profile.Gold == gold ? null
                : $"a video towards {type} {id} left it at {card.VideoCount} videos, {States(type)[id]}, {profile.Gold} coins";
        });
    }

    private string? TakeOnlineReward(Shop shop)
    {
        if (!shop.rewardGoldBtn.Interactable || !_host.Ads.IsRewardedVideoAvailable())
        {
            return null;
        }
        var profile = GameManager.Instance!;
        var gold = profile.Gold;
        return WatchVideoFor(shop.rewardGoldBtn, () =>
            profile.Gold == gold + profile.Configs.goldShopReward && !profile.IsOnline && !shop.rewardGoldBtn.Interactable ? null
                : $"the online reward took the coins from {gold} to {profile.Gold} and left it ready: {profile.IsOnline}");
    }

    private static List<ItemState> States(ItemType type) =>
        type == ItemType.Theme ? GameManager.Instance!.BackgroundStates : GameManager.Instance!.TubeStates;

    private static int Owned(ItemType type) => States(type).Count(s => s is ItemState.Unlocked or ItemState.Selected);

    /// <summary>Exactly one item of the kind is in use, the one the profile names.</summary>
    private static string? Consistent(ItemType type)
    {
        var profile = GameManager.Instance!;
        var selected = type == ItemType.Theme ? profile.BackgroundSelected : profile.TubeSelected;
        var states = States(type);
        return states.Count(s => s == ItemState.Selected) == 1 && states[selected] == ItemState.Selected ? null
            : $"the {type} states {string.Join(",", states)} do not have exactly item {selected} in use";
    }

    /// <summary>Closes what covers the board: an ad's overlay once it may be closed, a popup by its close control.</summary>
    private string? ClearCover()
    {
        for (var guard = 0; guard < 10; guard++)
        {
            if (_host.Ads.Current != null)
            {
                var failure = CloseAds();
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
                var failure = AnswerTimeOut();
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

    /// <summary>Closes the ad on screen, if any, as soon as its close control may be used.</summary>
    private string? CloseAds()
    {
        if (_host.Ads.Current == null)
        {
            return null;
        }
        if (!_host.StepUntil(() => _host.Ads.Current is not { CanClose: false }, StepTimeout))
        {
            return "an ad could not be closed";
        }
        CloseAd();
        return null;
    }

    private void CloseAd()
    {
        if (_host.Ads.CloseButton is { } close)
        {
            Click(close);
        }
    }

    /// <summary>
    /// Taps a tube as a player does: an interstitial asked for a moment ago may have opened since the last
    /// tap (between the two taps of a move, say), and the player closes it before tapping on; the floating
    /// gift may drift over the tube and take the tap, and the player, having caught it, taps again.
    /// </summary>
    /// <summary>
    /// Resizes the window to the next of <see cref="TurnSizes"/>, between a tall and a wide view, right after
    /// a tap: pieces may be in flight and a tube raised, and the drawn board must still come out true.
    /// </summary>
    private void Turn()
    {
        var (width, height) = TurnSizes[_turns++ % TurnSizes.Length];
        _host.World.Screen.Resize(width, height);
    }

    private string? TapTube(int index)
    {
        var failure = CloseAds();
        if (failure != null)
        {
            return failure;
        }
        Pause();
        if (TimedOut)
        {
            // The clock ran out while the player reached for the tube: the tap would land on its popup.
            return null;
        }
        if (Rules.IsPeeking && Rules.currentBox != null)
        {
            // This tap ends the selection, and with it the raise an undo may have left on that tube.
            LeftRaised.Remove(Rules.currentBox);
        }
        if (_options.Input == AutoplayInput.Pad)
        {
            PadTap(index);
            _taps++;
            return null;
        }
        var gift = Rules._gift;
        var drifting = gift.GameObject.ActiveSelf && !gift.isTaken;
        _host.TapAt(OpenPoint(Tubes[index]));
        _taps++;
        if (_options.Chaos && _taps % TurnEvery == 0)
        {
            Turn();
        }
        if (drifting && gift.isTaken)
        {
            _gifts++;
            _host.TapAt(OpenPoint(Tubes[index]));
            _taps++;
        }
        return null;
    }

    /// <summary>
    /// Where a player would tap the tube: a point of it that nothing lies over (the floating gift drifts
    /// across the board and takes the taps it covers). When all of it is covered, the bot waits for the
    /// cover to pass, as a player does.
    /// </summary>
    private Vector2 OpenPoint(Box tube)
    {
        var camera = _host.World.MainCamera!;
        var shape = tube.GetComponent<HitShape>()!;
        var height = shape.Size.Y * MathF.Abs(tube.Transform.LossyScale.Y);
        for (var frame = 0; frame < 300; frame++)
        {
            foreach (var step in TapHeights)
            {
                var pixel = camera.WorldToScreen(shape.Centre + new Vector3(0f, step * height, 0f));
                if (_host.World.Input.HitUI(pixel) == null && _host.World.Input.HitWorld(pixel) == shape)
                {
                    return pixel;
                }
            }
            _host.Step();
        }
        return camera.WorldToScreen(shape.Centre);
    }


    /// <summary>At the fast pace, the moment a player takes before the next tap: taps fall 1 to 20 frames apart.</summary>
    private void Pause()
    {
        if (_options.Pace == AutoplayPace.Fast)
        {
            var frames = _random.Range(0, 20);
            if (frames > 0)
            {
                _host.Step(frames * GameHost.FrameSeconds);
            }
        }
    }

    /// <summary>After an action, at the first frame in which nothing moves: the board must be drawn as it is.</summary>
    private void CheckDrawnOnceStill()
    {
        if (!_drawnDue || _drawnFailure != null || DrawnBoard.Moving(Tubes))
        {
            return;
        }
        _drawnDue = false;
        _drawnChecks++;
        var fault = DrawnBoard.Fault(Tubes, MayBeRaised);
        if (fault != null)
        {
            _drawnFailure = $"after {_lastAction}, once all was still, {fault}";
        }
    }

    /// <summary>The selected tube, and tubes an undo left raised.</summary>
    private bool MayBeRaised(Box tube) => (Rules.IsPeeking && Rules.currentBox == tube) || LeftRaised.Contains(tube);

    /// <summary>
    /// The tubes an undo left raised in the level run being played. A load of the level (a restart, a
    /// replay, the next level) starts a new history and lowers every tube; a time-out answered by a
    /// continue keeps the board and what it left raised.
    /// </summary>
    private HashSet<Box> LeftRaised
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

    /// <summary>The challenge clock ran out: its popup covers the board, and the play loop answers it.</summary>
    private static bool TimedOut => GameStates.Ins.gameState == GameState.Lose;

    /// <summary>The popup up is the time-out's: the clock ran out in the frames a control took to close what was open.</summary>
    private static bool TimeOutShows => TimedOut && Popups.currentPopup is ChallengeContinue or ChallengeRestart;

    private void Click(UIElement element)
    {
        if (_options.Input == AutoplayInput.Pad && PadPress(element))
        {
            return;
        }
        _host.Click(element);
        _clicks++;
    }

    /// <summary>Steers the pad's focus right through the reading order onto the tube, then taps it with A.</summary>
    private void PadTap(int index)
    {
        var pad = _host.Screen.Keyboard.pad;
        for (var presses = 0; pad.Focus != Tubes[index]; presses++)
        {
            if (presses > Tubes.Count)
            {
                throw new GameHostException($"the pad's focus went round the board without reaching tube {index}");
            }
            Press(PadButton.Right);
        }
        Press(PadButton.A);
    }

    /// <summary>Presses the element with the pad's button for it, or through the popup's focus ring; false when no pad button reaches it.</summary>
    private bool PadPress(UIElement element)
    {
        var hud = Hud;
        var popup = KeyboardControls.TopPopup();
        var undo = hud.rewinPlusBtn.GameObject.ActiveInHierarchy ? hud.rewinPlusBtn : hud.rewindBtn;
        var direct = element == _host.Ads.CloseButton ? PadButton.B
            : popup != null ? PadButton.None
            : element == undo ? PadButton.B
            : element == hud.hintBtn ? PadButton.X
            : element == hud.addTubeBtn ? PadButton.Y
            : element == hud.menuBtn ? PadButton.Start
            : PadButton.None;
        if (direct != PadButton.None)
        {
            Press(direct);
            return true;
        }
        if (popup == null || element is not Button button)
        {
            return false;
        }
        PopupKeys.Focusable(popup, _focusable);
        if (!_focusable.Contains(button))
        {
            return false;
        }
        var keyboard = _host.Screen.Keyboard;
        for (var presses = 0; keyboard.Ringed != button; presses++)
        {
            if (presses > _focusable.Count)
            {
                throw new GameHostException($"the pad's focus ring went round the popup without reaching '{button.Name}'");
            }
            Press(PadButton.Down);
        }
        Press(PadButton.A);
        return true;
    }

    private void Press(PadButton button)
    {
        _host.Pad(button);
        _padPresses++;
    }

    /// <summary>The board as text, for telling whether a refused move changed it.</summary>
    private static string Snapshot() => string.Join("|", Tubes.Select(t => string.Join(",", t.imposters.Select(p => p.id))));

    /// <summary>The board's rules, checked while no run is held, the drawn board's last check, and with chaos what the game's board solver said.</summary>
    private string? Check()
    {
        if (_drawnFailure != null)
        {
            return _drawnFailure;
        }
        if (Rules.IsPeeking)
        {
            return null;
        }
        if (_options.Chaos && CheckAdvice() is { } misled)
        {
            return misled;
        }
        Array.Clear(_seen);
        var locked = 0;
        for (var i = 0; i < Tubes.Count; i++)
        {
            var tube = Tubes[i];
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
            if (tube.imposters.Count != Rules.maxValueCols || !MoveRule.Locks<int>(tube.imposters.Reverse().Select(p => p.id).ToArray(), Rules.maxValueCols))
            {
                return $"locked tube {i} holds {Snapshot().Split('|')[i]}, not {Rules.maxValueCols} of one colour";
            }
        }
        for (var c = 0; c < _seen.Length; c++)
        {
            if (_seen[c] != _colourCounts[c])
            {
                return $"colour {c} has {_seen[c]} pieces on the board, the level started with {_colourCounts[c]}";
            }
        }
        if (Rules.NumberMatch != locked + _startMatches)
        {
            return $"the match count is {Rules.NumberMatch}, with {locked} locked tubes and {_startMatches} counted at the start";
        }
        return null;
    }
}
