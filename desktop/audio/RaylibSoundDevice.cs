using System.Runtime.InteropServices;
using Brindlemoor.Desktop.Native;
using Raylib_cs;

namespace Brindlemoor.Desktop.Audio;

/// <summary>
/// The sound device through Raylib: clips are sounds, voices are aliases sharing a clip's samples, and
/// a loop is a music stream over a WAV image in native memory that lives as long as the stream.
/// </summary>
public sealed unsafe class RaylibSoundDevice : ISoundDevice
{
    private readonly List<Sound> _clips = new();
    private readonly List<Sound> _voices = new();
    private readonly Dictionary<int, (Music Music, nint File)> _loops = new();
    private int _nextLoop;

    /// <summary>
    /// Opens the device with ALSA's own chatter kept off the terminal (a machine without sound makes it print
    /// a screenful at every start); whether it opened is the answer.
    /// </summary>
    public bool Open()
    {
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    public int LoadClip(float[] samples, int sampleRate)
    {
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            _clips.Add(Raylib.LoadSoundFromWave(wave)); // copies the samples
        }
        return _clips.Count - 1;
    }

    public int NewVoice(int clip)
    {
        _voices.Add(Raylib.LoadSoundAlias(_clips[clip]));
        return _voices.Count - 1;
    }

    public void Play(int voice, float volume)
    {
        Raylib.SetSoundVolume(_voices[voice], volume);
        Raylib.PlaySound(_voices[voice]);
    }

    public void Stop(int voice) => Raylib.StopSound(_voices[voice]);
    public void Pause(int voice) => Raylib.PauseSound(_voices[voice]);
    public void Resume(int voice) => Raylib.ResumeSound(_voices[voice]);
    public bool IsPlaying(int voice) => Raylib.IsSoundPlaying(_voices[voice]);
    public void SetVolume(int voice, float volume) => Raylib.SetSoundVolume(_voices[voice], volume);

    public int StartLoop(float[] samples, int sampleRate, float volume)
    {
        var size = WavFile.SizeFor(samples.Length);
        var file = (byte*)NativeMemory.Alloc((nuint)size);
        WavFile.Encode(samples, sampleRate, new Span<byte>(file, size));
        Music music;
        fixed (byte* type = ".wav\0"u8)
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, file, size);
        }
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(file);
            return -1;
        }
        music.Looping = true;
        Raylib.SetMusicVolume(music, volume);
        Raylib.PlayMusicStream(music);
        _loops[_nextLoop] = (music, (nint)file);
        return _nextLoop++;
    }

    public void UpdateLoop(int loop) => Raylib.UpdateMusicStream(_loops[loop].Music);
    public void PauseLoop(int loop) => Raylib.PauseMusicStream(_loops[loop].Music);
    public void ResumeLoop(int loop) => Raylib.ResumeMusicStream(_loops[loop].Music);
    public void SetLoopVolume(int loop, float volume) => Raylib.SetMusicVolume(_loops[loop].Music, volume);

    public void EndLoop(int loop)
    {
        if (_loops.Remove(loop, out var entry))
        {
            Raylib.StopMusicStream(entry.Music);
            Raylib.UnloadMusicStream(entry.Music);
            NativeMemory.Free((void*)entry.File);
        }
    }

    public void Close()
    {
        foreach (var loop in _loops.Keys.ToArray())
        {
            EndLoop(loop);
        }
        foreach (var voice in _voices)
        {
            Raylib.UnloadSoundAlias(voice);
        }
        foreach (var clip in _clips)
        {
            Raylib.UnloadSound(clip);
        }
        _voices.Clear();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
