/*
 * Simulates a story game in fixed time steps to find when purchases and milestones happen. The
 * constructor condenses the data into minerals and digging cost per mine and a Chain per product;
 * Run then plays, leaving its results in Rows, Milestones, Pending and Finished. Each pass
 * computes Income and lets Choose pick a purchase, then either buys it without time passing or
 * earns one step of money and deliveries. Buying mines or factories and completing levels open
 * more objects through Open and OpenLocation. The fields hold the running game, so an instance
 * serves one Run.
 */
using Vellmark.Tz.EnvironmentDataProvider.Data;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.LibEnvironmentDataTypes.Access;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.ContentCheck;

/// <summary>
/// A story game played on paper over the data, at normal speed and without meta upgrades. A greedy player buys
/// what the access rules open (mines first, then whatever pays back soonest among factories, miners, carriages
/// and carriage upgrades) and delivers what the locations ask for, one level at a time. Income per minute is the
/// best available chain: mined units, limited by what the carriages move, go through the most valuable recipes
/// the owned factories can run, and every delivery hop pays its reward. The assumptions below stand for what the
/// data does not hold: how well miners keep busy, how long a route is, how much of the play goes to the cities.
/// </summary>
public sealed class PaceSimulation
{
    /// <summary>
    /// Factor on the miners' nominal speed in MinedFlow.
    /// </summary>
    public const double MinerEfficiency = 0.6;
    /// <summary>
    /// Length of one way; CarriageRate doubles it for the round trip.
    /// </summary>
    public const double RouteLength = 80.0;
    public const double LoadingSeconds = 4.0;
    /// <summary>
    /// Share of the income that also counts as deliveries to the location being built; the money
    /// balance still gets the whole income.
    /// </summary>
    public const double DemandShare = 0.5;
    /// <summary>
    /// Waits and milestones are no finer than this step. Up to LimitMinutes it makes about 30,000
    /// passes that let time go by.
    /// </summary>
    public const double StepMinutes = 0.1;
    public const double LimitMinutes = 3000.0;
    /// <summary>
    /// Warehouses cost money here but do not change the income.
    /// </summary>
    public const int WarehousesPerMine = 2;
    public const int CarriageLevelWithoutUpgrades = 1;

    private readonly SimulationBalanceData _balance;
    private readonly PricesBalanceData _prices;
    private readonly SimulationParameters _parameters;
    private readonly Dictionary<MineTitle, HashSet<MineralType>> _mineMinerals = [];
    private readonly Dictionary<MineTitle, int> _digCost = [];
    /// <summary>
    /// Doubles as the memo of Chain.Of, so a product used in several recipes is worked out once.
    /// </summary>
    private readonly Dictionary<ProductType, Chain> _chains = [];
    private readonly List<MineTitle> _owned = [];
    private readonly HashSet<MineTitle> _availableMines = [];
    /// <summary>
    /// Sorted, so that Options offers the lowest factory index first.
    /// </summary>
    private readonly SortedSet<int> _availableFactories = [];
    private readonly HashSet<int> _ownedFactories = [];
    private readonly Dictionary<MineTitle, int> _warehouses = [];
    /// <summary>
    /// One entry per carriage, holding its level counted from 0.
    /// </summary>
    private readonly List<int> _carriages = [];
    /// <summary>
    /// Kept in the order of opening, because NextDemand serves the first location in it that can be
    /// served.
    /// </summary>
    private readonly List<LocationTitle> _open = [];
    private readonly Dictionary<LocationTitle, int> _levels = [];
    private readonly HashSet<MineralType> _minerals = [];
    private readonly List<PaceRow> _rows = [];
    private readonly Dictionary<string, double> _milestones = [];
    private double _money;
    private int _miners;
    private int _totalLevels;
    private int _builtCities;
    /// <summary>
    /// Value delivered toward the current level or final repair; it goes back to 0 when one is
    /// completed.
    /// </summary>
    private double _delivered;
    private double _minute;

    public PaceSimulation(SimulationBalanceData balance, IReadOnlyList<MineSourceData> mines, SimulationParameters parameters)
    {
        _balance = balance;
        _prices = balance.CurrencyBalanceData.Prices;
        _parameters = parameters;
        // DigCost reads _prices and _parameters, so both must be set before this loop.
        foreach (var mine in mines)
        {
            var set = new HashSet<MineralType>();
            foreach (var layer in mine.MineLayers)
                foreach (var cluster in layer.MineralClusters) set.Add(cluster.MineralType);
            _mineMinerals[mine.Title] = set;
            _digCost[mine.Title] = DigCost(mine);
        }
        // Chain.Of recurses through the recipes and would not end on a cycle, so the recipes must
        // be free of cycles. GameDataChecks builds a simulation only after RecipeCheck has found
        // none.
        foreach (var product in balance.AllProductionsBalanceData.Keys) Chain.Of(product, balance, _chains);
    }

    public IReadOnlyList<PaceRow> Rows => _rows;

    /// <summary>Minute at which each milestone of the story was reached.</summary>
    public IReadOnlyDictionary<string, double> Milestones => _milestones;

    public bool Finished => _milestones.ContainsKey(PaceMilestones.Finish);

    /// <summary>The purchase still being saved for when the run ended, and for how long, if any.</summary>
    public PaceRow? Pending { get; private set; }

    public PaceSimulation Run()
    {
        _money = _balance.CurrencyBalanceData.MoneyStartBalance;
        _availableMines.Add(_parameters.MapParameters.MapPointsParameters.FirstMine);
        // Each location needs an entry, since NextDemand, CompleteLevel and AllBuilt index this
        // dictionary directly.
        foreach (var title in LocationTitles.GetAll()) _levels[title] = 0;
        string? waitingFor = null;
        var waitingSince = 0.0;
        var finalRepairs = new Queue<LocationTitle>(_balance.FinalBreakdownProgressions.Keys);
        while (_minute < LimitMinutes)
        {
            var income = Income();
            var option = Choose(income);
            if (option is { } o)
            {
                // The wait is counted from the moment this purchase became the choice. If Choose
                // changes its mind, the clock starts again for the new one.
                if (waitingFor != o.Name)
                {
                    waitingFor = o.Name;
                    waitingSince = _minute;
                }
                if (_money >= o.Price)
                {
                    _money -= o.Price;
                    // Buying a mine adds its digging row inside Buy, so that row comes before the
                    // row of the mine itself.
                    o.Buy();
                    _rows.Add(new PaceRow(_minute, o.Kind, o.Name, o.Price, income, _minute - waitingSince));
                    waitingFor = null;
                    // A purchase takes no time: the loop starts over in the same minute with a new
                    // income and new options, until the choice is too dear or there is none.
                    continue;
                }
            }
            _money += income * StepMinutes;
            // With an income of 100 a minute, a step adds 10 to the money and 5 to the deliveries,
            // so a level worth 50 takes about a minute.
            if (NextDemand() is { } demand)
            {
                _delivered += income * DemandShare * StepMinutes;
                if (_delivered >= demand.Value)
                {
                    // Value beyond what the level needed is dropped, so a step completes at most
                    // one level.
                    _delivered = 0;
                    CompleteLevel(demand.Title);
                }
            }
            else if (AllBuilt())
            {
                _milestones.TryAdd(PaceMilestones.AllBuilt, _minute);
                // Final repairs start only after all locations are built and are done one at a
                // time, each asking for the value of its first requirement.
                if (finalRepairs.Count == 0)
                {
                    _milestones[PaceMilestones.Finish] = _minute;
                    break;
                }
                _delivered += income * DemandShare * StepMinutes;
                if (_delivered >= Value(_balance.FinalBreakdownProgressions[finalRepairs.Peek()].UpgradeRequirements[0]))
                {
                    _delivered = 0;
                    finalRepairs.Dequeue();
                }
            }
            _minute += StepMinutes;
        }
        // waitingFor is null right after a purchase, so Pending is set only if the time ran out
        // while saving. Its price is left at 0.
        if (waitingFor is not null && !Finished)
            Pending = new PaceRow(_minute, "pending", waitingFor, 0, Income(), _minute - waitingSince);
        return this;
    }

    // --- income --------------------------------------------------------------------------------------------

    private double MinedFlow() => _miners * _parameters.MineParameters.MinersSpeedPerSecond * 60.0 * MinerEfficiency;

    private double Haul()
    {
        var sum = 0.0;
        foreach (var level in _carriages) sum += CarriageRate(level);
        return sum;
    }

    /// <summary>
    /// Units per minute of one carriage. With speed 10, a staying time of 4 seconds and a capacity
    /// of 10, a trip takes 160 / 10 + 4 + 4 = 24 seconds, which gives 25 units a minute.
    /// </summary>
    private double CarriageRate(int level)
    {
        var carriages = _parameters.MapParameters.CarriageParameters;
        var trip = 2 * RouteLength / carriages.CarriageSpeed[level] + carriages.StayingTime + LoadingSeconds;
        return carriages.CarriageCapacity[level] * 60.0 / trip;
    }

    /// <summary>
    /// Sends the flow through the richest chains first and sells the rest raw. With a flow of 10,
    /// one factory, a chain worth 30 a unit that takes 4 units a minute, and raw units worth 5, the
    /// income is 4 × 30 + 6 × 5 = 150, before the bonus of built cities.
    /// </summary>
    private double Income()
    {
        if (_minerals.Count == 0) return 0;
        // The slower of mining and hauling sets the flow, so miners without carriages earn
        // nothing, and neither do carriages without miners.
        var flow = Math.Min(MinedFlow(), Haul());
        var raw = 0.0;
        // Raw units are priced at the plain average over the owned minerals, as if the mines
        // yielded them in equal parts.
        foreach (var mineral in _minerals) raw += Reward(new MaterialType(mineral));
        raw /= _minerals.Count;
        var factories = _ownedFactories.Count;
        var income = 0.0;
        foreach (var chain in _chains.Values.Where(c => c.Minerals.IsSubsetOf(_minerals)).OrderByDescending(c => c.ValuePerUnit))
        {
            if (factories <= 0 || flow <= 0) break;
            // A chain needs one factory for each recipe in its tree. One that needs more than are
            // left is passed over, and a poorer but smaller chain may still fit.
            if (chain.Nodes > factories) continue;
            var used = Math.Min(flow, chain.UnitsPerMinute);
            income += used * chain.ValuePerUnit;
            flow -= used;
            factories -= chain.Nodes;
        }
        income += flow * raw;
        var bonus = _parameters.MapParameters.LocationBonusesParameters;
        // The test also keeps the division below from running on a time of 0.
        if (bonus.PassiveIncomeRequiredTime > 0)
            income += _builtCities * bonus.PassiveIncomeIncrement * 60.0 / bonus.PassiveIncomeRequiredTime;
        return income;
    }

    /// <summary>
    /// A material without a delivery reward counts as 0.
    /// </summary>
    private int Reward(MaterialType material) =>
        _balance.DeliveryRewards.Rewards.TryGetValue(material, out var reward) ? reward : 0;

    /// <summary>
    /// 10 units that pay 3 each and 5 units that pay 8 each make a value of 70.
    /// </summary>
    private double Value(LocationUpgradeRequirement requirement)
    {
        var value = 0.0;
        foreach (var need in requirement.MaterialsForUpgrade) value += need.Quantity * Reward(need.Material);
        return value;
    }

    // --- purchases -----------------------------------------------------------------------------------------

    /// <summary>A purchase: <c>Buy</c> makes it; <c>Try</c> and <c>Undo</c> only change what the income depends on,
    /// to weigh it (none for the purchases that are made first whatever they pay).</summary>
    private sealed record Option(string Kind, string Name, int Price, Action Buy, Action? Try, Action? Undo);

    private IEnumerable<Option> Options()
    {
        // The order matters: Choose returns the first option without Try, so the lowest-numbered
        // open mine comes before the warehouses and the rest.
        foreach (var mine in _availableMines.Where(m => !_owned.Contains(m)).OrderBy(m => m.Index))
            yield return new Option("story", mine.StringName, _prices.MinePrices[mine.Index], () => BuyMine(mine), null, null);
        // The price grows with the warehouses already in this mine: with a base of 100 and a
        // coefficient of 1.5, the first costs 100 and the second 150.
        foreach (var mine in _owned)
            if (_warehouses[mine] < WarehousesPerMine)
                yield return new Option("mine", "Warehouse in " + mine.StringName,
                    (int)Math.Round(_prices.WarehouseBasePrice * Math.Pow(_prices.WarehouseIncreasingCoef, _warehouses[mine]), MidpointRounding.ToEven),
                    () => _warehouses[mine]++, null, null);
        // Only one factory is offered at a time; -1 means that none is left to buy, which works
        // because real indexes are not negative.
        var factory = _availableFactories.Where(f => !_ownedFactories.Contains(f)).DefaultIfEmpty(-1).First();
        if (factory >= 0)
            yield return new Option("story", FactoryTitles.Get(factory).StringName, _prices.FactoryPrices[factory],
                () => BuyFactory(factory), () => _ownedFactories.Add(factory), () => _ownedFactories.Remove(factory));
        if (_owned.Count == 0) yield break;
        // The number in the name makes each miner a purchase of its own, so the wait in Run starts
        // anew for the next one.
        if (_miners < MinersCap())
            yield return new Option("workers", $"Miner {_miners + 1}", StepPrice(_prices.MinerBasePrice, _prices.MinerPriceIncreases, _miners),
                () => _miners++, () => _miners++, () => _miners--);
        // Undo removes the last entry, which is the one Try has just added.
        if (_carriages.Count < 99)
            yield return new Option("carriages", $"Carriage {_carriages.Count + 1}",
                StepPrice(_prices.CarriageBasePrice[0], _prices.CarriagePriceIncreases, _carriages.Count),
                () => _carriages.Add(0), () => _carriages.Add(0), () => _carriages.RemoveAt(_carriages.Count - 1));
        // Levels are indexes from 0 but named from 1, so raising a carriage from 0 to 1 reads
        // "Carriage to level 2".
        for (var level = 0; level < CarriageLevelWithoutUpgrades && level + 1 < _prices.CarriageBasePrice.Count; level++)
        {
            // The lambdas need their own copy, because they run later and would otherwise see the
            // loop variable after it has moved on.
            var from = level;
            // Undo may lower another carriage than the one Try raised, but the number at each
            // level is restored, and Haul only adds up over them.
            if (_carriages.Contains(from))
                yield return new Option("carriages", $"Carriage to level {from + 2}", _prices.CarriageBasePrice[from + 1],
                    () => _carriages[_carriages.IndexOf(from)] = from + 1,
                    () => _carriages[_carriages.IndexOf(from)] = from + 1, () => _carriages[_carriages.IndexOf(from + 1)] = from);
        }
    }

    /// <summary>Mines and warehouses first; then what pays back soonest; miners and carriages pay only together.</summary>
    private Option? Choose(double income)
    {
        // The options are built in full before a Try changes the lists they are drawn from.
        var options = Options().ToList();
        foreach (var o in options)
            if (o.Try is null) return o;
        Option? best = null;
        var bestPayback = double.MaxValue;
        foreach (var o in options)
        {
            o.Try!();
            // Each option is tried alone against the same state and taken back at once. A price of
            // 100 for a gain of 4 a minute pays back in 25 minutes and beats 60 for a gain of 2,
            // which takes 30.
            var gain = Income() - income;
            o.Undo!();
            // Skips purchases that gain nothing or only rounding noise, and avoids dividing by 0.
            if (gain <= 1e-9) continue;
            var payback = o.Price / gain;
            if (payback < bestPayback)
            {
                bestPayback = payback;
                best = o;
            }
        }
        // When nothing pays by itself, as with no miners and no carriages, the cheaper of a miner
        // and a new carriage is bought so that the pair can start to earn. Carriage upgrades are
        // told apart by the word "level" in their name, so renaming options can break this filter.
        return best ?? options.Where(o => o.Kind is "workers" or "carriages" && !o.Name.Contains("level"))
            .OrderBy(o => o.Price).FirstOrDefault();
    }

    /// <summary>
    /// Owning the mines with index 0 and 1 allows 8 + 10 = 18 miners.
    /// </summary>
    private int MinersCap()
    {
        var cap = 0;
        foreach (var mine in _owned) cap += 8 + 2 * mine.Index;
        return Math.Min(99, cap);
    }

    /// <summary>
    /// Price of the next piece when count are owned: the base plus one increase for each piece from
    /// the second on. With a base of 100, steps (3, 10) and (99, 20), and 3 owned, it is 100 + 10 +
    /// 10 + 20 = 140. The steps must be in ascending X and reach count + 1, or First throws.
    /// </summary>
    private static int StepPrice(int basePrice, IReadOnlyList<Vellmark.Tz.Engine.Mathematics.Vector2Int> steps, int count)
    {
        if (count <= 0) return basePrice;
        var total = basePrice;
        for (var k = 2; k <= count + 1; k++)
            total += steps.First(s => s.X >= k).Y;
        return total;
    }

    private void BuyMine(MineTitle mine)
    {
        _owned.Add(mine);
        _warehouses[mine] = 0;
        // The minerals must be in before Income is called below, so that the digging row shows the
        // income with the new mine.
        _minerals.UnionWith(_mineMinerals[mine]);
        _milestones.TryAdd(mine.StringName + " bought", _minute);
        if (_balance.MapPointsAccess.GetMineAccessData(mine) is { } set) Open(set);
        var dig = _digCost[mine];
        // Digging is paid at once even if the balance goes below 0; the next purchase then waits
        // until the debt is earned back too.
        _money -= dig;
        _rows.Add(new PaceRow(_minute, "mine", "Digging in " + mine.StringName, dig, Income(), 0));
    }

    private void BuyFactory(int index)
    {
        _ownedFactories.Add(index);
        if (_ownedFactories.Count == 1) _milestones.TryAdd(PaceMilestones.FirstFactory, _minute);
        if (_balance.MapPointsAccess.GetFactoryAccessData(FactoryTitles.Get(index)) is { } set) Open(set);
    }

    /// <summary>
    /// Calls OpenLocation, which calls back here for what the location opens in turn. Bandit camps
    /// in the set are not followed, as they play no part in the income.
    /// </summary>
    private void Open(MapPointsAccessData set)
    {
        foreach (var mine in set.Mines) _availableMines.Add(mine);
        foreach (var factory in set.Factories) _availableFactories.Add(factory.Index);
        foreach (var location in set.Locations) OpenLocation(location);
    }

    private void OpenLocation(LocationTitle title)
    {
        // Keeps _open free of duplicates and ends the recursion when locations open each other.
        if (_open.Contains(title)) return;
        _open.Add(title);
        if (title == LocationTitles.Museum) _milestones.TryAdd(PaceMilestones.MuseumOpens, _minute);
        foreach (var set in _balance.MapPointsAccess.GetLocationAccessData(title, true, 0, false)) Open(set);
    }

    // --- locations -----------------------------------------------------------------------------------------

    private (LocationTitle Title, double Value)? NextDemand()
    {
        // Finds the first open location whose next level can be supplied. Markets, finished
        // locations and those asking for something not yet obtainable are passed over, so one
        // blocked location does not hold up the others.
        foreach (var title in _open)
        {
            if (LocationTitles.IsMarket(title)) continue;
            var reqs = _balance.LocationProgressions[title].UpgradeRequirements;
            if (_levels[title] >= reqs.Count) continue;
            var requirement = reqs[_levels[title]];
            if (requirement.MaterialsForUpgrade.All(n => Obtainable(n.Material))) return (title, Value(requirement));
        }
        return null;
    }

    /// <summary>
    /// A product counts as obtainable once the minerals of its whole recipe tree are owned; the
    /// factories are not asked. A material that is neither mineral nor product is not obtainable.
    /// </summary>
    private bool Obtainable(MaterialType material) =>
        material.MineralType is { } mineral ? _minerals.Contains(mineral)
        : material.ProductType is { } product && _chains.TryGetValue(product, out var chain) && chain.Minerals.IsSubsetOf(_minerals);

    private void CompleteLevel(LocationTitle title)
    {
        // The level is raised first, so the access rules below are asked about the level just
        // reached.
        var level = ++_levels[title];
        _totalLevels++;
        if (_totalLevels == 1) _milestones.TryAdd(PaceMilestones.FirstCityLevel, _minute);
        var max = _balance.LocationProgressions[title].UpgradeRequirements.Count;
        if (level >= max && title == LocationTitles.Museum) _milestones.TryAdd(PaceMilestones.MuseumBuilt, _minute);
        // Built cities feed the passive bonus in Income; ranches do not count.
        if (level >= max && title.IsCity && !title.IsRanch) _builtCities++;
        foreach (var set in _balance.MapPointsAccess.GetLocationAccessData(title, true, level, level >= max)) Open(set);
        var access = _balance.MapPointsAccess;
        // The totals are compared again after each level; adding an object that is already open
        // changes nothing.
        foreach (var entry in access.LocationsFromTotalLevelsCount)
            if (entry.Value <= _totalLevels) OpenLocation(entry.Key);
        foreach (var entry in access.MinesFromTotalLevelsCount)
            if (entry.Value <= _totalLevels) _availableMines.Add(entry.Key);
    }

    /// <summary>
    /// Locations that have not opened yet count as unbuilt too, so a story with an unreachable
    /// location does not finish.
    /// </summary>
    private bool AllBuilt()
    {
        foreach (var (title, progression) in _balance.LocationProgressions)
            if (!LocationTitles.IsMarket(title) && _levels[title] < progression.UpgradeRequirements.Count) return false;
        return true;
    }

    // --- digging -------------------------------------------------------------------------------------------

    /// <summary>Opening a mine: a shaft down to the layer where its last new mineral appears, and two tunnels there.</summary>
    private int DigCost(MineSourceData mine)
    {
        var first = new Dictionary<MineralType, int>();
        // TryAdd keeps the first layer of each mineral. With A in layers 0 and 1 and B in layers 1
        // and 2, A maps to 0 and B to 1, so the shaft ends in layer 1.
        for (var k = 0; k < mine.MineLayers.Count; k++)
            foreach (var cluster in mine.MineLayers[k].MineralClusters)
                first.TryAdd(cluster.MineralType, k);
        var target = first.Count == 0 ? 0 : first.Values.Max();
        var coefs = new List<float>();
        // One coefficient per row, so that the price loop can index by row across the layers.
        foreach (var layer in mine.MineLayers)
            for (var r = 0; r < layer.GetOriginalHeight(); r++) coefs.Add(_prices.DigDepthCoefs[layer.DepthIndex]);
        var rows = 0;
        for (var k = 0; k < target; k++) rows += mine.MineLayers[k].GetOriginalHeight();
        // The shaft stops halfway down the target layer: layers of 20 and 30 rows with target 1
        // give 20 + 15 = 35 rows. The mine must have at least one layer.
        rows += mine.MineLayers[target].GetOriginalHeight() / 2;
        double price = 0, factor = 1;
        for (var r = 0; r < rows; r++)
        {
            // Each row costs the base times the coefficients of the rows above it. A base of 10
            // and a coefficient of 1.1 give 10, 11 and 12.1 for three rows, 33.1 in all.
            price += _prices.DigBasePrice * factor;
            factor *= coefs[r];
        }
        // The tunnels are priced at the factor reached at the bottom of the shaft.
        price += 2 * (_parameters.MineParameters.MineWidth - 6) * _prices.DigBasePrice * factor;
        return (int)Math.Ceiling(price);
    }

    /// <summary>What one product's whole recipe tree is worth per mined unit, and how fast one set of factories runs it.</summary>
    private sealed class Chain
    {
        public required HashSet<MineralType> Minerals { get; init; }
        public required double ValuePerUnit { get; init; }
        public required double UnitsPerMinute { get; init; }
        public required int Nodes { get; init; }
        public required double Income { get; init; }
        public required double MineralUnits { get; init; }

        /// <summary>
        /// Folds a recipe tree into one Chain, taking sub-products from done or working them out
        /// first. A product that pays 50, made from 2 units of a mineral that pays 5, has an income
        /// of 60 over 2 mined units, so 30 a unit. At 30 seconds for an output of 1, it takes 4
        /// units a minute.
        /// </summary>
        public static Chain Of(ProductType product, SimulationBalanceData balance, Dictionary<ProductType, Chain> done)
        {
            if (done.TryGetValue(product, out var known)) return known;
            var recipe = balance.AllProductionsBalanceData[product];
            var rewards = balance.DeliveryRewards.Rewards;
            var minerals = new HashSet<MineralType>();
            double income = rewards[new MaterialType(product)], units = 0;
            // One factory for this recipe plus those of each sub-product; a sub-product used in
            // two branches is counted in both.
            var nodes = 1;
            for (var i = 0; i < recipe.SourceMaterials.Count; i++)
            {
                var source = recipe.SourceMaterials[i];
                var q = recipe.SourceQuantities[i];
                if (source.MineralType is { } mineral)
                {
                    minerals.Add(mineral);
                    income += q * rewards[source];
                    units += q;
                }
                else if (source.ProductType is { } sub)
                {
                    var inner = Of(sub, balance, done);
                    minerals.UnionWith(inner.Minerals);
                    // The inner income already holds the rewards of its own deliveries, so it
                    // stands in for the plain reward of the source.
                    income += q * inner.Income;
                    units += q * inner.MineralUnits;
                    nodes += inner.Nodes;
                }
            }
            var chain = new Chain
            {
                Minerals = minerals, Income = income, MineralUnits = units, Nodes = nodes,
                ValuePerUnit = units > 0 ? income / units : 0,
                UnitsPerMinute = 60.0 / Math.Max(1, recipe.ProductionTime) * recipe.OutputQuantity * units,
            };
            done[product] = chain;
            return chain;
        }
    }
}
