using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// An orthographic camera: it shows 2 × <see cref="OrthographicSize"/> world units of height around its
/// position. Screen pixels are measured from the top left of the view, y downwards.
/// </summary>
public sealed class Camera : Behaviour
{
    public float OrthographicSize { get; set; } = 8f;
    public float ClearR { get; set; } = 0.1f;
    public float ClearG { get; set; } = 0.1f;
    public float ClearB { get; set; } = 0.15f;

    private ScreenInfo Screen => World.Screen;

    public float Aspect => (float)Screen.Width / Screen.Height;
    public float ViewHeight => OrthographicSize * 2f;
    public float ViewWidth => ViewHeight * Aspect;

    /// <summary>World units per pixel.</summary>
    public float UnitsPerPixel => ViewHeight / Screen.Height;

    protected internal override void Awake() => World.MainCamera ??= this;

    protected internal override void OnDestroy()
    {
        if (World.MainCamera == this)
        {
            World.MainCamera = null;
        }
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var c = Transform.Position;
        var x = (world.X - c.X) / ViewWidth * Screen.Width + Screen.Width / 2f;
        var y = Screen.Height / 2f - (world.Y - c.Y) / ViewHeight * Screen.Height;
        return new Vector2(x, y);
    }

    public Vector3 ScreenToWorld(Vector2 pixel)
    {
        var c = Transform.Position;
        var x = c.X + (pixel.X - Screen.Width / 2f) / Screen.Width * ViewWidth;
        var y = c.Y + (Screen.Height / 2f - pixel.Y) / Screen.Height * ViewHeight;
        return new Vector3(x, y, 0);
    }

    /// <summary>The world corner of the view at the bottom left.</summary>
    public Vector3 BottomLeft => ScreenToWorld(new Vector2(0, Screen.Height));

    public Vector3 TopRight => ScreenToWorld(new Vector2(Screen.Width, 0));
}
