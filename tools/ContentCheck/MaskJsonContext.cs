using System.Text.Json.Serialization;

namespace Vellmark.Tz.ContentCheck;

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(IReadOnlyList<string>))]
internal sealed partial class MaskJsonContext : JsonSerializerContext;
