using System.Text.Json.Serialization;

namespace Vellmark.Tz.Engine.Particles;

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(ParticleTemplate))]
internal sealed partial class ParticleTemplateJson : JsonSerializerContext;
