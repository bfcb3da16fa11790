/*
 * Works the menu's switches and buttons by clicks in a launched game and compares pictures, stored
 * settings, audio sources, clock and profile with what each press should cause. Whether music
 * plays depends on two switches together: the sound switch, whose value is stored, and the music
 * switch, which is the button named giftCodeBtn. Values for the start have to be stored through
 * Launch's callback, before the host runs; later changes go through the open menu or the profile.
 */
using Brindlemoor.Data;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Scene;
using Brindlemoor.Scene.Popups;
using Xunit;
using static Brindlemoor.Tests.Screens.ScreensFixture;

namespace Brindlemoor.Tests.Screens;

public sealed class MenuTests
{
    /// <summary>
    /// The two unequal pairs would expose a switch wired to the other one's picture or key, which
    /// equal values could hide.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void TheSwitchFacesShowTheStoredSettingsAndEachPressFlipsFaceAndStoredValue(int sound, int vibrate)
    {
        // Launch writes 1 for both settings and then runs this callback, so the values given here
        // win and are in the store before the game starts.
        using var host = Launch(s =>
        {
            s.SetInt(GameManager.Fixed.IS_ON_SOUND, sound);
            s.SetInt(GameManager.Fixed.IS_ON_VIBRATE, vibrate);
        });
        var menu = host.OpenMenu();
        string Face(bool on, string onPicture, string offPicture) => on ? onPicture : offPicture;
        Assert.Equal(Face(sound == 1, MenuView.SoundOnPicture, MenuView.SoundOffPicture), menu.soundImg.Picture);
        Assert.Equal(Face(vibrate == 1, MenuView.VibrateOnPicture, MenuView.VibrateOffPicture), menu.vibrateImg.Picture);

        host.Click(menu.soundBtn);
        host.Click(menu.vibrateBtn);
        var store = host.World.Preferences!;
        Assert.Equal((1 - sound, 1 - vibrate), (store.GetInt(GameManager.Fixed.IS_ON_SOUND), store.GetInt(GameManager.Fixed.IS_ON_VIBRATE)));
        // The comparison is with 0 now because the press has flipped the value: a switch stored as
        // 0 must show its on picture.
        Assert.Equal(Face(sound == 0, MenuView.SoundOnPicture, MenuView.SoundOffPicture), menu.soundImg.Picture);
        Assert.Equal(Face(vibrate == 0, MenuView.VibrateOnPicture, MenuView.VibrateOffPicture), menu.vibrateImg.Picture);
    }

    [Fact]
    public void SoundOffStopsTheMusicAtOnceAndSoundOnStartsItAgain()
    {
        using var host = Launch();
        var music = host.Screen.Audio.musicAudio;
        var menu = host.OpenMenu();
        Assert.True(music.IsPlaying);

        host.Click(menu.soundBtn);
        // No step comes between the click and this check, so the music has to stop within the
        // click itself.
        Assert.False(music.IsPlaying);
        Assert.False(GameManager.Instance!.IsOnSound);
        // Drops the start made at launch, so the count of 1 below is the restart alone.
        host.Audio.Clear();
        host.Click(menu.soundBtn);
        Assert.True(music.IsPlaying);
        Assert.Equal(1, host.Audio.Count(GameSounds.Music));
    }

    [Fact]
    public void OnAFreshMenuTheMusicToggleFirstRestartsTheMusicThenStopsIt()
    {
        using var host = Launch();
        var music = host.Screen.Audio.musicAudio;
        var menu = host.OpenMenu();
        host.Audio.Clear();

        // The music already plays, yet the first press starts it once more; the second press stops
        // it and adds no start, so the count stays 1.
        host.Click(menu.giftCodeBtn);
        Assert.Equal((true, 1), (music.IsPlaying, host.Audio.Count(GameSounds.Music)));
        host.Click(menu.giftCodeBtn);
        Assert.False(music.IsPlaying);
        Assert.Equal(1, host.Audio.Count(GameSounds.Music));
    }

    /// <summary>
    /// With sound off no music plays, whether sound was stored off by an earlier run or switched off now,
    /// and whatever the music switch says; "sound" and "music" are presses of the two switches.
    /// </summary>
    [Theory]
    [InlineData(1, "", true)]
    [InlineData(1, "music,music", false)]
    [InlineData(1, "sound,music", false)]
    [InlineData(0, "", false)]
    [InlineData(0, "music", false)]
    [InlineData(0, "music,music", false)]
    [InlineData(0, "sound", true)]
    [InlineData(0, "sound,music", true)]
    public void WithSoundOffNoMusicPlaysWhateverTheMusicSwitchSays(int storedSound, string presses, bool playing)
    {
        using var host = Launch(s => s.SetInt(GameManager.Fixed.IS_ON_SOUND, storedSound));
        var menu = host.OpenMenu();
        // An empty string gives no presses. From stored 0, "sound,music" ends playing: sound on
        // starts the music, and the first music press only restarts it. From stored 1 the same
        // presses end silent, since sound goes off first.
        foreach (var press in presses.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            host.Click(press == "sound" ? menu.soundBtn : menu.giftCodeBtn);
        }
        host.Step();
        Assert.Equal(playing, host.Screen.Audio.musicAudio.IsPlaying);
        Assert.Equal(playing ? MenuView.MusicPicture : MenuView.MusicOffPicture, menu.musicImg.Picture);
    }

    [Fact]
    public void TheMenuStopsTheChallengeClockAndItsSoundAndClosingResumesBoth()
    {
        using var host = Launch();
        host.EnterChallenge(20);
        host.StepUntil(() => Hud.timeTxt.Value == "00:04", 30);
        var countdown = host.Screen.Audio.countDownAudioSource;
        Assert.True(countdown.IsPlaying);

        var menu = host.OpenMenu();
        // Taken once the menu is open and settled, since the clock may still move before that;
        // from here it must not change at all.
        var left = Hud.restTime;
        host.Step(3);
        Assert.Equal((GameState.UI, left, true), (GameStates.Ins.GameState, Hud.restTime, countdown.IsPaused));

        host.Click(menu.closeBtn);
        host.Step(1);
        Assert.Equal((GameState.Playing, false), (GameStates.Ins.GameState, countdown.IsPaused));
        // One second of play should take one second off the clock; the 0.1 either way allows for
        // whole frames.
        Assert.InRange(Hud.restTime, left - 1.1f, left - 0.9f);
    }

    [Fact]
    public void TheMusicSwitchShowsWhetherTheMusicPlays()
    {
        using var host = Launch();
        var menu = host.OpenMenu();
        Assert.Equal(MenuView.MusicPicture, menu.musicImg.Picture);

        host.Click(menu.giftCodeBtn);
        Assert.Equal(MenuView.MusicPicture, menu.musicImg.Picture);
        host.Click(menu.giftCodeBtn);
        Assert.Equal(MenuView.MusicOffPicture, menu.musicImg.Picture);
        // The music switch was just left off, yet turning sound off and on again brings the music
        // back, and its picture with it.
        host.Click(menu.soundBtn);
        host.Click(menu.soundBtn);
        Assert.Equal(MenuView.MusicPicture, menu.musicImg.Picture);
        host.Click(menu.soundBtn);
        Assert.Equal(MenuView.MusicOffPicture, menu.musicImg.Picture);
    }

    [Fact]
    public void TheChallengeModeOpensWhenThePlayerReachesItsLevel()
    {
        using var host = Launch();
        var profile = GameManager.Instance!;
        var unlock = profile.Configs.levelUnLockChallengeMode;
        // Levels are zero-based and the unlock level counts from one, so the step lands exactly on
        // it: an unlock at 10 would start from 8 and reach 9, the tenth level.
        profile.Level = unlock - 2;
        GameController.Ins.PlayNextLevel();

        Assert.Equal(unlock, profile.Level + 1);
        Assert.True(profile.IsChallengeUnlocked);
        Assert.True(profile.IsUnlockChallengeNotePending);
        Assert.True(Hud.notification.ActiveSelf);
        var menu = host.OpenMenu();
        // Press also waits for the mode selection to settle before its texts and buttons are used.
        host.Press(menu.playBtn);
        Assert.False(menu._selectMode.unlockChallengeTxt.ActiveSelf);
        host.Press(menu._selectMode.challengeBtn);
        Assert.Equal(GameMode.Challenge, profile.GameMode);
    }
}
