using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Brindlemoor.Engine;

namespace Brindlemoor.Profile;

/// <summary>Lists to and from compact JSON, held in an object with the one member <c>Items</c>.</summary>
public static class JsonHelper
{
    public static string ToJson<T>(List<T> list) => Json.Serialize(new Wrapper<T> { Items = list }, WrapperInfo<T>());

    /// <summary>The list of <c>Items</c>; throws <see cref="JsonException"/> when the text holds none.</summary>
    public static List<T> FromJson<T>(string json) =>
        Json.Deserialize(json, WrapperInfo<T>())?.Items ?? throw new JsonException("the text holds no Items list");

    /// <summary>The generated reader and writer of a list the profile stores (theme states and counts).</summary>
    private static JsonTypeInfo<Wrapper<T>> WrapperInfo<T>() =>
        ProfileJson.Default.GetTypeInfo(typeof(Wrapper<T>)) as JsonTypeInfo<Wrapper<T>>
        ?? throw new NotSupportedException($"the profile stores no list of {typeof(T).Name}");

    /// <summary>The JSON holder of a list.</summary>
    public sealed class Wrapper<T>
    {
        public List<T>? Items;
    }
}
