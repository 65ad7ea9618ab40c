/*
 * Moves locations from level to level, by full deliveries or by purchase, and runs the final
 * breakdown of the great structures. StateTick finds finished locations and the pending buy
 * request; both ways lead into CompleteLevel, which sets the new level and demands, reports to the
 * map points, the story and the achievements, and may start the breakdown. Repairs take the same
 * path, told apart by InFinalBreakdown, and leave the level as it is. A location is examined for
 * completion only while its IsVisualDirty is set, so code that fills its storages must set that
 * flag.
 */
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Points;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Network;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibUtilities.Logging;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Locations;

/// <summary>
/// Turns deliveries into levels: a location whose every demand is full completes its level and gets the demands
/// of the next, the buy button of the location modal buys a market, and in Story mode the six great structures
/// break down once the map is nearly built and must each be repaired.
/// </summary>
public sealed class SimulationLocationProgressUpdateSystem : IStateSystem
{
    /// <summary>
    /// The achievement test compares for equality, so this must match the full number of markets
    /// that GetMarketsBoughtCount can report.
    /// </summary>
    private const int AllMarketsCount = 5;

    /// <summary>
    /// Used both to decide when the breakdown starts and to count what is left to repair. The
    /// titles in _finalBreakdownProgressions should be the same ones: a structure named only there
    /// would break down without being counted.
    /// </summary>
    private static readonly LocationTitle[] BreakdownStructures =
        [LocationTitles.Zoo, LocationTitles.Depot, LocationTitles.Circus, LocationTitles.Bridge, LocationTitles.Dam, LocationTitles.Stadium];

    private readonly GameMode _gameMode;
    private readonly Map _map;
    private readonly StoryState _storyState;
    private readonly MapPoints _mapPoints;
    private readonly MapOwnedLocations _ownedLocations;
    private readonly CurrencyTransactor _transactor;
    private readonly IFulfilmentMessages _messages;
    private readonly ILocationInfoModalView _locationInfoModal;
    /// <summary>
    /// UpgradeRequirements in these entries is indexed by the level a location stands on, and gives
    /// what it needs to leave that level.
    /// </summary>
    private readonly IReadOnlyDictionary<LocationTitle, LocationProgressionData> _progressions;
    /// <summary>
    /// Here the repair demands are read from index 0 of UpgradeRequirements, whatever the
    /// structure's level.
    /// </summary>
    private readonly IReadOnlyDictionary<LocationTitle, LocationProgressionData> _finalBreakdownProgressions;

    public SimulationLocationProgressUpdateSystem(
        GameMode gameMode,
        Map map,
        StoryState storyState,
        MapPoints mapPoints,
        MapOwnedLocations ownedLocations,
        CurrencyTransactor transactor,
        IFulfilmentMessages messages,
        ILocationInfoModalView locationInfoModal,
        IReadOnlyDictionary<LocationTitle, LocationProgressionData> progressions,
        IReadOnlyDictionary<LocationTitle, LocationProgressionData> finalBreakdownProgressions)
    {
        _gameMode = gameMode;
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _storyState = storyState ?? throw new ArgumentNullException(nameof(storyState));
        _mapPoints = mapPoints ?? throw new ArgumentNullException(nameof(mapPoints));
        _ownedLocations = ownedLocations ?? throw new ArgumentNullException(nameof(ownedLocations));
        _transactor = transactor ?? throw new ArgumentNullException(nameof(transactor));
        _messages = messages ?? throw new ArgumentNullException(nameof(messages));
        _locationInfoModal = locationInfoModal ?? throw new ArgumentNullException(nameof(locationInfoModal));
        _progressions = progressions ?? throw new ArgumentNullException(nameof(progressions));
        _finalBreakdownProgressions = finalBreakdownProgressions ?? throw new ArgumentNullException(nameof(finalBreakdownProgressions));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    /// <summary>A game loaded with all markets bought reports it now.</summary>
    public void Initialize() => CheckAllMarketsAchievement();

    public void StateTick()
    {
        // A completion of the previous tick locked them for exactly this long.
        _map.SwitchRequests.UnlockEnterRequests();
        foreach (var location in _ownedLocations.Collection)
        {
            // The dirty flag serves as a cheap filter, so storages are not compared for each
            // location on each tick.
            if (location.IsVisualDirty && location.CanBeUpgraded && IsLevelComplete(location))
            {
                CompleteLevel(location);
                // The lock lasts until UnlockEnterRequests at the start of the next tick.
                _map.SwitchRequests.ResetEnterRequests(lockForOneTick: true, alsoEnterMuseum: true);
            }

            // The request is reset whether or not the purchase went through, so a refused one is
            // not tried again on each tick.
            if (_locationInfoModal.LocationBuyRequest is { } requested && requested == location.Title)
            {
                TryBuy(location);
                _locationInfoModal.ResetBuy();
            }
        }

        // A request naming a location the map does not own would otherwise wait for ever.
        if (_locationInfoModal.LocationBuyRequest is { } unknown)
        {
            GameLog.Warning($"[Locations] Buy request for {unknown} which is not on the map; dropped");
            _locationInfoModal.ResetBuy();
        }
    }

    /// <summary>Nine steps: repair or level, storages, record, achievements, message, stories, the breakdown's start and its count.</summary>
    public void CompleteLevel(Location location)
    {
        ArgumentNullException.ThrowIfNull(location);
        var info = _mapPoints.LocationInfos[location.Title];
        // Read before the flag is cleared, because the message and the repair count further down
        // still need to know which kind of completion this was.
        var wasRepair = location.InFinalBreakdown;
        if (wasRepair)
        {
            // The flag is held on both the location and its map point, so both are cleared
            // together. Doing it this early also keeps the structure out of CountNotRepaired
            // below.
            location.InFinalBreakdown = false;
            info.InFinalBreakdown = false;
        }
        else
        {
            location.Level++;
        }

        location.IsVisualDirty = true;
        location.DeleteStorages();
        // Outside Story mode a city gets no demands here, because they come from the player's
        // choice and not from the progression. CanBeUpgraded is read after the level has changed,
        // so a location that has reached its end stays without storages.
        if ((_gameMode == GameMode.StoryMode || !location.Title.IsCity) && location.CanBeUpgraded)
        {
            // Uses the new level: a location going from 2 to 3 gets the materials of index 3,
            // which it needs to leave level 3. The old storages must be gone by now, or the
            // finished demands would remain beside the new ones.
            location.SetupStorages(_progressions[location.Title].UpgradeRequirements[location.Level].MaterialsForUpgrade);
        }

        _mapPoints.SetAsUpgraded(location.Title, location.Level, location.IsMaxLevel);
        info.IsVisualDirty = true;
        _mapPoints.IsMapPointsVisualDirty = true;
        if (location.IsMaxLevel && LocationTitles.IsMarket(location.Title))
        {
            CheckAllMarketsAchievement();
        }

        // The message is for a player who is not looking at the map.
        if (!_map.OnMap)
        {
            _messages.SendLocationUpgraded(location.Title, location.Level, location.IsMaxLevel, wasRepair);
        }

        if (location.Title.IsCity)
        {
            CheckCity(location);
        }
        else
        {
            CheckStructure(location);
        }

        // FinalBreakdownStarted is a latch: once set, later completions and repairs cannot start
        // the breakdown a second time.
        if (!_mapPoints.FinalBreakdownStarted && ShouldStartFinalBreakdown())
        {
            _mapPoints.FinalBreakdownStarted = true;
            StartFinalBreakdown();
            _storyState.AddToContextStoriesToShow(ContextStoryType.AllStructuresAreBuilt);
            // Counted after StartFinalBreakdown, since the structures carry the breakdown flag
            // only from then on; counted earlier it would be 0.
            _mapPoints.FinalBreakdownRemainingCount = CountNotRepaired();
        }

        if (wasRepair)
        {
            // This structure is no longer flagged, so the count covers the others: the repair that
            // leaves one adds the all-except-one story, the last repair adds the final one, and
            // the repairs before those add none.
            var remaining = CountNotRepaired();
            if (remaining == 0)
            {
                _storyState.AddToContextStoriesToShow(ContextStoryType.AllStructuresAreRepaired);
            }
            else if (remaining == 1)
            {
                _storyState.AddToContextStoriesToShow(ContextStoryType.AllStructuresAreRepairedExceptOne);
            }

            _mapPoints.FinalBreakdownRemainingCount = remaining;
        }
    }

    /// <summary>
    /// True in Story mode when the six structures are at their maximum level and at most one
    /// location of the map is not.
    /// </summary>
    public bool ShouldStartFinalBreakdown()
    {
        if (_gameMode != GameMode.StoryMode)
        {
            return false;
        }

        foreach (var title in BreakdownStructures)
        {
            if (!_ownedLocations.IsMaxLevel(title))
            {
                return false;
            }
        }

        // One unfinished location is tolerated: a count of 1 still starts the breakdown, a count
        // of 2 does not. As the six have passed the loop above, the one left is some other
        // location.
        return _ownedLocations.GetCountOfLocationsWithoutMaxLevel() < 2;
    }

    private static bool IsLevelComplete(Location location)
    {
        // No demands means nothing to complete. Without this test the loop below would pass an
        // empty list, and as CompleteLevel sets the dirty flag again, such a location could rise a
        // level on tick after tick.
        if (location.InputStorages.Count == 0)
        {
            return false;
        }

        foreach (var storage in location.InputStorages)
        {
            if (storage.Quantity < storage.MaxQuantity)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Takes a location from level 0 to level 1 for money, without looking at its deliveries. A
    /// refusal changes nothing but the modal, which blinks if it is shown.
    /// </summary>
    private void TryBuy(Location location)
    {
        var info = _mapPoints.LocationInfos[location.Title];
        // A bought location has left level 0; buying again would charge again and skip a level.
        if (location.Level > 0)
        {
            GameLog.Warning($"[Locations] Buy request for {location.Title}, which is already bought; dropped");
            return;
        }

        // Taken once, before the purchase, so that the check and the payment work from the same
        // number of markets even though the purchase itself may raise it.
        var marketsBought = _mapPoints.GetMarketsBoughtCount();
        if (!_transactor.CanBuyLocation(location.Title, marketsBought, _gameMode))
        {
            if (_locationInfoModal.IsShown)
            {
                _locationInfoModal.Blink();
            }

            return;
        }

        _transactor.BuyLocation(location.Title, marketsBought, _gameMode);
        // Set before CompleteLevel, so that the checks it makes already see the location as
        // unlocked.
        info.IsUnlocked = true;
        GameEventsService.Instance?.SendLocationOpened(location.Title);
        // Marks the other locations too, not just the one bought, so that their displays follow
        // the purchase.
        foreach (var owned in _ownedLocations.Collection)
        {
            owned.IsVisualDirty = true;
        }

        CompleteLevel(location);
        _map.SwitchRequests.ResetEnterRequests(lockForOneTick: true, alsoEnterMuseum: true);
        // CompleteLevel tests the achievement only for a market at its maximum level; an
        // additional market has to be tested at purchase, whatever its level.
        if (LocationTitles.IsAdditionalMarket(location.Title))
        {
            CheckAllMarketsAchievement();
        }
    }

    /// <summary>
    /// Called from Initialize, for a market reaching its maximum level and after an additional
    /// market is bought.
    /// </summary>
    private void CheckAllMarketsAchievement()
    {
        if (_mapPoints.GetMarketsBoughtCount() == AllMarketsCount)
        {
            GameEventsService.Instance?.CompleteAchievement(AchievementType.MasterOfDeals);
        }
    }

    private void CheckCity(Location city)
    {
        if (city.IsMaxLevel)
        {
            GameEventsService.Instance?.CompleteAchievement(AchievementType.PerfectCity);
        }

        // Concerns city number 1 alone: level 1 gives an achievement, level 2 a story, and other
        // levels nothing here.
        if (city.Title.Number == 1 && city.Level == 1)
        {
            GameEventsService.Instance?.CompleteAchievement(AchievementType.GoodStart);
        }
        else if (city.Title.Number == 1 && city.Level == 2)
        {
            _storyState.AddToContextStoriesToShow(ContextStoryType.WhiskeyCreekIsLevel2);
        }
    }

    /// <summary>
    /// Called after the level has been updated, so the story and achievement belong to the state
    /// just reached.
    /// </summary>
    private void CheckStructure(Location structure)
    {
        var number = structure.Title.Number;
        // Number 16 at level 4 gives DepotIsLevel4, or DepotIsBuilt if that is its maximum; number
        // 3 has no arm, gives null and adds no story.
        if (StructureStory(number, structure.Level, structure.IsMaxLevel) is { } story)
        {
            _storyState.AddToContextStoriesToShow(story);
        }

        // Independent of the story: number 3, which has none, still earns Observer at its maximum
        // level.
        if (structure.IsMaxLevel && StructureAchievement(number) is { } achievement)
        {
            GameEventsService.Instance?.CompleteAchievement(achievement);
        }
    }

    /// <summary>The story of the structure's new level; the built story wins over a level story when both apply.</summary>
    private static ContextStoryType? StructureStory(int number, int level, bool isMaxLevel) => (number, level, isMaxLevel) switch
    {
        (4, _, true) => ContextStoryType.MarketIsBuilt,
        (5, _, true) => ContextStoryType.MuseumIsBuilt,
        (6, _, true) => ContextStoryType.MusicFestivalIsBuilt,
        (10, _, true) => ContextStoryType.DamIsBuilt,
        (15, _, true) => ContextStoryType.BoilerRoomIsBuilt,
        (16, _, true) => ContextStoryType.DepotIsBuilt,
        (18, _, true) => ContextStoryType.StadiumIsBuilt,
        (2, 1, _) => ContextStoryType.UndergroundTunnelIsLevel1,
        (5, 1, _) => ContextStoryType.MuseumIsLevel1,
        (9, 1, _) => ContextStoryType.WeatherStationIsLevel1,
        (13, 1, _) => ContextStoryType.ZooIsFirstLevel,
        (15, 1, _) => ContextStoryType.BoilerRoomIsLevel1,
        (16, 4, _) => ContextStoryType.DepotIsLevel4,
        _ => null,
    };

    /// <summary>
    /// Covers numbers 1 to 18; another number gives null, which the caller takes as no achievement.
    /// </summary>
    private static AchievementType? StructureAchievement(int number) => number switch
    {
        1 => AchievementType.TransportConnection,
        2 => AchievementType.TunnelToTheSouth,
        3 => AchievementType.Observer,
        4 => AchievementType.PlaceForTrade,
        5 => AchievementType.ScienceForEveryone,
        6 => AchievementType.TimeForFun,
        7 => AchievementType.NoMoreDrought,
        8 => AchievementType.CleanWater,
        9 => AchievementType.WeatherForecast,
        10 => AchievementType.NatureUnderControl,
        11 => AchievementType.TimeForAWalk,
        12 => AchievementType.LivingInLuxury,
        13 => AchievementType.AnimalsFromAroundTheWorld,
        14 => AchievementType.GatewayToTheSea,
        15 => AchievementType.StayWarm,
        16 => AchievementType.ReliableTransport,
        17 => AchievementType.TheShowBegins,
        18 => AchievementType.TrainingTime,
        _ => null,
    };

    /// <summary>
    /// Gives each listed structure its repair demands and flags it as broken down. Levels stay as
    /// they are; CompleteLevel ends the breakdown of each structure when its new storages are full.
    /// </summary>
    private void StartFinalBreakdown()
    {
        foreach (var (title, progression) in _finalBreakdownProgressions)
        {
            var location = _ownedLocations.Get(title);
            var info = _mapPoints.LocationInfos[title];
            location.SetupStorages(progression.UpgradeRequirements[0].MaterialsForUpgrade);
            location.InFinalBreakdown = true;
            // Unlike InFinalBreakdown, this flag is not cleared by the repair, so it still tells
            // afterwards that the structure once broke down.
            location.FinalBreakdownWasStarted = true;
            info.InFinalBreakdown = true;
            location.IsVisualDirty = true;
            info.IsVisualDirty = true;
        }

        _mapPoints.IsMapPointsVisualDirty = true;
    }

    /// <summary>
    /// Runs from 0 to the six titles of BreakdownStructures.
    /// </summary>
    private int CountNotRepaired()
    {
        var count = 0;
        foreach (var title in BreakdownStructures)
        {
            if (_ownedLocations.InFinalBreakdown(title))
            {
                count++;
            }
        }

        return count;
    }
}
