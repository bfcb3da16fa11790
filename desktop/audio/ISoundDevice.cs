namespace Brindlemoor.Desktop.Audio;

/// <summary>
/// The sound device as the audio backend uses it: clips loaded from samples, voices that play a clip
/// (several may share one), and looping streams. Handles are small integers of the device's own.
/// </summary>
public interface ISoundDevice
{
    /// <summary>Opens the device; false when there is none (every other call is then not made).</summary>
    bool Open();

    int LoadClip(float[] samples, int sampleRate);

    /// <summary>A new voice of a loaded clip.</summary>
    int NewVoice(int clip);

    void Play(int voice, float volume);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    bool IsPlaying(int voice);
    void SetVolume(int voice, float volume);

    /// <summary>Starts a seamless loop of the samples; -1 when it cannot be streamed.</summary>
    int StartLoop(float[] samples, int sampleRate, float volume);

    /// <summary>Feeds a loop's stream; called every frame.</summary>
    void UpdateLoop(int loop);

    void PauseLoop(int loop);
    void ResumeLoop(int loop);
    void SetLoopVolume(int loop, float volume);

    /// <summary>Stops a loop and frees it.</summary>
    void EndLoop(int loop);

    /// <summary>Frees every clip, voice and loop and closes the device.</summary>
    void Close();
}
