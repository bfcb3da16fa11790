/*
 * Builds the elements that both ad views are made of and holds their shared colours. Image and
 * Label are thin layers over Element, which creates an object under a parent in that parent's
 * world, and Piece nests images into a mascot. No reference to a built element is kept here, so
 * the caller has to hold on to what it wants to change later.
 */
using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;

namespace Brindlemoor.Scene.HouseAd;

/// <summary>Small builders for the house ads' screen elements; decoration never takes presses.</summary>
internal static class HouseAdWidgets
{
    public static readonly Color Ink = Color.FromHex(0x1b2240);
    public static readonly Color Sun = Color.FromHex(0xffd45c);
    public static readonly Color Coral = Color.FromHex(0xff6f61);
    public static readonly Color Sky = Color.FromHex(0x4fb3ff);
    public static readonly Color Mint = Color.FromHex(0x4cd6a0);

    public static Canvas NewCanvas(World world, string name, int sortOrder)
    {
        var canvas = world.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static T Element<T>(
        Transform parent,
        string name,
        Vector2 anchor,
        Vector2 pivot,
        Vector2 position,
        Vector2 size
    )
        where T : UIElement, new()
    {
        var go = parent.GameObject.World.CreateObject(name, parent);
        var element = go.AddComponent<T>();
        // Both anchors get the same point, so the element keeps the given size however large its
        // parent is, and position is an offset from that point.
        element.AnchorMin = anchor;
        element.AnchorMax = anchor;
        element.Pivot = pivot;
        element.Size = size;
        go.Transform.LocalPosition = new Vector3(position, 0);
        return element;
    }

    public static T Stretched<T>(Transform parent, string name)
        where T : UIElement, new()
    {
        var element = parent.GameObject.World.CreateObject(name, parent).AddComponent<T>();
        element.Stretch();
        return element;
    }

    public static Image Image(
        Transform parent,
        string name,
        Vector2 anchor,
        Vector2 position,
        Vector2 size,
        Color color,
        float cornerRadius
    )
    {
        var image = Element<Image>(parent, name, anchor, new Vector2(0.5f, 0.5f), position, size);
        image.Color = color;
        image.CornerRadius = cornerRadius;
        // Keeps an image that lies over a button from taking the press meant for the button.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Of the text's style this sets just size and colour; callers adjust weight, outline and
    /// alignment on the returned element.
    /// </summary>
    public static Text Label(
        Transform parent,
        string name,
        Vector2 anchor,
        Vector2 pivot,
        Vector2 position,
        Vector2 size,
        string value,
        float fontSize,
        Color color
    )
    {
        var text = Element<Text>(parent, name, anchor, pivot, position, size);
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        return text;
    }

    /// <summary>A round little sorter piece with two eyes, the game's own mascot shape.</summary>
    public static Image Piece(Transform parent, string name, float diameter, Color color)
    {
        // A corner radius of half the side turns the square into a circle. The eyes are made as
        // its children, so moving or squashing the body carries them along.
        var body = Image(
            parent,
            name,
            new Vector2(0.5f, 0.5f),
            Vector2.Zero,
            new Vector2(diameter),
            color,
            diameter / 2
        );
        // For a diameter of 104 the eyes are 31.2 wide, 20.8 to each side of the centre and 8.3
        // above it; the 14-unit pupils sit 3.7 below the middle of the eyes.
        var eye = diameter * 0.3f;
        var pupil = eye * 0.45f;
        foreach (var side in new[] { -1f, 1f })
        {
            var white = Image(
                body.Transform,
                "Eye",
                new Vector2(0.5f, 0.5f),
                new Vector2(side * diameter * 0.2f, -diameter * 0.08f),
                new Vector2(eye),
                Color.White,
                eye / 2
            );
            Image(
                white.Transform,
                "Pupil",
                new Vector2(0.5f, 0.5f),
                new Vector2(0, eye * 0.12f),
                new Vector2(pupil),
                Ink,
                pupil / 2
            );
        }
        return body;
    }
}
