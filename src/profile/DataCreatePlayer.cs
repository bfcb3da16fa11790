using System.Text.Json.Serialization;
using Brindlemoor.Services;

namespace Brindlemoor.Profile;

/// <summary>The player record, stored as compact JSON of its fields under "dataCreatePlayerObscured".</summary>
public sealed class DataCreatePlayer
{
    /// <summary>Creation time in Unix seconds.</summary>
    public long createdTimestamp;

    public int interstitialAds;
    public int numberAds;
    public Inventory inventoryNew = new();

    [JsonIgnore]
    public long CreatedTimestamp
    {
        get => createdTimestamp;
        set
        {
            createdTimestamp = value;
            BaseTracking.Instance?.analytics?.SetProperty_CreatedTimestamp(createdTimestamp);
        }
    }

    [JsonIgnore]
    public int NumberAds
    {
        get => numberAds;
        set
        {
            numberAds = value;
            BaseTracking.Instance?.analytics?.SetProperty_RewardAdsWatchCount(numberAds);
        }
    }

    [JsonIgnore]
    public int InterstititialAdsCount
    {
        get => interstitialAds;
        set
        {
            interstitialAds = value;
            BaseTracking.Instance?.analytics?.SetProperty_InterstitialAdsCount(interstitialAds);
        }
    }

    [JsonIgnore]
    public Inventory Inventory
    {
        get => inventoryNew;
        set => inventoryNew = value;
    }
}
