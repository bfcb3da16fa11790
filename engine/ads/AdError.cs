namespace Brindlemoor.Engine.Ads;

/// <summary>Why a load or a showing failed.</summary>
public sealed record AdError(AdErrorCode Code, string Description)
{
    public override string ToString() => $"{Code}: {Description}";
}

public enum AdErrorCode
{
    /// <summary>The ad unit was not initialised.</summary>
    NotInitialised,

    /// <summary>A load found no ad to fill it.</summary>
    NoFill,

    /// <summary>A show was asked while nothing was loaded.</summary>
    NotReady,

    /// <summary>A show was asked while another full-window ad is up.</summary>
    AlreadyShowing,

    /// <summary>The ad could not be played.</summary>
    ShowFailed,
}
