using System.Numerics;

namespace Brindlemoor.Engine.Pool;

/// <summary>
/// Copies of object templates kept for reuse. A spawn takes a returned copy of the same template (or
/// makes one), places it with the template's scale and activates it; a return deactivates it and keeps
/// it for the next spawn. Delayed returns count game time, and <see cref="ReturnAll"/> also cancels
/// them. A return of an object that is already back is ignored with a warning.
/// </summary>
public sealed class ObjectPool : IWorldSystem
{
    private readonly World _world;
    private readonly Dictionary<ObjectTemplate, Stock> _stocks = new();
    private readonly Dictionary<GameObject, Pooled> _pooled = new();
    private readonly List<GameObject> _inUse = new();
    private readonly List<DelayedReturn> _delayed = new();
    private readonly List<DelayedReturn> _due = new();
    private readonly List<GameObject> _returning = new();

    private ObjectPool(World world) => _world = world;

    /// <summary>The pool of <paramref name="world"/>, registered as one of its systems on first use.</summary>
    public static ObjectPool For(World world) =>
        world.GetService<ObjectPool>() ?? world.AddSystem(new ObjectPool(world));

    /// <summary>Spawned objects not yet returned.</summary>
    public int InUseCount => _inUse.Count;

    /// <summary>Returned copies of <paramref name="template"/> waiting for a spawn.</summary>
    public int FreeCount(ObjectTemplate template) =>
        _stocks.TryGetValue(template, out var stock) ? stock.Free.Count : 0;

    public bool IsInUse(GameObject go) => _pooled.TryGetValue(go, out var p) && p.InUse;

    /// <summary>
    /// An active copy of <paramref name="template"/> at the world <paramref name="position"/>, with the
    /// template's scale, the given world rotation (Euler degrees) and parent. It is placed before it wakes
    /// or is re-enabled, so its Awake and OnEnable see where it is.
    /// </summary>
    public GameObject Spawn(
        ObjectTemplate template,
        Vector3 position,
        Vector3 eulerAngles = default,
        Transform? parent = null
    )
    {
        if (!_stocks.TryGetValue(template, out var stock))
        {
            stock = new Stock();
            _stocks[template] = stock;
        }
        while (stock.Free.Count > 0)
        {
            var go = stock.Free.Pop();
            if (go.IsDestroyed)
            {
                _pooled.Remove(go);
                continue;
            }
            var reused = _pooled[go];
            go.Transform.SetParent(parent, false);
            Place(go, stock, position, eulerAngles);
            TakeOut(go, reused);
            go.SetActive(true);
            return go;
        }
        using (_world.Construct())
        {
            var go = template.Instantiate(_world, parent);
            stock.Scale ??= go.Transform.LocalScale;
            Place(go, stock, position, eulerAngles);
            var made = new Pooled(stock);
            _pooled[go] = made;
            TakeOut(go, made);
            return go;
        }
    }

    /// <summary>Spawns and gives the copy's <typeparamref name="T"/> component.</summary>
    public T Spawn<T>(
        ObjectTemplate template,
        Vector3 position,
        Vector3 eulerAngles = default,
        Transform? parent = null
    )
        where T : class => Spawn(template, position, eulerAngles, parent).GetRequiredComponent<T>();

    /// <summary>Deactivates <paramref name="go"/> and keeps it for the next spawn of its template.</summary>
    public void Return(GameObject go)
    {
        if (!_pooled.TryGetValue(go, out var p))
        {
            _world.Log.Warning($"'{go.Name}' did not come from the pool; the return is ignored");
            return;
        }
        if (!p.InUse)
        {
            _world.Log.Warning($"'{go.Name}' is already back in the pool; the return is ignored");
            return;
        }
        p.InUse = false;
        var last = _inUse.Count - 1;
        var moved = _inUse[last];
        _inUse[p.Index] = moved;
        _pooled[moved].Index = p.Index;
        _inUse.RemoveAt(last);
        if (go.IsDestroyed)
        {
            _pooled.Remove(go);
            return;
        }
        go.SetActive(false);
        p.Stock.Free.Push(go);
    }

    /// <summary>
    /// Returns <paramref name="go"/> after <paramref name="delay"/> seconds of game time, unless it was returned and
    /// spawned again meanwhile.
    /// </summary>
    public void Return(GameObject go, float delay)
    {
        if (delay <= 0f || !_pooled.TryGetValue(go, out var p))
        {
            Return(go);
            return;
        }
        _delayed.Add(new DelayedReturn(go, _world.Time.TimeSinceStart + delay, p.Generation));
    }

    /// <summary>Returns every spawned object and cancels the delayed returns.</summary>
    public void ReturnAll()
    {
        _delayed.Clear();
        _returning.Clear();
        _returning.AddRange(_inUse);
        for (var i = 0; i < _returning.Count; i++)
        {
            if (IsInUse(_returning[i]))
            {
                Return(_returning[i]);
            }
        }
        _returning.Clear();
    }

    public void Tick(World world)
    {
        if (_delayed.Count == 0)
        {
            return;
        }
        var now = world.Time.TimeSinceStart;
        var kept = 0;
        _due.Clear();
        for (var i = 0; i < _delayed.Count; i++)
        {
            var d = _delayed[i];
            if (d.Due <= now)
            {
                _due.Add(d);
            }
            else
            {
                _delayed[kept++] = d;
            }
        }
        _delayed.RemoveRange(kept, _delayed.Count - kept);
        // Returning wakes OnDisable, which may schedule more; those wait for a later frame.
        for (var i = 0; i < _due.Count; i++)
        {
            var d = _due[i];
            if (_pooled.TryGetValue(d.Object, out var p) && p.Generation == d.Generation)
            {
                Return(d.Object);
            }
        }
        _due.Clear();
    }

    private void TakeOut(GameObject go, Pooled p)
    {
        p.InUse = true;
        p.Generation++;
        p.Index = _inUse.Count;
        _inUse.Add(go);
    }

    private static void Place(GameObject go, Stock stock, Vector3 position, Vector3 eulerAngles)
    {
        var t = go.Transform;
        t.LocalScale = stock.Scale ?? Vector3.One;
        t.Position = position;
        t.EulerAngles = eulerAngles;
    }

    private sealed class Stock
    {
        public readonly Stack<GameObject> Free = new();

        /// <summary>The scale the template gives its copies, read from the first one made.</summary>
        public Vector3? Scale;
    }

    private sealed class Pooled(Stock stock)
    {
        public readonly Stock Stock = stock;
        public bool InUse;
        public int Index;

        /// <summary>Counts spawns, so a delayed return meant for an earlier use is dropped.</summary>
        public int Generation;
    }

    private readonly record struct DelayedReturn(GameObject Object, double Due, int Generation);
}
