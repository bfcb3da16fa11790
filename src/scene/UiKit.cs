using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Color = Brindlemoor.Engine.Color;

namespace Brindlemoor.Scene;

/// <summary>
/// The shared pieces every popup and the HUD are built from, so they read as one game: rounded panels
/// with a title ribbon, candy buttons with a label and an optional icon, labels with a soft outline,
/// badges, the close control and the dark backdrop. Sizes are canvas units of the 1080-wide canvas;
/// text of 40 units and more stays readable at 540 × 960.
/// </summary>
public static class UiKit
{
    public const string PanelPicture = "panel";
    public const string ButtonPicture = "button";
    public const string RibbonPicture = "ribbon";
    public const string ClosePicture = "btn_close";
    public const string BadgePicture = "badge";
    public const string VideoIcon = "icon_video";
    public const string CoinIcon = "coin";

    /// <summary>Button colours: go on, watch a video, a second choice, leave.</summary>
    public static readonly Color Go = Color.FromHex(0x56C95A);
    public static readonly Color Video = Color.FromHex(0xFF9F2E);
    public static readonly Color Second = Color.FromHex(0x4E9DEB);
    public static readonly Color Leave = Color.FromHex(0xA59CC4);

    /// <summary>The dark ink of text on a light panel, and the panel's accent.</summary>
    public static readonly Color Ink = Color.FromHex(0x4A3D78);
    public static readonly Color Accent = Color.FromHex(0xF26D8F);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);

    /// <summary>An element of <paramref name="size"/> whose pivot sits <paramref name="offset"/> from the anchor point.</summary>
    public static T Place<T>(T element, Vector2 anchor, Vector2 offset, Vector2 size) where T : UIElement
    {
        element.AnchorMin = anchor;
        element.AnchorMax = anchor;
        element.Pivot = Centre;
        element.Size = size;
        element.Transform.LocalPosition = new Vector3(offset, 0f);
        return element;
    }

    /// <summary>
    /// A hidden popup of class <typeparamref name="T"/> under the popup host: a full-screen root holding the
    /// popup component and its titled panel, to which the caller adds the controls.
    /// </summary>
    public static (T Popup, Image Panel) Popup<T>(World world, Transform host, Vector2 panelSize, string title, Vector2 offset = default)
        where T : Behaviour, new()
    {
        var root = Screen(world, host, typeof(T).Name);
        var popup = root.AddComponent<T>();
        root.SetActive(false);
        var panel = Panel(world, root.Transform, panelSize, offset);
        Title(world, panel, title);
        PopupFit.On(root, panel);
        return (popup, panel);
    }

    /// <summary>An object that fills its parent: a popup's root, so its children anchor to the whole screen.</summary>
    public static GameObject Screen(World world, Transform parent, string name)
    {
        var go = world.CreateObject(name, parent);
        go.AddComponent<UIElement>().Stretch();
        return go;
    }

    /// <summary>The full-screen dark layer under a popup: it dims the board and takes every press that misses the popup.</summary>
    public static Image Backdrop(World world, Transform parent)
    {
        var image = world.CreateObject("Backdrop", parent).AddComponent<Image>();
        image.Stretch();
        image.Color = new Color(0.09f, 0.06f, 0.18f, 0.66f);
        image.RaycastTarget = true;
        return image;
    }

    /// <summary>A rounded panel, centred <paramref name="offset"/> from the screen's middle, that pops in when it appears.</summary>
    public static Image Panel(World world, Transform parent, Vector2 size, Vector2 offset = default)
    {
        var image = Place(world.CreateObject("Panel", parent).AddComponent<Image>(), Centre, offset, size);
        image.Picture = PanelPicture;
        image.RaycastTarget = true;
        image.GameObject.AddComponent<PopIn>();
        return image;
    }

    /// <summary>The title ribbon across the panel's top edge.</summary>
    public static Text Title(World world, Image panel, string title, Color? colour = null)
    {
        var ribbon = Place(world.CreateObject("Ribbon", panel.Transform).AddComponent<Image>(), Top, new Vector2(0f, 0f),
            new Vector2(MathF.Min(panel.Size.X + 60f, 900f), 150f));
        ribbon.Picture = RibbonPicture;
        ribbon.Color = colour ?? Accent;
        ribbon.RaycastTarget = false;
        var text = Label(world, ribbon.Transform, "Title", title, Centre, new Vector2(0f, -8f), new Vector2(ribbon.Size.X - 160f, 110f), 68f, Color.White);
        text.Bold = true;
        text.Outline = 4f;
        text.OutlineColor = Color.Black.WithAlpha(0.3f);
        return text;
    }

    public static Text Label(World world, Transform parent, string name, string value, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize, Color colour)
    {
        var text = Place(world.CreateObject(name, parent).AddComponent<Text>(), anchor, offset, size);
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = colour;
        return text;
    }

    /// <summary>A candy button of <paramref name="colour"/> with a white label, and an icon left of the label when given.</summary>
    public static Button Button(World world, Transform parent, string name, string label, Color colour, Vector2 anchor, Vector2 offset,
        Vector2 size, string? icon = null)
    {
        var button = Place(world.CreateObject(name, parent).AddComponent<Button>(), anchor, offset, size);
        var face = world.CreateObject("Face", button.Transform).AddComponent<Image>();
        face.Stretch();
        face.Picture = ButtonPicture;
        face.Color = colour;
        // The button takes the press; its pictures must not catch it first.
        face.RaycastTarget = false;
        button.TargetGraphic = face;
        var fontSize = size.Y * 0.36f;
        var iconSize = size.Y * 0.56f;
        float labelCentre = 0f, labelWidth = size.X - 60f;
        if (icon != null)
        {
            // The icon keeps the left end; the label, whose text may change, is centred in the rest.
            const float gap = 12f;
            var iconCentre = -size.X / 2f + 44f + iconSize / 2f;
            Picture(world, button.Transform, "Icon", icon, Centre, new Vector2(iconCentre, -6f), new Vector2(iconSize, iconSize));
            var left = iconCentre + iconSize / 2f + gap;
            var right = size.X / 2f - 44f;
            labelWidth = right - left;
            labelCentre = (left + right) / 2f - iconSize * 0.15f;
        }
        var text = Label(world, button.Transform, "Label", label, Centre, new Vector2(labelCentre, -6f),
            new Vector2(labelWidth, size.Y * 0.6f), fontSize, Color.White);
        text.Bold = true;
        text.Outline = 3.5f;
        text.OutlineColor = Color.Black.WithAlpha(0.28f);
        return button;
    }

    /// <summary>The label of a button made by <see cref="Button"/>.</summary>
    public static Text LabelOf(Button button) => button.Transform.Find("Label")!.GameObject.GetRequiredComponent<Text>();

    /// <summary>A round picture button (the HUD's): the picture is the whole face.</summary>
    public static Button RoundButton(World world, Transform parent, string name, string picture, Vector2 anchor, Vector2 offset, float size)
    {
        var button = Place(world.CreateObject(name, parent).AddComponent<Button>(), anchor, offset, new Vector2(size, size));
        var face = world.CreateObject("Icon", button.Transform).AddComponent<Image>();
        face.Stretch();
        face.Picture = picture;
        face.RaycastTarget = false;
        button.TargetGraphic = face;
        return button;
    }

    /// <summary>The round close control on the panel's top right corner.</summary>
    public static Button CloseButton(World world, Image panel) =>
        RoundButton(world, panel.Transform, "Close", ClosePicture, new Vector2(1f, 0f), new Vector2(-34f, 34f), 120f);

    /// <summary>A red mark on the top right of <paramref name="parent"/>, hidden until raised.</summary>
    public static GameObject Badge(World world, Transform parent, string name)
    {
        var image = Place(world.CreateObject(name, parent).AddComponent<Image>(), new Vector2(1f, 0f), new Vector2(-18f, 18f), new Vector2(64f, 64f));
        image.Picture = BadgePicture;
        image.RaycastTarget = false;
        image.GameObject.SetActive(false);
        return image.GameObject;
    }

    /// <summary>A picture that takes no presses.</summary>
    public static Image Picture(World world, Transform parent, string name, string picture, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var image = Place(world.CreateObject(name, parent).AddComponent<Image>(), anchor, offset, size);
        image.Picture = picture;
        image.RaycastTarget = false;
        return image;
    }
}
