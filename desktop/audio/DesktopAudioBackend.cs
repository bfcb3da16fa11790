using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Audio;

/// <summary>
/// Plays audio sources on a sound device. Samples come from the injected provider (mono floats for a
/// clip name at <see cref="SampleRate"/>; null means that clip is silent), asked once per clip.
/// One-shots overlap on up to <see cref="VoicesPerClip"/> voices per clip, the voice used longest ago
/// being taken when all sound; a paused source keeps its voices. A looping clip streams seamlessly.
/// Clips named to <see cref="Prepare"/> are made on other threads (the music takes a while to
/// synthesise); a loop asked for before its samples are ready starts in the first frame they are, and a
/// one-shot waits for its own. Without a device every call does nothing: the game runs silent.
/// </summary>
public sealed class DesktopAudioBackend : IAudioBackend, IWorldSystem, IDisposable
{
    public const int SampleRate = 44100;
    public const int VoicesPerClip = 8;

    private readonly ISoundDevice _device;
    private readonly Func<string, int, float[]?> _samples;
    private readonly Dictionary<string, Clip?> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task<float[]?>> _making = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, SourceState> _sources = new();
    private bool _open;

    /// <param name="device">The sound device, or null for none (benchmarks, tools).</param>
    /// <param name="samples">Samples of a clip by name and sample rate; null for a silent clip.</param>
    /// <param name="warn">Where a missing device is reported.</param>
    public DesktopAudioBackend(ISoundDevice? device, Func<string, int, float[]?> samples, Action<string> warn)
    {
        _device = device!; // only used while the device is open
        _samples = samples;
        _open = device != null && device.Open();
        if (device != null && !_open)
        {
            warn("No audio device could be opened: the game runs silent");
        }
    }

    /// <summary>True when nothing can be heard.</summary>
    public bool IsSilent => !_open;

    /// <summary>
    /// Starts making the samples of these clips on other threads, so none of them holds up a frame. The
    /// sample provider must then be safe to call from any thread. Without a device nothing is made.
    /// </summary>
    public void Prepare(IEnumerable<string> clipNames)
    {
        if (!_open)
        {
            return;
        }
        foreach (var name in clipNames)
        {
            if (!_clips.ContainsKey(name) && !_making.ContainsKey(name))
            {
                _making[name] = Task.Run(() => _samples(name, SampleRate));
            }
        }
    }

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        if (!_open)
        {
            return;
        }
        var state = StateOf(source);
        StopMain(state);
        state.Paused = false;
        if (!TryClip(clip.Name, wait: !loop, out var c))
        {
            state.Waiting = (clip.Name, volume);
            return;
        }
        if (c == null)
        {
            return;
        }
        if (loop)
        {
            StartLoop(state, c, volume);
            return;
        }
        var voice = Acquire(c, state);
        state.Main = voice;
        _device.Play(voice.Handle, volume);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (!_open || !TryClip(clip.Name, wait: true, out var c) || c == null)
        {
            return;
        }
        var state = StateOf(source);
        var voice = Acquire(c, state);
        state.OneShots.Add(voice);
        _device.Play(voice.Handle, volume);
    }

    public void Stop(AudioSource source)
    {
        if (!_open || !_sources.Remove(source, out var state))
        {
            return;
        }
        StopMain(state);
        foreach (var voice in state.OneShots.ToArray())
        {
            _device.Stop(voice.Handle);
            voice.Release();
        }
    }

    public void Pause(AudioSource source)
    {
        if (!_open || !_sources.TryGetValue(source, out var state) || state.Paused)
        {
            return;
        }
        state.Paused = true;
        if (state.Main != null)
        {
            PauseVoice(state.Main);
        }
        foreach (var voice in state.OneShots)
        {
            PauseVoice(voice);
        }
        if (state.Loop is { } loop)
        {
            _device.PauseLoop(loop);
        }
    }

    public void Resume(AudioSource source)
    {
        if (!_open || !_sources.TryGetValue(source, out var state) || !state.Paused)
        {
            return;
        }
        state.Paused = false;
        if (state.Main != null)
        {
            ResumeVoice(state.Main);
        }
        foreach (var voice in state.OneShots)
        {
            ResumeVoice(voice);
        }
        if (state.Loop is { } loop)
        {
            _device.ResumeLoop(loop);
        }
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (!_open || !_sources.TryGetValue(source, out var state))
        {
            return;
        }
        if (state.Main != null)
        {
            _device.SetVolume(state.Main.Handle, volume);
        }
        if (state.Waiting is var (name, _))
        {
            state.Waiting = (name, volume);
        }
        if (state.Loop is { } loop)
        {
            _device.SetLoopVolume(loop, volume);
        }
    }

    /// <summary>Keeps looping streams fed; the world's audio system calls it every frame.</summary>
    public void Tick(World world)
    {
        if (!_open)
        {
            return;
        }
        foreach (var state in _sources.Values)
        {
            if (state.Waiting is var (name, volume) && TryClip(name, wait: false, out var clip))
            {
                state.Waiting = null;
                if (clip != null)
                {
                    StartLoop(state, clip, volume);
                    if (state.Paused && state.Loop is { } started)
                    {
                        _device.PauseLoop(started);
                    }
                }
            }
            if (state.Loop is { } loop && !state.Paused)
            {
                _device.UpdateLoop(loop);
            }
        }
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }
        _open = false;
        _sources.Clear();
        _clips.Clear();
        _making.Clear();
        _device.Close();
    }

    private SourceState StateOf(AudioSource source)
    {
        if (!_sources.TryGetValue(source, out var state))
        {
            state = new SourceState();
            _sources[source] = state;
        }
        return state;
    }

    /// <summary>
    /// The clip of a name (null for a silent one), made now unless it is being made on another thread;
    /// then false while it is not ready, unless <paramref name="wait"/>.
    /// </summary>
    private bool TryClip(string name, bool wait, out Clip? clip)
    {
        if (_clips.TryGetValue(name, out clip))
        {
            return true;
        }
        float[]? samples;
        if (_making.TryGetValue(name, out var making))
        {
            if (!making.IsCompleted && !wait)
            {
                return false;
            }
            _making.Remove(name);
            samples = making.GetAwaiter().GetResult();
        }
        else
        {
            samples = _samples(name, SampleRate);
        }
        clip = samples is { Length: > 0 } ? new Clip(_device.LoadClip(samples, SampleRate), samples) : null;
        _clips[name] = clip;
        return true;
    }

    private void StartLoop(SourceState state, Clip clip, float volume)
    {
        var handle = _device.StartLoop(clip.Samples, SampleRate, volume);
        state.Loop = handle < 0 ? null : handle;
    }

    /// <summary>A free voice of the clip, else a new one while there are few, else the one used longest ago.</summary>
    private Voice Acquire(Clip clip, SourceState owner)
    {
        Voice? voice = null;
        foreach (var v in clip.Voices)
        {
            if (v.Owner == null || (!v.Paused && !_device.IsPlaying(v.Handle)))
            {
                voice = v;
                break;
            }
        }
        if (voice == null && clip.Voices.Count < VoicesPerClip)
        {
            voice = new Voice(_device.NewVoice(clip.Handle));
        }
        else
        {
            voice ??= clip.Voices[0];
            clip.Voices.Remove(voice);
            _device.Stop(voice.Handle);
        }
        clip.Voices.Add(voice);
        voice.Release();
        voice.Owner = owner;
        return voice;
    }

    private void StopMain(SourceState state)
    {
        state.Waiting = null;
        if (state.Main != null)
        {
            _device.Stop(state.Main.Handle);
            state.Main.Release();
        }
        if (state.Loop is { } loop)
        {
            _device.EndLoop(loop);
            state.Loop = null;
        }
    }

    private void PauseVoice(Voice voice)
    {
        if (_device.IsPlaying(voice.Handle))
        {
            _device.Pause(voice.Handle);
            voice.Paused = true;
        }
    }

    private void ResumeVoice(Voice voice)
    {
        if (voice.Paused)
        {
            _device.Resume(voice.Handle);
            voice.Paused = false;
        }
    }

    private sealed class SourceState
    {
        public Voice? Main;
        public int? Loop;

        /// <summary>A loop asked for whose samples are still being made: its clip and volume.</summary>
        public (string Clip, float Volume)? Waiting;
        public bool Paused;
        public readonly List<Voice> OneShots = new();
    }

    private sealed class Voice(int handle)
    {
        public int Handle { get; } = handle;
        public SourceState? Owner { get; set; }
        public bool Paused { get; set; }

        /// <summary>Leaves its source, so another play may take it.</summary>
        public void Release()
        {
            if (Owner != null)
            {
                if (Owner.Main == this)
                {
                    Owner.Main = null;
                }
                Owner.OneShots.Remove(this);
            }
            Owner = null;
            Paused = false;
        }
    }

    private sealed class Clip(int handle, float[] samples)
    {
        public int Handle { get; } = handle;
        public float[] Samples { get; } = samples;

        /// <summary>Least recently taken first.</summary>
        public List<Voice> Voices { get; } = new();
    }
}
