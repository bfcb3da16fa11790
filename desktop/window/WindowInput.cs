using System.Numerics;
using System.Text;
using Brindlemoor.Engine;
using Raylib_cs;

namespace Brindlemoor.Desktop.Window;

/// <summary>
/// Feeds the window's mouse and keyboard to the world: presses inside the view, releases anywhere (so
/// a held button always lets go), moves and typed characters (keys go through <see cref="KeyboardInput"/>).
/// Positions are view pixels.
/// </summary>
public sealed class WindowInput
{
    private readonly StringBuilder _typed = new();
    private Vector2 _lastMouse = new(float.NaN);

    public void Poll(InputRouter input, Letterbox view)
    {
        var mouse = Raylib.GetMousePosition();
        var pixel = view.ToView(mouse);
        if (mouse != _lastMouse)
        {
            _lastMouse = mouse;
            input.PointerMove(pixel);
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && view.Contains(mouse))
        {
            input.PointerDown(pixel);
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            input.PointerUp(pixel);
        }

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
}
