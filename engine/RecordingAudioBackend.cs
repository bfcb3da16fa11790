namespace Brindlemoor.Engine;

/// <summary>
/// The headless host's audio: records what was played, in order, for tests. Only the latest
/// <see cref="Kept"/> plays are kept, so a long bot session does not hold every sound it ever played;
/// <see cref="Count"/> still counts them all.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>How many of the latest plays are kept: far more than any test looks back over.</summary>
    public const int Kept = 1024;

    private readonly RecentList<string> _played = new(Kept);
    private readonly RecentList<RecordedPlay> _plays = new(Kept);
    private readonly Dictionary<string, int> _counts = new(StringComparer.Ordinal);

    /// <summary>The clip names played (one-shots and plays), oldest first.</summary>
    public IReadOnlyList<string> Played => _played;

    /// <summary>Every play with its source and volume, oldest first.</summary>
    public IReadOnlyList<RecordedPlay> Plays => _plays;

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop) =>
        Record(new RecordedPlay(source, clip.Name, volume, false));

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) =>
        Record(new RecordedPlay(source, clip.Name, volume, true));

    public void Stop(AudioSource source) { }

    public void Pause(AudioSource source) { }

    public void Resume(AudioSource source) { }

    public void SetVolume(AudioSource source, float volume) { }

    /// <summary>How often the clip was played since the start or the last <see cref="Clear"/>.</summary>
    public int Count(string clipName) => _counts.GetValueOrDefault(clipName);

    public void Clear()
    {
        _played.Clear();
        _plays.Clear();
        _counts.Clear();
    }

    private void Record(RecordedPlay play)
    {
        _played.Add(play.Clip);
        _plays.Add(play);
        _counts[play.Clip] = _counts.GetValueOrDefault(play.Clip) + 1;
    }
}

/// <summary>
/// One recorded play: the source, the clip's name, the volume it played at, and whether it was a one-shot.
/// </summary>
public readonly record struct RecordedPlay(AudioSource Source, string Clip, float Volume, bool OneShot);
