namespace Brindlemoor.Engine;

/// <summary>
/// The keys the game listens to, named by where they sit on a US keyboard (a front end maps its own
/// key codes onto these). Letters and the number row are the key, not the character it types.
/// </summary>
public enum Key
{
    None,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Minus, Equal, LeftBracket, RightBracket,
    Escape, Enter, Space, Tab, Backspace,
    Left, Right, Up, Down,
    F11,
}
