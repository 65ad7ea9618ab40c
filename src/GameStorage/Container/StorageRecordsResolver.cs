using MessagePack;

namespace Vellmark.Tz.GameStorage.Container;

/// <summary>Formatters generated at build time for the save container and its items.</summary>
[GeneratedMessagePackResolver]
public partial class StorageRecordsResolver
{
}
