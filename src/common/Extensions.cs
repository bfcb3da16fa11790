using System.Collections;
using Brindlemoor.Engine;

namespace Brindlemoor.Common;

/// <summary>Delayed calls that belong to a host component and die with it.</summary>
public static class Extensions
{
    /// <summary>
    /// Runs <paramref name="callback"/> after <paramref name="time"/> seconds of game time, never inside
    /// this call (0 s means a later frame). Nothing runs if the host's object is deactivated or destroyed first.
    /// </summary>
    public static TimedTask StartDelayMethod(this Behaviour host, float time, Action? callback) =>
        host.StartTask(Delay(time, callback));

    /// <summary>
    /// Runs <paramref name="callback"/> once <paramref name="time"/> real seconds have passed, checking at
    /// once and then once per frame; 0 s or less runs it before this call returns.
    /// </summary>
    public static TimedTask StartDelayMethodRealTime(this Behaviour host, float time, Action? callback) =>
        host.StartTask(DelayRealTime(host.World, time, callback));

    private static IEnumerator Delay(float time, Action? callback)
    {
        yield return new WaitForSeconds(time);
        callback?.Invoke();
    }

    private static IEnumerator DelayRealTime(World world, float time, Action? callback)
    {
        var end = world.Time.RealtimeSinceStartup + time;
        while (world.Time.RealtimeSinceStartup < end)
        {
            yield return null;
        }
        callback?.Invoke();
    }
}
