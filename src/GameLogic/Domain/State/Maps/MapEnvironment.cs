/*
 * Holds the money, approval rating, police count, unlocked products, mineral progress, loans and
 * statistics of a running game. Initialize supplies the game mode, which the product unlock reads,
 * so it belongs before the first unlock. Play goes through the Change and Add methods, which
 * update related state together and report achievements to GameEventsService when one is present.
 * The AddTo methods move a mineral forward through four lists, from possible over easy and pending
 * to discovered, and never back. GetSaveData and LoadSaveData mirror each other field by field, so
 * a new saved field needs a line in both.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State.Loans;
using Vellmark.Tz.GameLogic.Domain.State.MetaUpgrades;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Statistics;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps;

/// <summary>
/// The map-wide economy and progress record of one game. Systems decide when it changes; it keeps the limits,
/// the bookkeeping of every money change, the mineral discovery lists and the save mapping.
/// </summary>
public sealed class MapEnvironment
{
    /// <summary>
    /// The balance must exceed this value: 99,999 does not count as wealth, 100,000 does.
    /// </summary>
    public const int WealthThreshold = 99_999;
    public const int LimitWithUpgrade = 150;
    public const int LimitWithoutUpgrade = 99;
    public const int ArcheologistsLimitWithUpgrade = 10;
    public const int ArcheologistsLimitWithoutUpgrade = 5;
    public const int DefaultLocationUpgradeMoneyBonus = 1000;

    /// <summary>
    /// Not part of the save data, so a load leaves it alone and Initialize has to set it for a
    /// restored game too.
    /// </summary>
    private GameMode _gameMode;

    public float ApprovalRating { get; private set; }

    public bool IsGameOver { get; set; }

    /// <summary>The developer cancelled a loss: the game can no longer be lost. Not saved (the save layout has no field for it).</summary>
    public bool GameOverCanceled { get; set; }

    /// <summary>
    /// Shares its index with ApprovalRatingLocationDecrements: GetRatingDecrementForLocation finds
    /// the position here and reads the decrement there. Add and remove entries in both lists
    /// together, or a location gets another one's value.
    /// </summary>
    public List<LocationTitle> ApprovalRatingLocationTitles { get; } = new();

    public List<int> ApprovalRatingLocationLevels { get; } = new();

    public List<int> ApprovalRatingLocationDecrements { get; } = new();

    public int MoneyBalance { get; private set; }

    /// <summary>
    /// Goes up by one per ChangeMoneyBalance call, whatever the amount, even for a change of zero.
    /// It is not saved.
    /// </summary>
    public int MoneyChangeCounter { get; private set; }

    public int PoliceCount { get; private set; }

    public List<ProductType> AvailableProducts { get; private set; } = new();

    public float GeoExplorationCooldown { get; set; }

    public float MineralExplorationCooldown { get; set; }

    public MetaUpgradesState MetaUpgradesState { get; } = new();

    public List<MineralType> DiscoveredMinerals { get; private set; } = new();

    /// <summary>
    /// Pending minerals: chosen for discovery but not yet discovered. They already count as taken,
    /// so the easy and possible lists refuse them.
    /// </summary>
    public List<MineralType> ToBeDiscoveredMinerals { get; private set; } = new();

    public List<MineralType> EasyToDiscoverMinerals { get; private set; } = new();

    public List<MineralType> PossibleToDiscoverMinerals { get; private set; } = new();

    public bool BankWasOpenedOneTime { get; set; }

    public LoansState LoansState { get; } = new();

    public GameStatistics GameStatistics { get; } = new();

    public List<MineTitle> LastVisitedMines { get; private set; } = new();

    public bool IsTransitionToMap { get; set; }

    public Vector3 MapCameraPosition { get; set; }

    public float MapCameraZoom { get; set; }

    public bool PoliceCountIsVisible { get; set; }

    public int LastMoneyReward { get; set; }

    public int MinersMaxCount => MetaUpgradesState.HasSpecialUpgrade(MetaUpgradeType.MinersMaxLimit) ? LimitWithUpgrade : LimitWithoutUpgrade;

    public int CarriagesMaxCount => MetaUpgradesState.HasSpecialUpgrade(MetaUpgradeType.CarriagesMaxLimit) ? LimitWithUpgrade : LimitWithoutUpgrade;

    /// <summary>
    /// The highest limit the upgrade can give, whether or not the player has it; MinersMaxCount is
    /// the limit in force now.
    /// </summary>
    public int MinersPossibleMaxCount => LimitWithUpgrade;

    public int CarriagesPossibleMaxCount => LimitWithUpgrade;

    public int ArcheologistsMaxCount => MetaUpgradesState.HasSpecialUpgrade(MetaUpgradeType.ArcheologistsMaxLimit)
        ? ArcheologistsLimitWithUpgrade
        : ArcheologistsLimitWithoutUpgrade;

    public void Initialize(GameMode gameMode) => _gameMode = gameMode;

    /// <summary>
    /// Stores the value as given, without the 0 to 100 clamp that ChangeApprovalRating applies.
    /// </summary>
    public void SetInitialApprovalRating(float value) => ApprovalRating = value;

    /// <summary>
    /// Clamping drops the excess: 95 plus 10 gives 100, and a later change of -10 gives 90, not 95.
    /// </summary>
    public void ChangeApprovalRating(float delta) => ApprovalRating = Math.Clamp(ApprovalRating + delta, 0f, 100f);

    /// <summary>Start data only: no counter, statistics or achievement.</summary>
    public void SetMoneyBalance(int balance) => MoneyBalance = balance;

    /// <summary>
    /// The only path of money changes during play. A change that would leave the 32-bit range fails before
    /// anything changes instead of wrapping round.
    /// </summary>
    public void ChangeMoneyBalance(int change)
    {
        var old = MoneyBalance;
        // Throws OverflowException before the first assignment, which keeps balance, counter and
        // statistics in step when a change is refused.
        var balance = checked(old + change);
        MoneyBalance = balance;
        MoneyChangeCounter++;

        // Tests the crossing, not the level: 99,000 plus 2,000 reports the achievement, while
        // 150,000 plus 1 does not. Falling back and crossing again reports it again.
        if (old <= WealthThreshold && balance > WealthThreshold)
        {
            GameEventsService.Instance?.CompleteAchievement(AchievementType.SuccessfulBusiness);
        }

        // Statistics saturate: a counter at its limit must not stop the money from moving.
        if (change > 0)
        {
            GameStatistics.MoneyEarned = SaturatingAdd(GameStatistics.MoneyEarned, change);
        }
        else
        {
            // Spending is counted as a positive amount. int.MinValue has no positive counterpart
            // in 32 bits and its negation would stay negative, so int.MaxValue stands in. A change
            // of zero also lands here and adds nothing.
            GameStatistics.MoneySpent = SaturatingAdd(GameStatistics.MoneySpent, change == int.MinValue ? int.MaxValue : -change);
        }
    }

    public bool HasEnoughMoney(int price) => MoneyBalance >= price;

    public void IncrementPoliceCount(int count) => PoliceCount += count;

    public void DecrementPoliceCount(int count) => PoliceCount -= count;

    public void AddLastVisitedMine(MineTitle mine)
    {
        ArgumentNullException.ThrowIfNull(mine);
        // Removing first keeps a mine from appearing twice and puts the latest visit in front:
        // visiting C with A, B, C listed gives C, A, B.
        LastVisitedMines.Remove(mine);
        LastVisitedMines.Insert(0, mine);
    }

    public bool MineralWasDiscoveredOrPending(MineralType mineral) =>
        DiscoveredMinerals.Contains(mineral) || ToBeDiscoveredMinerals.Contains(mineral);

    public void AddToToBeDiscoveredMinerals(MineralType mineral)
    {
        ArgumentNullException.ThrowIfNull(mineral);
        // A discovered mineral must not become pending again, and a second request for a pending
        // one changes nothing.
        if (MineralWasDiscoveredOrPending(mineral))
        {
            return;
        }

        ToBeDiscoveredMinerals.Add(mineral);
        EasyToDiscoverMinerals.Remove(mineral);
        PossibleToDiscoverMinerals.Remove(mineral);
    }

    public void AddToDiscoveredMinerals(MineralType mineral)
    {
        ArgumentNullException.ThrowIfNull(mineral);
        if (DiscoveredMinerals.Contains(mineral))
        {
            return;
        }

        DiscoveredMinerals.Add(mineral);
        // The mineral may come from any earlier stage, or from none, so it is taken out of all
        // three other lists; Remove does nothing where it is absent.
        ToBeDiscoveredMinerals.Remove(mineral);
        EasyToDiscoverMinerals.Remove(mineral);
        PossibleToDiscoverMinerals.Remove(mineral);
        // Reached only after a real addition, so repeating a known mineral does not report the
        // achievement again.
        if (DiscoveredMinerals.Count == MineralTypes.Count)
        {
            GameEventsService.Instance?.CompleteAchievement(AchievementType.Explorer);
        }
    }

    public void AddToEasyToDiscoverMinerals(MineralType mineral)
    {
        ArgumentNullException.ThrowIfNull(mineral);
        // Easy outranks possible: a possible mineral is promoted here, but
        // AddToPossibleToDiscoverMinerals turns away one that is already easy.
        if (MineralWasDiscoveredOrPending(mineral) || EasyToDiscoverMinerals.Contains(mineral))
        {
            return;
        }

        EasyToDiscoverMinerals.Add(mineral);
        PossibleToDiscoverMinerals.Remove(mineral);
    }

    public void AddToPossibleToDiscoverMinerals(MineralType mineral)
    {
        ArgumentNullException.ThrowIfNull(mineral);
        if (MineralWasDiscoveredOrPending(mineral) || EasyToDiscoverMinerals.Contains(mineral) || PossibleToDiscoverMinerals.Contains(mineral))
        {
            return;
        }

        PossibleToDiscoverMinerals.Add(mineral);
    }

    public void AddNewAvailableProducts(IEnumerable<ProductType> products)
    {
        ArgumentNullException.ThrowIfNull(products);
        // Remembered so that the achievement is reported only by the call that completes the set;
        // with all products already unlocked, later calls add nothing and stay silent.
        var countBefore = AvailableProducts.Count;
        foreach (var product in products)
        {
            // Story mode hands out construction tools on its own schedule.
            if (_gameMode == GameMode.StoryMode && product == ProductTypes.ConstructionTools)
            {
                continue;
            }

            if (!AvailableProducts.Contains(product))
            {
                AvailableProducts.Add(product);
            }
        }

        if (countBefore < ProductTypes.Count && AvailableProducts.Count == ProductTypes.Count)
        {
            GameEventsService.Instance?.CompleteAchievement(AchievementType.FullSet);
        }
    }

    /// <summary>
    /// Works in every game mode, and is the way to unlock the tools in story mode, where
    /// AddNewAvailableProducts skips them. Calling it twice adds them once.
    /// </summary>
    public void AddConstructionTools()
    {
        if (!AvailableProducts.Contains(ProductTypes.ConstructionTools))
        {
            AvailableProducts.Add(ProductTypes.ConstructionTools);
        }
    }

    public int GetRatingDecrementForLocation(LocationTitle location)
    {
        // The first match decides when a title is listed twice; -1 tells the caller that the
        // location has no entry.
        var index = ApprovalRatingLocationTitles.IndexOf(location);
        return index < 0 ? -1 : ApprovalRatingLocationDecrements[index];
    }

    /// <summary>
    /// A last reward of 0 gives the default 1,000, while 600 gives 1,200 and 1 gives just 2.
    /// Doubling a reward above 1,073,741,823 throws OverflowException instead of wrapping to a
    /// negative bonus.
    /// </summary>
    public int GetLocationUpgradeMoneyBonus() =>
        LastMoneyReward < 1 ? DefaultLocationUpgradeMoneyBonus : checked(2 * LastMoneyReward);

    public MapEnvironmentSaveData GetSaveData() => new()
    {
        ApprovalRating = ApprovalRating,
        IsGameOver = IsGameOver,
        MetaUpgradesState = MetaUpgradesState.GetSaveData(),
        CameraPosition = MapCameraPosition.ToVector3Simple(),
        CameraZoom = MapCameraZoom,
        MoneyBalance = MoneyBalance,
        AvailableProducts = AvailableProducts.ConvertAll(p => p.StringName),
        DiscoveredMinerals = Names(DiscoveredMinerals),
        ToBeDiscoveredMinerals = Names(ToBeDiscoveredMinerals),
        GeoExplorationCooldown = GeoExplorationCooldown,
        LoansState = LoansState.GetSaveData(),
        GameStatistics = GameStatisticsSaveMapping.ToSaveData(GameStatistics),
        LastVisitedMines = LastVisitedMines.ConvertAll(m => m.StringNumber),
        PoliceCount = PoliceCount,
        PoliceCountIsVisible = PoliceCountIsVisible,
        MineralExplorationCooldown = MineralExplorationCooldown,
        BankWasOpenedOneTime = BankWasOpenedOneTime,
        EasyToDiscoverMinerals = Names(EasyToDiscoverMinerals),
        PossibleToDiscoverMinerals = Names(PossibleToDiscoverMinerals),
    };

    /// <summary>
    /// Restores the saved fields; an unknown product, mineral or mine name fails the load. The approval
    /// location lists, the change counter, the map transition flag and the last reward stay as they are.
    /// </summary>
    public void LoadSaveData(MapEnvironmentSaveData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        ApprovalRating = data.ApprovalRating;
        IsGameOver = data.IsGameOver;
        MetaUpgradesState.LoadSaveData(data.MetaUpgradesState);
        MapCameraPosition = data.CameraPosition.ToVector3();
        MapCameraZoom = data.CameraZoom;
        // Assigned directly, since going through ChangeMoneyBalance would count the restored
        // balance as earnings and could report an achievement.
        MoneyBalance = data.MoneyBalance;
        // Installs a new list object, as the other parsed fields do; code that kept the previous
        // list would go on reading outdated content.
        AvailableProducts = Parse(data.AvailableProducts, MaterialConversions.ToProductType);
        DiscoveredMinerals = Parse(data.DiscoveredMinerals, MaterialConversions.ToMineralType);
        ToBeDiscoveredMinerals = Parse(data.ToBeDiscoveredMinerals, MaterialConversions.ToMineralType);
        GeoExplorationCooldown = data.GeoExplorationCooldown;
        LoansState.LoadSaveData(data.LoansState);
        GameStatisticsSaveMapping.LoadInto(GameStatistics, data.GameStatistics);
        LastVisitedMines = Parse(data.LastVisitedMines, TitleConversions.ToMineTitle);
        PoliceCount = data.PoliceCount;
        PoliceCountIsVisible = data.PoliceCountIsVisible;
        MineralExplorationCooldown = data.MineralExplorationCooldown;
        BankWasOpenedOneTime = data.BankWasOpenedOneTime;
        EasyToDiscoverMinerals = Distinct(Parse(data.EasyToDiscoverMinerals, MaterialConversions.ToMineralType));
        PossibleToDiscoverMinerals = Distinct(Parse(data.PossibleToDiscoverMinerals, MaterialConversions.ToMineralType));
    }

    private static List<string> Names(List<MineralType> minerals) => minerals.ConvertAll(m => m.StringName);

    /// <summary>
    /// A list absent from the save becomes an empty one, so the properties never hold null after a
    /// load. Exceptions from the parser pass through to the caller.
    /// </summary>
    private static List<T> Parse<T>(List<string>? saved, Func<string, T> parse) =>
        saved is null ? new List<T>() : saved.ConvertAll(name => parse(name));

    /// <summary>
    /// Keeps the first occurrence and the saved order: A, B, A becomes A, B. The AddTo methods take
    /// out one occurrence with Remove, so a duplicate would linger in the list after its mineral
    /// moved on.
    /// </summary>
    private static List<T> Distinct<T>(List<T> list)
    {
        var result = new List<T>(list.Count);
        foreach (var item in list)
        {
            if (!result.Contains(item))
            {
                result.Add(item);
            }
        }

        return result;
    }

    /// <summary>
    /// The sum is formed in 64 bits, where two ints cannot overflow, and then capped: 2,147,483,600
    /// plus 100 gives 2,147,483,647. Only the upper end is capped, so amounts must not be negative.
    /// </summary>
    private static int SaturatingAdd(int counter, int amount) => (int)Math.Min((long)counter + amount, int.MaxValue);
}
