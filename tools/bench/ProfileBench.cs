using System.Diagnostics;
using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Profile;
using Brindlemoor.Scene;

namespace Brindlemoor.Tools.Bench;

/// <summary>
/// The profile's storage: one durable write of a stored key and of a list file (median and 99th
/// percentile), against the same disk's bare flush-to-disk in the same run; and a load of a returning
/// player's profile from a closed store: the first one in the process (the load's code still cold) and
/// the median of fresh launches.
/// </summary>
public sealed class ProfileBench : IBenchmark
{
    private const double WriteGoalMs = 2;
    private const double LoadGoalMs = 20;

    public string Group => "profile";

    public IEnumerable<BenchRow> Run(BenchOptions options)
    {
        var dir = Path.Combine(options.DataDirectory, "profile-bench");
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
        Directory.CreateDirectory(dir);
        var writes = options.Quick ? 200 : 2000;
        var loads = options.Quick ? 10 : 50;
        var tables = GameTablesLoader.Load(GameTablesLoader.DefaultDirectory);

        var flushes = FlushFloor(dir, writes);
        var reference = $"bare flush to disk, median {BenchStats.Median(flushes):F3} ms";
        var referenceP99 = $"bare flush to disk, p99 {BenchStats.Percentile(flushes, 0.99):F3} ms";
        Load(dir, tables); // the new player's first start writes the profile that the loads below read
        var firstLoad = Load(dir, tables);
        var loadTimes = Enumerable.Range(0, loads).Select(_ => Load(dir, tables)).ToList();
        var (keyWrites, listWrites) = Writes(dir, tables, writes);

        yield return Row("profile key write, median", BenchStats.Median(keyWrites), reference, WriteGoalMs);
        yield return Row("profile key write, p99", BenchStats.Percentile(keyWrites, 0.99), referenceP99, WriteGoalMs);
        yield return Row("profile list write, median", BenchStats.Median(listWrites), reference, WriteGoalMs);
        yield return Row("profile list write, p99", BenchStats.Percentile(listWrites, 0.99), referenceP99, WriteGoalMs);
        var loadReference = $"median of {loads} launches {BenchStats.Median(loadTimes):F2} ms";
        yield return Row("profile cold load (first returning load in process)", firstLoad, loadReference, LoadGoalMs);
        yield return Row(
            "profile load, median of launches",
            BenchStats.Median(loadTimes),
            $"first in process {firstLoad:F2} ms",
            LoadGoalMs
        );
    }

    private static BenchRow Row(string figure, double ms, string reference, double goal) =>
        new(figure, Math.Round(ms, 3), "ms", reference, $"< {goal} ms", ms < goal);

    /// <summary>
    /// A launch of a returning player: open the store and build the profile, which loads every key and list.
    /// </summary>
    private static double Load(string dir, GameTables tables)
    {
        using var world = new World(new WorldOptions { DataDirectory = dir, EchoLog = false });
        var clock = Stopwatch.StartNew();
        Profile(world, dir, tables);
        return clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>Opens the store and builds the profile as the play screen does; building it loads it.</summary>
    private static GameManager Profile(World world, string dir, GameTables tables)
    {
        world.Preferences = new SqlitePreferenceStore(Path.Combine(dir, PlayScreen.PreferencesFile), world.Log);
        using (world.Construct())
        {
            var profile = world.CreateObject("GameManager").AddComponent<GameManager>();
            profile.Configs = tables.Configs;
            profile.ShopData = tables.ShopData;
            return profile;
        }
    }

    private static (List<double> Keys, List<double> Lists) Writes(string dir, GameTables tables, int count)
    {
        using var world = new World(new WorldOptions { DataDirectory = dir, EchoLog = false });
        var profile = Profile(world, dir, tables);
        var keys = new List<double>(count);
        var lists = new List<double>(count);
        var clock = new Stopwatch();
        for (var i = 0; i < count; i++)
        {
            clock.Restart();
            profile.Gold = i;
            keys.Add(clock.Elapsed.TotalMilliseconds);
            clock.Restart();
            profile.BackgroundStates = profile.BackgroundStates;
            lists.Add(clock.Elapsed.TotalMilliseconds);
        }
        return (keys, lists);
    }

    private static List<double> FlushFloor(string dir, int count)
    {
        var times = new List<double>(count);
        using var stream = new FileStream(Path.Combine(dir, "flush-floor"), FileMode.Create, FileAccess.Write);
        var clock = new Stopwatch();
        for (var i = 0; i < count; i++)
        {
            clock.Restart();
            stream.WriteByte((byte)i);
            stream.Flush(flushToDisk: true);
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        return times;
    }
}
