/*
 * Checks how EncryptHelper stores lists and how it recovers when a stored list is short, damaged
 * or out of range. A list becomes compact JSON, is scrambled with a repeating six-letter key and
 * goes into a file named after the list. Most tests prepare a fresh data directory first and then
 * call the helper within ProfileFixture.InWorld, which ties it to that directory and its settings
 * file. Several load a second time with an empty default, so that the result can come from nowhere
 * but the file.
 */
using Brindlemoor.Engine;
using Brindlemoor.Profile;
using Xunit;

namespace Brindlemoor.Tests.Game.Profile;

public sealed class EncryptHelperTests
{
    [Theory]
    [InlineData("{\"Items\":[3,0,0,1]}")]
    [InlineData("qTmrVk")] // the key itself scrambles to NUL bytes
    [InlineData("")]
    public void UnscramblingGivesBackTheText(string text)
    {
        var scrambled = EncryptHelper.EncryptString(text);
        Assert.Equal(text, EncryptHelper.DecryptString(scrambled));
        // With no characters to scramble, both texts are equal, so a difference is asked for only
        // when there is some text.
        if (text.Length > 0)
        {
            Assert.NotEqual(text, scrambled);
        }
    }

    [Fact]
    public void AListFileIsTheCompactJsonScrambledWithTheKeySetting()
    {
        var dir = ProfileFixture.NewDataDirectory();
        // The settings file has to be in place before the world starts, as the helper takes its
        // key from there.
        File.WriteAllText(Path.Combine(dir, GameSettings.FileName), $"{{\"{EncryptHelper.KeySetting}\":\"AbCdEf\"}}");
        var raw = ProfileFixture.InWorld(
            dir,
            _ =>
            {
                // The states are stored by number, here 3 and 0, so renumbering ItemState would
                // change the meaning of lists already saved.
                EncryptHelper.SaveList("Tube State", new List<ItemState> { ItemState.Selected, ItemState.Locked });
                return File.ReadAllBytes(Path.Combine(dir, "Tube State"));
            }
        );
        var json = "{\"Items\":[3,0]}"u8.ToArray();
        // Each byte is XORed with the key letter at its index modulo 6. The JSON has 15 bytes, so
        // the key wraps: the "s" at index 6 meets "A" again.
        Assert.Equal(json.Select((b, i) => (byte)(b ^ "AbCdEf"[i % 6])), raw);
    }

    /// <summary>
    /// One value is too short and the other has the right length but contains a digit. Both are
    /// refused with a warning that names the setting.
    /// </summary>
    [Theory]
    [InlineData("AbCdE")]
    [InlineData("AbCdE1")]
    public void AKeySettingThatIsNotSixLettersFallsBackToTheDefault(string value)
    {
        var dir = ProfileFixture.NewDataDirectory();
        File.WriteAllText(Path.Combine(dir, GameSettings.FileName), $"{{\"{EncryptHelper.KeySetting}\":\"{value}\"}}");
        var (key, warned) = ProfileFixture.InWorld(
            dir,
            w => (EncryptHelper.key, w.Log.Contains(EncryptHelper.KeySetting, LogLevel.Warning))
        );
        Assert.Equal((EncryptHelper.DefaultKey, true), (key, warned));
    }

    /// <summary>
    /// Three stored entries keep their values and take entries 3 and 4 from the default, giving 3,
    /// 2, 2, 0, 0. Six entries are longer than the default of five and are kept whole.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 3, 2, 2, 0, 0 })]
    [InlineData(6, new[] { 3, 2, 2, 2, 2, 2 })]
    [InlineData(0, new[] { 3, 0, 0, 0, 0 })] // no file: the default, written
    public void AShorterStoredListIsPaddedWithTheDefaultsTailAndWrittenBack(int storedCount, int[] expected)
    {
        var dir = ProfileFixture.NewDataDirectory();
        var defaults = new List<ItemState>
        {
            ItemState.Selected,
            ItemState.Locked,
            ItemState.Locked,
            ItemState.Locked,
            ItemState.Locked,
        };
        var stored = Enumerable
            .Range(0, storedCount)
            .Select(i => i == 0 ? ItemState.Selected : ItemState.Unlocked)
            .ToList();
        var (loaded, reread) = ProfileFixture.InWorld(
            dir,
            _ =>
            {
                if (storedCount > 0)
                {
                    EncryptHelper.SaveList("Background State", stored);
                }
                var list = EncryptHelper.LoadList("Background State", defaults);
                // The empty default adds nothing, so this shows what the first load wrote back.
                return (list, EncryptHelper.LoadList("Background State", new List<ItemState>()));
            }
        );
        var expectedStates = expected.Select(v => (ItemState)v).ToList();
        Assert.Equal(expectedStates, loaded);
        Assert.Equal(expectedStates, reread);
    }

    /// <summary>
    /// A file that doesn't unscramble to a list is handled alike whatever it holds. Even valid JSON
    /// fails when stored plainly, because loading scrambles it instead of restoring it.
    /// </summary>
    [Theory]
    [InlineData("plain text, never scrambled")]
    [InlineData("")]
    [InlineData("{\"Items\":[1,2]}")] // stored unscrambled
    public void AFileThatCannotBeReadBackIsKeptAsideAndTheDefaultRestored(string content)
    {
        var dir = ProfileFixture.NewDataDirectory();
        var file = Path.Combine(dir, "Video count tube");
        File.WriteAllText(file, content);
        var (list, warnings) = ProfileFixture.InWorld(
            dir,
            w =>
            {
                var loaded = EncryptHelper.LoadList("Video count tube", new List<int> { 0, 0, 0 });
                return (loaded, w.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList());
            }
        );
        Assert.Equal([0, 0, 0], list);
        // The old content survives unchanged beside the new file, and the one warning gives the
        // file's path.
        Assert.Equal(content, File.ReadAllText(file + ".damaged"));
        Assert.Contains(file, Assert.Single(warnings));
        Assert.Equal(
            [0, 0, 0],
            ProfileFixture.InWorld(dir, _ => EncryptHelper.LoadList("Video count tube", new List<int>()))
        );
    }

    [Fact]
    public void AStateOutsideTheEnumerationTakesTheDefaultsEntryAndIsWrittenBack()
    {
        var dir = ProfileFixture.NewDataDirectory();
        var defaults = new List<ItemState> { ItemState.Selected, ItemState.Locked, ItemState.Locked };
        var (loaded, warnings, reread) = ProfileFixture.InWorld(
            dir,
            w =>
            {
                EncryptHelper.SaveList(
                    "Tube State",
                    new List<ItemState> { ItemState.Selected, (ItemState)99, (ItemState)(-5), ItemState.Unlocked }
                );
                var list = EncryptHelper.LoadList("Tube State", defaults);
                // Tuple elements are evaluated from left to right, so the warnings are collected
                // before the second load and count the first load's alone: one for 99 and one for
                // -5.
                return (
                    list,
                    w.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList(),
                    EncryptHelper.LoadList("Tube State", defaults)
                );
            }
        );
        // Out of range would read as owned in the shop; the fourth entry is beyond the default and kept.
        Assert.Equal([ItemState.Selected, ItemState.Locked, ItemState.Locked, ItemState.Unlocked], loaded);
        Assert.Equal(loaded, reread);
        Assert.Equal(2, warnings.Count);
        Assert.All(warnings, w => Assert.Contains("Tube State", w));
    }
}
