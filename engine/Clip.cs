namespace Brindlemoor.Engine;

/// <summary>
/// A named animation clip written in code: <see cref="Apply"/> poses the object for a time in seconds.
/// A looping clip repeats over its <see cref="Duration"/>; a one-time clip holds its last pose.
/// </summary>
public sealed class Clip(string name, float duration, bool loop, Action<GameObject, float> apply)
{
    public string Name { get; } = name;
    public float Duration { get; } = duration;
    public bool Loop { get; } = loop;
    public Action<GameObject, float> Apply { get; } = apply;
}
