namespace Brindlemoor.Engine.RemoteConfig;

/// <summary>The fault of a failed fetch task; the same reason is in the service's fetch information.</summary>
public sealed class RemoteConfigFetchException(FetchFailureReason reason, string message) : Exception(message)
{
    public FetchFailureReason Reason { get; } = reason;
}
