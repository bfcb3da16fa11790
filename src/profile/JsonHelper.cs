using System.Text.Json;
using Brindlemoor.Engine;

namespace Brindlemoor.Profile;

/// <summary>Lists to and from compact JSON, held in an object with the one member <c>Items</c>.</summary>
public static class JsonHelper
{
    public static string ToJson<T>(List<T> list) => Json.Serialize(new Wrapper<T> { Items = list });

    /// <summary>The list of <c>Items</c>; throws <see cref="JsonException"/> when the text holds none.</summary>
    public static List<T> FromJson<T>(string json) =>
        Json.Deserialize<Wrapper<T>>(json)?.Items ?? throw new JsonException("the text holds no Items list");

    /// <summary>The JSON holder of a list.</summary>
    public sealed class Wrapper<T>
    {
        public List<T>? Items;
    }
}
