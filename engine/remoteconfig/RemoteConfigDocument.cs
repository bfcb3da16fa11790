/*
 * Turns UTF-8 JSON into a flat dictionary of strings, all or nothing: the first problem found
 * throws InvalidDataException, so a caller gets no partial result. Parse checks syntax, then the
 * root, then each property, and Describe words the kind errors.
 */
using System.Text.Json;

namespace Brindlemoor.Engine.RemoteConfig;

/// <summary>The fetched document: one JSON object whose values are text, numbers or true/false.</summary>
internal static class RemoteConfigDocument
{
    /// <summary>The values as text (numbers as written, booleans as "true"/"false").</summary>
    /// <exception cref="InvalidDataException">The document is not such an object; the message says where.</exception>
    public static Dictionary<string, string> Parse(ReadOnlyMemory<byte> utf8)
    {
        // The JSON parser rejects a leading byte order mark, so its three UTF-8 bytes are sliced
        // off without copying.
        if (utf8.Span.StartsWith("\uFEFF"u8))
        {
            utf8 = utf8[3..];
        }
        JsonDocument document;
        try
        {
            // Nesting beyond 8 levels fails here as a JsonException; shallower nesting parses and
            // is refused below with its key named.
            document = JsonDocument.Parse(utf8, new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not valid JSON ({e.Message})", e);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException(
                    $"the document is {Describe(root.ValueKind)}, not an object of keys to values"
                );
            }
            // Ordinal keys keep "Speed" and "speed" apart; an empty object gives an empty
            // dictionary.
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in root.EnumerateObject())
            {
                // The raw text keeps a number's spelling, so 1.50 stays "1.50"; these strings
                // outlive the disposed document.
                var text = property.Value.ValueKind switch
                {
                    JsonValueKind.String => property.Value.GetString()!,
                    JsonValueKind.Number => property.Value.GetRawText(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => throw new InvalidDataException(
                        $"key '{property.Name}' holds {Describe(property.Value.ValueKind)}; values must be text, "
                            + $"numbers or true/false"
                    ),
                };
                // EnumerateObject yields repeated names, so TryAdd catches them instead of letting
                // the last win.
                if (!values.TryAdd(property.Name, text))
                {
                    throw new InvalidDataException($"key '{property.Name}' appears twice");
                }
            }
            return values;
        }
    }

    /// <summary>
    /// Only a root that is text, a number or a boolean reaches the default arm.
    /// </summary>
    private static string Describe(JsonValueKind kind) =>
        kind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            JsonValueKind.Null => "null",
            _ => "a single value",
        };
}
