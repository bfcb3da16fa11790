using System.Collections;
using Brindlemoor.Engine;
using Brindlemoor.Profile;
using Brindlemoor.Screens;

namespace Brindlemoor.Puzzle;

/// <summary>
/// When the floating gift comes: at most once per level run, from level index <see cref="fromLevel"/> on, with the
/// chance <see cref="chance"/> drawn at the level load, <see cref="delay"/> seconds of play into the level (later if a
/// popup covers the board or the level is over then). A new level load hides a gift still about.
/// </summary>
public sealed class GiftSchedule : Behaviour
{
    public int fromLevel = 5;
    public float delay = 6f;

    /// <summary>Chance in [0, 1] that a level run gets a gift.</summary>
    public float chance = 0.5f;

    private TimedTask? _pending;

    /// <summary>Called at every level load: forgets the last run's gift and decides this run's.</summary>
    public void OnLevelLoaded()
    {
        StopTask(_pending);
        _pending = null;
        GameController.Ins.gamePlayController.HideGiftPrefab();
        if (GameManager.Instance!.Level < fromLevel || World.Random.Value >= chance)
        {
            return;
        }
        _pending = StartTask(ShowWhenPlaying());
    }

    private IEnumerator ShowWhenPlaying()
    {
        yield return new WaitForSeconds(delay);
        // Not Playing alone: the normal mode stays in UI once the menu has closed, with the board in play.
        while (GameStates.Ins.gameState is GameState.Win or GameState.Lose || UI.Ins.Popup.GameObject.ActiveSelf)
        {
            yield return null;
        }
        _pending = null;
        GameController.Ins.gamePlayController._gift.OnShow(true);
    }
}
