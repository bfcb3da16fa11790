using System.Runtime.InteropServices;

namespace Brindlemoor.Desktop.Native;

/// <summary>
/// Caps the C heap's arenas on Linux. The C library gives each thread that allocates its own arena, and
/// memory freed in one stays the process's: the start-up threads that read tables, fonts and pictures
/// (and the graphics driver's) left some 7 MiB behind that way on a first launch.
/// </summary>
public static partial class MallocArenas
{
    private const int ArenaMax = -8;

    /// <summary>Two arenas: the window's thread rarely waits on the other threads' allocations.</summary>
    private const int Arenas = 2;

    /// <summary>What <see cref="Cap"/> did, for the log.</summary>
    public static string InUse { get; private set; } = "the C library's own arenas (not capped yet)";

    /// <summary>
    /// Call first thing, before other threads allocate; elsewhere than on Linux with glibc it does nothing.
    /// </summary>
    public static void Cap()
    {
        if (!OperatingSystem.IsLinux())
        {
            InUse = "the C library's own arenas (capped on Linux only)";
            return;
        }
        try
        {
            InUse =
                mallopt(ArenaMax, Arenas) == 1
                    ? $"{Arenas} arenas (capped)"
                    : "the C library's own arenas (it refused the cap)";
        }
        catch (EntryPointNotFoundException)
        {
            InUse = "the C library's own arenas (it has no such setting)";
        }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int parameter, int value);
}
