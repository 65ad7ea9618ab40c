/*
 * Holds the labels that CurrencyTransactor records with each money change. Purchases pick their
 * label inside the transactor, while IncrementMoney, DecrementMoney and ReturnMoney take one from
 * the caller. The strings are recorded as they stand, so editing a value moves later entries into
 * a different bucket.
 */
namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;

/// <summary>The reasons money changes for; they name the soft-currency analytics buckets.</summary>
public static class MoneyChangeReasons
{
    public const string RewardAd = "reward_ad";
    public const string Sale = "sale";
    public const string LocationIncome = "location_income";
    public const string BankLoan = "bank_loan";
    public const string BankRepayment = "bank_repayment";
    public const string StoryReward = "story_reward";
    public const string FossilReward = "fossil_reward";
    public const string BanditCamp = "bandit_camp";
    public const string FactorySale = "factory_sale";
    public const string Refund = "refund";
    /// <summary>
    /// Used by the developer reset, whose entry can be positive or negative depending on the
    /// balance.
    /// </summary>
    public const string Other = "other";
    public const string UpgradePurchase = "upgrade_purchase";
    public const string MinePurchase = "mine_purchase";
    public const string MineSale = "mine_sale";
    public const string FactoryPurchase = "factory_purchase";
    /// <summary>
    /// Also covers opening a route, since BuyRoute charges for its first carriage.
    /// </summary>
    public const string CarriagePurchase = "carriage_purchase";
    public const string CarriageUpgrade = "carriage_upgrade";
    public const string WarehousePurchase = "warehouse_purchase";
    public const string WarehouseUpgrade = "warehouse_upgrade";
    public const string PassageDig = "passage_dig";
    public const string MinerPurchase = "miner_purchase";
    public const string ArcheologistPurchase = "archeologist_purchase";
    public const string LocationPurchase = "location_purchase";
}
