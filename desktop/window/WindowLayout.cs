using Brindlemoor.Scene;

namespace Brindlemoor.Desktop.Window;

/// <summary>
/// What a capture drew, as <c>--layout FILE.json</c> writes it: the window's size, the game's view in it,
/// and each tube, button, key cap, badge and text with its rectangle in window pixels.
/// </summary>
public sealed record WindowLayout(int Width, int Height, Letterbox View, IReadOnlyList<LayoutItem> Items)
{
    public static WindowLayout Of(PlayScreen screen, int windowWidth, int windowHeight, Letterbox view) =>
        new(windowWidth, windowHeight, view,
            LayoutReport.Take(screen).Select(i => i with { X = i.X + view.X, Y = i.Y + view.Y }).ToList());
}
