using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;

namespace Brindlemoor.Scene.Popups;

/// <summary>
/// Lays the shop out for the view. A tall view has the grid of two rows of four cards; a wide one, when
/// its width leaves room, has the two rows side by side, one line of eight cards, with the random unlock
/// and the online reward risen under it: a wide, low panel that the popup's fit then grows into the height.
/// </summary>
public sealed class ShopArrangement : Behaviour
{
    private Image _panel = null!;
    private UIElement[] _pages = [];
    private UIElement[] _rows = [];
    private UIElement[] _underGrid = [];
    private float _rowHeight;
    private float _gap;
    private (Vector2 Panel, Vector2 Page, Vector3[] Pages, Vector3[] Rows, Vector3[] Under) _tall;
    private bool? _wide;

    /// <summary>
    /// Arranges the shop on <paramref name="root"/>: its <paramref name="panel"/>, its tab pages, each with
    /// its two rows of cards <paramref name="gap"/> apart, and what stands under the grid.
    /// </summary>
    public static ShopArrangement On(GameObject root, Image panel, UIElement[] pages, UIElement[] underGrid, float gap)
    {
        var arrangement = root.AddComponent<ShopArrangement>();
        arrangement._panel = panel;
        arrangement._pages = pages;
        arrangement._rows = pages.SelectMany(p => p.Transform.Children[0].Children.Select(r => r.GameObject.GetComponent<UIElement>()!)).ToArray();
        arrangement._underGrid = underGrid;
        arrangement._rowHeight = arrangement._rows[0].Size.Y;
        arrangement._gap = gap;
        arrangement._tall = (panel.Size, pages[0].Size, Positions(pages), Positions(arrangement._rows), Positions(underGrid));
        return arrangement;
    }

    /// <summary>The panel's size in the wide layout: a row wider, a row lower.</summary>
    public Vector2 WidePanel => _tall.Panel + new Vector2(_tall.Page.X + _gap, -_rowHeight - _gap);

    protected override void OnEnable() => Arrange();

    protected override void Update() => Arrange();

    private void Arrange()
    {
        var wide = World.Screen.IsLandscape && World.Screen.CanvasSize.X >= WidePanel.X + 2f * PopupFit.Margin;
        if (wide == _wide)
        {
            return;
        }
        _wide = wide;
        _panel.Size = wide ? WidePanel : _tall.Panel;
        var rise = new Vector3(0f, wide ? _rowHeight + _gap : 0f, 0f);
        var shift = (_tall.Page.X + _gap) / 2f;
        for (var i = 0; i < _pages.Length; i++)
        {
            _pages[i].Size = wide ? new Vector2(2f * _tall.Page.X + _gap, _rowHeight) : _tall.Page;
            // The page hangs from the same top.
            _pages[i].Transform.LocalPosition = _tall.Pages[i] - rise / 2f;
        }
        for (var i = 0; i < _rows.Length; i++)
        {
            _rows[i].Transform.LocalPosition = wide ? new Vector3((i % 2 == 0 ? -1f : 1f) * shift, _rowHeight / 2f, 0f) : _tall.Rows[i];
        }
        for (var i = 0; i < _underGrid.Length; i++)
        {
            _underGrid[i].Transform.LocalPosition = _tall.Under[i] - rise;
        }
    }

    private static Vector3[] Positions(UIElement[] elements) => elements.Select(e => e.Transform.LocalPosition).ToArray();
}
