namespace Brindlemoor.Engine.UI;

/// <summary>
/// A button: a press and a release inside it, while usable, calls its listeners in the order they were
/// added. A listener that fails is logged and the rest still run.
/// </summary>
public sealed class Button : Selectable
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs the listeners as a click would (used by tests and keyboard shortcuts).</summary>
    public void Invoke()
    {
        if (!Interactable || !IsActiveAndEnabled || !GroupsInteractable())
        {
            return;
        }
        foreach (var listener in _listeners.ToArray())
        {
            World.Guard(listener, $"Button '{Name}'");
        }
    }

    internal override void PointerDown()
    {
        if (Interactable)
        {
            IsPressed = true;
        }
    }

    internal override void PointerUp(bool inside)
    {
        var was = IsPressed;
        IsPressed = false;
        if (was && inside)
        {
            Invoke();
        }
    }

    protected internal override void OnDisable() => IsPressed = false;
}
