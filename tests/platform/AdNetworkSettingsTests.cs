/*
 * Checks how the ad network settings are read from their JSON file and what is logged about bad
 * content. Read writes the given text to a fresh data directory, or no file for null, and returns
 * the parsed settings with the log entries. The tests compare whole settings objects, so a change
 * to any other key is noticed too.
 */
using Brindlemoor.Engine;
using Brindlemoor.Engine.Ads;
using Brindlemoor.Tests.Profile;
using Xunit;

namespace Brindlemoor.Tests.Platform;

public sealed class AdNetworkSettingsTests
{
    private static (AdNetworkSettings Settings, IReadOnlyList<LogEntry> Log) Read(string? text)
    {
        var dir = ProfileFixture.NewDataDirectory();
        if (text != null)
        {
            File.WriteAllText(Path.Combine(dir, AdNetworkSettings.FileName), text);
        }
        return ProfileFixture.InWorld(dir, world => (AdNetworkSettings.Read(dir, world.Log), world.Log.Entries));
    }

    [Fact]
    public void EveryKeyOfTheFileIsRead()
    {
        var (settings, log) = Read("""
            { "appKey": "0A1b2C3d", "fill": "never", "videoSeconds": 3.5, "loadSeconds": 0,
              "showFailures": 0.25, "rateUrl": "https://store.example/details?id=" }
            """);

        // The word "never" is read as a fill of 0, and a load time of 0 is accepted.
        Assert.Equal(new AdNetworkSettings { AppKey = "0A1b2C3d", Fill = 0, VideoSeconds = 3.5, LoadSeconds = 0, ShowFailures = 0.25, RateUrl = "https://store.example/details?id=" }, settings);
        Assert.Empty(log);
        Assert.Equal(0.4, Read("""{ "fill": 0.4 }""").Settings.Fill);
        // An empty address is a valid value, unlike the two schemes refused in the cases below.
        Assert.Equal("", Read("""{ "rateUrl": "" }""").Settings.RateUrl);
        Assert.Equal(new AdNetworkSettings(), Read(null).Settings);
    }

    /// <summary>
    /// The app key cases are seven characters, a letter beyond f, and a number instead of text. A
    /// fill of 1.5 and a failure rate of -0.1 lie outside 0 to 1, a video time must be above 0, and
    /// a quoted number is not taken as a number. An unknown key is reported as well.
    /// </summary>
    [Theory]
    [InlineData("appKey", "\"b7c4e1d\"")]
    [InlineData("appKey", "\"b7c4e1dz\"")]
    [InlineData("appKey", "12345678")]
    [InlineData("fill", "\"sometimes\"")]
    [InlineData("fill", "1.5")]
    [InlineData("videoSeconds", "0")]
    [InlineData("loadSeconds", "\"1\"")]
    [InlineData("showFailures", "-0.1")]
    [InlineData("rateUrl", "\"file:///etc/passwd\"")]
    [InlineData("rateUrl", "\"javascript:alert(1)\"")]
    [InlineData("colour", "1")]
    public void ABadValueIsReportedWithItsFileAndKeyAndKeepsTheDefault(string key, string value)
    {
        // With two dollar signs only doubled braces are filled in, so the single ones stay as JSON
        // braces.
        var (settings, log) = Read($$"""{ "{{key}}": {{value}} }""");

        Assert.Equal(new AdNetworkSettings(), settings);
        var warning = Assert.Single(log);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(AdNetworkSettings.FileName, warning.Message);
        Assert.Contains($"\"{key}\"", warning.Message);
    }

    [Fact]
    public void AFileThatIsNotJsonIsReportedAndEveryDefaultHolds()
    {
        var (settings, log) = Read("{ \"fill\": ");

        Assert.Equal(new AdNetworkSettings(), settings);
        Assert.Contains("not valid JSON", Assert.Single(log).Message);
    }
}
