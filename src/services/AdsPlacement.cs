namespace Brindlemoor.Services;

/// <summary>Where a rewarded video is placed; the adapter maps each value to the network's placement name.</summary>
public enum AdsPlacement
{
    ADS_MAIN = 0,
    ADS_ENDGAME = 1,
    ADS_POWERUP = 2,
    ADS_REVIVE = 3,
}
