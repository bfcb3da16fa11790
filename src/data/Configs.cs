namespace Brindlemoor.Data;

/// <summary>
/// Tuning values. A new object holds the defaults; the shipped values come from the configs table.
/// The three table references are attached by the loader.
/// </summary>
public sealed class Configs
{
    /// <summary>Challenge mode unlocks at the next profile load once <c>Level</c> is at least this − 1.</summary>
    public int levelUnLockChallengeMode = 10;

    /// <summary>Coins of the online reward.</summary>
    public int goldShopReward = 500;
    public int startValueBuyTube = 1800;
    public int valueInsPerTube = 1000;
    public int startValueBuyTheme = 2000;
    public int valueInsPerTheme = 1000;

    /// <summary>Challenge seconds given when the player continues after the time ran out.</summary>
    public float bonusTimeRewardAds = 10;

    /// <summary>Coins of the gift-reward popup, which also offers three times this.</summary>
    public int valueGift = 500;

    /// <summary>Coin values by bands of ten levels.</summary>
    public List<int> goldRewards = new();

    public CoinRewardDatas CoinRewardDatas = new();
    public GiftDatas GiftDatas = new();
    public ThemeDatas ThemeDatas = new();

    /// <summary>
    /// The element of <see cref="goldRewards"/> for the band of ten levels that holds <paramref name="level"/>, or the
    /// last one past the end.
    /// </summary>
    public int GetValueGoldReward(int level) => goldRewards[Math.Min(level / 10, goldRewards.Count - 1)];
}
