using System.Text.Json.Serialization;
using Brindlemoor.Engine.Analytics;
using Brindlemoor.Engine.Notifications;

namespace Brindlemoor.Engine;

/// <summary>
/// The engine's stored records, written as the game's saved records are: public fields and properties.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(NotificationService.Stored), TypeInfoPropertyName = "Notifications")]
[JsonSerializable(typeof(AnalyticsEventStore.StoredUser), TypeInfoPropertyName = "AnalyticsUser")]
internal sealed partial class StoredJson : JsonSerializerContext;
