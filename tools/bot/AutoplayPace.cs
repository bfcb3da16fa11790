namespace Brindlemoor.Tools.Bot;

/// <summary>How quickly the autoplay bot acts.</summary>
public enum AutoplayPace
{
    /// <summary>Each tap and click a frame after the last.</summary>
    Machine = 0,

    /// <summary>
    /// A quick player: taps 1 to 20 frames apart, on tubes whose pieces still fly in too, undos while
    /// pieces fly and selections of tubes that are receiving pieces.
    /// </summary>
    Fast = 1,
}
