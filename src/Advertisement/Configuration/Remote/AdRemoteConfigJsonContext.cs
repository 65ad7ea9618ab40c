using System.Text.Json.Serialization;

namespace Vellmark.Tz.Advertisement.Configuration.Remote;

// Fields the records do not name are ignored: the remote side may add keys before the game knows them.
[JsonSerializable(typeof(AdRemoteCooldownsDto))]
[JsonSerializable(typeof(AdRemotePlacementsRootDto))]
[JsonSerializable(typeof(AdRemoteConfigCacheDto))]
internal sealed partial class AdRemoteConfigJsonContext : JsonSerializerContext;
