namespace Brindlemoor.Data;

/// <summary>The kind of a theme: a tube look or a background.</summary>
public enum ItemType
{
    Tube = 0,

    /// <summary>A background.</summary>
    Theme = 1,
}
