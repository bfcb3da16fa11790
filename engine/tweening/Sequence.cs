namespace Brindlemoor.Engine.Tweening;

/// <summary>
/// A handle to a sequence: tweens and callbacks on one timeline. <see cref="Append"/> places a step at
/// the current end, <see cref="Join"/> at the start of the step added last, <see cref="Insert"/> at a
/// given time. Steps are added in the frame the sequence is made; it plays from the next frame and is
/// recycled when it finishes or is killed. The default handle and a handle to a recycled sequence do
/// nothing. A sequence ends quietly when the target of any of its tweens is destroyed.
/// </summary>
public readonly struct Sequence
{
    private readonly SequenceCore? _core;
    private readonly int _version;

    internal Sequence(SequenceCore core)
    {
        _core = core;
        _version = core.Version;
    }

    /// <summary>Playing or waiting to play (false once finished, killed or recycled).</summary>
    public bool IsActive => Live is { Alive: true };

    public bool IsPlaying => Live is { Alive: true, Paused: false };

    /// <summary>One play's length in seconds, delay excluded (0 for a recycled sequence).</summary>
    public float Duration => Live is { } core ? (float)core.Duration : 0f;

    private SequenceCore? Live => _core != null && _core.Version == _version ? _core : null;

    private SequenceCore? Building => Live is { Alive: true } core ? core : null;

    public Sequence Append(Tween tween)
    {
        if (Building is { } core && Step(tween) is { } step)
        {
            core.Append(step);
        }
        return this;
    }

    /// <summary>Plays <paramref name="tween"/> together with the step added last.</summary>
    public Sequence Join(Tween tween)
    {
        if (Building is { } core && Step(tween) is { } step)
        {
            core.Join(step);
        }
        return this;
    }

    /// <summary>Starts <paramref name="tween"/> <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        if (Building is { } core && Step(tween) is { } step)
        {
            core.Insert(time, step);
        }
        return this;
    }

    /// <summary>An empty wait at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Building?.AppendInterval(seconds);
        return this;
    }

    /// <summary>A callback run when the sequence reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        if (Building is { } core)
        {
            core.AddCallback(core.Duration, callback);
        }
        return this;
    }

    /// <summary>A callback run <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        Building?.AddCallback(time, callback);
        return this;
    }

    /// <summary>Seconds to wait before the first play (again after a restart that includes delays).</summary>
    public Sequence SetDelay(float seconds)
    {
        if (Live is { Alive: true, Ticked: false } core)
        {
            core.Delay = Math.Max(0f, seconds);
        }
        return this;
    }

    /// <summary>Plays <paramref name="count"/> times from its start; a negative count loops without end.</summary>
    public Sequence SetLoops(int count)
    {
        if (Building is { } core)
        {
            core.Loops = count;
        }
        return this;
    }

    /// <summary>Runs after every frame in which the sequence moved.</summary>
    public Sequence OnUpdate(Action callback)
    {
        if (Building is { } core)
        {
            core.UpdateCallback = callback;
        }
        return this;
    }

    /// <summary>Runs once when the last play ends; never after a kill.</summary>
    public Sequence OnComplete(Action callback)
    {
        if (Building is { } core)
        {
            core.CompleteCallback = callback;
        }
        return this;
    }

    /// <summary>Ends the sequence quietly when <paramref name="owner"/> is destroyed.</summary>
    public Sequence LinkTo(GameObject owner)
    {
        if (Building is { } core)
        {
            core.Link = owner;
        }
        return this;
    }

    /// <summary>Stops it where it is without completing: no further step, update or completion runs.</summary>
    public void Kill() => Building?.Stop();

    public void Pause()
    {
        if (Building is { } core)
        {
            core.Paused = true;
        }
    }

    public void Play()
    {
        if (Building is { } core)
        {
            core.Paused = false;
        }
    }

    /// <summary>
    /// Plays again from the beginning, from the next frame: every step and callback runs again, and the
    /// delay is waited again unless told not to. A finished sequence has been recycled and does not restart.
    /// </summary>
    public void Restart(bool includeDelay = true) => Building?.Restart(includeDelay);

    private PropertyTween? Step(Tween tween)
    {
        var step = tween.Live;
        if (step == null)
        {
            _core!.Runner.World.Log.Warning("A finished or recycled tween cannot join a sequence; it was left out");
        }
        return step;
    }
}
