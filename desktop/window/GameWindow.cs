using System.Diagnostics;
using Brindlemoor.Desktop.Art;
using Brindlemoor.Desktop.Audio;
using Brindlemoor.Desktop.Native;
using Brindlemoor.Desktop.Render;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Scene;
using Raylib_cs;

namespace Brindlemoor.Desktop.Window;

/// <summary>
/// The game in a desktop window: a resizable window letterboxed to 9:16 with 4× MSAA, the play screen's
/// world stepped each frame with the frame time, mouse, keyboard and gamepad fed in, drawing, audio. Minimising or
/// leaving the window pauses the game and coming back resumes it; closing the window quits.
/// </summary>
public sealed class GameWindow : IBenchWindow
{
    public const string Title = "Brindlemoor";
    public const string IconPicture = "app_icon";

    /// <summary>The frame length of captures and benchmarks, which step a fixed time per frame.</summary>
    public const double FixedStep = 1.0 / 60.0;

    /// <summary>The longest step a frame may take; a longer frame is a stall, not game time.</summary>
    public const double MaxStep = 0.25;

    /// <summary>
    /// The smallest window: a tall one keeps a view at least 360 × 640, a wide one is at least 640 tall, so
    /// the HUD's text is never drawn smaller than a third of its canvas size.
    /// </summary>
    public const int MinWidth = 540;
    public const int MinHeight = 640;

    /// <summary>
    /// The pause between frames of a paused window: it still repaints, ten times a second, and the machine rests.
    /// </summary>
    public const double PausedFrameGap = 0.1;

    private const string NoDisplay =
        "No display to open the window on (DISPLAY is not set); on a machine without one, run through 'xvfb-run -a'";

    private readonly WindowInput _input;
    private readonly KeyboardInput _keys = new();
    private readonly GamepadInput _pad;
    private readonly PadRumble _rumble;
    private readonly FocusPause _focus = new();
    private readonly DesktopAudioBackend _audio;
    private readonly FontSet _fonts;
    private readonly PictureRegistry _pictures;
    private readonly Renderer _renderer;
    private readonly CreatureDrawer _creatures;
    private readonly ArtCache _cache;
    private bool _launchSettled;
    private Letterbox _view;
    private bool _resumeFromGap;
    private bool _disposed;
    private readonly GameWindowOptions _options;
    private WindowPlacement _windowed;
    private bool _fullScreen;
    private MouseCursor _cursor = MouseCursor.Default;
    private Action? _firstFrameShown;

    private GameWindow(GameWindowOptions options, LaunchPreparation preparation, GameLaunch game)
    {
        _options = options;
        _firstFrameShown = options.FirstFrameShown;
        _audio = game.Audio;
        World = game.World;
        Screen = game.Screen;
        preparation.ClickListener.GetAwaiter().GetResult();
        _input = new WindowInput(World.Log);
        World.Log.Info($"Textures are uploaded through {GlTextureUpload.InUse}; the C heap keeps {MallocArenas.InUse}");
        _rumble = game.Rumble;
        _pad = new GamepadInput(_rumble);
        _windowed = CurrentPlacement(false);
        _view = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (_view.Width != World.Screen.Width || _view.Height != World.Screen.Height)
        {
            // The system gave the window another size than asked for.
            World.Screen.Resize(_view.Width, _view.Height);
        }
        _fonts = FontSet.Upload(preparation.Fonts.GetAwaiter().GetResult(), World.Log.Warning);
        _cache = preparation.Cache;
        _pictures = game.Pictures;
        _renderer = new Renderer(_pictures, _fonts);
        _creatures = new CreatureDrawer(preparation.Sheet.GetAwaiter().GetResult());
        _renderer.Add(_creatures);
    }

    public World World { get; }

    /// <summary>Steady stretches of the last frame drawn from kept pictures (<see cref="LayerCache"/>).</summary>
    public int KeptLayers => _renderer.KeptLayers;

    /// <summary>Creatures drawn from pictures of their pose in the last frame.</summary>
    public int CreaturesFromPoseSheet => _creatures.FromSheetLastFrame;

    public PlayScreen Screen { get; }

    /// <summary>
    /// A display to open a window on is there: always on Windows and macOS, on Linux when DISPLAY or
    /// WAYLAND_DISPLAY is set.
    /// </summary>
    public static bool DisplayAvailable =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Opens the window and launches the play screen in it.</summary>
    /// <exception cref="InvalidOperationException">No window could be opened.</exception>
    public static GameWindow Open(GameWindowOptions options)
    {
        if (!DisplayAvailable)
        {
            throw new InvalidOperationException(NoDisplay);
        }
        string? placementWarning = null;
        var saved = options.RememberPlacement
            ? WindowPlacement.Load(options.DataDirectory, w => placementWarning = w)
            : null;
        var width = saved != null && !options.SizeGiven ? saved.Width : options.Width;
        var height = saved != null && !options.SizeGiven ? saved.Height : options.Height;
        // What needs no window is made on other threads meanwhile, the game itself included: it is
        // launched on a start-up thread and handed over whole before its first frame; from then on only
        // this thread runs it.
        var preparation = LaunchPreparation.Begin(options.DataDirectory);
        // Set once, before the start-up thread that opens the sound device exists: the library's level is
        // one setting of the whole process, read by every thread that calls it.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var launch = Task.Run(() => GameLaunch.Start(options with { Width = width, Height = height }, preparation));
        try
        {
            OpenBareWindow(width, height, options.CapFrameRate);
            SetIcon(preparation.Icon.GetAwaiter().GetResult());
            if (saved != null)
            {
                Restore(saved with { Width = width, Height = height });
            }
            else if (options.RememberPlacement && !options.SizeGiven)
            {
                FitToMonitor();
            }
        }
        catch
        {
            // The window's failure is the one reported; the game launched meanwhile is closed again.
            if (Task.WhenAny(launch).Wait(TimeSpan.FromMinutes(1)) && launch.IsCompletedSuccessfully)
            {
                launch.Result.Dispose();
            }
            throw;
        }
        GameLaunch game;
        try
        {
            game = launch.GetAwaiter().GetResult();
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
        try
        {
            var window = new GameWindow(options, preparation, game);
            if (placementWarning != null)
            {
                window.World.Log.Warning(placementWarning);
            }
            if (saved is { FullScreen: true })
            {
                window.ToggleFullScreen();
            }
            return window;
        }
        catch
        {
            game.Dispose();
            Raylib.CloseWindow();
            throw;
        }
    }

    /// <summary>
    /// Opens the window as the game has it (size, 4× MSAA, resizable, always running) with nothing in it;
    /// <see cref="Open"/> launches the game in it, the start-up benchmark's reference draws one cleared frame.
    /// </summary>
    /// <exception cref="InvalidOperationException">No window could be opened.</exception>
    /// <remarks>The caller sets the library's log level first, before any other thread calls the library.</remarks>
    public static void OpenBareWindow(int width, int height, bool capFrameRate)
    {
        if (!DisplayAvailable)
        {
            throw new InvalidOperationException(NoDisplay);
        }
        // Always run: the loop itself notices a minimised window and waits (the library would block unseen).
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (no usable display or OpenGL)");
        }
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(capFrameRate ? 60 : 0);
    }

    /// <summary>
    /// Plays until the window closes or the game quits. With <paramref name="frames"/>, plays that many
    /// frames of <see cref="FixedStep"/> without input instead, then saves the window to
    /// <paramref name="screenshot"/> when given; <paramref name="beforeFrame"/> is told each such frame's
    /// number (from 1) before it is stepped, to script input.
    /// </summary>
    public void Run(int? frames = null, string? screenshot = null, Action<int>? beforeFrame = null)
    {
        var count = 0;
        while (!World.IsQuitting && !Raylib.WindowShouldClose())
        {
            double seconds;
            if (frames == null)
            {
                FollowWindowState();
                if (Raylib.IsWindowMinimized())
                {
                    // Nothing to see: the game stands still until the window comes back.
                    _resumeFromGap = true;
                    Raylib.PollInputEvents();
                    Raylib.WaitTime(0.05);
                    continue;
                }
                _input.Poll(World.Input, _view);
                _keys.Poll(World.Input, PressKey);
                seconds = NextStep(Raylib.GetFrameTime());
                _pad.Poll(World.Input, seconds, World.Log);
            }
            else
            {
                beforeFrame?.Invoke(count + 1);
                seconds = FixedStep;
            }
            World.Step(seconds);
            if (frames == null)
            {
                FollowPointer();
            }
            _renderer.BarPicture = Screen.Background.Picture;
            _renderer.Prepare(World, _view);
            if (!_launchSettled)
            {
                _launchSettled = true;
                _pictures.ForgetReadAhead();
                if (_cache.Misses > _pictures.MissedAhead)
                {
                    // This launch painted what the cache lacked (the first frame's pictures last): that work's
                    // garbage is most of the heap, and a compacting collection gives its memory back at once.
                    GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                }
            }
            Raylib.BeginDrawing();
            _renderer.Draw();
            var last = frames != null && ++count >= frames;
            using var capture = last && screenshot != null ? ScreenCapture.Take() : null;
            Raylib.EndDrawing();
            if (_firstFrameShown is { } shown)
            {
                _firstFrameShown = null;
                shown();
            }
            if (last)
            {
                capture?.Save(screenshot!);
                return;
            }
            if (frames == null && World.IsPaused)
            {
                // The game stands still while paused; the first step back is a short one.
                _resumeFromGap = true;
                Raylib.WaitTime(PausedFrameGap);
            }
        }
    }

    /// <summary>
    /// A key press as the window takes it: F11 and Alt+Enter toggle full screen, Ctrl+Q quits as closing
    /// the window does (the profile is written), every other key goes to the game.
    /// </summary>
    public void PressKey(KeyPress press)
    {
        if (press.Key == Key.F11 && press.Plain || press.Key == Key.Enter && press.Modifiers == KeyModifiers.Alt)
        {
            ToggleFullScreen();
        }
        else if (press.Key == Key.Q && press.Modifiers == KeyModifiers.Control)
        {
            World.Quit();
        }
        else
        {
            World.Input.KeyDown(press);
        }
    }

    /// <summary>Full screen as a borderless window over the whole monitor; back to the place and size it had.</summary>
    public void ToggleFullScreen()
    {
        if (!_fullScreen)
        {
            _windowed = CurrentPlacement(false);
        }
        Raylib.ToggleBorderlessWindowed();
        _fullScreen = !_fullScreen;
        if (!_fullScreen)
        {
            Raylib.SetWindowSize(_windowed.Width, _windowed.Height);
            Raylib.SetWindowPosition(_windowed.X, _windowed.Y);
        }
    }

    public bool IsFullScreen => _fullScreen;

    private static WindowPlacement CurrentPlacement(bool fullScreen)
    {
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), fullScreen);
    }

    /// <summary>
    /// Puts the window where it was, if a monitor is still there; its size fits the monitor it lands on.
    /// </summary>
    private static void Restore(WindowPlacement saved)
    {
        var monitors = new List<(int, int, int, int)>();
        for (var m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var p = Raylib.GetMonitorPosition(m);
            monitors.Add(((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m)));
        }
        var fit = saved.FitTo(monitors, out var placeKept);
        if (fit.Width != Raylib.GetScreenWidth() || fit.Height != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(fit.Width, fit.Height);
        }
        if (placeKept)
        {
            Raylib.SetWindowPosition(fit.X, fit.Y);
        }
    }

    /// <summary>
    /// A first launch: the window takes the size its monitor suits (<see cref="WindowPlacement.FirstSize"/>), centred
    /// on it.
    /// </summary>
    private static void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (mw, mh) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (mw <= 0 || mh <= 0)
        {
            return;
        }
        var (width, height) = WindowPlacement.FirstSize(mw, mh);
        var at = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition((int)at.X + (mw - width) / 2, (int)at.Y + (mh - height) / 2);
    }

    /// <summary>
    /// The window's icon, painted by the game's own art code (read or painted on another thread while the window
    /// opened).
    /// </summary>
    private static unsafe void SetIcon(WindowIcon? icon)
    {
        if (icon == null)
        {
            return;
        }
        using (icon)
        {
            fixed (byte* data = icon.Rgba.Span)
            {
                Raylib.SetWindowIcon(
                    new Raylib_cs.Image
                    {
                        Data = data,
                        Width = icon.Width,
                        Height = icon.Height,
                        Mipmaps = 1,
                        Format = PixelFormat.UncompressedR8G8B8A8,
                    }
                );
            }
        }
    }

    /// <summary>The hand cursor over what a click acts on: a usable button or a tube.</summary>
    private void FollowPointer()
    {
        var hovered = World.Input.HoveredUI is Selectable { Interactable: true } || World.Input.HoveredShape != null;
        var cursor = hovered ? MouseCursor.PointingHand : MouseCursor.Default;
        if (cursor != _cursor)
        {
            _cursor = cursor;
            Raylib.SetMouseCursor(cursor);
        }
    }

    /// <summary>
    /// The step for a frame that took <paramref name="frameSeconds"/>. After a stall or a minimised
    /// stretch the game moves on by one short step rather than jumping, and the local clock is set
    /// back to the wall clock so dates stay true.
    /// </summary>
    private double NextStep(double frameSeconds)
    {
        var step = frameSeconds;
        if (_resumeFromGap || step > MaxStep)
        {
            step = _resumeFromGap ? FixedStep : MaxStep;
            World.Clock.SetNow(DateTime.Now.AddSeconds(-step));
            _resumeFromGap = false;
        }
        return step;
    }

    /// <summary>
    /// One fixed-step frame of the game; returns the stopwatch ticks spent before the frame is shown.
    /// </summary>
    public long StepAndDraw()
    {
        var start = Stopwatch.GetTimestamp();
        World.Step(FixedStep);
        _renderer.BarPicture = Screen.Background.Picture;
        _renderer.Prepare(World, _view);
        Raylib.BeginDrawing();
        _renderer.Draw();
        var spent = Stopwatch.GetTimestamp() - start;
        Raylib.EndDrawing();
        return spent;
    }

    /// <summary>A frame that only clears the window: the reference a game frame is measured against.</summary>
    public static long BareFrame()
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var spent = Stopwatch.GetTimestamp() - start;
        Raylib.EndDrawing();
        return spent;
    }

    private void FollowWindowState()
    {
        if (
            Raylib.GetScreenWidth() != _view.X * 2 + _view.Width
            || Raylib.GetScreenHeight() != _view.Y * 2 + _view.Height
        )
        {
            _view = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            World.Screen.Resize(_view.Width, _view.Height);
        }
        if (_focus.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized()))
        {
            if (_focus.Paused)
            {
                World.Pause();
            }
            else
            {
                World.Resume();
            }
        }
    }

    /// <summary>What the last frame laid out where, in window pixels.</summary>
    public WindowLayout Layout() => WindowLayout.Of(Screen, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _view);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        if (_options.RememberPlacement)
        {
            (_fullScreen ? _windowed with { FullScreen = true } : CurrentPlacement(false)).Save(
                _options.DataDirectory,
                World.Log.Warning
            );
        }
        World.Dispose();
        _audio.Dispose();
        _rumble.Dispose();
        _renderer.Dispose();
        _creatures.Dispose();
        _pictures.Dispose();
        _fonts.Dispose();
        Raylib.CloseWindow();
    }
}
