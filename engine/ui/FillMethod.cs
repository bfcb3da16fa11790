namespace Brindlemoor.Engine.UI;

/// <summary>How an image is cut by its fill amount.</summary>
public enum FillMethod
{
    /// <summary>Not cut.</summary>
    None,

    /// <summary>Shown from the left edge to the fill amount of its width.</summary>
    Horizontal,

    /// <summary>Shown from the bottom edge to the fill amount of its height.</summary>
    Vertical,

    /// <summary>A clockwise sweep from the top of the fill amount of a full turn.</summary>
    Radial360,
}
