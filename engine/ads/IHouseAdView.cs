using Brindlemoor.Engine.UI;

namespace Brindlemoor.Engine.Ads;

/// <summary>
/// A full-window house ad on screen. Its press area covers the game, so only its own controls act while it is up.
/// </summary>
public interface IHouseAdView
{
    GameObject Root { get; }
    Button CloseButton { get; }
    Button? VisitButton { get; }
    bool IsGone { get; }

    void Destroy();

    /// <summary>Shows the showing's state (countdown, whether it may close) and moves the ad to its time.</summary>
    void Refresh(AdShowing showing);
}
