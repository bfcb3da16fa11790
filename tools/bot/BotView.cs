using Brindlemoor.Puzzle;
using Brindlemoor.Screens;

namespace Brindlemoor.Tools.Bot;

/// <summary>What every part of the bot looks at in the running game: its play rules, the board, the HUD and the popups.</summary>
internal static class BotView
{
    /// <summary>Longest wait for a step of the flow (a popup, a video, a level load) before the run fails.</summary>
    public const double StepTimeout = 30;

    public static GamePlayController Rules => GameController.Ins.gamePlayController;

    public static List<Box> Tubes => Rules.GraphicController.Boxes;

    public static UIGamePlay Hud => UI.Ins.GamePlay;

    public static UIPopup Popups => UI.Ins.Popup;

    /// <summary>The challenge clock ran out: its popup covers the board, and the play loop answers it.</summary>
    public static bool TimedOut => GameStates.Ins.gameState == GameState.Lose;

    /// <summary>The popup up is the time-out's: the clock ran out in the frames a control took to close what was open.</summary>
    public static bool TimeOutShows => TimedOut && Popups.currentPopup is ChallengeContinue or ChallengeRestart;

    /// <summary>The board as text, for telling whether a refused move changed it.</summary>
    public static string Snapshot() => string.Join("|", Tubes.Select(Snapshot));

    /// <summary>One tube as text: its pieces' colour ids, top first.</summary>
    public static string Snapshot(Box tube) => string.Join(",", tube.imposters.Select(p => p.id));
}
