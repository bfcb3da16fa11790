using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Screens;
using Color = Brindlemoor.Engine.Color;

namespace Brindlemoor.Scene.Popups;

/// <summary>
/// The level-complete popup: the coin counter at the top of the screen (where the coins fly), three stars
/// over the title, the level's reward, the moves used against the fewest possible, the level-gift bar with
/// the theme being earned, the offer of that theme for coins or videos, the tripled reward for a video and
/// the plain "Collect".
/// </summary>
public static class LevelCompleteView
{
    public const string StarPicture = "icon_star";
    public const string LockPicture = "icon_lock";
    public const string BarTrackPicture = "bar_track";
    public const string BarFillPicture = "bar_fill";
    public const string BarRestPicture = "bar_rest";
    public const string BonusBadgePicture = "bonus_badge";

    private static readonly Vector2 PanelSize = new(940f, 1160f);
    private static readonly Vector2 BarSize = new(540f, 64f);

    public static LevelComplete Build(World world, Transform host)
    {
        var root = UiKit.Screen(world, host, nameof(LevelComplete));
        var popup = root.AddComponent<LevelComplete>();
        root.SetActive(false);

        // Over the HUD's level plate, the same size, so the plate does not show around it.
        popup.currentGoldTxt = GiftRewardView.Counter(world, root.Transform);

        var stars = new Image[3];
        // Placed from the screen's middle, as the panel is, so they keep above it when a wide view scales the popup.
        var panelTop = 60f - PanelSize.Y / 2f;
        for (var i = 0; i < 3; i++)
        {
            var lift = i == 1 ? -40f : 0f;
            stars[i] = UiKit.Picture(world, root.Transform, "Star", StarPicture, UiKit.Centre,
                new Vector2((i - 1) * 170f, panelTop - 120f + lift), new Vector2(i == 1 ? 190f : 150f, i == 1 ? 190f : 150f));
        }

        var panel = UiKit.Panel(world, root.Transform, PanelSize, new Vector2(0f, 60f));
        UiKit.Title(world, panel, "Level complete!");
        var starsTop = stars[1].Transform.LocalPosition.Y - stars[1].Size.Y / 2f;
        PopupFit.On(root, panel, above: -starsTop).Pin(popup.currentGoldTxt.ParentElement!);

        UiKit.Picture(world, panel.Transform, "RewardCoin", UiKit.CoinIcon, UiKit.Top, new Vector2(-120f, 230f), new Vector2(140f, 140f));
        popup.goldTxt = UiKit.Label(world, panel.Transform, "Reward", "+0", UiKit.Top, new Vector2(70f, 226f), new Vector2(260f, 130f), 104f, UiKit.Ink);
        popup.goldTxt.Bold = true;
        popup.goldTxt.Align = TextAlign.Left;

        popup.movesTxt = UiKit.Label(world, panel.Transform, "Moves", "0 moves", UiKit.Top, new Vector2(-110f, 326f), new Vector2(580f, 56f), 40f, UiKit.Ink);
        popup.watchBtn = UiKit.Button(world, panel.Transform, "Watch", "Best line", UiKit.Second, UiKit.Top, new Vector2(280f, 326f), new Vector2(330f, 112f),
            MenuView.PlayIcon);

        popup.ProcessGift = GiftBar(world, panel.Transform);
        popup.levelGiftOffer = Offer(world, panel.Transform, popup);

        popup.rewardBtn = UiKit.Button(world, panel.Transform, "Bonus", "+0", UiKit.Video, UiKit.Bottom, new Vector2(0f, -255f), new Vector2(640f, 170f), UiKit.VideoIcon);
        popup.goldBonusTxt = UiKit.LabelOf(popup.rewardBtn);
        var badge = UiKit.Picture(world, popup.rewardBtn.Transform, "Multiplier", BonusBadgePicture, new Vector2(1f, 0f), new Vector2(-20f, 10f), new Vector2(130f, 130f));
        badge.Transform.LocalEulerAngles = new Vector3(0f, 0f, 12f);
        popup.bonusTxt = UiKit.Label(world, badge.Transform, "Times", "x3", UiKit.Centre, new Vector2(0f, -2f), new Vector2(100f, 80f), 54f, Color.White);
        popup.bonusTxt.Bold = true;
        popup.bonusTxt.Outline = 3f;
        popup.bonusTxt.OutlineColor = Color.Black.WithAlpha(0.3f);

        popup.nextBtn = UiKit.Button(world, panel.Transform, "Collect", "Collect", UiKit.Go, UiKit.Bottom, new Vector2(0f, -95f), new Vector2(440f, 130f));

        var reward = popup.goldTxt.Transform;
        popup._animation = root.AddComponent<ClipPlayer>().Add(new Clip(nameof(LevelComplete), 1.3f, false, (_, t) =>
        {
            for (var i = 0; i < stars.Length; i++)
            {
                stars[i].Transform.LocalScale = new Vector3(Pop(t - 0.25f - i * 0.18f));
                stars[i].Transform.LocalEulerAngles = new Vector3(0f, 0f, (i - 1) * 14f * MathF.Min(1f, MathF.Max(0f, (t - 0.25f - i * 0.18f) / 0.3f)));
            }
            reward.LocalScale = new Vector3(t < 0.9f ? 1f : 1f + 0.18f * MathF.Sin(MathF.Min(1f, (t - 0.9f) / 0.4f) * MathF.PI));
        }));
        return popup;
    }

    /// <summary>A pop from nothing: 0 before it starts, an overshoot to 1.25, settling at 1 after 0.35 s.</summary>
    private static float Pop(float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 0.35f)
        {
            return 1f;
        }
        var u = t / 0.35f;
        return u < 0.6f ? 1.25f * (u / 0.6f) : 1.25f - 0.25f * ((u - 0.6f) / 0.4f);
    }

    /// <summary>
    /// The theme being earned with its lock, and the bar: a bright track of progress, covered from the right
    /// by the share not yet earned (the bar image, turned half a turn so its fill grows from the right).
    /// </summary>
    private static RewardBonus GiftBar(World world, Transform panel)
    {
        var area = UiKit.Place(world.CreateObject("LevelGift", panel).AddComponent<UIElement>(), UiKit.Top, new Vector2(0f, 470f), new Vector2(840f, 220f));
        var bar = area.GameObject.AddComponent<RewardBonus>();
        var frame = UiKit.Picture(world, area.Transform, "Frame", "icon_frame", new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(200f, 200f));
        bar.rewardImg = UiKit.Picture(world, frame.Transform, "Theme", "tube_coral_icon", UiKit.Centre, Vector2.Zero, new Vector2(160f, 160f));
        bar.lockImg = UiKit.Picture(world, frame.Transform, "Lock", LockPicture, new Vector2(1f, 1f), new Vector2(-20f, -24f), new Vector2(86f, 86f));

        UiKit.Label(world, area.Transform, "Caption", "Next reward", new Vector2(0f, 0.5f), new Vector2(520f, -60f), new Vector2(520f, 60f), 44f, UiKit.Ink)
            .Bold = true;
        var track = UiKit.Picture(world, area.Transform, "Track", BarTrackPicture, new Vector2(0f, 0.5f), new Vector2(520f, 30f), BarSize + new Vector2(16f, 16f));
        UiKit.Picture(world, track.Transform, "Progress", BarFillPicture, UiKit.Centre, Vector2.Zero, BarSize);
        bar.percentImg = UiKit.Picture(world, track.Transform, "Rest", BarRestPicture, UiKit.Centre, Vector2.Zero, BarSize);
        bar.percentImg.FillMethod = FillMethod.Horizontal;
        bar.percentImg.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        bar.percentTxt = UiKit.Label(world, track.Transform, "Percent", "0%", UiKit.Centre, new Vector2(0f, -2f), new Vector2(300f, 60f), 44f, Color.White);
        bar.percentTxt.Bold = true;
        bar.percentTxt.Outline = 3f;
        bar.percentTxt.OutlineColor = UiKit.Ink.WithAlpha(0.7f);
        return bar;
    }

    /// <summary>The two ways to have the theme now, under a caption saying so: its coin price, or its videos (watched / needed).</summary>
    private static GameObject Offer(World world, Transform panel, LevelComplete popup)
    {
        var row = UiKit.Place(world.CreateObject("LevelGiftOffer", panel).AddComponent<UIElement>(), UiKit.Top, new Vector2(0f, 702f), new Vector2(840f, 130f));
        // The two prices alone do not say what they buy.
        UiKit.Label(world, row.Transform, "OfferCaption", "Have this theme now:", UiKit.Top, new Vector2(0f, -30f), new Vector2(840f, 50f), 38f, UiKit.Ink);
        popup.levelGiftCoinBtn = UiKit.Button(world, row.Transform, "BuyWithCoins", "0", UiKit.Second, UiKit.Centre, new Vector2(-200f, 0f), new Vector2(380f, 120f), UiKit.CoinIcon);
        popup.valueCoinLevelGiftTxt = UiKit.LabelOf(popup.levelGiftCoinBtn);
        popup.levelGiftVideoBtn = UiKit.Button(world, row.Transform, "EarnWithVideos", "0/0", UiKit.Video, UiKit.Centre, new Vector2(200f, 0f), new Vector2(380f, 120f), UiKit.VideoIcon);
        popup.valueVideoLevelGiftTxt = UiKit.LabelOf(popup.levelGiftVideoBtn);
        return row.GameObject;
    }
}
