/*
 * Walks a decoded save record from its root down and throws at the first value that breaks a rule,
 * leaving the record itself unchanged. SaveRecordSerializer.Deserialize calls Validate once the
 * bytes are decoded; ValidateForPlay first insists on a map and a vocabulary and then takes the
 * same path. Validate picks a starting method by the record's runtime type, and a Walker descends
 * from simulation to map, mine, grid and cell, with small helpers that compare and throw. The
 * Walker holds only the vocabulary: without one, lookups of ids and names are skipped, while
 * ranges, shapes and duplicates are still checked.
 */
using System.Globalization;
using System.Numerics;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>
/// Consistency checks on a decoded record tree that the byte layout alone cannot express: grid shapes,
/// enumeration ranges, non-negative worker and warehouse links and, given a vocabulary, known ids and names.
/// Each failure is a <see cref="SaveLoadException"/> that says where and what.
/// </summary>
public static class SaveRecordValidator
{
    /// <summary>
    /// The counts taken from an enum are its last member's value plus one, so the valid values are
    /// 0 to count - 1. They assume that the member named here stays the highest: a member added
    /// after it must be named here instead, or saves that use the new value are refused.
    /// </summary>
    private const int GameModeCount = (int)GameMode.NewGamePlus + 1;
    private const int GameDifficultyCount = (int)GameDifficulty.Hard + 1;
    /// <summary>
    /// None is the highest direction counted, so a saved direction of None passes the checks of
    /// miners, archeologists, carts and upgrade connections.
    /// </summary>
    private const int GridDirectionCount = (int)GridDirection.None + 1;
    private const int OccupancyLayerCount = (int)OccupancyLayer.VerticalBottom + 1;
    private const int SubCellMovementStateCount = (int)SubCellMovementState.Crossing + 1;
    private const int CarriageAtMineStateCount = (int)CarriageAtMineStateType.LeavingMine + 1;
    private const int CarriageAtMineDirectionCount = (int)CarriageAtMineDirectionType.Right + 1;
    private const int CarriageDirectionCount = (int)CarriageDirectionType.Backward + 1;
    /// <summary>
    /// Written as a plain number, so unlike its neighbours it does not follow when the range of
    /// bonuses changes and has to be edited by hand.
    /// </summary>
    private const int LocationBonusCount = 6; // None to ResourceProduction
    private const int CarriageStateCount = (int)CarriageStateType.RidingToStorage + 1;
    private const int ContextStoryCount = (int)ContextStoryType.FirstBanditCampWillShow + 1;
    private const int MinerVisualCount = (int)MinerVisualType.Five + 1;
    private const int ArcheologistVisualCount = (int)ArcheologistVisualType.Four + 1;
    private const int RestingReasonCount = (int)RestingReason.CartQueued + 1;
    private const int PassageTypeCount = (int)PassageType.Cross4 + 1;
    private const int MetaUpgradeCategoryCount = (int)MetaUpgradeCategory.Miscellaneous + 1;
    private const int MetaUpgradeTypeCount = (int)MetaUpgradeType.FavorableLoanRate + 1;
    private const int ObjectiveTypeCount = (int)ObjectiveType.SellMine + 1;

    /// <summary>
    /// Dispatches on the runtime type, since the generic Deserialize hands over whatever record it
    /// has read. A type without a case passes unchecked, so a new kind of top-level record needs
    /// its own case here.
    /// </summary>
    public static void Validate(object record, ISaveVocabulary? vocabulary)
    {
        ArgumentNullException.ThrowIfNull(record);
        var v = new Walker(vocabulary);
        switch (record)
        {
            case SimulationSaveData simulation: v.Simulation(simulation); break;
            case SaveInfo info: v.Info(info); break;
            // Global data needs a single range check and no vocabulary, so it goes straight to the
            // static Enum.
            case GlobalDataInfo global: Walker.Enum(global.LastGameMode, GameModeCount, "Global data", "game mode"); break;
            case MapSaveData map: v.Map(map); break;
            case MineSaveData mine: v.Mine(mine, "Mine"); break;
            case GridSaveData grid: v.Grid(grid, "Grid"); break;
        }
    }

    /// <summary>
    /// As <see cref="Validate"/> for a save about to be played: it must hold a map, and every objective, carriage
    /// level and fossil it names must be in this game's data.
    /// </summary>
    public static void ValidateForPlay(SimulationSaveData record, ISaveVocabulary vocabulary)
    {
        // Null arguments are caller mistakes and end in ArgumentNullException; only faults in the
        // saved data become a SaveLoadException.
        ArgumentNullException.ThrowIfNull(record);
        // A vocabulary is required here because Validate accepts null and would then silently skip
        // the lookups that make a save fit for play.
        ArgumentNullException.ThrowIfNull(vocabulary);
        // Simulation skips a null map without complaint, so this is the only place where a missing
        // map is an error.
        if (record.Map is null)
        {
            throw new SaveLoadException("Save: the map is missing.");
        }

        Validate(record, vocabulary);
    }

    // The last id of each kind a grid's cells were found to use: runs of cells share a few ids, so the vocabulary
    // is asked once per change instead of once per cell.
    private struct KnownIds()
    {
        /// <summary>
        /// Starting at -1 keeps id 0 from looking as if it had already been checked. The mineral
        /// ids compared with these fields are ushort, so none of them can equal -1 and the first
        /// one met is looked up.
        /// </summary>
        public int Fill = -1;
        public int Obstacle = -1;
        public int Mineral = -1;
    }

    /// <summary>
    /// Carries the vocabulary through the walk so that it need not be a parameter of each method.
    /// Methods that compare only numbers, shapes or presence are static, which shows that their
    /// result does not depend on whether a vocabulary was given.
    /// </summary>
    private readonly struct Walker(ISaveVocabulary? vocabulary)
    {
        public static void Enum(int value, int count, string where, string what)
        {
            // The cast to uint tests both ends in one comparison, because a negative int becomes a
            // very large number. With a count of 6, the value 5 passes, 6 fails, and -1 turns into
            // 4294967295 and fails too.
            if ((uint)value >= (uint)count)
            {
                throw new SaveLoadException($"{where}: {what} {value} is not a known value.");
            }
        }

        private static void Enum(int? value, int count, string where, string what)
        {
            // Null means the field was not set and passes. The unwrapped v is a plain int, so the
            // call below binds to the overload above and does not recurse.
            if (value is int v)
            {
                Enum(v, count, where, what);
            }
        }

        /// <summary>An index into a table of the game's data: never below 0, below the table's length when it is known.</summary>
        private static void InTable(int index, int? count, string where, string what, string table)
        {
            // The lower bound needs no vocabulary, so a negative index is refused even when the
            // table's length is unknown.
            if (index < 0)
            {
                throw new SaveLoadException($"{where}: {what} {index}, below the first of the game's {table}.");
            }

            // Comparing with a null count gives false, so an index of 0 or more passes when there
            // is no vocabulary. With a count of 5, index 4 passes and 5 fails.
            if (index >= count)
            {
                throw new SaveLoadException($"{where}: {what} {index}, past the game's {count} {table}.");
            }
        }

        /// <summary>
        /// Decoded lists and dictionaries can hold null entries even where the declared type does
        /// not admit them. Returning the item lets callers check and use it in one expression; the
        /// texts passed in are built on each call, also when nothing is missing.
        /// </summary>
        private static T Need<T>(T? item, string where, string what)
            where T : class =>
            item ?? throw new SaveLoadException($"{where}: {what} is missing.");

        /// <summary>
        /// Checks the lower bound alone. Zero and positive values pass, so passing says nothing
        /// about whether the linked item exists. The message shows the number as stored, without
        /// subtracting the one.
        /// </summary>
        private static void Link(int indexPlusOne, string where, string what)
        {
            if (indexPlusOne < 0)
            {
                throw new SaveLoadException($"{where}: {what} {indexPlusOne} is negative.");
            }
        }

        public void Info(SaveInfo info)
        {
            Enum(info.GameMode, GameModeCount, "Save info", "game mode");
            Enum(info.GameDifficulty, GameDifficultyCount, "Save info", "difficulty");
        }

        /// <summary>
        /// The map, the story state and the objectives state are each optional here: a null part is
        /// skipped, and only a part that is present has to be consistent.
        /// </summary>
        public void Simulation(SimulationSaveData s)
        {
            Enum(s.GameMode, GameModeCount, "Save", "game mode");
            Enum(s.GameDifficulty, GameDifficultyCount, "Save", "difficulty");
            if (s.Map is not null)
            {
                Map(s.Map);
            }

            if (s.StoryState is { } story)
            {
                // The second argument only goes into the message, where it tells the two lists
                // apart, as in "queued context story" and "shown context story".
                ContextStories(story.ContextStoriesToShow, "queued");
                ContextStories(story.StoryContextsAlreadyShown, "shown");
                Enum(story.CurrentContextStory, ContextStoryCount, "Story", "context story");
                // One past the story's tasks is a finished story; below the first task is no position at all.
                Link(story.CurrentTaskIndex, "Story", "task index");
            }

            if (s.ObjectivesState is { } objectives)
            {
                Objectives(objectives);
            }
        }

        private void Objectives(ObjectivesStateSaveData state)
        {
            // The single objective is checked for its type only; the index and duplicate rules
            // below apply to the list.
            if (state.Objective is { } single)
            {
                Enum((int)single.Type, ObjectiveTypeCount, "Objectives", "objective type");
            }

            if (state.Objectives is null)
            {
                return;
            }

            // Holds the configuration indices met so far. For the indices 3, 7, 3 the third entry
            // fails, since two saved objectives would claim the same place in the balance data.
            var seen = new HashSet<int>();
            foreach (var objective in state.Objectives)
            {
                var o = Need(objective, "Objectives", "objective");
                Enum((int)o.Type, ObjectiveTypeCount, "Objectives", "objective type");
                // The index is the objective's place in the balance data's list and its identity.
                InTable(o.ConfigIndex, vocabulary?.ObjectiveCount, "Objectives", "objective configuration index", "objectives");

                if (!seen.Add(o.ConfigIndex))
                {
                    throw new SaveLoadException($"Objectives: objective configuration index {o.ConfigIndex} is saved twice.");
                }
            }
        }

        private static void ContextStories(List<int>? list, string what)
        {
            if (list is null)
            {
                return;
            }

            foreach (int value in list)
            {
                Enum(value, ContextStoryCount, "Story", what + " context story");
            }
        }

        public void Map(MapSaveData map)
        {
            // A null or empty key stands for no active mine and is not looked up.
            if (!string.IsNullOrEmpty(map.ActiveMineString))
            {
                MineKey(map.ActiveMineString, "Map", "active mine");
            }

            if (map.Environment is { } env)
            {
                Environment(env);
            }

            if (map.Miners is { } miners)
            {
                Miners(miners);
            }

            if (map.Archeologists is { } archeologists)
            {
                Archeologists(archeologists);
            }

            if (map.OwnedMines is not null)
            {
                // The key is checked before the record, so an unknown mine is reported by its key
                // before anything inside it is looked at.
                foreach (var (key, mine) in map.OwnedMines)
                {
                    MineKey(key, "Map", "owned mine");
                    var saved = Need(mine, $"Mine {key}", "record");
                    // The camera is checked here because Mine does not look at it: Mine covers the
                    // source title, minerals, grid, warehouses and transportation.
                    Camera(saved.CameraPosition, saved.CameraZoom, $"Mine {key}");
                    Mine(saved, $"Mine {key}");
                }
            }

            if (map.OwnedFactories is not null)
            {
                foreach (var (key, factory) in map.OwnedFactories)
                {
                    FactoryKey(key, "Map", "owned factory");
                    var f = Need(factory, $"Factory {key}", "record");
                    Finite(f.WorldPosition, $"Factory {key}", "world position");
                    // Input storages are a list whose entries must all be present, while the
                    // single output storage may be null.
                    Storages(f.InputStorages, $"Factory {key}");
                    Storage(f.OutputStorage, $"Factory {key}");
                }
            }

            if (map.OwnedLocations is not null)
            {
                foreach (var (key, location) in map.OwnedLocations)
                {
                    LocationKey(key, "Map", "owned location");
                    var l = Need(location, $"Location {key}", "record");
                    Enum(l.ChosenBonus, LocationBonusCount, $"Location {key}", "bonus");
                    LocationLevels(l, key);
                    Storages(l.InputStorages, $"Location {key}");
                    Storage(l.WarehouseStorage, $"Location {key}");
                    Storage(l.ProductionStorage, $"Location {key}");
                    // Entries of this list must be present and known, whereas the chosen first
                    // material on the next line may be null or empty.
                    Materials(l.LastInputMaterials, $"Location {key}");
                    OptionalMaterial(l.ChosenFirstMaterial, $"Location {key}");
                }
            }

            if (map.Points is { } points)
            {
                Points(points);
            }

            if (map.Network is { } network)
            {
                Network(network);
            }

            // These four lists share one check; the last argument only tells the reader of a
            // failure which list held the unknown number.
            Fossils(map.FossilRootsGenerationOrder, "fossil in the generation order");
            Fossils(map.GeneratedFossils, "generated fossil");
            Fossils(map.ExcavatedFossils, "excavated fossil");
            Fossils(map.ExcavatedAnimals, "excavated animal");
            if (map.Museum is { } museum)
            {
                Museum(museum);
            }

            if (map.Markets is not null)
            {
                foreach (var market in map.Markets)
                {
                    var m = Need(market, "Map", "market");
                    // Only null means that a market has no location. An empty title is looked up
                    // like any other, unlike the active mine above.
                    if (m.LocationTitleString is not null)
                    {
                        LocationKey(m.LocationTitleString, "Market", "location");
                    }

                    Storage(m.InputStorage, "Market");
                    Storage(m.OutputStorage, "Market");
                }
            }

            if (map.ActiveBanditCamps is not null)
            {
                foreach (var (key, camp) in map.ActiveBanditCamps)
                {
                    CampKey(key, "Map", "active bandit camp");
                    // A camp's record only has to be present; nothing inside it is checked here.
                    Need(camp, $"Bandit camp {key}", "record");
                }
            }

            Keys(map.NewGameMineGeneratedDatas, MineKey, "Map", "New Game+ mine");
            if (map.LocationUpgradeRequestsCurrentLocationTitle is not null)
            {
                LocationKey(map.LocationUpgradeRequestsCurrentLocationTitle, "Map", "upgrade request location");
            }

            if (map.LocationUpgradeRequestsCurrentChoices is not null)
            {
                foreach (var choice in map.LocationUpgradeRequestsCurrentChoices)
                {
                    // The choice itself must be present, but its material may be null or empty.
                    OptionalMaterial(Need(choice, "Map", "upgrade choice").MaterialType, "Map upgrade choice");
                }
            }
        }

        // The level picks the location's name placement and next demands from tables of its levels. A final
        // breakdown takes a structure past its top level, so only a level below the first is impossible.
        private static void LocationLevels(LocationSaveData location, string key)
        {
            // Level is not compared with MaxLevel: level 4 of top level 3 passes, while -1 in
            // either of them fails.
            if (location.Level < 0 || location.MaxLevel < 0)
            {
                throw new SaveLoadException($"Location {key}: level {location.Level} of top level {location.MaxLevel} is below the first.");
            }
        }

        private void Environment(MapEnvironmentSaveData env)
        {
            Camera(env.CameraPosition, env.CameraZoom, "Map");
            // Keys runs before the duplicate check so that a null entry is reported as missing
            // before Unique sees it.
            Keys(env.AvailableProducts, ProductName, "Map", "available product");
            // Each product is one factory recipe and one line of every product table: a second one breaks them all.
            Unique(env.AvailableProducts, "Map", "available product");
            Keys(env.DiscoveredMinerals, MineralName, "Map", "discovered mineral");
            Keys(env.ToBeDiscoveredMinerals, MineralName, "Map", "mineral to discover");
            Keys(env.EasyToDiscoverMinerals, MineralName, "Map", "easy mineral");
            Keys(env.PossibleToDiscoverMinerals, MineralName, "Map", "possible mineral");
            Keys(env.LastVisitedMines, MineKey, "Map", "last visited mine");
            if (env.GameStatistics is { } stats)
            {
                // For the statistics only the names are checked; the quantities stored under them
                // are not looked at.
                MineralKeys(stats.MineralQuantitiesFound);
                if (stats.MineralQuantitiesExtracted is not null)
                {
                    foreach (var key in stats.MineralQuantitiesExtracted.Keys)
                    {
                        MineralName(key, "Statistics", "mineral");
                    }
                }

                MineralKeys(stats.MineralQuantitiesDeliveredToFactories);
                MineralKeys(stats.MineralQuantitiesDeliveredToLocations);
                MineralKeys(stats.MineralQuantitiesDeliveredToMarkets);
                MineralKeys(stats.MineralQuantitiesConsumedByFactories);
                MineralKeys(stats.MineralQuantitiesConsumedByMarkets);
                MineralKeys(stats.MineralQuantitiesProducedByMarkets);
                ProductKeys(stats.ProductQuantitiesDeliveredToFactories);
                ProductKeys(stats.ProductQuantitiesDeliveredToLocations);
                ProductKeys(stats.ProductQuantitiesConsumedByFactories);
                ProductKeys(stats.ProductQuantitiesProducedByFactories);
            }

            // The pattern skips both a missing upgrade state and a missing category dictionary, so
            // neither is an error.
            if (env.MetaUpgradesState?.CategoryStatuses is { } categories)
            {
                foreach (var (key, status) in categories)
                {
                    Enum(key, MetaUpgradeCategoryCount, "Meta upgrades", "category");
                    var s = Need(status, "Meta upgrades", "category");
                    Upgrades(s.UpgradeStatuses);
                    Upgrades(s.SpecialUpgradeStatusesNotUnlocked);
                    Upgrades(s.SpecialUpgradeStatusesUnlocked);
                }
            }

            if (env.MetaUpgradesState?.Grid is { } grid)
            {
                // Only the values of the grid are walked; its keys are not checked.
                foreach (var upgrade in grid.Values)
                {
                    var u = Need(upgrade, "Meta upgrades", "grid upgrade");
                    // A grid upgrade may lack a descriptor, and its type is left unchecked:
                    // Descriptor looks at the material names alone. The stricter rule for types is
                    // in Upgrades.
                    Descriptor(u.Descriptor);
                    if (u.ConnectionDirections is not null)
                    {
                        foreach (int direction in u.ConnectionDirections)
                        {
                            Enum(direction, GridDirectionCount, "Meta upgrades", "direction");
                        }
                    }
                }
            }
        }

        private void Upgrades(List<MetaUpgradeStatusSaveData>? list)
        {
            if (list is null)
            {
                return;
            }

            foreach (var status in list)
            {
                var s = Need(status, "Meta upgrades", "upgrade status");
                // Older grid entries of any type are skipped on load; a status must name a type the game has.
                Enum(Need(s.Descriptor, "Meta upgrades", "upgrade descriptor").Type, MetaUpgradeTypeCount, "Meta upgrades", "upgrade type");
                // The descriptor is known to be present by now, because Need on the line above
                // throws when it is null.
                Descriptor(s.Descriptor);
                if (s.MaterialStatuses is not null)
                {
                    foreach (var material in s.MaterialStatuses)
                    {
                        var m = Need(material, "Meta upgrades", "material status");
                        UpgradeTarget(m.MaterialTypeString);
                        UpgradeTarget(m.MaterialType2String);
                    }
                }
            }
        }

        private void Descriptor(MetaUpgradeDescriptorSaveData? d)
        {
            if (d is not null)
            {
                UpgradeTarget(d.MaterialTypeString);
                UpgradeTarget(d.MaterialType2String);
            }
        }

        // An upgrade bought when nothing was left to aim at keeps the empty material until the next is drawn.
        private void UpgradeTarget(string? name)
        {
            // EmptyName is let through before the lookup. Null and empty names go on to
            // OptionalMaterial, which skips them as well, and any other name must be a known
            // mineral or product.
            if (name != MaterialType.EmptyName)
            {
                OptionalMaterial(name, "Meta upgrades");
            }
        }

        private void Fossils(List<int>? list, string what)
        {
            // Fossil numbers have no range of their own to test; only the vocabulary can judge
            // them, so without one there is nothing to walk for.
            if (list is null || vocabulary is null)
            {
                return;
            }

            foreach (int fossil in list)
            {
                Fossil(fossil, "Map", what);
            }
        }

        private void Fossil(int fossil, string where, string what)
        {
            if (vocabulary is not null && !vocabulary.IsFossilType(fossil))
            {
                throw new SaveLoadException($"{where}: unknown {what} {fossil}.");
            }
        }

        private void Museum(MuseumSaveData museum)
        {
            // Camera expects a zoom as well. Passing the finite value 1 means that only the
            // museum's position can fail.
            Camera(museum.CameraPosition, 1f, "Museum");
            if (museum.Exhibits is not null)
            {
                foreach (var (root, parts) in museum.Exhibits)
                {
                    Fossil(root, "Museum", "exhibit");
                    // A null list of parts counts as empty, so an exhibit may be saved without any
                    // parts.
                    foreach (int part in parts ?? [])
                    {
                        Fossil(part, "Museum", "exhibit part");
                    }
                }
            }

            // There is no exemption for nothing new: given a vocabulary, whatever number this
            // field holds has to be accepted by IsFossilType.
            Fossil(museum.NewShown, "Museum", "new fossil");

            foreach (int fossil in museum.ChangedFromLastVisit ?? [])
            {
                Fossil(fossil, "Museum", "changed fossil");
            }
        }

        // A camera placed or zoomed at a value that is not a number takes the whole view with it in its first moves.
        private static void Camera(Vector3Simple position, float zoom, string where)
        {
            // IsFinite refuses both infinities and NaN. A plain range test written as "too small
            // or too large" would let NaN through, since every such comparison with NaN is false.
            if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z) || !float.IsFinite(zoom))
            {
                // The invariant culture keeps the decimal point in the message. Under a culture
                // with decimal commas the commas between the coordinates could not be told from
                // those inside them.
                throw new SaveLoadException(string.Create(CultureInfo.InvariantCulture,
                    $"{where}: the camera at ({position.X}, {position.Y}, {position.Z}) with zoom {zoom} is not a place to look from."));
            }
        }

        // A point off the map (infinite or not a number) leaves every search and layout over the map without an end.
        private static void Finite(Vector2 position, string where, string what)
        {
            // Tests only that the coordinates are numbers. No bounds of the map are applied, so a
            // finite point at any distance passes.
            if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
            {
                throw new SaveLoadException(string.Create(CultureInfo.InvariantCulture, $"{where}: {what} ({position.X}, {position.Y}) is not a point on the map."));
            }
        }

        private static void PointPositions<TValue>(Dictionary<string, TValue>? infos, Func<TValue, Vector2> position, string what)
        {
            foreach (var (key, info) in infos ?? [])
            {
                // A null entry is skipped because reading its position would fail with a
                // NullReferenceException. For factories and locations KeysOf later reports it as
                // missing, with a clear message.
                if (info is not null)
                {
                    Finite(position(info), $"Map points {what} {key}", "position");
                }
            }
        }

        private void Points(MapPointsSaveData points)
        {
            PointPositions(points.FactoryInfos, i => i.Position, "factory");
            PointPositions(points.LocationInfos, i => i.Position, "location");
            // KeysOf checks both the key and the presence of the record behind it, while the Keys
            // calls further down check plain lists of names. The method passed in decides which
            // part of the vocabulary is asked.
            KeysOf(points.MineInfos, MineKey, "mine point");
            KeysOf(points.FactoryInfos, FactoryKey, "factory point");
            KeysOf(points.LocationInfos, LocationKey, "location point");
            KeysOf(points.BanditCampInfos, CampKey, "bandit camp point");
            Keys(points.UpgradedLocationsForRewards, LocationKey, "Map points", "rewarded location");
            Keys(points.NewAvailableMines, MineKey, "Map points", "new mine");
            Keys(points.NewAvailableFactories, FactoryKey, "Map points", "new factory");
            Keys(points.NewAvailableLocations, LocationKey, "Map points", "new location");
            Keys(points.NewActiveBanditCamps, CampKey, "Map points", "new bandit camp");
            Keys(points.BanditCampsToActivate, CampKey, "Map points", "bandit camp to activate");
            if (points.LocationForNewPointsAccess is not null)
            {
                LocationKey(points.LocationForNewPointsAccess, "Map points", "access location");
            }

            if (points.FactoryForNewPointsAccess is not null)
            {
                FactoryKey(points.FactoryForNewPointsAccess, "Map points", "access factory");
            }

            if (points.MineForNewPointsAccess is not null)
            {
                MineKey(points.MineForNewPointsAccess, "Map points", "access mine");
            }
        }

        private void Network(MapNetworkSaveData network)
        {
            // One set serves all routes and the pool of available carriages, so the numbers must
            // be unique across the whole network. A carriage 12 in a route and another 12 in the
            // pool is an error, just like two in the same route.
            var seen = new HashSet<long>();
            if (network.RouteTitles is not null)
            {
                foreach (var title in network.RouteTitles)
                {
                    var t = Need(title, "Routes", "route title");
                    // Each end of a route can be left null or empty, and only the titles that are
                    // filled in are looked up. Which combination of ends is filled in is not
                    // checked.
                    OptionalTitle(t.MineTitle, MineKey, "mine");
                    OptionalTitle(t.FactoryTitleToSendFrom, FactoryKey, "factory");
                    OptionalTitle(t.FactoryTitleToDeliver, FactoryKey, "factory");
                    OptionalTitle(t.LocationTitleToSendFrom, LocationKey, "location");
                    OptionalTitle(t.LocationTitleToDeliver, LocationKey, "location");
                    Enum(t.CarriageDirectionOnStart, CarriageDirectionCount, "Routes", "start direction");
                }
            }

            if (network.Routes is not null)
            {
                foreach (var (key, route) in network.Routes)
                {
                    var r = Need(route, $"Route {key}", "record");
                    // A route without a transfer list is accepted and has nothing further to
                    // check.
                    if (r.RouteTransfers is null)
                    {
                        continue;
                    }

                    foreach (var transfer in r.RouteTransfers)
                    {
                        var t = Need(transfer, $"Route {key}", "transfer");
                        OptionalMaterial(t.MaterialType, $"Route {key}");
                        Carriages(t.Carriages?.Carriages, $"Route {key}", seen);
                    }
                }
            }

            // The pool comes after the routes, so a number found in both is reported under the
            // pool, where it is met the second time.
            Carriages(network.AvailableCarriages, "Map network pool", seen);
        }

        private void Carriages(List<CarriageSaveData>? list, string where, HashSet<long> seen)
        {
            if (list is null)
            {
                return;
            }

            foreach (var carriage in list)
            {
                var c = Need(carriage, where, "carriage");
                // Mines, factories and locations find a carriage by its number: one number, one carriage.
                if (!seen.Add(c.UniqueIndex))
                {
                    throw new SaveLoadException($"{where}: carriage {c.UniqueIndex} is saved twice in the network.");
                }

                // The fourth argument is worded so that the level completes it: "Route A: carriage
                // 12 has level 9, past the game's 5 carriage levels."
                InTable(c.Level, vocabulary?.CarriageLevelCount, where, $"carriage {c.UniqueIndex} has level", "carriage levels");

                Enum(c.StateType, CarriageStateCount, where, "carriage state");
                Enum(c.DirectionType, CarriageDirectionCount, where, "carriage direction");
                // A carriage may be empty, so a null or empty material passes.
                OptionalMaterial(c.CarriedMaterial, where);
            }
        }

        private void Miners(MapMinersSaveData miners)
        {
            // The three groups of miners are walked separately, and no miner is compared with
            // those of another group. The working ones are keyed by mine, so their keys are looked
            // up as well.
            MinerList(miners.Available, "Available miners");
            MinerList(miners.TakenAway, "Taken-away miners");
            if (miners.Working is not null)
            {
                foreach (var (key, list) in miners.Working)
                {
                    MineKey(key, "Miners", "mine");
                    MinerList(list, $"Miners of mine {key}");
                }
            }
        }

        /// <summary>
        /// Static because a miner's checks are range checks only and hold with or without a
        /// vocabulary.
        /// </summary>
        private static void MinerList(List<MinerSaveData>? list, string where)
        {
            if (list is null)
            {
                return;
            }

            foreach (var miner in list)
            {
                var m = Need(miner, where, "miner");
                Enum(m.VisualType, MinerVisualCount, where, "look");
                Enum(m.MiningDirection, GridDirectionCount, where, "direction");
                Enum(m.RestingReason, RestingReasonCount, where, "resting reason");
            }
        }

        private void Archeologists(MapArcheologistsSaveData archeologists)
        {
            ArcheologistList(archeologists.Available, "Available archeologists");
            if (archeologists.Working is not null)
            {
                foreach (var (key, list) in archeologists.Working)
                {
                    MineKey(key, "Archeologists", "mine");
                    ArcheologistList(list, $"Archeologists of mine {key}");
                }
            }
        }

        private static void ArcheologistList(List<ArcheologistSaveData>? list, string where)
        {
            if (list is null)
            {
                return;
            }

            foreach (var archeologist in list)
            {
                var a = Need(archeologist, where, "archeologist");
                Enum(a.VisualType, ArcheologistVisualCount, where, "look");
                Enum(a.ExcavatingDirection, GridDirectionCount, where, "direction");
                Enum(a.RestingReason, RestingReasonCount, where, "resting reason");
            }
        }

        /// <summary>
        /// Reached from Map for each owned mine and from Validate for a mine read alone; where
        /// starts the messages of both, "Mine" followed by the key or just "Mine".
        /// </summary>
        public void Mine(MineSaveData mine, string where)
        {
            if (mine.SourceTitle is not null)
            {
                MineKey(mine.SourceTitle, where, "source mine");
            }

            Keys(mine.MineralsExplored, MineralName, where, "explored mineral");
            // A mine without a grid is accepted, but a grid that is present must have a valid
            // shape and valid cells.
            if (mine.Grid is not null)
            {
                Grid(mine.Grid, where);
            }

            if (mine.Warehouses?.Warehouses is { } warehouses)
            {
                foreach (var warehouse in warehouses)
                {
                    var w = Need(warehouse, where, "warehouse");
                    // Null or empty means that the warehouse has no mineral selected.
                    if (!string.IsNullOrEmpty(w.SelectedMineralType))
                    {
                        MineralName(w.SelectedMineralType, where, "warehouse mineral");
                    }
                }
            }

            if (mine.Transportation is { } transport)
            {
                if (transport.Carts is not null)
                {
                    foreach (var cart in transport.Carts)
                    {
                        Cart(Need(cart, where, "cart"), where);
                    }
                }

                if (transport.Carriages is not null)
                {
                    foreach (var carriage in transport.Carriages)
                    {
                        var c = Need(carriage, where, "carriage");
                        // A carriage at a mine has state and direction enums of its own, different
                        // from those of a network carriage, so the counts must not be swapped with
                        // the ones used in Carriages.
                        Enum(c.StateType, CarriageAtMineStateCount, where, "carriage state");
                        Enum(c.DirectionType, CarriageAtMineDirectionCount, where, "carriage direction");
                    }
                }
            }
        }

        private void Cart(CartSavedData cart, string where)
        {
            // An empty name means that the cart has no mineral assigned; any other must be a
            // mineral, as products are not accepted here.
            if (!string.IsNullOrEmpty(cart.MineralType))
            {
                MineralName(cart.MineralType, where, "cart mineral");
            }

            Enum(cart.CurrentDirection, GridDirectionCount, where, "cart direction");
            Enum(cart.SubCellState, SubCellMovementStateCount, where, "cart movement state");
            Enum(cart.PendingDirectionChange, GridDirectionCount, where, "cart direction change");
            Enum(cart.OldLayerToFree, OccupancyLayerCount, where, "cart layer");
            if (cart.ReservedSquares is not null)
            {
                foreach (var square in cart.ReservedSquares)
                {
                    Enum((int)square.Layer, OccupancyLayerCount, where, "reserved square layer");
                }
            }
        }

        public void Grid(GridSaveData grid, string where)
        {
            // Has to come before the division below, where a width of 0 would throw a
            // DivideByZeroException instead of this message.
            if (grid.Width <= 0)
            {
                throw new SaveLoadException($"{where}: grid width {grid.Width} must be positive.");
            }

            var cells = Need(grid.Cells, where, "grid cell list");
            // The cells are one flat list, and the number of rows follows from its length. With a
            // width of 10, 100 cells make 10 rows and pass, while 95 leave a remainder of 5 and
            // fail. An empty list needs its own test because 0 leaves no remainder.
            if (cells.Count == 0 || cells.Count % grid.Width != 0)
            {
                throw new SaveLoadException($"{where}: {cells.Count} cells do not fill rows of width {grid.Width}.");
            }

            // A fog with fewer rows than the cells is extended when the mine loads.
            if (grid.FOW is { } fog && (fog.GetLength(0) != grid.Width || fog.GetLength(1) < 1))
            {
                // The first dimension of the fog is compared with the width and the second counts
                // its rows. Over a 10 x 10 grid a fog of 10 x 4 passes and one of 9 x 10 does not.
                throw new SaveLoadException(
                    $"{where}: fog of war of {fog.GetLength(0)} x {fog.GetLength(1)} does not match the grid width {grid.Width}.");
            }

            Links(grid.CellsMinerWorking, where, "miner link");
            Links(grid.CellsArcheologistWorking, where, "archeologist link");
            Links(grid.CellsConnectedToWarehouse, where, "warehouse link");
            // The new is needed: it runs the field initializers, while a default value would start
            // at 0 and let id 0 pass without being looked up.
            var known = new KnownIds();
            for (int i = 0; i < cells.Count; i++)
            {
                // Throws in place instead of calling Need, so that the text with the cell number
                // is built only for a missing cell. KnownIds is a struct and goes by ref; passed
                // by value, each cell would forget what the one before it had found.
                Cell(cells[i] ?? throw new SaveLoadException($"{where}: cell {i} is missing."), where, i, ref known);
            }
        }

        /// <summary>
        /// Looks at the stored values only; the grid positions used as keys are not compared with
        /// the size of the grid.
        /// </summary>
        private static void Links(Dictionary<GridIndex, int>? links, string where, string what)
        {
            if (links is null)
            {
                return;
            }

            foreach (int value in links.Values)
            {
                Link(value, where, what);
            }
        }

        // Runs once per cell: messages are only built for a failure.
        private void Cell(GridCellSaveData cell, string where, int i, ref KnownIds known)
        {
            // The id is remembered only after the vocabulary has accepted it, so a match means
            // that it is known. For the fill ids 2, 2, 2, 5, 2 the vocabulary is asked three
            // times, as only the last id is kept.
            if (vocabulary is not null && cell.FillTypeId != known.Fill)
            {
                if (!vocabulary.IsFillTypeId(cell.FillTypeId))
                {
                    throw new SaveLoadException($"{where}: cell {i} has unknown fill type id {cell.FillTypeId}.");
                }

                known.Fill = cell.FillTypeId;
            }

            // A cell without an obstacle leaves the remembered id as it is, so a run of equal
            // obstacles may have gaps and still costs one lookup.
            if (cell.ObstacleData is { } obstacle && vocabulary is not null && obstacle.ObstacleTypeId != known.Obstacle)
            {
                if (!vocabulary.IsObstacleTypeId(obstacle.ObstacleTypeId))
                {
                    throw new SaveLoadException($"{where}: cell {i} has unknown obstacle type id {obstacle.ObstacleTypeId}.");
                }

                known.Obstacle = obstacle.ObstacleTypeId;
            }

            if (cell.MineralData is { } mineral)
            {
                // The mineral of a cell and both minerals of a collection point share one
                // remembered id, so equal ids cost a single lookup across all three fields.
                MineralId(mineral.MineralTypeId, where, i, ref known);
                Mask(mineral.CollectibleMask, where, i);
            }

            if (cell.FossilData is { } fossil)
            {
                Mask(fossil.CollectibleMask, where, i);
            }

            if (cell.PassageData is { } passage)
            {
                // Repeats the upper bound of the two checks inside so that the text naming the
                // cell is built only when one of the values is too high. The Enum calls then
                // report the first bad one.
                if (passage.PassageType >= PassageTypeCount || passage.PlannedPassageType >= PassageTypeCount)
                {
                    Enum(passage.PassageType, PassageTypeCount, $"{where}: cell {i}", "passage type");
                    Enum(passage.PlannedPassageType, PassageTypeCount, $"{where}: cell {i}", "planned passage type");
                }
            }

            if (cell.CollectionPointData is { } point)
            {
                MineralId(point.CollectionPointMineralTypeId, where, i, ref known);
                MineralId(point.AccumulatedMinedMineralTypeId, where, i, ref known);
                // The condition is the same as the one in Link, so the call always throws when it
                // is reached; testing here first avoids building the text for each valid point.
                if (point.CollectionPointAssignedMinerIndex < 0)
                {
                    Link(point.CollectionPointAssignedMinerIndex, $"{where}: cell {i}", "assigned miner");
                }
            }

            // The pattern matches only when the excavation point exists and its link is negative,
            // so Link always throws here as well.
            if (cell.ExcavationPointData is { ExcavationPointAssignedArcheologistIndex: < 0 } excavation)
            {
                Link(excavation.ExcavationPointAssignedArcheologistIndex, $"{where}: cell {i}", "assigned archeologist");
            }
        }

        private static void Mask(byte[]? mask, string where, int i)
        {
            // A null mask passes. One that is present must have exactly the packed length, since a
            // shorter or longer array does not match the layout CollectibleMask defines.
            if (mask is not null && mask.Length != CollectibleMask.PackedLength)
            {
                throw new SaveLoadException(
                    $"{where}: cell {i} has a collectible mask of {mask.Length} bytes instead of {CollectibleMask.PackedLength}.");
            }
        }

        private void MineralId(ushort id, string where, int i, ref KnownIds known)
        {
            // Without a vocabulary any id passes. The ushort widens to int for the comparison, so
            // the initial -1 never matches.
            if (vocabulary is not null && id != known.Mineral)
            {
                if (!vocabulary.IsMineralTypeId(id))
                {
                    throw new SaveLoadException($"{where}: cell {i} has unknown mineral id {id}.");
                }

                known.Mineral = id;
            }
        }

        private void Storages(List<MaterialStorageSaveData>? list, string where)
        {
            if (list is null)
            {
                return;
            }

            // Inside a list a null storage is an error, although Storage itself accepts null for
            // the fields that hold a single one.
            foreach (var storage in list)
            {
                Storage(Need(storage, where, "storage"), where);
            }
        }

        private void Storage(MaterialStorageSaveData? storage, string where)
        {
            if (storage is not null)
            {
                // Only the material is checked, and a storage with a null or empty one passes.
                OptionalMaterial(storage.MaterialType, where);
            }
        }

        private void Materials(List<string>? list, string where)
        {
            if (list is null)
            {
                return;
            }

            foreach (var name in list)
            {
                // Need refuses a null name, and an empty one is looked up like any other, so this
                // list is stricter than OptionalMaterial.
                MaterialName(Need(name, where, "material name"), where);
            }
        }

        private void OptionalMaterial(string? name, string where)
        {
            if (!string.IsNullOrEmpty(name))
            {
                MaterialName(name, where);
            }
        }

        private void MaterialName(string name, string where)
        {
            // A material may be a mineral or a product, so a name fails only when both lookups
            // reject it. Places that accept just one of the two use MineralName or ProductName
            // instead.
            if (vocabulary is not null && !vocabulary.IsMineralName(name) && !vocabulary.IsProductName(name))
            {
                throw new SaveLoadException($"{where}: unknown material \"{name}\".");
            }
        }

        /// <summary>
        /// Generic in the value so that dictionaries with different kinds of quantities can share
        /// it. Dictionary keys cannot be null, so Need is not used here.
        /// </summary>
        private void MineralKeys<TValue>(Dictionary<string, TValue>? map)
        {
            if (map is not null)
            {
                foreach (var key in map.Keys)
                {
                    MineralName(key, "Statistics", "mineral");
                }
            }
        }

        private void ProductKeys<TValue>(Dictionary<string, TValue>? map)
        {
            if (map is not null)
            {
                foreach (var key in map.Keys)
                {
                    ProductName(key, "Statistics", "product");
                }
            }
        }

        /// <summary>
        /// The common shape of MineralName, ProductName and the key checks. It lets Keys, KeysOf
        /// and OptionalTitle handle null and missing entries once and take the lookup as an
        /// argument.
        /// </summary>
        private delegate void KeyCheck(string key, string where, string what);

        private static void Unique(List<string>? list, string where, string what)
        {
            if (list is null)
            {
                return;
            }

            // Names are compared ordinally, so two that differ only in case count as different.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var key in list)
            {
                if (!seen.Add(key))
                {
                    throw new SaveLoadException($"{where}: {what} \"{key}\" is listed twice.");
                }
            }
        }

        private static void Keys(List<string>? list, KeyCheck check, string where, string what)
        {
            if (list is null)
            {
                return;
            }

            foreach (var key in list)
            {
                // Need runs first, so the lookup is never handed a null name.
                check(Need(key, where, what), where, what);
            }
        }

        private static void KeysOf<TValue>(Dictionary<string, TValue>? map, KeyCheck check, string what)
            where TValue : class
        {
            // A missing dictionary is accepted, but an entry in one that is present must have both
            // a known key and a record.
            if (map is null)
            {
                return;
            }

            foreach (var (key, value) in map)
            {
                check(key, "Map points", what);
                Need(value, "Map points", what);
            }
        }

        /// <summary>
        /// Its messages start with "Routes", so it suits route titles only. Null and empty both
        /// mean that this end of the route is not used.
        /// </summary>
        private static void OptionalTitle(string? key, KeyCheck check, string what)
        {
            if (!string.IsNullOrEmpty(key))
            {
                check(key, "Routes", what);
            }
        }

        /// <summary>
        /// The conditional access gives null when there is no vocabulary, so this and the four
        /// lookups below pass three possible answers on to Known: yes, no and not asked.
        /// </summary>
        private void MineralName(string name, string where, string what) =>
            Known(vocabulary?.IsMineralName(name), name, where, what);

        private void ProductName(string name, string where, string what) =>
            Known(vocabulary?.IsProductName(name), name, where, what);

        private void MineKey(string key, string where, string what) =>
            Known(vocabulary?.IsMineKey(key), key, where, what);

        private void FactoryKey(string key, string where, string what) =>
            Known(vocabulary?.IsFactoryKey(key), key, where, what);

        private void LocationKey(string key, string where, string what) =>
            Known(vocabulary?.IsLocationKey(key), key, where, what);

        private void CampKey(string key, string where, string what) =>
            Known(vocabulary?.IsBanditCampKey(key), key, where, what);

        private static void Known(bool? known, string value, string where, string what)
        {
            // Only a definite no fails. A null answer is not equal to false, so every name passes
            // without a vocabulary; testing for "not true" instead would refuse all of them.
            if (known == false)
            {
                throw new SaveLoadException($"{where}: unknown {what} \"{value}\".");
            }
        }
    }
}
