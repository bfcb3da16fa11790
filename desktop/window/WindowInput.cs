using System.Numerics;
using System.Text;
using Brindlemoor.Desktop.Native;
using Brindlemoor.Engine;
using Raylib_cs;

namespace Brindlemoor.Desktop.Window;

/// <summary>
/// Feeds the window's mouse and keyboard to the world: presses inside the view, releases anywhere (so
/// a held button always lets go), moves and typed characters (keys go through <see cref="KeyboardInput"/>).
/// Positions are view pixels. A press and release that fall in one frame are one tap at the press
/// position (see <see cref="ButtonPresses"/>).
/// </summary>
public sealed class WindowInput
{
    private readonly StringBuilder _typed = new();
    private readonly Vector2[] _polledPress = new Vector2[1];
    private readonly Action<bool, Vector2> _send;
    private Vector2 _lastMouse = new(float.NaN);
    private bool _wasDown;
    private InputRouter? _input;
    private Letterbox _view;

    /// <summary>Starts listening to the window's button presses; without that, quick clicks in one frame are not seen.</summary>
    public WindowInput(Logger log)
    {
        _send = Send;
        var (path, problem) = ButtonPresses.Listen();
        if (problem != null)
        {
            log.Warning($"Clicks that press and release within one frame cannot be heard ({problem})");
        }
        else
        {
            log.Info($"Clicks are heard through {path}");
        }
    }

    public void Poll(InputRouter input, Letterbox view)
    {
        var mouse = Raylib.GetMousePosition();
        var pixel = view.ToView(mouse);
        if (mouse != _lastMouse)
        {
            _lastMouse = mouse;
            input.PointerMove(pixel);
        }
        _input = input;
        _view = view;
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        ReadOnlySpan<Vector2> presses;
        if (ButtonPresses.Listening)
        {
            presses = ButtonPresses.Take();
        }
        else
        {
            _polledPress[0] = mouse;
            presses = Raylib.IsMouseButtonPressed(MouseButton.Left) ? _polledPress : [];
        }
        Button(_wasDown, presses, down, mouse, _send);
        _wasDown = down;

        _typed.Clear();
        Span<char> units = stackalloc char[2];
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (Rune.IsValid(c))
            {
                _typed.Append(units[..new Rune(c).EncodeToUtf16(units)]);
            }
        }
        if (_typed.Length > 0)
        {
            input.TypeText(_typed.ToString());
        }
    }

    /// <summary>
    /// The presses and releases of one frame, in order, from the button's state before and after it and
    /// the presses heard in it: a held button let go first, then each press, released again unless it is
    /// the last and the button is still down. A press released within the frame is released where it fell: one tap there.
    /// <paramref name="send"/> is told (true, window position) for a press, (false, position) for a release.
    /// </summary>
    public static void Button(bool wasDown, ReadOnlySpan<Vector2> presses, bool down, Vector2 mouse, Action<bool, Vector2> send)
    {
        if (wasDown && (presses.Length > 0 || !down))
        {
            send(false, mouse);
        }
        for (var i = 0; i < presses.Length; i++)
        {
            send(true, presses[i]);
            if (i < presses.Length - 1 || !down)
            {
                send(false, presses[i]);
            }
        }
    }

    private void Send(bool press, Vector2 at)
    {
        if (!press)
        {
            _input!.PointerUp(_view.ToView(at));
        }
        else if (_view.Contains(at))
        {
            _input!.PointerDown(_view.ToView(at));
        }
    }
}
