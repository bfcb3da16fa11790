using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;

namespace Brindlemoor.Screens;

/// <summary>
/// What the keyboard does on a popup: its back control (its close or "no" button, for Esc), its main
/// button (for Enter and Space), and the buttons the focus ring goes through, in screen order. The
/// mode selector open inside the menu counts as the top popup.
/// </summary>
public static class PopupKeys
{
    /// <summary>The popup's back and main buttons; either is null where the popup has none.</summary>
    public static (Button? Back, Button? Main) For(IPopup popup) => popup switch
    {
        Menu menu when menu._selectMode.GameObject.ActiveSelf => (menu._selectMode.closeBtn, menu._selectMode.normalBtn),
        Menu menu => (menu.closeBtn, menu.playBtn),
        Shop shop => (shop.closeBtn, null),
        LevelComplete complete => (complete.nextBtn, complete.nextBtn),
        Rate rate => (rate.noBtn, rate.rateBtn),
        Sorry sorry => (sorry.closeBtn, sorry.closeBtn),
        ChallengeContinue offer => (offer.noBtn, offer.continueBtn),
        ChallengeRestart replay => (replay.noBtn, replay.yesBtn),
        Rewarded rewarded => (rewarded.nothanksBtn, rewarded.claimBtn),
        Cheat cheat => (cheat.closeBtn, cheat.goBtn),
        GiftReward gift => (gift.nothankBtn, gift.nothankBtn),
        DailyComplete daily => (daily.continueBtn, daily.continueBtn),
        _ => (null, null),
    };

    /// <summary>Buttons whose middles are this close in height (canvas units) count as one row.</summary>
    public const float RowTolerance = 40f;

    /// <summary>
    /// The popup's buttons a player can press now (shown and usable), in reading order: rows from the top,
    /// each from the left; while the mode selector is open, only its buttons.
    /// </summary>
    public static void Focusable(IPopup popup, List<Button> into)
    {
        into.Clear();
        var select = (popup as Menu)?._selectMode.GameObject;
        if (select is { ActiveSelf: true })
        {
            Collect(select, into, null);
        }
        else
        {
            Collect(popup.GameObject, into, select);
        }
        into.Sort(static (a, b) =>
        {
            var pa = Middle(a);
            var pb = Middle(b);
            return MathF.Abs(pa.Y - pb.Y) > RowTolerance ? pa.Y.CompareTo(pb.Y) : pa.X.CompareTo(pb.X);
        });
    }

    private static System.Numerics.Vector2 Middle(Button button)
    {
        var r = button.GetCanvasRect();
        return r.Position + r.Size / 2f;
    }

    private static void Collect(GameObject go, List<Button> into, GameObject? skip)
    {
        if (!go.ActiveInHierarchy || go == skip)
        {
            return;
        }
        if (go.GetComponent<Button>() is { } button && button.Interactable && button.IsActiveAndEnabled && button.GroupsInteractable())
        {
            into.Add(button);
        }
        foreach (var child in go.Transform.Children)
        {
            Collect(child.GameObject, into, skip);
        }
    }
}
