namespace Brindlemoor.Data;

/// <summary>
/// Every background and tube theme with its price and unlock conditions: all backgrounds first, in
/// background index order, then all tubes, in tube index order.
/// </summary>
public sealed class ThemeDatas
{
    public Data[] datas = [];

    /// <summary>
    /// The row of the background <paramref name="id"/> when <paramref name="type"/> is <see cref="ItemType.Theme"/>,
    /// else of the tube <paramref name="id"/>; <paramref name="count"/> is the number of backgrounds.
    /// </summary>
    public Data GetData(int id, ItemType type, int count) => type == ItemType.Theme ? datas[id] : datas[id + count];

    /// <summary>
    /// The theme reward sequence: the rows with a <c>levelUnlock</c> above 0, in ascending <c>levelUnlock</c>,
    /// equal values in table order. <see cref="datas"/> itself is left as it is.
    /// </summary>
    public List<Data> SortData() => datas.Where(d => d.levelUnlock > 0).OrderBy(d => d.levelUnlock).ToList();

    /// <summary>One theme.</summary>
    public struct Data
    {
        /// <summary>
        /// Below 200 a background, from 200 a tube; mod 100 the index in the shop and the profile's lists.
        /// </summary>
        public int themeId;
        public ItemType itemType;

        /// <summary>
        /// Displayed level whose completion fills the reward bar for this theme; 0 or less: never a level reward.
        /// </summary>
        public int levelUnlock;

        /// <summary>Rewarded videos that unlock it in the shop.</summary>
        public int numberVideo;

        /// <summary>Coin price shown in the shop.</summary>
        public int price;
        public string name;

        /// <summary>Picture name of the preview (shop item and level-reward icon).</summary>
        public string themeSprite;
    }
}
