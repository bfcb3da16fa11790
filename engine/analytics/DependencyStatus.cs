namespace Brindlemoor.Engine.Analytics;

/// <summary>The answer of the analytics dependency check; only the first value means the service can be used.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableMissing,
    UnavailableUpdating,
    UnavailableOther,
}
