using Brindlemoor.Engine;

namespace Brindlemoor.Scene.Creature;

/// <summary>
/// The eleven skins, in colour-id order. Neighbouring hues are kept apart in lightness as well, and each
/// skin has its own emblem, so no two depend on hue alone.
/// </summary>
internal static class CreatureSkins
{
    public static IReadOnlyList<CreatureSkin> All { get; } =
    [
        Make(0, "cherry", 0xFF4F5E, 0xC2253A, 0xFFD6D9, 0xD81E3C, Emblem.Heart),
        Make(1, "tangerine", 0xFF9430, 0xCF5F16, 0xFFE5C8, 0xEE6A00, Emblem.Star),
        Make(2, "lemon", 0xFFD83A, 0xD29F00, 0xFFF7CC, 0xEC8F00, Emblem.Bolt),
        Make(3, "lime", 0x9EDB3C, 0x5E9C1B, 0xF0FAD6, 0x4C9A0E, Emblem.Leaf),
        Make(4, "mint", 0x2BC48A, 0x13855A, 0xD5F7E8, 0x0D8A57, Emblem.Cross),
        Make(5, "aqua", 0x35D2DC, 0x1290A2, 0xD6F8FA, 0x0A98AD, Emblem.Drop),
        Make(6, "sky", 0x5AAEFF, 0x2A70CF, 0xDEEFFF, 0x1F6CDD, Emblem.Note),
        Make(7, "indigo", 0x6C70F2, 0x3C3DB2, 0xE2E3FF, 0x4143D2, Emblem.Moon),
        Make(8, "grape", 0xA85DF0, 0x6C2EB2, 0xF0E0FF, 0x8838DC, Emblem.Diamond),
        Make(9, "bubblegum", 0xFF7BC2, 0xD03E8D, 0xFFE3F2, 0xE53A96, Emblem.Flower),
        Make(10, "pearl", 0xF3F0FA, 0xAFA6CB, 0xFFFFFF, 0x7E6CC8, Emblem.Ring),
    ];

    private static CreatureSkin Make(
        int index,
        string name,
        uint body,
        uint shade,
        uint light,
        uint accent,
        Emblem emblem
    ) =>
        new(
            index,
            name,
            Color.FromHex(body),
            Color.FromHex(shade),
            Color.FromHex(light),
            Color.FromHex(accent),
            emblem
        );
}
