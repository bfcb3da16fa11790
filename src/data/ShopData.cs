namespace Brindlemoor.Data;

/// <summary>
/// The themes' pictures. A row's position in its list is the background or tube index used everywhere
/// else (the profile's selection and state lists, <c>themeId</c> mod 100).
/// </summary>
public sealed class ShopData
{
    /// <summary>Boards with at least this many tubes use the large background.</summary>
    public const int LargeBoardTubes = 6;

    public List<BackgroundData> BackgroundDatas = new();
    public List<TubeData> TubeDatas = new();

    /// <summary>
    /// The picture of background <paramref name="backgroundSelected"/> for a board of <paramref name="totalBox"/>
    /// tubes.
    /// </summary>
    public string GetBG(int backgroundSelected, int totalBox)
    {
        var background = BackgroundDatas[backgroundSelected];
        return totalBox < LargeBoardTubes ? background.bgSmall : background.bgLarge;
    }

    public TubeData GetTube(int tubeSelected) => TubeDatas[tubeSelected];
}
