/*
 * Checks that a timed task started on a behaviour ends once the object carrying it is deactivated,
 * directly or through its parent, or destroyed. Steps writes to a log at each stage, so the log
 * shows how far the task got. The test steps the host by hand and cuts the task off in the middle
 * of its half-second wait.
 */
using System.Collections;
using Brindlemoor.Engine;
using Xunit;

namespace Brindlemoor.Tests.Engine;

public sealed class TimedTaskTests
{
    private sealed class Host : Behaviour;

    private static IEnumerator Steps(List<string> log)
    {
        log.Add("first");
        yield return new WaitForSeconds(0.5);
        log.Add("after the wait");
        yield return null;
        log.Add("last");
    }

    [Theory]
    [InlineData("deactivate own object")]
    [InlineData("deactivate parent")]
    [InlineData("destroy")]
    public void ATaskEndsWithItsHostsObjectWithoutRunningItsRemainingSteps(string how)
    {
        using var host = Launch.Host();
        var parent = host.World.CreateObject("parent");
        var go = host.World.CreateObject("runner", parent.Transform);
        var runner = go.AddComponent<Host>();
        var log = new List<string>();
        var task = runner.StartTask(Steps(log));
        // The first stage has already run when StartTask returns, before any host step.
        Assert.Equal(["first"], log);

        host.Step(0.25);
        switch (how)
        {
            case "deactivate own object":
                go.SetActive(false);
                break;
            case "deactivate parent":
                parent.SetActive(false);
                break;
            default:
                go.Destroy();
                break;
        }
        Assert.True(task.IsDone);
        // Reactivating both objects must not resume the ended task; a destroyed object cannot be
        // reactivated.
        if (how != "destroy")
        {
            go.SetActive(true);
            parent.SetActive(true);
        }
        // Only 0.25 s of the wait was left, so a surviving task would log again within this
        // second.
        host.Step(1);

        Assert.Equal(["first"], log);
    }
}
