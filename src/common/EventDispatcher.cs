/*
 * Keeps one callback list per event ID and calls that list's entries synchronously when the ID is
 * posted. The component extensions forward here through the scene-wide instance. An ID stays in
 * the dictionary only while its list has entries, so removal paths drop an emptied list.
 */
using Brindlemoor.Engine;

namespace Brindlemoor.Common;

/// <summary>Delivers events keyed by <see cref="EventID"/> to registered callbacks, in registration order.</summary>
public sealed class EventDispatcher : SceneSingleton<EventDispatcher>
{
    private readonly Dictionary<EventID, List<Action<Behaviour?, object?>?>> _listenersDict = new();

    /// <summary>
    /// Counts event IDs, not callbacks: three callbacks under one ID give 1.
    /// </summary>
    public int ListenerCount => _listenersDict.Count;

    public void RegisterListener(EventID eventID, Action<Behaviour?, object?> callback)
    {
        if (!_listenersDict.TryGetValue(eventID, out var list))
        {
            list = new List<Action<Behaviour?, object?>?>();
            _listenersDict[eventID] = list;
        }
        // Duplicates are kept: a callback registered twice runs twice per post, and RemoveListener
        // takes out one entry at a time.
        list.Add(callback);
    }

    /// <summary>Calls the callbacks the ID held when posting began; one that fails is logged and removed.</summary>
    public void PostEvent(EventID eventID, Behaviour? sender, object? param)
    {
        if (!_listenersDict.TryGetValue(eventID, out var list))
        {
            return;
        }
        // Callbacks may register or remove listeners while running, which would break enumeration
        // of the live list. One added meanwhile waits for the next post; one removed meanwhile is
        // still called in this one.
        var snapshot = list.ToArray();
        foreach (var callback in snapshot)
        {
            if (callback == null)
            {
                continue;
            }
            try
            {
                callback(sender, param);
            }
            catch (Exception e)
            {
                Log.Error($"Event {eventID} listener failed: {e}");
                list.Remove(callback);
            }
        }
        if (list.Count == 0)
        {
            _listenersDict.Remove(eventID);
        }
    }

    public void RemoveListener(EventID eventID, Action<Behaviour?, object?> callback)
    {
        if (_listenersDict.TryGetValue(eventID, out var list) && list.Remove(callback) && list.Count == 0)
        {
            _listenersDict.Remove(eventID);
        }
    }

    public void RemoveRedundancies()
    {
        foreach (var id in _listenersDict.Keys.ToArray())
        {
            var list = _listenersDict[id];
            list.RemoveAll(static c => c == null);
            if (list.Count == 0)
            {
                _listenersDict.Remove(id);
            }
        }
    }

    public void ClearAllListener() => _listenersDict.Clear();
}
