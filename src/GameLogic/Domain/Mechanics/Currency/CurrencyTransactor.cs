/*
 * Checks and applies money changes, taking prices from CurrencyPriceLookup or from the caller. The
 * Can methods ask CanPay, and most purchases go through Charge, which repeats that check and
 * throws if it fails. Charges and incomes alike end in ApplyChange, which changes the balance
 * through ICurrencyChanger and then records the reason with GameEventsService. A purchase must be
 * given the same counts as its check, from before the bought item is added, or it charges a
 * different price. DigPassage is the exception: it takes what the balance can give and does not
 * throw for lack of money.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;

/// <summary>
/// The one way money changes during play: a check and a charge for every purchase, and a labelled entry for
/// every other income or expense. A purchase whose check fails, or whose price is a "nothing to buy" mark,
/// is refused before any money moves.
/// </summary>
public sealed class CurrencyTransactor
{
    private readonly ICurrencyGetter _getter;
    private readonly ICurrencyChanger _changer;
    private readonly CurrencyPriceLookup _priceLookup;

    public CurrencyTransactor(ICurrencyGetter getter, ICurrencyChanger changer, CurrencyPriceLookup priceLookup)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _changer = changer ?? throw new ArgumentNullException(nameof(changer));
        _priceLookup = priceLookup ?? throw new ArgumentNullException(nameof(priceLookup));
    }

    public void Start() => _changer.Start();

    /// <summary>Developer cheat: the balance goes to exactly 0.</summary>
    public void ResetTestMoney() => ApplyChange(checked(-_getter.GetMoneyBalance()), MoneyChangeReasons.Other);

    public void IncrementMoney(int amount, string reason) => ApplyChange(amount, reason);

    /// <summary>
    /// The origin goes to the changer along with the amount. It matters to the HUD, which shows a
    /// separate gain only for a change without an origin.
    /// </summary>
    public void IncrementMoney(int amount, Vector3 origin, string reason) => ApplyChange(amount, origin, reason);

    /// <summary>No balance check: loan repayments are charged whatever the balance.</summary>
    public void DecrementMoney(int amount, string reason) => ApplyChange(checked(-amount), reason);

    public void ReturnMoney(int amount, string reason) => ApplyChange(amount, reason);

    /// <summary>
    /// A balance equal to the price is enough. Mark values are not recognised here:
    /// NoWarehouseUpgradePrice is below any other int and would pass, so purchases use CanPay.
    /// </summary>
    public bool HasEnoughMoney(int price) => _getter.GetMoneyBalance() >= price;

    public bool HasEarnedLessThan(int amount) => _getter.HasEarnedLessThan(amount);

    public bool CanBuyMetaUpgrade(MetaUpgradeType upgradeType, int boughtUpgradesCount) =>
        CanPay(_priceLookup.GetMetaUpgradePrice(upgradeType, boughtUpgradesCount));

    /// <summary>Charges the upgrade's price and returns it.</summary>
    public int BuyMetaUpgrade(MetaUpgradeType upgradeType, int boughtUpgradesCount)
    {
        // The price is looked up once and kept, so the amount charged and the amount returned are
        // the same. If Charge throws, nothing is returned and no money has moved.
        var price = _priceLookup.GetMetaUpgradePrice(upgradeType, boughtUpgradesCount);
        Charge(price, MoneyChangeReasons.UpgradePurchase);
        return price;
    }

    public bool CanBuyMine(MineTitle mineTitle, int boughtMinesCount, GameMode gameMode) =>
        CanPay(_priceLookup.GetMinePrice(mineTitle, boughtMinesCount, gameMode));

    public void BuyMine(MineTitle mineTitle, int boughtMinesCount, GameMode gameMode) =>
        Charge(_priceLookup.GetMinePrice(mineTitle, boughtMinesCount, gameMode), MoneyChangeReasons.MinePurchase);

    /// <summary>
    /// The caller supplies the sale price, and it is added as it stands, without a lookup.
    /// </summary>
    public void SellMine(int price) => ApplyChange(price, MoneyChangeReasons.MineSale);

    public bool CanBuyFactory(FactoryTitle factoryTitle) => CanPay(_priceLookup.GetFactoryPrice(factoryTitle));

    public void BuyFactory(FactoryTitle factoryTitle) =>
        Charge(_priceLookup.GetFactoryPrice(factoryTitle), MoneyChangeReasons.FactoryPurchase);

    public bool CanBuyFactory(int count) => CanPay(_priceLookup.GetFactoryPrice(count));

    public void BuyFactory(int factoriesCount) =>
        Charge(_priceLookup.GetFactoryPrice(factoriesCount), MoneyChangeReasons.FactoryPurchase);

    public bool CanBuyRoute(int price) => CanPay(price);

    /// <summary>The route opens with its first carriage; the price is that carriage's.</summary>
    public void BuyRoute(int price) => Charge(price, MoneyChangeReasons.CarriagePurchase);

    /// <summary>
    /// Only the check is priced here. The charge for a carriage goes through BuyRoute, with a price
    /// the caller brings.
    /// </summary>
    public bool CanBuyCarriage(int level, int carriagesCount) => CanPay(_priceLookup.GetCarriagePrice(level, carriagesCount));

    public bool CanUpgradeCarriage(int level) => CanPay(_priceLookup.GetCarriageUpgradePrice(level));

    public void UpgradeCarriage(int level) =>
        Charge(_priceLookup.GetCarriageUpgradePrice(level), MoneyChangeReasons.CarriageUpgrade);

    public bool CanBuyWarehouse(int warehousesCount, GameMode gameMode) =>
        CanPay(_priceLookup.GetWarehouseBuildingPrice(warehousesCount, gameMode));

    public int BuyWarehouse(int warehousesCount, GameMode gameMode)
    {
        var price = _priceLookup.GetWarehouseBuildingPrice(warehousesCount, gameMode);
        Charge(price, MoneyChangeReasons.WarehousePurchase);
        return price;
    }

    /// <summary>
    /// Once the last upgrade is made the lookup returns its mark, so this is false whatever the
    /// balance.
    /// </summary>
    public bool CanUpgradeWarehouse(int upgradesCount) => CanPay(_priceLookup.GetWarehouseUpgradePrice(upgradesCount));

    public int UpgradeWarehouse(int upgradesCount)
    {
        var price = _priceLookup.GetWarehouseUpgradePrice(upgradesCount);
        Charge(price, MoneyChangeReasons.WarehouseUpgrade);
        return price;
    }

    public bool CanDigPassage(MineActionInfos mineActionInfos)
    {
        ArgumentNullException.ThrowIfNull(mineActionInfos);
        return CanPay(mineActionInfos.DigPassagePrice);
    }

    /// <summary>
    /// Takes at most the balance, and nothing from a negative one: a loan can leave the balance below 0, and
    /// the smaller of balance and price would then be a credit.
    /// </summary>
    public void DigPassage(MineActionInfos mineActionInfos)
    {
        ArgumentNullException.ThrowIfNull(mineActionInfos);
        // With a price of 50, a balance of 80 pays 50, a balance of 30 pays 30, and a balance of
        // -20 pays 0. A negative price also ends at 0, so digging cannot add money.
        var charge = Math.Max(0, Math.Min(_getter.GetMoneyBalance(), mineActionInfos.DigPassagePrice));
        ApplyChange(-charge, MoneyChangeReasons.PassageDig);
    }

    public bool CanHireMiner(int minersCount, int maxMinersCount) =>
        CanPay(_priceLookup.GetHiringMinerPrice(minersCount, maxMinersCount));

    public void HireMiner(int minersCount, int maxMinersCount) =>
        Charge(_priceLookup.GetHiringMinerPrice(minersCount, maxMinersCount), MoneyChangeReasons.MinerPurchase);

    public bool CanHireArcheologist(int archeologistsCount, int archeologistsMaxCount) =>
        CanPay(_priceLookup.GetHiringArcheologistPrice(archeologistsCount, archeologistsMaxCount));

    public void HireArcheologist(int archeologistsCount, int archeologistsMaxCount) =>
        Charge(_priceLookup.GetHiringArcheologistPrice(archeologistsCount, archeologistsMaxCount), MoneyChangeReasons.ArcheologistPurchase);

    public bool CanBuyLocation(LocationTitle locationTitle, int marketsBoughtCount, GameMode gameMode) =>
        CanPay(_priceLookup.GetLocationPrice(locationTitle, marketsBoughtCount, gameMode));

    public void BuyLocation(LocationTitle locationTitle, int marketsBoughtCount, GameMode gameMode) =>
        Charge(_priceLookup.GetLocationPrice(locationTitle, marketsBoughtCount, gameMode), MoneyChangeReasons.LocationPurchase);

    /// <summary>
    /// The mark test is needed for NoWorkerPrice, which is a positive number that a full balance
    /// could reach. The sign test stops other negative prices, which Charge would turn into income.
    /// A price of 0 still needs a balance of at least 0, so a free item is refused while the player
    /// is in debt.
    /// </summary>
    private bool CanPay(int price) => !CurrencyPriceLookup.IsMarkValue(price) && price >= 0 && HasEnoughMoney(price);

    private void Charge(int price, string reason)
    {
        // The check is repeated here so that a caller who skipped the Can method cannot push the
        // balance below 0. The message tells a missing offer from a lack of money.
        if (!CanPay(price))
        {
            throw new InvalidOperationException(CurrencyPriceLookup.IsMarkValue(price) || price < 0
                ? $"Cannot charge {price} for {reason}: there is nothing to buy"
                : $"Cannot charge {price} for {reason}: the balance is {_getter.GetMoneyBalance()}");
        }

        // CanPay has ruled out negative prices, so the negation cannot overflow.
        ApplyChange(-price, reason);
    }

    private void ApplyChange(int delta, string reason) => ApplyChange(delta, null, reason);

    private void ApplyChange(int delta, Vector3? origin, string reason)
    {
        // A free purchase ends here: the balance is not touched, and no analytics entry is
        // recorded.
        if (delta == 0)
        {
            return;
        }

        _changer.ChangeMoney(delta, origin);
        // Must follow ChangeMoney, because the recorded balance is the one after the change. The
        // sign of delta tells income from expense, and without a service instance the money still
        // changes but nothing is recorded.
        GameEventsService.Instance?.RecordSoftCurrency(reason, delta, _getter.GetMoneyBalance());
    }
}
