using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Window;

/// <summary>
/// Turns a stick's position into D-pad presses: a push past the dead zone presses its direction (the
/// larger of the two axes wins; y grows downwards), a push held presses it again after a pause and then at
/// a steady pace, and the stick must come back nearly to the middle before the same push counts anew.
/// </summary>
public sealed class StickRepeat
{
    /// <summary>How far the stick must go (of its full travel) for a push to count.</summary>
    public const float DeadZone = 0.5f;

    /// <summary>A push counts until the stick is back within this, so a stick resting at the edge does not chatter.</summary>
    public const float Release = 0.35f;

    public const double FirstRepeat = 0.4;
    public const double Repeat = 0.15;

    private PadButton _held;
    private double _due;

    /// <summary>The direction to press after a frame of <paramref name="seconds"/> with the stick at (x, y), or <see cref="PadButton.None"/>.</summary>
    public PadButton Update(float x, float y, double seconds)
    {
        var direction = Direction(x, y, _held == PadButton.None ? DeadZone : Release);
        if (direction != _held)
        {
            _held = direction;
            _due = FirstRepeat;
            return direction;
        }
        if (direction == PadButton.None)
        {
            return PadButton.None;
        }
        _due -= seconds;
        if (_due > 0)
        {
            return PadButton.None;
        }
        _due += Repeat;
        return direction;
    }

    /// <summary>Forgets the push held (the pad was let go).</summary>
    public void Reset() => _held = PadButton.None;

    private static PadButton Direction(float x, float y, float threshold)
    {
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < threshold)
        {
            return PadButton.None;
        }
        return MathF.Abs(x) >= MathF.Abs(y)
            ? x < 0 ? PadButton.Left : PadButton.Right
            : y < 0 ? PadButton.Up : PadButton.Down;
    }
}
