namespace Brindlemoor.Desktop.Window;

/// <summary>
/// When the window's state pauses the game: while minimised, or while unfocused after having had focus
/// (a window that never gets focus, as under a display without a window manager, keeps running).
/// </summary>
public sealed class FocusPause
{
    private bool _hadFocus;

    public bool Paused { get; private set; }

    /// <summary>Takes this frame's window state; true when <see cref="Paused"/> changed.</summary>
    public bool Update(bool focused, bool minimised)
    {
        _hadFocus |= focused;
        var paused = minimised || (_hadFocus && !focused);
        if (paused == Paused)
        {
            return false;
        }
        Paused = paused;
        return true;
    }
}
