namespace Brindlemoor.Engine.RemoteConfig;

/// <summary>Where the document is read from: nothing, a file, or an http(s) address.</summary>
public sealed record RemoteConfigSource(RemoteConfigSourceKind Kind, string Location)
{
    public static readonly RemoteConfigSource None = new(RemoteConfigSourceKind.None, "");

    /// <summary>
    /// Reads a source setting: empty means none; an http or https address; a file path (relative paths are
    /// taken from <paramref name="baseDirectory"/>) or a file: address. Any other scheme is refused with
    /// <see cref="InvalidDataException"/>.
    /// </summary>
    public static RemoteConfigSource Parse(string? text, string? baseDirectory)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return None;
        }
        var trimmed = text.Trim();
        if (trimmed.Contains("://", StringComparison.Ordinal) && Uri.TryCreate(trimmed, UriKind.Absolute, out var uri))
        {
            if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            {
                return new RemoteConfigSource(RemoteConfigSourceKind.Http, uri.AbsoluteUri);
            }
            if (uri.IsFile)
            {
                return new RemoteConfigSource(RemoteConfigSourceKind.File, uri.LocalPath);
            }
            throw new InvalidDataException($"Remote config source '{trimmed}': only http, https and file sources are read");
        }
        var path = Path.IsPathRooted(trimmed) || baseDirectory == null ? trimmed : Path.Combine(baseDirectory, trimmed);
        return new RemoteConfigSource(RemoteConfigSourceKind.File, Path.GetFullPath(path));
    }
}

public enum RemoteConfigSourceKind
{
    None,
    File,
    Http,
}
