namespace Brindlemoor.Services;

/// <summary>Where in the game an ad was asked for; sent to analytics as "ad_location".</summary>
public static class AdsLocation
{
    public const string CHALLENGE_REWARDED = "challenge_continue";
    public const string GIFT_GOLD_REWARDED = "gift_gold_reward";
    public const string GIFT_REWARDED = "gift_reward";
    public const string ADD_TUBE = "add_tube";
    public const string REWIND_PLUS = "rewin_plus_reward";

    /// <summary>A hint once the day's free hints are taken.</summary>
    public const string HINT_REWARDED = "hint_reward";
    public const string SHOP_ITEM_REWARDED = "item_shop_reward";
    public const string SHOP_COIN_REWARDED = "shop_reward";
    public const string LEVEL_COMPLETE_GIFT_REWARDED = "level_complete_gift_reward";
    public const string LEVEL_COMPLETE_COIN_REWARDED = "level_complete_reward";
    public const string CHALLENGE_RESTART_INTER = "challenge_restart";
    public const string LEVEL_COMPLETE_INTER = "level_complete";
    public const string LEVEL_RESTART_INTER = "level_restart";
}
