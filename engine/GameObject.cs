/*
 * Ties components and child objects to one active state that flows down the transform tree. Attach
 * gives a component its owner and registers it with the world, and the component searches read the
 * same list in the order of attachment. SetActive changes only the object's own flag;
 * RefreshActive then works out the effective state from that flag and the parent, has the world
 * notify the components, and repeats this for the children. An object whose effective state did
 * not change ends the walk there, so its subtree gets no callbacks.
 */
using System.Buffers;

namespace Brindlemoor.Engine;

/// <summary>
/// An object of the running world: a name, an active flag, a transform and its components.
/// Objects are made through <see cref="World.CreateObject"/> or an <see cref="ObjectTemplate"/>.
/// </summary>
public sealed class GameObject
{
    private readonly List<Behaviour> _components = new();
    private bool _activeSelf = true;

    internal GameObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
    }

    public World World { get; }
    public string Name { get; set; }
    public Transform Transform { get; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept when scenes change; the world has one scene, so this is only recorded.</summary>
    public bool SurvivesSceneLoads { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public IReadOnlyList<Behaviour> Components => _components;

    public void SetActive(bool value)
    {
        // A repeated value stops here, so setting the same state twice sends no second round of
        // notifications.
        if (IsDestroyed || _activeSelf == value)
        {
            return;
        }
        _activeSelf = value;
        RefreshActive();
    }

    public T AddComponent<T>()
        where T : Behaviour, new()
    {
        // The constructor runs before the component has an owner, so its GameObject, World and
        // Transform throw there; set-up that needs them belongs in Awake.
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component built by the caller (for components without a parameterless constructor).</summary>
    public T AddComponent<T>(T component)
        where T : Behaviour
    {
        Attach(component);
        return component;
    }

    /// <summary>
    /// Gives the first match in order of attachment, disabled components included; T may also be an
    /// interface.
    /// </summary>
    public T? GetComponent<T>()
        where T : class
    {
        for (var ci = 0; ci < _components.Count; ci++)
        {
            var c = _components[ci];
            if (c is T t)
            {
                return t;
            }
        }
        return null;
    }

    public T GetRequiredComponent<T>()
        where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}");

    /// <summary>
    /// Searches depth first: this object, then each child's whole subtree in turn. Without
    /// includeInactive an inactive child yields null and the search goes on with its next sibling.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Appends to the caller's list without clearing it, parents before their children.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        for (var ci = 0; ci < _components.Count; ci++)
        {
            var c = _components[ci];
            if (c is T t)
            {
                into.Add(t);
            }
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponentsInChildren(into, includeInactive);
        }
    }

    public void Destroy() => World.Destroy(this);

    public override string ToString() => Name;

    private void Attach(Behaviour component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' is destroyed");
        }
        _components.Add(component);
        World.NoteHierarchyChange();
        // Must precede Register: until it is bound, a component throws when asked for its World or
        // GameObject.
        component.Bind(this);
        World.Register(component);
    }

    internal void RefreshActive()
    {
        var parent = Transform.Parent;
        // A child with its own flag set under an inactive parent gives true && false, so it stays
        // inactive until the parent's refresh reaches it.
        var now = _activeSelf && (parent == null || parent.GameObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
        {
            return;
        }
        // Set before the callbacks and the recursion, because IsActiveAndEnabled and the
        // children's own refresh read it.
        ActiveInHierarchy = now;
        World.NoteHierarchyChange();
        // Callbacks may add components or move children, so walk snapshots; pooled arrays keep a
        // pool's spawn and return free of allocation.
        var components = ArrayPool<Behaviour>.Shared.Rent(_components.Count);
        // A rented array may be longer than asked for, so the loop is bounded by this count and
        // not by the array's length.
        var componentCount = _components.Count;
        _components.CopyTo(components);
        for (var i = 0; i < componentCount; i++)
        {
            if (now)
            {
                World.NotifyActivated(components[i]);
            }
            else
            {
                World.NotifyDeactivated(components[i]);
            }
        }
        // Cleared so that the shared pool does not keep components reachable.
        ArrayPool<Behaviour>.Shared.Return(components, clearArray: true);
        // Read after the component callbacks, so children they added or removed are accounted for.
        var children = Transform.Children;
        var childCount = children.Count;
        if (childCount == 0)
        {
            return;
        }
        var snapshot = ArrayPool<Transform>.Shared.Rent(childCount);
        for (var i = 0; i < childCount; i++)
        {
            snapshot[i] = children[i];
        }
        for (var i = 0; i < childCount; i++)
        {
            // Each child looks up its current parent, so one that an earlier callback moved
            // elsewhere still gets the state of its new place.
            snapshot[i].GameObject.RefreshActive();
        }
        ArrayPool<Transform>.Shared.Return(snapshot, clearArray: true);
    }
}
