using System.Runtime.InteropServices;
using System.Text;

namespace Brindlemoor.Engine;

/// <summary>
/// Files of the data folder written by replace-on-write: the new content goes to a temporary file beside
/// the target, is flushed to disk, and is renamed over the target. A crash at any moment leaves either the
/// old file or the new one whole, never a torn one. Each write has a temporary file of its own, so two
/// writers (threads or processes) never write into one.
/// </summary>
public static partial class PersistentFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private static long _writes;

    /// <summary>Writes the text as UTF-8 (no byte-order mark, no newline translation).</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8.GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> content)
    {
        var full = Path.GetFullPath(path);
        var temp = $"{full}.{Environment.ProcessId}-{Interlocked.Increment(ref _writes)}.tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        SyncDirectory(Path.GetDirectoryName(full)!);
    }

    /// <summary>
    /// A name beside <paramref name="path"/> for keeping a damaged copy that no earlier copy has:
    /// NAME.damaged, then NAME.damaged-2, NAME.damaged-3, …
    /// </summary>
    public static string AsideName(string path)
    {
        var aside = path + ".damaged";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = $"{path}.damaged-{n}";
        }
        return aside;
    }

    /// <summary>
    /// Removes the temporary files that writes cut short (a crash, a kill) left in <paramref name="folder"/>.
    /// Only for a game that holds the folder's lock, so no write of another can be under way.
    /// </summary>
    public static void RemoveLeftovers(string folder)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*.tmp"))
            {
                TryDelete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed keeps its leftovers; they are never read.
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write failed already; a stray temporary file is left for the next write to ignore.
        }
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

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int close(int fd);
}
