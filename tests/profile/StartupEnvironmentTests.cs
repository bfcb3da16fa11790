using System.Diagnostics;
using Brindlemoor.Engine;
using Brindlemoor.Profile;
using Brindlemoor.Scene;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Brindlemoor.Tests.Profile;

/// <summary>
/// A played profile met by a hostile start: whatever the environment, the stored profile loads, the window
/// says when progress can't be kept, and what is stored stays as it was (or, damaged, is salvaged).
/// </summary>
public sealed class StartupEnvironmentTests
{
    private const int PlayedLevel = 7;
    private const int PlayedGold = 345;

    private static readonly string[] StoredFiles =
        [PlayScreen.PreferencesFile, GameManager.Fixed.BACKGROUND_STATE, GameManager.Fixed.TUBE_STATE, GameManager.Fixed.VIDEO_COUNT_TUBE, GameManager.Fixed.VIDEO_COUNT_THEME];

    public enum Stored
    {
        /// <summary>Saving goes on: a change made in this launch is there at the next.</summary>
        Saved,

        /// <summary>Not a byte of the stored profile changed.</summary>
        Untouched,

        /// <summary>The damaged database is kept aside and every readable key is in the new one.</summary>
        Salvaged,
    }

    /// <summary>What is done to the folder before the launch, and what undoes it afterwards.</summary>
    public sealed record Setting(string Name, Func<string, Action> Apply, string? Notice, Stored Stored, bool TubeListReadable = true, bool ProfileReadable = true)
    {
        public override string ToString() => Name;
    }

    private static bool IsRoot => Environment.UserName == "root";

    // Root writes through permissions, so its read-only rows need the immutable flag, and a full disk
    // needs a mount; a container may allow neither, and then those rows cannot be made real.
    private static readonly Lazy<bool> ImmutableWorks = new(() => !IsRoot || Tries("chattr", "+i"));
    private static readonly Lazy<bool> MountWorks = new(() => IsRoot && OperatingSystem.IsLinux() && Tries("mount"));

    /// <summary>Whether the command does its work here, tried on a scratch file or folder.</summary>
    private static bool Tries(string what, string flag = "")
    {
        var dir = ProfileFixture.NewDataDirectory();
        try
        {
            if (what == "mount")
            {
                if (!Succeeds("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", dir))
                {
                    return false;
                }
                return Succeeds("umount", dir);
            }
            var file = Path.Combine(dir, "probe");
            File.WriteAllText(file, "probe");
            if (!Succeeds(what, flag, file))
            {
                return false;
            }
            return Succeeds(what, "-i", file);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private static bool Succeeds(string program, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(program, args) { UseShellExecute = false, RedirectStandardError = true })!;
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0;
    }

    public static TheoryData<Setting> Settings()
    {
        var rows = new TheoryData<Setting>
        {
            new("a timeout too long for any clock in the remote settings",
                dir => Write(dir, "remote-config-settings.json", """{ "Source": "x.json", "TimeoutSeconds": 1e12 }"""), null, Stored.Saved),
            new("a NUL inside the remote source",
                dir => Write(dir, "remote-config-settings.json", """{ "Source": "x\u0000y.json" }"""), null, Stored.Saved),
            new("a folder in place of the database's log", dir => Folder(Path.Combine(dir, PlayScreen.PreferencesFile + "-wal")),
                "{dir}/preferences.db-wal is a folder", Stored.Untouched),
            new("a folder in place of a list file", dir => FolderInstead(Path.Combine(dir, GameManager.Fixed.TUBE_STATE)),
                "{dir}/Tube State is a folder", Stored.Untouched, TubeListReadable: false),
            new("a folder in place of the database", dir => FolderInstead(Path.Combine(dir, PlayScreen.PreferencesFile)),
                "{dir}/preferences.db is a folder, not a database", Stored.Untouched, ProfileReadable: false),
            new("a damaged index page", DamageIndexPage, null, Stored.Salvaged),
            // Without the folder's lock another game could be saving to the same profile.
            new("a folder in place of the lock file", dir => FolderInstead(Path.Combine(dir, DataFolderLock.FileName)),
                "{dir}/brindlemoor.lock is a folder", Stored.Untouched),
            new("a link to the null device in place of the lock file", dir => LinkInstead(Path.Combine(dir, DataFolderLock.FileName), "/dev/null"),
                "{dir}/brindlemoor.lock is a link, not a lock file", Stored.Untouched),
        };
        if (ImmutableWorks.Value)
        {
            rows.Add(new Setting("a read-only folder", dir => ReadOnly(dir), "{dir} is read-only", Stored.Untouched));
            rows.Add(new Setting("a read-only database file", dir => ReadOnly(Path.Combine(dir, PlayScreen.PreferencesFile)),
                "{dir}/preferences.db is read-only", Stored.Untouched));
        }
        // Filling a disk needs a file system of our own; only root may mount one.
        if (MountWorks.Value)
        {
            rows.Add(new Setting("a full disk", FillDisk, "the disk of {dir} is full", Stored.Untouched));
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Settings))]
    public void TheStoredProfileLoadsAndSurvives(Setting setting)
    {
        var dir = ProfileFixture.NewDataDirectory();
        Play(dir);
        var disk = setting.Name == "a full disk" ? MoveToSmallDisk(dir) : null;
        try
        {
            LaunchAndCheck(setting, disk ?? dir);
        }
        finally
        {
            if (disk != null)
            {
                Run("umount", disk);
            }
        }
    }

    private static void LaunchAndCheck(Setting setting, string dir)
    {
        var tables = ProfileFixture.Tables();
        var before = Snapshot(dir);
        var keys = CountKeys(dir);
        var undo = setting.Apply(dir);
        try
        {
            using (var host = ProfileFixture.Launch(dir, tables))
            {
                host.Step(0.5);
                var profile = host.Screen.Profile;
                // A profile that cannot be read at all is a fresh one, played from memory.
                var (level, gold) = setting.ProfileReadable ? (PlayedLevel, PlayedGold) : (0, 0);
                Assert.Equal((level, gold), (profile.Level, profile.Gold));
                Assert.Equal(setting.TubeListReadable && setting.ProfileReadable ? ItemState.Unlocked : ItemState.Locked, profile.TubeStates[1]);
                Assert.Equal($"Level {level + 1}", Brindlemoor.Screens.UI.Ins.GamePlay.level.Value);
                var notice = host.Screen.SaveNotice;
                Assert.Equal(setting.Notice == null ? null : SaveStatus.Prefix + setting.Notice.Replace("{dir}", dir), notice.Message);
                Assert.Equal(setting.Notice != null, notice.GameObject.ActiveInHierarchy);
                Assert.Equal(setting.Stored == Stored.Salvaged, host.World.Log.Contains($"with the {keys} keys that could still be read", LogLevel.Warning));

                // Play on: a win's coins and a new tube theme, then the note has had its time.
                profile.Gold += 100;
                var tubes = new List<ItemState>(profile.TubeStates) { [2] = ItemState.Unlocked };
                profile.TubeStates = tubes;
                host.Step(SaveNotice.Seconds + 1);
                Assert.False(notice.GameObject.ActiveInHierarchy);
                Assert.Equal(setting.Notice == null ? 0 : 1, host.World.Log.Entries.Count(e => e.Message.StartsWith(SaveStatus.Prefix, StringComparison.Ordinal)));
            }
        }
        finally
        {
            undo();
        }

        switch (setting.Stored)
        {
            case Stored.Untouched:
                Assert.Equal(before, Snapshot(dir));
                break;
            case Stored.Saved:
            case Stored.Salvaged:
                using (var host = ProfileFixture.Launch(dir, tables))
                {
                    var profile = host.Screen.Profile;
                    Assert.Equal((PlayedLevel, PlayedGold + 100, ItemState.Unlocked), (profile.Level, profile.Gold, profile.TubeStates[2]));
                    Assert.Null(host.Screen.SaveNotice.Message);
                }
                break;
        }
        if (setting.Stored == Stored.Salvaged)
        {
            // An earlier copy stays as it was; this one has a name of its own and the damaged bytes.
            Assert.Equal("an earlier copy", File.ReadAllText(Path.Combine(dir, "preferences.db.damaged")));
            Assert.StartsWith("SQLite format 3", File.ReadAllText(Path.Combine(dir, "preferences.db.damaged-2")));
        }
    }

    /// <summary>Only root may mount the small file system that a disk filling up needs.</summary>
    public static TheoryData<string> SmallDisks() => MountWorks.Value ? new TheoryData<string> { "tmpfs" } : new TheoryData<string>();

    [Theory]
    [MemberData(nameof(SmallDisks))]
    public void ADiskThatFillsWhilePlayingStopsSavingOnceAndKeepsWhatWasWritten(string _)
    {
        var dir = ProfileFixture.NewDataDirectory();
        Play(dir);
        var disk = MoveToSmallDisk(dir);
        try
        {
            using (var host = ProfileFixture.Launch(disk))
            {
                var profile = host.Screen.Profile;
                profile.Gold = 500;
                host.Pause();
                FillDisk(disk);
                for (var coins = 501; coins < 600; coins++)
                {
                    profile.Gold = coins;
                }
                profile.TubeStates = new List<ItemState>(profile.TubeStates) { [3] = ItemState.Unlocked };
                host.Step();
                Assert.Equal((599, ItemState.Unlocked), (profile.Gold, profile.TubeStates[3]));
                Assert.Equal($"{SaveStatus.Prefix}the disk of {disk} is full", host.Screen.SaveNotice.Message);
                Assert.True(host.Screen.SaveNotice.GameObject.ActiveInHierarchy);
            }
            File.Delete(Path.Combine(disk, "filler"));
            using var again = ProfileFixture.Launch(disk);
            Assert.Equal((500, ItemState.Locked), (again.Screen.Profile.Gold, again.Screen.Profile.TubeStates[3]));
        }
        finally
        {
            Run("umount", disk);
        }
    }

    [Fact]
    public void ASecondLaunchOnTheFolderIsRefusedAndTouchesNothing()
    {
        var dir = ProfileFixture.NewDataDirectory();
        Play(dir);
        var before = Snapshot(dir);
        // The other launch is another process; here its hold on the folder stands in for it.
        using (DataFolderLock.Acquire(dir))
        {
            var refusal = Assert.Throws<DataFolderInUseException>(() => ProfileFixture.Launch(dir));
            Assert.Contains(dir, refusal.Message);
        }
        Assert.Equal(before, Snapshot(dir));
        // The lock goes with the game that held it.
        using var again = ProfileFixture.Launch(dir);
        Assert.Equal(PlayedGold, again.Screen.Profile.Gold);
    }

    /// <summary>A profile as a player leaves it: some levels won, coins, a tube theme unlocked.</summary>
    private static void Play(string dir)
    {
        using var host = ProfileFixture.Launch(dir);
        var profile = host.Screen.Profile;
        profile.Level = PlayedLevel;
        profile.Gold = PlayedGold;
        profile.TubeStates = new List<ItemState>(profile.TubeStates) { [1] = ItemState.Unlocked };
        host.Quit();
    }

    private static Dictionary<string, string> Snapshot(string dir) =>
        StoredFiles.ToDictionary(name => name, name => Convert.ToHexString(File.ReadAllBytes(Path.Combine(dir, name))));

    private static Action Write(string dir, string name, string text)
    {
        File.WriteAllText(Path.Combine(dir, name), text);
        return () => { };
    }

    private static Action Folder(string path)
    {
        Directory.CreateDirectory(path);
        return () => Directory.Delete(path);
    }

    private static Action FolderInstead(string file) => Instead(file, () => Folder(file));

    private static Action LinkInstead(string file, string target) => Instead(file, () =>
    {
        File.CreateSymbolicLink(file, target);
        return () => File.Delete(file);
    });

    private static Action Instead(string file, Func<Action> make)
    {
        var kept = File.ReadAllBytes(file);
        File.Delete(file);
        var undo = make();
        return () =>
        {
            undo();
            File.WriteAllBytes(file, kept);
        };
    }

    /// <summary>
    /// Makes a file or folder read-only for real. Root writes through permissions, so there the file
    /// system's immutable flag is used, which binds root too.
    /// </summary>
    private static Action ReadOnly(string path)
    {
        if (IsRoot)
        {
            Run("chattr", "+i", path);
            return () => Run("chattr", "-i", path);
        }
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("Read-only folders are made with Unix permissions");
        }
        var mode = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        return () =>
        {
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(path, mode);
            }
        };
    }

    /// <summary>Overwrites the page of the key index with noise: the table's own pages stay whole.</summary>
    private static Action DamageIndexPage(string dir)
    {
        var path = Path.Combine(dir, PlayScreen.PreferencesFile);
        File.WriteAllText(path + ".damaged", "an earlier copy");
        long page, size;
        using (var connection = ReadOnlyConnection(path))
        {
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT rootpage FROM sqlite_master WHERE type = 'index' AND tbl_name = 'prefs'";
            page = (long)command.ExecuteScalar()!;
            command.CommandText = "PRAGMA page_size";
            size = (long)command.ExecuteScalar()!;
        }
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Write))
        {
            file.Position = (page - 1) * size;
            file.Write(Enumerable.Repeat((byte)0x5A, (int)size).ToArray());
        }
        return () => { };
    }

    /// <summary>A copy of the played folder on a small file system of its own.</summary>
    private static string MoveToSmallDisk(string dir)
    {
        var disk = ProfileFixture.NewDataDirectory();
        Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", disk);
        foreach (var file in Directory.GetFiles(dir))
        {
            File.Copy(file, Path.Combine(disk, Path.GetFileName(file)));
        }
        return disk;
    }

    private static Action FillDisk(string dir)
    {
        var filler = Path.Combine(dir, "filler");
        using (var file = new FileStream(filler, FileMode.Create, FileAccess.Write))
        {
            var block = new byte[4096];
            try
            {
                while (true)
                {
                    file.Write(block);
                    file.Flush(flushToDisk: true);
                }
            }
            catch (IOException)
            {
                // Full.
            }
        }
        return () => File.Delete(filler);
    }

    /// <summary>A look into a database that leaves no journal file behind (which would let a later launch write).</summary>
    private static SqliteConnection ReadOnlyConnection(string path)
    {
        var connection = new SqliteConnection($"Data Source={new Uri(path).AbsoluteUri}?immutable=1;Mode=ReadOnly;Pooling=False");
        connection.Open();
        return connection;
    }

    private static int CountKeys(string dir)
    {
        using var connection = ReadOnlyConnection(Path.Combine(dir, PlayScreen.PreferencesFile));
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM prefs";
        return (int)(long)command.ExecuteScalar()!;
    }

    private static void Run(string program, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(program, args) { UseShellExecute = false, RedirectStandardError = true })!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} {string.Join(' ', args)}: {error}");
    }
}
