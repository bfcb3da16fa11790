namespace Brindlemoor.Engine;

/// <summary>
/// The one clock of a world: real seconds since launch, and the local date and time derived from the
/// launch date. The desktop starts it at the machine's local time; the headless host at a date of the test's.
/// </summary>
public sealed class WorldClock(DateTime launchLocalTime)
{
    public DateTime LaunchLocalTime { get; private set; } = launchLocalTime;
    public double Elapsed { get; private set; }

    /// <summary>The current local date and time.</summary>
    public DateTime Now => LaunchLocalTime.AddSeconds(Elapsed);

    internal void Advance(double seconds) => Elapsed += seconds;

    /// <summary>Moves the date without touching frame times (tests and a resumed desktop use this).</summary>
    public void SetNow(DateTime now) => LaunchLocalTime = now.AddSeconds(-Elapsed);
}
