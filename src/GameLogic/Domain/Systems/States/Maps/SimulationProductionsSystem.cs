using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Maps;

/// <summary>
/// Runs the production cycles of the factories and the exchange steps of the markets: at most one finished
/// cycle or step each per normal tick, whatever the speed; what runs over is dropped.
/// </summary>
public sealed class SimulationProductionsSystem : IStateSystem
{
    private readonly MapEnvironment _environment;
    private readonly ObjectivesState _objectivesState;
    private readonly MapOwnedFactories _ownedFactories;
    private readonly MapOwnedMarkets _ownedMarkets;
    private readonly IReadOnlyDictionary<ProductType, ProductProductionBalanceData> _productions;
    private IReadOnlyDictionary<MineralType, float> _speeds = new Dictionary<MineralType, float>();
    private IReadOnlyDictionary<ProductType, Dictionary<MineralType, int>> _reductions = new Dictionary<ProductType, Dictionary<MineralType, int>>();
    private bool _firstTick;

    public SimulationProductionsSystem(
        MapEnvironment environment,
        ObjectivesState objectivesState,
        MapOwnedFactories ownedFactories,
        MapOwnedMarkets ownedMarkets,
        IReadOnlyDictionary<ProductType, ProductProductionBalanceData> productions)
    {
        _environment = environment ?? throw new ArgumentNullException(nameof(environment));
        _objectivesState = objectivesState ?? throw new ArgumentNullException(nameof(objectivesState));
        _ownedFactories = ownedFactories ?? throw new ArgumentNullException(nameof(ownedFactories));
        _ownedMarkets = ownedMarkets ?? throw new ArgumentNullException(nameof(ownedMarkets));
        _productions = productions ?? throw new ArgumentNullException(nameof(productions));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void Initialize() => _firstTick = true;

    public void StateTick(float elapsedDelta)
    {
        _speeds = _environment.MetaUpgradesState.GetProductionSpeedWithMinerals();
        _reductions = _environment.MetaUpgradesState.GetMineralReductionsInProducts();
        if (_firstTick)
        {
            StopCyclesThatCannotRun();
            _firstTick = false;
        }

        foreach (var factory in _ownedFactories.Collection)
        {
            TickFactory(factory, elapsedDelta);
        }

        foreach (var market in _ownedMarkets.Collection)
        {
            if (market.ExchangeSet)
            {
                TickMarket(market, elapsedDelta);
            }
        }
    }

    /// <summary>1 when the exchange rate is at most 1, else the rate rounded half to even.</summary>
    public static int InputUnitsPerExchange(float exchangeRate) =>
        exchangeRate <= 1f ? 1 : (int)Math.Round((double)exchangeRate, MidpointRounding.ToEven);

    /// <summary>1 when the exchange rate is at least 1, else its inverse rounded half to even.</summary>
    public static int OutputUnitsPerExchange(float exchangeRate) =>
        exchangeRate >= 1f ? 1 : (int)Math.Round(1d / exchangeRate, MidpointRounding.ToEven);

    /// <summary>The recipe's units of the source at that position, less what the meta upgrades save on a mineral.</summary>
    public static int UnitsPerCycle(ProductProductionBalanceData recipe, int index,
        IReadOnlyDictionary<ProductType, Dictionary<MineralType, int>> reductions)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        ArgumentNullException.ThrowIfNull(reductions);
        var units = recipe.SourceQuantities[index];
        // A product without an entry has no reductions.
        if (recipe.SourceMaterials[index].MineralType is { } mineral && mineral != MineralTypes.None
            && reductions.TryGetValue(recipe.OutputProduct, out var byMineral) && byMineral.TryGetValue(mineral, out var saved))
        {
            units -= saved;
        }

        return units;
    }

    // A loaded cycle whose inputs no longer suffice (the recipe or the meta upgrades changed) must start again.
    private void StopCyclesThatCannotRun()
    {
        foreach (var factory in _ownedFactories.Collection)
        {
            if (factory.ChosenProduction != ProductTypes.None && factory.ProductionStarted && !CanStart(factory, _productions[factory.ChosenProduction]))
            {
                factory.StopProduction();
            }
        }
    }

    private void TickFactory(Factory factory, float elapsed)
    {
        if (factory.ChosenProduction == ProductTypes.None)
        {
            return;
        }

        var recipe = _productions[factory.ChosenProduction];
        if (!factory.ProductionStarted)
        {
            if (!CanStart(factory, recipe))
            {
                return;
            }

            factory.StartProduction(recipe.ProductionTime);
        }

        factory.IncrementProductionProgress(SpeedMultiplier(factory) * elapsed);
        if (factory.ProductionProgress < recipe.ProductionTime)
        {
            return;
        }

        var product = recipe.OutputProduct;
        factory.OutputStorage?.IncrementQuantity(recipe.OutputQuantity);
        var statistics = _environment.GameStatistics;
        statistics.ProductQuantitiesProducedByFactories[product] = statistics.ProductQuantitiesProducedByFactories.GetValueOrDefault(product) + recipe.OutputQuantity;
        _objectivesState.ProductsCreatedThisFrame[product] = _objectivesState.ProductsCreatedThisFrame.GetValueOrDefault(product) + recipe.OutputQuantity;
        ConsumeSources(factory, recipe);
        factory.ResetProductionProgress();
        factory.IsVisualDirty = true;
    }

    private bool CanStart(Factory factory, ProductProductionBalanceData recipe)
    {
        for (var i = 0; i < recipe.SourceMaterials.Count; i++)
        {
            if (!factory.HasInInputStorages(recipe.SourceMaterials[i], UnitsPerCycle(recipe, i, _reductions)))
            {
                return false;
            }
        }

        return true;
    }

    private float SpeedMultiplier(Factory factory)
    {
        var multiplier = 1f;
        foreach (var storage in factory.InputStorages)
        {
            if (storage.MaterialType.MineralType is { } mineral && mineral != MineralTypes.None && _speeds.TryGetValue(mineral, out var speed))
            {
                multiplier *= speed;
            }
        }

        return multiplier;
    }

    private void ConsumeSources(Factory factory, ProductProductionBalanceData recipe)
    {
        var statistics = _environment.GameStatistics;
        for (var i = 0; i < recipe.SourceMaterials.Count; i++)
        {
            var material = recipe.SourceMaterials[i];
            var units = UnitsPerCycle(recipe, i, _reductions);
            factory.DecrementFromInputStorages(material, units);
            if (material.IsMineral)
            {
                var mineral = material.MineralType!;
                statistics.MineralQuantitiesConsumedByFactories[mineral] = statistics.MineralQuantitiesConsumedByFactories.GetValueOrDefault(mineral) + units;
            }
            else if (material.ProductType is { } product)
            {
                statistics.ProductQuantitiesConsumedByFactories[product] = statistics.ProductQuantitiesConsumedByFactories.GetValueOrDefault(product) + units;
            }
        }
    }

    private void TickMarket(Market market, float elapsed)
    {
        var inputUnits = InputUnitsPerExchange(market.ExchangeRate);
        if (!market.ExchangeStarted && market.HasInInputStorage(inputUnits))
        {
            market.StartExchange();
        }

        if (!market.ExchangeStarted)
        {
            return;
        }

        market.IncrementExchangeProgress(elapsed);
        if (market.ExchangeProgress < Market.ExchangeTime)
        {
            return;
        }

        var statistics = _environment.GameStatistics;
        var input = market.InputStorage!;
        var output = market.OutputStorage!;
        var outputMineral = output.MaterialType.MineralType!;
        var inputMineral = input.MaterialType.MineralType!;
        var outputUnits = OutputUnitsPerExchange(market.ExchangeRate);
        output.IncrementQuantity(outputUnits);
        statistics.MineralQuantitiesProducedByMarkets[outputMineral] = statistics.MineralQuantitiesProducedByMarkets.GetValueOrDefault(outputMineral) + outputUnits;
        market.DecrementFromInputStorage(inputUnits);
        statistics.MineralQuantitiesConsumedByMarkets[inputMineral] = statistics.MineralQuantitiesConsumedByMarkets.GetValueOrDefault(inputMineral) + inputUnits;
        market.ResetExchangeProgress();
        if (input.MaxQuantity == 0)
        {
            var added = output.RemainingQuantity;
            output.IncrementQuantity(added);
            statistics.MineralQuantitiesProducedByMarkets[outputMineral] += added;
        }
    }
}
