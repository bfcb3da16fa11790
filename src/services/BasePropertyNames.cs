/*
 * Supplies the keys under which the SetProperty methods of AnalyticsTrackingBase send their values
 * as text.
 */
namespace Brindlemoor.Services;

/// <summary>The analytics user properties the game sets.</summary>
public static class BasePropertyNames
{
    public const string LEVEL = "level";
    public const string LEVEL_CHALLENGE = "level_challenge";
    public const string CREATED_TIMESTAMP = "created_timestamp";
    /// <summary>
    /// Carries the rewarded-ad watch count; interstitials are reported under INTERSTITIAL_ADS.
    /// </summary>
    public const string NUMBER_ADS = "number_ads";
    public const string INTERSTITIAL_ADS = "interstitial_ads";
}
