/*
 * Checks a rig's skins and animations once, when it is built, then finds them by name with a scan
 * of the list. The constructor keeps the lists it was handed, so its checks hold only while the
 * caller leaves those lists unchanged. A lookup that finds nothing returns null, which
 * SkeletonInstance.SetSkin turns into an exception.
 */
namespace Brindlemoor.Engine.Skeleton;

/// <summary>
/// A rig's shared, read-only data: its skins (a skin's position is its colour id) and its animations.
/// </summary>
public sealed class SkeletonData
{
    public SkeletonData(string name, IReadOnlyList<Skin> skins, IReadOnlyList<Animation> animations)
    {
        // SkeletonInstance starts out wearing Skins[0], so one skin must exist; an empty animation
        // list is accepted.
        if (skins.Count == 0)
        {
            throw new ArgumentException($"Skeleton \"{name}\" needs at least one skin", nameof(skins));
        }
        // Makes Skins[i].Index equal i throughout: indexes 0, 2 are refused at position 1.
        for (var i = 0; i < skins.Count; i++)
        {
            if (skins[i].Index != i)
            {
                throw new ArgumentException(
                    $"Skeleton \"{name}\": skin \"{skins[i].Name}\" at position {i} says index {skins[i].Index}",
                    nameof(skins)
                );
            }
        }
        CheckUnique(name, "skin", skins.Select(s => s.Name));
        CheckUnique(name, "animation", animations.Select(a => a.Name));
        Name = name;
        Skins = skins;
        Animations = animations;
    }

    public string Name { get; }
    public IReadOnlyList<Skin> Skins { get; }
    public IReadOnlyList<Animation> Animations { get; }

    // Indexed loops: a piece sets its animation many times a move, and enumerating the interface allocates.
    public Skin? FindSkin(string name)
    {
        for (var i = 0; i < Skins.Count; i++)
        {
            if (Skins[i].Name == name)
            {
                return Skins[i];
            }
        }
        return null;
    }

    public Animation? FindAnimation(string name)
    {
        for (var i = 0; i < Animations.Count; i++)
        {
            if (Animations[i].Name == name)
            {
                return Animations[i];
            }
        }
        return null;
    }

    /// <summary>
    /// Ordinal comparison matches the == in the lookups, so "Idle" and "idle" count as two names,
    /// while a true repeat would hide the later entry.
    /// </summary>
    private static void CheckUnique(string skeleton, string what, IEnumerable<string> names)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var n in names)
        {
            if (!seen.Add(n))
            {
                throw new ArgumentException($"Skeleton \"{skeleton}\" has two of {what} \"{n}\"");
            }
        }
    }
}
