using Brindlemoor.Scene;

namespace Brindlemoor.Tests;

/// <summary>A fresh headless launch in its own data folder.</summary>
internal static class Launch
{
    /// <summary>With <paramref name="allowErrors"/> a logged error does not fail the host; the test reads the log.</summary>
    public static GameHost Host(bool allowErrors = false) => GameHost.Start(new GameHostOptions
    {
        DataDirectory = Directory.CreateTempSubdirectory("bm-").FullName,
        AllowErrors = allowErrors,
    });

    /// <summary>Steps whole frames (the host's own <c>Step</c> takes seconds).</summary>
    public static void Frames(this GameHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Step();
        }
    }
}
