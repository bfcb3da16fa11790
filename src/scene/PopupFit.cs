using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;

namespace Brindlemoor.Scene;

/// <summary>
/// Sizes a popup for the view. A tall view shows it as built; a wide one has the whole height of a tall
/// view and room to spare across, so the popup's root grows until its content fills the height between
/// a margin at the top and the bottom banner's strip (at most <see cref="MaxScale"/>, and no wider than
/// the view leaves room for), moved to the middle of that room. Pinned elements (a coin counter over the HUD's level
/// plate) keep the place and size they have unscaled, and the grown content stays clear below them.
/// </summary>
public sealed class PopupFit : Behaviour
{
    public const float MaxScale = 1.5f;

    /// <summary>Canvas rows (from the top of the 1920-tall canvas) between which a grown popup stands.</summary>
    public const float RoomTop = 90f;
    public const float RoomBottom = 1830f;

    /// <summary>How far a panel's title ribbon and close control reach above its top edge.</summary>
    public const float Overhang = 75f;

    /// <summary>The least canvas distance kept between a grown panel and the view's sides.</summary>
    public const float Margin = 80f;

    private readonly List<(Transform Element, Vector3 Position)> _pinned = [];
    private UIElement _panel = null!;
    private float _above;
    private float _top = RoomTop;
    private (float Scale, float Shift, Vector2 Canvas) _applied = (1f, 0f, default);

    /// <summary>
    /// Fits <paramref name="root"/>, whose content is <paramref name="panel"/> with its ribbon (at the size the
    /// panel has at the time), reaching <paramref name="above"/> canvas units above the screen's middle when
    /// that is higher.
    /// </summary>
    public static PopupFit On(GameObject root, UIElement panel, float above = 0f)
    {
        var fit = root.AddComponent<PopupFit>();
        fit._panel = panel;
        fit._above = above;
        return fit;
    }

    /// <summary>Keeps <paramref name="element"/>, a child of the root anchored to its top middle, where it is unscaled.</summary>
    public void Pin(UIElement element)
    {
        _pinned.Add((element.Transform, element.Transform.LocalPosition));
        _top = MathF.Max(_top, element.Transform.LocalPosition.Y + element.Size.Y / 2f);
    }

    /// <summary>
    /// The scale the popup takes in the current view, as large as its height and width leave room for, and
    /// how far down it moves to stand in the middle of that room.
    /// </summary>
    public (float Scale, float Shift) Fit
    {
        get
        {
            if (!World.Screen.IsLandscape)
            {
                return (1f, 0f);
            }
            var middle = Canvas.ReferenceHeight / 2f;
            var panelY = _panel.Transform.LocalPosition.Y;
            var up = MathF.Max(_above, _panel.Size.Y / 2f - panelY + Overhang);
            var down = _panel.Size.Y / 2f + panelY;
            var across = (World.Screen.CanvasSize.X - 2f * Margin) / _panel.Size.X;
            var scale = Math.Clamp(MathF.Min((RoomBottom - _top) / (up + down), across), 1f, MaxScale);
            return (scale, (_top + RoomBottom) / 2f - middle - (down - up) * scale / 2f);
        }
    }

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        var (scale, shift) = Fit;
        var canvas = World.Screen.CanvasSize;
        if ((scale, shift, canvas) == _applied)
        {
            return;
        }
        _applied = (scale, shift, canvas);
        // The root's middle moves down by the shift, and its rectangle, scaled, reaches past both edges of the
        // canvas by as much, so its edge anchors and a backdrop on it still cover the screen.
        var half = canvas.Y / 2f + MathF.Abs(shift);
        var top = canvas.Y / 2f + shift - half;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        Transform.LocalPosition = new Vector3(0f, shift, 0f);
        GetComponent<UIElement>()!.Size = new Vector2(canvas.X / scale, 2f * half / scale) - canvas;
        foreach (var (element, position) in _pinned)
        {
            element.LocalScale = new Vector3(1f / scale, 1f / scale, 1f);
            element.LocalPosition = new Vector3(position.X / scale, (position.Y - top) / scale, position.Z);
        }
    }
}
