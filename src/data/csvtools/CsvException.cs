namespace Quillon.CsvTools;

/// <summary>
/// A table that cannot be read. <see cref="Exception.Message"/> is the reader's error text;
/// <see cref="Row"/> is the parsed row it concerns (0 is the header), when known.
/// </summary>
public sealed class CsvException : Exception
{
    public CsvException(string message, int? row = null, Exception? inner = null)
        : base(message, inner) => Row = row;

    public int? Row { get; }
}
