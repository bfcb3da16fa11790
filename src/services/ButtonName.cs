namespace Brindlemoor.Services;

/// <summary>Values of the "name" parameter of "button_click".</summary>
public static class ButtonName
{
    public const string RESTART = "restart";
    public const string REWIND = "rewind";
    public const string ADD_TUBE = "add_tube";
    public const string GIFT_REWARD = "gift_reward";
    public const string HINT = "hint";
}
