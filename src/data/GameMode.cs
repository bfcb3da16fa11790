namespace Brindlemoor.Data;

/// <summary>The two game modes; each keeps its own level counter.</summary>
public enum GameMode
{
    Normal = 0,
    Challenge = 1,
}
