using System.Text.Json;

namespace Brindlemoor.Engine.Ads;

/// <summary>
/// The house ad network's settings and the store page address, read at start from <see cref="FileName"/> in
/// the data folder. Every key is optional; a missing file gives the defaults. A value that is not valid is
/// reported with the file and key, and its default is used instead.
/// </summary>
/// <example>
/// <code>{ "appKey": "b7c4e1d9", "fill": 0.5, "videoSeconds": 5, "loadSeconds": 1, "showFailures": 0,
///   "rateUrl": "https://brindlemoor.com/rate?id=" }</code>
/// "fill" also takes "always" (1) or "never" (0).
/// </example>
public sealed record AdNetworkSettings
{
    public const string FileName = "ads-settings.json";
    public const string DefaultAppKey = "b7c4e1d9";
    /// <summary>The game's own page: a desktop game has no phone store page to send a player to.</summary>
    public const string DefaultRateUrl = "https://brindlemoor.com/rate?id=";

    /// <summary>The ad network application key: 8 hexadecimal characters.</summary>
    public string AppKey { get; init; } = DefaultAppKey;

    /// <summary>The share of ad loads that are filled, 0 (never) to 1 (always).</summary>
    public double Fill { get; init; } = 1;

    /// <summary>Length of the rewarded video stand-in in real seconds.</summary>
    public double VideoSeconds { get; init; } = 5;

    /// <summary>Real seconds an ad load takes before it is answered.</summary>
    public double LoadSeconds { get; init; } = 1;

    /// <summary>The share of showings that fail to play, 0 to 1.</summary>
    public double ShowFailures { get; init; }

    /// <summary>The store page address prefix; the application's package identifier is appended to it. Empty: there is no page to rate on.</summary>
    public string RateUrl { get; init; } = DefaultRateUrl;

    /// <summary>
    /// The world's ad settings: the host's <see cref="AdNetworkSettings"/> service when it set one, else read
    /// once from <see cref="FileName"/> in the data folder and kept as the service.
    /// </summary>
    public static AdNetworkSettings For(World world)
    {
        var settings = world.GetService<AdNetworkSettings>();
        if (settings == null)
        {
            settings = Read(world.DataDirectory, world.Log);
            world.SetService(settings);
        }
        return settings;
    }

    public static bool IsValidAppKey(string? key) => key is { Length: 8 } && key.All(Uri.IsHexDigit);

    /// <summary>Reads the settings file of the data folder; defaults when there is no folder or no file.</summary>
    public static AdNetworkSettings Read(string? dataDirectory, Logger log) => From(GameSettings.Read(dataDirectory, FileName, log));

    /// <summary>Reads settings from JSON text; <paramref name="where"/> names its source in messages.</summary>
    public static AdNetworkSettings Parse(string json, string where, Logger log) => From(GameSettings.Parse(json, where, log));

    private static AdNetworkSettings From(GameSettings file)
    {
        var defaults = new AdNetworkSettings();
        var settings = new AdNetworkSettings
        {
            AppKey = file.GetString("appKey", DefaultAppKey, IsValidAppKey, "8 hexadecimal characters"),
            Fill = file.Get("fill", defaults.Fill, ReadFill, "\"always\", \"never\" or a share from 0 to 1"),
            VideoSeconds = file.GetNumber("videoSeconds", defaults.VideoSeconds, 0.1, 600),
            LoadSeconds = file.GetNumber("loadSeconds", defaults.LoadSeconds, 0, 600),
            ShowFailures = file.GetNumber("showFailures", defaults.ShowFailures, 0, 1),
            RateUrl = file.GetString("rateUrl", DefaultRateUrl, text => text.Length == 0 || IsWebAddress(text), "an http or https address, or empty text for none"),
        };
        file.ReportUnknownKeys("appKey", "fill", "videoSeconds", "loadSeconds", "showFailures", "rateUrl");
        return settings;
    }

    private static double? ReadFill(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String when value.GetString() == "always" => 1,
        JsonValueKind.String when value.GetString() == "never" => 0,
        JsonValueKind.Number when value.GetDouble() is >= 0 and <= 1 and var share => share,
        _ => null,
    };

    private static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);
}
