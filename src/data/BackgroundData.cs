namespace Brindlemoor.Data;

/// <summary>A background's pictures, by picture name.</summary>
public struct BackgroundData
{
    public int bgID;

    /// <summary>Background for boards of fewer than 6 tubes.</summary>
    public string bgSmall;

    /// <summary>Background for boards of 6 tubes or more.</summary>
    public string bgLarge;

    /// <summary>Icon in the shop and the reward popups.</summary>
    public string iconBG;
}
