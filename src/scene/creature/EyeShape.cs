namespace Brindlemoor.Scene.Creature;

/// <summary>The drawings of <see cref="CreaturePart.Eyes"/>, as the part's frame.</summary>
public enum EyeShape
{
    /// <summary>Round open eyes; the pupils show.</summary>
    Open,

    /// <summary>Happy closed arcs (a blink, or a grin); the pupils are hidden.</summary>
    Closed,
}
