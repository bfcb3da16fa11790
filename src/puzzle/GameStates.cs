using Brindlemoor.Common;
using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Profile;
using Brindlemoor.Screens;
using Brindlemoor.Services;

namespace Brindlemoor.Puzzle;

/// <summary>What the play screen is doing: playing, won, covered by a pausing popup, or lost on time.</summary>
public enum GameState
{
    Playing = 0,
    Win = 1,
    UI = 2,
    Lose = 3,
}

/// <summary>
/// Holds the play screen's <see cref="GameState"/>. Writing <c>Win</c> or <c>Lose</c> through the
/// property runs their side effects every time, even when the state already had that value.
/// </summary>
public sealed class GameStates : Behaviour
{
    public GameState gameState = GameState.Playing;

    static GameStates() => StaticReset.Register(static () => Ins = null!);

    public static GameStates Ins { get; private set; } = null!;

    public GameState GameState
    {
        get => gameState;
        set
        {
            gameState = value;
            switch (value)
            {
                case GameState.Win:
                    OnWin();
                    break;
                case GameState.Lose:
                    OnLose();
                    break;
            }
        }
    }

    protected override void Awake() => Ins = this;

    protected override void OnDestroy()
    {
        if (Ins == this)
        {
            Ins = null!;
        }
    }

    private static void OnWin()
    {
        var profile = GameManager.Instance!;
        var stage = profile.Level + 1;
        if (profile.GameMode == GameMode.Challenge)
        {
            AudioManager.Ins!.PlayCountDown(3);
            BaseTracking.Instance?.analytics?.EventStageEndChallenge(stage, 1, 0);
        }
        else
        {
            BaseTracking.Instance?.analytics?.EventStageEnd(stage, 1, 0);
        }
    }

    /// <summary>The loss sound; the continue offer is counted as made for this level run.</summary>
    private static void OnLose()
    {
        AudioManager.Ins!.PlaySound(SoundType.Lose);
        var hud = UI.Ins.GamePlay;
        var popups = UI.Ins.Popup;
        if (hud.IsContinueShowed)
        {
            popups.OnShow(popups.ChallengeRestart);
        }
        else
        {
            hud.IsContinueShowed = true;
            popups.OnShow(popups.ChallengeContinue);
        }
    }
}
