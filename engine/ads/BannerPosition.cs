namespace Brindlemoor.Engine.Ads;

/// <summary>The window edge a banner sits at.</summary>
public enum BannerPosition
{
    Top,
    Bottom,
}
