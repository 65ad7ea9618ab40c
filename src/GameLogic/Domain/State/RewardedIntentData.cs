namespace Vellmark.Tz.GameLogic.Domain.State;

/// <summary>Parameters of a rewarded intent; the bank money intent fills <see cref="MoneyAmount"/>.</summary>
public sealed class RewardedIntentData
{
    public int MoneyAmount { get; set; }
}
