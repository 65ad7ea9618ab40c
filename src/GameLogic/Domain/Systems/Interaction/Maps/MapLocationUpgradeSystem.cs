/*
 * Works through UpgradedLocationsForRewards, whose first entry is the location being rewarded.
 * When nothing else holds the screen, ShowNextReward locks the game and opens a modal that
 * previews the reward. A confirmation or a finished bonus choice then leads to
 * FinishLocationUpgrade, which grants the reward through GetReward, confirms the level and removes
 * the entry. The preview and the grant use the same helpers for products, police and the free
 * carriage, so a change to one of these shows in both. A New Game+ market skips the modal and is
 * finished in the tick that picks it up.
 */
using Vellmark.Tz.EnvironmentDataProvider.Data;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Requests;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Maps;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;

/// <summary>
/// Hands out the rewards of every level a location gained, one at a time in the order they were gained: the
/// camera goes to the location, the upgraded modal (or, for a city just fully built, the bonus choice) holds the
/// game, and the player's confirmation grants the new products, police and free carriage and lets new points open.
/// </summary>
public sealed class MapLocationUpgradeSystem : IInteractionSystem
{
    /// <summary>With the meta upgrade, the most carriages a player may own.</summary>
    public const int CarriagesPossibleMaxCount = MapEnvironment.LimitWithUpgrade;

    private readonly GameMode _gameMode;
    private readonly GameDifficulty _difficulty;
    private readonly Map _map;
    private readonly MapLocationUpgradeRequests _upgradeRequests;
    private readonly GameActions _gameActions;
    private readonly StoryState _storyState;
    private readonly CameraControlMechanic _camera;
    private readonly IMapModalsView _modals;
    private readonly IMapProgressViews _views;
    private readonly IReadOnlyDictionary<LocationTitle, LocationProgressionData> _progressions;
    private readonly MapPointsAccess _access;
    private readonly IReadOnlyDictionary<ProductType, ProductProductionBalanceData> _productions;
    /// <summary>
    /// Makes the first tick after Initialize set the bank toggle, whether or not the map is open.
    /// </summary>
    private bool _firstTick;

    public MapLocationUpgradeSystem(
        GameMode gameMode,
        GameDifficulty difficulty,
        Map map,
        GameActions gameActions,
        StoryState storyState,
        CameraControlMechanic camera,
        IMapModalsView modals,
        IMapProgressViews views,
        IReadOnlyDictionary<LocationTitle, LocationProgressionData> progressions,
        MapPointsAccess access,
        IReadOnlyDictionary<ProductType, ProductProductionBalanceData> productions)
    {
        _gameMode = gameMode;
        _difficulty = difficulty;
        _map = map ?? throw new ArgumentNullException(nameof(map));
        // The same object the map holds, so a product choice pending there is seen here and delays
        // the next reward.
        _upgradeRequests = map.LocationUpgradeRequests;
        _gameActions = gameActions ?? throw new ArgumentNullException(nameof(gameActions));
        _storyState = storyState ?? throw new ArgumentNullException(nameof(storyState));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _modals = modals ?? throw new ArgumentNullException(nameof(modals));
        _views = views ?? throw new ArgumentNullException(nameof(views));
        _progressions = progressions ?? throw new ArgumentNullException(nameof(progressions));
        _access = access ?? throw new ArgumentNullException(nameof(access));
        _productions = productions ?? throw new ArgumentNullException(nameof(productions));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    private ILocationUpgradedModalUI UpgradedModal => _views.LocationUpgradedModal;

    private ILocationBuiltModalUI BuiltModal => _views.LocationBuiltModal;

    public void Initialize()
    {
        _firstTick = true;
        _views.SetLocationSpritesGameMode(_gameMode);
    }

    public void InteractionTick(ISystemsRunner systemsRunner)
    {
        ArgumentNullException.ThrowIfNull(systemsRunner);
        if (_firstTick)
        {
            UpdateBankToggleVisibility();
        }

        // Rewards wait in the queue while the player is off the map.
        if (_map.OnMap)
        {
            UpdateOnMap(systemsRunner);
        }

        _firstTick = false;
    }

    public void UpdateBankToggleVisibility() => _views.ToggleBank(_map.Points.IsBankAllowed);

    /// <summary>A New Game+ market is bought without any modal.</summary>
    public bool ShouldShowLocationUpgraded(Location location)
    {
        ArgumentNullException.ThrowIfNull(location);
        // When false, ShowNextReward takes no locks and leaves the camera alone.
        return !(_gameMode == GameMode.NewGamePlus && LocationTitles.IsMarket(location.Title));
    }

    /// <summary>A ranch gives a carriage with one of the ranch meta upgrades, while the player may still own one more.</summary>
    public int GetFreeCarriageLevel(LocationTitle title)
    {
        ArgumentNullException.ThrowIfNull(title);
        var environment = _map.Environment;
        // The limit is tested against the carriages owned now, so at the limit the ranch gives
        // none, whatever upgrades are bought.
        if (!title.IsRanch || _map.Requests.GetBoughtCarriagesCount() >= environment.CarriagesMaxCount)
        {
            return -1;
        }

        var meta = environment.MetaUpgradesState;
        // Tested from the highest down, so the best upgrade wins: with the first and the third
        // both owned the result is 2. The result is the level handed to CreateNewCarriage, where 0
        // is a real level, so -1 stands for no carriage.
        if (meta.HasSpecialUpgrade(MetaUpgradeType.FreeCarriageFromRanchUpgradeThirdLevel)) return 2;
        if (meta.HasSpecialUpgrade(MetaUpgradeType.FreeCarriageFromRanchUpgradeSecondLevel)) return 1;
        return meta.HasSpecialUpgrade(MetaUpgradeType.FreeCarriageFromRanchUpgrade) ? 0 : -1;
    }

    /// <summary>
    /// What the level makes available: products the owned locations now ask for, those of the locations this level
    /// opens (not in New Game+), then their source chains; none for a New Game+ city.
    /// </summary>
    public List<ProductType> GetNewProducts(Location location)
    {
        ArgumentNullException.ThrowIfNull(location);
        // A new list for each call. AddIfNew keeps it free of duplicates and of products already
        // available.
        var listed = new List<ProductType>();
        if (_gameMode == GameMode.NewGamePlus && location.Title.IsCity)
        {
            return listed;
        }

        var available = _map.Environment.AvailableProducts;
        foreach (var owned in _map.OwnedLocations.Collection)
        {
            foreach (var storage in owned.InputStorages)
            {
                AddIfNew(storage.MaterialType, listed, available);
            }
        }

        // Two ways to open a location are covered: by this location's level, through the access
        // data, and by the total number of levels gained.
        if (_gameMode != GameMode.NewGamePlus)
        {
            foreach (var data in _access.GetLocationAccessData(location.Title, true, location.Level, location.IsMaxLevel))
            {
                foreach (var opened in data.Locations)
                {
                    AddRequiredProductsFromNewLocation(opened, listed, available);
                }
            }

            foreach (var (title, info) in _map.Points.LocationInfos)
            {
                var required = _access.GetRequiredTotalLevelsCount(title);
                // The total grows only later, in FinishLocationUpgrade, so the level being
                // rewarded is added here as + 1. With a total of 4, a location that requires 5 is
                // included and one that requires 6 is not. A requirement of -1 means the location
                // does not open by total.
                if (!info.IsAvailable && required != -1 && required <= _map.Points.TotalLevelsCount + 1)
                {
                    AddRequiredProductsFromNewLocation(title, listed, available);
                }
            }
        }

        // The source walk is told to skip what is already listed or available, so ingredients are
        // not reported twice.
        var skipped = new HashSet<ProductType>(listed);
        skipped.UnionWith(available);
        // Collected apart from listed, because adding to a list while foreach runs over it throws.
        var collected = new List<ProductType>();
        foreach (var product in listed)
        {
            ProductSources.AddAdditionalSourceProducts(_productions, product, collected, skipped);
        }

        listed.AddRange(collected);
        return listed;
    }

    public void FinishLocationUpgrade()
    {
        var points = _map.Points;
        // Needs a non-empty queue. Both callers come from a reward that ShowNextReward has taken
        // from the front, and the entry stays there until this method removes it.
        var title = points.UpgradedLocationsForRewards[0];
        var location = _map.OwnedLocations.Get(title);
        // Must come before TotalLevelsCount++, because GetNewProducts adds the current level
        // itself. Granted after the increment, the reward would include locations that need one
        // more level than the player has.
        GetReward(location);
        points.LocationInfos[title].ConfirmLevel();
        _views.MapPoints.HideLocationHighlight(title, location.Level);
        // Tells the points' state which location gained a level; the dirty flag below marks that
        // state for renewal, so newly reached points can open.
        points.LocationForNewPointsAccess = title;
        points.TotalLevelsCount++;
        points.UpgradedLocationsForRewards.RemoveAt(0);
        points.IsMapPointsStateDirty = true;
        // Checked after the total has grown, so the level just confirmed is already part of it.
        if (points.IsBankAllowed)
        {
            _storyState.AddToContextStoriesToShow(ContextStoryType.BankToggleIsAvailable);
        }

        UpdateBankToggleVisibility();
        if (UpgradedModal.LocationTitle == LocationTitles.Dam && points.LocationInfos[LocationTitles.Dam].IsMaxLevel)
        {
            _views.MapPoints.AnimateHideSwamp();
        }

        GameEventsService.Instance?.SendLocationUpgraded(title, location.Level, points.TotalLevelsCount);
        // In New Game+ a city's next demands come from a new product choice. While that choice is
        // pending, CanShowNextReward holds back the rewards still queued.
        if (_gameMode == GameMode.NewGamePlus && title.IsCity && !location.IsMaxLevel)
        {
            _upgradeRequests.SetupChoicesForUpgrade(title);
        }
    }

    public void GetReward(Location location)
    {
        ArgumentNullException.ThrowIfNull(location);
        var environment = _map.Environment;
        // The list is worked out before anything is added; products already available would be
        // left out of it.
        environment.AddNewAvailableProducts(GetNewProducts(location));
        environment.IncrementPoliceCount(PoliceOf(location));
        var freeLevel = GetFreeCarriageLevel(location.Title);
        // Without a free carriage the method ends here, so the achievement below is checked only
        // when this reward has added one.
        if (freeLevel == -1)
        {
            return;
        }

        // The carriage is emptied before it joins the available ones, so it starts without a load.
        var carriage = _map.Network.CreateNewCarriage(freeLevel);
        carriage.CarriedMaterialType = MaterialType.Empty;
        _map.Network.AddCarriageToAvailable(carriage);
        if (_map.Requests.GetBoughtCarriagesCount() == CarriagesPossibleMaxCount)
        {
            GameEventsService.Instance?.CompleteAchievement(AchievementType.BigCompany);
        }
    }

    private void UpdateOnMap(ISystemsRunner runner)
    {
        // Tested before the answers below are handled, so the reward after a finished one opens on
        // a later tick at the earliest.
        if (CanShowNextReward())
        {
            ShowNextReward(runner);
        }

        // The choice is cleared only after the upgrade is finished. Left set, it would finish
        // another upgrade on the next tick and keep CanShowNextReward false.
        if (BuiltModal.BonusChooseFinished is not null)
        {
            HandleLocationBuiltBonusSelected(runner);
            BuiltModal.BonusChooseFinished = null;
        }

        if (UpgradedModal.ConfirmClicked)
        {
            HandleLocationUpgradedConfirm(runner);
        }
    }

    private bool CanShowNextReward()
    {
        var points = _map.Points;
        // Each condition names something that must end first: a product choice, a lock on rewards,
        // either reward modal, a bonus not yet handled, the reveal of new map objects, or another
        // blocking modal.
        return points.UpgradedLocationsForRewards.Count > 0
            && _upgradeRequests.CurrentLocationTitle is null
            && !points.ShowingRewardLocked
            && !UpgradedModal.IsShown
            && !BuiltModal.IsShown
            && BuiltModal.BonusTypeToHandle is null
            && BuiltModal.BonusChooseFinished is null
            && !points.ShowingNewMapObjectsAnimation
            && !_modals.SomethingControlBlockedIsShown;
    }

    private void ShowNextReward(ISystemsRunner runner)
    {
        var location = _map.OwnedLocations.Get(_map.Points.UpgradedLocationsForRewards[0]);
        var title = location.Title;
        var show = ShouldShowLocationUpgraded(location);
        if (show)
        {
            _gameActions.LockAll(this);
            runner.LockActivePauseAsActive(this);
        }

        // Comes before the reward modal is shown, or it could close that modal as well.
        _modals.HideAll(false);
        var additionalMarket = LocationTitles.IsAdditionalMarket(title);
        // An additional market gets its modal without a highlight or camera move, and the modals
        // keep the position they had.
        if (!additionalMarket && show)
        {
            _views.MapPoints.ShowLocationHighlight(title, location.Level);
            var atTop = FocusOnUpgradedLocation(title);
            // Both modals are placed, because which of them opens is decided only below.
            BuiltModal.SetPosition(atTop);
            UpgradedModal.SetPosition(atTop);
        }

        // These values are only for display here. GetReward works them out again when the reward
        // is granted.
        var police = PoliceOf(location);
        var freeCarriageLevel = GetFreeCarriageLevel(title);
        // A fully built city that is not a ranch gets the bonus choice while city bonuses are
        // active; everything else takes the ordinary path.
        if (location.IsMaxLevel && title.IsCity && !title.IsRanch && GameParametrization.CityBonusesAreActive)
        {
            GameEventsService.Instance?.SendBonusChooseWillOpen();
            BuiltModal.Show(title, _difficulty.IsClassicOrAbove(), GameParametrization.BanditCampsAreActive && _map.Points.HadBanditCamps,
                _map.Environment.MetaUpgradesState.HasSpecialUpgrade(MetaUpgradeType.ResourceProductionBonus), police, freeCarriageLevel);
        }
        else
        {
            GameEventsService.Instance?.SendLocationUpgradedWillOpen();
            if (show)
            {
                UpgradedModal.Show(title, location.Level, location.IsMaxLevel, GetNewProducts(location), _productions, additionalMarket,
                    location.FinalBreakdownWasStarted, police, freeCarriageLevel);
            }
            else
            {
                // With no modal there is no click to wait for, so the upgrade is finished at once.
                // The unlocks inside then run without a matching lock from this method.
                HandleLocationUpgradedConfirm(runner);
            }
        }

        UISoundEffectsService.OnLocationUpgradedModal();
        _map.SwitchRequests.ResetEnterRequests(lockForOneTick: false, alsoEnterMuseum: true);
    }

    /// <summary>Focuses at once above the location when the camera can, else below it; true when above.</summary>
    private bool FocusOnUpgradedLocation(LocationTitle title)
    {
        _camera.SetAnimationZoom();
        // The point above the location is preferred. The lower one is used when the camera's
        // bounds would shift the view away from the upper one.
        var up = _views.MapPoints.GetFocusUp(title);
        var atTop = _camera.CanFocusWithoutClamp(up);
        _camera.FocusTo(atTop ? up : _views.MapPoints.GetFocusBottom(title), instantly: true, speedMultiplier: 1f);
        return atTop;
    }

    private void HandleLocationUpgradedConfirm(ISystemsRunner runner)
    {
        _gameActions.UnlockAll(this);
        runner.UnlockActivePauseAsActive(this);
        UpgradedModal.Hide();
        // Must be cleared, or the next tick would take the same click again and finish the next
        // queued location unseen.
        UpgradedModal.ConfirmClicked = false;
        FinishLocationUpgrade();
    }

    // The chosen bonus itself is applied by the bonus system.
    private void HandleLocationBuiltBonusSelected(ISystemsRunner runner)
    {
        _gameActions.UnlockAll(this);
        runner.UnlockActivePauseAsActive(this);
        FinishLocationUpgrade();
    }

    /// <summary>
    /// Zero unless bandit camps are switched on and the map has had some. The preview and GetReward
    /// both rely on this.
    /// </summary>
    private int PoliceOf(Location location) =>
        GameParametrization.BanditCampsAreActive && _map.Points.HadBanditCamps ? location.GetNewPoliceCountFromUpgrade(location.Level) : 0;

    private void AddRequiredProductsFromNewLocation(LocationTitle title, List<ProductType> listed, List<ProductType> available)
    {
        // Only the first entry matters, since a newly opened location starts with those demands. A
        // location without requirements adds nothing.
        var requirements = _progressions[title].UpgradeRequirements;
        if (requirements.Count == 0)
        {
            return;
        }

        foreach (var need in requirements[0].MaterialsForUpgrade)
        {
            AddIfNew(need.Material, listed, available);
        }
    }

    private static void AddIfNew(MaterialType material, List<ProductType> listed, List<ProductType> available)
    {
        // Materials that are not products, and the None product, are passed over.
        if (material.ProductType is { } product && product != ProductTypes.None && !listed.Contains(product) && !available.Contains(product))
        {
            listed.Add(product);
        }
    }
}
