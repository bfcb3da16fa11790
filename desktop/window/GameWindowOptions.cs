namespace Brindlemoor.Desktop.Window;

/// <summary>What the desktop window is opened with.</summary>
public sealed record GameWindowOptions
{
    public required string DataDirectory { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public int Seed { get; init; } = 1;

    /// <summary>The size was asked for (--size): it wins over the size the window had last time.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>
    /// Open where the window was last closed and keep its place on closing (not for captures and benchmarks).
    /// </summary>
    public bool RememberPlacement { get; init; }

    /// <summary>Samples of a sound clip by name and sample rate; null leaves the clip silent.</summary>
    public Func<string, int, float[]?> SoundSamples { get; init; } = static (_, _) => null;

    /// <summary>False keeps the sound device closed.</summary>
    public bool OpenAudio { get; init; } = true;

    /// <summary>The daily puzzle of this date is opened at start (--daily); null plays the current level.</summary>
    public DateOnly? Daily { get; init; }

    /// <summary>Hold the frame rate at 60; false runs frames as fast as they come (captures, benchmarks).</summary>
    public bool CapFrameRate { get; init; } = true;

    /// <summary>Told once, right after the first frame has been presented; null tells nobody.</summary>
    public Action? FirstFrameShown { get; init; }
}
