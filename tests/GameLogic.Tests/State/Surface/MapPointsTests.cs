/*
 * Checks how MapPoints keeps the state of mines, factories, locations and bandit camps, and how
 * the game mode changes what a purchase, an unlock or a load does to it. Most tests start from
 * Filled, which sets the mode and then registers a few known titles, so later calls find an info
 * for each of them. Loading works on top of such a filled object: records overwrite the infos they
 * name, and the rest stays as the set-up left it. The Also extension at the end lets a test run an
 * action on an object in the middle of an expression.
 */
using Vellmark.Tz.GameLogic.Domain.State.BanditCamps;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Points;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using static Vellmark.Tz.GameLogic.Tests.State.Surface.SurfaceFixture;

namespace Vellmark.Tz.GameLogic.Tests.State.Surface;

public sealed class MapPointsTests
{
    private static readonly BanditCampTitle Camp = BanditCampTitles.Get(0);

    /// <summary>
    /// Initialize comes before the FillInfos calls, and the same mode goes into the location infos,
    /// so both agree on whether the story rules apply. A test that looks up another title than the
    /// five registered here has to fill it first.
    /// </summary>
    private static MapPoints Filled(GameMode mode)
    {
        var points = new MapPoints();
        points.Initialize(mode);
        points.FillInfos([Mine1], _ => new MineInfo());
        points.FillInfos([F1], _ => new FactoryInfo());
        // A market has its info among the locations, so Market1 is later read from LocationInfos
        // like a city. The constructor flag is true in Story mode alone.
        points.FillInfos([City1, Market1], _ => new LocationInfo(mode == GameMode.StoryMode));
        points.FillInfos([Camp], _ => new BanditCampInfo { SecondsBeforeActivation = 4f });
        return points;
    }

    /// <summary>
    /// The level count is set before Initialize runs, so the Story row with two levels also shows
    /// that Initialize keeps it. In Story mode 0 and 1 are too few and 2 is enough; the other two
    /// modes open the bank at 0.
    /// </summary>
    [Theory]
    [InlineData(GameMode.StoryMode, 0, false)]
    [InlineData(GameMode.StoryMode, 1, false)]
    [InlineData(GameMode.StoryMode, 2, true)]
    [InlineData(GameMode.Sandbox, 0, true)]
    [InlineData(GameMode.NewGamePlus, 0, true)]
    public void The_bank_opens_in_Story_mode_with_the_second_level_up(GameMode mode, int levels, bool allowed) =>
        Assert.Equal(allowed, new MapPoints { TotalLevelsCount = levels }.Also(p => p.Initialize(mode)).IsBankAllowed);

    /// <summary>
    /// The purchase and the dirty state are expected in both modes; the announcement of new points
    /// is the one value that follows the mode.
    /// </summary>
    [Theory]
    [InlineData(GameMode.StoryMode, true)]
    [InlineData(GameMode.Sandbox, false)]
    public void A_bought_factory_opens_new_points_only_in_Story_mode(GameMode mode, bool opens)
    {
        var points = Filled(mode);
        points.SetAsBought(F1);
        Assert.Equal((opens, true, true), (points.HasNewAvailableObjects, points.IsFactoryBought(F1), points.IsMapPointsStateDirty));
    }

    /// <summary>
    /// UnlockAllObjects does not treat the groups alike: the mine and the city become available and
    /// F1 does not. The dismantled camp must be marked for redrawing without turning active,
    /// otherwise unlocking would bring back a camp the player has already removed.
    /// </summary>
    [Fact]
    public void Unlocking_everything_in_New_Game_plus_leaves_factories_and_a_dismantled_camp_only_redraws()
    {
        var points = Filled(GameMode.NewGamePlus);
        points.BanditCampInfos[Camp].IsDismantled = true;
        points.LocationInfos[City1].SetLevel(2, false, true);

        points.UnlockAllObjects();

        Assert.False(points.FactoryInfos[F1].IsAvailable);
        Assert.True(points.LocationInfos[City1].IsAvailable && points.MineInfos[Mine1].IsAvailable);
        Assert.Equal((true, false), (points.BanditCampInfos[Camp].IsVisualDirty, points.BanditCampInfos[Camp].IsActive));
    }

    /// <summary>
    /// The record has no factory or camp group, so the camp's ShouldActivate, set before loading,
    /// must survive. Market1 is missing from the location group and keeps the locked state of a
    /// Sandbox set-up.
    /// </summary>
    [Fact]
    public void A_record_without_its_later_groups_keeps_what_the_set_up_made()
    {
        var points = Filled(GameMode.Sandbox);
        points.BanditCampInfos[Camp].ShouldActivate = true;
        // The keys are the save names of the titles: "1" is read back as Mine1 and "C1" as City1.
        var save = new MapPointsSaveData
        {
            MineInfos = new() { ["1"] = new MineInfoSaveData { IsBought = true } },
            LocationInfos = new() { ["C1"] = new LocationInfoSaveData { IsUnlocked = true, Level = 3 } },
            ShowingNewAvailableObjectsLocked = true,
            ShowingNewMapObjectsAnimation = true,
            MineForNewPointsAccess = "1",
        };

        points.LoadSaveData(save, storyIsEnabled: false);

        Assert.True(points.IsMineBought(Mine1));
        Assert.True(points.BanditCampInfos[Camp].ShouldActivate);
        Assert.Empty(points.BanditCampsToActivate);
        // The animation flag and the mine for new access are both set in the record, yet after
        // this load without story they come out as false and null.
        Assert.Equal((false, null, false), (points.ShowingNewMapObjectsAnimation, points.MineForNewPointsAccess, points.HasNewAvailableObjects));
        Assert.False(points.ShowingNewMapObjectsLockedByTask);
        Assert.Equal((3, true), (points.LocationInfos[City1].Level, points.LocationInfos[City1].IsUnlocked));
        Assert.False(points.LocationInfos[Market1].IsUnlocked);
        Assert.True(points.IsMapPointsVisualDirty);
    }

    /// <summary>
    /// Saves one object, changes the record, loads it into a second object and compares the two
    /// records as text, so a field lost on the way shows up even without an assertion of its own.
    /// </summary>
    [Fact]
    public void In_Story_mode_every_loaded_location_is_unlocked_and_the_dialog_lock_is_never_saved()
    {
        var source = Filled(GameMode.StoryMode);
        source.ShowingNewMapObjectsLockedByDialog = true;
        source.ShowingNewMapObjectsLockedByTask = true;
        source.NewAvailableLocations.Add(City1);
        source.BanditCampInfos[Camp].ShouldActivate = true;
        source.BanditCampInfos[Camp].SecondsBeforeActivation = 0f;
        var save = source.GetSaveData();
        // The record now says locked, which a Story load has to override; without this line the
        // assertion on IsUnlocked would pass by merely copying the saved value.
        save.LocationInfos!["C1"].IsUnlocked = false;

        var points = Filled(GameMode.StoryMode);
        points.LoadSaveData(save, storyIsEnabled: true);

        Assert.True(points.LocationInfos[City1].IsUnlocked);
        Assert.Equal((false, true), (points.ShowingNewMapObjectsLockedByDialog, points.ShowingNewMapObjectsLockedByTask));
        Assert.Equal([City1], points.NewAvailableLocations);
        Assert.Equal(1, points.GetBanditCampsToShowCount());
        // The loaded city is unlocked again, so its new record differs from the edited one in that
        // value. Setting it to false here too leaves the texts equal if the rest came through.
        Assert.Equal(SaveRecordSerializer.Serialize(save), SaveRecordSerializer.Serialize(points.GetSaveData().Also(s => s.LocationInfos!["C1"].IsUnlocked = false)));
    }
}

internal static class TestExtensions
{
    /// <summary>
    /// Returns the value it was given, so for a class the caller gets the same, now changed,
    /// object. For a struct the action would work on a copy and its changes would be lost.
    /// </summary>
    public static T Also<T>(this T value, Action<T> action)
    {
        action(value);
        return value;
    }
}
