/*
 * Exercises the event bus: callbacks are registered under an id, and posting to that id runs them
 * in order of registration. Each test takes the bus from EventDispatcher.Instance after launching
 * a host.
 */
using Brindlemoor.Common;
using Brindlemoor.Engine;
using Xunit;

namespace Brindlemoor.Tests.Game.Common;

public sealed class EventDispatcherTests
{
    /// <summary>
    /// A second id, used to show that callbacks of different ids are kept apart.
    /// </summary>
    private const EventID Other = (EventID)1;

    [Fact]
    public void CallbacksRunInOrderAndAFailingOneIsLoggedAndRemoved()
    {
        // Errors are allowed because the throwing listener is meant to log one.
        using var host = Launch.Host(allowErrors: true);
        var bus = EventDispatcher.Instance;
        var log = new List<string>();
        Action<Behaviour?, object?> late = (_, p) => log.Add($"late {p}");
        bus.RegisterListener(EventID.None, (_, p) => log.Add($"first {p}"));
        bus.RegisterListener(EventID.None, (_, _) => throw new InvalidOperationException("listener broke"));
        // Registered while posting: it hears the next post, not this one.
        bus.RegisterListener(
            EventID.None,
            (_, p) =>
            {
                log.Add($"third {p}");
                // Only the first post adds the late callback; without the check the second post
                // would register it again.
                if (p is 1)
                {
                    bus.RegisterListener(EventID.None, late);
                }
            }
        );
        bus.RegisterListener(Other, (_, p) => log.Add($"other {p}"));

        bus.PostEvent(EventID.None, null, 1);
        bus.PostEvent(EventID.None, null, 2);

        Assert.Equal(["first 1", "third 1", "first 2", "third 2", "late 2"], log);
        // Two posts but one error: the failing callback was gone by the second.
        Assert.Equal(1, host.World.Log.ErrorCount);
        Assert.True(host.World.Log.Contains("listener broke", LogLevel.Error));
        // ListenerCount counts ids, not callbacks: None still has three callbacks and Other has
        // one, which gives 2.
        Assert.Equal(2, bus.ListenerCount);
    }

    [Fact]
    public void RemovingTheLastCallbackOfAnIdRemovesTheId()
    {
        using var host = Launch.Host();
        var bus = EventDispatcher.Instance;
        var heard = 0;
        Action<Behaviour?, object?> listener = (_, _) => heard++;
        bus.RegisterListener(EventID.None, listener);
        bus.RegisterListener(Other, listener);
        Assert.Equal(2, bus.ListenerCount);

        bus.RemoveListener(EventID.None, listener);
        bus.PostEvent(EventID.None, null, null);
        Assert.Equal((1, 0), (bus.ListenerCount, heard));

        // PostEvent called on a behaviour reaches the same bus, with or without a parameter.
        var sender = host.World.CreateObject("sender").AddComponent<TestSender>();
        sender.PostEvent(Other);
        Assert.Equal(1, heard);
        bus.ClearAllListener();
        sender.PostEvent(Other, 5);
        Assert.Equal((0, 1), (bus.ListenerCount, heard));
    }

    private sealed class TestSender : Behaviour;
}
