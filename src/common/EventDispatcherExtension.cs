/*
 * Forwards to the EventDispatcher instance, which is found or created on access. Posting passes
 * the component as sender; registering uses it only for call syntax, so the callback is stored
 * without it.
 */
using Brindlemoor.Engine;

namespace Brindlemoor.Common;

/// <summary>Event bus shortcuts on any component.</summary>
public static class EventDispatcherExtension
{
    public static void RegisterListener(this Behaviour sender, EventID eventID, Action<Behaviour?, object?> callback) =>
        EventDispatcher.Instance.RegisterListener(eventID, callback);

    public static void PostEvent(this Behaviour sender, EventID eventID, object? param) =>
        EventDispatcher.Instance.PostEvent(eventID, sender, param);

    public static void PostEvent(this Behaviour sender, EventID eventID) =>
        EventDispatcher.Instance.PostEvent(eventID, sender, null);
}
