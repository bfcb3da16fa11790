namespace Brindlemoor.Data;

/// <summary>Where a table came from: its file and the parsed row (header = row 0) of each of its records.</summary>
public sealed record TableSource(string File, IReadOnlyList<int> Rows)
{
    /// <summary>
    /// "file, row N" for record <paramref name="record"/>, or just the file when the record has no row.
    /// </summary>
    public string Where(int record) => record >= 0 && record < Rows.Count ? $"{File}, row {Rows[record]}" : File;
}
