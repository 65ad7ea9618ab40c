using System.Text.Json.Serialization;

namespace Vellmark.Tz.Engine.Localization;

[JsonSourceGenerationOptions(ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(Dictionary<string, Dictionary<string, string>>))]
internal sealed partial class LocalizationJson : JsonSerializerContext;
