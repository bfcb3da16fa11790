using System.Collections;

namespace Brindlemoor.Engine;

/// <summary>
/// The base of every component. The world calls the life-cycle methods: <see cref="Awake"/> when the
/// component is created (after the object is built), <see cref="OnEnable"/> and <see cref="OnDisable"/>
/// when it becomes active or inactive, <see cref="Start"/> once before its first update, then
/// <see cref="Update"/> every frame while active, and <see cref="OnDestroy"/> at the end.
/// </summary>
public abstract class Behaviour
{
    private GameObject? _gameObject;
    private bool _enabled = true;
    internal readonly List<TimedTask> RunningTasks = new();

    public GameObject GameObject =>
        _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public string Name => GameObject.Name;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool IsEnabledNotified { get; set; }
    internal bool HasUpdate { get; set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _gameObject != null && !IsDestroyed && _enabled && _gameObject.ActiveInHierarchy;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (_gameObject == null)
            {
                return;
            }
            World.NoteHierarchyChange();
            if (value)
            {
                World.NotifyActivated(this);
            }
            else
            {
                World.NotifyDeactivated(this);
            }
        }
    }

    internal bool IsAttached => _gameObject != null;

    internal void Bind(GameObject owner) => _gameObject = owner;

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>Called on a world object with a <see cref="HitShape"/> when the player presses on it.</summary>
    protected internal virtual void OnTap() { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationQuit() { }

    /// <summary>
    /// Starts a timed task on this component. It runs at once up to its first wait, then once per frame
    /// after its wait ends, never in the frame it began waiting. It ends, without running its remaining
    /// steps, when this object is deactivated or destroyed.
    /// </summary>
    public TimedTask StartTask(IEnumerator routine)
    {
        var task = new TimedTask(this, routine);
        if (!IsActiveAndEnabled)
        {
            World.Log.Warning($"Task not started: '{Name}' is inactive");
            task.Stop();
            return task;
        }
        RunningTasks.Add(task);
        World.AddTask(task);
        task.Advance();
        return task;
    }

    public void StopTask(TimedTask? task) => task?.Stop();

    public void StopAllTasks()
    {
        for (var i = RunningTasks.Count - 1; i >= 0; i--)
        {
            RunningTasks[i].Stop();
        }
        RunningTasks.Clear();
    }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();
}
