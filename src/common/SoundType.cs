/*
 * Selects the effect for AudioManager.PlaySound; ButtonCallBack passes Click on each press.
 */
namespace Brindlemoor.Common;

/// <summary>The game's short sounds.</summary>
public enum SoundType
{
    Click = 0,
    Eat = 1,
    Resolve = 2,
    Win = 3,
    WrongPick = 4,
    Fly = 5,
    Coin = 6,
    Countdown = 7,
    Lose = 8,
}
