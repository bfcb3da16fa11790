namespace Brindlemoor.Engine.Tweening;

/// <summary>
/// What tweens and sequences share: timing (delay, loops, elapsed time), play state, callbacks and the
/// stamps that keep handles honest. Instances are pooled by the <see cref="TweenRunner"/>: a handle
/// remembers the <see cref="Version"/> it was given and does nothing once the object has been recycled.
/// </summary>
internal abstract class TweenCore(TweenRunner runner)
{
    public TweenRunner Runner { get; } = runner;

    /// <summary>Bumped when the object goes back to the pool, so older handles no longer reach it.</summary>
    public int Version;

    /// <summary>Bumped by every kill, finish and restart, so a step notices what its own callbacks did.</summary>
    public int Epoch;

    /// <summary>Playing or waiting; false once finished or killed.</summary>
    public bool Alive;

    public bool Paused;

    /// <summary>The sequence that drives this tween, or null when the runner does.</summary>
    public SequenceCore? Owner;

    /// <summary>The frame in which it was made or restarted: it starts counting time on the next one.</summary>
    public int HoldFrame;

    /// <summary>Back in the runner's pool (a sequence's tweens are released with it, once).</summary>
    public bool Pooled;

    /// <summary>Advanced at least once since it was made; a sequence takes no steps after that.</summary>
    public bool Ticked;

    /// <summary>Seconds since it was made or restarted, delay included.</summary>
    public double Elapsed;

    public float Delay;

    /// <summary>Times to play; negative means without end.</summary>
    public int Loops = 1;

    public int Loop;
    public Ease Ease;

    /// <summary>An object that ends the tween quietly when destroyed.</summary>
    public GameObject? Link;

    public Action? UpdateCallback;
    public Action? CompleteCallback;

    /// <summary>One play's length in seconds, delay excluded.</summary>
    public abstract double Duration { get; }

    /// <summary>True when an object it animates (or its link) has been destroyed.</summary>
    public abstract bool TargetGone { get; }

    /// <summary>
    /// Shows the state <paramref name="time"/> seconds into the current play; <paramref name="end"/> forces the final
    /// state.
    /// </summary>
    public abstract void GotoLocal(double time, bool end);

    /// <summary>Prepares the next play of a loop.</summary>
    public abstract void RewindLoop();

    public void Begin(int frame)
    {
        Alive = true;
        Pooled = false;
        Paused = false;
        Owner = null;
        HoldFrame = frame;
        Ticked = false;
        Elapsed = 0;
        Delay = 0;
        Loops = 1;
        Loop = 0;
        Ease = Ease.Default;
        Link = null;
        UpdateCallback = null;
        CompleteCallback = null;
    }

    /// <summary>Drops every reference so a pooled object keeps nothing of the game alive.</summary>
    public virtual void Recycle()
    {
        Version++;
        Alive = false;
        Owner = null;
        Link = null;
        UpdateCallback = null;
        CompleteCallback = null;
    }

    /// <summary>Advances a tween the runner drives by <paramref name="dt"/> seconds of game time.</summary>
    public void Advance(double dt)
    {
        var epoch = Epoch;
        Ticked = true;
        Elapsed += dt;
        var play = Elapsed - Delay;
        if (play < 0)
        {
            return;
        }
        var duration = Duration;
        var finished = false;
        while (true)
        {
            var local = play - Loop * duration;
            if (local < duration)
            {
                GotoLocal(local, false);
                break;
            }
            GotoLocal(duration, true);
            if (Epoch != epoch)
            {
                return;
            }
            // A play of no length ends at once, even when it should loop without end.
            if (duration <= 0 || (Loops >= 0 && Loop >= Loops - 1))
            {
                finished = true;
                break;
            }
            Loop++;
            RewindLoop();
        }
        if (Epoch != epoch)
        {
            return;
        }
        Call(UpdateCallback);
        if (Epoch != epoch || !finished)
        {
            return;
        }
        Alive = false;
        Epoch++;
        Call(CompleteCallback);
    }

    /// <summary>Ends it where it is: nothing further runs, no completion.</summary>
    public void Stop()
    {
        if (!Alive)
        {
            return;
        }
        Alive = false;
        Epoch++;
    }

    /// <summary>
    /// Runs a callback of this tween. A callback that destroys what the tween (or its sequence) animates
    /// ends it there, so nothing further runs against a destroyed object.
    /// </summary>
    protected void Call(Action? callback)
    {
        if (callback == null)
        {
            return;
        }
        Runner.Invoke(callback);
        var root = Owner ?? this;
        if (root.TargetGone)
        {
            root.Stop();
        }
    }

    public void Restart(bool includeDelay)
    {
        Elapsed = includeDelay ? 0 : Delay;
        Loop = 0;
        Paused = false;
        HoldFrame = Runner.Frame;
        Epoch++;
        RewindLoop();
    }
}
