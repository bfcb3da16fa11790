using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;

namespace Brindlemoor.Scene;

/// <summary>
/// A popup's second arrangement, for a wide view whose width leaves room for it: its panel takes a wide,
/// low size and chosen elements another place and size (a column set beside another), which the popup's
/// fit then grows into the height. A tall view, or a wide one too narrow for the wide panel, keeps the
/// arrangement the popup was built with.
/// </summary>
public sealed class WideLayout : Behaviour
{
    private readonly List<(UIElement Element, Vector3 TallAt, Vector2 TallSize, Vector3 WideAt, Vector2 WideSize)> _moves = [];
    private Vector2 _widePanel;
    private bool? _wide;

    /// <summary>Gives <paramref name="root"/>'s popup a wide arrangement in which its <paramref name="panel"/> is <paramref name="size"/>.</summary>
    public static WideLayout On(GameObject root, UIElement panel, Vector2 size)
    {
        var layout = root.AddComponent<WideLayout>();
        layout._widePanel = size;
        return layout.Set(panel, panel.Transform.LocalPosition, size);
    }

    /// <summary>In the wide arrangement <paramref name="element"/> stands at <paramref name="at"/> with <paramref name="size"/>.</summary>
    public WideLayout Set(UIElement element, Vector3 at, Vector2 size)
    {
        _moves.Add((element, element.Transform.LocalPosition, element.Size, at, size));
        return this;
    }

    /// <summary>In the wide arrangement <paramref name="element"/> stands moved by <paramref name="by"/>, at its size.</summary>
    public WideLayout Move(UIElement element, Vector2 by) => Set(element, element.Transform.LocalPosition + new Vector3(by, 0f), element.Size);

    protected override void OnEnable() => Arrange();

    protected override void Update() => Arrange();

    private void Arrange()
    {
        var wide = World.Screen.IsLandscape && World.Screen.CanvasSize.X >= _widePanel.X + 2f * PopupFit.Margin;
        if (wide == _wide)
        {
            return;
        }
        _wide = wide;
        foreach (var (element, tallAt, tallSize, wideAt, wideSize) in _moves)
        {
            element.Transform.LocalPosition = wide ? wideAt : tallAt;
            element.Size = wide ? wideSize : tallSize;
        }
    }
}
