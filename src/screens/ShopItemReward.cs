using Brindlemoor.Common;
using Brindlemoor.Effects;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;

namespace Brindlemoor.Screens;

/// <summary>
/// The short overlay that shows a newly won item: it appears with a chime and closes itself after 2 s.
/// </summary>
public sealed class ShopItemReward : Behaviour
{
    /// <summary>The won item's picture; by default the image on the overlay's first child.</summary>
    public Image rewardImg = null!;

    protected override void Awake() => rewardImg ??= Transform.Children[0].GameObject.GetRequiredComponent<Image>();

    public void OnShow(string spriteReward)
    {
        this.Show();
        AudioManager.Ins?.PlaySound(SoundType.Resolve);
        rewardImg.Picture = spriteReward;
        this.StartDelayMethod(2f, () => EffectTween.Ins!.CloseButton(GameObject, () => this.Hide(), 0f));
    }
}
