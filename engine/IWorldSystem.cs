namespace Brindlemoor.Engine;

/// <summary>A part of the frame loop that runs after timed tasks (tweens, the pool's delayed returns, audio).</summary>
public interface IWorldSystem
{
    void Tick(World world);

    /// <summary>
    /// Whether it also runs while the app is paused: a system that follows the date or feeds a device does;
    /// one that counts game time stands still with the game.
    /// </summary>
    bool TicksWhilePaused => false;
}
