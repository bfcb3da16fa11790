namespace Brindlemoor.Scene.Creature;

/// <summary>The small sign a skin wears on its tummy, so that colours can be told apart by shape as well.</summary>
public enum Emblem
{
    Heart,
    Star,
    Bolt,
    Leaf,
    Cross,
    Drop,
    Note,
    Moon,
    Diamond,
    Flower,
    Ring,
}
