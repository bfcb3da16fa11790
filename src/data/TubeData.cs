namespace Brindlemoor.Data;

/// <summary>A tube theme's pictures, by picture name.</summary>
public struct TubeData
{
    public int tubeID;

    /// <summary>The lid drawn on every tube of the board.</summary>
    public string tubeLid;
    public string tube;

    /// <summary>Icon in the shop and the reward popups.</summary>
    public string iconTube;
}
