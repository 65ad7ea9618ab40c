namespace Vellmark.Tz.GameLogic.Domain.State;

/// <summary>Kinds of rewarded-offer grants; the values are fixed.</summary>
public enum RewardedGrantKind
{
    None = 0,
    ArcheologistSpeedUp = 7,
    BankMoney = 13,
}
