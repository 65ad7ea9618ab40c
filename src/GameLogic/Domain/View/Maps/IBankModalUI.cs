namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>The bank modal: the loan the player chose, and its one-shot hide and confirm requests.</summary>
public interface IBankModalUI
{
    bool IsShown { get; }

    bool HideRequested { get; set; }

    bool ConfirmRequested { get; set; }

    int LoanAmount { get; }

    int LoanOverpayment { get; }

    /// <summary>Seconds.</summary>
    int TimeToPay { get; }
}
