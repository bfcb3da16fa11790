namespace Brindlemoor.Services;

/// <summary>The kind of ad; its value name is what analytics receives as "ad_type".</summary>
public enum AdsType
{
    Rewarded = 0,
    Intersititial = 1,
}
