using Brindlemoor.Engine;
using Brindlemoor.Engine.Skeleton;

namespace Brindlemoor.Scene.Creature;

/// <summary>
/// One look of the creature: its palette and emblem.
/// </summary>
/// <param name="Index">The colour id: the skin's position in its data's list.</param>
/// <param name="Name">What the skin is set by.</param>
/// <param name="Body">The main fur colour.</param>
/// <param name="Shade">A deeper tone for rims, feet and outlines.</param>
/// <param name="Light">A pale tone for the tummy and highlights.</param>
/// <param name="Accent">The emblem's fill, chosen to stand out on <paramref name="Light"/>.</param>
/// <param name="Emblem">The sign on the tummy.</param>
public sealed record CreatureSkin(
    int Index,
    string Name,
    Color Body,
    Color Shade,
    Color Light,
    Color Accent,
    Emblem Emblem
) : Skin(Index, Name);
