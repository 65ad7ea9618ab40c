/*
 * Checks which mines, locations and bandit camps become available, and when: by distance from a
 * bought mine, by the total of levels, by access data, or because the game has just begun. Build
 * makes a fresh rig for a mode, fills the point infos, wraps the view in Points and initialises
 * the system, so it must come before a test places camps or changes an info. Several tests spend a
 * first tick on the opening state, change something, and let the second tick react. Purchases are
 * left as marks on the map points, which the system picks up and clears.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.EnvironmentDataProvider.Data;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State.BanditCamps;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Tests.State.Surface;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Access;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Progress;

public sealed class MapPointsAccessTests : IDisposable
{
    /// <summary>
    /// The base delay given to the system; the camp countdowns below are expected as this value, or
    /// this value plus 30.
    /// </summary>
    private const int SecondsBeforeShowing = 100;
    private static readonly MineTitle Mine1 = MineTitles.Get(0);
    private static readonly MineTitle Mine2 = MineTitles.Get(1);
    private static readonly BanditCampTitle CampA = BanditCampTitles.Get(0);
    private static readonly BanditCampTitle CampB = BanditCampTitles.Get(1);
    private static readonly BanditCampTitle CampC = BanditCampTitles.Get(2);

    private readonly Dictionary<LocationTitle, LocationProgressionData> _progressions = new();
    private readonly CityBonuses _bonuses = new(true);
    private readonly BanditCamps _camps = new(true);
    /// <summary>
    /// Exists only so that the first Build has a rig to dispose. Unlike the rig, the wrapped points
    /// stay null until Build has run.
    /// </summary>
    private ProgressRig _rig = new();
    private Points _points = null!;

    public MapPointsAccessTests()
    {
        foreach (var title in LocationTitles.GetAll())
        {
            _progressions[title] = new LocationProgressionData { UpgradeRequirements = [new LocationUpgradeRequirement(), new LocationUpgradeRequirement()] };
        }
    }

    public void Dispose()
    {
        _camps.Dispose();
        _bonuses.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// Without an access argument the five lists are empty, so nothing opens through access data or
    /// level totals and only the mode and distance rules remain.
    /// </summary>
    private MapPointsAccessSystem Build(GameMode mode, GameDifficulty difficulty = GameDifficulty.Classic, MapPointsAccess? access = null,
        GamePlatformType platform = GamePlatformType.Desktop)
    {
        _rig.Dispose();
        _rig = new ProgressRig(mode, difficulty);
        var view = _rig.MapView;
        var points = _rig.Map.Points;
        // The infos must exist before Initialize. Mines start closed, so an open mine in a test
        // was opened by the system or by the test itself.
        points.FillInfos([.. MineTitles.GetUpTo(view.MinesCount)], _ => new MineInfo());
        points.FillInfos([.. FactoryTitles.GetUpTo(view.FactoriesCount)], _ => new FactoryInfo());
        points.FillInfos([.. LocationTitles.GetUpTo(view.CitiesCount, view.StructuresCount)], _ => new LocationInfo(mode == GameMode.StoryMode));
        points.FillInfos([.. BanditCampTitles.GetUpTo(3)], _ => new BanditCampInfo());
        // A new wrapper for each rig: camps and museum positions start empty, so a test places
        // them after Build.
        _points = new Points(_rig.Views.Points);
        var parameters = new SimulationParameters
        {
            MapParameters = new MapParameters { MapPointsParameters = new MapPointsParameters { FirstMine = Mine1, OpeningDistance = 120f } },
        };
        // The system receives both the map view, where positions are read and the museum is moved,
        // and the wrapper, which supplies the camps and possible positions.
        var system = new MapPointsAccessSystem(mode, difficulty, _rig.Map, _rig.Story, points, view, _points, parameters, access ?? new MapPointsAccess([], [], [], [], []),
            _progressions, _rig.Recipes, SecondsBeforeShowing, new GamePlatform(platform));
        system.Initialize();
        return system;
    }

    [Fact]
    public void A_new_story_game_opens_its_first_mine_on_the_first_tick_without_a_reveal()
    {
        var system = Build(GameMode.StoryMode);
        system.InteractionTick();
        // The first mine is available and its position revealed, yet it is not listed as new,
        // since that list is what would announce it.
        var info = _rig.Map.Points.MineInfos[Mine1];
        Assert.True(info.IsAvailable);
        Assert.Contains(_rig.MapView.GetPosition(Mine1), _rig.Map.RevealedPositions);
        Assert.Empty(_rig.Map.Points.NewAvailableMines);
        Assert.False(_rig.Map.Points.MineInfos[Mine2].IsAvailable);
    }

    [Fact]
    public void In_sandbox_every_mine_is_open_until_one_is_bought_then_only_what_lies_within_reach_opens()
    {
        var system = Build(GameMode.Sandbox);
        system.InteractionTick();
        var points = _rig.Map.Points;
        // With no mine bought yet, sandbox leaves the choice of the first one free.
        Assert.All(points.MineInfos.Values, i => Assert.True(i.IsAvailable));

        // The purchase closes the others again (the buying system does that) and leaves its mark.
        foreach (var info in points.MineInfos.Values) info.IsAvailable = false;
        points.SetAsBought(Mine1);
        // The loop above closed this one too, so it is opened again by hand as the bought mine.
        points.MineInfos[Mine1].IsAvailable = true;
        system.InteractionTick();

        var origin = _rig.MapView.GetPosition(Mine1);
        foreach (var (title, info) in points.MineInfos)
        {
            // The expected set is worked out from the layout: the bought mine, plus those at most
            // 120 away, the limit included. Height is left out of the distance.
            Assert.Equal(title == Mine1 || Vector2.Distance(Flat(_rig.MapView.GetPosition(title)), Flat(origin)) <= 120f, info.IsAvailable);
        }

        Assert.Contains(Mine2, points.NewAvailableMines);
        Assert.Contains(ContextStoryType.SecondMineWillShow, _rig.Story.ContextStoriesToShow);
        // The same object, not an equal one: the wrapper passes the transform of the layout
        // straight through.
        Assert.Same(_points.GetMineTransform(Mine1), points.OpenByDistanceStartTransform);
        var city = LocationTitles.Get(0, true);
        Assert.True(points.LocationInfos[city].IsAvailable);
        // Opening a city does more than set a flag: it also puts the location among the owned
        // ones.
        Assert.True(_rig.Map.OwnedLocations.Has(city));
        Assert.Empty(_rig.Map.GetLocation(city).InputStorages);
    }

    [Theory]
    [InlineData(GameMode.StoryMode, true)]
    [InlineData(GameMode.Sandbox, true)]
    [InlineData(GameMode.NewGamePlus, false)]
    public void Total_levels_open_locations_and_mines_except_in_new_game_plus(GameMode mode, bool opens)
    {
        // No mine is bought in this test, so the distance rule plays no part and only the level
        // total can open this city.
        var far = LocationTitles.Get(30, true);
        var access = new MapPointsAccess([], [], [], [new LocationTotalLevelsCountEntry { Key = far, Value = 2 }], [new MineTotalLevelsCountEntry { Key = MineTitles.Get(9), Value = 2 }]);
        var system = Build(mode, access: access);
        system.InteractionTick();
        var points = _rig.Map.Points;
        // Exactly the threshold of the two entries, so reaching the value is enough. The count is
        // written directly, so the dirty flag is set beside it.
        points.TotalLevelsCount = 2;
        points.IsMapPointsStateDirty = true;
        system.InteractionTick();
        Assert.Equal(opens, points.LocationInfos[far].IsAvailable);
        // And binds tighter than or here. In New Game Plus the left side is false, but with no
        // mine bought all of them are open anyway: false || (true && true) gives true, though the
        // level total did nothing.
        Assert.Equal(opens || mode != GameMode.StoryMode && points.GetMineBoughtCount() == 0, points.MineInfos[MineTitles.Get(9)].IsAvailable);
        Assert.All(points.FactoryInfos.Values, i => Assert.False(i.IsAvailable));
    }

    [Fact]
    public void A_mine_bought_while_rewards_are_pending_opens_its_points_only_after_they_are_handed_out()
    {
        var system = Build(GameMode.Sandbox);
        system.InteractionTick();
        var points = _rig.Map.Points;
        foreach (var info in points.MineInfos.Values) info.IsAvailable = false;
        // Any entry here counts as a reward still to be handed out and holds back the opening.
        points.UpgradedLocationsForRewards.Add(LocationTitles.Get(0, true));
        points.SetAsBought(Mine1);
        system.InteractionTick();
        Assert.False(points.MineInfos[Mine2].IsAvailable);
        // The bought mine is kept as a mark and not lost, so the later tick can still open its
        // surroundings.
        Assert.Equal(Mine1, points.MineForNewPointsAccess);
        points.UpgradedLocationsForRewards.Clear();
        system.InteractionTick();
        Assert.True(points.MineInfos[Mine2].IsAvailable);
        // The mark is cleared once used, so one purchase opens its points once.
        Assert.Null(points.MineForNewPointsAccess);
    }

    [Fact]
    public void Camps_that_start_pending_together_do_not_stagger_while_one_near_an_active_camp_waits_thirty_seconds_more()
    {
        var system = Build(GameMode.Sandbox);
        system.InteractionTick();
        var points = _rig.Map.Points;
        var origin = _rig.MapView.GetPosition(Mine1);
        // A and B share the spot of the mine and so lie within its reach. C is 1000 away, beyond
        // the 120, so although active it should delay neither.
        _points.Camps[CampA] = origin;
        _points.Camps[CampB] = origin;
        _points.Camps[CampC] = origin + new Vector3(1000, 0, 0);
        points.BanditCampInfos[CampC].IsActive = true;
        points.BanditCampInfos[CampC].SecondsBeforeActivation = 0f;
        points.SetAsBought(Mine1);
        system.InteractionTick();
        // Both camps get the plain 100 seconds: a camp that is only pending does not push back
        // another that became pending in the same tick.
        Assert.Equal((true, SecondsBeforeShowing), (points.BanditCampInfos[CampA].ShouldActivate, (int)points.BanditCampInfos[CampA].SecondsBeforeActivation));
        Assert.Equal(SecondsBeforeShowing, (int)points.BanditCampInfos[CampB].SecondsBeforeActivation);

        points.BanditCampInfos[CampA].IsActive = true;
        points.BanditCampInfos[CampA].ShouldActivate = false;
        // A value that tells two rules apart: the wait of B is 100 + 30 = 130, not the 80 left on
        // A plus 30.
        points.BanditCampInfos[CampA].SecondsBeforeActivation = 80f;
        // Puts B back to not pending so that it can be scheduled a second time.
        points.BanditCampInfos[CampB].ShouldActivate = false;
        // Stands for a newly opened location and makes the system look for points again without
        // another mine purchase.
        points.LocationForNewPointsAccess = LocationTitles.Get(0, true);
        system.InteractionTick();
        Assert.Equal(SecondsBeforeShowing + 30, (int)points.BanditCampInfos[CampB].SecondsBeforeActivation);
    }

    /// <summary>
    /// Relaxed difficulty keeps the camp away on desktop but not on mobile. A mine bought before
    /// loading does not wake its camp even on Classic.
    /// </summary>
    [Theory]
    [InlineData(GameDifficulty.Classic, GamePlatformType.Desktop, false, true)]
    [InlineData(GameDifficulty.Relaxed, GamePlatformType.Desktop, false, false)]
    [InlineData(GameDifficulty.Relaxed, GamePlatformType.Mobile, false, true)]
    [InlineData(GameDifficulty.Classic, GamePlatformType.Desktop, true, false)]
    public void Camps_in_access_data_activate_only_after_the_first_tick_for_objects_opened_in_this_session(GameDifficulty difficulty, GamePlatformType platform,
        bool boughtBeforeTheLoad, bool activates)
    {
        // Links the camp to the second mine by data. The camp is given no position, so it lies out
        // of reach and distance cannot be what activates it.
        var access = new MapPointsAccess([new MineAccessEntry { Key = Mine2, Value = new MapPointsAccessData { BanditCamps = [CampA] } }], [], [], [], []);
        var system = Build(GameMode.StoryMode, difficulty, access, platform);
        var points = _rig.Map.Points;
        if (boughtBeforeTheLoad)
        {
            // Restored from save data instead of going through SetAsBought, so the mine is owned
            // without a purchase in this session.
            points.MineInfos[Mine2] = new MineInfo(new MineInfoSaveData { IsAvailable = true, IsBought = true });
            points.IsMapPointsStateDirty = true;
            system.InteractionTick();
            // A second tick shows that the camp is skipped for good and not merely held back
            // during the first.
            system.InteractionTick();
        }
        else
        {
            // Must come before the purchase: what is already open at the first tick counts as part
            // of the loaded game.
            system.InteractionTick();
            points.SetAsBought(Mine2);
            system.InteractionTick();
        }

        Assert.Equal(activates, points.BanditCampInfos[CampA].IsActive);
        // The info, the active camps of the map and the list of new camps must agree, whether the
        // camp wakes or not.
        Assert.Equal(activates, _rig.Map.ActiveBanditCamps.Collection.Any(c => c.Title == CampA));
        Assert.Equal(activates, points.NewActiveBanditCamps.Contains(CampA));
    }

    [Fact]
    public void The_museum_opens_at_the_first_of_its_positions_within_reach_and_moves_there()
    {
        var system = Build(GameMode.Sandbox);
        system.InteractionTick();
        var origin = _rig.MapView.GetPosition(Mine1);
        // Offsets of 500, 50 and 10 against a reach of 120: the first is too far, the second is
        // taken, and the third, though nearer, is never preferred. List order decides, not
        // distance.
        _points.MuseumPositions.AddRange([new Vector2(origin.X + 500, origin.Y), new Vector2(origin.X + 50, origin.Y), new Vector2(origin.X + 10, origin.Y)]);
        _rig.Map.Points.SetAsBought(Mine1);
        system.InteractionTick();
        var museum = _rig.Map.Points.LocationInfos[LocationTitles.Museum];
        Assert.True(museum.IsAvailable);
        Assert.Equal(new Vector2(origin.X + 50, origin.Y), museum.Position);
        // The move reaches the map view as well as the info, with the height set to 0.
        Assert.Equal(new Vector3(origin.X + 50, origin.Y, 0f), _rig.MapView.GetPosition(LocationTitles.Museum));
    }

    /// <summary>
    /// Drops the height, so distances are measured on the plane of the map.
    /// </summary>
    private static Vector2 Flat(Vector3 position) => new(position.X, position.Y);

    /// <summary>The layout's points with camps and museum positions a test places.</summary>
    private sealed class Points(IMapPointsView layout) : IMapPointsView
    {
        public Dictionary<BanditCampTitle, Vector3> Camps { get; } = new();

        public List<Vector2> MuseumPositions { get; } = new();

        /// <summary>
        /// A camp no test has placed is reported a million units out on both axes, far beyond the
        /// opening distance, so it cannot open by accident.
        /// </summary>
        public Vector3 GetPosition(BanditCampTitle banditCampTitle) => Camps.TryGetValue(banditCampTitle, out var p) ? p : new Vector3(1e6f, 1e6f, 0f);

        public Transform GetMineTransform(MineTitle mineTitle) => layout.GetMineTransform(mineTitle);

        /// <summary>
        /// Hands out the live list whatever title is asked for, so positions added after Initialize
        /// are still seen at the next tick.
        /// </summary>
        public IReadOnlyList<Vector2> GetPossiblePositions(LocationTitle locationTitle) => MuseumPositions;

        /// <summary>
        /// From here down the calls go to the wrapped layout unchanged; only camps and possible
        /// positions are under the control of a test.
        /// </summary>
        public Transform GetFocusUp(LocationTitle locationTitle) => layout.GetFocusUp(locationTitle);

        public Transform GetFocusBottom(LocationTitle locationTitle) => layout.GetFocusBottom(locationTitle);

        public void ShowLocationHighlight(LocationTitle locationTitle, int level) => layout.ShowLocationHighlight(locationTitle, level);

        public void HideLocationHighlight(LocationTitle locationTitle, int level) => layout.HideLocationHighlight(locationTitle, level);

        public void AnimateHideSwamp() => layout.AnimateHideSwamp();

        public void LaunchRatingIncome(Vector3 position) => layout.LaunchRatingIncome(position);

        public void LaunchPoliceIncome(Vector3 position) => layout.LaunchPoliceIncome(position);
    }
}
