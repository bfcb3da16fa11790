/*
 * Checks the helpers that format numbers and text, read timestamps and store the player record.
 * The formatting tests call UtilityGame directly, while the last two launch a host, because they
 * compare against its clock and its preferences. Bad input is expected to give a fallback value,
 * not an exception.
 */
using Brindlemoor.Profile;
using Xunit;

namespace Brindlemoor.Tests.Game.Profile;

public sealed class UtilityGameTests
{
    /// <summary>
    /// Shortening starts at 10,000, and digits after the first decimal are cut, not rounded:
    /// 999,999 gives 999.9K where rounding would give 1000K, and 1,250,000 gives 1.2M. A zero
    /// decimal is dropped, as in 10K.
    /// </summary>
    [Theory]
    [InlineData(9_999f, "9999")]
    [InlineData(10_000f, "10K")]
    [InlineData(12_345f, "12.3K")]
    [InlineData(999_999f, "999.9K")]
    [InlineData(1_250_000f, "1.2M")]
    [InlineData(3_000_000_000f, "3B")]
    [InlineData(4.56e12f, "4.5T")]
    [InlineData(12.5f, "12.5")]
    public void ConvertKMTShortensLargeNumbersByTruncation(float num, string expected) =>
        Assert.Equal(expected, UtilityGame.ConvertKMT(num));

    [Fact]
    public void ConvertStringTimeReadsFourteenDigits() =>
        Assert.Equal(new DateTime(2024, 1, 31, 23, 59, 59), UtilityGame.ConvertStringTime("20240131235959"));

    /// <summary>
    /// The arguments are 3 and 7, so index 2 is out of range and the third format lacks its closing
    /// brace; both must give the error text.
    /// </summary>
    [Theory]
    [InlineData("Level {0} of {1}", "Level 3 of 7")]
    [InlineData("Level {2}", "Error Content!")]
    [InlineData("Level {0", "Error Content!")]
    public void FormatFillsPlaceholdersOrSaysItFailed(string format, string expected) =>
        Assert.Equal(expected, UtilityGame.Format(format, 3, 7));

    [Fact]
    public void TimeInGameGivesItsFieldsBackOrTheClocksTimeWhenTheyAreNoDate()
    {
        using var host = ProfileFixture.Launch(ProfileFixture.NewDataDirectory());
        var time = new TimeInGame(new DateTime(2025, 3, 4, 5, 6, 7));
        Assert.Equal(new DateTime(2025, 3, 4, 5, 6, 7), time.DateTime);
        // Month 13 is accepted when set; only reading DateTime finds that the fields form no date
        // and falls back to the host's clock.
        time.Month = 13;
        Assert.Equal(host.World.Clock.Now, time.DateTime);
    }

    [Fact]
    public void ThePlayerRecordIsReadBackOrNewWhenAbsentEmptyOrForeign()
    {
        using var host = ProfileFixture.Launch(ProfileFixture.NewDataDirectory());
        var store = host.World.Preferences!;
        Assert.Equal(0, UtilityGame.LoadDataCreatePlayer().numberAds);

        UtilityGame.SaveUserData(null);
        // Saving null stores an empty string under the key. The default "absent" tells that apart
        // from a missing key.
        Assert.Equal("", store.GetString(UtilityGame.DataCreatePlayerObscured, "absent"));
        Assert.Equal(0, UtilityGame.LoadDataCreatePlayer().createdTimestamp);

        UtilityGame.SaveUserData(
            new DataCreatePlayer
            {
                createdTimestamp = 1_700_000_000,
                numberAds = 4,
                interstitialAds = 2,
            }
        );
        // The exact text is compared, so the order of the fields and the empty inventory are part
        // of the stored format, even though neither was set here.
        Assert.Equal(
            "{\"createdTimestamp\":1700000000,\"interstitialAds\":2,\"numberAds\":4,"
                + "\"inventoryNew\":{\"resources\":[]}}",
            store.GetString(UtilityGame.DataCreatePlayerObscured)
        );
        var record = UtilityGame.LoadDataCreatePlayer();
        Assert.Equal(
            (1_700_000_000L, 4, 2),
            (record.CreatedTimestamp, record.NumberAds, record.InterstititialAdsCount)
        );

        // Text that is not JSON replaces the good record, so a count of 0 instead of 4 shows that
        // a new record was made.
        store.SetString(UtilityGame.DataCreatePlayerObscured, "not json");
        Assert.Equal(0, UtilityGame.LoadDataCreatePlayer().numberAds);
    }
}
