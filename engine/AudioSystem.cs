namespace Brindlemoor.Engine;

/// <summary>The world's audio: the backend that sources play through and the clips known by name.</summary>
public sealed class AudioSystem : IWorldSystem
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    internal AudioSystem(World world, IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    public IReadOnlyCollection<AudioClip> Clips => _clips.Values;

    public AudioClip Register(string name, float length)
    {
        var clip = new AudioClip(name, length);
        _clips[name] = clip;
        return clip;
    }

    public AudioClip? Get(string name) => _clips.GetValueOrDefault(name);

    public void Tick(World world)
    {
        // Sources keep their own end times; nothing to advance here. Kept as a system so a backend
        // that streams (the desktop's music) can be pumped from one place.
        (Backend as IWorldSystem)?.Tick(world);
    }
}
