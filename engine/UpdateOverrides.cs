using System.Collections.Concurrent;
using System.Reflection;

namespace Brindlemoor.Engine;

/// <summary>Remembers per type whether a behaviour overrides Update, so the loop skips the rest.</summary>
internal static class UpdateOverrides
{
    private static readonly ConcurrentDictionary<Type, bool> Known = new();

    public static bool Has(Type type) =>
        Known.GetOrAdd(
            type,
            static t =>
            {
                var m = t.GetMethod(
                    "Update",
                    BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public,
                    Type.EmptyTypes
                );
                return m != null && m.DeclaringType != typeof(Behaviour);
            }
        );
}
