namespace Brindlemoor.Engine;

/// <summary>
/// Statics that belong to one launch register how to clear themselves here; a new world clears them all,
/// so a second launch in the same process starts as fresh as the first.
/// </summary>
public static class StaticReset
{
    private static readonly List<Action> Resets = new();
    private static readonly Lock Gate = new();

    public static void Register(Action reset)
    {
        lock (Gate)
        {
            Resets.Add(reset);
        }
    }

    internal static void ResetAll()
    {
        Action[] all;
        lock (Gate)
        {
            all = Resets.ToArray();
        }
        foreach (var reset in all)
        {
            reset();
        }
    }
}
