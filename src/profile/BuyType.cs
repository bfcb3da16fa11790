namespace Brindlemoor.Profile;

/// <summary>How a theme is paid for.</summary>
public enum BuyType
{
    Coin = 0,
    Video = 1,
}
