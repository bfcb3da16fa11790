namespace Brindlemoor.Engine;

/// <summary>The world's frame times. Scaled values follow <see cref="TimeScale"/>; real ones do not.</summary>
public sealed class GameTime
{
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public double TimeSinceStart { get; internal set; }
    public double RealtimeSinceStartup { get; internal set; }
    public float TimeScale { get; set; } = 1f;
    public int FrameCount { get; internal set; }
    public int TargetFrameRate { get; set; } = 60;
}
