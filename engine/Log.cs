namespace Brindlemoor.Engine;

/// <summary>The running world's log, for code without a world at hand; without a world lines go to standard error.</summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        if (World.Current is { } world)
        {
            world.Log.Write(level, message);
        }
        else
        {
            
#pragma warning disable RS0030 // the log is the one writer to standard error
                System.Console.Error.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
#pragma warning restore RS0030
        }
    }
}
