using Vellmark.Tz.GameLogic.Domain.View.Maps;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>The bank modal until it is built: it keeps what it was shown with; whoever sets the loan and the requests stands in for the player.</summary>
public sealed class NullBankModalUI : IBankModalUI
{
    public bool IsShown { get; set; }

    public bool HideRequested { get; set; }

    public bool ConfirmRequested { get; set; }

    public int LoanAmount { get; set; }

    public int LoanOverpayment { get; set; }

    public int TimeToPay { get; set; }

    public (int Available, int LoansCount, bool Favorable) ShownWith { get; set; }
}
