using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.GameLogic.Domain.State.Loans;

/// <summary>The running bank loans: instalments paid as game time passes, and how much more may be borrowed.</summary>
public sealed class LoansState
{
    /// <summary>Seconds of game time between two instalments.</summary>
    public const float PaymentInterval = 10f;

    /// <summary>A loan was taken or an instalment paid; the information panel redraws and clears it.</summary>
    public bool IsDirty { get; set; }

    public List<LoanState> LoanStates { get; } = new();

    public void AddLoan(int amount, int overpayment, int timeToPay)
    {
        LoanStates.Add(new LoanState
        {
            Amount = amount,
            Overpayment = overpayment,
            TimeToPay = timeToPay,
            TimeBeforeNextPayment = PaymentInterval,
        });
        IsDirty = true;
    }

    /// <summary>The money paid in this tick; a long tick pays one instalment, the overshoot is dropped.</summary>
    public int TickLoans(float timeDelta)
    {
        var paid = 0;
        foreach (var loan in LoanStates)
        {
            loan.TimeBeforeNextPayment -= timeDelta;
            if (loan.TimeBeforeNextPayment <= 0)
            {
                var instalment = loan.GetAmountToPay();
                loan.PaidAmount += instalment;
                paid += instalment;
                loan.TimeBeforeNextPayment = PaymentInterval;
            }
        }

        for (var i = LoanStates.Count - 1; i >= 0; i--)
        {
            if (LoanStates[i].PaidAmount == LoanStates[i].TotalAmount)
            {
                LoanStates.RemoveAt(i);
            }
        }

        if (paid > 0)
        {
            IsDirty = true;
        }

        return paid;
    }

    /// <summary>The overpayments still owed count against the limit; the result may be negative.</summary>
    public int GetRemainingMaxQuantityToTake(int maxQuantityToTake)
    {
        var owed = 0;
        foreach (var loan in LoanStates)
        {
            owed += loan.RemainingAmountToPay;
        }

        return maxQuantityToTake - owed;
    }

    public List<int> GetAmounts() => LoanStates.ConvertAll(l => l.RemainingAmountToPay);

    public LoansStateSaveData GetSaveData() => new()
    {
        LoanStates = LoanStates.ConvertAll(l => new LoanStateSaveData
        {
            Amount = l.Amount,
            Overpayment = l.Overpayment,
            TimeToPay = l.TimeToPay,
            PaidAmount = l.PaidAmount,
            TimeBeforeNextPayment = l.TimeBeforeNextPayment,
        }),
    };

    /// <summary>No record means no loans.</summary>
    public void LoadSaveData(LoansStateSaveData? save)
    {
        LoanStates.Clear();
        foreach (var loan in save?.LoanStates ?? [])
        {
            if (loan is null)
            {
                continue;
            }

            LoanStates.Add(new LoanState
            {
                Amount = loan.Amount,
                Overpayment = loan.Overpayment,
                TimeToPay = loan.TimeToPay,
                PaidAmount = loan.PaidAmount,
                TimeBeforeNextPayment = loan.TimeBeforeNextPayment,
            });
        }
    }
}
