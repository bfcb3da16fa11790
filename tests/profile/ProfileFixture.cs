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

    /// <summary>The authored tables with the shop's size, the theme rewards and tuning values of a test.</summary>
    public static GameTables Tables(int backgrounds = 5, int tubes = 5, ThemeDatas.Data[]? themes = null, Action<Configs>? configure = null)
    {
        var tables = GameTablesLoader.Load(GameTablesLoader.DefaultDirectory);
        tables.ShopData.BackgroundDatas = tables.ShopData.BackgroundDatas.Take(backgrounds).ToList();
        tables.ShopData.TubeDatas = tables.ShopData.TubeDatas.Take(tubes).ToList();
        tables.Configs.ThemeDatas = new ThemeDatas { datas = themes ?? [] };
        tables.Configs.startValueBuyTheme = 2000;
        tables.Configs.startValueBuyTube = 1800;
        tables.Configs.valueInsPerTheme = 1000;
        tables.Configs.valueInsPerTube = 1000;
        configure?.Invoke(tables.Configs);
        return tables;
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
