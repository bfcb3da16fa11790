namespace Brindlemoor.Engine;

/// <summary>A task wait of game (scaled) seconds; always at least until the next frame.</summary>
public sealed class WaitForSeconds(double seconds)
{
    public double Seconds { get; } = seconds;
}
