/*
 * Builds the gift popup under an inactive root and returns its GiftReward component with the
 * amount labels and both buttons assigned; it stays hidden until something activates the root. The
 * coin counter hangs on the root and the rest on the panel, and PopupFit is told of both. Counter
 * is shared with the level-complete popup. The amounts start as placeholders, "+0" and "0", for
 * the component to replace.
 */
using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Screens;
using Color = Brindlemoor.Engine.Color;

namespace Brindlemoor.Scene.Popups;

/// <summary>
/// The floating gift's reward: the coin counter at the top of the screen (where the coins fly), the open
/// gift on rays with the plain amount, three times that amount for a video, and "Collect" for the plain gift.
/// </summary>
public static class GiftRewardView
{
    public const string GiftPicture = "gift";

    public static GiftReward Build(World world, Transform host)
    {
        var root = UiKit.Screen(world, host, nameof(GiftReward));
        var popup = root.AddComponent<GiftReward>();
        root.SetActive(false);

        popup.goldValueTxt = Counter(world, root.Transform);

        var panel = UiKit.Panel(world, root.Transform, new Vector2(900f, 1040f), new Vector2(0f, 60f));
        UiKit.Title(world, panel, "You caught a gift!");
        // Pins the counter's picture rather than its label, so the plate and coin go with the
        // number. This relies on Counter making the label a direct child of that picture.
        PopupFit.On(root, panel).Pin(popup.goldValueTxt.ParentElement!);
        UiKit.Picture(world, panel.Transform, "Rays", ShopView.RaysPicture, UiKit.Top, new Vector2(0f, 330f), new Vector2(520f, 520f));
        UiKit.Picture(world, panel.Transform, "Gift", GiftPicture, UiKit.Top, new Vector2(0f, 300f), new Vector2(300f, 300f));

        UiKit.Picture(world, panel.Transform, "ValueCoin", UiKit.CoinIcon, UiKit.Top, new Vector2(-110f, 540f), new Vector2(110f, 110f));
        // Left-aligned, so a longer amount grows away from the coin on its left instead of
        // spreading over it.
        popup.valueClaimTxt = UiKit.Label(world, panel.Transform, "Value", "+0", UiKit.Top, new Vector2(70f, 536f), new Vector2(260f, 120f), 96f, UiKit.Ink);
        popup.valueClaimTxt.Bold = true;
        popup.valueClaimTxt.Align = Engine.UI.TextAlign.Left;

        popup.claimBtn = UiKit.Button(world, panel.Transform, "Claim", "+0", UiKit.Video, UiKit.Bottom, new Vector2(0f, -255f), new Vector2(640f, 170f), UiKit.VideoIcon);
        popup.valueBonusTxt = UiKit.LabelOf(popup.claimBtn);
        // A child of the button, set on its top right corner, so it follows the button. The tilt
        // below also turns the "x3" inside it. That text is fixed, so it has to agree with the
        // amount shown on the button.
        var badge = UiKit.Picture(world, popup.claimBtn.Transform, "Multiplier", "bonus_badge", new Vector2(1f, 0f), new Vector2(-20f, 10f), new Vector2(130f, 130f));
        badge.Transform.LocalEulerAngles = new Vector3(0f, 0f, 12f);
        var times = UiKit.Label(world, badge.Transform, "Times", "x3", UiKit.Centre, new Vector2(0f, -2f), new Vector2(100f, 80f), 54f, Color.White);
        times.Bold = true;
        times.Outline = 3f;
        times.OutlineColor = Color.Black.WithAlpha(0.3f);

        popup.nothankBtn = UiKit.Button(world, panel.Transform, "CollectGift", "Collect", UiKit.Go, UiKit.Bottom, new Vector2(0f, -95f), new Vector2(440f, 130f));
        return popup;
    }

    /// <summary>The coin counter of a reward popup, over the HUD's level plate; its label is where coins fly.</summary>
    public static Text Counter(World world, Transform popup)
    {
        var counter = UiKit.Picture(world, popup, "Counter", ShopView.CounterPicture, UiKit.Top, new Vector2(90f, 130f), new Vector2(380f, 124f));
        UiKit.Picture(world, counter.Transform, "Coin", UiKit.CoinIcon, new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(104f, 104f));
        // The plate is 380 wide, so this label spans 120 to 340 from its left edge, while the coin
        // ends at 58 + 52 = 110. Callers reach the plate through the label's parent, so the label
        // must stay directly under it.
        var gold = UiKit.Label(world, counter.Transform, "Gold", "0", UiKit.Centre, new Vector2(40f, -2f), new Vector2(220f, 90f), 62f, Color.White);
        gold.Bold = true;
        gold.Outline = 3f;
        gold.OutlineColor = UiKit.Ink.WithAlpha(0.5f);
        return gold;
    }
}
