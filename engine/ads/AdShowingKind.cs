namespace Brindlemoor.Engine.Ads;

/// <summary>What a full-window showing is.</summary>
public enum AdShowingKind
{
    RewardedVideo,
    Interstitial,

    /// <summary>The page a banner click opens over the game.</summary>
    BannerLanding,
}
