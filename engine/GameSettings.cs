using System.Text.Json;

namespace Brindlemoor.Engine;

/// <summary>
/// Settings a player or tester may change without a rebuild: a flat JSON object of text values in the
/// file "settings.json" of the data folder, read once per launch. A missing file or name gives the
/// caller's default; a file that cannot be read is reported once and every default holds.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, string> _values;

    private GameSettings(string? file, Dictionary<string, string> values)
    {
        File = file;
        _values = values;
    }

    /// <summary>The file the values came from, or null when there is no data folder.</summary>
    public string? File { get; }

    public static GameSettings Load(string? dataDirectory, Logger log)
    {
        if (dataDirectory == null)
        {
            return new GameSettings(null, new Dictionary<string, string>());
        }
        var file = Path.Combine(dataDirectory, FileName);
        if (!System.IO.File.Exists(file))
        {
            return new GameSettings(file, new Dictionary<string, string>());
        }
        try
        {
            var values = JsonSerializer.Deserialize<Dictionary<string, string>>(System.IO.File.ReadAllText(file))
                         ?? throw new JsonException("the file holds no object");
            return new GameSettings(file, values);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"Settings file '{file}' cannot be read ({e.Message}); using the default of every setting");
            return new GameSettings(file, new Dictionary<string, string>());
        }
    }

    /// <summary>The value of <paramref name="name"/>, or <paramref name="defaultValue"/> when it is not set.</summary>
    public string GetString(string name, string defaultValue) => _values.GetValueOrDefault(name, defaultValue);
}
