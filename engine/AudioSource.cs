namespace Brindlemoor.Engine;

/// <summary>
/// A sound source on an object. It is playing while its clip or any one-shot on it still sounds; time
/// runs in real seconds. Plays go to the world's audio backend.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private double _clipEnd;
    private double _oneShotEnd;
    private double _pausedRemaining;

    // Silenced by the app's pause, not by the game: the app's resume brings it back, and only it.
    private bool _heldByAppPause;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool IsPaused { get; private set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (GameObjectAttached)
            {
                World.Audio.Backend.SetVolume(this, _volume);
            }
        }
    }

    public bool IsPlaying
    {
        get
        {
            if (IsPaused)
            {
                return false;
            }
            var now = NowSeconds;
            return (Clip != null && _clipEnd > 0 && (Loop || now < _clipEnd)) || now < _oneShotEnd;
        }
    }

    private bool GameObjectAttached => !IsDestroyed;

    private double NowSeconds => World.Time.RealtimeSinceStartup;

    /// <summary>Plays the clip from its start (a playing source starts again).</summary>
    public void Play()
    {
        if (Clip == null)
        {
            return;
        }
        IsPaused = false;
        _clipEnd = NowSeconds + Clip.Length;
        World.Audio.Backend.Play(this, Clip, _volume, Loop);
    }

    /// <summary>Plays a clip once over whatever else this source plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            return;
        }
        _oneShotEnd = Math.Max(_oneShotEnd, NowSeconds + clip.Length);
        World.Audio.Backend.PlayOneShot(this, clip, _volume * volumeScale);
    }

    public void Stop()
    {
        IsPaused = false;
        _clipEnd = 0;
        _oneShotEnd = 0;
        World.Audio.Backend.Stop(this);
    }

    public void Pause()
    {
        if (IsPaused || !IsPlaying)
        {
            return;
        }
        IsPaused = true;
        _pausedRemaining = Math.Max(0, _clipEnd - NowSeconds);
        World.Audio.Backend.Pause(this);
    }

    public void UnPause()
    {
        if (!IsPaused)
        {
            return;
        }
        IsPaused = false;
        _clipEnd = NowSeconds + _pausedRemaining;
        World.Audio.Backend.Resume(this);
    }

    /// <summary>
    /// A paused app is silent: what plays is held where it is (its times, in real seconds of play, stand
    /// still too) and goes on at the resume; a source the game paused itself stays paused.
    /// </summary>
    protected internal override void OnApplicationPause(bool paused)
    {
        if (paused && IsPlaying)
        {
            _heldByAppPause = true;
            World.Audio.Backend.Pause(this);
        }
        else if (!paused && _heldByAppPause)
        {
            _heldByAppPause = false;
            World.Audio.Backend.Resume(this);
        }
    }

    protected internal override void OnDestroy() => World.Audio.Backend.Stop(this);
}
