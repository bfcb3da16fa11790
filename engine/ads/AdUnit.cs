namespace Brindlemoor.Engine.Ads;

/// <summary>The ad units a network initialisation can enable.</summary>
public enum AdUnit
{
    RewardedVideo,
    Interstitial,
    Banner,
}
