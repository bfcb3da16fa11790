using Brindlemoor.Data;
using Brindlemoor.Profile;

namespace Brindlemoor.ProfileChurn;

/// <summary>
/// The changes of one churn round and how to tell which round a stored value came from. Round n writes,
/// in this order, values that differ from round n − 1's in every key, and writes the coins (= n) last,
/// so the stored coins name the last round that completed.
/// </summary>
public static class ChurnProfile
{
    /// <summary>The keys of a round in the order they are written; <see cref="WroteIn"/> reads them back.</summary>
    public static readonly string[] Keys =
    [
        GameManager.Fixed.LEVEL,
        GameManager.Fixed.REWARD_BONUS_PERCENT,
        GameManager.Fixed.BACKGROUND_SELECTED,
        GameManager.Fixed.BACKGROUND_STATE,
        GameManager.Fixed.TUBE_SELECTED,
        GameManager.Fixed.TUBE_STATE,
        GameManager.Fixed.VIDEO_COUNT_TUBE,
        GameManager.Fixed.VIDEO_COUNT_THEME,
        GameManager.Fixed.PRICE_TUBE,
        GameManager.Fixed.IS_GIFT_REWARDED,
    ];

    public static void Round(GameManager p, int n)
    {
        var (backgrounds, tubes) = Counts(p);
        p.Level = n;
        p.RewardBonusPercent = n % 100 + 0.5f;
        p.UpdateStateTheme(n % backgrounds, ItemType.Theme, ItemState.Selected);
        p.UpdateStateTheme(n % tubes, ItemType.Tube, ItemState.Selected);
        p.VideoCountTube = Enumerable.Repeat(n, tubes).ToList();
        p.VideoCountTheme = Enumerable.Repeat(n, backgrounds).ToList();
        p.PriceTube = 1800 + n;
        p.IsGiftRewarded = n % 2 == 1;
        p.Gold = n;
    }

    /// <summary>
    /// Whether the loaded value of <paramref name="key"/> is the one round <paramref name="n"/> wrote.
    /// </summary>
    public static bool WroteIn(GameManager p, string key, int n)
    {
        var (backgrounds, tubes) = Counts(p);
        return key switch
        {
            GameManager.Fixed.LEVEL => p.Level == n,
            GameManager.Fixed.REWARD_BONUS_PERCENT => p.RewardBonusPercent == n % 100 + 0.5f,
            GameManager.Fixed.BACKGROUND_SELECTED => p.BackgroundSelected == n % backgrounds,
            GameManager.Fixed.BACKGROUND_STATE => OnlySelected(p.BackgroundStates, backgrounds, n % backgrounds),
            GameManager.Fixed.TUBE_SELECTED => p.TubeSelected == n % tubes,
            GameManager.Fixed.TUBE_STATE => OnlySelected(p.TubeStates, tubes, n % tubes),
            GameManager.Fixed.VIDEO_COUNT_TUBE => p.VideoCountTube.SequenceEqual(Enumerable.Repeat(n, tubes)),
            GameManager.Fixed.VIDEO_COUNT_THEME => p.VideoCountTheme.SequenceEqual(Enumerable.Repeat(n, backgrounds)),
            GameManager.Fixed.PRICE_TUBE => p.PriceTube == 1800 + n,
            GameManager.Fixed.IS_GIFT_REWARDED => p.IsGiftRewarded == (n % 2 == 1),
            _ => throw new ArgumentException($"'{key}' is not written by a round", nameof(key)),
        };
    }

    /// <summary>
    /// Checks a profile loaded after a kill, given the last round the child reported complete. The coins
    /// name the last complete round g (that or the one after it); every key must hold round g's value or,
    /// for a leading run of the keys, round g + 1's (the round cut short). Null when it holds; else what is wrong.
    /// </summary>
    public static string? Check(GameManager p, int reported)
    {
        var g = p.Gold;
        if (g != reported && g != reported + 1)
        {
            return $"coins {g}, but round {reported} was reported complete";
        }
        if (g == 0)
        {
            return null;
        }
        var cut = false;
        foreach (var key in Keys)
        {
            // Every level load forgets a caught gift, and the play screen's start loads a level: a stored
            // false may come from the start of the child that was killed.
            if (key == GameManager.Fixed.IS_GIFT_REWARDED && !p.IsGiftRewarded)
            {
                continue;
            }
            if (!cut && WroteIn(p, key, g + 1))
            {
                continue;
            }
            cut = true;
            if (!WroteIn(p, key, g))
            {
                return $"'{key}' holds neither round {g}'s value nor, in order, round {g + 1}'s";
            }
        }
        return null;
    }

    private static bool OnlySelected(List<ItemState> states, int count, int selected) =>
        states.Count == count
        && states.Count(s => s == ItemState.Selected) == 1
        && states[selected] == ItemState.Selected;

    private static (int Backgrounds, int Tubes) Counts(GameManager p) =>
        (p.ShopData.BackgroundDatas.Count, p.ShopData.TubeDatas.Count);
}
