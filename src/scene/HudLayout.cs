using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Engine.Ads;
using Brindlemoor.Engine.UI;
using Brindlemoor.Puzzle;
using Brindlemoor.Scene.Popups;
using Brindlemoor.Services;
using Color = Brindlemoor.Engine.Color;

namespace Brindlemoor.Scene;

/// <summary>
/// The in-play HUD as laid out on the 1080-wide canvas: menu and restart at the top left, the level label
/// in the middle with the move count, the challenge clock (and its warning) and the tutorial line under it,
/// the shop at the top right; undo (with its count and the extra-undo offer), the hint (with the day's free
/// hints) and add-tube at the bottom, clear of the banner. The menu and shop buttons carry the badges; the suggestion clip pulses undo and add-tube.
/// </summary>
public static class HudLayout
{
    public const string UndoPicture = "hud_undo";
    public const string UndoPlusPicture = "hud_undo_plus";
    public const string AddTubePicture = "hud_add_tube";
    public const string HintPicture = "hud_hint";
    public const string CountPicture = "hud_count";
    public const string WarningPicture = "hud_warning";
    public const string MenuPicture = "hud_menu";
    public const string RestartPicture = "hud_restart";
    public const string ShopPicture = "hud_shop";
    public const string LevelPlatePicture = "hud_plate";

    /// <summary>Canvas height from the top edge to the centre of the top buttons.</summary>
    private const float TopRow = 130f;

    /// <summary>Canvas height from the bottom edge to the centre of the bottom buttons: above the banner strip.</summary>
    private static readonly float BottomRow = HouseAdNetwork.BannerCanvasHeight(AdvertisementService.BannerSize) + 100f;

    public static UIGamePlay Build(World world, Transform canvas)
    {
        var root = UiKit.Screen(world, canvas, "GamePlay");
        var hud = root.AddComponent<UIGamePlay>();

        hud.menuBtn = UiKit.RoundButton(world, root.Transform, "Menu", MenuPicture, Vector2.Zero, new Vector2(110f, TopRow), 150f);
        hud.notification = UiKit.Badge(world, hud.menuBtn.Transform, "Notification");
        hud.restartBtn = UiKit.RoundButton(world, root.Transform, "Restart", RestartPicture, Vector2.Zero, new Vector2(290f, TopRow), 150f);
        hud.shopBtn = UiKit.RoundButton(world, root.Transform, "Shop", ShopPicture, new Vector2(1f, 0f), new Vector2(-110f, TopRow), 150f);
        hud.shopNotification = UiKit.Badge(world, hud.shopBtn.Transform, "ShopNotification");

        var plate = UiKit.Picture(world, root.Transform, "LevelPlate", LevelPlatePicture, UiKit.Top, new Vector2(90f, TopRow), new Vector2(360f, 120f));
        hud.level = UiKit.Label(world, plate.Transform, "Level", "Level", UiKit.Centre, new Vector2(0f, -4f), new Vector2(320f, 100f), 64f, Color.White);
        hud.level.Bold = true;
        hud.level.Outline = 4f;
        hud.level.OutlineColor = UiKit.Ink.WithAlpha(0.6f);

        hud.movesTxt = UiKit.Label(world, root.Transform, "Moves", "Moves 0", UiKit.Top, new Vector2(90f, TopRow + 98f), new Vector2(300f, 60f), 42f, Color.White);
        hud.movesTxt.Bold = true;
        hud.movesTxt.Outline = 4f;
        hud.movesTxt.OutlineColor = UiKit.Ink.WithAlpha(0.6f);

        var warning = UiKit.Picture(world, root.Transform, "Warning", WarningPicture, UiKit.Top, new Vector2(90f, TopRow + 188f), new Vector2(250f, 104f));
        warning.GameObject.SetActive(false);
        hud.warningImg = warning.GameObject;
        hud.timeTxt = UiKit.Label(world, root.Transform, "Time", "00:00", UiKit.Top, new Vector2(90f, TopRow + 185f), new Vector2(240f, 96f), 64f, Color.White);
        hud.timeTxt.Bold = true;
        hud.timeTxt.Outline = 4f;
        hud.timeTxt.GameObject.SetActive(false);

        hud.tutorialTxt = UiKit.Label(world, root.Transform, "Tutorial",
            "Tap a tube, then tap another:\nthe creatures on top hop across to their own colour.",
            UiKit.Top, new Vector2(0f, TopRow + 250f), new Vector2(1000f, 130f), 44f, Color.White);
        hud.tutorialTxt.Outline = 4f;
        hud.tutorialTxt.OutlineColor = UiKit.Ink.WithAlpha(0.7f);
        hud.tutorialTxt.GameObject.SetActive(false);

        hud.rewindBtn = UiKit.RoundButton(world, root.Transform, "Rewind", UndoPicture, UiKit.Bottom, new Vector2(-280f, -BottomRow), 170f);
        var count = UiKit.Picture(world, hud.rewindBtn.Transform, "Count", CountPicture, new Vector2(1f, 0f), new Vector2(-14f, 16f), new Vector2(80f, 80f));
        hud.numberRewindTxt = UiKit.Label(world, count.Transform, "Number", "5", UiKit.Centre, new Vector2(0f, -2f), new Vector2(70f, 70f), 46f, Color.White);
        hud.numberRewindTxt.Bold = true;
        hud.rewinPlusBtn = UiKit.RoundButton(world, hud.rewindBtn.Transform, "RewinPlus", UndoPlusPicture, UiKit.Centre, Vector2.Zero, 170f);
        hud.rewinPlusBtn.GameObject.SetActive(false);
        hud.addTubeBtn = UiKit.RoundButton(world, root.Transform, "AddTube", AddTubePicture, UiKit.Bottom, new Vector2(280f, -BottomRow), 170f);
        BuildHint(world, root.Transform, hud);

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
        CheatView.Opener(world, root.Transform);
        return hud;
    }

    /// <summary>The hint button between undo and add-tube, its badge of free hints or video mark, and the hand that points at undo.</summary>
    private static void BuildHint(World world, Transform root, UIGamePlay hud)
    {
        hud.hintBtn = UiKit.RoundButton(world, root, "Hint", HintPicture, UiKit.Bottom, new Vector2(0f, -BottomRow), 170f);
        var count = UiKit.Picture(world, hud.hintBtn.Transform, "HintCount", CountPicture, new Vector2(1f, 0f), new Vector2(-14f, 16f), new Vector2(80f, 80f));
        hud.hintCount = count.GameObject;
        hud.numberHintTxt = UiKit.Label(world, count.Transform, "Number", "0", UiKit.Centre, new Vector2(0f, -2f), new Vector2(70f, 70f), 46f, Color.White);
        hud.numberHintTxt.Bold = true;
        hud.hintVideo = UiKit.Picture(world, hud.hintBtn.Transform, "HintVideo", UiKit.VideoIcon, new Vector2(1f, 0f), new Vector2(-14f, 16f), new Vector2(84f, 84f)).GameObject;
        hud.hintVideo.SetActive(false);

        // Over the undo button's lower right, its finger on the button; it taps as the tubes' hand does.
        var hand = UiKit.Picture(world, hud.rewindBtn.Transform, "HintHand", BoardTemplates.HandPicture, new Vector2(1f, 1f), new Vector2(8f, 20f), new Vector2(110f, 128f));
        var rest = hand.Transform.LocalPosition;
        var tap = hand.GameObject.AddComponent<ClipPlayer>().Add(new Clip("HandTap", 0.9f, true, (o, t) =>
        {
            var press = MathF.Max(0f, MathF.Sin(t / 0.9f * MathF.Tau));
            o.Transform.LocalPosition = rest + new Vector3(-14f, -14f, 0f) * press;
        }));
        tap.PlayOnEnable = "HandTap";
        hand.GameObject.SetActive(false);
        hud.undoHand = hand.GameObject;
    }
}
