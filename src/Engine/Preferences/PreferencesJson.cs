using System.Text.Json.Serialization;

namespace Vellmark.Tz.Engine.Preferences;

[JsonSourceGenerationOptions(WriteIndented = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(PreferencesData))]
internal sealed partial class PreferencesJson : JsonSerializerContext;
