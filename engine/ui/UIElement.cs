using System.Numerics;

namespace Brindlemoor.Engine.UI;

/// <summary>
/// A screen element laid out in its parent element's rectangle. Anchors (0–1, from the parent's top
/// left) pick a reference point or stretch; the object's local position offsets the element's pivot
/// from that point in canvas units, its local scale scales about the pivot and its z angle rotates it.
/// </summary>
public class UIElement : Behaviour
{
    private UIElement? _rectOwner;
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _size = new(100, 100);

    /// <summary>
    /// All screen components on one object share one rectangle: the first one added holds it, so an
    /// image and the button on it always cover the same area.
    /// </summary>
    private UIElement RectOwner => IsAttached ? _rectOwner ??= GameObject.GetComponent<UIElement>() ?? this : this;

    public Vector2 AnchorMin
    {
        get => RectOwner._anchorMin;
        set => RectOwner._anchorMin = value;
    }

    public Vector2 AnchorMax
    {
        get => RectOwner._anchorMax;
        set => RectOwner._anchorMax = value;
    }

    public Vector2 Pivot
    {
        get => RectOwner._pivot;
        set => RectOwner._pivot = value;
    }

    /// <summary>Size in canvas units added to the anchors' span (the whole size when anchors meet).</summary>
    public Vector2 Size
    {
        get => RectOwner._size;
        set => RectOwner._size = value;
    }

    /// <summary>Takes presses (and so blocks what lies below).</summary>
    public bool RaycastTarget { get; set; }

    public UIElement? ParentElement
    {
        get
        {
            for (var p = Transform.Parent; p != null; p = p.Parent)
            {
                var el = p.GameObject.GetComponent<UIElement>();
                if (el != null)
                {
                    return el;
                }
            }
            return null;
        }
    }

    /// <summary>The canvas this element draws on: the nearest <see cref="UI.Canvas"/> on it or above it.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { } canvas)
                {
                    return canvas;
                }
            }
            return null;
        }
    }

    /// <summary>The unscaled size: the anchors' span of the parent plus <see cref="Size"/>.</summary>
    public Vector2 RectSize
    {
        get
        {
            var parent = ParentElement;
            if (parent == null)
            {
                return Size;
            }
            var span = (AnchorMax - AnchorMin) * parent.RectSize;
            return span + Size;
        }
    }

    /// <summary>Sets anchors to fill the parent, with no size of its own.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Size = Vector2.Zero;
        Pivot = new Vector2(0.5f, 0.5f);
        Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>
    /// The element's drawn rectangle in canvas units (top left and size), with every ancestor's
    /// position and scale applied; its rotation is the sum of z angles in degrees.
    /// </summary>
    public CanvasRect GetCanvasRect()
    {
        var parent = ParentElement;
        var size = RectSize;
        var scale = Transform.LocalScale;
        var local = Transform.LocalPosition;
        if (parent == null)
        {
            var topLeft = new Vector2(local.X, local.Y) - size * Pivot * new Vector2(scale.X, scale.Y);
            return new CanvasRect(topLeft, size * new Vector2(scale.X, scale.Y), Transform.LocalEulerAngles.Z);
        }
        var pr = parent.GetCanvasRect();
        var psize = parent.RectSize;
        var factor = new Vector2(psize.X == 0 ? 1 : pr.Size.X / psize.X, psize.Y == 0 ? 1 : pr.Size.Y / psize.Y);
        var anchorLo = AnchorMin * psize;
        var anchorHi = AnchorMax * psize;
        var reference = anchorLo + (anchorHi - anchorLo) * Pivot;
        var pivotPoint = reference + new Vector2(local.X, local.Y);
        var ownScale = new Vector2(scale.X, scale.Y);
        var min = pivotPoint - size * Pivot * ownScale;
        return new CanvasRect(
            pr.Position + min * factor,
            size * ownScale * factor,
            pr.Rotation + Transform.LocalEulerAngles.Z
        );
    }

    public bool ContainsCanvasPoint(Vector2 point)
    {
        var r = GetCanvasRect();
        var lo = Vector2.Min(r.Position, r.Position + r.Size);
        var hi = Vector2.Max(r.Position, r.Position + r.Size);
        return point.X >= lo.X && point.Y >= lo.Y && point.X <= hi.X && point.Y <= hi.Y;
    }

    /// <summary>The element's centre in view pixels, where a test clicks it.</summary>
    public Vector2 ScreenCentre
    {
        get
        {
            var r = GetCanvasRect();
            return World.Screen.CanvasToScreen(r.Position + r.Size / 2f);
        }
    }

    /// <summary>
    /// The point of the main camera's world under the element's centre (z 0): where a world object must
    /// go to be seen on the element.
    /// </summary>
    public Vector3 WorldCentre
    {
        get
        {
            var camera =
                World.MainCamera
                ?? throw new InvalidOperationException($"'{Name}' has no camera to place it in the world");
            var point = camera.ScreenToWorld(ScreenCentre);
            return new Vector3(point.X, point.Y, 0f);
        }
    }

    /// <summary>The product of the opacities of the groups above and on this element.</summary>
    public float GroupAlpha
    {
        get
        {
            var alpha = 1f;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var g = t.GameObject.GetComponent<CanvasGroup>();
                if (g != null)
                {
                    alpha *= g.Alpha;
                }
            }
            return alpha;
        }
    }

    /// <summary>False when a group on or above it lets presses through.</summary>
    public bool TakesInput()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { BlocksRaycasts: false })
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>False when a group on or above it is not interactable.</summary>
    public bool GroupsInteractable()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { Interactable: false })
            {
                return false;
            }
        }
        return true;
    }

    internal virtual void PointerDown() { }

    internal virtual void PointerUp(bool inside) { }
}
