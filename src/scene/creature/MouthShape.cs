namespace Brindlemoor.Scene.Creature;

/// <summary>The drawings of <see cref="CreaturePart.Mouth"/>, as the part's frame.</summary>
public enum MouthShape
{
    Smile,

    /// <summary>A small round "oh".</summary>
    Open,

    /// <summary>A wide open laugh.</summary>
    Grin,
}
