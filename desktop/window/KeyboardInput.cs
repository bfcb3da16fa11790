using Brindlemoor.Engine;
using Raylib_cs;

namespace Brindlemoor.Desktop.Window;

/// <summary>
/// Reads the window's keys each frame: which modifiers and Tab are held, and the keys pressed, as the
/// engine's <see cref="Key"/>s. Presses come from the library's queue of pressed keys, so a key pressed
/// and let go within one frame still counts. Backspace repeats while held only when a text field has
/// focus, so a held key never undoes a run of moves.
/// </summary>
public sealed class KeyboardInput
{
    private static readonly Dictionary<KeyboardKey, Key> Map = BuildMap();

    /// <summary>
    /// Tells the world what is held and hands each key pressed this frame to <paramref name="press"/>.
    /// </summary>
    public void Poll(InputRouter input, Action<KeyPress> press)
    {
        var modifiers = Modifiers();
        input.SetHeldModifiers(modifiers);
        input.SetHeld(Key.Tab, Raylib.IsKeyDown(KeyboardKey.Tab));
        for (
            var code = (KeyboardKey)Raylib.GetKeyPressed();
            code != KeyboardKey.Null;
            code = (KeyboardKey)Raylib.GetKeyPressed()
        )
        {
            // A modifier pressed earlier in the same frame holds for the keys after it, even if it was let go already.
            modifiers |= ModifierOf(code);
            if (Map.TryGetValue(code, out var key))
            {
                press(new KeyPress(key, modifiers));
            }
        }
        if (input.Focused != null && Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            press(new KeyPress(Key.Backspace, modifiers));
        }
    }

    private static KeyModifiers ModifierOf(KeyboardKey code) =>
        code switch
        {
            KeyboardKey.LeftShift or KeyboardKey.RightShift => KeyModifiers.Shift,
            KeyboardKey.LeftControl or KeyboardKey.RightControl => KeyModifiers.Control,
            KeyboardKey.LeftAlt or KeyboardKey.RightAlt => KeyModifiers.Alt,
            _ => KeyModifiers.None,
        };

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

    private static Dictionary<KeyboardKey, Key> BuildMap()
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
        map.AddRange([
            (KeyboardKey.Minus, Key.Minus),
            (KeyboardKey.KpSubtract, Key.Minus),
            (KeyboardKey.Equal, Key.Equal),
            (KeyboardKey.LeftBracket, Key.LeftBracket),
            (KeyboardKey.RightBracket, Key.RightBracket),
            (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Left, Key.Left),
            (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Up, Key.Up),
            (KeyboardKey.Down, Key.Down),
            (KeyboardKey.F11, Key.F11),
        ]);
        return map.ToDictionary(e => e.Item1, e => e.Item2);
    }
}
