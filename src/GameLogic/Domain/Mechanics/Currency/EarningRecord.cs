namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;

/// <summary>An income and when it arrived, in seconds on the scaled clock.</summary>
public readonly record struct EarningRecord(int Amount, double Time);
