using System.Runtime.InteropServices;

namespace Brindlemoor.Desktop.Native;

/// <summary>
/// Fills a standard stream the program was started without (<c>2&gt;&amp;-</c>) with the null device on
/// Linux and macOS. Left closed, its number goes to the next file opened, and what native libraries print
/// to standard error would land in that file: a log, a list, the profile.
/// </summary>
public static partial class StandardStreams
{
    private const int GetDescriptorFlags = 1;
    private const int ReadWrite = 2;

    /// <summary>Call first thing, before any file is opened; elsewhere it does nothing.</summary>
    public static void FillClosed()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }
        for (var fd = 0; fd <= 2; fd++)
        {
            if (fcntl(fd, GetDescriptorFlags) >= 0)
            {
                continue;
            }
            // The lowest free number is taken, which is this one: the ones below it are open by now.
            var sink = open("/dev/null", ReadWrite);
            if (sink >= 0 && sink != fd)
            {
                close(sink);
            }
        }
    }

    [LibraryImport("libc")]
    private static partial int fcntl(int fd, int command);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
