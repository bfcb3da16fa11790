namespace Brindlemoor.Data;

/// <summary>Coins paid for completing a level, by bands of displayed levels in ascending <c>startLevel</c>.</summary>
public sealed class CoinRewardDatas
{
    public Data[] datas = [];

    /// <summary>The coins of the band that holds the displayed level <paramref name="displayedLevel"/>.</summary>
    public int GetCoinReward(int displayedLevel)
    {
        var last = datas[^1];
        if (displayedLevel > last.startLevel)
        {
            return last.coin;
        }
        for (var i = 0; i < datas.Length; i++)
        {
            if (datas[i].startLevel > displayedLevel)
            {
                // The first band starts at 1 or below, so i is never 0 for a displayed level.
                return datas[i - 1].coin;
            }
        }
        return last.coin;
    }

    /// <summary>One band.</summary>
    public struct Data
    {
        /// <summary>First displayed level of the band.</summary>
        public int startLevel;
        public int coin;
    }
}
