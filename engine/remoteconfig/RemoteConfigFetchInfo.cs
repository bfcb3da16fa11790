namespace Brindlemoor.Engine.RemoteConfig;

/// <summary>What the service knows about its latest fetch.</summary>
/// <param name="LastFetchStatus">Pending before the first fetch has finished and while one is running.</param>
/// <param name="LastFetchFailureReason">Why the latest fetch failed; <see cref="FetchFailureReason.None"/> unless it
/// failed.</param>
/// <param name="ThrottledEndTime">Local time until which the source refuses fetches (after a throttled answer).</param>
/// <param name="FetchTime">Local time of the latest successful fetch; <see cref="DateTime.MinValue"/> before
/// one.</param>
public sealed record RemoteConfigFetchInfo(
    FetchStatus LastFetchStatus,
    FetchFailureReason LastFetchFailureReason,
    DateTime ThrottledEndTime,
    DateTime FetchTime
);

public enum FetchStatus
{
    Success,
    Failure,
    Pending,
}

public enum FetchFailureReason
{
    None,

    /// <summary>The document was malformed, too large, or not an object of plain values.</summary>
    Invalid,

    /// <summary>The source asked us to wait (an http 429 answer) and the wait has not ended.</summary>
    Throttled,

    /// <summary>
    /// No source is configured, or it could not be read (missing file, network error, timeout, http error).
    /// </summary>
    Error,
}
