using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brindlemoor.Engine.RemoteConfig;

/// <summary>
/// How the remote configuration service reaches its document. Read from <see cref="FileName"/> in the data
/// folder, or given by the host (an option), which then wins over the file.
/// </summary>
public sealed class RemoteConfigSettings
{
    public const string FileName = "remote-config-settings.json";
    public const double MaxTimeoutSeconds = 300;

    private static readonly JsonSerializerOptions ReadOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>A file path (relative to the data folder) or an http(s) address; none means every fetch fails.</summary>
    public string? Source { get; init; }

    /// <summary>How long an address fetch may take, connection and body together.</summary>
    public double TimeoutSeconds { get; init; } = 10;

    /// <summary>A larger document is refused as invalid, so a wrong address cannot make us read a huge answer.</summary>
    public int MaxDocumentBytes { get; init; } = 64 * 1024;

    /// <summary>The settings in <paramref name="path"/>, or null when there is no such file.</summary>
    /// <exception cref="InvalidDataException">The file is unreadable or malformed; the message names it and the key.</exception>
    public static RemoteConfigSettings? Load(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<RemoteConfigSettings>(File.ReadAllText(path), ReadOptions)
                ?? throw new InvalidDataException($"Remote config settings '{path}' hold null instead of an object");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Remote config settings '{path}' are malformed at {e.Path ?? "$"}: {e.Message}", e);
        }
        catch (IOException e)
        {
            throw new InvalidDataException($"Remote config settings '{path}' cannot be read: {e.Message}", e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new InvalidDataException($"Remote config settings '{path}' cannot be read: {e.Message}", e);
        }
    }

    /// <summary>Checks the limits and reads the source.</summary>
    /// <exception cref="InvalidDataException">A value is out of range or the source unsupported.</exception>
    public RemoteConfigSource Resolve(string? baseDirectory)
    {
        if (!(TimeoutSeconds > 0 && TimeoutSeconds <= MaxTimeoutSeconds))
        {
            throw new InvalidDataException($"Remote config setting TimeoutSeconds = {TimeoutSeconds}: it must be above 0 and at most {MaxTimeoutSeconds}");
        }
        if (MaxDocumentBytes < 2)
        {
            throw new InvalidDataException($"Remote config setting MaxDocumentBytes = {MaxDocumentBytes}: it must be at least 2");
        }
        return RemoteConfigSource.Parse(Source, baseDirectory);
    }
}
