namespace Brindlemoor.Services;

/// <summary>The game's analytics event names.</summary>
public sealed class TarvessaEventName : BaseEventNames
{
    public const string TAB_TO_PLAY = "tab_to_play";
    public const string BUTTON_CLICK = "button_click";
    public const string STAGE_START = "stage_start";
    public const string STAGE_START_CHALLENGE = "stage_start_challenge";
    public const string STAGE_END = "stage_end";
    public const string STAGE_END_CHALLENGE = "stage_end_challenge";
    public const string ADS_IMPRESSION = "ads_impression";
    public const string ADS_INTERSTITIAL = "ads_interstitial";

    /// <summary>The ad location the play screen passes when it first asks for ads.</summary>
    public const string AdLocSceneLoadData = "scene_load_data";

    private TarvessaEventName() { }
}
