using Brindlemoor.Engine;
using Raylib_cs;

namespace Brindlemoor.Desktop.Window;

/// <summary>
/// Reads the window's keys each frame: which modifiers and Tab are held, and the keys pressed, as the
/// engine's <see cref="Key"/>s. Backspace repeats while held only when a text field has focus, so a held
/// key never undoes a run of moves.
/// </summary>
public sealed class KeyboardInput
{
    private static readonly (KeyboardKey Raylib, Key Key)[] Map = BuildMap();

    /// <summary>Tells the world what is held and hands each key pressed this frame to <paramref name="press"/>.</summary>
    public void Poll(InputRouter input, Action<KeyPress> press)
    {
        var modifiers = Modifiers();
        input.SetHeldModifiers(modifiers);
        input.SetHeld(Key.Tab, Raylib.IsKeyDown(KeyboardKey.Tab));
        foreach (var (code, key) in Map)
        {
            var repeat = key == Key.Backspace && input.Focused != null && Raylib.IsKeyPressedRepeat(code);
            if (Raylib.IsKeyPressed(code) || repeat)
            {
                press(new KeyPress(key, modifiers));
            }
        }
    }

    private static KeyModifiers Modifiers()
    {
        var m = KeyModifiers.None;
        if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift))
        {
            m |= KeyModifiers.Shift;
        }
        if (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl))
        {
            m |= KeyModifiers.Control;
        }
        if (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))
        {
            m |= KeyModifiers.Alt;
        }
        return m;
    }

    private static (KeyboardKey, Key)[] BuildMap()
    {
        var map = new List<(KeyboardKey, Key)>();
        for (var i = 0; i <= 9; i++)
        {
            map.Add((KeyboardKey.Zero + i, Key.D0 + i));
            map.Add((KeyboardKey.Kp0 + i, Key.D0 + i));
        }
        for (var i = 0; i < 26; i++)
        {
            map.Add((KeyboardKey.A + i, Key.A + i));
        }
        map.AddRange(
        [
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.KpSubtract, Key.Minus), (KeyboardKey.Equal, Key.Equal),
            (KeyboardKey.LeftBracket, Key.LeftBracket), (KeyboardKey.RightBracket, Key.RightBracket),
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.F11, Key.F11),
        ]);
        return map.ToArray();
    }
}
