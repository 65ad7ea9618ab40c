/*
 * Holds the availability state of the map's objects and the signals that tell other systems to
 * recompute or redraw it. Initialize sets the game mode and empties most collections, FillInfos
 * then creates one info per title, and LoadSaveData lays a saved record over those infos.
 * Purchases and upgrades change an info, leave a title in an access slot or queue, and raise
 * IsMapPointsStateDirty so that the access rules run again. The lookups by title expect the infos
 * to be filled first. Saving writes titles as strings, and loading parses them through Read before
 * it changes anything.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.State.BanditCamps;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps.Points;

/// <summary>
/// The availability register of every map object: one info per mine, factory, location and bandit camp, the
/// queues that drive the reveal of newly opened objects, the story's route restrictions and the level count.
/// The surface systems hold the rules; this keeps their state.
/// </summary>
public sealed class MapPoints
{
    /// <summary>
    /// Passed along with each saved title when it is parsed, and used in the error for a missing
    /// record, so a failed load names the part of the save it came from.
    /// </summary>
    private const string SaveName = "Map points";

    /// <summary>
    /// Set only by Initialize. The bank rule, factory purchases, UnlockAllObjects and loading all
    /// depend on it, so Initialize has to come before them.
    /// </summary>
    private GameMode _gameMode;

    /// <summary>The access rules must run again; cleared at the end of the frame.</summary>
    public bool IsMapPointsStateDirty { get; set; }

    /// <summary>Cleared at the end of the frame only while no task or dialog holds the reveal back.</summary>
    public bool IsMapPointsVisualDirty { get; set; }

    public bool IsMapPointsSizeVisualDirty { get; set; }

    public Dictionary<MineTitle, MineInfo> MineInfos { get; } = new();

    public Dictionary<FactoryTitle, FactoryInfo> FactoryInfos { get; } = new();

    public Dictionary<LocationTitle, LocationInfo> LocationInfos { get; } = new();

    public Dictionary<BanditCampTitle, BanditCampInfo> BanditCampInfos { get; } = new();

    /// <summary>Upgraded locations whose reward is still to give, oldest first.</summary>
    public List<LocationTitle> UpgradedLocationsForRewards { get; } = new();

    public bool ShowingRewardLocked { get; set; }

    /// <summary>Location level-ups finished in this game.</summary>
    public int TotalLevelsCount { get; set; }

    public bool ShowingNewMapObjectsAnimation { get; set; }

    /// <summary>
    /// The mine whose purchase may open further objects. There is one slot per kind of object, so a
    /// new purchase replaces the title before it. While it is set, HasNewAvailableObjects stays
    /// true.
    /// </summary>
    public MineTitle? MineForNewPointsAccess { get; set; }

    public FactoryTitle? FactoryForNewPointsAccess { get; set; }

    public LocationTitle? LocationForNewPointsAccess { get; set; }

    /// <summary>
    /// Loading puts a new list here instead of refilling the old one, so read the property each
    /// time and do not hold on to the list.
    /// </summary>
    public List<BanditCampTitle> BanditCampsToActivate { get; set; } = new();

    /// <summary>
    /// This and the three queues after it are also replaced as whole lists on load. Any entry in
    /// them keeps HasNewAvailableObjects true.
    /// </summary>
    public List<MineTitle> NewAvailableMines { get; set; } = new();

    public List<FactoryTitle> NewAvailableFactories { get; set; } = new();

    public List<LocationTitle> NewAvailableLocations { get; set; } = new();

    public List<BanditCampTitle> NewActiveBanditCamps { get; set; } = new();

    /// <summary>
    /// Null means no mine restriction. The three OnlyAllowed members are judged together by
    /// HasAllowedRouteRestrictions, and one of them being set is enough to make it true.
    /// </summary>
    public MineTitle? OnlyAllowedMineToCreateRoute { get; set; }

    public List<FactoryTitle> OnlyAllowedFactoriesToCreateRoute { get; } = new();

    public LocationTitle? OnlyAllowedLocationToCreateRoute { get; set; }

    /// <summary>
    /// Independent of the dialog lock: either one holds the reveal back, and releasing one does not
    /// release the other. This one is saved.
    /// </summary>
    public bool ShowingNewMapObjectsLockedByTask { get; set; }

    public bool ShowingNewMapObjectsLockedByDialog { get; set; }

    public bool FinalBreakdownStarted { get; set; }

    public int FinalBreakdownRemainingCount { get; set; }

    /// <summary>
    /// Not part of the save, so after a load it has to be set again by whoever needs it.
    /// </summary>
    public LocationTitle? LocationTitleToShowByTask { get; set; }

    public MineTitle? MineTitleToShowByTask { get; set; }

    /// <summary>Where the reveal of objects opened by distance starts; never saved.</summary>
    public Transform? OpenByDistanceStartTransform { get; set; }

    /// <summary>In Story mode the bank opens with the second finished level-up.</summary>
    public bool IsBankAllowed => _gameMode != GameMode.StoryMode || TotalLevelsCount > 1;

    public bool HasAllowedRouteRestrictions =>
        OnlyAllowedMineToCreateRoute is not null || OnlyAllowedFactoriesToCreateRoute.Count > 0 || OnlyAllowedLocationToCreateRoute is not null;

    public bool ShowingNewMapObjectsLockedBySomeone => ShowingNewMapObjectsLockedByTask || ShowingNewMapObjectsLockedByDialog;

    /// <summary>The story waits while it holds, and the reveal animation starts from it.</summary>
    public bool HasNewAvailableObjects => ShowingNewMapObjectsAnimation
        || LocationForNewPointsAccess is not null || FactoryForNewPointsAccess is not null || MineForNewPointsAccess is not null
        || NewAvailableMines.Count > 0 || NewAvailableFactories.Count > 0 || NewAvailableLocations.Count > 0 || NewActiveBanditCamps.Count > 0;

    /// <summary>
    /// A dismantled camp still counts, so the answer stays true after an active camp has been
    /// destroyed. With no camp infos it is false.
    /// </summary>
    public bool HadBanditCamps
    {
        get
        {
            foreach (var info in BanditCampInfos.Values)
            {
                if (info.IsActive || info.IsDismantled)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>
    /// This and the two lookups below use the indexer, so a title that was never filled throws
    /// KeyNotFoundException instead of reading as not bought.
    /// </summary>
    public bool IsMineBought(MineTitle mineTitle) => MineInfos[mineTitle].IsBought;

    public bool IsFactoryBought(FactoryTitle factoryTitle) => FactoryInfos[factoryTitle].IsBought;

    public bool IsLocationUnlocked(LocationTitle locationTitle) => LocationInfos[locationTitle].IsUnlocked;

    public int GetMineBoughtCount()
    {
        var count = 0;
        foreach (var info in MineInfos.Values)
        {
            if (info.IsBought)
            {
                count++;
            }
        }

        return count;
    }

    public int GetBanditCampsToShowCount()
    {
        var count = 0;
        foreach (var info in BanditCampInfos.Values)
        {
            // Both conditions are needed: a camp marked for activation whose countdown still
            // stands at 1 is left out, and it counts from 0 downwards.
            if (info.ShouldActivate && info.SecondsBeforeActivation <= 0)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>A bought market stands at its maximum level.</summary>
    public int GetMarketsBoughtCount()
    {
        var count = 0;
        foreach (var (title, info) in LocationInfos)
        {
            // The maximum level stands in for a purchase flag here, so a market below it is not
            // counted, even if it is available.
            if (LocationTitles.IsMarket(title) && info.IsMaxLevel)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The camp infos and the rewards queue stay as they are.</summary>
    public void Initialize(GameMode gameMode)
    {
        // The mode is stored before the infos are built again, since later steps of the set-up,
        // such as loading, read it.
        _gameMode = gameMode;
        MineInfos.Clear();
        FactoryInfos.Clear();
        LocationInfos.Clear();
        // The queues are cleared in place, unlike on load, because titles from the previous map
        // must not start a reveal on the new one.
        NewAvailableMines.Clear();
        NewAvailableFactories.Clear();
        NewAvailableLocations.Clear();
        NewActiveBanditCamps.Clear();
        BanditCampsToActivate.Clear();
    }

    /// <summary>A title filled twice is a programming error.</summary>
    public void FillInfos(MineTitle[] titles, Func<MineTitle, MineInfo> create) => Fill(MineInfos, titles, create);

    public void FillInfos(FactoryTitle[] titles, Func<FactoryTitle, FactoryInfo> create) => Fill(FactoryInfos, titles, create);

    public void FillInfos(LocationTitle[] titles, Func<LocationTitle, LocationInfo> create) => Fill(LocationInfos, titles, create);

    /// <summary>
    /// Initialize does not empty the camp dictionary, so a camp title that is already present makes
    /// the Add in Fill throw.
    /// </summary>
    public void FillInfos(BanditCampTitle[] titles, Func<BanditCampTitle, BanditCampInfo> create) => Fill(BanditCampInfos, titles, create);

    public void SetAsBought(MineTitle mineTitle)
    {
        // Runs first because an unknown title throws here, before the access slot or the dirty
        // flag has changed.
        MineInfos[mineTitle].SetAsBought();
        MineForNewPointsAccess = mineTitle;
        // The purchase opens nothing directly. The flag makes the access rules run, and the slot
        // above tells them which mine to start from.
        IsMapPointsStateDirty = true;
    }

    /// <summary>Outside Story mode a bought factory opens nothing by itself.</summary>
    public void SetAsBought(FactoryTitle factoryTitle)
    {
        FactoryInfos[factoryTitle].SetAsBought();
        if (_gameMode == GameMode.StoryMode)
        {
            FactoryForNewPointsAccess = factoryTitle;
        }

        // Raised in every mode, although the access slot is filled only in Story mode, because the
        // bought state itself has changed.
        IsMapPointsStateDirty = true;
    }

    /// <summary>The player built the factory at a chosen place; the depth is dropped.</summary>
    public void SetAsBoughtWithPosition(FactoryTitle factoryTitle, Vector3 position)
    {
        // The purchase goes through the common path first, so the access slot and the dirty flag
        // are handled the same way as for a factory without a chosen place.
        SetAsBought(factoryTitle);
        FactoryInfos[factoryTitle].Position = new Vector2(position.X, position.Y);
    }

    public void SetAsUpgraded(LocationTitle locationTitle, int level, bool isMaxLevel)
    {
        // The caller supplies both the level and whether it is the highest; neither is worked out
        // here. TotalLevelsCount is not changed by this method either.
        LocationInfos[locationTitle].SetLevel(level, isMaxLevel, true);
        // Appending keeps the oldest upgrade first. The title is not checked against the queue, so
        // two upgrades of one location leave two entries, one reward each.
        UpgradedLocationsForRewards.Add(locationTitle);
        IsMapPointsStateDirty = true;
    }

    /// <summary>The developer mode's command that opens every map object.</summary>
    public void UnlockAllObjects()
    {
        // The access rules still run after this, on top of the availability that is set directly
        // below.
        IsMapPointsStateDirty = true;
        foreach (var info in MineInfos.Values)
        {
            // Bought mines are skipped, so neither their availability nor their redraw flag
            // changes.
            if (!info.IsBought)
            {
                info.IsVisualDirty = true;
                info.IsAvailable = true;
            }
        }

        // In New Game Plus the factories keep their state, while mines, locations and camps are
        // still opened.
        if (_gameMode != GameMode.NewGamePlus)
        {
            foreach (var info in FactoryInfos.Values)
            {
                if (!info.IsBought)
                {
                    info.IsVisualDirty = true;
                    info.IsAvailable = true;
                }
            }
        }

        foreach (var info in LocationInfos.Values)
        {
            // Locations are opened without a check of their present state; IsUnlocked and the
            // level are not touched.
            info.IsVisualDirty = true;
            info.IsAvailable = true;
        }

        foreach (var info in BanditCampInfos.Values)
        {
            if (info.IsActive)
            {
                continue;
            }

            // Set before the dismantled check, so a dismantled camp is redrawn but stays inactive.
            // Other inactive camps are switched on at once.
            info.IsVisualDirty = true;
            if (!info.IsDismantled)
            {
                // The pending activation is dropped because the camp becomes active right here.
                // Otherwise GetBanditCampsToShowCount could still count it as waiting.
                info.ShouldActivate = false;
                info.IsActive = true;
            }
        }
    }

    /// <summary>Earlier restrictions stay.</summary>
    public void AllowRouteCreationOnlyBetween(MineTitle mineTitle, FactoryTitle factoryTitle)
    {
        // The mine is a single slot and takes the new title, while factories pile up in a list.
        // Calls for mine A with factory 1 and then mine B with factory 2 leave mine B and
        // factories 1 and 2.
        OnlyAllowedMineToCreateRoute = mineTitle;
        OnlyAllowedFactoriesToCreateRoute.Add(factoryTitle);
    }

    public void AllowRouteCreationOnlyBetween(FactoryTitle factoryTitle, FactoryTitle connectedFactoryTitle)
    {
        // Both ends of a link between factories go into the same list, so the pair itself is not
        // recorded, only that each of the two is allowed.
        OnlyAllowedFactoriesToCreateRoute.Add(factoryTitle);
        OnlyAllowedFactoriesToCreateRoute.Add(connectedFactoryTitle);
    }

    public void AllowRouteCreationOnlyBetween(FactoryTitle factoryTitle, LocationTitle locationTitle)
    {
        OnlyAllowedFactoriesToCreateRoute.Add(factoryTitle);
        OnlyAllowedLocationToCreateRoute = locationTitle;
    }

    /// <summary>
    /// Lifts the restrictions of all kinds together, after which HasAllowedRouteRestrictions is
    /// false. Call it before a new step if the factories of the previous one should no longer be
    /// allowed.
    /// </summary>
    public void ResetAllowedRouteCreationMapObjects()
    {
        OnlyAllowedMineToCreateRoute = null;
        OnlyAllowedFactoriesToCreateRoute.Clear();
        OnlyAllowedLocationToCreateRoute = null;
    }

    /// <summary>Camp infos are not touched.</summary>
    public void SetVisualDirtyForMapPoints()
    {
        // Three separate signals are raised: one reruns the access rules, one redraws the points
        // and one redraws their size. The loops below then mark each object, because the global
        // flags do not say which of them changed.
        IsMapPointsStateDirty = true;
        IsMapPointsVisualDirty = true;
        IsMapPointsSizeVisualDirty = true;
        foreach (var info in MineInfos.Values)
        {
            info.IsVisualDirty = true;
        }

        foreach (var info in FactoryInfos.Values)
        {
            info.IsVisualDirty = true;
        }

        foreach (var info in LocationInfos.Values)
        {
            info.IsVisualDirty = true;
        }
    }

    /// <summary>The dialog lock, the route restrictions and the titles to show by task are not saved.</summary>
    public MapPointsSaveData GetSaveData()
    {
        // Mines, factories and camps are written by StringNumber, but locations by StringId. Read
        // has to parse each kind the same way, so a change to either side must be made on both.
        // Empty access slots are written as null.
        var save = new MapPointsSaveData
        {
            MineInfos = new Dictionary<string, MineInfoSaveData>(MineInfos.Count),
            FactoryInfos = new Dictionary<string, FactoryInfoSaveData>(FactoryInfos.Count),
            LocationInfos = new Dictionary<string, LocationInfoSaveData>(LocationInfos.Count),
            BanditCampInfos = new Dictionary<string, BanditCampInfoSaveData>(BanditCampInfos.Count),
            UpgradedLocationsForRewards = UpgradedLocationsForRewards.ConvertAll(t => t.StringId),
            TotalLevelsCount = TotalLevelsCount,
            ShowingRewardsLocked = ShowingRewardLocked,
            ShowingNewAvailableObjectsLocked = ShowingNewMapObjectsLockedByTask,
            FinalBreakdownStarted = FinalBreakdownStarted,
            FinalBreakdownRemainingCount = FinalBreakdownRemainingCount,
            ShowingNewMapObjectsAnimation = ShowingNewMapObjectsAnimation,
            LocationForNewPointsAccess = LocationForNewPointsAccess?.StringId,
            FactoryForNewPointsAccess = FactoryForNewPointsAccess?.StringNumber,
            MineForNewPointsAccess = MineForNewPointsAccess?.StringNumber,
            BanditCampsToActivate = BanditCampsToActivate.ConvertAll(t => t.StringNumber),
            NewAvailableMines = NewAvailableMines.ConvertAll(t => t.StringNumber),
            NewAvailableFactories = NewAvailableFactories.ConvertAll(t => t.StringNumber),
            NewAvailableLocations = NewAvailableLocations.ConvertAll(t => t.StringId),
            NewActiveBanditCamps = NewActiveBanditCamps.ConvertAll(t => t.StringNumber),
        };
        // The dictionaries were created empty above and are filled here. Add throws if two titles
        // give the same string, so one record cannot silently replace another.
        foreach (var (title, info) in MineInfos)
        {
            save.MineInfos.Add(title.StringNumber, info.GetSaveData());
        }

        foreach (var (title, info) in FactoryInfos)
        {
            save.FactoryInfos.Add(title.StringNumber, info.GetSaveData());
        }

        foreach (var (title, info) in LocationInfos)
        {
            save.LocationInfos.Add(title.StringId, info.GetSaveData());
        }

        foreach (var (title, info) in BanditCampInfos)
        {
            save.BanditCampInfos.Add(title.StringNumber, info.GetSaveData());
        }

        return save;
    }

    /// <summary>
    /// Over the infos the set-up made; every key is read before anything changes. Older records may lack the
    /// camp infos, the camp queue or the whole group of new objects: what they lack keeps its value.
    /// </summary>
    public void LoadSaveData(MapPointsSaveData? save, bool storyIsEnabled)
    {
        // Without a record the infos made by the set-up stay as they are, and nothing is marked
        // for redraw.
        if (save is null)
        {
            return;
        }

        // Parsing comes first so that a bad title or a missing record throws while the points are
        // still unchanged.
        var read = Read(save);
        foreach (var (title, record) in read.Mines)
        {
            // The indexer replaces the info the set-up made for this title. A title that the
            // record lacks keeps its set-up info, as when the game has gained a mine since the
            // save. References to the replaced info go stale.
            MineInfos[title] = new MineInfo(record);
        }

        foreach (var (title, record) in read.Factories)
        {
            FactoryInfos[title] = new FactoryInfo(record);
        }

        foreach (var (title, record) in read.Locations)
        {
            var info = new LocationInfo(record);
            // Story mode counts each loaded location as unlocked whatever the record says; in
            // other modes the saved value decides.
            info.IsUnlocked = record.IsUnlocked || _gameMode == GameMode.StoryMode;
            LocationInfos[title] = info;
        }

        foreach (var (title, record) in read.Camps)
        {
            BanditCampInfos[title] = new BanditCampInfo(record);
        }

        UpgradedLocationsForRewards.AddRange(read.Rewards);
        TotalLevelsCount = save.TotalLevelsCount;
        ShowingRewardLocked = save.ShowingRewardsLocked;
        // A lock set by a task comes back only while the story is enabled. A saved true with the
        // story off loads as false, so the reveal is not held back by it.
        ShowingNewMapObjectsLockedByTask = save.ShowingNewAvailableObjectsLocked && storyIsEnabled;
        FinalBreakdownStarted = save.FinalBreakdownStarted;
        FinalBreakdownRemainingCount = save.FinalBreakdownRemainingCount;
        BanditCampsToActivate = read.CampsToActivate;
        // This one list tells whether the record has the group of new objects at all. If it is
        // null, the animation flag, the access slots and all four queues keep their present values
        // together.
        if (save.NewAvailableMines is not null)
        {
            ShowingNewMapObjectsAnimation = save.ShowingNewMapObjectsAnimation;
            LocationForNewPointsAccess = read.AccessLocation;
            FactoryForNewPointsAccess = read.AccessFactory;
            MineForNewPointsAccess = read.AccessMine;
            NewAvailableMines = read.NewMines;
            NewAvailableFactories = read.NewFactories;
            NewAvailableLocations = read.NewLocations;
            NewActiveBanditCamps = read.NewCamps;
        }

        // Comes last because it walks the info objects that were just put in place; marking
        // earlier would have flagged the ones they replaced.
        SetVisualDirtyForMapPoints();
    }

    /// <summary>Every title of the record, parsed; the map reads them all before it loads anything.</summary>
    internal static SavedPoints Read(MapPointsSaveData save) => new()
    {
        Mines = Infos(save.MineInfos, SavedTitles.Mine),
        Factories = Infos(save.FactoryInfos, SavedTitles.Factory),
        Locations = Infos(save.LocationInfos, SavedTitles.Location),
        Camps = Infos(save.BanditCampInfos, SavedTitles.BanditCamp),
        Rewards = SavedTitles.All(save.UpgradedLocationsForRewards, SaveName, SavedTitles.Location),
        CampsToActivate = SavedTitles.All(save.BanditCampsToActivate, SaveName, SavedTitles.BanditCamp),
        AccessLocation = save.LocationForNewPointsAccess is { } location ? SavedTitles.Location(location, SaveName) : null,
        AccessFactory = save.FactoryForNewPointsAccess is { } factory ? SavedTitles.Factory(factory, SaveName) : null,
        AccessMine = save.MineForNewPointsAccess is { } mine ? SavedTitles.Mine(mine, SaveName) : null,
        NewMines = SavedTitles.All(save.NewAvailableMines, SaveName, SavedTitles.Mine),
        NewFactories = SavedTitles.All(save.NewAvailableFactories, SaveName, SavedTitles.Factory),
        NewLocations = SavedTitles.All(save.NewAvailableLocations, SaveName, SavedTitles.Location),
        NewCamps = SavedTitles.All(save.NewActiveBanditCamps, SaveName, SavedTitles.BanditCamp),
    };

    /// <summary>
    /// Pairs each saved key, parsed to a title, with its record. A missing dictionary gives an
    /// empty list, so the loop over it in LoadSaveData changes nothing and older records still
    /// load.
    /// </summary>
    private static List<(TTitle Title, TRecord Record)> Infos<TTitle, TRecord>(
        Dictionary<string, TRecord>? saved, Func<string?, string, TTitle> parse)
        where TRecord : class
    {
        var infos = new List<(TTitle, TRecord)>();
        foreach (var (key, record) in saved ?? [])
        {
            // A key whose record is null is treated as a damaged save and stops the load, unlike a
            // key that is absent altogether.
            infos.Add((parse(key, SaveName), record ?? throw new SaveLoadException($"{SaveName}: the point of \"{key}\" is missing.")));
        }

        return infos;
    }

    /// <summary>
    /// The shared body of the FillInfos overloads. Infos are added one at a time, so if create or
    /// Add throws, the titles before that one stay in the dictionary.
    /// </summary>
    private static void Fill<TTitle, TInfo>(Dictionary<TTitle, TInfo> infos, TTitle[] titles, Func<TTitle, TInfo> create)
        where TTitle : notnull
    {
        ArgumentNullException.ThrowIfNull(titles);
        ArgumentNullException.ThrowIfNull(create);
        foreach (var title in titles)
        {
            infos.Add(title, create(title));
        }
    }
}
