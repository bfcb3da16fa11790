/*
 * Supplies the keys under which AnalyticsTrackingBase sends event values, alongside inherited ones
 * such as NAME.
 */
namespace Brindlemoor.Services;

/// <summary>The game's analytics parameter names.</summary>
public sealed class TarvessaParamNames : BaseParamNames
{
    public const string AD_TYPE = "ad_type";
    public const string AD_LOCATION = "ad_location";
    /// <summary>
    /// Carries an integer, as do the two keys below, whereas the ad keys carry text.
    /// </summary>
    public const string STAGE = "stage";
    public const string WIN = "win";
    public const string STAR = "star";

    private TarvessaParamNames() { }
}
