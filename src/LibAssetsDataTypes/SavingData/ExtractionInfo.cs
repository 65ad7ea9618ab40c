using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Start and extracted amount of a deposit; the present amount is start minus extracted.</summary>
[MessagePackObject]
public sealed class ExtractionInfo
{
    [Key(0)]
    public int StartAmount;

    [Key(1)]
    public float ExtractedAmount;
}
