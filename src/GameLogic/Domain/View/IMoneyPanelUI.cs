namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The HUD money counter: the balance, the open loans, and the bank pulse on mobile.</summary>
public interface IMoneyPanelUI
{
    bool ShouldAnimateForBank { get; set; }

    void SetMoneyBalance(int money);

    /// <param name="loans">The outstanding amount of each open loan, in loan order.</param>
    void UpdateLoans(IReadOnlyList<int> loans);
}
