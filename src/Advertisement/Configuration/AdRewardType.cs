namespace Vellmark.Tz.Advertisement.Configuration;

/// <summary>What an offer grants. Stored as numbers in the configuration asset.</summary>
public enum AdRewardType
{
    /// <summary>Speed-up of the archeologists at a mine.</summary>
    ArcheologistSpeedUp = 8,

    /// <summary>Extra money on the bank modal.</summary>
    BankMoney = 12,
}
