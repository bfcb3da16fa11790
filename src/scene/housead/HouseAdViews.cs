using Brindlemoor.Engine;
using Brindlemoor.Engine.Ads;

namespace Brindlemoor.Scene.HouseAd;

/// <summary>The house ads' views: the game's own little self-solving board, name and mascots.</summary>
public sealed class HouseAdViews : IHouseAdViews
{
    public IHouseAdView ShowAd(World world, AdShowingKind kind, Action close, Action click, Action? visit) =>
        new HouseAdView(world, kind, close, click, visit);

    public IHouseBannerView ShowBanner(World world, AdSize size, BannerPosition position, Action click) =>
        new HouseBannerView(world, size, position, click);
}
