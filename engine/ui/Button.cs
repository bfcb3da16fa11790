namespace Brindlemoor.Engine.UI;

/// <summary>
/// A button: a press and a release inside it, while usable, calls its listeners in the order they were
/// added. A listener that fails is logged and the rest still run. A press and release inside it while it
/// is not usable calls <see cref="Refused"/> instead, so the screen can say why nothing happened.
/// </summary>
public sealed class Button : Selectable
{
    private readonly List<Action> _listeners = new();
    private bool _refusedPress;

    /// <summary>Told of a click on the button while it is not usable; null says nothing.</summary>
    public Action? Refused { get; set; }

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
        else
        {
            _refusedPress = Refused != null;
        }
    }

    internal override void PointerUp(bool inside)
    {
        var was = IsPressed;
        var refused = _refusedPress;
        IsPressed = false;
        _refusedPress = false;
        if (was && inside)
        {
            Invoke();
        }
        else if (refused && inside && !Interactable && IsActiveAndEnabled)
        {
            World.Guard(Refused!, $"Button '{Name}' refused");
        }
    }

    protected internal override void OnDisable() => IsPressed = false;
}
