namespace Brindlemoor.Engine.Ads;

/// <summary>The full-window ad now on screen, as the network plays it.</summary>
public sealed class AdShowing
{
    /// <summary>Seconds before an interstitial can be closed.</summary>
    public const double InterstitialCloseDelay = 2;

    internal AdShowing(AdShowingKind kind, string? placementName, double videoSeconds)
    {
        Kind = kind;
        PlacementName = placementName;
        Length = kind == AdShowingKind.RewardedVideo ? videoSeconds : 0;
    }

    public AdShowingKind Kind { get; }

    /// <summary>The rewarded placement shown (the network's default placement when none was asked).</summary>
    public string? PlacementName { get; }

    /// <summary>Real seconds the showing has played (paused time does not count).</summary>
    public double Elapsed { get; internal set; }

    /// <summary>The video's length (rewarded videos only).</summary>
    public double Length { get; }

    /// <summary>A rewarded video has played to its end and reported its reward.</summary>
    public bool Ended { get; internal set; }

    public double SecondsLeft => Math.Max(0, Length - Elapsed);

    /// <summary>
    /// The player may close it: always for a video (early means no reward), after 2 s for an interstitial.
    /// </summary>
    public bool CanClose => Kind != AdShowingKind.Interstitial || Elapsed >= InterstitialCloseDelay;
}
