using System.Runtime.InteropServices;
using System.Text;

namespace Brindlemoor.Engine;

/// <summary>
/// Files of the data folder written by replace-on-write: the new content goes to a temporary file beside
/// the target, is flushed to disk, and is renamed over the target. A crash at any moment leaves either the
/// old file or the new one whole, never a torn one.
/// </summary>
public static class PersistentFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes the text as UTF-8 (no byte-order mark, no newline translation).</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8.GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> content)
    {
        var full = Path.GetFullPath(path);
        var temp = full + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, full, overwrite: true);
        SyncDirectory(Path.GetDirectoryName(full)!);
    }

    /// <summary>Reads the whole file as UTF-8 text.</summary>
    public static string ReadAllText(string path) => File.ReadAllText(path, Utf8);

    /// <summary>
    /// Makes the rename itself durable: on Unix a rename lives in the folder's entry, which needs its own
    /// sync. Where the folder cannot be opened for it (other systems), the rename is still atomic.
    /// </summary>
    private static void SyncDirectory(string directory)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }
        var fd = open(directory, 0);
        if (fd < 0)
        {
            return;
        }
        fsync(fd);
        close(fd);
    }

    [DllImport("libc", EntryPoint = "open")]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int close(int fd);
}
