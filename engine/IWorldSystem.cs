namespace Brindlemoor.Engine;

/// <summary>A part of the frame loop that runs after timed tasks (tweens, the pool's delayed returns, audio).</summary>
public interface IWorldSystem
{
    void Tick(World world);
}
