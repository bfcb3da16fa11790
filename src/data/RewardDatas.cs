namespace Brindlemoor.Data;

/// <summary>The weighted rewards of the rewarded-choice popup.</summary>
public sealed class RewardDatas
{
    public RewardRate[] datas = [];

    /// <summary>One weighted reward.</summary>
    public struct RewardRate
    {
        /// <summary>Relative weight of the row.</summary>
        public int rate;
        public TypeReward typeReward;

        /// <summary>
        /// For coins, <c>value[0]</c> inclusive to <c>value[1]</c> exclusive; row 0's range is also the fallback coin
        /// range.
        /// </summary>
        public int[] value;
    }
}
