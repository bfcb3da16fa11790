namespace Brindlemoor.Data;

/// <summary>The displayed levels that show a level gift. Only row 0 is read.</summary>
public sealed class GiftDatas
{
    public Data[] datas = [];

    /// <summary>
    /// Whether the displayed level <paramref name="displayedLevel"/> shows a level gift: one of row 0's
    /// levels, and past the last of them every tenth level after it.
    /// </summary>
    public bool CheckLevelShowGift(int displayedLevel)
    {
        var levels = datas[0].levelCoinReward;
        var last = levels[^1];
        return displayedLevel > last ? (displayedLevel - last) % 10 == 0 : levels.Contains(displayedLevel);
    }

    /// <summary>One row of gift levels.</summary>
    public struct Data
    {
        /// <summary>Displayed levels, ascending.</summary>
        public int[] levelCoinReward;

        /// <summary>Carried by the table, read by no rule.</summary>
        public int levelInsFromMax;
    }
}
