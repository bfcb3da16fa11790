using System.Diagnostics;
using Brindlemoor.Desktop.Art;
using Brindlemoor.Desktop.Audio;
using Brindlemoor.Desktop.Render;
using Brindlemoor.Engine;
using Brindlemoor.Scene;
using Brindlemoor.Tools.Bench;
using Raylib_cs;

namespace Brindlemoor.Desktop.Window;

/// <summary>
/// The game in a desktop window: a resizable window letterboxed to 9:16 with 4× MSAA, the play screen's
/// world stepped each frame with the frame time, mouse and keyboard fed in, drawing, audio. Minimising or
/// leaving the window pauses the game and coming back resumes it; closing the window quits.
/// </summary>
public sealed class GameWindow : IBenchWindow
{
    /// <summary>The frame length of captures and benchmarks, which step a fixed time per frame.</summary>
    public const double FixedStep = 1.0 / 60.0;

    /// <summary>The longest step a frame may take; a longer frame is a stall, not game time.</summary>
    public const double MaxStep = 0.25;

    private readonly WindowInput _input;
    private readonly FocusPause _focus = new();
    private readonly DesktopAudioBackend _audio;
    private readonly FontSet _fonts;
    private readonly PictureRegistry _pictures;
    private readonly Renderer _renderer;
    private readonly CreatureDrawer _creatures;
    private Letterbox _view;
    private bool _resumeFromGap;
    private bool _disposed;

    private GameWindow(GameWindowOptions options)
    {
        _view = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _audio = new DesktopAudioBackend(options.OpenAudio ? new RaylibSoundDevice() : null, options.SoundSamples, Log.Warning);
        World = new World(new WorldOptions
        {
            DataDirectory = options.DataDirectory,
            Seed = options.Seed,
            ScreenWidth = _view.Width,
            ScreenHeight = _view.Height,
            LaunchLocalTime = DateTime.Now,
            AudioBackend = _audio,
            AppServices = new SystemAppServices(),
            EchoLog = true,
        });
        try
        {
            World.Log.Info($"Launched with seed {options.Seed}, data folder '{options.DataDirectory}'");
            _input = new WindowInput(World.Log.Warning);
            _fonts = FontSet.Load(World.Log.Warning);
            _pictures = PictureRegistry.ForWindow(PictureBook.Desktop, World.Log.Warning);
            _renderer = new Renderer(_pictures, _fonts);
            _creatures = new CreatureDrawer();
            _renderer.Add(_creatures);
            Screen = PlayScreen.Build(World);
        }
        catch
        {
            World.Dispose();
            _audio.Dispose();
            throw;
        }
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
            throw new InvalidOperationException("No display to open the window on (DISPLAY is not set); on a machine without one, run through 'xvfb-run -a'");
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Always run: the loop itself notices a minimised window and waits (the library would block unseen).
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(options.Width, options.Height, "Brindlemoor");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (no usable display or OpenGL)");
        }
        Raylib.SetWindowMinSize(90, 160);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.CapFrameRate ? 60 : 0);
        try
        {
            return new GameWindow(options);
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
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
                seconds = NextStep(Raylib.GetFrameTime());
            }
            else
            {
                beforeFrame?.Invoke(count + 1);
                seconds = FixedStep;
            }
            World.Step(seconds);
            _renderer.Prepare(World, _view);
            Raylib.BeginDrawing();
            _renderer.Draw();
            var last = frames != null && ++count >= frames;
            if (last && screenshot != null)
            {
                SaveScreenshot(screenshot);
            }
            Raylib.EndDrawing();
            if (last)
            {
                return;
            }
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

    /// <summary>One fixed-step frame of the game; returns the stopwatch ticks spent before the frame is shown.</summary>
    public long StepAndDraw()
    {
        var start = Stopwatch.GetTimestamp();
        World.Step(FixedStep);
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
        if (Raylib.GetScreenWidth() != _view.X * 2 + _view.Width || Raylib.GetScreenHeight() != _view.Y * 2 + _view.Height)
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

    private static void SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
            {
                throw new IOException($"The screenshot could not be written to '{path}'");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        World.Dispose();
        _audio.Dispose();
        _renderer.Dispose();
        _creatures.Dispose();
        _pictures.Dispose();
        _fonts.Dispose();
        Raylib.CloseWindow();
    }
}
