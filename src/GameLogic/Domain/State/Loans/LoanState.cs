namespace Vellmark.Tz.GameLogic.Domain.State.Loans;

/// <summary>One running loan, repaid in instalments every <see cref="LoansState.PaymentInterval"/> seconds of game time.</summary>
public sealed class LoanState
{
    public int Amount { get; set; }

    /// <summary>The interest: a fixed sum on top of the amount.</summary>
    public int Overpayment { get; set; }

    /// <summary>Seconds of the repayment period.</summary>
    public int TimeToPay { get; set; }

    public int PaidAmount { get; set; }

    public float TimeBeforeNextPayment { get; set; }

    public int TotalAmount => Amount + Overpayment;

    public int RemainingAmountToPay => TotalAmount - PaidAmount;

    /// <summary>
    /// The total over the number of instalments, halves to even, at least 1 and never more than is left. A period
    /// shorter than one interval counts as one instalment, so a zero period cannot divide by zero.
    /// </summary>
    public int GetAmountToPay()
    {
        var instalments = Math.Max(TimeToPay / LoansState.PaymentInterval, 1f);
        var share = (float)(Amount + Overpayment) / instalments;
        var amount = (int)Math.Round((double)share, MidpointRounding.ToEven);
        if (amount == 0)
        {
            amount = 1;
        }

        return Math.Min(amount, RemainingAmountToPay);
    }
}
