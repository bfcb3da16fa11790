using System.Globalization;
using System.Text.Json;

namespace Brindlemoor.Engine;

/// <summary>
/// A settings file of the data folder: a flat JSON object that a player or tester may edit without a
/// rebuild ("settings.json", the ad network's, the remote configuration's), read once per launch. Every
/// key is optional and read through a typed getter that knows its range: a missing file or key gives the
/// caller's default; a value that is not valid is reported once, with the file and the key, and its
/// default is used; a file that cannot be read or is not a JSON object is reported once and every default
/// holds. Keys are matched without regard to case.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly Dictionary<string, JsonElement> _values;
    private readonly HashSet<string> _reported = new(StringComparer.OrdinalIgnoreCase);
    private readonly Logger _log;

    private GameSettings(string? file, Dictionary<string, JsonElement> values, Logger log)
    {
        File = file;
        _values = values;
        _log = log;
    }

    /// <summary>
    /// The file the values came from (or the name given to <see cref="Parse"/>), or null when there is no data folder.
    /// </summary>
    public string? File { get; }

    /// <summary>The game's own settings, <see cref="FileName"/>.</summary>
    public static GameSettings Load(string? dataDirectory, Logger log) => Read(dataDirectory, FileName, log);

    /// <summary>
    /// The settings file <paramref name="fileName"/> of the data folder; empty when there is no folder or no file.
    /// </summary>
    public static GameSettings Read(string? dataDirectory, string fileName, Logger log)
    {
        if (dataDirectory == null)
        {
            return new GameSettings(null, Empty(), log);
        }
        var file = Path.Combine(dataDirectory, fileName);
        string text;
        try
        {
            if (!System.IO.File.Exists(file))
            {
                if (Directory.Exists(file))
                {
                    log.Warning($"{file}: is a folder, not a settings file; every setting keeps its default");
                }
                return new GameSettings(file, Empty(), log);
            }
            text = System.IO.File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{file}: cannot be read ({e.Message}); every setting keeps its default");
            return new GameSettings(file, Empty(), log);
        }
        return Parse(text, file, log);
    }

    /// <summary>Settings from JSON text; <paramref name="where"/> names its source in messages.</summary>
    public static GameSettings Parse(string json, string where, Logger log)
    {
        var values = Empty();
        try
        {
            using var document = JsonDocument.Parse(json, ReadOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"{where}: expected a JSON object; every setting keeps its default");
            }
            else
            {
                foreach (var property in document.RootElement.EnumerateObject())
                {
                    values[property.Name] = property.Value.Clone();
                }
            }
        }
        catch (JsonException e)
        {
            log.Warning($"{where}: not valid JSON ({e.Message}); every setting keeps its default");
        }
        return new GameSettings(where, values, log);
    }

    /// <summary>
    /// A text value; <paramref name="valid"/> (when given) says whether it may be used, <paramref name="expected"/>
    /// what it should be.
    /// </summary>
    public string GetString(string key, string defaultValue, Func<string, bool>? valid = null, string expected = "text")
    {
        if (!_values.TryGetValue(key, out var value))
        {
            return defaultValue;
        }
        if (value.ValueKind == JsonValueKind.String && value.GetString() is { } text && (valid == null || valid(text)))
        {
            return text;
        }
        return Refuse(key, value, expected, defaultValue);
    }

    /// <summary>A finite number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public double GetNumber(string key, double defaultValue, double min, double max)
    {
        if (!_values.TryGetValue(key, out var value))
        {
            return defaultValue;
        }
        if (
            value.ValueKind == JsonValueKind.Number
            && value.TryGetDouble(out var number)
            && double.IsFinite(number)
            && number >= min
            && number <= max
        )
        {
            return number;
        }
        return Refuse(key, value, $"a number from {Show(min)} to {Show(max)}", defaultValue);
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public int GetInt(string key, int defaultValue, int min, int max)
    {
        if (!_values.TryGetValue(key, out var value))
        {
            return defaultValue;
        }
        if (
            value.ValueKind == JsonValueKind.Number
            && value.TryGetInt32(out var number)
            && number >= min
            && number <= max
        )
        {
            return number;
        }
        return Refuse(key, value, $"a whole number from {Show(min)} to {Show(max)}", defaultValue);
    }

    /// <summary>
    /// A value of any other form: <paramref name="read"/> gives it, or null when the JSON value is not one.
    /// </summary>
    public T Get<T>(string key, T defaultValue, Func<JsonElement, T?> read, string expected)
        where T : struct
    {
        if (!_values.TryGetValue(key, out var value))
        {
            return defaultValue;
        }
        return read(value) ?? Refuse(key, value, expected, defaultValue);
    }

    /// <summary>Reports, once each, the keys of the file that are none of <paramref name="known"/>.</summary>
    public void ReportUnknownKeys(params string[] known)
    {
        foreach (var key in _values.Keys)
        {
            if (!known.Contains(key, StringComparer.OrdinalIgnoreCase) && _reported.Add(key))
            {
                _log.Warning($"{File}: unknown key \"{key}\" is ignored");
            }
        }
    }

    private T Refuse<T>(string key, JsonElement value, string expected, T defaultValue)
    {
        if (_reported.Add(key))
        {
            var shown =
                defaultValue is string text ? $"\"{text}\""
                : defaultValue is double d ? Show(d)
                : Convert.ToString(defaultValue, CultureInfo.InvariantCulture);
            _log.Warning(
                $"{File}: key \"{key}\" must be {expected}, got {value.GetRawText()}; using the default {shown}"
            );
        }
        return defaultValue;
    }

    private static string Show(double value) => value.ToString(CultureInfo.InvariantCulture);

    private static Dictionary<string, JsonElement> Empty() => new(StringComparer.OrdinalIgnoreCase);
}
