
namespace Brindlemoor.Engine.RemoteConfig;

/// <summary>
/// How the remote configuration service reaches its document. Read from <see cref="FileName"/> in the data
/// folder, or given by the host (an option), which then wins over the file.
/// </summary>
public sealed class RemoteConfigSettings
{
    public const string FileName = "remote-config-settings.json";

    /// <summary>The timeouts that may be set, in seconds: above 0 (a thousandth at the least), at most 5 minutes.</summary>
    public const double MinTimeoutSeconds = 0.001;
    public const double MaxTimeoutSeconds = 300;

    /// <summary>
    /// The document caps that may be set: the smallest JSON object (<c>{}</c>) up to far above any
    /// configuration, small enough to hold in memory.
    /// </summary>
    public const int MinDocumentLimit = 2;
    public const int MaxDocumentLimit = 16 * 1024 * 1024;

    public const double DefaultTimeoutSeconds = 10;
    public const int DefaultMaxDocumentBytes = 64 * 1024;

    /// <summary>A file path (relative to the data folder) or an http(s) address; none means every fetch fails.</summary>
    public string? Source { get; init; }

    /// <summary>How long a fetch may take, opening and reading together.</summary>
    public double TimeoutSeconds { get; init; } = DefaultTimeoutSeconds;

    /// <summary>A larger document is refused as invalid, so a wrong address cannot make us read a huge answer.</summary>
    public int MaxDocumentBytes { get; init; } = DefaultMaxDocumentBytes;

    /// <summary>
    /// The settings in <see cref="FileName"/> of <paramref name="dataDirectory"/>, or null when there is no such
    /// file. A value that is not usable is reported with the file and key, and its default is kept.
    /// </summary>
    public static RemoteConfigSettings? Read(string dataDirectory, Logger log)
    {
        if (!File.Exists(Path.Combine(dataDirectory, FileName)))
        {
            return null;
        }
        var file = GameSettings.Read(dataDirectory, FileName, log);
        var settings = new RemoteConfigSettings
        {
            Source = file.GetString(nameof(Source), "", text => RemoteConfigSource.TryParse(text, dataDirectory, out _, out _),
                "a file path, a file: address or an http or https address"),
            TimeoutSeconds = file.GetNumber(nameof(TimeoutSeconds), DefaultTimeoutSeconds, MinTimeoutSeconds, MaxTimeoutSeconds),
            MaxDocumentBytes = file.GetInt(nameof(MaxDocumentBytes), DefaultMaxDocumentBytes, MinDocumentLimit, MaxDocumentLimit),
        };
        file.ReportUnknownKeys(nameof(Source), nameof(TimeoutSeconds), nameof(MaxDocumentBytes));
        return settings;
    }

    /// <summary>Checks the limits and reads the source (settings a host gave have not been through <see cref="Read"/>).</summary>
    /// <exception cref="InvalidDataException">A value is out of range or the source unsupported.</exception>
    public RemoteConfigSource Resolve(string? baseDirectory)
    {
        if (!(TimeoutSeconds >= MinTimeoutSeconds && TimeoutSeconds <= MaxTimeoutSeconds))
        {
            throw new InvalidDataException($"Remote config setting TimeoutSeconds = {TimeoutSeconds}: it must be from {MinTimeoutSeconds} to {MaxTimeoutSeconds}");
        }
        if (MaxDocumentBytes is < MinDocumentLimit or > MaxDocumentLimit)
        {
            throw new InvalidDataException($"Remote config setting MaxDocumentBytes = {MaxDocumentBytes}: it must be from {MinDocumentLimit} to {MaxDocumentLimit}");
        }
        if (!RemoteConfigSource.TryParse(Source, baseDirectory, out var source, out var error))
        {
            throw new InvalidDataException(error);
        }
        return source;
    }
}
