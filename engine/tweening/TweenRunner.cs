namespace Brindlemoor.Engine.Tweening;

/// <summary>
/// Plays a world's tweens and sequences each frame in scaled game time, after timed tasks. Tween and
/// sequence objects are pooled, so a warm game allocates nothing per frame. A tween whose target object
/// has been destroyed ends quietly, and a callback that throws is logged while its tween goes on.
/// </summary>
public sealed class TweenRunner : IWorldSystem
{
    private readonly List<TweenCore> _playing = new();
    private readonly Stack<PropertyTween> _freeTweens = new();
    private readonly Stack<SequenceCore> _freeSequences = new();

    private TweenRunner(World world) => World = world;

    public World World { get; }

    /// <summary>The runner of <paramref name="world"/>, registered as one of its systems on first use.</summary>
    public static TweenRunner For(World world) =>
        world.GetService<TweenRunner>() ?? world.AddSystem(new TweenRunner(world));

    /// <summary>Tweens and sequences playing or waiting, not counting tweens inside sequences.</summary>
    public int PlayingCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _playing.Count; i++)
            {
                if (_playing[i] is { Alive: true, Owner: null })
                {
                    n++;
                }
            }
            return n;
        }
    }

    internal int Frame => World.Time.FrameCount;

    /// <summary>A new empty sequence; it plays from the next frame, and steps are added to it in this one.</summary>
    public Sequence Sequence()
    {
        var core = _freeSequences.Count > 0 ? _freeSequences.Pop() : new SequenceCore(this);
        core.Begin(Frame);
        _playing.Add(core);
        return new Sequence(core);
    }

    /// <summary>
    /// Tweens a plain value from what <paramref name="getter"/> gives when it starts to <paramref name="endValue"/>.
    /// </summary>
    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        var core = Rent(TweenKind.Value, duration);
        core.Getter = getter;
        core.Setter = setter;
        core.ToValue = endValue;
        return new Tween(core);
    }

    public void Tick(World world)
    {
        var dt = (double)world.Time.DeltaTime;
        var frame = world.Time.FrameCount;
        // Tweens made during this pass start on the next frame, so only those present now are advanced.
        var count = _playing.Count;
        for (var i = 0; i < count; i++)
        {
            var core = _playing[i];
            if (!core.Alive || core.Owner != null || core.Paused || core.HoldFrame == frame)
            {
                continue;
            }
            if (core.TargetGone)
            {
                core.Stop();
                continue;
            }
            try
            {
                core.Advance(dt);
            }
            catch (Exception e)
            {
                World.Log.Error($"A tween failed and was stopped: {e}");
                core.Stop();
            }
        }
        var kept = 0;
        for (var i = 0; i < _playing.Count; i++)
        {
            var core = _playing[i];
            if (core.Owner != null)
            {
                continue; // its sequence drives and recycles it
            }
            if (!core.Alive)
            {
                Release(core);
                continue;
            }
            _playing[kept++] = core;
        }
        _playing.RemoveRange(kept, _playing.Count - kept);
    }

    internal PropertyTween Rent(TweenKind kind, float duration)
    {
        var core = _freeTweens.Count > 0 ? _freeTweens.Pop() : new PropertyTween(this);
        core.Begin(Frame, kind, duration);
        _playing.Add(core);
        return core;
    }

    internal void Release(TweenCore core)
    {
        if (core.Pooled)
        {
            return;
        }
        core.Pooled = true;
        core.Recycle();
        if (core is SequenceCore sequence)
        {
            _freeSequences.Push(sequence);
        }
        else
        {
            _freeTweens.Push((PropertyTween)core);
        }
    }

    /// <summary>Runs a tween callback; one that throws is logged and play goes on.</summary>
    internal void Invoke(Action? callback)
    {
        if (callback == null)
        {
            return;
        }
        try
        {
            callback();
        }
        catch (Exception e)
        {
            World.Log.Error($"A tween callback failed: {e}");
        }
    }
}
