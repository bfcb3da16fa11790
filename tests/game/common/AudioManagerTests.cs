/*
 * Drives the game's audio manager through a running play screen and checks what reached the host's
 * record of plays. Most of these tests begin at Launch, which steps the host once and empties that
 * record, so later counts hold only the test's own sounds. The muted-launch test starts its hosts
 * itself, because it needs two of them on one data directory. Assertions read both the record and
 * the live sources, since a source can stop without leaving an entry.
 */
using Brindlemoor.Common;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Scene;
using Xunit;

namespace Brindlemoor.Tests.Game.Common;

public sealed class AudioManagerTests
{
    private static GameHost Launch()
    {
        var host = ProfileFixture.Launch(ProfileFixture.NewDataDirectory());
        host.Step();
        // The play screen started the music at its first activation; each test counts its own plays.
        host.Audio.Clear();
        return host;
    }

    [Fact]
    public void OverlappingSoundsTakeAPooledSourceEachUpToSixThenTheFallback()
    {
        using var host = Launch();
        var audio = host.Screen.Audio;
        var kinds = new[]
        {
            SoundType.Click,
            SoundType.Eat,
            SoundType.Resolve,
            SoundType.Win,
            SoundType.WrongPick,
            SoundType.Fly,
            SoundType.Coin,
            SoundType.Lose,
        };
        foreach (var kind in kinds)
        {
            audio.PlaySound(kind);
        }
        // All eight sounds start with no step between them, so none has ended and none has given
        // its source back. Six take a pooled source each; the seventh and eighth both land on
        // otherSource.
        var plays = host.Audio.Plays;
        Assert.Equal(
            [
                GameSounds.Click,
                GameSounds.Eat,
                GameSounds.Resolve,
                GameSounds.Win,
                GameSounds.WrongPick,
                GameSounds.Fly,
                GameSounds.Coin,
                GameSounds.Lose,
            ],
            plays.Select(p => p.Clip)
        );
        Assert.All(plays, p => Assert.True(p.OneShot));
        Assert.Equal(6, plays.Take(6).Select(p => p.Source).Distinct().Count());
        Assert.DoesNotContain(audio.otherSource, plays.Take(6).Select(p => p.Source));
        Assert.All(plays.Skip(6), p => Assert.Same(audio.otherSource, p.Source));
        // The table's own volume, scaled by 0.7.
        Assert.Equal(0.6f * 0.7f, plays[0].Volume, 5);

        // Once the sounds have ended the first pooled source is taken again; no seventh one is made.
        var first = plays[0].Source;
        host.Step(2);
        host.Audio.Clear();
        audio.PlaySound(SoundType.Click);
        Assert.Same(first, host.Audio.Plays[0].Source);
        // Nine matches the six pooled sources plus otherSource, musicAudio and
        // countDownAudioSource.
        Assert.Equal(9, host.Screen.Audio.GameObject.Components.OfType<AudioSource>().Count());
    }

    [Fact]
    public void SoundOffSilencesSoundsButNotTheCountdownAndIsStored()
    {
        using var host = Launch();
        var audio = host.Screen.Audio;
        audio.PlayMusic(MusicType.BG1);
        audio.TurnOffSound();
        Assert.False(host.Screen.Profile.IsOnSound);
        Assert.Equal(0, host.World.Preferences!.GetInt(Brindlemoor.Profile.GameManager.Fixed.IS_ON_SOUND));
        Assert.False(audio.musicAudio.IsPlaying);
        // Drops the music start, so that the list below can hold the countdown tick alone.
        host.Audio.Clear();

        audio.PlaySound(SoundType.Win);
        // Arguments 0 and 2 leave the countdown source playing, 1 and 3 leave it silent. The calls
        // must run in this order, as each check relies on the state left by the one before.
        audio.PlayCountDown(0);
        Assert.Equal([GameSounds.CountdownTick], host.Audio.Played);
        Assert.True(audio.countDownAudioSource.IsPlaying);
        audio.PlayCountDown(1);
        Assert.False(audio.countDownAudioSource.IsPlaying);
        audio.PlayCountDown(2);
        Assert.True(audio.countDownAudioSource.IsPlaying);
        audio.PlayCountDown(3);
        Assert.False(audio.countDownAudioSource.IsPlaying);

        audio.TurnOnSound();
        Assert.True(host.Screen.Profile.IsOnSound);
        Assert.True(audio.musicAudio.IsPlaying);
        Assert.Equal(GameSounds.Music, host.Audio.Played[^1]);
    }

    /// <summary>
    /// The first host is disposed before the second opens the same directory, so the setting has to
    /// come from storage. The record is not cleared here, so the empty list proves that the
    /// screen's own music start was muted as well as the click.
    /// </summary>
    [Fact]
    public void ASoundSwitchedOffBeforeTheLaunchStartsMuted()
    {
        var dir = ProfileFixture.NewDataDirectory();
        using (var first = ProfileFixture.Launch(dir))
        {
            first.Step();
            first.Screen.Audio.TurnOffSound();
        }
        using var host = ProfileFixture.Launch(dir);
        host.Step();
        host.Screen.Audio.PlaySound(SoundType.Click);
        Assert.Empty(host.Audio.Played);
    }

    [Fact]
    public void TheMusicLoopsRestartsWhenAskedAgainAndItsVolumeTogglesBack()
    {
        using var host = Launch();
        var audio = host.Screen.Audio;
        audio.PlayMusic(MusicType.BG1);
        host.Step(10);
        audio.PlayMusic(MusicType.BG1);
        // Launch cleared the record, so the two entries are the two calls above: asking for music
        // that already plays starts it again.
        Assert.Equal(2, host.Audio.Count(GameSounds.Music));
        Assert.True(audio.musicAudio.Loop);
        host.Step(60);
        Assert.True(audio.musicAudio.IsPlaying);

        audio.ChangeMusicVolume();
        Assert.Equal(0.3f, audio.musicAudio.Volume);
        audio.ChangeMusicVolume();
        Assert.Equal(0.7f, audio.musicAudio.Volume);
    }

    /// <summary>
    /// Every AddListener call adds its own click, even with a null action. One press therefore
    /// gives one action and two clicks; with sound off the next press raises only the action count,
    /// from (1, 2) to (2, 2).
    /// </summary>
    [Fact]
    public void AButtonWiredTwiceClicksTwiceAndActsEvenWithSoundOff()
    {
        using var host = Launch();
        var button = host.World.CreateObject("Button", host.Screen.ScreenRoot.Transform).AddComponent<Button>();
        var presses = 0;
        ButtonCallBack.AddListener(button, () => presses++);
        ButtonCallBack.AddListener(button, null);
        button.Invoke();
        Assert.Equal((1, 2), (presses, host.Audio.Count(GameSounds.Click)));

        host.Screen.Audio.TurnOffSound();
        button.Invoke();
        Assert.Equal((2, 2), (presses, host.Audio.Count(GameSounds.Click)));
    }
}
