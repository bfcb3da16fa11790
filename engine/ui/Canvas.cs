namespace Brindlemoor.Engine.UI;

/// <summary>
/// The root of screen UI: a 1080 × 1920 reference canvas scaled uniformly to the view (1080 wide in a tall
/// view, 1920 tall in a wide one), following the view's size as the window is resized. Canvas units run
/// from the top left, y downwards. Canvases draw after the world, in order of <see cref="SortOrder"/>.
/// </summary>
public sealed class Canvas : UIElement
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public int SortOrder { get; set; }

    protected internal override void Awake()
    {
        AnchorMin = System.Numerics.Vector2.Zero;
        AnchorMax = System.Numerics.Vector2.Zero;
        Pivot = System.Numerics.Vector2.Zero;
        Size = World.Screen.CanvasSize;
        RaycastTarget = false;
    }

    protected internal override void Update() => Size = World.Screen.CanvasSize;
}
