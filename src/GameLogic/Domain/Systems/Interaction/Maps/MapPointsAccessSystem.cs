/*
 * Turns the marks that purchases and upgrades leave in MapPoints into opened mines, factories,
 * locations and active bandit camps. Initialize has to run before the first InteractionTick,
 * because it sets the first-tick state that keeps points restored at start from being announced as
 * new. Each tick goes through CheckMapPointsAccessByOrder, which guarantees a starting mine,
 * consumes pending marks and, when the state is dirty, re-evaluates all points. Those passes apply
 * one of three rules (access data, distance or level totals) and end in the Set...AsAvailable and
 * SetBanditCampAsActive methods, which change the flags, queue stories and update the map. Opening
 * a location can feed back into the access data rule and open further points.
 */
using System.Numerics;
using Vellmark.Tz.EnvironmentDataProvider.Data;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.BanditCamps;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Points;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Maps;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Access;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;

/// <summary>
/// Decides when map points open and what opening brings: Story mode follows the access data of bought and
/// upgraded objects; Sandbox and New Game+ open what lies within reach of bought mines and upgraded locations;
/// both but New Game+ also open objects by the total of location levels.
/// </summary>
public sealed class MapPointsAccessSystem : IInteractionSystem
{
    /// <summary>
    /// Both the closeness at which two camp timers count as clashing and the amount by which the
    /// newer one is pushed back, in seconds.
    /// </summary>
    private const float CampSpacingSeconds = 30f;

    private readonly GameMode _gameMode;
    private readonly GameDifficulty _difficulty;
    private readonly Map _map;
    private readonly StoryState _storyState;
    private readonly MapPoints _mapPoints;
    private readonly IMapView _mapView;
    private readonly IMapPointsView _pointsView;
    private readonly MapPointsParameters _parameters;
    /// <summary>
    /// A shared object rather than a copied flag: InteractionTick reads it on each tick and writes
    /// the unlock request back to false once served.
    /// </summary>
    private readonly CheatParameters _cheats;
    private readonly MapPointsAccess _access;
    private readonly IReadOnlyDictionary<LocationTitle, LocationProgressionData> _progressions;
    private readonly IReadOnlyDictionary<ProductType, ProductProductionBalanceData> _productions;
    private readonly int _secondsBeforeShowing;
    private readonly GamePlatform _platform;
    /// <summary>
    /// True from Initialize until the end of the first InteractionTick. While it is set, opened
    /// points are not added to the New... lists, camps are not started from access data, and a camp
    /// activated from a pending mark does not show its range.
    /// </summary>
    private bool _firstTick;

    public MapPointsAccessSystem(
        GameMode gameMode,
        GameDifficulty difficulty,
        Map map,
        StoryState storyState,
        MapPoints mapPoints,
        IMapView mapView,
        IMapPointsView pointsView,
        SimulationParameters parameters,
        MapPointsAccess access,
        IReadOnlyDictionary<LocationTitle, LocationProgressionData> progressions,
        IReadOnlyDictionary<ProductType, ProductProductionBalanceData> productions,
        int secondsBeforeShowing,
        GamePlatform platform)
    {
        // Checked up front because this argument is only dereferenced for its nested parameters,
        // so the throw-on-null assignments used for the others do not cover it.
        ArgumentNullException.ThrowIfNull(parameters);
        _gameMode = gameMode;
        _difficulty = difficulty;
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _storyState = storyState ?? throw new ArgumentNullException(nameof(storyState));
        _mapPoints = mapPoints ?? throw new ArgumentNullException(nameof(mapPoints));
        _mapView = mapView ?? throw new ArgumentNullException(nameof(mapView));
        _pointsView = pointsView ?? throw new ArgumentNullException(nameof(pointsView));
        _parameters = parameters.MapParameters.MapPointsParameters;
        _cheats = parameters.CheatParameters;
        _access = access ?? throw new ArgumentNullException(nameof(access));
        _progressions = progressions ?? throw new ArgumentNullException(nameof(progressions));
        _productions = productions ?? throw new ArgumentNullException(nameof(productions));
        _secondsBeforeShowing = secondsBeforeShowing;
        _platform = platform ?? throw new ArgumentNullException(nameof(platform));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    private bool IsStory => _gameMode == GameMode.StoryMode;

    /// <summary>
    /// Reveals what is already open, then, in New Game+ only, opens locations around owned objects
    /// before the first tick. Since the first-tick flag is set beforehand, these locations do not
    /// land in NewAvailableLocations.
    /// </summary>
    public void Initialize()
    {
        _firstTick = true;
        UpdateRevealPositions();
        if (_gameMode != GameMode.NewGamePlus)
        {
            return;
        }

        // Only bought mines and unlocked locations act as centres here, and only locations are
        // opened around them; mines and camps within reach wait for the marks handled during
        // ticks.
        foreach (var (title, info) in _mapPoints.MineInfos)
        {
            if (info.IsBought)
            {
                SetAsAvailableInOpeningDistanceForLocations(_mapView.GetPosition(title));
            }
        }

        foreach (var (title, info) in _mapPoints.LocationInfos)
        {
            if (info.IsUnlocked)
            {
                SetAsAvailableInOpeningDistanceForLocations(_mapView.GetPosition(title));
            }
        }
    }

    public void InteractionTick()
    {
        if (_firstTick)
        {
            // Repeats the pass from Initialize so that points whose IsAvailable was set between
            // the two calls are revealed as well.
            UpdateRevealPositions();
        }

        if (_cheats.AllMapObjectsShouldBeUnlocked)
        {
            // The request is served once and then cleared, otherwise everything would be unlocked
            // again on each tick. The unlock does not pass through this class's own opening
            // methods, so the positions have to be revealed by a separate pass afterwards.
            _mapPoints.UnlockAllObjects();
            _cheats.AllMapObjectsShouldBeUnlocked = false;
            UpdateRevealPositions();
        }

        CheckMapPointsAccessByOrder();
        // Cleared only after the access check, so that everything opened during that check still
        // counts as restored rather than new.
        _firstTick = false;
    }

    /// <summary>On mobile always; on desktop only from the Classic difficulty up.</summary>
    public bool BanditCampsCanSpawn() => _platform.IsMobile || _difficulty.IsClassicOrAbove();

    /// <summary>
    /// A dismantled camp counts too, so the result is true only while no camp is either active or
    /// dismantled. SetBanditCampAsActive relies on this to recognise the first camp.
    /// </summary>
    public bool NoActiveBanditCamps()
    {
        foreach (var info in _mapPoints.BanditCampInfos.Values)
        {
            if (info.IsActive || info.IsDismantled)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>In New Game+ the first market has one level; otherwise a location has one level per upgrade requirement.</summary>
    public int GetMaxLevel(LocationTitle title) =>
        _gameMode == GameMode.NewGamePlus && title == LocationTitles.Market1 ? 1 : _progressions[title].UpgradeRequirements.Count;

    /// <summary>
    /// Measures on the X and Y axes only, and the limit itself is within reach. With an
    /// OpeningDistance of 10, the points (0, 0, 5) and (6, 8, 0) are exactly 10 apart, so the
    /// result is true whatever their Z values.
    /// </summary>
    public bool InOpeningDistance(Vector3 first, Vector3 second) =>
        Vector2.Distance(new Vector2(first.X, first.Y), new Vector2(second.X, second.Y)) <= _parameters.OpeningDistance;

    /// <summary>
    /// Covers mines, factories and locations, but not bandit camps. It reads availability without
    /// changing it, so it can be repeated after any bulk change of the flags.
    /// </summary>
    private void UpdateRevealPositions()
    {
        foreach (var (title, info) in _mapPoints.MineInfos)
        {
            if (info.IsAvailable) _map.AddToRevealedPoints(_mapView.GetPosition(title));
        }

        foreach (var (title, info) in _mapPoints.FactoryInfos)
        {
            if (info.IsAvailable) _map.AddToRevealedPoints(_mapView.GetPosition(title));
        }

        foreach (var (title, info) in _mapPoints.LocationInfos)
        {
            if (info.IsAvailable) _map.AddToRevealedPoints(_mapView.GetPosition(title));
        }
    }

    /// <summary>
    /// The order matters: the starting mine is guaranteed first, then single marks are consumed,
    /// and the full pass comes last so that it sees what the marks have just opened.
    /// </summary>
    private void CheckMapPointsAccessByOrder()
    {
        if (IsStory)
        {
            // The first mine has no opener in the access chain, so it is opened directly. This
            // skips SetMineAsAvailable, hence no story is queued and the mine is not listed as
            // new, but its position is still revealed.
            var first = _mapPoints.MineInfos[_parameters.FirstMine];
            if (!first.IsAvailable)
            {
                first.IsAvailable = true;
                _mapPoints.SetVisualDirtyForMapPoints();
                _map.AddToRevealedPoints(_mapView.GetPosition(_parameters.FirstMine));
            }
        }
        else if (_mapPoints.GetMineBoughtCount() == 0)
        {
            // Until one mine is bought there is no centre to measure distance from, so every mine
            // is offered as a possible start. The loop runs on each tick in that state, and the
            // IsAvailable check keeps it from marking the visuals dirty again and again.
            foreach (var info in _mapPoints.MineInfos.Values)
            {
                if (!info.IsAvailable)
                {
                    info.IsAvailable = true;
                    _mapPoints.SetVisualDirtyForMapPoints();
                }
            }
        }

        // Marks wait while upgrade rewards are still being handed out.
        if (_mapPoints.UpgradedLocationsForRewards.Count == 0)
        {
            ProcessBuyAndUpgradeChanges();
        }

        // The flag is only read here, not cleared, so the full pass may run on several ticks. The
        // IsAvailable and IsActive checks further down keep a repeat from opening the same point
        // twice.
        if (_mapPoints.IsMapPointsStateDirty)
        {
            UpdateMapPointsAccess();
        }
    }

    /// <summary>
    /// Handles the one-title slots for a mine, a factory and a location, plus the list of camps to
    /// activate. Each slot is set to null once processed, so a purchase or upgrade spreads access
    /// once instead of on every tick.
    /// </summary>
    private void ProcessBuyAndUpgradeChanges()
    {
        if (_mapPoints.MineForNewPointsAccess is { } mine)
        {
            var info = _mapPoints.MineInfos[mine];
            _mapPoints.IsMapPointsVisualDirty = true;
            info.IsVisualDirty = true;
            if (IsStory)
            {
                if (_access.GetMineAccessData(mine) is { } data)
                {
                    SetAsAvailableFromAccessData(data, info.IsAvailableFromThisSession);
                }
            }
            else
            {
                // Stores the transform of the first bought mine as the start of opening by
                // distance. The null check keeps a start that is already stored, and with two or
                // more mines bought none is recorded.
                if (_mapPoints.GetMineBoughtCount() == 1 && _mapPoints.OpenByDistanceStartTransform is null)
                {
                    _mapPoints.OpenByDistanceStartTransform = _pointsView.GetMineTransform(mine);
                }

                SetAsAvailableInOpeningDistance(_mapView.GetPosition(mine));
            }

            _mapPoints.MineForNewPointsAccess = null;
        }

        if (IsStory && _mapPoints.FactoryForNewPointsAccess is { } factory)
        {
            var info = _mapPoints.FactoryInfos[factory];
            _mapPoints.IsMapPointsVisualDirty = true;
            info.IsVisualDirty = true;
            if (_access.GetFactoryAccessData(factory) is { } data)
            {
                SetAsAvailableFromAccessData(data, info.IsAvailableFromThisSession);
            }

            _mapPoints.FactoryForNewPointsAccess = null;
        }

        if (_mapPoints.LocationForNewPointsAccess is { } location)
        {
            var info = _mapPoints.LocationInfos[location];
            _mapPoints.IsMapPointsVisualDirty = true;
            info.IsVisualDirty = true;
            if (IsStory)
            {
                // Passes true for availability, as the location has just been bought or upgraded,
                // together with its confirmed level. Several sets of access data may come back,
                // and each one is applied.
                foreach (var data in _access.GetLocationAccessData(location, true, info.ConfirmedLevel, info.IsMaxLevel))
                {
                    SetAsAvailableFromAccessData(data, info.IsAvailableFromThisSession);
                }
            }
            else
            {
                SetAsAvailableInOpeningDistance(_mapView.GetPosition(location));
            }

            _mapPoints.LocationForNewPointsAccess = null;
            // Totals are compared after the location's own rule, and in this method only when a
            // location mark is consumed; a mine or factory mark does not trigger it.
            SetAsAvailableLocationsAndMinesFromTotalLevelsCount();
        }

        if (_mapPoints.BanditCampsToActivate.Count > 0)
        {
            foreach (var camp in _mapPoints.BanditCampsToActivate)
            {
                // A camp may have been activated by access data while its title was waiting in the
                // list, so the state is checked again to avoid adding a second BanditCamp to the
                // map.
                var info = _mapPoints.BanditCampInfos[camp];
                if (!info.IsActive)
                {
                    SetBanditCampAsActive(camp, info);
                }
            }

            _mapPoints.BanditCampsToActivate.Clear();
        }
    }

    /// <summary>
    /// Rebuilds access from the current state instead of from single marks: available points are
    /// flagged for redraw and, in Story mode, the access data of every bought mine and factory and
    /// of each location is applied again. Outside Story mode only the redraw flags and the level
    /// totals have an effect.
    /// </summary>
    private void UpdateMapPointsAccess()
    {
        foreach (var (title, info) in _mapPoints.MineInfos)
        {
            if (info.IsAvailable)
            {
                // Redrawing uses two flags, one for the whole set of points and one for the single
                // point, and both are set together.
                _mapPoints.IsMapPointsVisualDirty = true;
                info.IsVisualDirty = true;
            }

            if (IsStory && info.IsBought && _access.GetMineAccessData(title) is { } data)
            {
                SetAsAvailableFromAccessData(data, info.IsAvailableFromThisSession);
            }
        }

        if (IsStory)
        {
            foreach (var (title, info) in _mapPoints.FactoryInfos)
            {
                if (info.IsAvailable)
                {
                    _mapPoints.IsMapPointsVisualDirty = true;
                    info.IsVisualDirty = true;
                }

                if (info.IsBought && _access.GetFactoryAccessData(title) is { } data)
                {
                    SetAsAvailableFromAccessData(data, info.IsAvailableFromThisSession);
                }
            }
        }

        foreach (var (title, info) in _mapPoints.LocationInfos)
        {
            if (info.IsAvailable)
            {
                _mapPoints.IsMapPointsVisualDirty = true;
                info.IsVisualDirty = true;
            }

            if (IsStory)
            {
                // Unlike the handling of a single mark, this passes the real availability, since
                // the loop also visits locations that are still closed.
                foreach (var data in _access.GetLocationAccessData(title, info.IsAvailable, info.ConfirmedLevel, info.IsMaxLevel))
                {
                    SetAsAvailableFromAccessData(data, info.IsAvailableFromThisSession);
                }
            }
        }

        SetAsAvailableLocationsAndMinesFromTotalLevelsCount();
    }

    /// <summary>
    /// Opens whatever the data lists and is still closed. The second argument describes the object
    /// that grants the access, not the ones being opened, and only decides whether the listed camps
    /// may start.
    /// </summary>
    private void SetAsAvailableFromAccessData(MapPointsAccessData data, bool isAvailableFromThisSession)
    {
        foreach (var mine in data.Mines)
        {
            var info = _mapPoints.MineInfos[mine];
            if (!info.IsAvailable) SetMineAsAvailable(mine, info);
        }

        foreach (var factory in data.Factories)
        {
            var info = _mapPoints.FactoryInfos[factory];
            if (info.IsAvailable) continue;
            info.IsAvailableFromThisSession = true;
            SetFactoryAsAvailable(factory, info);
        }

        foreach (var location in data.Locations)
        {
            var info = _mapPoints.LocationInfos[location];
            if (info.IsAvailable) continue;
            info.IsAvailableFromThisSession = true;
            SetLocationAsAvailable(location, info, false);
        }

        // Camps of objects that were open before the load, or of the first tick, stay as they are.
        if (_firstTick || !isAvailableFromThisSession || !BanditCampsCanSpawn() || !GameParametrization.BanditCampsAreActive)
        {
            return;
        }

        // Camps reached through access data become active at once, without the countdown used for
        // camps found by distance.
        foreach (var camp in data.BanditCamps)
        {
            var info = _mapPoints.BanditCampInfos[camp];
            if (!info.IsActive) SetBanditCampAsActive(camp, info);
        }
    }

    /// <summary>
    /// Applies the distance rule around a bought mine or upgraded location: mines and locations
    /// open immediately, while camps only get a countdown. The object at the centre needs no
    /// special case if it is already available, because available points are skipped.
    /// </summary>
    private void SetAsAvailableInOpeningDistance(Vector3 position)
    {
        foreach (var (title, info) in _mapPoints.MineInfos)
        {
            if (!info.IsAvailable && !info.IsBought && InOpeningDistance(_mapView.GetPosition(title), position))
            {
                SetMineAsAvailable(title, info);
            }
        }

        foreach (var (title, info) in _mapPoints.LocationInfos)
        {
            if (info.IsAvailable)
            {
                continue;
            }

            // The museum has several candidate positions, so its current place on the map must not
            // decide whether it is within reach.
            if (title == LocationTitles.Museum)
            {
                TryToOpenMuseum(position, info);
            }
            else if (InOpeningDistance(_mapView.GetPosition(title), position))
            {
                info.IsAvailableFromThisSession = true;
                SetLocationAsAvailable(title, info, false);
            }
        }

        foreach (var (title, info) in _mapPoints.BanditCampInfos)
        {
            // A camp already counting down is skipped, so opening another object nearby does not
            // restart its timer.
            if (info.IsActive || info.ShouldActivate || !InOpeningDistance(_pointsView.GetPosition(title), position))
            {
                continue;
            }

            info.ShouldActivate = true;
            info.SecondsBeforeActivation = _secondsBeforeShowing;
            // Spaced only from camps already out, so camps pending together do not push each other.
            foreach (var (other, otherInfo) in _mapPoints.BanditCampInfos)
            {
                // Each comparison uses the value as raised so far, and a gap of exactly 30 still
                // counts as a clash. Starting at 60 with active camps at 40 and then 100: the gap
                // of 20 raises it to 90, the gap of 10 then raises it to 120.
                if (other != title && otherInfo.IsActive && MathF.Abs(otherInfo.SecondsBeforeActivation - info.SecondsBeforeActivation) <= CampSpacingSeconds)
                {
                    info.SecondsBeforeActivation += CampSpacingSeconds;
                }
            }
        }
    }

    /// <summary>
    /// Start-up variant of the distance rule, used by Initialize: it opens locations only and
    /// creates them with the dirty argument set to true. The museum is left out because it first
    /// needs one of its candidate positions chosen, which TryToOpenMuseum does.
    /// </summary>
    private void SetAsAvailableInOpeningDistanceForLocations(Vector3 position)
    {
        foreach (var (title, info) in _mapPoints.LocationInfos)
        {
            if (!info.IsAvailable && title != LocationTitles.Museum && InOpeningDistance(_mapView.GetPosition(title), position))
            {
                info.IsAvailableFromThisSession = true;
                SetLocationAsAvailable(title, info, true);
            }
        }
    }

    /// <summary>
    /// A requirement of -1 means the object does not open by totals. Otherwise reaching the number
    /// is enough: with 12 required, a total of 11 leaves the object closed and 12 opens it.
    /// </summary>
    private void SetAsAvailableLocationsAndMinesFromTotalLevelsCount()
    {
        if (_gameMode == GameMode.NewGamePlus)
        {
            return;
        }

        foreach (var (title, info) in _mapPoints.LocationInfos)
        {
            var required = _access.GetRequiredTotalLevelsCount(title);
            if (required != -1 && !info.IsAvailable && required <= _mapPoints.TotalLevelsCount)
            {
                info.IsAvailableFromThisSession = true;
                SetLocationAsAvailable(title, info, false);
            }
        }

        foreach (var (title, info) in _mapPoints.MineInfos)
        {
            if (info.IsAvailable)
            {
                continue;
            }

            info.SetAsAvailableFromThisSession();
            var required = _access.GetRequiredTotalLevelsCount(title);
            if (required != -1 && required <= _mapPoints.TotalLevelsCount)
            {
                SetMineAsAvailable(title, info);
            }
        }
    }

    /// <summary>The museum takes the first of its possible positions within reach and moves there.</summary>
    private void TryToOpenMuseum(Vector3 position, LocationInfo info)
    {
        foreach (var point in _pointsView.GetPossiblePositions(LocationTitles.Museum))
        {
            if (!InOpeningDistance(new Vector3(point, 0f), position))
            {
                continue;
            }

            info.IsAvailableFromThisSession = true;
            // The position is stored and the view moved before opening, because
            // SetLocationAsAvailable asks the view for the museum's position when it reveals the
            // point. Access data and level totals open the museum without this step, at the place
            // the view already has.
            info.Position = point;
            _mapView.SetLocationPosition(LocationTitles.Museum, point.X, point.Y);
            SetLocationAsAvailable(LocationTitles.Museum, info, false);
            return;
        }
    }

    /// <summary>
    /// Callers check IsAvailable first; this method does not, and would queue the story and list
    /// the mine again. Only the mines with index 1, 2 and 11 have a story.
    /// </summary>
    private void SetMineAsAvailable(MineTitle title, MineInfo info)
    {
        info.IsVisualDirty = true;
        info.IsAvailable = true;
        var story = title.Index switch
        {
            1 => ContextStoryType.SecondMineWillShow,
            2 => ContextStoryType.ThirdMineWillShow,
            11 => ContextStoryType.TwoNewMinesWillShow,
            _ => (ContextStoryType?)null,
        };
        if (story is { } type) _storyState.AddToContextStoriesToShow(type);
        if (!_firstTick) _mapPoints.NewAvailableMines.Add(title);
        _map.AddToRevealedPoints(_mapView.GetPosition(title));
    }

    private void SetFactoryAsAvailable(FactoryTitle title, FactoryInfo info)
    {
        if (_gameMode == GameMode.NewGamePlus)
        {
            return;
        }

        info.IsVisualDirty = true;
        info.IsAvailable = true;
        if (!_firstTick) _mapPoints.NewAvailableFactories.Add(title);
        _map.AddToRevealedPoints(_mapView.GetPosition(title));
    }

    /// <summary>
    /// Opens a location, creates it on the map if it is not owned yet, and then opens whatever its
    /// access data grants at level 0. Callers check IsAvailable and set IsAvailableFromThisSession
    /// beforehand, since that value is passed on to decide about camps.
    /// </summary>
    private void SetLocationAsAvailable(LocationTitle title, LocationInfo info, bool setAsDirty)
    {
        info.IsVisualDirty = true;
        // Set before the access data is applied at the end, because that step can come back here
        // for other locations. If two locations list each other, the second finds the first
        // already available and the recursion stops.
        info.IsAvailable = true;
        // Cities and structures are numbered separately, so the kind selects the table: number 2
        // is Dawnhill for a city but the underground tunnel for a structure.
        if ((title.IsCity ? CityStory(title.Number) : StructureStory(title.Number)) is { } story)
        {
            _storyState.AddToContextStoriesToShow(story);
        }

        if (!_firstTick) _mapPoints.NewAvailableLocations.Add(title);
        // A location already on the map is kept as it is, so opening its point does not replace it
        // with a newly created one.
        if (!_map.OwnedLocations.Has(title))
        {
            var location = new Location(title, GetMaxLevel(title), setAsDirty);
            if (IsStory)
            {
                // Has to come before the loop over InputStorages, so that the materials of the
                // storages set up here are also registered as available products.
                location.SetupStorages(_progressions[title].UpgradeRequirements[location.Level].MaterialsForUpgrade);
            }

            _map.AddOwnedLocation(location);
            foreach (var storage in location.InputStorages)
            {
                ProductSources.AddToAvailableProductsIfHasnt(_map.Environment, _productions, storage.MaterialType);
            }
        }

        _map.AddToRevealedPoints(_mapView.GetPosition(title));
        if (_gameMode == GameMode.NewGamePlus)
        {
            return;
        }

        // Runs in Sandbox as well as in Story mode, and is the way this class opens factories by
        // rule in Sandbox, where factory marks are not processed.
        foreach (var data in _access.GetLocationAccessData(title, true, 0, false))
        {
            SetAsAvailableFromAccessData(data, info.IsAvailableFromThisSession);
        }
    }

    private void SetBanditCampAsActive(BanditCampTitle title, BanditCampInfo info)
    {
        // Checked before IsActive is set below; afterwards this camp itself would make
        // NoActiveBanditCamps return false and the story would never be queued.
        if (title.Index == 8 && NoActiveBanditCamps())
        {
            _storyState.AddToContextStoriesToShow(ContextStoryType.FirstBanditCampWillShow);
        }

        // Ends the pending state along with the activation, so a camp is not both waiting and
        // active.
        info.ShouldActivate = false;
        info.IsActive = true;
        var showRange = false;
        if (!_firstTick)
        {
            _mapPoints.NewActiveBanditCamps.Add(title);
            info.ChangeIsShowing(true);
            showRange = true;
        }

        _map.AddActiveBanditCamp(new BanditCamp(title, showRange));
    }

    /// <summary>
    /// Only two city numbers have a story; null for the rest means the location opens without one.
    /// </summary>
    private static ContextStoryType? CityStory(int number) => number switch
    {
        4 => ContextStoryType.EmberlynWillShow,
        2 => ContextStoryType.DawnhillWillShow,
        _ => null,
    };

    private static ContextStoryType? StructureStory(int number) => number switch
    {
        1 => ContextStoryType.BridgeWillShow,
        2 => ContextStoryType.UndergroundTunnelWillShow,
        3 => ContextStoryType.SpaceObservatoryWillShow,
        4 => ContextStoryType.MarketWillShow,
        5 => ContextStoryType.MuseumWillShow,
        6 => ContextStoryType.MusicFestivalWillShow,
        7 => ContextStoryType.CanalWillShow,
        8 => ContextStoryType.TreatmentPlantWillShow,
        9 => ContextStoryType.WeatherStationWillShow,
        10 => ContextStoryType.DamWillShow,
        11 => ContextStoryType.NaturalParkWillShow,
        12 => ContextStoryType.IzabellaEstateWillShow,
        13 => ContextStoryType.ZooWillShow,
        14 => ContextStoryType.PortWillShow,
        15 => ContextStoryType.BoilerRoomWillShow,
        16 => ContextStoryType.DepotWillShow,
        17 => ContextStoryType.CircusWillShow,
        18 => ContextStoryType.StadiumWillShow,
        _ => null,
    };
}
