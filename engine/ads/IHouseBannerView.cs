using Brindlemoor.Engine.UI;

namespace Brindlemoor.Engine.Ads;

/// <summary>A house banner on screen: a strip at the window's edge that takes the presses landing on it.</summary>
public interface IHouseBannerView
{
    Button Strip { get; }
    bool IsGone { get; }

    void Destroy();

    /// <summary>Moves the banner to <paramref name="seconds"/> of its own time.</summary>
    void Refresh(double seconds);
}
