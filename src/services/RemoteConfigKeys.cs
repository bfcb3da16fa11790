namespace Brindlemoor.Services;

/// <summary>The keys of the two remotely tuned values.</summary>
public static class RemoteConfigKeys
{
    /// <summary>Which table of hand-made first levels is played: the profile's <c>IdFirstLevel</c>.</summary>
    public static readonly string ID_LEVEL_KEY = "id_first_levels";

    /// <summary>The interstitial cooldown in seconds: <c>timeShowAds</c> of the ad orchestration.</summary>
    public static readonly string TIME_DELAY_SHOW_INTER = "time_delay_show_inter";
}
