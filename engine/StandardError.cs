namespace Brindlemoor.Engine;

/// <summary>
/// The process's standard error as the log echoes to it. A terminal that cannot be written (closed, a full
/// device, a broken pipe) is left alone from the first failure on: the log file keeps every line anyway.
/// </summary>
public static class StandardError
{
    private static volatile bool _broken;

    public static void WriteLine(string line)
    {
        if (_broken)
        {
            return;
        }
        try
        {
#pragma warning disable RS0030 // the log is the one writer to standard error
            System.Console.Error.WriteLine(line);
#pragma warning restore RS0030
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _broken = true;
        }
    }
}
