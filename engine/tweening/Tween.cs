namespace Brindlemoor.Engine.Tweening;

/// <summary>
/// A handle to one tween. Tweens start playing on the frame after they are made and are recycled when
/// they finish or are killed; a handle to a recycled tween (or the default handle) does nothing, so an
/// old handle can be killed safely. A tween added to a sequence is played by the sequence: its own
/// kill, pause, play and restart do nothing there, and its loops are not played.
/// </summary>
public readonly struct Tween
{
    private readonly PropertyTween? _core;
    private readonly int _version;

    internal Tween(PropertyTween core)
    {
        _core = core;
        _version = core.Version;
    }

    /// <summary>Playing or waiting to play (false once finished, killed or recycled).</summary>
    public bool IsActive => Live is { Alive: true };

    public bool IsPlaying => Live is { Alive: true, Paused: false };

    /// <summary>One play's length in seconds, delay excluded (0 for a recycled tween).</summary>
    public float Duration => Live is { } core ? (float)core.Duration : 0f;

    internal PropertyTween? Live => _core != null && _core.Version == _version ? _core : null;

    private PropertyTween? Free => Live is { Alive: true, Owner: null } core ? core : null;

    public Tween SetEase(Ease ease)
    {
        if (Live is { Alive: true } core)
        {
            core.Ease = ease;
        }
        return this;
    }

    /// <summary>
    /// Seconds to wait before the first play (again after a restart that includes delays). Set it before
    /// the tween is added to a sequence, which places the tween by its delay and duration.
    /// </summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { Alive: true, Ticked: false, Owner: null } core)
        {
            core.Delay = Math.Max(0f, seconds);
        }
        return this;
    }

    /// <summary>Plays <paramref name="count"/> times from its start; a negative count loops without end.</summary>
    public Tween SetLoops(int count)
    {
        if (Live is { Alive: true } core)
        {
            core.Loops = count;
        }
        return this;
    }

    /// <summary>Runs after every frame in which the tween moved.</summary>
    public Tween OnUpdate(Action callback)
    {
        if (Live is { Alive: true } core)
        {
            core.UpdateCallback = callback;
        }
        return this;
    }

    /// <summary>Runs once when the last play ends; never after a kill.</summary>
    public Tween OnComplete(Action callback)
    {
        if (Live is { Alive: true } core)
        {
            core.CompleteCallback = callback;
        }
        return this;
    }

    /// <summary>Ends the tween quietly when <paramref name="owner"/> is destroyed.</summary>
    public Tween LinkTo(GameObject owner)
    {
        if (Live is { Alive: true } core)
        {
            core.Link = owner;
        }
        return this;
    }

    /// <summary>Stops it where it is without completing: no further update or completion runs.</summary>
    public void Kill() => Free?.Stop();

    public void Pause()
    {
        if (Free is { } core)
        {
            core.Paused = true;
        }
    }

    public void Play()
    {
        if (Free is { } core)
        {
            core.Paused = false;
        }
    }

    /// <summary>
    /// Plays again from its start value, from the next frame, waiting its delay again unless told not to.
    /// </summary>
    public void Restart(bool includeDelay = true) => Free?.Restart(includeDelay);
}
