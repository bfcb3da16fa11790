using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Brindlemoor.Engine;

/// <summary>
/// JSON of plain records through the serializer's generated code (each assembly's context of the records it
/// stores), so a launch compiles no reflection-based readers and writers.
/// </summary>
public static class Json
{
    public static string Serialize<T>(T value, JsonTypeInfo<T> info) => JsonSerializer.Serialize(value, info);

    /// <summary>Reads a record; null for empty text. Malformed text throws <see cref="JsonException"/>.</summary>
    public static T? Deserialize<T>(string text, JsonTypeInfo<T> info) =>
        string.IsNullOrWhiteSpace(text) ? default : JsonSerializer.Deserialize(text, info);
}
