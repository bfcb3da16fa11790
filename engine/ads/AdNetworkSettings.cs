using System.Globalization;
using System.Text.Json;

namespace Brindlemoor.Engine.Ads;

/// <summary>
/// The house ad network's settings and the store page address, read at start from <see cref="FileName"/> in
/// the data folder. Every key is optional; a missing file gives the defaults. A value that is not valid is
/// reported with the file and key, and its default is used instead.
/// </summary>
/// <example>
/// <code>{ "appKey": "b7c4e1d9", "fill": 0.5, "videoSeconds": 5, "loadSeconds": 1, "showFailures": 0,
///   "rateUrl": "https://play.google.com/store/apps/details?id=" }</code>
/// "fill" also takes "always" (1) or "never" (0).
/// </example>
public sealed record AdNetworkSettings
{
    public const string FileName = "ads-settings.json";
    public const string DefaultAppKey = "b7c4e1d9";
    public const string DefaultRateUrl = "https://play.google.com/store/apps/details?id=";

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

    /// <summary>The store page address prefix; the application's package identifier is appended to it.</summary>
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
    public static AdNetworkSettings Read(string? dataDirectory, Logger log)
    {
        if (dataDirectory == null)
        {
            return new AdNetworkSettings();
        }
        var path = Path.Combine(dataDirectory, FileName);
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return new AdNetworkSettings();
            }
            text = File.ReadAllText(path);
        }
        catch (IOException e)
        {
            log.Warning($"{path}: cannot be read ({e.Message}); the ad settings keep their defaults");
            return new AdNetworkSettings();
        }
        catch (UnauthorizedAccessException e)
        {
            log.Warning($"{path}: cannot be read ({e.Message}); the ad settings keep their defaults");
            return new AdNetworkSettings();
        }
        return Parse(text, path, log);
    }

    /// <summary>Reads settings from JSON text; <paramref name="where"/> names its source in messages.</summary>
    public static AdNetworkSettings Parse(string json, string where, Logger log)
    {
        var settings = new AdNetworkSettings();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            log.Warning($"{where}: not valid JSON ({e.Message}); the ad settings keep their defaults");
            return settings;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"{where}: expected a JSON object; the ad settings keep their defaults");
                return settings;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                settings = property.Name switch
                {
                    "appKey" => ReadAppKey(settings, property, where, log),
                    "fill" => ReadFill(settings, property, where, log),
                    "videoSeconds" => settings with { VideoSeconds = ReadNumber(property, where, log, 0.1, 600, settings.VideoSeconds) },
                    "loadSeconds" => settings with { LoadSeconds = ReadNumber(property, where, log, 0, 600, settings.LoadSeconds) },
                    "showFailures" => settings with { ShowFailures = ReadNumber(property, where, log, 0, 1, settings.ShowFailures) },
                    "rateUrl" => ReadRateUrl(settings, property, where, log),
                    _ => Unknown(settings, property, where, log),
                };
            }
        }
        return settings;
    }

    private static AdNetworkSettings ReadAppKey(AdNetworkSettings settings, JsonProperty property, string where, Logger log)
    {
        var key = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString() : null;
        if (IsValidAppKey(key))
        {
            return settings with { AppKey = key! };
        }
        log.Warning($"{where}: key \"appKey\" must be 8 hexadecimal characters, got {property.Value.GetRawText()}; using the default key");
        return settings;
    }

    private static AdNetworkSettings ReadFill(AdNetworkSettings settings, JsonProperty property, string where, Logger log)
    {
        if (property.Value.ValueKind == JsonValueKind.String)
        {
            switch (property.Value.GetString())
            {
                case "always":
                    return settings with { Fill = 1 };
                case "never":
                    return settings with { Fill = 0 };
            }
        }
        else if (property.Value.ValueKind == JsonValueKind.Number && property.Value.GetDouble() is >= 0 and <= 1 and var share)
        {
            return settings with { Fill = share };
        }
        log.Warning($"{where}: key \"fill\" must be \"always\", \"never\" or a share from 0 to 1, got {property.Value.GetRawText()}; using {settings.Fill.ToString(CultureInfo.InvariantCulture)}");
        return settings;
    }

    private static double ReadNumber(JsonProperty property, string where, Logger log, double min, double max, double fallback)
    {
        if (property.Value.ValueKind == JsonValueKind.Number && property.Value.GetDouble() is var value && value >= min && value <= max)
        {
            return value;
        }
        log.Warning($"{where}: key \"{property.Name}\" must be a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, got {property.Value.GetRawText()}; using {fallback.ToString(CultureInfo.InvariantCulture)}");
        return fallback;
    }

    private static AdNetworkSettings ReadRateUrl(AdNetworkSettings settings, JsonProperty property, string where, Logger log)
    {
        var text = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString() : null;
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
        {
            return settings with { RateUrl = text! };
        }
        log.Warning($"{where}: key \"rateUrl\" must be an http or https address, got {property.Value.GetRawText()}; using {DefaultRateUrl}");
        return settings;
    }

    private static AdNetworkSettings Unknown(AdNetworkSettings settings, JsonProperty property, string where, Logger log)
    {
        log.Warning($"{where}: unknown key \"{property.Name}\" is ignored");
        return settings;
    }
}
