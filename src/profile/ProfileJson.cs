using System.Text.Json.Serialization;

namespace Brindlemoor.Profile;

/// <summary>The profile's stored records, written as public fields and properties.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(DataCreatePlayer))]
[JsonSerializable(typeof(WonLevel.Stored), TypeInfoPropertyName = "WonLevel")]
[JsonSerializable(typeof(JsonHelper.Wrapper<ItemState>), TypeInfoPropertyName = "ItemStates")]
[JsonSerializable(typeof(JsonHelper.Wrapper<int>), TypeInfoPropertyName = "Counts")]
internal sealed partial class ProfileJson : JsonSerializerContext;
