/*
 * Builds the money objects of one game around a single CurrencyHandler and owns the handler's and
 * the provider's lifetime. The price lookup is created before the transactor that needs it, and
 * the provider listens to the same event source that is exposed as Events.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;

/// <summary>Money of one game: the handler, the price lookup, the transactor and the HUD provider.</summary>
public sealed class CurrencyMechanic : IDisposable
{
    private readonly CurrencyHandler _handler;
    private readonly CurrencyProvider _provider;

    public CurrencyMechanic(
        MapEnvironment mapEnvironment,
        ICurrenciesView currenciesView,
        PricesBalanceData prices,
        MetaUpgradesBalanceData metaUpgradesBalanceData,
        IReadOnlyList<MetaUpgradePrices> metaUpgradePrices,
        IScaledClock clock)
    {
        ArgumentNullException.ThrowIfNull(mapEnvironment);
        _handler = new CurrencyHandler(mapEnvironment, clock);
        Events = _handler;
        PriceLookup = new CurrencyPriceLookup(mapEnvironment.MetaUpgradesState, prices, metaUpgradesBalanceData, metaUpgradePrices);
        // The handler is passed for two roles, so the transactor works on one and the same
        // balance.
        Transactor = new CurrencyTransactor(_handler, _handler, PriceLookup);
        _provider = new CurrencyProvider(Events, currenciesView);
    }

    public ICurrencyEvents Events { get; }

    public CurrencyPriceLookup PriceLookup { get; }

    public CurrencyTransactor Transactor { get; }

    public CurrencyHandler Handler => _handler;

    /// <summary>
    /// Does not start the handler. Handler.Start publishes the balance through a subject that does
    /// not replay, so listeners must subscribe before it.
    /// </summary>
    public void Initialize() => _provider.Initialize();

    public void Dispose()
    {
        // The provider goes first, while the handler's event subject still exists.
        _provider.Dispose();
        _handler.Dispose();
    }
}
