namespace Brindlemoor.Data;

/// <summary>
/// The invariants the game relies on when it reads the tables: row counts, board shapes that the builder
/// and the layout can serve, one theme row per shop picture row in the right order, and non-empty reward
/// tables. Each problem names the file and the row to fix.
/// </summary>
public static class TableChecks
{
    /// <summary>Pieces a tube holds; the rules and the tube's slots are made for four.</summary>
    public const int TubeCapacity = 4;

    /// <summary>Colour ids 0 to 10, one piece skin each.</summary>
    public const int ColourCount = 11;

    /// <summary>The most tubes the board layout places at level start (the extra tube comes on top).</summary>
    public const int MaxTubes = 14;

    /// <summary>Dealt levels keep at least this many empty tubes so the player has room to sort.</summary>
    public const int MinEmptyTubesDealt = 2;

    /// <summary>The most colour sets a dealt row may ask for: one per skin, so no colour shows twice.</summary>
    public const int MaxColoursDealt = ColourCount;

    public static List<TableProblem> Check(GameTables tables)
    {
        var problems = new List<TableProblem>();
        var sources = tables.Sources;
        for (var set = 0; set < tables.FirstLevels.Length; set++)
        {
            var rows = tables.FirstLevels[set].firstLevelsDatas;
            var source = sources.FirstLevels[set];
            CountAtLeast(problems, source, rows.Length, LevelRows.FirstLevelCount);
            for (var i = 0; i < rows.Length; i++)
            {
                var row = rows[i];
                // Level 0 of the normal mode starts with one match counted and fills every tube from the table.
                var fillsAll = i == 0;
                CheckHandMade(
                    problems,
                    new Row(source, i, $"{source.Where(i)} (level {i})"),
                    row.fillBox,
                    row.totalBox,
                    row.boxes,
                    fillsAll,
                    fillsAll ? 2 : 1
                );
            }
        }

        var challenge = tables.ChallengeFirstLevels.firstLevelsDatas;
        CountAtLeast(problems, sources.ChallengeFirstLevels, challenge.Length, LevelRows.FirstLevelCount);
        for (var i = 0; i < challenge.Length; i++)
        {
            var where = new Row(
                sources.ChallengeFirstLevels,
                i,
                $"{sources.ChallengeFirstLevels.Where(i)} (challenge level {i})"
            );
            CheckHandMade(problems, where, challenge[i].fillBox, challenge[i].totalBox, challenge[i].boxes, false, 1);
            CheckTime(problems, where, challenge[i].timeValid);
        }

        var random = tables.RandomLevels.randomlevelsDatas;
        CountAtLeast(problems, sources.RandomLevels, random.Length, LevelRows.RandomRowCount);
        for (var i = 0; i < random.Length; i++)
        {
            CheckDealt(
                problems,
                new Row(sources.RandomLevels, i),
                random[i].fillBox,
                random[i].totalBox,
                random[i].numberColors
            );
        }

        var challengeRandom = tables.ChallengeRandomLevels.randomlevelsDatas;
        CountAtLeast(problems, sources.ChallengeRandomLevels, challengeRandom.Length, LevelRows.RandomRowCount);
        for (var i = 0; i < challengeRandom.Length; i++)
        {
            var row = challengeRandom[i];
            var where = new Row(sources.ChallengeRandomLevels, i);
            CheckDealt(problems, where, row.fillBox, row.totalBox, row.numberColors);
            CheckTime(problems, where, row.timeValid);
        }

        CheckThemes(problems, tables);
        CheckRewards(problems, tables);
        return problems;
    }

    private static void CountAtLeast(List<TableProblem> problems, TableSource source, int count, int least)
    {
        if (count < least)
        {
            problems.Add(
                new TableProblem(source.File, -1, $"{source.File}: {count} rows, the game reads at least {least}")
            );
        }
    }

    private static void CheckHandMade(
        List<TableProblem> problems,
        Row where,
        int fillBox,
        int totalBox,
        Boxes[] boxes,
        bool fillsAll,
        int leastFilled
    )
    {
        CheckShape(problems, where, fillBox, totalBox, leastFilled);
        var needed = fillsAll ? totalBox : fillBox;
        if (boxes.Length < needed)
        {
            where.Add(problems, $"{boxes.Length} tube cells, the level fills {needed}");
        }
        for (var t = 0; t < boxes.Length; t++)
        {
            var tube = boxes[t].box1;
            if (tube.Length > TubeCapacity)
            {
                where.Add(problems, $"tube {t} holds {tube.Length} pieces, at most {TubeCapacity} fit");
            }
            if (tube.Any(c => c < 0 || c >= ColourCount))
            {
                where.Add(problems, $"tube {t} has a colour id outside 0 to {ColourCount - 1}");
            }
        }
        CheckPieceCounts(problems, where, boxes.Take(Math.Min(needed, boxes.Length)), fillBox - (fillsAll ? 1 : 0));
    }

    /// <summary>
    /// A level is won by locking tubes of four of one colour, so every colour must come in whole tubes'
    /// worth, and there must be as many of those as the level asks to lock.
    /// </summary>
    private static void CheckPieceCounts(
        List<TableProblem> problems,
        Row where,
        IEnumerable<Boxes> filled,
        int locksToWin
    )
    {
        var counts = filled
            .SelectMany(b => b.box1)
            .Where(c => c >= 0 && c < ColourCount)
            .GroupBy(c => c)
            .OrderBy(g => g.Key)
            .ToList();
        foreach (var colour in counts.Where(g => g.Count() % TubeCapacity != 0))
        {
            where.Add(
                problems,
                $"colour {colour.Key} has {colour.Count()} pieces, not a multiple of {TubeCapacity}: "
                    + $"every colour must fill whole tubes, so the level cannot be won"
            );
        }
        var sets = counts.Sum(g => g.Count() / TubeCapacity);
        if (sets < locksToWin)
        {
            where.Add(
                problems,
                $"its pieces fill {sets} tubes of one colour, the level needs {locksToWin} locked tubes to be won"
            );
        }
    }

    private static void CheckDealt(List<TableProblem> problems, Row where, int fillBox, int totalBox, int numberColors)
    {
        CheckShape(problems, where, fillBox, totalBox, 2);
        if (numberColors != fillBox)
        {
            where.Add(
                problems,
                $"number_colors {numberColors} differs from fill_box {fillBox}; every dealt set must land in a tube"
            );
        }
        if (numberColors < 2 || numberColors > MaxColoursDealt)
        {
            where.Add(
                problems,
                $"number_colors {numberColors} is outside 2 to {MaxColoursDealt} (one colour per piece skin)"
            );
        }
        if (totalBox - fillBox < MinEmptyTubesDealt)
        {
            where.Add(problems, $"{totalBox - fillBox} empty tubes, a dealt level needs at least {MinEmptyTubesDealt}");
        }
    }

    /// <summary>
    /// The three tests are independent, so one row can break more than one. Equal fill_box and
    /// total_box pass here; only dealt rows must also keep empty tubes.
    /// </summary>
    private static void CheckShape(List<TableProblem> problems, Row where, int fillBox, int totalBox, int leastFilled)
    {
        if (fillBox < leastFilled)
        {
            where.Add(problems, $"fill_box {fillBox} is below {leastFilled}");
        }
        if (totalBox < fillBox)
        {
            where.Add(problems, $"total_box {totalBox} is below fill_box {fillBox}");
        }
        if (totalBox > MaxTubes)
        {
            where.Add(problems, $"total_box {totalBox} is above {MaxTubes}, more than the board lays out");
        }
    }

    /// <summary>
    /// Called for the two challenge tables only, as the normal rows are not timed here. Zero is
    /// rejected along with negative values.
    /// </summary>
    private static void CheckTime(List<TableProblem> problems, Row where, int timeValid)
    {
        if (timeValid <= 0)
        {
            where.Add(problems, $"time_valid {timeValid} must be above 0 seconds");
        }
    }

    private static void CheckThemes(List<TableProblem> problems, GameTables tables)
    {
        var shop = tables.ShopData;
        var sources = tables.Sources;
        if (shop.BackgroundDatas.Count == 0 || shop.TubeDatas.Count == 0)
        {
            problems.Add(
                new TableProblem(
                    sources.ShopBackgrounds.File,
                    -1,
                    $"{sources.ShopBackgrounds.File} and {sources.ShopTubes.File}: the shop needs at least one "
                        + $"background and one tube"
                )
            );
        }
        for (var i = 0; i < shop.BackgroundDatas.Count; i++)
        {
            var bg = shop.BackgroundDatas[i];
            if (bg.bgID != i)
            {
                Add(problems, sources.ShopBackgrounds, i, $"bg_i_d {bg.bgID} differs from its position {i}");
            }
            if (string.IsNullOrEmpty(bg.bgSmall) || string.IsNullOrEmpty(bg.bgLarge) || string.IsNullOrEmpty(bg.iconBG))
            {
                Add(problems, sources.ShopBackgrounds, i, "a picture name is missing");
            }
        }
        for (var i = 0; i < shop.TubeDatas.Count; i++)
        {
            var tube = shop.TubeDatas[i];
            if (tube.tubeID != i)
            {
                Add(problems, sources.ShopTubes, i, $"tube_i_d {tube.tubeID} differs from its position {i}");
            }
            if (
                string.IsNullOrEmpty(tube.tubeLid)
                || string.IsNullOrEmpty(tube.tube)
                || string.IsNullOrEmpty(tube.iconTube)
            )
            {
                Add(problems, sources.ShopTubes, i, "a picture name is missing");
            }
        }

        var themes = tables.Configs.ThemeDatas.datas;
        var backgrounds = shop.BackgroundDatas.Count;
        if (themes.Length != backgrounds + shop.TubeDatas.Count)
        {
            problems.Add(
                new TableProblem(
                    sources.Themes.File,
                    -1,
                    $"{sources.Themes.File}: {themes.Length} rows, the shop has {backgrounds} backgrounds and "
                        + $"{shop.TubeDatas.Count} tubes"
                )
            );
        }
        for (var i = 0; i < themes.Length; i++)
        {
            var theme = themes[i];
            var isBackground = i < backgrounds;
            var index = isBackground ? i : i - backgrounds;
            var expectedId = (isBackground ? 100 : 200) + index;
            var expectedType = isBackground ? ItemType.Theme : ItemType.Tube;
            if (theme.themeId != expectedId || theme.itemType != expectedType)
            {
                Add(
                    problems,
                    sources.Themes,
                    i,
                    $"theme_id {theme.themeId} ({theme.itemType}) where backgrounds come first: expected "
                        + $"{expectedId} ({expectedType})"
                );
            }
            if (string.IsNullOrEmpty(theme.themeSprite))
            {
                Add(problems, sources.Themes, i, "theme_sprite is missing");
            }
        }
    }

    private static void CheckRewards(List<TableProblem> problems, GameTables tables)
    {
        var sources = tables.Sources;
        var coins = tables.Configs.CoinRewardDatas.datas;
        if (coins.Length == 0 || coins[0].startLevel > 1)
        {
            problems.Add(
                new TableProblem(
                    sources.CoinRewards.File,
                    -1,
                    $"{sources.CoinRewards.File}: the first band must start at displayed level 1 or below"
                )
            );
        }
        for (var i = 1; i < coins.Length; i++)
        {
            if (coins[i].startLevel <= coins[i - 1].startLevel)
            {
                Add(
                    problems,
                    sources.CoinRewards,
                    i,
                    $"start_level {coins[i].startLevel} is not above the band before it"
                );
            }
        }

        var gifts = tables.Configs.GiftDatas.datas;
        if (gifts.Length == 0 || gifts[0].levelCoinReward is not { Length: > 0 } levels)
        {
            problems.Add(
                new TableProblem(
                    sources.Gifts.File,
                    -1,
                    $"{sources.Gifts.File}: row 1 must list at least one gift level"
                )
            );
        }
        else if (levels.Zip(levels.Skip(1)).Any(p => p.Second <= p.First))
        {
            Add(problems, sources.Gifts, 0, "level_coin_reward must ascend");
        }

        if (tables.Configs.goldRewards.Count == 0)
        {
            problems.Add(new TableProblem(sources.Configs.File, -1, $"{sources.Configs.File}: goldRewards is empty"));
        }

        var rewards = tables.RewardDatas.datas;
        if (rewards.Length == 0 || rewards.Sum(r => (long)r.rate) <= 0)
        {
            problems.Add(
                new TableProblem(
                    sources.Rewards.File,
                    -1,
                    $"{sources.Rewards.File}: the rewards need at least one row with a rate above 0"
                )
            );
        }
        for (var i = 0; i < rewards.Length; i++)
        {
            var reward = rewards[i];
            if (reward.rate < 0)
            {
                Add(problems, sources.Rewards, i, $"rate {reward.rate} is below 0");
            }
            // Row 0's range also pays when no tube or background is left to give.
            var needsRange = i == 0 || reward.typeReward == TypeReward.Coin;
            if (needsRange && !(reward.value is [var low, var high] && low < high))
            {
                Add(problems, sources.Rewards, i, $"value must be a coin range low~high with low below high");
            }
        }
    }

    /// <summary>
    /// Files a problem under one record, for checks that know only its index; the source turns that
    /// index into the row number shown to the designer.
    /// </summary>
    private static void Add(List<TableProblem> problems, TableSource source, int record, string message) =>
        problems.Add(new TableProblem(source.File, record, $"{source.Where(record)}: {message}"));

    /// <summary>A record of a table, with the words that name it in a message.</summary>
    private readonly record struct Row(TableSource Source, int Record, string Where)
    {
        public Row(TableSource source, int record)
            : this(source, record, source.Where(record)) { }

        public void Add(List<TableProblem> problems, string message) =>
            problems.Add(new TableProblem(Source.File, Record, $"{Where}: {message}"));
    }
}
