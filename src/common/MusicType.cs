namespace Brindlemoor.Common;

/// <summary>The game's music tracks; only <see cref="BG1"/> is played.</summary>
public enum MusicType
{
    BG1 = 0,
}
