/*
 * Balances each product's total order against the map's demand, then carries out what the player
 * chose in the factory modal. Every tick fetches an overview per product, spreads demand where it
 * differs from what is assigned, fetches again if anything changed, and hands the result to the
 * modal. A choice in the modal may first ask to confirm lost materials, then ask for a quantity,
 * and ends in AssignToFactory, which moves the remainder onto the other factories. The work lists
 * are shared between methods and refilled at each use, so their contents hold only within one
 * calculation.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Requests;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.LibUtilities.Logging;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;

/// <summary>
/// Keeps every factory's finite order in line with what the map still needs of its product, spreading the
/// demand over the factories that make it, and applies the player's choices from the factory info modal.
/// </summary>
public sealed class FactoryControlInteractingSystem : IInteractionSystem
{
    private readonly MapRequests _mapRequests;
    private readonly MapEnvironment _environment;
    private readonly MapNetwork _network;
    private readonly MapOwnedFactories _ownedFactories;
    private readonly IFactoryInfoModalUI _modal;
    private readonly IReadOnlyDictionary<ProductType, ProductProductionBalanceData> _productions;
    /// <summary>
    /// Filled by Collect. The positions in this list are the indexes used by the fractions, bases,
    /// taken units and order lists, so it must not be refilled halfway through a distribution.
    /// </summary>
    private readonly List<Factory> _factories = new();
    private readonly List<float> _fractions = new();
    private readonly List<int> _bases = new();
    /// <summary>
    /// Holds positions in _factories, not quantities: the sequence in which units are handed out or
    /// taken away.
    /// </summary>
    private readonly List<int> _order = new();
    /// <summary>
    /// Units to subtract from each factory's order. A negative entry means the factory gains units.
    /// </summary>
    private readonly List<int> _taken = new();
    private readonly List<int> _maxima = new();
    private readonly List<MaterialType> _sources = new();
    /// <summary>
    /// Refreshed by FetchInfos together with the overview. Sizing an input storage before the first
    /// fetch would count no mineral reductions.
    /// </summary>
    private IReadOnlyDictionary<ProductType, Dictionary<MineralType, int>> _reductions = new Dictionary<ProductType, Dictionary<MineralType, int>>();

    public FactoryControlInteractingSystem(
        MapRequests mapRequests,
        MapEnvironment environment,
        MapNetwork network,
        MapOwnedFactories ownedFactories,
        IFactoryInfoModalUI modal,
        IReadOnlyDictionary<ProductType, ProductProductionBalanceData> productions)
    {
        _mapRequests = mapRequests ?? throw new ArgumentNullException(nameof(mapRequests));
        _environment = environment ?? throw new ArgumentNullException(nameof(environment));
        _network = network ?? throw new ArgumentNullException(nameof(network));
        _ownedFactories = ownedFactories ?? throw new ArgumentNullException(nameof(ownedFactories));
        _modal = modal ?? throw new ArgumentNullException(nameof(modal));
        _productions = productions ?? throw new ArgumentNullException(nameof(productions));
        // The system constructed last becomes the instance that outside callers reach.
        Instance = this;
    }

    /// <summary>The system of the running game; the map update from balance asks it to refresh the orders.</summary>
    public static FactoryControlInteractingSystem? Instance { get; private set; }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    /// <summary>Whether this system controls the factories behind these requests, that is, belongs to that map's game.</summary>
    public bool Serves(MapRequests mapRequests) => ReferenceEquals(_mapRequests, mapRequests);

    public void Dispose()
    {
        // A newer system may already have taken the place, and disposing an older one must not
        // clear it.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void InteractionTick(ISystemsRunner systemsRunner)
    {
        ArgumentNullException.ThrowIfNull(systemsRunner);
        var infos = FetchInfos();
        if (SpreadDemand(infos))
        {
            // Spreading changes orders and may remove productions, so the first overview is out of
            // date by the time the modal needs it.
            infos = FetchInfos();
        }

        _modal.SetProductionInfos(infos);
        ApplyModalFlags(infos, systemsRunner);
    }

    /// <summary>Recomputes the overview and spreads the demand, as every frame does before the modal is read.</summary>
    public void UpdateFactories() => SpreadDemand(FetchInfos());

    /// <summary>
    /// Spreads a new total over the factories of one product in proportion to their orders, the units left by
    /// rounding down going to the largest fractions first; a factory left with nothing loses its production.
    /// </summary>
    public void UpdateFactoriesQuantities(List<FactoryTitle> factories, int quantity)
    {
        ArgumentNullException.ThrowIfNull(factories);
        Collect(factories);
        foreach (var factory in _factories)
        {
            // Flagged before the branches below, so factories that end up losing their production
            // are marked as well.
            factory.ProductionQuantityChanged = true;
        }

        if (quantity <= 0)
        {
            foreach (var factory in _factories)
            {
                RemoveProduction(factory);
            }

            return;
        }

        // A lone factory takes the whole quantity, with no rounding to settle. An empty list with
        // a positive quantity is not handled further down, so callers pass at least one factory,
        // as SpreadDemand makes sure of.
        if (_factories.Count == 1)
        {
            SetNewOutputQuantity(_factories[0], quantity);
            _factories[0].ChangeProductionQuantity(quantity);
            return;
        }

        var total = 0;
        foreach (var factory in _factories)
        {
            total += factory.ChosenProductionQuantity;
        }

        _fractions.Clear();
        _bases.Clear();
        var handedOut = 0;
        foreach (var factory in _factories)
        {
            // Orders of nothing share equally rather than divide by zero.
            var share = total > 0 ? (float)factory.ChosenProductionQuantity * quantity / total : (float)quantity / _factories.Count;
            // Orders of 3, 3 and 1 raised to a total of 10 give shares of about 4.29, 4.29 and
            // 1.43. Rounded down they are 4, 4 and 1, which leaves one unit over.
            var whole = (int)MathF.Floor(share);
            _bases.Add(whole);
            _fractions.Add(share - whole);
            handedOut += whole;
        }

        OrderByFractionDescending();
        // Hands out the leftover units one each, starting with the largest fraction. In the
        // example above the third factory's 0.43 wins, so the orders become 4, 4 and 2. The index
        // wraps round, so the sum reaches the quantity even if there were more units left than
        // factories.
        for (var i = 0; handedOut < quantity; i = (i + 1) % _order.Count)
        {
            _bases[_order[i]]++;
            handedOut++;
        }

        for (var i = 0; i < _factories.Count; i++)
        {
            SetNewOutputQuantity(_factories[i], _bases[i]);
            _factories[i].ChangeProductionQuantity(_bases[i]);
        }

        // A factory whose share came to 0 now has an output maximum of 0, which is what this looks
        // for. It runs after the loop so that every order is already in place.
        RemoveEmptyProductions();
    }

    /// <summary>
    /// Moves the rest of a product's total onto its other factories one unit at a time, largest order first,
    /// never taking more from a factory than its order; their storages follow at the next spread.
    /// </summary>
    public void DistributeRemainingQuantity(List<FactoryTitle> factories, int rest)
    {
        ArgumentNullException.ThrowIfNull(factories);
        Collect(factories);
        // Happens when the factory just assigned was the only one making the product, and there is
        // nobody to take the rest.
        if (_factories.Count == 0)
        {
            return;
        }

        // The chosen factory covers the whole total, so the others stop making the product
        // altogether.
        if (rest == 0)
        {
            foreach (var factory in _factories)
            {
                RemoveProduction(factory);
            }

            return;
        }

        if (_factories.Count == 1)
        {
            SetNewOutputQuantity(_factories[0], rest);
            _factories[0].ChangeProductionQuantity(rest);
            return;
        }

        _order.Clear();
        _taken.Clear();
        var total = 0;
        for (var i = 0; i < _factories.Count; i++)
        {
            _order.Add(i);
            _taken.Add(0);
            total += _factories[i].ChosenProductionQuantity;
        }

        // Largest first; insertion keeps equal orders in their place.
        for (var i = 1; i < _order.Count; i++)
        {
            var index = _order[i];
            var j = i - 1;
            while (j >= 0 && _factories[_order[j]].ChosenProductionQuantity < _factories[index].ChosenProductionQuantity)
            {
                _order[j + 1] = _order[j];
                j--;
            }

            _order[j + 1] = index;
        }

        // Positive when the other factories must give up units, negative when they must take on
        // more. Orders of 5, 3 and 2 with a rest of 6 give 4 units to remove.
        var difference = total - rest;
        // Counts factories in a row that had nothing left to give. A full round of them ends the
        // loop, so a rest below zero stops with every order at 0 instead of circling forever.
        var idle = 0;
        for (var i = 0; difference != 0 && idle < _order.Count; i = (i + 1) % _order.Count)
        {
            // Going round the 5, 3, 2 example takes one unit from each and then a second from the
            // largest, leaving 3, 2 and 1. With orders of 3 and 2 and a rest of 7, each factory
            // gains one unit and they end at 4 and 3.
            var index = _order[i];
            if (difference < 0)
            {
                _taken[index]--;
                difference++;
                idle = 0;
            }
            else if (_taken[index] < _factories[index].ChosenProductionQuantity)
            {
                _taken[index]++;
                difference--;
                idle = 0;
            }
            else
            {
                idle++;
            }
        }

        for (var i = 0; i < _factories.Count; i++)
        {
            // Subtracting a negative entry raises the order, so one line serves both directions.
            _factories[i].ChangeProductionQuantity(_factories[i].ChosenProductionQuantity - _taken[i]);
        }

        RemoveEmptyProductions();
    }

    /// <summary>The overview fetch reuses its buffers, so no caller may keep one across a fetch.</summary>
    private Dictionary<ProductType, ProductProductionInfo> FetchInfos()
    {
        // Read on each fetch so that the storage sizes computed afterwards follow the current
        // upgrades.
        _reductions = _environment.MetaUpgradesState.GetMineralReductionsInProducts();
        return _mapRequests.GetProductProductionInfos(null);
    }

    /// <summary>
    /// Returns true when any factory was touched, which makes the overview passed in out of date.
    /// No fetch may happen inside the loop, because it would refill the buffers being walked.
    /// </summary>
    private bool SpreadDemand(Dictionary<ProductType, ProductProductionInfo> infos)
    {
        var changed = false;
        foreach (var info in infos.Values)
        {
            // Demand with no factory making the product waits until the player assigns one.
            if (info.FactoriesAssigned.Count == 0)
            {
                continue;
            }

            if (info.QuantityDemanded != info.QuantityAssigned)
            {
                UpdateFactoriesQuantities(info.FactoriesAssigned, info.QuantityDemanded);
                changed = true;
            }
            else if (_environment.MetaUpgradesState.WasChanged)
            {
                foreach (var title in info.FactoriesAssigned)
                {
                    var factory = _ownedFactories.Get(title);
                    if (factory.OutputStorage is { } output)
                    {
                        ResizeInputs(factory, output.MaxQuantity - output.Quantity);
                    }

                    factory.ProductionQuantityChanged = true;
                }

                changed = true;
            }
        }

        return changed;
    }

    /// <summary>
    /// Each flag is reset once it has been handled, so one click acts once. The pause lock is taken
    /// when a question is put to the player and released when it is answered or cancelled.
    /// </summary>
    private void ApplyModalFlags(Dictionary<ProductType, ProductProductionInfo> infos, ISystemsRunner runner)
    {
        if (_modal.ProductTypeSelected)
        {
            _modal.ProductTypeSelected = false;
            if (ModalFactory(infos) is { } factory)
            {
                // Nothing is changed yet when material would be lost; the same selection is read
                // again from the modal once the player confirms.
                if (WouldLoseSomething(factory, _modal.SelectedProductType))
                {
                    _modal.ShowMaterialLossConfirm();
                    runner.LockActivePauseAsActive(this);
                }
                else
                {
                    AssignOrChooseQuantity(factory, _modal.SelectedProductType, infos, runner);
                }
            }
        }

        if (_modal.MaterialsLossCanceled)
        {
            _modal.MaterialsLossCanceled = false;
            runner.UnlockActivePauseAsActive(this);
        }

        if (_modal.MaterialsLossConfirmed)
        {
            _modal.HideMaterialLossConfirm();
            if (ModalFactory(infos) is { } factory)
            {
                AssignOrChooseQuantity(factory, _modal.SelectedProductType, infos, runner);
            }

            _modal.MaterialsLossConfirmed = false;
            runner.UnlockActivePauseAsActive(this);
        }

        // The value -1 stands for no choice, so a chosen quantity of 0 is still passed on.
        if (_modal.ProductTypeQuantityChosen != -1)
        {
            runner.UnlockActivePauseAsActive(this);
            // The factory is looked up again because the question stayed open over several ticks,
            // during which it may have left the map.
            if (ModalFactory(infos) is { } factory)
            {
                AssignToFactory(factory, _modal.SelectedProductType, _modal.ProductTypeQuantityChosen, infos);
            }

            _modal.ProductTypeQuantityChosen = -1;
        }

        if (_modal.ProductTypeQuantityChooseCanceled)
        {
            runner.UnlockActivePauseAsActive(this);
            _modal.ProductTypeQuantityChooseCanceled = false;
        }
    }

    /// <summary>The modal's factory, or none after one log line when it names a factory or product the game cannot serve.</summary>
    private Factory? ModalFactory(Dictionary<ProductType, ProductProductionInfo> infos)
    {
        if (_modal.FactoryTitle is not { } title || !_ownedFactories.Has(title))
        {
            GameLog.Warning($"[Factories] Request for {_modal.FactoryTitle?.ToString() ?? "no factory"}, which the map does not own; dropped");
            return null;
        }

        var product = _modal.SelectedProductType;
        // None passes the check because it asks to clear the factory. Any other product must be in
        // both dictionaries, since the methods that follow index them without testing.
        if (product != ProductTypes.None && (!_productions.ContainsKey(product) || !infos.ContainsKey(product)))
        {
            GameLog.Warning($"[Factories] Request for {product} at {title}, which has no production data; dropped");
            return null;
        }

        return _ownedFactories.Get(title);
    }

    private bool WouldLoseSomething(Factory factory, ProductType product)
    {
        // Choosing the product already being made only leads to a new quantity, so no warning is
        // due.
        if (product != ProductTypes.None && factory.OutputFor(product))
        {
            return false;
        }

        // A cycle under way is reset by reassignment, so it counts as a loss whatever the storages
        // hold.
        if (factory.ProductionStarted)
        {
            return true;
        }

        if (product == ProductTypes.None)
        {
            return factory.IsSomethingWillBeLost(null);
        }

        // The new recipe's materials are passed along so the factory can judge its stock against
        // them; clearing the production passes null instead.
        _sources.Clear();
        _sources.AddRange(_productions[product].SourceMaterials);
        return factory.IsSomethingWillBeLost(_sources);
    }

    private void AssignOrChooseQuantity(Factory factory, ProductType product, Dictionary<ProductType, ProductProductionInfo> infos, ISystemsRunner runner)
    {
        if (product == ProductTypes.None)
        {
            RemoveProduction(factory);
            _modal.Hide();
            return;
        }

        var info = infos[product];
        // The first factory for a product takes all of its demand without a question. Once others
        // make it, the player decides how much this one takes over.
        if (info.FactoriesAssigned.Count == 0)
        {
            AssignToFactory(factory, product, info.QuantityDemanded, infos);
            return;
        }

        // Offers the factory's present maximum as the starting value, or 0 when it makes something
        // else.
        _modal.ChooseProductionQuantity(factory.OutputFor(product) ? factory.OutputStorage!.MaxQuantity : 0);
        runner.LockActivePauseAsActive(this);
    }

    private void AssignToFactory(Factory factory, ProductType product, int quantity, Dictionary<ProductType, ProductProductionInfo> infos)
    {
        factory.ResetProductionProgress();
        // The finished stock must be moved before SetProduction sets up both storages for the new
        // product.
        factory.MoveOutputStorageToInput();
        SetProduction(factory, product, quantity);
        var info = infos[product];
        // The overview still describes the state before this assignment. Taking the factory out of
        // the list leaves just the others to share the remainder.
        info.FactoriesAssigned.Remove(factory.Title);
        if (info.QuantityAssigned > 0)
        {
            // The old total is kept: with 6 and 4 assigned, choosing 3 for the first factory
            // leaves 7 for the second. A total of 0 means nobody was making the product, so there
            // is nothing to move.
            DistributeRemainingQuantity(info.FactoriesAssigned, info.QuantityAssigned - quantity);
        }

        // Must stay last, because the fetch reuses the buffers that info points into.
        _modal.SetProductionInfos(FetchInfos());
    }

    private void SetProduction(Factory factory, ProductType product, int quantity)
    {
        // Tested before the factory's choice is replaced, so only a factory that was making
        // nothing is reported as newly set.
        if (factory.ChosenProduction == ProductTypes.None)
        {
            _network.FactoriesWithProductionSet.Add(factory.Title);
        }

        factory.SetProduction(product, quantity);
        var recipe = _productions[product];
        _sources.Clear();
        _maxima.Clear();
        for (var i = 0; i < recipe.SourceMaterials.Count; i++)
        {
            _sources.Add(recipe.SourceMaterials[i]);
            // The maxima run parallel to _sources, one for each material. If a unit takes 2 of a
            // material after reductions, an order of 20 sizes that input for 40.
            _maxima.Add(quantity * SimulationProductionsSystem.UnitsPerCycle(recipe, i, _reductions));
        }

        factory.SetupInputStorages(_sources, _maxima);
        factory.SetupOutputStorage(product, quantity);
        _modal.Hide();
        _network.FactoriesWithProductionChanged.Add(factory.Title);
        GameEventsService.Instance?.SendProductProductionChanged(product);
    }

    /// <summary>The output's maximum becomes the quantity (a larger stock is cut) and every input is sized for the rest.</summary>
    private void SetNewOutputQuantity(Factory factory, int quantity)
    {
        if (factory.OutputStorage is not { } output)
        {
            return;
        }

        // Cutting the stock first keeps the difference below from going negative. A stock of 8
        // with a new quantity of 5 becomes 5 and leaves nothing to make, while a stock of 3 with a
        // quantity of 10 leaves 7.
        output.SetMaxQuantity(quantity);
        ResizeInputs(factory, quantity - output.Quantity);
    }

    /// <summary>
    /// The factory must have a chosen production, as its recipe is looked up directly.
    /// </summary>
    private void ResizeInputs(Factory factory, int unitsToMake)
    {
        var recipe = _productions[factory.ChosenProduction];
        foreach (var storage in factory.InputStorages)
        {
            // Stays 0 for a material the recipe does not use, which gives that storage a maximum
            // of 0.
            var units = 0;
            for (var i = 0; i < recipe.SourceMaterials.Count; i++)
            {
                if (recipe.SourceMaterials[i] == storage.MaterialType)
                {
                    units = SimulationProductionsSystem.UnitsPerCycle(recipe, i, _reductions);
                    break;
                }
            }

            storage.SetMaxQuantity(units * unitsToMake);
        }
    }

    private void RemoveProduction(Factory factory)
    {
        factory.RemoveProduction();
        // Tells the network about the change; every removal in this class goes through here so
        // that none is missed.
        _network.FactoriesWithProductionChanged.Add(factory.Title);
    }

    private void RemoveEmptyProductions()
    {
        foreach (var factory in _factories)
        {
            if (factory.OutputStorage is { MaxQuantity: 0 })
            {
                RemoveProduction(factory);
            }
        }
    }

    private void Collect(List<FactoryTitle> titles)
    {
        _factories.Clear();
        foreach (var title in titles)
        {
            _factories.Add(_ownedFactories.Get(title));
        }
    }

    /// <summary>
    /// Insertion sort over positions. The strict comparison keeps equal fractions in list order, so
    /// fractions 0.25, 0.5 and 0.25 give positions 1, 0, 2.
    /// </summary>
    private void OrderByFractionDescending()
    {
        _order.Clear();
        for (var i = 0; i < _fractions.Count; i++)
        {
            var j = _order.Count - 1;
            _order.Add(i);
            while (j >= 0 && _fractions[_order[j]] < _fractions[i])
            {
                _order[j + 1] = _order[j];
                j--;
            }

            _order[j + 1] = i;
        }
    }
}
