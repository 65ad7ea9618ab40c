/*
 * Stores one loan as a five-element MessagePack array; key numbers are positions, so renumbering
 * them would misread existing files.
 */
using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>One running loan.</summary>
[MessagePackObject]
public sealed class LoanStateSaveData
{
    [Key(0)]
    public int Amount;

    [Key(1)]
    public int Overpayment;

    [Key(2)]
    public int TimeToPay;

    [Key(3)]
    public int PaidAmount;

    /// <summary>Seconds.</summary>
    [Key(4)]
    public float TimeBeforeNextPayment;
}
