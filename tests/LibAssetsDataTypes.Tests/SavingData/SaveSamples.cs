/*
 * Builds a complete SimulationSaveData in memory, its size set by the number of mines, the grid
 * width and height, and the carts and workers to share out. Game creates one seeded Random and
 * hands it to the private builders, which draw from it in turn, so the same arguments give the
 * same game, and a draw that is added, removed or moved changes what is generated after it. The
 * map-wide parts come first; then Mine, RandomCell and Mask fill one grid per mine. Much of the
 * rest is constant, with material names, mine keys and location keys that SetVocabulary accepts.
 */
using System.Numerics;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.LibAssetsDataTypes.Tests.SavingData;

/// <summary>Seeded, self-consistent saved games of any size, as a running game would write them.</summary>
internal static class SaveSamples
{
    /// <summary>
    /// SetVocabulary copies these arrays into its lookup sets, so a name or id added here is
    /// accepted there too. The builders also spell out "Coal", "Iron", "Steel" and 501 as literals,
    /// which have to stay in the arrays. Changing an array's length changes what a given seed
    /// produces.
    /// </summary>
    public static readonly string[] Minerals = ["Coal", "Iron", "Copper", "Gold", "Silver"];
    public static readonly string[] Products = ["Steel", "Tools", "Coins"];
    public static readonly ushort[] FillIds = [29792, 10315, 851, 7906];
    public static readonly ushort[] ObstacleIds = [1201, 1202];
    public static readonly ushort[] MineralIds = [501, 502, 503, 504, 505];

    /// <summary>
    /// The carts and workers arguments are totals for the whole game, while width and height apply
    /// to each mine. ActiveMineString is fixed at "1", so mines must be at least 1 for it to name
    /// an owned mine.
    /// </summary>
    public static SimulationSaveData Game(int seed, int mines, int width, int height, int carts, int workers)
    {
        // Object initializers run in written order, so even reordering members below that draw
        // from rnd gives a different game for the same seed.
        var rnd = new Random(seed);
        var map = new MapSaveData
        {
            Environment = Environment(rnd),
            ActiveMineString = "1",
            Miners = new MapMinersSaveData { Available = [], Working = [], TakenAway = [] },
            Archeologists = new MapArcheologistsSaveData { Available = [], Working = [], TimeBeforeSpeedUpEnd = 3.5f },
            OwnedMines = [],
            OwnedFactories = new() { ["1"] = Factory(rnd), ["2"] = Factory(rnd) },
            OwnedLocations = new() { ["C1"] = Location(rnd), ["S2"] = Location(rnd) },
            Points = Points(rnd),
            Network = Network(rnd),
            Markets = [new MarketSaveData { LocationTitleString = "C1", InputStorage = Storage(rnd), OutputStorage = Storage(rnd), ExchangeRate = 1.5f, CarriagesInside = [] }],
            FossilRootsGenerationOrder = [300, 310],
            GeneratedFossils = [301],
            ExcavatedFossils = [],
            ExcavatedAnimals = [300],
            Museum = new MuseumSaveData { Entered = true, CameraPosition = new Vector3Simple(1, 2, -10), Exhibits = new() { [300] = [301, 302] }, NewShown = 301, ChangedFromLastVisit = [302] },
            ActiveBanditCamps = new() { ["1"] = new BanditCampSaveData { Level = 2, SecondsBeforeNextRaid = 30f } },
            NewGameMineGeneratedDatas = ["2"],
            NewGameUpgradeChoicesCount = 1,
            LocationUpgradeRequestsCurrentChoices = [new MaterialQuantitySaveData { MaterialType = "Steel", Quantity = 20 }],
        };

        // Mines are numbered from 1 because the number becomes the key. SetVocabulary accepts keys
        // 1 to 13, so a larger count yields keys it rejects.
        for (int m = 1; m <= mines; m++)
        {
            string key = m.ToString();
            // The remainder goes to the first mines, one cart each, so that the shares add up to
            // the total: 7 carts over 3 mines give 3, 2 and 2.
            map.OwnedMines[key] = Mine(rnd, key, width, height, carts / mines + (m <= carts % mines ? 1 : 0));
            var miners = new List<MinerSaveData>();
            var archeologists = new List<ArcheologistSaveData>();
            // Workers are shared out like the carts. The result counts miners and archeologists
            // separately: a share of 4 gives 4 of each.
            int perMine = workers / mines + (m <= workers % mines ? 1 : 0);
            for (int w = 0; w < perMine; w++)
            {
                // A thousand numbers are set aside per mine, so indexes stay unique across mines
                // while a mine has at most 1000 workers: mine 2 starts at 2000.
                miners.Add(Miner(rnd, m * 1000 + w));
                // Even workers get both an excavating position and a direction, odd ones get null
                // for both, so the two fields are set or missing together. The position is drawn
                // just for even workers, which makes the number of draws depend on w.
                archeologists.Add(new ArcheologistSaveData
                {
                    UniqueIndex = m * 1000 + w, VisualType = rnd.Next(4), HomePosition = Cell(rnd, width, height),
                    ExcavatingPosition = w % 2 == 0 ? Cell(rnd, width, height) : null, ExcavatingDirection = w % 2 == 0 ? 1 : null,
                    RestingReason = rnd.Next(5),
                });
            }

            map.Miners.Working[key] = miners;
            map.Archeologists.Working[key] = archeologists;
        }

        // Index 1 lies below the first working index, 1000, so the idle miner can't clash with a
        // working one.
        map.Miners.Available.Add(Miner(rnd, 1));
        // The save time is a constant rather than the clock, which keeps repeated calls with the
        // same arguments equal. The objective's ConfigIndex of 4 lies below SetVocabulary's
        // ObjectiveCount of 40.
        return new SimulationSaveData
        {
            Version = SaveRecordSerializer.CurrentVersion,
            SaveDateTime = new DateTime(2026, 12, 27, 14, 0, 0).Ticks,
            GameMode = 0,
            Map = map,
            StoryState = new StoryStateSaveData { CurrentTaskIndex = 12, ContextStoriesToShow = [3, 9], StoryContextsAlreadyShown = [0, 1, 2], CurrentContextStory = 6 },
            ObjectivesState = new ObjectivesStateSaveData
            {
                CurrentIndex = 2, Objectives = [new Objective { Type = ObjectiveType.CollectMineral, ConfigIndex = 4, Goals = [new ObjectiveGoal { Current = 12.5f, Total = 40 }] }],
            },
            PlayTimeInSeconds = 36_000.25,
            LastOlderSaveInSeconds = 35_000,
            Progress = 64,
            GameDifficulty = 1,
        };
    }

    /// <summary>
    /// The index decides the shape. A multiple of 3 leaves the three mining fields null together,
    /// and a multiple of 5 rests with reason 0. So 1000 has a mining position and rests, while 1002
    /// has none and doesn't rest, with reason 2. The home position uses fixed ranges, columns -32
    /// to 31 and rows 0 to 127.
    /// </summary>
    private static MinerSaveData Miner(Random rnd, long index) => new()
    {
        UniqueIndex = index, VisualType = rnd.Next(5), HomePosition = new GridIndex(rnd.Next(-32, 32), rnd.Next(0, 128)),
        MiningPosition = index % 3 == 0 ? null : new GridIndex(1, 2), MiningDirection = index % 3 == 0 ? null : 3,
        MineralPosition = index % 3 == 0 ? null : new GridIndex(1, 1), Resting = index % 5 == 0, RestingReason = (int)(index % 5),
    };

    /// <summary>
    /// Columns are centred on zero and the upper bounds are exclusive: width 5 gives -2 to 2, width
    /// 4 gives -2 to 1, and rows run from 0 to height - 1. Mine walks the same column range.
    /// </summary>
    private static GridIndex Cell(Random rnd, int width, int height) =>
        new(rnd.Next(-(width / 2), width - width / 2), rnd.Next(height));

    /// <summary>
    /// MoneyBalance is the single random value here. Category 7 sets nothing but its points, so a
    /// record with its lists left at their defaults is part of the sample, beside the filled
    /// category 0.
    /// </summary>
    private static MapEnvironmentSaveData Environment(Random rnd) => new()
    {
        ApprovalRating = 0.75f, MetaUpgradesState = new MetaUpgradesStateSaveData
        {
            CategoryStatuses = new()
            {
                [0] = new() { PointsCount = 3, UpgradeStatuses = [new() { Descriptor = new() { Type = 2, MaterialTypeString = "Coal" }, TotalUpgradeCount = 2, MaterialStatuses = [new() { MaterialTypeString = "Coal", UpgradeCount = 1, MaterialType2String = "" }] }], SpecialUpgradeStatusesNotUnlocked = [], SpecialUpgradeStatusesUnlocked = [] },
                [7] = new() { PointsCount = 0 },
            },
        },
        CameraPosition = new Vector3Simple(10, 20, -10), CameraZoom = 5.5f, MoneyBalance = rnd.Next(100_000),
        AvailableProducts = [.. Products], DiscoveredMinerals = ["Coal", "Iron"], ToBeDiscoveredMinerals = ["Gold"],
        GeoExplorationCooldown = 12f, LoansState = new LoansStateSaveData { LoanStates = [new() { Amount = 5000, Overpayment = 500, TimeToPay = 10, TimeBeforeNextPayment = 60f }] },
        GameStatistics = new GameStatisticsSaveData
        {
            RealTimePassed = 36_000.5, GameTimePassed = 50_000.25, MoneyEarned = 1_000_000, MoneySpent = 900_000, MinesBought = 13,
            MineralQuantitiesFound = new() { ["Coal"] = 4000, ["Iron"] = 2000 }, MineralQuantitiesExtracted = new() { ["Coal"] = 3999.5 },
            ProductQuantitiesProducedByFactories = new() { ["Steel"] = 300 },
        },
        LastVisitedMines = ["1", "2"], PoliceCount = 3, PoliceCountIsVisible = true, EasyToDiscoverMinerals = ["Copper"], PossibleToDiscoverMinerals = ["Silver"],
    };

    /// <summary>
    /// Quantity is at most 99, because the upper bound of Next is exclusive, and so stays under
    /// MaxQuantity. The material is one of Minerals, never a product, even for a factory's output.
    /// </summary>
    private static MaterialStorageSaveData Storage(Random rnd) => new()
    {
        MaterialType = Minerals[rnd.Next(Minerals.Length)], Quantity = rnd.Next(100), MaxQuantity = 100, QuantityRidingToStorage = rnd.Next(10),
    };

    /// <summary>
    /// Three storages are drawn, the two inputs before the output.
    /// </summary>
    private static FactorySaveData Factory(Random rnd) => new()
    {
        ChosenProduction = "Steel", ChosenProductionQuantity = 2, InputStorages = [Storage(rnd), Storage(rnd)], OutputStorage = Storage(rnd),
        ProductionProgress = 0.4f, ProductionTime = 30, CarriagesInside = [7, 8], WorldPosition = new Vector2(12.5f, -3f),
    };

    /// <summary>
    /// LastInputMaterials holds a mineral and a product, so both kinds of name occur in one list.
    /// </summary>
    private static LocationSaveData Location(Random rnd) => new()
    {
        Level = 2, MaxLevel = 5, InputStorages = [Storage(rnd)], TimeFromLastDelivery = 4f, CarriagesInside = [3], ChosenBonus = 2,
        PassedBonusTime = 1f, RequiredBonusTime = 60, WarehouseStorage = Storage(rnd), LastInputMaterials = ["Coal", "Steel"], ChosenFirstMaterial = "Coal",
    };

    /// <summary>
    /// Mine, factory, location and camp keys repeat those used in Game, and they have to change
    /// together. TotalLevelsCount is the one value drawn.
    /// </summary>
    private static MapPointsSaveData Points(Random rnd) => new()
    {
        MineInfos = new() { ["1"] = new() { IsBought = true, IsAvailable = true }, ["2"] = new() { IsAvailable = true } },
        FactoryInfos = new() { ["1"] = new() { IsBought = true, Position = new Vector2(3, 4) } },
        LocationInfos = new() { ["C1"] = new() { IsAvailable = true, Level = 2, ConfirmedLevel = 2, Position = new Vector2(-1, 5) }, ["S2"] = new() { IsUnlocked = true } },
        UpgradedLocationsForRewards = ["C1"], TotalLevelsCount = rnd.Next(50), FinalBreakdownRemainingCount = 0,
        BanditCampInfos = new() { ["1"] = new() { IsActive = true, SecondsBeforeActivation = 5f } },
        LocationForNewPointsAccess = "S2", NewAvailableMines = ["2"], NewAvailableFactories = [], NewAvailableLocations = ["S2"], NewActiveBanditCamps = [], BanditCampsToActivate = ["1"],
    };

    /// <summary>
    /// Carriages 1 and 2 ride the route and 3 is available, so the indexes are distinct and below
    /// NextUniqueCarriageIndex.
    /// </summary>
    private static MapNetworkSaveData Network(Random rnd) => new()
    {
        RouteTitles = [new() { MineTitle = "1", LocationTitleToDeliver = "C1", ConnectionType = 1, CarriageDirectionOnStart = 0 }],
        Routes = new()
        {
            ["Mine 1 - C1"] = new() { RouteTransfers = [new() { MaterialType = "Coal", Carriages = new() { Carriages = [Carriage(rnd, 1), Carriage(rnd, 2)] } }] },
        },
        NextUniqueCarriageIndex = 10, AvailableCarriages = [Carriage(rnd, 3)],
    };

    /// <summary>
    /// The load is 0 to 39, under the capacity of 40, and Level 1 is within SetVocabulary's
    /// CarriageLevelCount of 3.
    /// </summary>
    private static CarriageSaveData Carriage(Random rnd, long index) => new()
    {
        UniqueIndex = index, Level = 1, Capacity = 40, CarriedQuantity = rnd.Next(40), CarriedMaterial = "Coal", StateType = rnd.Next(11),
        DirectionType = rnd.Next(2), NormalizedT = (float)rnd.NextDouble(), StayingTime = 1f,
    };

    /// <summary>
    /// One pass over the grid fills the cell list, the fog and the sparse dictionaries together;
    /// carts and the other parts follow. Cart indexes restart at 0 in each mine, so they are unique
    /// within a mine but not across the game.
    /// </summary>
    private static MineSaveData Mine(Random rnd, string key, int width, int height, int carts)
    {
        var cells = new List<GridCellSaveData>(width * height);
        var fog = new float[width, height];
        var miners = new Dictionary<GridIndex, int>();
        var warehouseLinks = new Dictionary<GridIndex, int>();
        var depth = new Dictionary<int, int>();
        int xStart = -(width / 2);
        // Cells carry no coordinates, so their place in the list is their position: top row first,
        // and left to right within a row. Reversing either loop would put the same cells elsewhere
        // in the grid.
        for (int row = height - 1; row >= 0; row--)
        {
            // Depth grows by one for each 16 rows below the top. With height 40, rows 39 to 24 get
            // 0, rows 23 to 8 get 1 and rows 7 to 0 get 2.
            depth[row] = (height - 1 - row) / 16;
            for (int x = xStart; x < width - width / 2; x++)
            {
                cells.Add(RandomCell(rnd));
                // Grid columns may be negative but array indexes may not, so the column is shifted
                // by xStart: for width 5, column -2 is stored at 0.
                fog[x - xStart, row] = (float)rnd.NextDouble();
                if (rnd.Next(64) == 0)
                {
                    // About one cell in 64 gets a link. Its number is 1 to 299, below the
                    // NextWarehouseUniqueIndex of 300 set further down.
                    warehouseLinks[new GridIndex(x, row)] = rnd.Next(1, 300);
                }

                if (rnd.Next(256) == 0)
                {
                    // About one cell in 256 gets an entry, with a value of 1 to 11.
                    miners[new GridIndex(x, row)] = rnd.Next(1, 12);
                }
            }
        }

        var cartList = new List<CartSavedData>();
        for (int c = 0; c < carts; c++)
        {
            // The optional fields follow c so that four carts cover each combination: cart 0 has a
            // pending path and an old layer, 1 has neither, 2 just the path with its direction, 3
            // just the layer. Minerals are taken in turn, so cart 5 carries Coal again.
            cartList.Add(new CartSavedData
            {
                UniqueIndex = c, Position = new GridPosition(c + 0.5f, 3.26f), InitialCartPosition = new GridPosition(0.5f, 3.26f),
                MineralType = Minerals[c % Minerals.Length], MineralAmount = 12.5f, Path = [new(0, 3), new(1, 3), new(2, 3)], CurrentSegmentIndex = 1,
                OccupiedSquareIndex = 2, TargetSquareIndex = 3, OccupiedCellIndex = new(1, 3), TargetCellIndex = new(2, 3), CurrentDirection = 0,
                SubCellState = 1, PendingPath = c % 2 == 0 ? [new(2, 3), new(2, 2)] : null, PendingDirectionChange = c % 2 == 0 ? 3 : null,
                OldLayerToFree = c % 3 == 0 ? 1 : null, ReservedSquares = [new ReservedSquare(new GridIndex(1, 3), 2, OccupancyLayer.HorizontalLeft)],
            });
        }

        // NextCartUniqueIndex equals the cart count, one above the highest index in use, as carts
        // are numbered from 0. Width is narrowed to short, so it must not exceed 32767.
        return new MineSaveData
        {
            CameraPosition = new Vector3Simple(0, height - 4, -10), CameraZoom = 6f,
            Grid = new GridSaveData
            {
                FOW = fog, Width = (short)width, Cells = cells, CellsMinerWorking = miners, CellsArcheologistWorking = [],
                CellsConnectedToWarehouse = warehouseLinks, CellDepthIndexesByY = depth, StartMineralCellsCount = 400, StartFossilCellsCount = 20,
                ObstacleClusters = [new() { CellGridIndexes = [new(0, 0), new(1, 0)] }],
                MineralClusters = [new() { CellGridIndexes = [new(2, 5)], WasDiscovered = true }],
                FossilClusters = [], Digging = new() { CellIndexesForDigging = [new(0, 4)] },
                ClusterFallingInfos = [new() { ClusterIndex = 1, FallingPairTops = [new(3, 3)], FallingPairBottoms = [new(3, 2)], AnimationProgress = 0.5f, AnimationRemainingFallRowsCount = 2, AnimationStartFallRowsCount = 3 }],
            },
            Warehouses = new WarehousesSaveData
            {
                NextWarehouseUniqueIndex = 300,
                Warehouses = [new() { UniqueIndex = 1, SpentMoney = 500, Position = new(0, height - 2), UpgradesCount = 1, SelectedMineralType = "Coal", UsedCapacity = 5, Capacity = 50 }],
            },
            Transportation = new TransportationSaveData
            {
                NextCartUniqueIndex = carts, Carts = cartList,
                Carriages = [new() { UniqueIndex = 2, StateType = 0, DirectionType = 1, MinePositionX = 4.5f, VisitedWarehouses = [1], TargetWarehouseIndex = 1, WarehouseTakingAmount = 2f }],
            },
            MineralsExplored = ["Coal"],
            SourceTitle = key,
        };
    }

    private static GridCellSaveData RandomCell(Random rnd)
    {
        // The fill and its durability are drawn before the content, so each cell has both whatever
        // the switch picks.
        var cell = new GridCellSaveData { FillTypeId = FillIds[rnd.Next(FillIds.Length)], FillDurability = CellDurability.ToByte((float)rnd.NextDouble()) };
        // Obstacles, minerals and passages each take about one cell in ten. Values 6 to 9 match no
        // case and leave a plain cell, as do 3, 4 and 5 when their guard fails.
        switch (rnd.Next(10))
        {
            case 0:
                cell.ObstacleData = new() { ObstacleTypeId = ObstacleIds[rnd.Next(ObstacleIds.Length)] };
                break;
            case 1:
                cell.MineralData = new()
                {
                    MineralTypeId = MineralIds[rnd.Next(MineralIds.Length)], MineralClusterIndex = (short)rnd.Next(40), CollectibleStartAmount = 30,
                    CollectibleAmount = 12.5f, CollectibleMask = Mask(rnd), CollectibleMaskFilledCount = 100, CollectibleIncrement = 2,
                };
                break;
            case 2:
                cell.PassageData = new() { PassageType = (byte)rnd.Next(13), PlannedPassageType = 0, IsPassageInDigging = rnd.Next(2) == 0 };
                break;
            // The guard is evaluated, and so draws a number, just when the first draw was 3. That
            // makes a fossil about one cell in 80; the two guarded cases below come to one in 160
            // each.
            case 3 when rnd.Next(8) == 0:
                cell.FossilData = new()
                {
                    FossilType = 301, FossilClusterIndex = 2, CollectibleClusterOffsetX = 2, CollectibleClusterOffsetY = 1, CollectibleStartAmount = 10,
                    CollectibleAmount = 4f, CollectibleMask = Mask(rnd), CollectibleMaskFilledCount = 50,
                };
                break;
            case 4 when rnd.Next(16) == 0:
                // A collection point is set together with a passage in the same cell.
                cell.PassageData = new() { PassageType = 2 };
                cell.CollectionPointData = new() { CollectionPointMineralTypeId = 501, CollectionPointClusterIndex = 3, CollectionPointAssignedMinerIndex = 2, AccumulatedMinedMineralTypeId = 501, AccumulatedMinedMineralAmount = 7f };
                break;
            case 5 when rnd.Next(16) == 0:
                cell.ExcavationPointData = new() { ExcavationPointClusterIndex = 1, ExcavationPointAssignedArcheologistIndex = 0 };
                break;
        }

        return cell;
    }

    /// <summary>
    /// About two thirds of the squares are set. A mask costs Size times Size draws, so a mineral or
    /// fossil cell moves the random sequence on much further than a plain one.
    /// </summary>
    private static byte[] Mask(Random rnd)
    {
        var mask = new bool[CollectibleMask.Size, CollectibleMask.Size];
        for (int x = 0; x < CollectibleMask.Size; x++)
        {
            for (int y = 0; y < CollectibleMask.Size; y++)
            {
                mask[x, y] = rnd.Next(3) != 0;
            }
        }

        return CollectibleMask.Pack(mask);
    }
}
