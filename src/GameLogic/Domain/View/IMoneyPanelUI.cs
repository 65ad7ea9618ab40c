namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The HUD money counter: the balance, the open loans, and the bank pulse on mobile.</summary>
public interface IMoneyPanelUI
{
    bool ShouldAnimateForBank { get; set; }

    void SetMoneyBalance(int money);

    /// <summary>Shows a payment beside the balance for a moment: "+700" under the counter.</summary>
    void ShowGain(int amount)
    {
    }

    /// <param name="loans">The outstanding amount of each open loan, in loan order.</param>
    void UpdateLoans(IReadOnlyList<int> loans);
}
