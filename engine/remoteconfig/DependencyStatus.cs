namespace Brindlemoor.Engine.RemoteConfig;

/// <summary>
/// The answer of the service's dependency check. The numbers are fixed so a logged status keeps its
/// meaning: 0 is available, 7 an unavailability of unknown cause (what a caller assumes before asking).
/// </summary>
public enum DependencyStatus
{
    Available = 0,

    /// <summary>The service's own settings are unusable (malformed settings file, unsupported source).</summary>
    UnavailableInvalid = 2,

    UnavailableOther = 7,
}
