using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Brindlemoor.Tools.Bench;

/// <summary>
/// CPU seconds spent by the calling thread. A software OpenGL driver rasterises on threads of its own
/// (the stand-in for a GPU); this clock counts only the game's thread. On Linux it is the kernel's
/// per-thread clock; elsewhere it falls back to the whole process's CPU time.
/// </summary>
public static partial class ThreadCpuClock
{
    private const int ClockThreadCpuTime = 3;

    /// <summary>True when <see cref="Seconds"/> counts the calling thread only.</summary>
    public static bool PerThread => OperatingSystem.IsLinux();

    public static double Seconds
    {
        get
        {
            if (PerThread && clock_gettime(ClockThreadCpuTime, out var t) == 0)
            {
                return t.Seconds + t.Nanoseconds * 1e-9;
            }
            return Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int clock_gettime(int clockId, out TimeSpec time);
}
