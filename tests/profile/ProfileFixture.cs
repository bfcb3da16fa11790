using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Scene;

namespace Brindlemoor.Tests.Profile;

/// <summary>Small tables and stored profiles for launching the game in a test.</summary>
internal static class ProfileFixture
{
    /// <summary>A theme reward: a background (id below 200) or a tube, unlocked by a displayed level.</summary>
    public static ThemeDatas.Data Theme(int themeId, int levelUnlock) => new()
    {
        themeId = themeId,
        itemType = themeId < 200 ? ItemType.Theme : ItemType.Tube,
        levelUnlock = levelUnlock,
        name = $"theme {themeId}",
        themeSprite = $"theme_{themeId}",
    };

    public static GameTables Tables(int backgrounds = 5, int tubes = 5, ThemeDatas.Data[]? themes = null, Action<Configs>? configure = null)
    {
        var configs = new Configs { ThemeDatas = new ThemeDatas { datas = themes ?? [] } };
        configure?.Invoke(configs);
        return new GameTables
        {
            FirstLevels = [new FirstLevels()],
            RandomLevels = new RandomLevels(),
            ChallengeFirstLevels = new ChallengeFirstLevels(),
            ChallengeRandomLevels = new ChallengeRandomLevels(),
            Configs = configs,
            ShopData = new ShopData
            {
                BackgroundDatas = Enumerable.Range(0, backgrounds).Select(i => new BackgroundData { bgID = i, bgSmall = "s", bgLarge = "l", iconBG = "i" }).ToList(),
                TubeDatas = Enumerable.Range(0, tubes).Select(i => new TubeData { tubeID = i, tubeLid = "l", tube = "t", iconTube = "i" }).ToList(),
            },
            CharactersData = new CharactersData(),
            RewardDatas = new RewardDatas(),
        };
    }

    public static string NewDataDirectory() => Directory.CreateTempSubdirectory("bm-").FullName;

    public static GameHost Launch(string dir, GameTables? tables = null, bool allowErrors = false) =>
        GameHost.Start(new GameHostOptions { DataDirectory = dir, Tables = tables ?? Tables(), AllowErrors = allowErrors });

    /// <summary>Runs code in a bare world on the data folder (list files, helpers) while no game runs.</summary>
    public static T InWorld<T>(string dir, Func<World, T> run)
    {
        using var world = new World(new WorldOptions { DataDirectory = dir, EchoLog = false });
        return run(world);
    }

    public static void InWorld(string dir, Action<World> run) => InWorld(dir, w =>
    {
        run(w);
        return 0;
    });

    /// <summary>Writes preference values as an earlier run of the game would have left them.</summary>
    public static void StorePreferences(string dir, Action<SqlitePreferenceStore> write)
    {
        using var world = new World(new WorldOptions { DataDirectory = dir, EchoLog = false });
        using var store = new SqlitePreferenceStore(Path.Combine(dir, PlayScreen.PreferencesFile), world.Log);
        write(store);
    }

    /// <summary>Opens the preference store of a data folder while no game runs, to read what was stored.</summary>
    public static T ReadPreferences<T>(string dir, Func<SqlitePreferenceStore, T> read)
    {
        using var world = new World(new WorldOptions { DataDirectory = dir, EchoLog = false });
        using var store = new SqlitePreferenceStore(Path.Combine(dir, PlayScreen.PreferencesFile), world.Log);
        return read(store);
    }
}
