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

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the folder's lock. A folder where the lock file can be neither made nor opened cannot be written
    /// either, so no game there can change the profile; it is played without a lock.
    /// </summary>
    /// <exception cref="DataFolderInUseException">Another game holds the folder.</exception>
    public static DataFolderLock Acquire(string folder, Logger? log)
    {
        var path = Path.Combine(folder, FileName);
        foreach (var access in new[] { FileAccess.ReadWrite, FileAccess.Read })
        {
            try
            {
                // Sharing nothing is an exclusive advisory lock on Unix; the file itself stays empty.
                return new DataFolderLock(new FileStream(path, access == FileAccess.Read ? FileMode.Open : FileMode.OpenOrCreate, access, FileShare.None));
            }
            catch (IOException e) when (IsHeld(e, path))
            {
                throw new DataFolderInUseException(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder that cannot be written: try to lock a lock file an earlier game left, else go without.
            }
        }
        log?.Info($"The data folder '{folder}' cannot hold a lock file; playing without one");
        return new DataFolderLock(null);
    }

    public void Dispose() => _file?.Dispose();

    /// <summary>The open failed because another process holds the file, as against the folder refusing it.</summary>
    private static bool IsHeld(IOException e, string path) =>
        // EWOULDBLOCK from the lock on Unix; a sharing or lock violation on Windows.
        File.Exists(path) && (e.HResult & 0xFFFF) is 11 or 32 or 33;
}
