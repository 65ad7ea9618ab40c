using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Formatters generated at build time for every saved record.</summary>
[GeneratedMessagePackResolver]
public partial class SaveRecordsResolver
{
}
