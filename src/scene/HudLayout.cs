using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Puzzle;
using Color = Brindlemoor.Engine.Color;

namespace Brindlemoor.Scene;

/// <summary>
/// The in-play HUD as laid out on the 1080-wide canvas: the level label and tutorial line at the top, the
/// challenge clock with its warning at the top right, and the undo (with its count and the extra-undo
/// offer) and add-tube buttons at the bottom. The suggestion clip pulses the undo and add-tube buttons.
/// </summary>
public static class HudLayout
{
    public const string UndoPicture = "hud_undo";
    public const string UndoPlusPicture = "hud_undo_plus";
    public const string AddTubePicture = "hud_add_tube";
    public const string CountPicture = "hud_count";
    public const string WarningPicture = "hud_warning";

    /// <summary>Canvas height from the bottom edge to the centre of the bottom buttons.</summary>
    private const float BottomRow = 120f;

    public static UIGamePlay Build(World world, Transform canvas)
    {
        var root = world.CreateObject("GamePlay", canvas);
        var rootEl = root.AddComponent<UIElement>();
        rootEl.Stretch();
        var hud = root.AddComponent<UIGamePlay>();

        hud.level = Label(world, root.Transform, "Level", new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(700f, 110f), 76f);
        hud.level.Bold = true;
        hud.level.Outline = 5f;
        hud.tutorialTxt = Label(world, root.Transform, "Tutorial", new Vector2(0.5f, 0f), new Vector2(0f, 235f), new Vector2(980f, 80f), 42f);
        hud.tutorialTxt.Value = "Tap a tube, then tap another: the creatures on top hop across to their own colour.";
        hud.tutorialTxt.Outline = 3f;
        hud.tutorialTxt.GameObject.SetActive(false);

        var warning = world.CreateObject("Warning", root.Transform);
        var warningImg = warning.AddComponent<Image>();
        Place(warningImg, new Vector2(1f, 0f), new Vector2(-170f, 120f), new Vector2(270f, 110f));
        warningImg.Picture = WarningPicture;
        warningImg.RaycastTarget = false;
        warning.SetActive(false);
        hud.warningImg = warning;
        hud.timeTxt = Label(world, root.Transform, "Time", new Vector2(1f, 0f), new Vector2(-170f, 120f), new Vector2(260f, 100f), 64f);
        hud.timeTxt.Bold = true;
        hud.timeTxt.Outline = 4f;
        hud.timeTxt.GameObject.SetActive(false);

        hud.rewindBtn = IconButton(world, root.Transform, "Rewind", UndoPicture, new Vector2(-170f, -BottomRow));
        var count = world.CreateObject("Count", hud.rewindBtn.Transform);
        var countImg = count.AddComponent<Image>();
        Place(countImg, new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(82f, 82f));
        countImg.Picture = CountPicture;
        countImg.RaycastTarget = false;
        hud.numberRewindTxt = Label(world, count.Transform, "Number", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 80f), 46f);
        hud.numberRewindTxt.Bold = true;
        hud.rewinPlusBtn = IconButton(world, hud.rewindBtn.Transform, "RewinPlus", UndoPlusPicture, new Vector2(0f, -170f), new Vector2(0.5f, 0.5f), 130f);
        hud.rewinPlusBtn.GameObject.SetActive(false);
        hud.addTubeBtn = IconButton(world, root.Transform, "AddTube", AddTubePicture, new Vector2(170f, -BottomRow));

        var rewind = hud.rewindBtn.Transform;
        var addTube = hud.addTubeBtn.Transform;
        hud._animation = root.AddComponent<ClipPlayer>()
            .Add(new Clip(UIGamePlay.ANIM_SUGGEST, 0.8f, true, (_, t) =>
            {
                var pulse = new Vector3(1f + 0.12f * MathF.Sin(t / 0.8f * MathF.Tau));
                rewind.LocalScale = pulse;
                addTube.LocalScale = pulse;
            }))
            .Add(new Clip(UIGamePlay.ANIM_SUGGEST_IDLE, 0f, false, (_, _) =>
            {
                rewind.LocalScale = Vector3.One;
                addTube.LocalScale = Vector3.One;
            }));
        return hud;
    }

    private static Text Label(World world, Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize)
    {
        var text = world.CreateObject(name, parent).AddComponent<Text>();
        Place(text, anchor, offset, size);
        text.FontSize = fontSize;
        text.Color = Color.White;
        return text;
    }

    private static Button IconButton(World world, Transform parent, string name, string picture, Vector2 offset,
        Vector2? anchor = null, float size = 170f)
    {
        var go = world.CreateObject(name, parent);
        var button = go.AddComponent<Button>();
        Place(button, anchor ?? new Vector2(0.5f, 1f), offset, new Vector2(size, size));
        var icon = world.CreateObject("Icon", go.Transform).AddComponent<Image>();
        icon.Stretch();
        icon.Picture = picture;
        // The button takes the press; its picture must not catch it first.
        icon.RaycastTarget = false;
        button.TargetGraphic = icon;
        return button;
    }

    private static void Place(UIElement element, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        element.AnchorMin = anchor;
        element.AnchorMax = anchor;
        element.Pivot = new Vector2(0.5f, 0.5f);
        element.Size = size;
        element.Transform.LocalPosition = new Vector3(offset, 0f);
    }
}
