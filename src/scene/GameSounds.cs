using Brindlemoor.Common;
using Brindlemoor.Engine;

namespace Brindlemoor.Scene;

/// <summary>
/// The game's clips as the scene authors them: each name with its length (the desktop synthesises every
/// clip to exactly that length), the sound table with each sound's own volume, the music and the tick.
/// </summary>
public static class GameSounds
{
    public const string Click = "click";
    public const string Eat = "eat";
    public const string Resolve = "resolve";
    public const string Win = "win";
    public const string WrongPick = "wrong_pick";
    public const string Fly = "fly";
    public const string Coin = "coin";
    public const string CountdownTick = "countdown_tick";
    public const string Lose = "lose";
    public const string Music = "BG1";

    /// <summary>Beats per minute of the music loop.</summary>
    public const double MusicTempo = 96;

    /// <summary>Beats of the music loop: 16 bars of 4.</summary>
    public const int MusicBeats = 64;

    /// <summary>Every clip and its length in seconds.</summary>
    public static IReadOnlyList<(string Name, float Length)> Clips { get; } =
    [
        (Click, 0.09f),
        (Eat, 0.28f),
        (Resolve, 0.7f),
        (Win, 1.8f),
        (WrongPick, 0.4f),
        (Fly, 0.32f),
        (Coin, 0.45f),
        (CountdownTick, 5f),
        (Lose, 1.5f),
        (Music, (float)(MusicBeats * 60 / MusicTempo)),
    ];

    /// <summary>Each sound's clip name and its own volume (the audio manager scales them again by 0.7).</summary>
    private static readonly (SoundType Type, string Clip, float Volume)[] Table =
    [
        (SoundType.Click, Click, 0.6f),
        (SoundType.Eat, Eat, 0.8f),
        (SoundType.Resolve, Resolve, 0.9f),
        (SoundType.Win, Win, 1f),
        (SoundType.WrongPick, WrongPick, 0.75f),
        (SoundType.Fly, Fly, 0.55f),
        (SoundType.Coin, Coin, 0.8f),
        (SoundType.Lose, Lose, 0.9f),
    ];

    /// <summary>The length of a clip of this table, or null for a name it does not hold.</summary>
    public static float? LengthOf(string name)
    {
        foreach (var (clip, length) in Clips)
        {
            if (clip == name)
            {
                return length;
            }
        }
        return null;
    }

    /// <summary>Registers every clip and sets the audio manager's sources, sound table, music and tick.</summary>
    public static void SetUp(World world, AudioManager manager)
    {
        foreach (var (name, length) in Clips)
        {
            world.Audio.Register(name, length);
        }
        var go = manager.GameObject;
        manager.musicAudio = go.AddComponent<AudioSource>();
        manager.musicAudio.Volume = AudioManager.MusicVolume;
        manager.countDownAudioSource = go.AddComponent<AudioSource>();
        manager.countDownAudioSource.Clip = world.Audio.Get(CountdownTick);
        manager.countDownAudioSource.Volume = 0.8f;
        manager.otherSource = go.AddComponent<AudioSource>();
        manager.BG1 = world.Audio.Get(Music);
        manager.infors = Table
            .Select(row => new AudioInfo
            {
                type = row.Type,
                clip = world.Audio.Get(row.Clip),
                volume = row.Volume,
            })
            .ToList();
    }
}
