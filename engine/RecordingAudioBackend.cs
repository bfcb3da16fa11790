namespace Brindlemoor.Engine;

/// <summary>The headless host's audio: records what was played, in order, for tests.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<string> _played = new();
    private readonly List<RecordedPlay> _plays = new();

    /// <summary>The clip names played (one-shots and plays), oldest first.</summary>
    public IReadOnlyList<string> Played => _played;

    /// <summary>Every play with its source and volume, oldest first.</summary>
    public IReadOnlyList<RecordedPlay> Plays => _plays;

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop) => Record(new RecordedPlay(source, clip.Name, volume, false));
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => Record(new RecordedPlay(source, clip.Name, volume, true));
    public void Stop(AudioSource source) { }
    public void Pause(AudioSource source) { }
    public void Resume(AudioSource source) { }
    public void SetVolume(AudioSource source, float volume) { }

    public int Count(string clipName) => _played.Count(n => n == clipName);

    public void Clear()
    {
        _played.Clear();
        _plays.Clear();
    }

    private void Record(RecordedPlay play)
    {
        _played.Add(play.Clip);
        _plays.Add(play);
    }
}

/// <summary>One recorded play: the source, the clip's name, the volume it played at, and whether it was a one-shot.</summary>
public readonly record struct RecordedPlay(AudioSource Source, string Clip, float Volume, bool OneShot);
