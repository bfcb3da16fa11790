using System.Text;

namespace Brindlemoor.Desktop.Commands;

/// <summary>
/// Standard output for the commands that print results: the first write that fails (a closed or full
/// output) is kept as <see cref="Failure"/> and everything after it is dropped, so a command runs to its
/// end and the program reports the lost output once, with a non-zero exit.
/// </summary>
public sealed class CheckedOutput(TextWriter inner) : TextWriter
{
    public override Encoding Encoding => inner.Encoding;

    /// <summary>Why the output stopped taking text; null while it works.</summary>
    public string? Failure { get; private set; }

    public override void Write(char value) => Guard(() => inner.Write(value));
    public override void Write(string? value) => Guard(() => inner.Write(value));
    public override void WriteLine(string? value) => Guard(() => inner.WriteLine(value));
    public override void Flush() => Guard(inner.Flush);

    private void Guard(Action write)
    {
        if (Failure != null)
        {
            return;
        }
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failure = e.Message;
        }
    }
}
