namespace Brindlemoor.Profile;

/// <summary>Where the player stands with one theme.</summary>
public enum ItemState
{
    /// <summary>Not owned, condition not met.</summary>
    Locked = 0,

    /// <summary>Not owned, level condition met: the shop offers it for coins or videos.</summary>
    PassCondition = 1,

    /// <summary>Owned.</summary>
    Unlocked = 2,

    /// <summary>Owned and in use.</summary>
    Selected = 3,
}
