using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;

namespace Brindlemoor.Scene;

/// <summary>
/// Sizes a popup for the view. A tall view shows it as built; a wide one has the whole height of a tall
/// view and room to spare across, so the popup's root grows about the screen's middle until its content
/// fills the height (at most <see cref="MaxScale"/>), its rectangle still covering exactly the screen so
/// edge anchors and the backdrop stay true. Pinned elements (a coin counter over the HUD's level plate)
/// keep the place and size they have unscaled.
/// </summary>
public sealed class PopupFit : Behaviour
{
    public const float MaxScale = 1.5f;

    /// <summary>The canvas height a popup may fill in a wide view: the 1920 less room for the bottom banner and a margin.</summary>
    public const float Room = 1740f;

    /// <summary>How far a panel's title ribbon and close control reach above its top edge.</summary>
    public const float Overhang = 75f;

    private readonly List<(Transform Element, Vector3 Position)> _pinned = [];
    private float _reach;
    private float _scale = 1f;
    private Vector2 _canvas;

    /// <summary>
    /// Fits <paramref name="root"/>, whose farthest content from the screen's middle is <paramref name="panel"/>
    /// with its ribbon, or <paramref name="reach"/> canvas units when that is farther.
    /// </summary>
    public static PopupFit On(GameObject root, UIElement panel, float reach = 0f)
    {
        var fit = root.AddComponent<PopupFit>();
        var offset = MathF.Abs(panel.Transform.LocalPosition.Y);
        fit._reach = MathF.Max(reach, offset + panel.Size.Y / 2f + Overhang);
        return fit;
    }

    /// <summary>Keeps <paramref name="element"/>, a child of the root anchored to its top middle, where it is unscaled.</summary>
    public void Pin(UIElement element) => _pinned.Add((element.Transform, element.Transform.LocalPosition));

    /// <summary>The scale the popup takes in the current view.</summary>
    public float Scale => World.Screen.IsLandscape ? Math.Clamp(Room / (2f * _reach), 1f, MaxScale) : 1f;

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        var scale = Scale;
        var canvas = World.Screen.CanvasSize;
        if (scale == _scale && canvas == _canvas)
        {
            return;
        }
        (_scale, _canvas) = (scale, canvas);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        // The root's own rectangle shrinks as it is scaled, so scaled it still spans the canvas.
        GetComponent<UIElement>()!.Size = canvas * (1f / scale - 1f);
        foreach (var (element, position) in _pinned)
        {
            element.LocalScale = new Vector3(1f / scale, 1f / scale, 1f);
            element.LocalPosition = position / scale;
        }
    }
}
