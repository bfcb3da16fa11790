namespace Brindlemoor.Engine.Ads;

/// <summary>
/// What the house ads show, given by the game (they advertise it): the network asks for a view when a
/// showing opens or a banner fills, keeps it up to date and destroys it when done. The game sets its
/// views as a service of the world before the network's first use.
/// </summary>
public interface IHouseAdViews
{
    /// <summary>
    /// A full-window ad for a showing of <paramref name="kind"/>: <paramref name="close"/> and
    /// <paramref name="click"/> are its close control and its ad area; <paramref name="visit"/>, when
    /// given, the control that opens the advertised page.
    /// </summary>
    IHouseAdView ShowAd(World world, AdShowingKind kind, Action close, Action click, Action? visit);

    /// <summary>
    /// A banner of <paramref name="size"/> at the window's edge <paramref name="position"/>; <paramref name="click"/>
    /// is its press.
    /// </summary>
    IHouseBannerView ShowBanner(World world, AdSize size, BannerPosition position, Action click);
}
