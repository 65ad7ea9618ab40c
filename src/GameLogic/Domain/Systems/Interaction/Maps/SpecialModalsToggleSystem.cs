/*
 * Runs the market modal from requests that the modal object itself carries: a title to show and a
 * wish to hide, both polled on each tick. Opening locks the active pause and the digit hotkeys,
 * and closing releases both, so the two paths must stay paired. Before the modal appears it is
 * filled with the tradeable minerals and, for each, a demand worked out from the storages of owned
 * locations, factories and markets. Initialize has to run before the first tick, since it hands
 * over the exchange rates and arms the one-time hotkey unlock.
 */
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;

/// <summary>Opens the market modal with the minerals the player can trade and how many of each are still wanted, and closes it.</summary>
public sealed class SpecialModalsToggleSystem : IInteractionSystem
{
    /// <summary>The modal shows no larger demand.</summary>
    public const int MaxRequiredCount = 10_000;

    private readonly MapEnvironment _environment;
    private readonly MapOwnedLocations _ownedLocations;
    private readonly MapOwnedFactories _ownedFactories;
    private readonly MapOwnedMarkets _ownedMarkets;
    private readonly IReadOnlyDictionary<ProductType, ProductProductionBalanceData> _productions;
    private readonly ExchangeRatesBalanceData _exchangeRates;
    private readonly IMarketInfoModalUI _marketModal;
    private readonly IMapEventsViews _views;
    private readonly EngineLog _log;
    /// <summary>
    /// Armed by Initialize and cleared by the first tick after it; without Initialize it stays
    /// false and the initial unlock is skipped.
    /// </summary>
    private bool _firstTick;

    public SpecialModalsToggleSystem(
        MapEnvironment environment,
        MapOwnedLocations ownedLocations,
        MapOwnedFactories ownedFactories,
        MapOwnedMarkets ownedMarkets,
        IReadOnlyDictionary<ProductType, ProductProductionBalanceData> productions,
        ExchangeRatesBalanceData exchangeRates,
        IMarketInfoModalUI marketModal,
        IMapEventsViews views,
        EngineLog log)
    {
        _environment = environment ?? throw new ArgumentNullException(nameof(environment));
        _ownedLocations = ownedLocations ?? throw new ArgumentNullException(nameof(ownedLocations));
        _ownedFactories = ownedFactories ?? throw new ArgumentNullException(nameof(ownedFactories));
        _ownedMarkets = ownedMarkets ?? throw new ArgumentNullException(nameof(ownedMarkets));
        _productions = productions ?? throw new ArgumentNullException(nameof(productions));
        _exchangeRates = exchangeRates ?? throw new ArgumentNullException(nameof(exchangeRates));
        _marketModal = marketModal ?? throw new ArgumentNullException(nameof(marketModal));
        _views = views ?? throw new ArgumentNullException(nameof(views));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void Initialize()
    {
        _firstTick = true;
        _marketModal.SetExchangeRates(_exchangeRates);
    }

    public void InteractionTick(ISystemsRunner systemsRunner)
    {
        ArgumentNullException.ThrowIfNull(systemsRunner);
        // The unlock waits for a tick because the runner is only handed in here, not to
        // Initialize.
        if (_firstTick)
        {
            systemsRunner.UnlockDigitHotkeys();
            _firstTick = false;
        }

        if (_marketModal.ShouldBeShownFor is { } title)
        {
            // The request is consumed before Show runs, so a refused title is logged once instead
            // of on every tick.
            _marketModal.ShouldBeShownFor = null;
            Show(title, systemsRunner);
        }

        // A hide request is left standing until the modal is shown and the active pause is on,
        // then it is carried out and cleared.
        if (_marketModal.IsShown && systemsRunner.IsActivePauseActive() && _marketModal.HideRequested)
        {
            _views.HideMarketInfo();
            systemsRunner.UnlockDigitHotkeys();
            systemsRunner.UnlockActivePauseAsActive(this);
            _marketModal.HideRequested = false;
        }
    }

    private void Show(LocationTitle title, ISystemsRunner runner)
    {
        // Refusing comes before any lock is taken, so this early return leaves no pause or hotkey
        // lock behind.
        if (!LocationTitles.IsMarket(title) || !_ownedLocations.Has(title))
        {
            _log.Warning($"[Markets] The market modal for {title.StringName}, which is not an owned market, was refused");
            return;
        }

        // The system passes itself as the holder of the lock; the closing branch of
        // InteractionTick must pass the same instance to release it.
        runner.LockActivePauseAsActive(this);
        var market = _ownedMarkets.Get(title);
        var tradeable = GetTradeableMinerals();
        _marketModal.Fill(_environment.DiscoveredMinerals, tradeable, GetRequiredCounts(tradeable), market.ExchangeSet,
            _environment.MetaUpgradesState.HasSpecialUpgrade(MetaUpgradeType.FavorableExchangeRates), true);
        // Only a market with its exchange set has a pair to preselect. The null-forgiving marks
        // rely on such a market having both storages, while a storage without a mineral type just
        // skips the selection.
        if (market.ExchangeSet && market.InputStorage!.MaterialType.MineralType is { } input && market.OutputStorage!.MaterialType.MineralType is { } output)
        {
            _marketModal.Select(input, output, market.OutputStorage.MaxQuantity);
        }

        _views.ShowMarketInfo(title);
        runner.LockDigitHotkeys();
    }

    /// <summary>Discovered minerals, then the mineral sources of the available products, then what owned locations ask for; no repeats.</summary>
    public List<MineralType> GetTradeableMinerals()
    {
        // A list rather than a set, because the order in which minerals are first met is the order
        // handed to the modal.
        var minerals = new List<MineralType>();
        foreach (var mineral in _environment.DiscoveredMinerals)
        {
            AddOnce(minerals, mineral);
        }

        foreach (var product in _environment.AvailableProducts)
        {
            // An available product without a production entry contributes nothing instead of
            // failing the whole list.
            if (!_productions.TryGetValue(product, out var recipe))
            {
                continue;
            }

            foreach (var source in recipe.SourceMaterials)
            {
                if (source.IsMineral)
                {
                    AddOnce(minerals, source.MineralType!);
                }
            }
        }

        foreach (var location in _ownedLocations.Collection)
        {
            foreach (var storage in location.InputStorages)
            {
                if (storage.MaterialType.IsMineral)
                {
                    AddOnce(minerals, storage.MaterialType.MineralType!);
                }
            }
        }

        return minerals;
    }

    /// <summary>The room still open in location and factory inputs, less market outputs and location map storages holding it, within 0..10000.</summary>
    public Dictionary<MineralType, int> GetRequiredCounts(IReadOnlyList<MineralType> minerals)
    {
        ArgumentNullException.ThrowIfNull(minerals);
        var counts = new Dictionary<MineralType, int>();
        foreach (var mineral in minerals)
        {
            // Summed as long so that many large storages cannot wrap around before the clamp. With
            // 300 open in locations, 200 in factories, 120 in a map storage and 50 in a market
            // output, the count is 300 + 200 - 120 - 50 = 330.
            long count = 0;
            foreach (var location in _ownedLocations.Collection)
            {
                count += OpenRoom(location.InputStorages, mineral);
                if (location.IsMapStorage && location.MapStorage is { } mapStorage && Holds(mapStorage, mineral))
                {
                    count -= mapStorage.Quantity;
                }
            }

            foreach (var factory in _ownedFactories.Collection)
            {
                // Deleted factories can still be in the collection, and their inputs must not
                // raise the demand.
                if (!factory.IsDeleted)
                {
                    count += OpenRoom(factory.InputStorages, mineral);
                }
            }

            foreach (var market in _ownedMarkets.Collection)
            {
                if (market.OutputStorage is { } output && Holds(output, mineral))
                {
                    count -= output.Quantity;
                }
            }

            // Stock above the open room gives 0, not a negative demand: 100 open against 250 held
            // is -150 before the clamp. A sum of 12,500 becomes 10,000. A mineral listed twice
            // just overwrites its own entry with the same value.
            counts[mineral] = (int)Math.Clamp(count, 0, MaxRequiredCount);
        }

        return counts;
    }

    /// <summary>
    /// Adds up the room of the storages assigned to this mineral, using the remaining quantity that
    /// takes deliveries under way into account; an empty list gives 0.
    /// </summary>
    private static long OpenRoom(List<MaterialStorage> storages, MineralType mineral)
    {
        long room = 0;
        foreach (var storage in storages)
        {
            if (Holds(storage, mineral))
            {
                room += storage.RemainingQuantityConsideringInDelivery;
            }
        }

        return room;
    }

    /// <summary>
    /// Tests the material's assigned type, not its quantity, so an empty storage set to the mineral
    /// matches too.
    /// </summary>
    private static bool Holds(MaterialStorage storage, MineralType mineral) => storage.MaterialType.IsMineral && storage.MaterialType.MineralType == mineral;

    private static void AddOnce(List<MineralType> minerals, MineralType mineral)
    {
        // None is dropped here, which keeps it out of the list whichever of the three sources it
        // comes from.
        if (mineral != MineralTypes.None && !minerals.Contains(mineral))
        {
            minerals.Add(mineral);
        }
    }
}
