namespace Brindlemoor.Engine;

/// <summary>The running world's <see cref="GameTime"/>, for code that has no world at hand.</summary>
public static class Time
{
    private static GameTime Now => World.Current?.Time ?? throw new InvalidOperationException("No world is running");

    public static float DeltaTime => Now.DeltaTime;
    public static float UnscaledDeltaTime => Now.UnscaledDeltaTime;
    public static double TimeSinceStart => Now.TimeSinceStart;
    public static double RealtimeSinceStartup => Now.RealtimeSinceStartup;
    public static int FrameCount => Now.FrameCount;

    public static float TimeScale
    {
        get => Now.TimeScale;
        set => Now.TimeScale = value;
    }
}
