using Brindlemoor.Scene;

namespace Brindlemoor.Tests.Platform;

/// <summary>Steps a host while work runs on other threads (file reads, loopback http), bounded in real time.</summary>
internal static class HostPump
{
    public static void Until(GameHost host, Func<bool> condition, double realSeconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException($"Not done within {realSeconds} s of real time");
            }
            host.Step();
            Thread.Sleep(1);
        }
    }

    public static void Until(GameHost host, Task task, double realSeconds = 10) => Until(host, () => task.IsCompleted, realSeconds);

    /// <summary>Steps until the task has finished and gives its result.</summary>
    public static T Result<T>(GameHost host, Task<T> task)
    {
        Until(host, task);
        return task.GetAwaiter().GetResult();
    }
}
