namespace Brindlemoor.Engine;

/// <summary>
/// One game per data folder: an exclusive lock on <see cref="FileName"/> in the folder, held while the game
/// runs and let go when it ends, however it ends (the system drops it with the process). Two games on one
/// profile would each keep the profile they read, and the last to write would undo the other's progress.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "brindlemoor.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file, string? reason, string? detail)
    {
        _file = file;
        Reason = reason;
        Detail = detail;
    }

    /// <summary>
    /// Why the lock is not held, in the player's words (a folder or a link where the lock file goes, a folder
    /// that refuses it); null when it is. A game without the lock must not save: another could be playing.
    /// </summary>
    public string? Reason { get; }

    /// <summary>What the system said, for the log; null when the lock is held.</summary>
    public string? Detail { get; }

    /// <summary>
    /// Takes the folder's lock, or finds why it cannot be held (<see cref="Reason"/>). A read-only folder
    /// still locks the lock file an earlier game left there.
    /// </summary>
    /// <exception cref="DataFolderInUseException">Another game holds the folder.</exception>
    public static DataFolderLock Acquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (new FileInfo(path).LinkTarget != null)
        {
            // A link locks what it points at (the null device, another folder's file): no hold on this folder.
            return new DataFolderLock(null, $"{path} is a link, not a lock file", "the lock file is a symbolic link");
        }
        Exception? refusal = null;
        foreach (var access in new[] { FileAccess.ReadWrite, FileAccess.Read })
        {
            try
            {
                // Sharing nothing is an exclusive advisory lock on Unix; the file itself stays empty.
                return new DataFolderLock(new FileStream(path, access == FileAccess.Read ? FileMode.Open : FileMode.OpenOrCreate, access, FileShare.None), null, null);
            }
            catch (IOException e) when (IsHeld(e, path))
            {
                throw new DataFolderInUseException(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder that cannot be written: try to lock a lock file an earlier game left.
                refusal ??= e;
            }
        }
        return new DataFolderLock(null, SaveStatus.Reason(folder, path, refusal!), $"lock file '{path}': {refusal!.Message}");
    }

    public void Dispose() => _file?.Dispose();

    /// <summary>The open failed because another process holds the file, as against the folder refusing it.</summary>
    private static bool IsHeld(IOException e, string path) =>
        // EWOULDBLOCK from the lock on Unix; a sharing or lock violation on Windows.
        File.Exists(path) && (e.HResult & 0xFFFF) is 11 or 32 or 33;
}
