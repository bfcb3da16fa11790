using System.Runtime.InteropServices;

namespace Brindlemoor.Desktop.Native;

/// <summary>
/// Points the process's standard error at the null device for a while, on Linux and macOS, so what native
/// libraries print there directly (ALSA's probing of missing sound cards) stays off the terminal. Elsewhere,
/// or when the descriptors cannot be moved, it does nothing.
/// </summary>
internal sealed partial class StandardErrorMute : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;
    private readonly int _saved;

    private StandardErrorMute(int saved) => _saved = saved;

    public static IDisposable Begin()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return new StandardErrorMute(-1);
        }
        var saved = Dup(StandardError);
        var sink = Open("/dev/null", WriteOnly);
        if (saved < 0 || sink < 0 || Dup2(sink, StandardError) < 0)
        {
            if (sink >= 0)
            {
                Close(sink);
            }
            if (saved >= 0)
            {
                Close(saved);
            }
            return new StandardErrorMute(-1);
        }
        Close(sink);
        return new StandardErrorMute(saved);
    }

    public void Dispose()
    {
        if (_saved >= 0)
        {
            Dup2(_saved, StandardError);
            Close(_saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int target);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
