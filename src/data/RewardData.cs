namespace Brindlemoor.Data;

/// <summary>One drawn reward: what it pays and, for coins, how many.</summary>
public readonly struct RewardData(TypeReward typeReward, int value)
{
    public readonly TypeReward typeReward = typeReward;
    public readonly int value = value;
}
