namespace Brindlemoor.Engine;

/// <summary>Another game already runs on the data folder.</summary>
public sealed class DataFolderInUseException(string folder)
    : IOException(
        $"The data folder '{folder}' is in use by another Brindlemoor: close that game first, or give this one "
            + $"another folder with --data-dir"
    )
{
    public string Folder { get; } = folder;
}
