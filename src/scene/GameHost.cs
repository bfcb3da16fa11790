using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Engine.Ads;
using Brindlemoor.Engine.Analytics;
using Brindlemoor.Engine.Notifications;
using Brindlemoor.Engine.RemoteConfig;
using Brindlemoor.Engine.UI;

namespace Brindlemoor.Scene;

/// <summary>
/// The headless host: launches the play screen in a fresh world and drives it at a fixed 1/60 s step.
/// Used by tests, benchmarks and tools. An error logged by the game fails the next host call unless
/// the options allow errors or the caller takes them with <see cref="TakeErrors"/>.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;
    private int _errorsSeen;

    private GameHost(PlayScreen screen, GameHostOptions options, RecordingAudioBackend audio, RecordingAppServices services, INotificationDisplay notificationDisplay)
    {
        Screen = screen;
        Options = options;
        Audio = audio;
        AppServices = services;
        NotificationDisplay = notificationDisplay;
    }

    public World World => Screen.World;
    public GameHostOptions Options { get; }
    public RecordingAudioBackend Audio { get; }
    public RecordingAppServices AppServices { get; }
    public PlayScreen Screen { get; }

    /// <summary>Where due notifications went: a <see cref="RecordingNotificationDisplay"/> unless the options gave one.</summary>
    public INotificationDisplay NotificationDisplay { get; }

    /// <summary>The local notification service, with its pending list.</summary>
    public NotificationService Notifications => NotificationService.For(World);

    /// <summary>The remote configuration service and its source.</summary>
    public RemoteConfigService RemoteConfig => RemoteConfigService.For(World);

    /// <summary>The house ad network, with its test controls and the calls the game made.</summary>
    public HouseAdNetwork Ads => HouseAdNetwork.For(World);

    /// <summary>The analytics service: the events and user properties the game recorded.</summary>
    public AnalyticsEventStore Analytics => AnalyticsEventStore.For(World);

    public static GameHost Start(GameHostOptions options)
    {
        Directory.CreateDirectory(options.DataDirectory);
        var audio = new RecordingAudioBackend();
        var services = new RecordingAppServices();
        var notificationDisplay = options.NotificationDisplay ?? new RecordingNotificationDisplay();
        return PlayLaunch.Start(options, audio, services, world =>
        {
            if (options.Tables != null)
            {
                world.SetService(options.Tables);
            }
            world.SetService(notificationDisplay);
            if (options.AdSettings != null)
            {
                world.SetService(options.AdSettings);
            }
            if (options.RemoteConfig != null)
            {
                world.SetService(options.RemoteConfig);
            }
        }, screen =>
        {
            var host = new GameHost(screen, options, audio, services, notificationDisplay);
            host.CheckErrors();
            return host;
        });
    }

    /// <summary>Raised after every frame the host steps, so a tool can watch the game between its own calls.</summary>
    public event Action? Stepped;

    /// <summary>Advances <paramref name="seconds"/> of frames at 1/60 s (at least one frame).</summary>
    public void Step(double seconds = FrameSeconds)
    {
        var frames = Math.Max(1, (int)Math.Round(seconds / FrameSeconds));
        for (var i = 0; i < frames; i++)
        {
            World.Step(FrameSeconds);
            CheckErrors();
            Stepped?.Invoke();
        }
    }

    /// <summary>Steps frames until the condition holds; false when <paramref name="maxSeconds"/> passed first.</summary>
    public bool StepUntil(Func<bool> condition, double maxSeconds)
    {
        var frames = (int)Math.Ceiling(maxSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step();
        }
        return condition();
    }

    /// <summary>A press and release at a world object's hit shape (or its position), then one frame.</summary>
    public void Tap(GameObject target)
    {
        var camera = World.MainCamera ?? throw new InvalidOperationException("The scene has no camera");
        var shape = target.GetComponent<HitShape>();
        var point = shape?.Centre ?? target.Transform.Position;
        TapAt(camera.WorldToScreen(point));
    }

    public void Tap(Behaviour target) => Tap(target.GameObject);

    /// <summary>A press and release at the centre of a screen element, then one frame.</summary>
    public void Click(UIElement element) => TapAt(element.ScreenCentre);

    /// <summary>A press and release at a view pixel, then one frame.</summary>
    public void TapAt(Vector2 pixel)
    {
        World.Input.PointerDown(pixel);
        World.Input.PointerUp(pixel);
        Step();
    }

    /// <summary>A key press (with the modifiers held for it), then one frame.</summary>
    public void Key(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        World.Input.SetHeldModifiers(modifiers);
        World.Input.KeyDown(new KeyPress(key, modifiers));
        Step();
        World.Input.SetHeldModifiers(KeyModifiers.None);
    }

    /// <summary>A gamepad button press, then one frame.</summary>
    public void Pad(PadButton button)
    {
        World.Input.PadDown(button);
        Step();
    }

    /// <summary>Plugs a gamepad in or pulls it out, then one frame.</summary>
    public void ConnectPad(bool connected)
    {
        World.Input.PadConnected = connected;
        Step();
    }

    /// <summary>Moves the pointer to a view pixel, then one frame.</summary>
    public void MovePointer(Vector2 pixel)
    {
        World.Input.PointerMove(pixel);
        Step();
    }

    public void Pause()
    {
        World.Pause();
        CheckErrors();
    }

    public void Resume()
    {
        World.Resume();
        CheckErrors();
    }

    public void Quit()
    {
        World.Quit();
        CheckErrors();
    }

    /// <summary>The errors logged since the last check, taken so they no longer fail the host.</summary>
    public IReadOnlyList<string> TakeErrors()
    {
        var errors = World.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        _errorsSeen = World.Log.ErrorCount;
        return errors;
    }

    public void Dispose() => World.Dispose();

    private void CheckErrors()
    {
        if (Options.AllowErrors || World.Log.ErrorCount == _errorsSeen)
        {
            return;
        }
        var errors = World.Log.Entries.Where(e => e.Level == LogLevel.Error).TakeLast(World.Log.ErrorCount - _errorsSeen);
        _errorsSeen = World.Log.ErrorCount;
        throw new GameHostException("The game logged errors:\n" + string.Join("\n", errors.Select(e => e.Message)));
    }
}
