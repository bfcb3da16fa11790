using System.Text.Json;

namespace Brindlemoor.Tests;

/// <summary>
/// The reflection-based serializer with the options the game's records were first stored with: the reference
/// the generated readers and writers must match byte for byte, so no stored file changes its form.
/// </summary>
public static class ReflectionJson
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);
}
