using System.Text;

namespace Brindlemoor.Engine;

/// <summary>
/// Files of the data folder, written by replace-on-write: the new text goes to a temporary file beside the
/// target, is flushed to disk, then renamed over the target. A crash leaves the old file or the new one,
/// never half of one.
/// </summary>
public static class PersistentFile
{
    private static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>Replaces the file's text; IO failures are thrown and leave the old file as it was.</summary>
    public static void WriteAllText(string path, string contents)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(directory);
        var temp = Path.Combine(directory, "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(Utf8.GetBytes(contents));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // The stray temporary file is harmless; the target is untouched.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
