using Quillon.CsvTools;

namespace Brindlemoor.Data;

/// <summary>
/// Reads every table from the CSV files of the tables folder, attaches the tables that others refer to,
/// and checks the invariants the game relies on. Anything wrong stops the load with one message naming
/// the file, the row and the reader's error, so the game never starts half-loaded.
/// </summary>
public static class GameTablesLoader
{
    /// <summary>
    /// These names are relative to the tables folder. They also go into the TableSource records and
    /// the error messages, so a renamed file needs a change only here.
    /// </summary>
    public const string ConfigsFile = "configs.csv";
    public const string RandomLevelsFile = "random_levels.csv";
    public const string ChallengeFirstLevelsFile = "challenge_first_levels.csv";
    public const string ChallengeRandomLevelsFile = "challenge_random_levels.csv";
    public const string ThemesFile = "themes.csv";
    public const string GiftsFile = "gifts.csv";
    public const string CoinRewardsFile = "coin_rewards.csv";
    public const string RewardsFile = "rewards.csv";
    public const string ShopBackgroundsFile = "shop_backgrounds.csv";
    public const string ShopTubesFile = "shop_tubes.csv";
    public const string CharactersFile = "characters.csv";

    /// <summary>The tables folder shipped next to the program.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>Hand-made normal set <paramref name="index"/>; the sets are numbered from 0 without gaps.</summary>
    public static string FirstLevelsFile(int index) => $"first_levels_{index}.csv";

    /// <summary>Reads and checks every table; the first problem stops the load (<see cref="TableLoadException"/>).</summary>
    public static GameTables Load(string directory)
    {
        var tables = Read(directory);
        var problems = TableChecks.Check(tables);
        if (problems.Count > 0)
        {
            // Only the first problem is spelled out, and the rest are counted: three problems give
            // the first one followed by "(and 2 more; ...)".
            var more = problems.Count > 1 ? $" (and {problems.Count - 1} more; the check-levels command lists them all)" : "";
            throw new TableLoadException($"Table {problems[0]}{more} [tables folder {directory}]");
        }
        return tables;
    }

    /// <summary>Reads every table without checking its invariants; a file the reader rejects still stops it.</summary>
    public static GameTables Read(string directory)
    {
        var firstLevels = new List<FirstLevels>();
        var firstSources = new List<TableSource>();
        // Set 0 is read without an existence test, so a missing first file raises an error instead
        // of giving an empty array. Later sets are optional and end at the first missing number:
        // with files 0, 1 and 3 present, only 0 and 1 are loaded.
        do
        {
            // The count of sets read so far is also the index of the next file, so it must be used
            // before the new set is added.
            var rows = Read<FirstLevelsData>(directory, FirstLevelsFile(firstLevels.Count), out var source);
            firstLevels.Add(new FirstLevels { firstLevelsDatas = rows });
            // Added in step with the set, so the source at index i describes the set at index i.
            firstSources.Add(source);
        }
        while (File.Exists(Path.Combine(directory, FirstLevelsFile(firstLevels.Count))));

        var configs = ReadIdValue<Configs>(directory, ConfigsFile, out var configsSource);
        // A new Configs holds empty coin, gift and theme tables. These three assignments replace
        // them, and can only follow the read that creates the object.
        configs.CoinRewardDatas = new CoinRewardDatas { datas = Read<CoinRewardDatas.Data>(directory, CoinRewardsFile, out var coinSource) };
        configs.GiftDatas = new GiftDatas { datas = Read<GiftDatas.Data>(directory, GiftsFile, out var giftSource) };
        configs.ThemeDatas = new ThemeDatas { datas = Read<ThemeDatas.Data>(directory, ThemesFile, out var themeSource) };

        // Initializers run from top to bottom, and the reads inside them fill the out variables
        // that Sources uses, so Sources has to stay after them.
        return new GameTables
        {
            FirstLevels = firstLevels.ToArray(),
            RandomLevels = new RandomLevels { randomlevelsDatas = Read<RandomLevelsData>(directory, RandomLevelsFile, out var randomSource) },
            ChallengeFirstLevels = new ChallengeFirstLevels
            {
                firstLevelsDatas = Read<ChallengeFirstLevelsData>(directory, ChallengeFirstLevelsFile, out var challengeFirstSource),
            },
            ChallengeRandomLevels = new ChallengeRandomLevels
            {
                randomlevelsDatas = Read<ChallengeRandomLevelsData>(directory, ChallengeRandomLevelsFile, out var challengeRandomSource),
            },
            Configs = configs,
            ShopData = new ShopData
            {
                BackgroundDatas = Read<BackgroundData>(directory, ShopBackgroundsFile, out var backgroundSource).ToList(),
                TubeDatas = Read<TubeData>(directory, ShopTubesFile, out var tubeSource).ToList(),
            },
            CharactersData = ReadIdValue<CharactersData>(directory, CharactersFile, out var charactersSource),
            RewardDatas = new RewardDatas { datas = Read<RewardDatas.RewardRate>(directory, RewardsFile, out var rewardSource) },
            Sources = new TableSources
            {
                FirstLevels = firstSources.ToArray(),
                RandomLevels = randomSource,
                ChallengeFirstLevels = challengeFirstSource,
                ChallengeRandomLevels = challengeRandomSource,
                Configs = configsSource,
                Themes = themeSource,
                Gifts = giftSource,
                CoinRewards = coinSource,
                Rewards = rewardSource,
                ShopBackgrounds = backgroundSource,
                ShopTubes = tubeSource,
                Characters = charactersSource,
            },
        };
    }

    private static T[] Read<T>(string directory, string file, out TableSource source)
    {
        var rows = Parse(directory, file);
        try
        {
            var records = CsvReader.Deserialize<T>(rows);
            // Keeps the row information next to the records, so that a later message about a
            // record can point back into the file. This call sits inside the try as well, so a
            // CsvException from it is also reported with the file name.
            source = new TableSource(file, CsvReader.CountNumberElement(1, 0, 0, rows).rows);
            return records;
        }
        catch (CsvException e)
        {
            throw Failure(directory, file, e);
        }
    }

    private static T ReadIdValue<T>(string directory, string file, out TableSource source)
    {
        var rows = Parse(directory, file);
        var missing = new List<string>();
        T record;
        try
        {
            source = new TableSource(file, []);
            record = CsvReader.DeserializeIdValue<T>(rows, missing);
        }
        catch (CsvException e)
        {
            throw Failure(directory, file, e);
        }
        if (missing.Count > 0)
        {
            // The reader's own "Miss " lines first, then why the game does not start on defaults.
            var misses = string.Concat(missing.Select(name => $"Miss {name}\n"));
            throw new TableLoadException($"{misses}Table {file}: no row names {string.Join(", ", missing)} [tables folder {directory}]");
        }
        return record;
    }

    private static List<string[]> Parse(string directory, string file)
    {
        string text;
        try
        {
            text = File.ReadAllText(Path.Combine(directory, file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TableLoadException($"Table {file} cannot be read: {e.Message} [tables folder {directory}]", e);
        }
        var rows = CsvReader.ParseCsv(text);
        if (rows.Count == 0)
        {
            throw new TableLoadException($"Table {file} is empty [tables folder {directory}]");
        }
        if (!text.EndsWith('\n'))
        {
            // Every row ends with a line break: a file without one at its end was cut short (a copy or a disk failed).
            throw new TableLoadException($"Table {file}, row {rows.Count - 1}: the file ends inside this row, so it is cut short [tables folder {directory}]");
        }
        return rows;
    }

    private static TableLoadException Failure(string directory, string file, CsvException e)
    {
        // The row is added only when the reader supplies one: row 12 of the gifts table gives
        // "gifts.csv, row 12", otherwise the file name stands alone.
        var where = e.Row is { } row ? $"{file}, row {row}" : file;
        return new TableLoadException($"Table {where}: {e.Message} [tables folder {directory}]", e);
    }
}
