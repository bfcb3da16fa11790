namespace Brindlemoor.Engine;

/// <summary>The headless host's audio: records what was played, in order, for tests.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<string> _played = new();

    /// <summary>The clip names played (one-shots and plays), oldest first.</summary>
    public IReadOnlyList<string> Played => _played;

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop) => _played.Add(clip.Name);
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => _played.Add(clip.Name);
    public void Stop(AudioSource source) { }
    public void Pause(AudioSource source) { }
    public void Resume(AudioSource source) { }
    public void SetVolume(AudioSource source, float volume) { }

    public int Count(string clipName) => _played.Count(n => n == clipName);

    public void Clear() => _played.Clear();
}
