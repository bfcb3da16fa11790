using Brindlemoor.Common;
using Brindlemoor.Engine;
using Brindlemoor.Engine.Tweening;
using Brindlemoor.Engine.UI;
using Brindlemoor.Profile;

namespace Brindlemoor.Screens;

/// <summary>
/// The level-gift bar of the level-complete popup: the picture of the theme being earned, a bar whose
/// fill is the share not yet earned, a lock mark and the percentage of that share, read as what is left to go.
/// </summary>
public sealed class RewardBonus : Behaviour
{
    // The number is the share not yet earned, so the label says so: "75% to go" by a bar a quarter full.
    // It runs every frame of the fill: its texts are made once.
    private static readonly string[] PercentLabels = Enumerable
        .Range(0, 101)
        .Select(static i => i + "% to go")
        .ToArray();

    public Image rewardImg = null!;
    public Image percentImg = null!;
    public Image lockImg = null!;
    public Text percentTxt = null!;

    private Tween _fill;
    private Action? _showPercent;

    /// <summary>
    /// Animates the bar from <c>from</c> to <c>to</c> progress (fractions) in 1 s. A bar that reaches
    /// more than 95 % moves the profile on to the next theme reward at once, and clears the lock and the
    /// label when its fill ends. Past the last reward there is no theme to show and the bar stands full.
    /// </summary>
    public void UpdatePercent((float from, float to) percent)
    {
        var (from, to) = percent;
        var profile = GameManager.Instance!;
        var gift = profile.LevelGift;
        rewardImg.GameObject.SetActive(gift.HasValue);
        if (gift is { } row)
        {
            rewardImg.Picture = row.themeSprite;
        }
        percentImg.FillAmount = 1f - from;
        percentTxt.Show();
        lockImg.Show();
        // A refresh while the bar still fills starts over from the new values.
        _fill.Kill();
        _showPercent ??= ShowPercent;
        _fill = percentImg.FillTo(1f - to, 1f).OnUpdate(_showPercent);
        if (to > 0.95f)
        {
            _fill.OnComplete(() =>
            {
                GameManager.Instance!.RewardBonusPercent = 0;
                percentTxt.Hide();
                lockImg.Hide();
            });
            profile.IdThemeReward += 1;
        }
    }

    private void ShowPercent() =>
        percentTxt.Value = PercentLabels[Math.Clamp((int)(100f * percentImg.FillAmount), 0, 100)];
}
