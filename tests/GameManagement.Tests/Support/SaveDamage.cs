/*
 * Produces broken copies of a save file for tests, from a catalogue of named damages. Apply opens
 * the bytes through a SaveGateway, then either changes the decoded simulation record and has it
 * written back, or replaces the record's raw bytes, and returns the resulting file. The catalogue
 * is built once, on first use, as a list of delegates; no save is touched until one of them is
 * applied. The small accessors near the end lead a delegate to the part it damages: some throw
 * NotApplicableException when that part is missing, others create it. Callers going through the
 * catalogue must therefore expect that exception for saves that lack a feature.
 */
using Vellmark.Tz.GameStorage.Container;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameManagement.Tests.Support;

/// <summary>
/// One way a save file can be damaged: a change of its decoded simulation record, or of the record's bytes in the
/// container. <see cref="Apply"/> turns the file's bytes into the damaged file's.
/// </summary>
public sealed class SaveDamage
{
    /// <summary>
    /// Set by OfRecord and null for a damage made by OfRecordBytes; Apply chooses its path by this
    /// field alone.
    /// </summary>
    private readonly Action<SimulationSaveData>? _record;
    /// <summary>
    /// Set by OfRecordBytes and null otherwise. Apply reads it just when _record is null, which is
    /// why the null-forgiving operator there holds.
    /// </summary>
    private readonly Func<byte[], byte[]>? _recordBytes;

    /// <summary>
    /// Private, so that instances come from the two factories below, which each pass one delegate
    /// and null for the other.
    /// </summary>
    private SaveDamage(string category, string name, Action<SimulationSaveData>? record, Func<byte[], byte[]>? recordBytes)
    {
        Category = category;
        Name = name;
        _record = record;
        _recordBytes = recordBytes;
    }

    /// <summary>What kind of damage, for the figures.</summary>
    public string Category { get; }

    public string Name { get; }

    /// <summary>
    /// The change gets the decoded record and edits it in place. The file that comes out still has
    /// a record the serializer wrote, so the damage lies in its values and not in its encoding.
    /// </summary>
    public static SaveDamage OfRecord(string category, string name, Action<SimulationSaveData> change) => new(category, name, change, null);

    /// <summary>
    /// The change gets the serialized record and returns the bytes to store instead, so it can
    /// yield content that the serializer would not write.
    /// </summary>
    public static SaveDamage OfRecordBytes(string category, string name, Func<byte[], byte[]> change) => new(category, name, null, change);

    /// <summary>The damaged file; throws <see cref="NotApplicableException"/> when the save has nothing to damage this way.</summary>
    public byte[] Apply(byte[] file)
    {
        // Decoded damages go through WithRecord; from here on the record is handled as bytes and
        // never decoded, so a broken encoding reaches the file as it is.
        if (_record != null) return WithRecord(file, _record);
        var gateway = Open(file);
        // The container is still written by the gateway after the swap, so the damage stays inside
        // the record. Changes that slice the bytes rely on the save having a non-empty record.
        gateway.SetBytes(SaveGateway.SimulationSaveDataKey, _recordBytes!(gateway.GetBytes(SaveGateway.SimulationSaveDataKey, null)!));
        return gateway.GetSaveData();
    }

    /// <summary>The save file with its simulation record decoded, changed and written back as the game writes it.</summary>
    public static byte[] WithRecord(byte[] file, Action<SimulationSaveData> change)
    {
        // The order matters: the change works on the decoded object, which reaches the file
        // through SetSimulationSaveData. If the change throws, the exception leaves before that
        // call, so a half-made change is dropped together with the gateway.
        var gateway = Open(file);
        var data = gateway.GetSimulationSaveData();
        change(data);
        gateway.SetSimulationSaveData(data);
        return gateway.GetSaveData();
    }

    /// <summary>
    /// Opens a fresh gateway per call, so damages do not build on one another.
    /// </summary>
    private static SaveGateway Open(byte[] file)
    {
        // The gateway gets the key before the data, and a clone of the array, so whatever it does
        // with its buffer the caller's bytes stay intact and can serve for the next damage.
        var gateway = new SaveGateway();
        gateway.Initialize(StorageFixture.Key);
        gateway.SetSaveData((byte[])file.Clone());
        return gateway;
    }

    /// <summary>
    /// Gives a readable label for a failing case, such as "index: carriage levels -1".
    /// </summary>
    public override string ToString() => $"{Category}: {Name}";

    /// <summary>The save holds nothing this damage could change.</summary>
    public sealed class NotApplicableException(string message) : Exception(message);

    /// <summary>
    /// Turns a missing section into "not applicable", so that a save without the feature is told
    /// apart from a NullReferenceException in the damage itself.
    /// </summary>
    private static T Need<T>(T? value, string what) where T : class => value ?? throw new NotApplicableException($"no {what}");

    /// <summary>
    /// Throws for a null sequence and, where the elements are reference types, also for an empty
    /// one or a null first element. The what text ends up in the message, as in "no cart".
    /// </summary>
    private static T First<T>(IEnumerable<T>? items, string what) => items is null ? throw new NotApplicableException($"no {what}")
        : items.FirstOrDefault() is { } item ? item : throw new NotApplicableException($"no {what}");

    /// <summary>The damages named one by one: each field or list a hand-edited or half-written file may get wrong.</summary>
    public static IReadOnlyList<SaveDamage> Named => NamedDamages.Value;

    // Built on first use, after the tables below.
    private static readonly Lazy<IReadOnlyList<SaveDamage>> NamedDamages = new(BuildNamed);

    /// <summary>
    /// Runs once, through the Lazy. It just collects delegates, so an accessor that throws does so
    /// inside Apply and not here. Loop variables are new in each round of a foreach, so every
    /// delegate keeps the value that its name shows.
    /// </summary>
    private static IReadOnlyList<SaveDamage> BuildNamed()
    {
        var list = new List<SaveDamage>();
        void Add(string category, string name, Action<SimulationSaveData> change) => list.Add(OfRecord(category, name, change));

        // Something listed twice.
        Add("twice", "a product listed twice in AvailableProducts", d => Twice(Env(d).AvailableProducts, "product"));
        Add("twice", "a discovered mineral listed twice", d => Twice(Env(d).DiscoveredMinerals, "discovered mineral"));
        // The setter is needed for a list that is null or empty: TwiceOrAdd then builds a new list
        // from a known owned mine's key and has to store it in the record.
        Add("twice", "a last visited mine listed twice", d => TwiceOrAdd(Env(d).LastVisitedMines, Map(d).OwnedMines?.Keys, v => Env(d).LastVisitedMines = v));
        Add("twice", "a route title listed twice", d => Twice(Net(d).RouteTitles, "route title"));
        Add("twice", "a carriage twice on its transfer", d => Twice(RouteCarriages(d).First().List, "carriage"));
        Add("twice", "a carriage on two routes", d =>
        {
            // RouteCarriages yields transfers that have carriages, so List[0] exists in both. The
            // same carriage object then stands in two lists.
            var transfers = RouteCarriages(d).Take(2).ToList();
            if (transfers.Count < 2) throw new NotApplicableException("fewer than two routes");
            transfers[1].List.Add(transfers[0].List[0]);
        });
        // The pool is created when it is null, so this damage depends just on a carriage being on
        // a route.
        Add("twice", "a carriage in the pool and on a route", d => (Net(d).AvailableCarriages ??= []).Add(RouteCarriages(d).First().List[0]));
        Add("twice", "a carriage both at a mine and on a route", d =>
        {
            // Unlike the cases that put one object in two lists, this makes a new mine-side
            // record, which shares nothing with the carriage on the route but its UniqueIndex.
            var carriage = RouteCarriages(d).First().List[0];
            var transportation = Need(Busy(d).Transportation, "transportation");
            (transportation.Carriages ??= []).Add(new CarriageAtMineSaveData { UniqueIndex = carriage.UniqueIndex, MinePositionX = 3f, VisitedWarehouses = [] });
        });
        Add("twice", "a carriage waiting at two mines", d =>
        {
            // The carriage is taken from the busy mine, and the other mine must be a different one
            // that has transportation data; its carriage list may be null and is then created.
            var waiting = First(Busy(d).Transportation?.Carriages, "carriage at a mine");
            var other = Mines(d).FirstOrDefault(m => m != Busy(d) && m.Transportation != null) ?? throw new NotApplicableException("one mine");
            (other.Transportation!.Carriages ??= []).Add(waiting);
        });
        Add("twice", "one mine's record under a second owned mine's key", d =>
        {
            // Both keys end up with the same record object, and the second mine's own data is
            // lost. With one owned mine there is no second key, hence the count check.
            var mines = Need(Map(d).OwnedMines, "owned mines");
            var keys = mines.Keys.Take(2).ToList();
            if (keys.Count < 2) throw new NotApplicableException("fewer than two mines");
            mines[keys[1]] = mines[keys[0]];
        });
        Add("twice", "a warehouse listed twice", d => Twice(Need(Busy(d).Warehouses, "warehouses").Warehouses, "warehouse"));
        // Uses the mine's own list and not the Carts helper, which returns a new list: adding a
        // cart to that would leave the save unchanged.
        Add("twice", "a cart listed twice", d => Twice(Need(Busy(d).Transportation, "transportation").Carts, "cart"));
        // Working maps a mine to its list of miners. The inner First takes the first of those
        // lists, and Twice repeats that list's first miner at its end.
        Add("twice", "a working miner listed twice", d => Twice(First(Need(Map(d).Miners, "miners").Working?.Values, "working miners"), "miner"));
        Add("twice", "a miner both available and working", d =>
        {
            // The miner stays in its working list and is added to the available ones too, so the
            // same object is reachable both ways.
            var miners = Need(Map(d).Miners, "miners");
            (miners.Available ??= []).Add(First(First(miners.Working?.Values, "working miners"), "miner"));
        });
        Add("twice", "a new available mine point listed twice", d => TwiceOrAdd(Points(d).NewAvailableMines, Points(d).MineInfos?.Keys, v => Points(d).NewAvailableMines = v));
        Add("twice", "a location upgraded for rewards listed twice",
            d => TwiceOrAdd(Points(d).UpgradedLocationsForRewards, Points(d).LocationInfos?.Keys, v => Points(d).UpgradedLocationsForRewards = v));
        // When no fossil is listed yet, the value to repeat comes from the root generation order,
        // so that the duplicate is an id the save already knows. The next two cases borrow from it
        // in the same way.
        Add("twice", "a fossil generated twice", d => TwiceOrAdd(Map(d).GeneratedFossils, Map(d).FossilRootsGenerationOrder, v => Map(d).GeneratedFossils = v));
        Add("twice", "a fossil excavated twice", d => TwiceOrAdd(Map(d).ExcavatedFossils, Map(d).FossilRootsGenerationOrder, v => Map(d).ExcavatedFossils = v));
        Add("twice", "an animal excavated twice", d => TwiceOrAdd(Map(d).ExcavatedAnimals, Map(d).FossilRootsGenerationOrder, v => Map(d).ExcavatedAnimals = v));
        Add("twice", "a fossil root listed twice in the generation order", d => Twice(Map(d).FossilRootsGenerationOrder, "fossil root"));
        // On an empty list FirstObjective adds an objective first, and this adds the same one
        // again, so the count goes from 0 to 2.
        Add("twice", "an objective listed twice", d => Objectives(d).Objectives!.Add(FirstObjective(d)));
        Add("twice", "a context story both to show and shown", d =>
        {
            var story = Story(d);
            (story.ContextStoriesToShow ??= []).Add(1);
            (story.StoryContextsAlreadyShown ??= []).Add(1);
        });

        // Indexes and kinds outside what the data has.
        foreach (var value in (int[])[-1, int.MaxValue])
        {
            // C# does not check a cast from int to an enum, so the kind keeps -1 or 2147483647 as
            // its number and is saved like that.
            Add("index", $"an objective of kind {value}", d => FirstObjective(d).Type = (ObjectiveType)value);
            Add("index", $"an objective config index {value}", d => FirstObjective(d).ConfigIndex = value);
            Add("index", $"every objective's config index {value}", d =>
            {
                // FirstObjective runs before the loop starts, so an empty list has its objective
                // by then. Append offers that objective a second time and Distinct drops the
                // repeat.
                foreach (var objective in Objectives(d).Objectives!.Append(FirstObjective(d)).Distinct()) objective.ConfigIndex = value;
            });
            Add("index", $"the current objective index {value}", d => Objectives(d).CurrentIndex = value);
            Add("index", $"a story task index {value}", d => Story(d).CurrentTaskIndex = value);
            Add("index", $"a context story task index {value}", d =>
            {
                // A task index means little without a current context story, so story 1 is chosen
                // when none is set; a story already under way is kept.
                var story = Story(d);
                story.CurrentContextStory ??= 1;
                story.CurrentContextStoryTaskIndex = value;
            });
            Add("index", $"a current context story {value}", d => Story(d).CurrentContextStory = value);
            Add("index", $"carriage levels {value}", d =>
            {
                foreach (var carriage in AllCarriages(d)) carriage.Level = value;
            });
            Add("index", $"a warehouse upgrade count {value}", d => First(Need(Busy(d).Warehouses, "warehouses").Warehouses, "warehouse").UpgradesCount = value);
            Add("index", $"a location level {value}", d => First(Need(Map(d).OwnedLocations, "locations").Values, "location").Level = value);
            Add("index", $"a location point level {value}", d => First(Points(d).LocationInfos?.Values, "location point").Level = value);
            Add("index", $"a bandit camp level {value}", d =>
            {
                // Saves without an active camp get one here, under the key of the first known camp
                // point, so the level can be damaged even when no camp is active. Just the first
                // camp's level changes.
                var camps = Map(d).ActiveBanditCamps ??= [];
                var camp = camps.Values.FirstOrDefault();
                if (camp == null)
                {
                    var key = First(Points(d).BanditCampInfos?.Keys, "bandit camp");
                    camps[key] = camp = new BanditCampSaveData();
                }
                camp.Level = value;
            });
            Add("index", $"a cart segment index {value}", d => First(Carts(d), "cart").CurrentSegmentIndex = value);
            Add("index", $"a cart's occupied square {value}", d => First(Carts(d), "cart").OccupiedSquareIndex = value);
            Add("index", $"a falling cluster index {value}", d =>
                (Need(Busy(d).Grid, "grid").ClusterFallingInfos ??= []).Add(new ClusterFallingInfoSaveData { ClusterIndex = value, AnimationRemainingFallRowsCount = 3 }));
        }
        // All three ids fit in a short, so the cast in the fossil cell case keeps them: 9999 stays
        // 9999, and short.MaxValue is the largest that would.
        foreach (var id in (int[])[-1, 9999, short.MaxValue])
        {
            Add("fossil", $"an unknown fossil id {id} generated", d => (Map(d).GeneratedFossils ??= []).Add(id));
            Add("fossil", $"an unknown fossil id {id} excavated", d => (Map(d).ExcavatedFossils ??= []).Add(id));
            Add("fossil", $"an unknown animal {id} in the museum", d =>
            {
                // The id goes in both as an exhibit key with itself as the single entry and as the
                // newly shown one, so two separate fields refer to it.
                var museum = Map(d).Museum ??= new MuseumSaveData();
                (museum.Exhibits ??= [])[id] = [id];
                museum.NewShown = id;
            });
            // Inserted at the front, so code that reads the order from its start meets the unknown
            // id before the known ones.
            Add("fossil", $"an unknown fossil id {id} in the root order", d => (Map(d).FossilRootsGenerationOrder ??= []).Insert(0, id));
            Add("fossil", $"a cell holding the unknown fossil {id}", d =>
            {
                // Searches the grids of the owned mines in turn and skips missing grids and null
                // cells, because a fossil need not lie in the busy mine.
                var cell = First(Mines(d).SelectMany(m => m.Grid?.Cells ?? []).Where(c => c?.FossilData != null), "fossil cell");
                cell.FossilData!.FossilType = (short)id;
            });
        }

        // Workers and points outside their mine's grid.
        foreach (var (x, y) in ((int, int)[])[(10_000, -10_000), (-1, 1), (int.MinValue, int.MaxValue)])
        {
            // One shared cell value for the cases of this round: far off on both axes, just below
            // zero in x, or at the two ends of int, where index arithmetic can overflow.
            var cell = new GridIndex(x, y);
            // Three setters and three cells give nine damages. Each one moves all the working
            // miners and changes a single field of theirs, so a failure points to that field.
            foreach (var (what, set) in MinerCells)
                Add("grid", $"working miners {what} cell {cell}", d => WorkingMiners(d).ForEach(m => set(m, cell)));
            foreach (var (what, set) in ArcheologistCells)
                Add("grid", $"working archeologists {what} cell {cell}", d => WorkingArcheologists(d).ForEach(a => set(a, cell)));
            Add("grid", $"a warehouse in cell {cell}", d => First(Need(Busy(d).Warehouses, "warehouses").Warehouses, "warehouse").Position = cell);
            // The cell is added at the end of the path, after whatever the cart already has there,
            // or as its one cell when the path was null.
            Add("grid", $"a cart's path through cell {cell}", d => (First(Carts(d), "cart").Path ??= []).Add(cell));
            Add("grid", $"a cart occupying cell {cell}", d => First(Carts(d), "cart").OccupiedCellIndex = cell);
            Add("grid", $"a miner's link at cell {cell}", d => (Need(Busy(d).Grid, "grid").CellsMinerWorking ??= [])[cell] = 1);
            Add("grid", $"a cell planned for digging at {cell}", d =>
            {
                // Two levels may be missing, the digging data and its cell list; both are created,
                // so the case needs just a grid.
                var grid = Need(Busy(d).Grid, "grid");
                ((grid.Digging ??= new GridDiggingSaveData()).CellIndexesForDigging ??= []).Add(cell);
            });
        }
        Add("grid", "miners working at a mine that is not owned", d =>
        {
            var miners = Need(Map(d).Miners, "miners");
            // The spread makes a new list with the same miner objects, so they remain under their
            // first mine as well and the two lists can grow apart.
            var working = First(miners.Working?.Values, "working miners");
            (miners.Working ??= [])["12"] = [.. working];
        });

        // Positions and amounts that are not numbers.
        foreach (var value in (float[])[float.NaN, float.PositiveInfinity, float.NegativeInfinity])
        {
            // The three components get the same value. NaN compares false with everything, itself
            // included, so range checks such as x < min or x > max let it through.
            Add("number", $"the map camera at {value}", d => Env(d).CameraPosition = new Vector3Simple(value, value, value));
            Add("number", $"the map camera zoom {value}", d => Env(d).CameraZoom = value);
            Add("number", $"mine cameras at {value}", d =>
            {
                foreach (var mine in Mines(d)) mine.CameraPosition = new Vector3Simple(value, value, value);
            });
            Add("number", $"carriages at {value} along their routes", d =>
            {
                foreach (var carriage in AllCarriages(d)) carriage.NormalizedT = value;
            });
            Add("number", $"carriages waiting at mines at x {value}", d =>
            {
                // The nested loops simply do nothing when no carriage waits at a mine. The flag
                // turns that into "not applicable", so an unchanged file does not pass for a
                // damaged one.
                var any = false;
                foreach (var mine in Mines(d))
                    foreach (var carriage in mine.Transportation?.Carriages ?? [])
                    {
                        carriage.MinePositionX = value;
                        any = true;
                    }
                if (!any) throw new NotApplicableException("no carriage at a mine");
            });
            Add("number", $"carts at {value}", d =>
            {
                foreach (var cart in Carts(d)) cart.Position = new GridPosition(value, value);
            });
            Add("number", $"cart loads of {value}", d =>
            {
                foreach (var cart in Carts(d)) cart.MineralAmount = value;
            });
            Add("number", $"factories at {value}", d =>
            {
                foreach (var factory in Need(Map(d).OwnedFactories, "factories").Values) factory.WorldPosition = new System.Numerics.Vector2(value, value);
            });
            Add("number", $"location points at {value}", d =>
            {
                foreach (var info in Need(Points(d).LocationInfos, "location points").Values) info.Position = new System.Numerics.Vector2(value, value);
            });
            Add("number", $"an approval rating of {value}", d => Env(d).ApprovalRating = value);
            Add("number", $"factory production progress {value}", d =>
            {
                foreach (var factory in Need(Map(d).OwnedFactories, "factories").Values) factory.ProductionProgress = value;
            });
            Add("number", $"collectible amounts of {value}", d =>
            {
                // Changes just the cells that have mineral data and passes over null cells and the
                // rest.
                foreach (var cell in Need(Busy(d).Grid?.Cells, "cells"))
                    if (cell?.MineralData is { } mineral) mineral.CollectibleAmount = value;
            });
            Add("number", $"a fog of war of {value}", d =>
            {
                // The fog is a two-dimensional array, so its bounds come from GetLength for each
                // dimension.
                var fog = Need(Busy(d).Grid?.FOW, "fog");
                for (var x = 0; x < fog.GetLength(0); x++)
                    for (var y = 0; y < fog.GetLength(1); y++) fog[x, y] = value;
            });
            Add("number", $"goal progress of {value}", d => First(FirstObjective(d).Goals, "goal").Current = value);
            Add("number", $"bandit raids due in {value} s", d =>
            {
                foreach (var info in Need(Points(d).BanditCampInfos, "camps").Values) info.SecondsBeforeActivation = value;
            });
        }
        foreach (var time in (double[])[1e300, double.MaxValue])
        {
            // Both times are finite, so a test for NaN or infinity accepts them. Yet they lie far
            // beyond the range of long, and adding a second no longer changes them: 1e300 + 1
            // equals 1e300.
            Add("number", $"a play time of {time}", d => d.PlayTimeInSeconds = time);
            // With both fields equal, the time since the last older save is 0, whereas the case
            // before leaves a huge gap between the two.
            Add("number", $"a play time and last older save of {time}", d => d.PlayTimeInSeconds = d.LastOlderSaveInSeconds = time);
            Add("number", $"game statistics times of {time}", d =>
            {
                var statistics = Need(Env(d).GameStatistics, "statistics");
                statistics.RealTimePassed = statistics.GameTimePassed = time;
            });
        }

        // Counts far beyond any game.
        foreach (var value in (int[])[int.MaxValue, int.MinValue])
        {
            // The two values are the ends of int, where one more step up or down overflows in
            // 32-bit arithmetic.
            Add("count", $"a money balance of {value}", d => Env(d).MoneyBalance = value);
            Add("count", $"a police count of {value}", d => Env(d).PoliceCount = value);
            Add("count", $"progress {value}", d => d.Progress = value);
            Add("count", $"warehouse capacities of {value}", d =>
            {
                // Capacity and used capacity get the same value, so the difference between them is
                // 0 while a sum over several warehouses can overflow.
                foreach (var mine in Mines(d))
                    foreach (var warehouse in mine.Warehouses?.Warehouses ?? []) warehouse.Capacity = warehouse.UsedCapacity = value;
            });
            Add("count", $"carriage capacities and loads of {value}", d =>
            {
                foreach (var carriage in AllCarriages(d)) carriage.Capacity = carriage.CarriedQuantity = value;
            });
            Add("count", $"factory storages of {value}", d =>
            {
                foreach (var factory in Need(Map(d).OwnedFactories, "factories").Values)
                    foreach (var storage in factory.InputStorages ?? []) storage.Quantity = storage.MaxQuantity = value;
            });
            Add("count", $"location demands of {value}", d =>
            {
                // Three fields get the value at once. Adding the stored quantity to the one on its
                // way then overflows: in unchecked 32-bit arithmetic, int.MaxValue + int.MaxValue
                // gives -2.
                foreach (var location in Need(Map(d).OwnedLocations, "locations").Values)
                    foreach (var storage in location.InputStorages ?? []) storage.Quantity = storage.MaxQuantity = storage.QuantityRidingToStorage = value;
            });
            Add("count", $"factory production quantities and times of {value}", d =>
            {
                foreach (var factory in Need(Map(d).OwnedFactories, "factories").Values) factory.ChosenProductionQuantity = factory.ProductionTime = value;
            });
            Add("count", $"upgrade choices {value}", d => Map(d).NewGameUpgradeChoicesCount = value);
            Add("count", $"location levels done {value}", d => Points(d).TotalLevelsCount = value);
            Add("count", $"final breakdown of {value} left", d =>
            {
                // The started flag is set as well, so that the count belongs to a breakdown under
                // way even in a save that had not reached it.
                Points(d).FinalBreakdownStarted = true;
                Points(d).FinalBreakdownRemainingCount = value;
            });
            // The loans state and its list are created when missing, so the case needs just an
            // environment. The loan is added behind existing ones, with 1 left before its next
            // payment.
            Add("count", $"a loan of {value}", d => ((Env(d).LoansState ??= new LoansStateSaveData()).LoanStates ??= [])
                .Add(new LoanStateSaveData { Amount = value, Overpayment = value, TimeToPay = value, PaidAmount = value, TimeBeforeNextPayment = 1 }));
            Add("count", $"goal totals of {value}", d =>
            {
                foreach (var goal in FirstObjective(d).Goals) goal.Total = value;
            });
            Add("count", $"start mineral cells {value}", d => Need(Busy(d).Grid, "grid").StartMineralCellsCount = value);
        }
        foreach (var value in (long[])[long.MaxValue, long.MinValue, -1])
        {
            // A counter at long.MaxValue has no next number in 64 bits; long.MinValue and -1 give
            // negative ones.
            Add("count", $"the next carriage number {value}", d => Net(d).NextUniqueCarriageIndex = value);
            Add("count", $"the next cart number {value}", d => Need(Busy(d).Transportation, "transportation").NextCartUniqueIndex = value);
            Add("count", $"the next warehouse number {value}", d => Need(Busy(d).Warehouses, "warehouses").NextWarehouseUniqueIndex = value);
            // Renumbers just the first carriage on a route; the counter for the next number keeps
            // its value.
            Add("count", $"a carriage numbered {value}", d => RouteCarriages(d).First().List[0].UniqueIndex = value);
        }

        // The record's frame: its mode, its sections.
        Add("mode", "the record in the other mode", d => d.GameMode = d.GameMode == (int)GameMode.StoryMode ? (int)GameMode.Sandbox : (int)GameMode.StoryMode);
        Add("mode", "the record in New Game+", d => d.GameMode = (int)GameMode.NewGamePlus);
        Add("mode", "the record in mode 7", d => d.GameMode = 7);
        // Classic becomes Hard and other difficulties become Classic, so here too the value really
        // changes.
        Add("mode", "the record at another difficulty",
            d => d.GameDifficulty = d.GameDifficulty == (int)GameDifficulty.Classic ? (int)GameDifficulty.Hard : (int)GameDifficulty.Classic);
        Add("mode", "the record at difficulty -1", d => d.GameDifficulty = -1);
        Add("section", "no map", d => d.Map = null);
        Add("section", "no story state", d => d.StoryState = null);
        Add("section", "no objectives state", d => d.ObjectivesState = null);
        Add("section", "no environment", d => Map(d).Environment = null);
        Add("section", "no network", d => Map(d).Network = null);
        Add("section", "no points", d => Map(d).Points = null);
        Add("section", "no miners", d => Map(d).Miners = null);
        Add("section", "no owned mines", d => Map(d).OwnedMines = null);
        Add("section", "an owned mine without a grid", d => Busy(d).Grid = null);
        // The grid stays and its cell collection is empty, in contrast to the case before, where
        // the grid itself is null.
        Add("section", "an owned mine without cells", d => Need(Busy(d).Grid, "grid").Cells = []);
        Add("section", "no objectives", d => Objectives(d).Objectives = []);
        Add("section", "an active mine that is not owned", d => Map(d).ActiveMineString = "12");
        // The raw-byte cases skip the local Add, which takes changes of the decoded record. This
        // one ignores its input and stores a record of length 0.
        list.Add(OfRecordBytes("record", "an empty simulation record", _ => []));
        // Integer division rounds down: of 101 bytes the first 50 are kept.
        list.Add(OfRecordBytes("record", "the simulation record cut in half", b => b[..(b.Length / 2)]));
        list.Add(OfRecordBytes("record", "the simulation record without its last byte", b => b[..^1]));
        // The original record stays whole at the front, so a reader that stops at its end would
        // not notice the extra byte.
        list.Add(OfRecordBytes("record", "the simulation record with a byte after it", b => [.. b, 0xc0]));
        list.Add(OfRecordBytes("record", "the simulation record as nil", _ => [0xc0]));
        list.Add(OfRecordBytes("record", "the simulation record as an empty array", _ => [0x90]));
        // These bytes are a properly serialized SaveInfo, so the encoding is sound and just the
        // type is not the one expected under this key.
        list.Add(OfRecordBytes("record", "the simulation record as an info record", _ => SaveRecordSerializer.Serialize(new SaveInfo { GameMode = 2 })));
        return list;
    }

    /// <summary>
    /// Each entry pairs a setter with the words that complete the damage's name, as in "working
    /// miners mining from cell ...". A new entry adds one damage for each of the three cells.
    /// </summary>
    private static readonly (string What, Action<MinerSaveData, GridIndex> Set)[] MinerCells =
    [
        ("mining from", (m, c) => m.MiningPosition = c),
        ("at home in", (m, c) => m.HomePosition = c),
        ("mining the mineral in", (m, c) => m.MineralPosition = c),
    ];

    /// <summary>
    /// Works like MinerCells, for the fields of an archeologist.
    /// </summary>
    private static readonly (string What, Action<ArcheologistSaveData, GridIndex> Set)[] ArcheologistCells =
    [
        ("excavating from", (a, c) => a.ExcavatingPosition = c),
        ("at home in", (a, c) => a.HomePosition = c),
        ("brushing the fossil in", (a, c) => a.FossilPosition = c),
    ];

    /// <summary>
    /// The sections under the map are reached through this accessor, so a save without one reports
    /// "no map" and not the deeper section.
    /// </summary>
    private static MapSaveData Map(SimulationSaveData d) => Need(d.Map, "map");

    private static MapEnvironmentSaveData Env(SimulationSaveData d) => Need(Map(d).Environment, "environment");

    private static MapNetworkSaveData Net(SimulationSaveData d) => Need(Map(d).Network, "network");

    private static MapPointsSaveData Points(SimulationSaveData d) => Need(Map(d).Points, "points");

    private static ObjectivesStateSaveData Objectives(SimulationSaveData d) => Need(d.ObjectivesState, "objectives state");

    /// <summary>
    /// Creates and stores a missing story state where its neighbours throw, so the story cases
    /// apply to saves without one too.
    /// </summary>
    private static StoryStateSaveData Story(SimulationSaveData d) => d.StoryState ??= new StoryStateSaveData();

    /// <summary>
    /// Has no yield, so both checks run at the call and not at first enumeration. The values are
    /// the save's own records, and there is at least one, which callers taking a maximum rely on.
    /// </summary>
    private static IEnumerable<MineSaveData> Mines(SimulationSaveData d)
    {
        var mines = Need(Map(d).OwnedMines, "owned mines");
        if (mines.Count == 0) throw new NotApplicableException("no owned mine");
        return mines.Values;
    }

    /// <summary>The owned mine with the most warehouses: one of the busy ones.</summary>
    private static MineSaveData Busy(SimulationSaveData d) => Mines(d).MaxBy(m => m.Warehouses?.Warehouses?.Count ?? 0)!;

    /// <summary>The first objective; a save without any gets one, so its fields can be damaged.</summary>
    private static Objective FirstObjective(SimulationSaveData d)
    {
        // A null list is replaced and stored in the record before use, so the returned objective
        // belongs to the save and changes to it are written.
        var objectives = Objectives(d).Objectives ??= [];
        if (objectives.Count == 0) objectives.Add(new Objective { ConfigIndex = 0, Goals = [new ObjectiveGoal { Total = 10 }] });
        return objectives[0];
    }

    /// <summary>
    /// Collects the carts of the owned mines in a new list. Editing a cart changes the save, adding
    /// to the list does not.
    /// </summary>
    private static List<CartSavedData> Carts(SimulationSaveData d) => Mines(d).SelectMany(m => m.Transportation?.Carts ?? []).ToList() is { Count: > 0 } carts
        ? carts : throw new NotApplicableException("no cart");

    /// <summary>The carriage lists of the route transfers that have carriages.</summary>
    private static IEnumerable<(RouteTransferSaveData Transfer, List<CarriageSaveData> List)> RouteCarriages(SimulationSaveData d)
    {
        // The outer list is new, but the inner ones are the save's own, so callers can add
        // carriages through them. It is never returned empty, so callers may use First() and
        // List[0] without a check.
        var lists = Need(Net(d).Routes, "routes").Values.SelectMany(r => r.RouteTransfers ?? [])
            .Where(t => t.Carriages?.Carriages is { Count: > 0 }).Select(t => (t, t.Carriages!.Carriages!)).ToList();
        return lists.Count > 0 ? lists : throw new NotApplicableException("no carriage on a route");
    }

    /// <summary>
    /// Joins the carriages on routes with those in the pool, which may be null. It goes through
    /// RouteCarriages, so it throws when no route has a carriage.
    /// </summary>
    private static List<CarriageSaveData> AllCarriages(SimulationSaveData d) =>
        [.. RouteCarriages(d).SelectMany(t => t.List), .. Net(d).AvailableCarriages ?? []];

    /// <summary>
    /// Flattens the lists of the mines into a new list of the save's own miner objects, and throws
    /// when there are none.
    /// </summary>
    private static List<MinerSaveData> WorkingMiners(SimulationSaveData d) =>
        Need(Map(d).Miners?.Working, "working miners").Values.SelectMany(l => l).ToList() is { Count: > 0 } miners
            ? miners : throw new NotApplicableException("no working miner");

    /// <summary>The working archeologists; a save without any gets one at a busy mine, so their cells can be damaged.</summary>
    private static List<ArcheologistSaveData> WorkingArcheologists(SimulationSaveData d)
    {
        var archeologists = Map(d).Archeologists ??= new MapArcheologistsSaveData();
        var working = archeologists.Working ??= [];
        // All is true for an empty sequence, so this covers both no entries and entries whose
        // lists are empty.
        if (working.Values.All(l => l.Count == 0))
        {
            // Looks up the key under which the busy mine is stored, since Busy returns just the
            // record. This First is the LINQ method with a condition, not the helper above.
            var key = Need(Map(d).OwnedMines, "owned mines").First(m => m.Value == Busy(d)).Key;
            working[key] = [new ArcheologistSaveData { UniqueIndex = 1, HomePosition = new GridIndex(0, 0), ExcavatingPosition = new GridIndex(0, -1) }];
        }
        return working.Values.SelectMany(l => l).ToList();
    }

    /// <summary>
    /// Appends the first element again, so [a, b] becomes [a, b, a]. The argument is evaluated
    /// before the call on the list, so with a null list the helper throws NotApplicableException
    /// first.
    /// </summary>
    private static void Twice<T>(List<T>? list, string what) => list!.Add(First(list, what));

    /// <summary>The first element twice; an empty list gets a known value twice.</summary>
    private static void TwiceOrAdd<T>(List<T>? list, IEnumerable<T>? known, Action<List<T>> set)
    {
        // A filled list is changed in place and the setter is not called.
        if (list is { Count: > 0 })
        {
            list.Add(list[0]);
            return;
        }
        // The list may be null here, so a new one with the value twice is handed to the setter,
        // which must store it in the record.
        var value = First(known, "known value");
        set([value, value]);
    }
}
