/*
 * Tests the art cache, which keeps made pictures, sounds and fonts on disk between launches,
 * together with the code that fills it: the picture registry, the creature sheet and the font set.
 * A second ArtCache.For on the same data folder plays the part of a later launch. Damage is done
 * by changing the .px files in the cache's folder between a write and a read. What counts
 * throughout is that a bad or missing entry leads to the thing being made again, not to an error
 * or wrong art.
 */
using Brindlemoor.Desktop.Art;
using Brindlemoor.Desktop.Render;
using Brindlemoor.Engine;
using Raylib_cs;
using Xunit;

namespace Brindlemoor.Tests.Desktop;

public sealed class ArtCacheTests
{
    /// <summary>
    /// The data folder is returned too, so that a test can open further caches on it. The log does
    /// not echo and has a fixed clock; tests read its Entries.
    /// </summary>
    private static (ArtCache Cache, Logger Log, string Data) NewCache()
    {
        var data = Directory.CreateTempSubdirectory("bm-").FullName;
        var log = new Logger(null, echo: false, () => new DateTime(2026, 1, 1));
        var cache = ArtCache.For(data);
        cache.Attach(log);
        return (cache, log, data);
    }

    /// <summary>
    /// The seed makes the bytes repeatable, and different seeds keep two entries of equal length
    /// apart.
    /// </summary>
    private static byte[] Content(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    [Fact]
    public void AnEntryReadsBackInALaterLaunchOnlyAtItsOwnLength()
    {
        var (cache, _, data) = NewCache();
        var content = Content(5000, 1);
        cache.Write("coin.128x128", content);

        var later = ArtCache.For(data);
        // The entry read is disposable and belongs to the caller, hence the using; its Span is
        // copied out while it is still alive.
        using var again = later.Read("coin.128x128", content.Length);
        Assert.NotNull(again);
        Assert.Equal(content, again.Span.ToArray());
        Assert.Equal(0, later.Misses);
        // A name never written and a length one byte off both give null, and each counts as a
        // miss, which makes the two expected below.
        Assert.Null(later.Read("panel.64x64", content.Length));
        Assert.Null(later.Read("coin.128x128", content.Length + 1));
        Assert.Equal(2, later.Misses); // what the launch then makes again
        // None finds nothing even for an entry that was written above under the same name and
        // length.
        Assert.Null(ArtCache.None.Read("coin.128x128", content.Length));
    }

    /// <summary>
    /// Each name needs its case in the switch of the test below; without one the file would be put
    /// back whole, the read would succeed and the test would fail.
    /// </summary>
    public static TheoryData<string> Damages() =>
        new() { "flipped byte", "cut short", "grown", "empty", "other entry" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedEntryIsMissingRemovedAndNoted(string damage)
    {
        var (cache, log, _) = NewCache();
        var content = Content(4000, 2);
        cache.Write("coin", content);
        cache.Write("panel", Content(4000, 3));
        var file = Directory.GetFiles(cache.Folder!, "coin.px").Single();
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "flipped byte":
                // One bit changes and the length stays the same, so only a check over the bytes
                // themselves can notice it.
                bytes[^100] ^= 0x10;
                break;
            case "cut short":
                bytes = bytes[..^1];
                break;
            case "grown":
                bytes = [.. bytes, 0];
                break;
            case "empty":
                bytes = [];
                break;
            case "other entry":
                // This entry is undamaged in itself and its content is as long as the coin's, so
                // it has to be refused for belonging to another name.
                bytes = File.ReadAllBytes(Path.Combine(cache.Folder!, "panel.px"));
                break;
        }
        File.WriteAllBytes(file, bytes);

        // The read comes before the two checks below because it is the read that finds the damage,
        // deletes the file and writes the log entry.
        Assert.Null(cache.Read("coin", content.Length));
        Assert.False(File.Exists(file));
        Assert.Contains(log.Entries, e => e.Message.Contains("'coin' was damaged", StringComparison.Ordinal));

        // Damage must not turn the cache off: the same instance takes the entry again and reads it
        // back.
        cache.Write("coin", content);
        using var mended = cache.Read("coin", content.Length);
        Assert.Equal(content, mended!.Span.ToArray());
    }

    [Fact]
    public void ACacheThatCannotBeWrittenIsReportedOnceAndNeverThrows()
    {
        var data = Directory.CreateTempSubdirectory("bm-").FullName;
        // A plain file under the folder's name makes it impossible to create the folder, so writes
        // to the cache fail.
        File.WriteAllText(Path.Combine(data, ArtCache.FolderName), "a file where the folder would be");
        var log = new Logger(null, echo: false, () => new DateTime(2026, 1, 1));
        var cache = ArtCache.For(data);

        cache.Write("coin", Content(100, 4));
        cache.Write("panel", Content(100, 5));
        cache.RemoveStale();
        // The log is attached after both writes have failed, so the cache has to remember the
        // failure until there is a log to report it to.
        cache.Attach(log);

        Assert.Null(cache.Read("coin", 100));
        // Two failed writes and a cleanup may leave one warning between them; entries of other
        // levels are not counted.
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("cannot be written", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void OtherBuildsFoldersAndOldHalfWrittenEntriesAreRemoved()
    {
        var (cache, _, data) = NewCache();
        cache.Write("coin", Content(100, 6));
        // A folder beside the cache's own, under a different name, stands for what another build
        // left behind.
        var stale = Directory.CreateDirectory(Path.Combine(data, ArtCache.FolderName, "0123456789abcdef")).FullName;
        File.WriteAllBytes(Path.Combine(stale, "coin.px"), Content(100, 7));
        var oldTemp = Path.Combine(cache.Folder!, "panel.px.99.tmp");
        var newTemp = Path.Combine(cache.Folder!, "badge.px.98.tmp");
        File.WriteAllBytes(oldTemp, []);
        File.WriteAllBytes(newTemp, []);
        // Age is what tells the two temporary files apart: this one is set an hour back, the other
        // keeps the time it was just written.
        File.SetLastWriteTimeUtc(oldTemp, DateTime.UtcNow.AddHours(-1));

        cache.RemoveStale();

        Assert.False(Directory.Exists(stale));
        Assert.False(File.Exists(oldTemp));
        Assert.True(File.Exists(newTemp), "a launch running beside may still be writing it");
        // The cleanup must spare the current build's finished entries.
        Assert.NotNull(cache.Read("coin", 100));
    }

    [Fact]
    public void ThePictureRegistryUploadsACachedPictureAsCachedAndADamagedOneAsPainted()
    {
        var (cache, _, data) = NewCache();
        Assert.True(PictureBook.Desktop.TryGet("coin", out var coin));
        Assert.True(PictureBook.Desktop.TryGet("panel", out var panel));
        // The name has to match the one the registry asks for, picture name and size; otherwise
        // the planted bytes would not be found and the picture would be painted.
        var entry = $"coin.{coin.Width}x{coin.Height}";
        // Random bytes of the right length, which no painter would produce: if they turn up in the
        // upload, they came from the cache.
        var planted = Content(TextureUpload.ChainLength(coin.Width, coin.Height), 8);
        cache.Write(entry, planted);
        var uploads = new Dictionary<string, byte[]>();
        PictureRegistry Registry(ArtCache c) =>
            new(
                PictureBook.Desktop,
                c,
                image =>
                {
                    // Copied, because the tests look at the bytes after the registry has been
                    // disposed.
                    uploads[image.Name] = image.Chain.Span.ToArray();
                    // The count is taken after the upload was recorded, so the id starts at 1;
                    // raylib takes 0 to mean no texture.
                    return new Texture2D
                    {
                        Id = (uint)uploads.Count,
                        Width = image.Width,
                        Height = image.Height,
                    };
                },
                _ => { },
                _ => { }
            );
        // A registry writes what it painted to the cache on another thread; it has written it once disposed.
        void Get(ArtCache c, string name)
        {
            using var registry = Registry(c);
            registry.Get(name);
        }

        Get(cache, "coin");
        Assert.Equal(planted, uploads["coin"]);

        // Painted once, the panel is then read; damaged, it is painted again, exactly as before.
        Get(cache, "panel");
        var painted = uploads["panel"];
        var later = ArtCache.For(data);
        Get(later, "panel");
        // No misses shows that the panel was read; equal bytes alone would not, as painting it
        // again gives the same ones.
        Assert.Equal(0, later.Misses);
        Assert.Equal(painted, uploads["panel"]);
        var file = Path.Combine(cache.Folder!, $"panel.{panel.Width}x{panel.Height}.px");
        var bytes = File.ReadAllBytes(file);
        // Flipping all eight bits is sure to change the byte, whatever it was.
        bytes[^1] ^= 0xFF;
        File.WriteAllBytes(file, bytes);
        // Emptied so that the panel found below must come from the next Get and not from an
        // earlier one.
        uploads.Clear();
        Get(ArtCache.For(data), "panel");
        Assert.Equal(painted, uploads["panel"]);
    }

    [Fact]
    public void TheCreatureSheetIsReadBackWholeAndPaintedAgainWhenItsLayoutIsDamaged()
    {
        var (cache, _, data) = NewCache();
        var painted = CreatureAtlas.Prepare(Scene.Creature.CreatureRig.Data, cache);
        var read = CreatureAtlas.Prepare(Scene.Creature.CreatureRig.Data, ArtCache.For(data));
        Assert.Equal((painted.Width, painted.Height), (read.Width, read.Height));
        Assert.True(painted.Pixels.Span.SequenceEqual(read.Pixels.Span));
        Assert.Equal(painted.Regions.Cast<Rectangle>(), read.Regions.Cast<Rectangle>());

        var layout = Path.Combine(cache.Folder!, "creature-atlas.layout.px");
        // Just the layout loses its last four bytes while the pixels stay whole; without a usable
        // layout the sheet has to be painted again.
        File.WriteAllBytes(layout, File.ReadAllBytes(layout)[..^4]);
        var repainted = CreatureAtlas.Prepare(Scene.Creature.CreatureRig.Data, ArtCache.For(data));
        Assert.True(painted.Pixels.Span.SequenceEqual(repainted.Pixels.Span));
        // A damaged entry is deleted when it is read, so a file here means that the repainting
        // stored a new layout.
        Assert.True(File.Exists(layout), "the layout was not written again");
    }

    [Fact]
    public void SoundsAreMadeOnceAndReadBackOnlyByTheirOwnMaker()
    {
        var (cache, _, data) = NewCache();
        var made = 0;
        float[]? Tone(string clip, int rate)
        {
            // Counts the runs of this maker, so a result served from the cache leaves the number
            // as it was.
            made++;
            // At 44100 this gives 441 samples of a sine, which cannot be mistaken for the zeros of
            // the other maker.
            return [.. Enumerable.Range(0, rate / 100).Select(i => MathF.Sin(i * 0.1f))];
        }
        float[]? Other(string clip, int rate) => new float[rate / 100];

        var first = cache.Samples("BG1", 44100, Tone);
        var again = ArtCache.For(data).Samples("BG1", 44100, Tone);
        // Same clip and rate, different maker: the stored samples of Tone must not be handed out,
        // and the zeros checked below show that Other ran.
        var other = ArtCache.For(data).Samples("BG1", 44100, Other);

        Assert.Equal(1, made);
        Assert.Equal(first, again);
        Assert.All(other!, v => Assert.Equal(0f, v));
    }

    /// <summary>
    /// Unsafe because raylib's Font holds its glyphs and their rectangles as raw pointers.
    /// </summary>
    [Fact]
    public unsafe void AFontReadFromTheCacheIsTheFontAsRasterised()
    {
        var (cache, _, data) = NewCache();
        var made = FontSet.Rasterise(cache).Regular;
        Assert.NotNull(made); // the machine has a TrueType font (the test setup installs DejaVu Sans)
        var read = FontSet.Rasterise(ArtCache.For(data)).Regular!;

        Assert.Equal(
            (made.Width, made.Height, made.Font.BaseSize, made.Font.GlyphPadding),
            (read.Width, read.Height, read.Font.BaseSize, read.Font.GlyphPadding)
        );
        Assert.True(made.Chain.Span.SequenceEqual(read.Chain.Span));
        // Checked before the loop, which indexes both fonts by the first one's count: pointers
        // have no bounds check, so a shorter second font would be read past its end.
        Assert.Equal(made.Font.GlyphCount, read.Font.GlyphCount);
        var lowest = 0f;
        for (var i = 0; i < made.Font.GlyphCount; i++)
        {
            var (a, b) = (made.Font.Glyphs[i], read.Font.Glyphs[i]);
            Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
            Assert.Equal(made.Font.Recs[i], read.Font.Recs[i]);
            // The bottom edge of the glyph plus its padding. A glyph at Y 100, 20 high, with a
            // padding of 4 gives 124, and if it is the lowest the atlas may be 124 to 140 high.
            lowest = Math.Max(lowest, made.Font.Recs[i].Y + made.Font.Recs[i].Height + made.Font.GlyphPadding);
        }
        // The atlas ends just below its lowest glyph and its padding: the empty rows under it are dropped.
        Assert.InRange(made.Height, lowest, lowest + 16);
        // Without a stored file the second Rasterise could have made the font anew and still
        // matched, so this shows that there was something to read.
        Assert.Contains(
            Directory.GetFiles(cache.Folder!),
            f => Path.GetFileName(f).StartsWith("font.", StringComparison.Ordinal)
        );
    }
}
