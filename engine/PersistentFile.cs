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
                FlushToDisk(stream, temp);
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
    /// Flushes the file to the disk, and fails when the disk did not take it. On Unix the sync is made here:
    /// the runtime's own flush lets a failed one pass, and the unsynced file would then replace the good one.
    /// </summary>
    private static void FlushToDisk(FileStream stream, string path)
    {
        if (!IsUnix)
        {
            stream.Flush(flushToDisk: true);
            return;
        }
        stream.Flush();
        if (fsync(stream.SafeFileHandle) != 0)
        {
            throw SyncFailed(path);
        }
    }

    private static bool IsUnix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    /// <summary>The failed sync as the IOException a failed write is (its HResult the error number, as the runtime sets it).</summary>
    private static IOException SyncFailed(string path)
    {
        var errno = Marshal.GetLastPInvokeError();
        return new IOException($"'{path}' could not be synced to the disk: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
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

    /// <summary>
    /// Closes a file that failed a write (a full disk): what it still buffered is lost with it, as closing
    /// would only fail the same way again.
    /// </summary>
    public static void Abandon(IDisposable file)
    {
        try
        {
            file.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write that failed was reported already.
        }
    }

    /// <summary>Reads the whole file as UTF-8 text.</summary>
    public static string ReadAllText(string path) => File.ReadAllText(path, Utf8);

    /// <summary>
    /// Makes the rename itself durable: on Unix a rename lives in the folder's entry, which needs its own
    /// sync; a failed one fails the write, as the new file may not outlast a power loss. Where the folder
    /// cannot be opened for it (other systems), the rename is still atomic.
    /// </summary>
    private static void SyncDirectory(string directory)
    {
        if (!IsUnix)
        {
            return;
        }
        var fd = open(directory, 0);
        if (fd < 0)
        {
            return;
        }
        var failure = fsync(fd) == 0 ? null : SyncFailed(directory);
        close(fd);
        if (failure != null)
        {
            throw failure;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int fsync(SafeHandle file);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int close(int fd);
}
