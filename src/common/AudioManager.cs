using Brindlemoor.Engine;
using Brindlemoor.Profile;

namespace Brindlemoor.Common;

/// <summary>
/// The play screen's music and short sounds. Sounds play as one-shots on a pool of sources that grows on
/// demand up to <see cref="maxAudioSource"/>, then on one shared fallback source; the music and the
/// challenge countdown tick each have their own source. Sound on or off is the profile's <c>IsOnSound</c>.
/// </summary>
public sealed class AudioManager : Behaviour
{
    /// <summary>Every sound's volume is scaled by this on top of its own.</summary>
    private const float SoundVolumeScale = 0.7f;
    private const float LoweredMusicVolume = 0.3f;

    /// <summary>The music's normal volume, to which <see cref="ChangeMusicVolume"/> returns.</summary>
    public const float MusicVolume = 0.7f;

    public static AudioManager? Ins;

    /// <summary>The sound table: the clip and its own volume for each sound.</summary>
    public List<AudioInfo> infors = new();
    public int maxAudioSource = 6;
    public AudioSource musicAudio = null!;
    public AudioClip? BG1;
    public AudioClip? BG2;
    public AudioClip? BG3;

    /// <summary>Plays the countdown tick; its clip is set with the object.</summary>
    public AudioSource countDownAudioSource = null!;

    /// <summary>Shared by every sound that finds the pool full; one-shots on it overlap.</summary>
    public AudioSource? otherSource;

    private List<AudioSource> audios = new();
    private bool isMuteSound;
    private bool isMuteMusic;
    private MusicType type;
    private bool isDes;

    static AudioManager() => StaticReset.Register(static () => Ins = null);

    private static GameManager Profile =>
        GameManager.Instance ?? throw new InvalidOperationException("The audio needs the player profile");

    protected override void Awake()
    {
        Ins = this;
        audios = new List<AudioSource>();
    }

    /// <summary>
    /// Sound switched off in an earlier run silences the music too, as switching it off does now: with sound
    /// off no music plays, whatever the menu's music switch asks.
    /// </summary>
    protected override void Start()
    {
        isMuteSound = !Profile.IsOnSound;
        isMuteMusic = isMuteSound;
    }

    protected override void OnDestroy()
    {
        if (Ins == this)
        {
            Ins = null;
        }
    }

    public void PlaySound(SoundType type)
    {
        if (isMuteSound)
        {
            return;
        }
        var source = TakeSource();
        if (source == null)
        {
            return;
        }
        var info = default(AudioInfo);
        foreach (var entry in infors)
        {
            if (entry.type == type)
            {
                info = entry;
                break;
            }
        }
        source.Volume = info.volume * SoundVolumeScale;
        source.PlayOneShot(info.clip);
    }

    /// <summary>Starts the music; asking again for the track already set restarts it.</summary>
    public void PlayMusic(MusicType type)
    {
        if (isMuteMusic)
        {
            return;
        }
        if (type == this.type && musicAudio.Clip != null)
        {
            musicAudio.Play();
            return;
        }
        this.type = type;
        if (type != MusicType.BG1)
        {
            return;
        }
        musicAudio.Clip = BG1;
        musicAudio.Loop = true;
        musicAudio.Play();
    }

    /// <summary>0 restarts the countdown tick, 1 pauses it, 2 resumes it, 3 stops it; the sound switch is not consulted.</summary>
    public void PlayCountDown(int valueCheck)
    {
        switch (valueCheck)
        {
            case 0:
                countDownAudioSource.Stop();
                countDownAudioSource.Play();
                break;
            case 1:
                countDownAudioSource.Pause();
                break;
            case 2:
                countDownAudioSource.UnPause();
                break;
            case 3:
                countDownAudioSource.Stop();
                break;
        }
    }

    public void TurnOffSound()
    {
        TurnOffMusic();
        Profile.IsOnSound = false;
        isMuteSound = true;
        foreach (var source in audios)
        {
            source.Stop();
        }
    }

    public void TurnOnSound()
    {
        isMuteMusic = false;
        PlayMusic(type);
        Profile.IsOnSound = true;
        isMuteSound = false;
    }

    public void TurnOffMusic()
    {
        isMuteMusic = true;
        musicAudio.Stop();
    }

    public void TurnOnMusic()
    {
        isMuteMusic = false;
        PlayMusic(type);
    }

    /// <summary>Plays the music again without touching the music switch.</summary>
    public void OnMusic() => PlayMusic(type);

    /// <summary>Stops the music without touching the music switch.</summary>
    public void OffMusic() => musicAudio.Stop();

    /// <summary>Toggles the music between its lowered and its normal volume.</summary>
    public void ChangeMusicVolume()
    {
        musicAudio.Volume = isDes ? MusicVolume : LoweredMusicVolume;
        isDes = !isDes;
    }

    private AudioSource? TakeSource()
    {
        foreach (var source in audios)
        {
            if (!source.IsPlaying)
            {
                return source;
            }
        }
        if (audios.Count < maxAudioSource)
        {
            var added = GameObject.AddComponent<AudioSource>();
            audios.Add(added);
            return added;
        }
        return otherSource;
    }
}

/// <summary>One sound of the table: its type, clip and own volume.</summary>
public struct AudioInfo
{
    public SoundType type;
    public AudioClip? clip;
    public float volume;
}
