using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Audio;

/// <summary>
/// Plays audio sources on a sound device. Samples come from the injected provider (mono floats for a
/// clip name at <see cref="SampleRate"/>; null means that clip is silent), asked once per clip.
/// One-shots overlap on up to <see cref="VoicesPerClip"/> voices per clip, the voice used longest ago
/// being taken when all sound; a paused source keeps its voices. A looping clip streams seamlessly.
/// Without a device every call does nothing: the game runs silent.
/// </summary>
public sealed class DesktopAudioBackend : IAudioBackend, IWorldSystem, IDisposable
{
    public const int SampleRate = 44100;
    public const int VoicesPerClip = 8;

    private readonly ISoundDevice _device;
    private readonly Func<string, int, float[]?> _samples;
    private readonly Dictionary<string, Clip?> _clips = new(StringComparer.Ordinal);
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

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        if (!_open)
        {
            return;
        }
        var state = StateOf(source);
        StopMain(state);
        state.Paused = false;
        if (ClipOf(clip) is not { } c)
        {
            return;
        }
        if (loop)
        {
            var handle = _device.StartLoop(c.Samples, SampleRate, volume);
            state.Loop = handle < 0 ? null : handle;
            return;
        }
        var voice = Acquire(c, state);
        state.Main = voice;
        _device.Play(voice.Handle, volume);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (!_open || ClipOf(clip) is not { } c)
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

    private Clip? ClipOf(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip.Name, out var c))
        {
            var samples = _samples(clip.Name, SampleRate);
            c = samples is { Length: > 0 } ? new Clip(_device.LoadClip(samples, SampleRate), samples) : null;
            _clips[clip.Name] = c;
        }
        return c;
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
