namespace Brindlemoor.Engine;

/// <summary>Plays named <see cref="Clip"/>s on its object, one at a time, in game time.</summary>
public sealed class ClipPlayer : Behaviour
{
    private readonly Dictionary<string, Clip> _clips = new(StringComparer.Ordinal);

    public Clip? Current { get; private set; }
    public float ClipTime { get; private set; }
    public string? CurrentName => Current?.Name;

    /// <summary>
    /// A clip is changing the object: a looping one, or a one-time one up to the frame that gives its last pose.
    /// </summary>
    public bool IsPlaying => Current is { } clip && (clip.Loop || ClipTime <= clip.Duration);

    /// <summary>
    /// A clip started from its beginning each time the object becomes active, as an effect plays its burst when
    /// spawned.
    /// </summary>
    public string? PlayOnEnable { get; set; }

    public ClipPlayer Add(Clip clip)
    {
        _clips[clip.Name] = clip;
        return this;
    }

    public bool Has(string name) => _clips.ContainsKey(name);

    /// <summary>Starts the named clip from its beginning; an unknown name is logged and ignored.</summary>
    public void Play(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            World.Log.Warning($"'{Name}' has no clip \"{name}\"");
            return;
        }
        Current = clip;
        ClipTime = 0;
        clip.Apply(GameObject, 0);
    }

    public void StopClip() => Current = null;

    protected internal override void OnEnable()
    {
        if (PlayOnEnable != null)
        {
            Play(PlayOnEnable);
        }
    }

    protected internal override void Update()
    {
        var clip = Current;
        if (clip == null)
        {
            return;
        }
        // A one-time clip past its end holds the pose it was last given; it need not be given again.
        var ended = !clip.Loop && ClipTime >= clip.Duration;
        ClipTime += World.Time.DeltaTime;
        if (ended)
        {
            return;
        }
        var t = ClipTime;
        if (clip.Duration > 0)
        {
            t = clip.Loop ? ClipTime % clip.Duration : Math.Min(ClipTime, clip.Duration);
        }
        clip.Apply(GameObject, t);
    }
}
