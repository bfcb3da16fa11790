using Brindlemoor.Desktop.Art;
using Brindlemoor.Desktop.Audio;
using Brindlemoor.Desktop.Native;
using Brindlemoor.Engine;
using Brindlemoor.Scene;

namespace Brindlemoor.Desktop.Window;

/// <summary>
/// The game launched for a window: its sound device, its world, the play screen built in it and the cached pictures
/// that screen shows, read. Made without the graphics context, so it can be made while the window opens.
/// </summary>
public sealed class GameLaunch : IDisposable
{
    private GameLaunch(DesktopAudioBackend audio, PlayScreen screen, PadRumble rumble, PictureRegistry pictures)
    {
        Audio = audio;
        Screen = screen;
        Rumble = rumble;
        Pictures = pictures;
    }

    public DesktopAudioBackend Audio { get; }
    public World World => Screen.World;
    public PlayScreen Screen { get; }

    /// <summary>Where the game's vibrations go: the connected gamepad's rumble.</summary>
    public PadRumble Rumble { get; }

    /// <summary>The window's pictures, with those the built screen shows read ahead from the cache.</summary>
    public PictureRegistry Pictures { get; }

    /// <summary>
    /// Opens the sound device, creates the world at the window's asked size and builds the play screen.
    /// </summary>
    public static GameLaunch Start(GameWindowOptions options, LaunchPreparation preparation)
    {
        var view = Letterbox.Fit(options.Width, options.Height);
        // The sound device opens before the world that logs exists: what it says then waits for the log.
        var early = new List<string>();
        var audio = new DesktopAudioBackend(
            options.OpenAudio ? new RaylibSoundDevice() : null,
            (clip, rate) => preparation.Cache.Samples(clip, rate, options.SoundSamples),
            early.Add
        );
        // The music takes a while to synthesise: every clip is made on other threads from now on.
        audio.Prepare(GameSounds.Clips.Select(c => c.Name));
        PadRumble? rumble = null;
        var launch = new PlayLaunchOptions
        {
            DataDirectory = options.DataDirectory,
            Seed = options.Seed,
            ScreenWidth = view.Width,
            ScreenHeight = view.Height,
            LaunchLocalTime = DateTime.Now,
            EchoLog = true,
        };
        var services = new SystemAppServices(
            vibrate: () => rumble?.Vibrate(),
            clipboard: Raylib_cs.Raylib.SetClipboardText
        );
        try
        {
            return PlayLaunch.Start(
                launch,
                audio,
                services,
                world =>
                {
                    world.Log.Info($"Launched with seed {options.Seed}, data folder '{options.DataDirectory}'");
                    early.ForEach(world.Log.Warning);
                    preparation.Cache.Attach(world.Log);
                    world.SetService(preparation.Tables.GetAwaiter().GetResult());
                    rumble = new PadRumble(world.Log);
                },
                screen =>
                {
                    screen.GamePlay.Daily.openAtStart = options.Daily;
                    var pictures = PictureRegistry.ForWindow(
                        PictureBook.Desktop,
                        preparation.Cache,
                        screen.World.Log.Warning
                    );
                    try
                    {
                        pictures.ReadAhead(screen.World);
                    }
                    catch
                    {
                        pictures.Dispose();
                        throw;
                    }
                    return new GameLaunch(audio, screen, rumble!, pictures);
                }
            );
        }
        catch
        {
            audio.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        World.Dispose();
        Audio.Dispose();
        Rumble.Dispose();
        Pictures.Dispose();
    }
}
