namespace Brindlemoor.Screens;

/// <summary>The reasons a notification mark is raised or lowered through <see cref="UI.OnNotification"/>.</summary>
public enum TypeNotification
{
    ShopRewardAds = 0,
    ChallengeModeUnclocked = 1,
    SuggestNotification = 2,
}
