namespace Brindlemoor.Data;

/// <summary>What a reward pays: coins, a tube look or a background.</summary>
public enum TypeReward
{
    Coin = 0,
    Tube = 1,
    Theme = 2,
}
