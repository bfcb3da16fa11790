/*
 * Exercises the preference store on a real database file in a fresh temporary folder, with a world
 * that lends it its log. What was written is checked through a second store on the same path, so
 * the values have to come from the file and not from the memory of the store that set them.
 */
using Brindlemoor.Engine;
using Xunit;

namespace Brindlemoor.Tests.Engine;

public sealed class SqlitePreferenceStoreTests
{
    /// <summary>
    /// The caller disposes the world, and does so after the store, which holds the world's log.
    /// </summary>
    private static (World World, string Path) Folder()
    {
        var dir = Directory.CreateTempSubdirectory("bm-").FullName;
        return (new World(new WorldOptions { DataDirectory = dir, EchoLog = false }), Path.Combine(dir, "prefs.db"));
    }

    [Fact]
    public void ValuesOfEachKindSurviveAReopenAndReadOnlyAsTheirKind()
    {
        var (world, path) = Folder();
        using (world)
        {
            using (var store = new SqlitePreferenceStore(path, world.Log))
            {
                store.SetInt("i", -7);
                store.SetFloat("f", 37.25f);
                store.SetString("s", "a\0b\r\nc");
                store.SetBool("b", true);
                store.SetInt("gone", 1);
                store.DeleteKey("gone");
                // Overwrites the -7 set above: a key keeps one value, the last.
                store.SetInt("i", 42);
            }
            using var reopened = new SqlitePreferenceStore(path, world.Log);
            Assert.Equal(
                (42, 37.25f, "a\0b\r\nc", true),
                (reopened.GetInt("i"), reopened.GetFloat("f"), reopened.GetString("s"), reopened.GetBool("b"))
            );
            Assert.False(reopened.HasKey("gone"));
            // A key of another kind reads as the caller's default.
            Assert.Equal(
                (5, 1.5f, "d", true),
                (
                    reopened.GetInt("f", 5),
                    reopened.GetFloat("i", 1.5f),
                    reopened.GetString("i", "d"),
                    reopened.GetBool("i", true)
                )
            );
            reopened.DeleteAll();
            Assert.False(reopened.HasKey("i"));
        }
    }

    [Fact]
    public void FlushMovesTheLogIntoTheDatabase()
    {
        var (world, path) = Folder();
        using (world)
        {
            using var store = new SqlitePreferenceStore(path, world.Log);
            store.SetInt("Gold", 10);
            // Shows that the write is still waiting in the log file; without this the zero after
            // the flush would prove nothing.
            Assert.True(new FileInfo(path + "-wal").Length > 0);
            store.Flush();
            Assert.Equal(0, new FileInfo(path + "-wal").Length);
            Assert.Equal(10, store.GetInt("Gold"));
        }
    }

    [Theory]
    [InlineData("not a database at all, just text")]
    [InlineData("SQLite format 3\0 then nothing that makes a page")]
    public void AnUnopenableDatabaseIsKeptAsideAndANewOneCreated(string content)
    {
        var (world, path) = Folder();
        using (world)
        {
            // The second row starts with the real SQLite header, so a look at the first bytes
            // alone would take it for a database.
            File.WriteAllText(path, content);
            using var store = new SqlitePreferenceStore(path, world.Log);
            Assert.False(store.HasKey("Gold"));
            store.SetInt("Gold", 3);
            Assert.Equal(content, File.ReadAllText(path + ".damaged"));
            Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(path + ".damaged"));
            // Opened while the first store still holds the file, so the 3 must already be visible
            // to another connection.
            using var reopened = new SqlitePreferenceStore(path, world.Log);
            Assert.Equal(3, reopened.GetInt("Gold"));
        }
    }
}
