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
            StandardError.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
        }
    }
}
