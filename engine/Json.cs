using System.Text.Json;

namespace Brindlemoor.Engine;

/// <summary>JSON of plain records: public fields and properties, as the game's saved records are written.</summary>
public static class Json
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, WriteIndented = false };

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Reads a record; null for empty text. Malformed text throws <see cref="JsonException"/>.</summary>
    public static T? Deserialize<T>(string text) =>
        string.IsNullOrWhiteSpace(text) ? default : JsonSerializer.Deserialize<T>(text, Options);
}
