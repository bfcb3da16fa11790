using System.Text.Json.Serialization;

namespace Brindlemoor.Desktop.Window;

/// <summary>The window's records written as JSON: its stored place and a capture's layout.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(WindowPlacement))]
[JsonSerializable(typeof(WindowLayout))]
internal sealed partial class WindowJson : JsonSerializerContext;
