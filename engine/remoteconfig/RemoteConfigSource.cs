namespace Brindlemoor.Engine.RemoteConfig;

/// <summary>Where the document is read from: nothing, a file, or an http(s) address.</summary>
public sealed record RemoteConfigSource(RemoteConfigSourceKind Kind, string Location)
{
    public static readonly RemoteConfigSource None = new(RemoteConfigSourceKind.None, "");

    /// <summary>
    /// Reads a source setting: empty means none; an http or https address; a file path (relative paths are
    /// taken from <paramref name="baseDirectory"/>) or a file: address. Any other scheme, and a path the
    /// system cannot name (a NUL inside it), is refused with <paramref name="error"/> saying why.
    /// </summary>
    public static bool TryParse(string? text, string? baseDirectory, out RemoteConfigSource source, out string error)
    {
        source = None;
        error = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            return true;
        }
        var trimmed = text.Trim();
        if (trimmed.Contains('\0', StringComparison.Ordinal))
        {
            error = "Remote config source holds a NUL character";
            return false;
        }
        if (trimmed.Contains("://", StringComparison.Ordinal) && Uri.TryCreate(trimmed, UriKind.Absolute, out var uri))
        {
            if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            {
                source = new RemoteConfigSource(RemoteConfigSourceKind.Http, uri.AbsoluteUri);
                return true;
            }
            if (uri.IsFile)
            {
                source = new RemoteConfigSource(RemoteConfigSourceKind.File, uri.LocalPath);
                return true;
            }
            error = $"Remote config source '{trimmed}': only http, https and file sources are read";
            return false;
        }
        try
        {
            var path =
                Path.IsPathRooted(trimmed) || baseDirectory == null ? trimmed : Path.Combine(baseDirectory, trimmed);
            source = new RemoteConfigSource(RemoteConfigSourceKind.File, Path.GetFullPath(path));
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"Remote config source '{trimmed}' is not a path: {e.Message}";
            return false;
        }
    }
}

public enum RemoteConfigSourceKind
{
    None,
    File,
    Http,
}
