using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Loans taken from the bank.</summary>
[MessagePackObject]
public sealed class LoansStateSaveData
{
    [Key(0)]
    public List<LoanStateSaveData>? LoanStates;
}
