using System.Text.Json.Serialization;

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
        set => createdTimestamp = value;
    }

    [JsonIgnore]
    public int NumberAds
    {
        get => numberAds;
        set => numberAds = value;
    }

    [JsonIgnore]
    public int InterstititialAdsCount
    {
        get => interstitialAds;
        set => interstitialAds = value;
    }

    [JsonIgnore]
    public Inventory Inventory
    {
        get => inventoryNew;
        set => inventoryNew = value;
    }
}
