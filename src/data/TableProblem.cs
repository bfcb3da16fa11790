namespace Brindlemoor.Data;

/// <summary>
/// One broken rule of the tables: the file, the record it is about (its index in the table, or −1 for the
/// table as a whole) and the message, which names the file and the row.
/// </summary>
public sealed record TableProblem(string File, int Record, string Message)
{
    /// <summary>Whether this problem is about record <paramref name="record"/> of <paramref name="source"/>.</summary>
    public bool IsAbout(TableSource source, int record) => File == source.File && Record == record;

    public override string ToString() => Message;
}
