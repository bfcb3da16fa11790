using System.Collections.Concurrent;

namespace Brindlemoor.Engine;

/// <summary>
/// The running app: its objects, frame loop, clock, timed tasks, systems (tweens, pool, audio), input
/// routing and the main-loop dispatcher. Creating a world is launching the app: every registered static
/// of the game is reset, so nothing leaks from an earlier world in the same process.
/// </summary>
public sealed class World : IDisposable
{
    private readonly List<GameObject> _roots = new();
    private readonly List<Behaviour> _behaviours = new();

    // The behaviours with an Update of their own, in the order they came: most components (every screen
    // element) have none, and a frame walks only these.
    private readonly List<Behaviour> _updating = new();
    private bool _destroyedSinceSweep;
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<TimedTask> _tasks = new();
    private readonly List<IWorldSystem> _systems = new();
    private readonly Dictionary<Type, object> _services = new();
    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly List<Task> _background = new();
    private List<Behaviour>? _constructing;
    private GameSettings? _settings;
    private int _constructDepth;

    public World(WorldOptions options)
    {
        if (Current != null)
        {
            throw new InvalidOperationException("A world is already running; dispose it first");
        }
        StaticReset.ResetAll();
        Current = this;
        Options = options;
        Clock = new WorldClock(options.LaunchLocalTime);
        Log = new Logger(options.DataDirectory == null ? null : Path.Combine(options.DataDirectory, "brindlemoor.log"), options.EchoLog, () => Clock.Now);
        Random = new GameRandom(options.Seed);
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        Input = new InputRouter(this);
        Audio = new AudioSystem(this, options.AudioBackend ?? new RecordingAudioBackend());
        AppServices = options.AppServices ?? new RecordingAppServices();
        Resources = new ResourceRegistry();
        Saving = new SaveStatus(Log);
        _systems.Add(Audio);
    }

    /// <summary>The running world, or null between launches.</summary>
    public static World? Current { get; private set; }

    public WorldOptions Options { get; }
    public WorldClock Clock { get; }
    public GameTime Time { get; } = new();
    public Logger Log { get; }
    public GameRandom Random { get; }
    public ScreenInfo Screen { get; }
    public InputRouter Input { get; }
    public AudioSystem Audio { get; }
    public IAppServices AppServices { get; }
    public ResourceRegistry Resources { get; }
    public Camera? MainCamera { get; set; }
    public IPreferenceStore? Preferences { get; set; }

    /// <summary>Whether progress still reaches the disk in this launch, and what the player is told when not.</summary>
    public SaveStatus Saving { get; }
    public string? DataDirectory => Options.DataDirectory;
    public string ApplicationId => Options.ApplicationId;

    /// <summary>The settings file of the data folder, read at its first use in this launch.</summary>
    public GameSettings Settings => _settings ??= GameSettings.Load(DataDirectory, Log);
    public bool IsPaused { get; private set; }
    public bool IsQuitting { get; private set; }
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>
    /// Changes whenever an object is made or destroyed, a component added or removed, an object moved
    /// in the hierarchy, or an object's activity or a component's enabled flag changes: a walk of the
    /// hierarchy may keep what it found while this stays the same.
    /// </summary>
    public int HierarchyVersion { get; private set; }
    public bool IsDisposed { get; private set; }

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name);
        if (parent == null)
        {
            _roots.Add(go);
            NoteHierarchyChange();
        }
        else
        {
            go.Transform.SetParent(parent, false);
        }
        return go;
    }

    /// <summary>
    /// Defers <c>Awake</c> and <c>OnEnable</c> of components added inside the scope until it ends, so an
    /// object and its children can be built and wired first, as an authored template would be.
    /// </summary>
    public IDisposable Construct()
    {
        _constructDepth++;
        _constructing ??= new List<Behaviour>();
        return new ConstructScope(this);
    }

    private void SettleBackground()
    {
        if (_background.Count == 0)
        {
            return;
        }
        try
        {
            Task.WaitAll(_background);
        }
        catch (AggregateException)
        {
            // Tracked work reports its own failure in the answer it posts.
        }
        _background.Clear();
    }

    /// <summary>Registers a system ticked after timed tasks each frame, in order of registration.</summary>
    public T AddSystem<T>(T system) where T : IWorldSystem
    {
        _systems.Add(system);
        _services[typeof(T)] = system;
        return system;
    }

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T RequireService<T>() where T : class =>
        GetService<T>() ?? throw new InvalidOperationException($"The world has no {typeof(T).Name}");

    /// <summary>
    /// Registers work on another thread that posts its answer (<see cref="Post"/>), if it has one for the
    /// loop, before it ends; with <see cref="WorldOptions.SettleBackground"/> the next frame waits for it.
    /// Main loop only.
    /// </summary>
    public Task Track(Task work)
    {
        if (Options.SettleBackground)
        {
            _background.Add(work);
        }
        return work;
    }

    /// <summary>Queues an action to run on the main loop at the start of the next frame; safe from any thread.</summary>
    public void Post(Action action) => _posted.Enqueue(action);

    /// <summary>
    /// Advances the world one frame of <paramref name="realSeconds"/>. While paused only the date moves on
    /// and the systems that follow it run: no frame passes, so game time, timed tasks, tweens, input and
    /// answers from other threads all wait, and a resumed game goes on exactly where it stood.
    /// </summary>
    public void Step(double realSeconds)
    {
        if (IsDisposed)
        {
            throw new ObjectDisposedException(nameof(World));
        }
        Clock.Advance(realSeconds);
        if (IsPaused)
        {
            Time.DeltaTime = 0;
            Time.UnscaledDeltaTime = 0;
            TickSystems(static s => s.TicksWhilePaused);
            return;
        }
        Time.FrameCount++;
        Time.UnscaledDeltaTime = (float)realSeconds;
        Time.RealtimeSinceStartup += realSeconds;
        Time.DeltaTime = (float)(realSeconds * Time.TimeScale);
        Time.TimeSinceStart += realSeconds * Time.TimeScale;

        SettleBackground();
        while (_posted.TryDequeue(out var action))
        {
            Guard(action, "A main-loop callback");
        }
        Input.ProcessQueued();
        RunStarts();
        var count = _updating.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _updating[i];
            if (b.Started && b.IsActiveAndEnabled)
            {
                try
                {
                    b.Update();
                }
                catch (Exception e)
                {
                    Log.Error($"Update of {b.GetType().Name} on '{b.Name}' failed: {e}");
                }
            }
        }
        var taskCount = _tasks.Count;
        for (var i = 0; i < taskCount; i++)
        {
            _tasks[i].Tick();
        }
        _tasks.RemoveAll(static t => t.IsDone);
        TickSystems(static _ => true);
        if (_destroyedSinceSweep)
        {
            _destroyedSinceSweep = false;
            _behaviours.RemoveAll(static b => b.IsDestroyed);
            _updating.RemoveAll(static b => b.IsDestroyed);
        }
    }

    private void TickSystems(Func<IWorldSystem, bool> which)
    {
        foreach (var system in _systems)
        {
            if (!which(system))
            {
                continue;
            }
            try
            {
                system.Tick(this);
            }
            catch (Exception e)
            {
                Log.Error($"{system.GetType().Name} failed: {e}");
            }
        }
    }

    public void Pause() => SetPaused(true);

    public void Resume() => SetPaused(false);

    private void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }
        IsPaused = paused;
        foreach (var b in _behaviours.ToArray())
        {
            if (!b.IsDestroyed)
            {
                Guard(() => b.OnApplicationPause(paused), $"OnApplicationPause of {b.GetType().Name}");
            }
        }
    }

    /// <summary>Ends the app: every component hears the quit, then every object is destroyed.</summary>
    public void Quit()
    {
        if (IsQuitting)
        {
            return;
        }
        IsQuitting = true;
        foreach (var b in _behaviours.ToArray())
        {
            if (!b.IsDestroyed)
            {
                Guard(b.OnApplicationQuit, $"OnApplicationQuit of {b.GetType().Name}");
            }
        }
        foreach (var root in _roots.ToArray())
        {
            Destroy(root);
        }
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        Quit();
        // The profile closes first: a service may be what keeps another launch out of the folder until then.
        (Preferences as IDisposable)?.Dispose();
        foreach (var service in _services.Values)
        {
            if (service is IDisposable d && service is not World)
            {
                Guard(d.Dispose, $"Disposing {service.GetType().Name}");
            }
        }
        Log.Dispose();
        IsDisposed = true;
        if (Current == this)
        {
            Current = null;
        }
    }

    public void Destroy(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }
        foreach (var child in go.Transform.Children.ToArray())
        {
            Destroy(child.GameObject);
        }
        foreach (var c in go.Components.ToArray())
        {
            if (c.IsEnabledNotified)
            {
                c.IsEnabledNotified = false;
                c.StopAllTasks();
                Call(c, "OnDisable", static x => x.OnDisable());
            }
            if (c.Awoken)
            {
                Call(c, "OnDestroy", static x => x.OnDestroy());
            }
            c.IsDestroyed = true;
            _destroyedSinceSweep = true;
        }
        go.IsDestroyed = true;
        NoteHierarchyChange();
        if (go.Transform.Parent == null)
        {
            _roots.Remove(go);
        }
        else
        {
            go.Transform.SetParent(null, false);
            _roots.Remove(go);
        }
    }

    /// <summary>The first active component of type T, searching the objects depth first in order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> into) where T : class
    {
        foreach (var root in _roots)
        {
            root.GetComponentsInChildren(into);
        }
    }

    /// <summary>Every component in drawing order (depth first, siblings in order).</summary>
    public void CollectActive<T>(List<T> into) where T : class
    {
        foreach (var root in _roots)
        {
            root.GetComponentsInChildren(into);
        }
    }

    /// <summary>Runs an action with the frame loop's guard: an exception is logged with its stack, never thrown.</summary>
    public void Guard(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"{what} failed: {e}");
        }
    }

    /// <summary>
    /// Runs a life-cycle method with the frame loop's guard. The cached static call and a message built
    /// only on failure keep pooled spawns and returns (which enable and disable) free of allocation.
    /// </summary>
    private void Call(Behaviour b, string stage, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Log.Error($"{stage} of {b.GetType().Name} on '{b.Name}' failed: {e}");
        }
    }

    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    internal void AddRoot(GameObject go)
    {
        _roots.Add(go);
        NoteHierarchyChange();
    }

    internal void RemoveRoot(GameObject go)
    {
        _roots.Remove(go);
        NoteHierarchyChange();
    }

    internal void NoteHierarchyChange() => HierarchyVersion++;

    internal void AddTask(TimedTask task) => _tasks.Add(task);

    internal void Register(Behaviour b)
    {
        b.HasUpdate = UpdateOverrides.Has(b.GetType());
        _behaviours.Add(b);
        if (b.HasUpdate)
        {
            _updating.Add(b);
        }
        if (_constructDepth > 0)
        {
            _constructing!.Add(b);
            return;
        }
        Wake(b);
    }

    private void Wake(Behaviour b)
    {
        if (b.IsDestroyed || b.Awoken)
        {
            return;
        }
        if (!b.GameObject.ActiveInHierarchy)
        {
            return; // woken at its first activation
        }
        b.Awoken = true;
        Call(b, "Awake", static x => x.Awake());
        if (b.IsActiveAndEnabled && !b.IsEnabledNotified)
        {
            b.IsEnabledNotified = true;
            Call(b, "OnEnable", static x => x.OnEnable());
            if (!b.Started)
            {
                _pendingStart.Add(b);
            }
        }
    }

    internal void NotifyActivated(Behaviour b)
    {
        if (_constructDepth > 0 && _constructing!.Contains(b))
        {
            return;
        }
        if (!b.Awoken)
        {
            Wake(b);
            return;
        }
        if (b.IsActiveAndEnabled && !b.IsEnabledNotified)
        {
            b.IsEnabledNotified = true;
            Call(b, "OnEnable", static x => x.OnEnable());
            if (!b.Started)
            {
                _pendingStart.Add(b);
            }
        }
    }

    internal void NotifyDeactivated(Behaviour b)
    {
        if (!b.IsEnabledNotified)
        {
            return;
        }
        b.IsEnabledNotified = false;
        b.StopAllTasks();
        Call(b, "OnDisable", static x => x.OnDisable());
    }

    private void RunStarts()
    {
        // Start may activate further objects; they start in this same pass.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            if (b.Started || !b.IsActiveAndEnabled)
            {
                continue;
            }
            b.Started = true;
            Call(b, "Start", static x => x.Start());
        }
        _pendingStart.RemoveAll(static b => b.Started || b.IsDestroyed);
    }

    private void EndConstruct()
    {
        if (--_constructDepth > 0)
        {
            return;
        }
        var built = _constructing!;
        _constructing = null;
        foreach (var b in built)
        {
            Wake(b);
        }
    }

    private sealed class ConstructScope(World world) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done)
            {
                return;
            }
            _done = true;
            world.EndConstruct();
        }
    }
}
