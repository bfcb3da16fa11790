namespace Brindlemoor.Engine;

/// <summary>Where audio sources are heard: the desktop's audio device, or a recorder in the headless host.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source, AudioClip clip, float volume, bool loop);
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);
    void Stop(AudioSource source);
    void Pause(AudioSource source);
    void Resume(AudioSource source);
    void SetVolume(AudioSource source, float volume);
}
