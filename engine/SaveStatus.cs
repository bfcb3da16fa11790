namespace Brindlemoor.Engine;

/// <summary>
/// Whether the launch can still write the player's progress. The first write that fails (a read-only
/// folder, a full disk, a file that is not what it should be) stops saving for the rest of the launch: the
/// game plays on from memory, so what is stored stays as it was, whole and consistent, rather than half
/// updated. Main loop only.
/// </summary>
public sealed class SaveStatus(Logger log)
{
    /// <summary>The start of every message that tells the player progress is not being kept.</summary>
    public const string Prefix = "Progress can't be saved: ";

    public bool CanSave { get; private set; } = true;

    /// <summary>What the player is told, e.g. "Progress can't be saved: /home/p/data is read-only"; null while saving works.</summary>
    public string? Message { get; private set; }

    /// <summary>Raised once, when saving stops.</summary>
    public event Action<string>? Stopped;

    /// <summary>
    /// Stops saving with <paramref name="reason"/> (what the player reads after <see cref="Prefix"/>) and
    /// <paramref name="detail"/> for the log. Later calls only log their detail.
    /// </summary>
    public void Stop(string reason, string detail)
    {
        if (!CanSave)
        {
            log.Warning($"Also not saved: {detail}");
            return;
        }
        CanSave = false;
        Message = Prefix + reason;
        log.Warning($"{Message}. The game plays on without saving; nothing stored is changed. ({detail})");
        Stopped?.Invoke(Message);
    }

    /// <summary>The player's words for why <paramref name="path"/> (a file of <paramref name="folder"/>) cannot be written.</summary>
    public static string Reason(string folder, string path, Exception e) => e switch
    {
        // Opening a folder as a file is refused as an access, like a read-only folder.
        _ when Directory.Exists(path) => $"{path} is a folder",
        UnauthorizedAccessException => $"{folder} is read-only",
        IOException io when (io.HResult & 0xFFFF) is 30 or 19 => $"{folder} is read-only",
        IOException io when IsDiskFull(io) => $"the disk of {folder} is full",
        _ => $"{path} cannot be written",
    };

    private static bool IsDiskFull(IOException e) =>
        // EROFS above; ENOSPC and EDQUOT on Unix, ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
        (e.HResult & 0xFFFF) is 28 or 122 or 112 or 39;
}
