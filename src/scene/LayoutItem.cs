namespace Brindlemoor.Scene;

/// <summary>
/// One thing the screen shows, as <see cref="LayoutReport"/> lists it: its kind ("tube", "button", "keycap",
/// "badge" or "text"), its path of object names, its rectangle in view pixels from the top left, and for a
/// text the height its font is drawn at, in pixels (before a text too long for its box is shrunk to fit).
/// </summary>
public sealed record LayoutItem(string Kind, string Name, float X, float Y, float Width, float Height, float? FontPixels = null)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;

    public bool Overlaps(LayoutItem other, float slack = 0.5f) =>
        X + slack < other.Right && other.X + slack < Right && Y + slack < other.Bottom && other.Y + slack < Bottom;

    /// <summary>Whether this item's path lies inside <paramref name="other"/>'s (a badge on its button).</summary>
    public bool IsWithin(LayoutItem other) => Name.StartsWith(other.Name + "/", StringComparison.Ordinal);
}
