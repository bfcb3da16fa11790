namespace Brindlemoor.Engine;

/// <summary>A task wait of real seconds, unaffected by the time scale; always at least until the next frame.</summary>
public sealed class WaitForSecondsRealtime(double seconds)
{
    public double Seconds { get; } = seconds;
}
