/*
 * Builds the bonus gift popup and fills the Rewarded component with the reward table, texts,
 * buttons and objects it works on. The wrapped gift and its offer are visible from the start,
 * while the reward is a separate branch laid over the gift and switched off. That branch nests
 * rays, frame, then theme icon and coin, so one switch on its root shows or hides the whole
 * picture.
 */
using System.Numerics;
using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Screens;
using Color = Brindlemoor.Engine.Color;

namespace Brindlemoor.Scene.Popups;

/// <summary>
/// The bonus gift of a gift level: the coin counter at the top of the screen, a wrapped gift to open for a
/// video, or "No thanks". The reward shows over the gift on rays: a theme's icon, or a coin with the amount.
/// </summary>
public static class RewardedView
{
    public const string FramePicture = "icon_frame";

    public static Rewarded Build(World world, Transform host, RewardDatas rewards)
    {
        var (popup, panel) = UiKit.Popup<Rewarded>(world, host, new Vector2(900f, 1040f), "Bonus gift!");
        popup._rewardDatas = rewards;
        // The counter hangs from the popup rather than the panel, so its place does not depend on
        // the panel's size.
        popup.goldValueTxt = GiftRewardView.Counter(world, popup.Transform);
        UiKit.Picture(
            world,
            panel.Transform,
            "Gift",
            GiftRewardView.GiftPicture,
            UiKit.Top,
            new Vector2(0f, 330f),
            new Vector2(340f, 340f)
        );
        // The wording comes from Rewarded, so the offer text is changed there and not in this
        // view.
        popup.messageTxt = UiKit.Label(
            world,
            panel.Transform,
            "Message",
            Rewarded.OfferText,
            UiKit.Top,
            new Vector2(0f, 600f),
            new Vector2(800f, 130f),
            46f,
            UiKit.Ink
        );

        // Shares the gift's centre at y 330 and is created after it, so the two line up; move both
        // together.
        var reward = UiKit.Picture(
            world,
            panel.Transform,
            "Reward",
            ShopView.RaysPicture,
            UiKit.Top,
            new Vector2(0f, 330f),
            new Vector2(560f, 560f)
        );
        popup.reward = reward.GameObject;
        // The frame covers the wrapped gift under it.
        var frame = UiKit.Picture(
            world,
            reward.Transform,
            "Frame",
            FramePicture,
            UiKit.Centre,
            Vector2.Zero,
            new Vector2(380f, 380f)
        );
        // The theme picture and the coin share the frame and both stay active here; only the
        // reward above them is switched off.
        popup._image = UiKit.Picture(
            world,
            frame.Transform,
            "Theme",
            ShopView.CardPicture,
            UiKit.Centre,
            Vector2.Zero,
            new Vector2(300f, 300f)
        );
        var coin = UiKit.Picture(
            world,
            frame.Transform,
            "Coins",
            UiKit.CoinIcon,
            UiKit.Centre,
            new Vector2(0f, -40f),
            new Vector2(200f, 200f)
        );
        popup.coin = coin.GameObject;
        // A child of the coin, so switching the coin object takes the amount with it. Its centre
        // lies 50 below the coin's lower edge, still inside the frame.
        popup.coinTxt = UiKit.Label(
            world,
            coin.Transform,
            "Amount",
            "+0",
            UiKit.Bottom,
            new Vector2(0f, 50f),
            new Vector2(340f, 100f),
            84f,
            Color.White
        );
        popup.coinTxt.Bold = true;
        popup.coinTxt.Outline = 5f;
        popup.coinTxt.OutlineColor = UiKit.Ink.WithAlpha(0.7f);
        // Turning off the root is enough, since an inactive parent hides its descendants.
        reward.GameObject.SetActive(false);

        // Covers 175 to 335 above the panel's bottom edge, leaving 25 over "No thanks", which
        // covers 40 to 150.
        popup.claimBtn = UiKit.Button(
            world,
            panel.Transform,
            "Open",
            "Open it",
            UiKit.Video,
            UiKit.Bottom,
            new Vector2(0f, -255f),
            new Vector2(560f, 160f),
            UiKit.VideoIcon
        );
        popup.nothanksBtn = UiKit.Button(
            world,
            panel.Transform,
            "NoThanks",
            "No thanks",
            UiKit.Leave,
            UiKit.Bottom,
            new Vector2(0f, -95f),
            new Vector2(400f, 110f)
        );
        return popup;
    }
}
