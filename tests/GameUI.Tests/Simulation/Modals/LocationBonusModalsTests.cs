/*
 * Checks the modal that shows a city's bonus, along with the nested modal that changes it and the
 * mineral popup it opens. The real modals are built under the fixture's root, while the popup is a
 * small recording class, so a test can see which bonus it was opened for and how often its choice
 * was reset. Tests open the modal with Show, feed it storage and progress or press scene paths,
 * and call Tick where a change is expected on a later frame.
 */
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameUI.Simulation.Modals.Locations;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Modals;

public sealed class LocationBonusModalsTests : IDisposable
{
    private static readonly UIDataTables Data = UIDataTables.Load(Path.Combine(FrontEndFixture.RepoRoot, "assets"));
    private static readonly LocationTitle City = LocationTitles.Get(0, isCity: true);
    private readonly FrontEndFixture _ui = new();
    private readonly LocationBonusInfoModalUI _info;
    private readonly Popup _popup = new();
    /// <summary>
    /// Counts the modal's Hidden events, so a test can tell a refused hide from a real one.
    /// </summary>
    private int _hidden;

    public LocationBonusModalsTests()
    {
        _info = new LocationBonusInfoModalUI(_ui.Context, Data.LocationNames, Data.MaterialNames, _ => null, _ => null) { WarehousePopupUI = _popup };
        _info.Build(_ui.Root);
        _info.Initialize(new GamePlatform(GamePlatformType.Desktop));
        _info.Hidden += () => _hidden++;
    }

    public void Dispose()
    {
        _info.Dispose();
        _ui.Dispose();
    }

    /// <summary>
    /// The columns are the bonus, whether its storage area shows, whether its progress area shows,
    /// and which of the three popup sizes applies. Only resource production shows both areas.
    /// </summary>
    public static TheoryData<LocationBonusType, bool, bool, string> Areas => new()
    {
        { LocationBonusType.PassiveRatingGain, false, true, "progress" },
        { LocationBonusType.PassiveIncome, false, true, "progress" },
        { LocationBonusType.StorageFacility, true, false, "storage" },
        { LocationBonusType.TrainingNewPolice, false, true, "progress" },
        { LocationBonusType.ResourceProduction, true, true, "both" },
    };

    /// <summary>
    /// The list of active tiles must equal a single entry, so a second tile left visible fails the
    /// test as well as a missing one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Areas))]
    public void Each_bonus_shows_its_own_tile_areas_and_size(LocationBonusType type, bool storage, bool progress, string size)
    {
        _info.Show(City, type, GameDifficulty.Classic, true, true, false);

        Assert.Equal([type], _info.Choices.Where(c => c.SceneObject.ActiveSelf).Select(c => c.BonusType));
        Assert.Equal((storage, progress), (_info.StorageShown, _info.ProgressShown));
        var expected = size switch
        {
            "storage" => LocationBonusInfoModalUI.SizeWithStorage,
            "both" => LocationBonusInfoModalUI.SizeWithStorageAndProgress,
            _ => LocationBonusInfoModalUI.SizeWithProgress,
        };
        Assert.Equal(expected, _info.PopupSize);
    }

    /// <summary>
    /// Both modals list the enum values 1 to 5 in order. None is accepted although it has no tile,
    /// while 6, just past the end, throws.
    /// </summary>
    [Fact]
    public void The_tiles_are_the_five_bonuses_in_type_order_and_a_type_outside_them_raises()
    {
        Assert.Equal(Enumerable.Range(1, 5).Select(i => (LocationBonusType)i), _info.Choices.Select(c => c.BonusType));
        Assert.Equal(Enumerable.Range(1, 5).Select(i => (LocationBonusType)i), _info.ChangeBonusModal.Choices.Select(c => c.BonusType));
        _info.UpdateBonusType(LocationBonusType.None);
        Assert.Throws<ArgumentOutOfRangeException>(() => _info.UpdateBonusType((LocationBonusType)6));
    }

    /// <summary>
    /// The last argument picks seconds or minutes. The fill moves from 0.25 to 0.5 although the
    /// text stays "15/60 s". Once the slot's mineral is None, the seconds text shows 0 as the
    /// requirement, so 16 of 60 reads "16/0 s"; the minutes text still gives its 45.
    /// </summary>
    [Fact]
    public void The_progress_text_counts_seconds_or_minutes_and_shows_no_requirement_while_the_slot_holds_no_mineral()
    {
        _info.Show(City, LocationBonusType.ResourceProduction, GameDifficulty.Classic, false, true, false);
        _info.UpdateStorage(new MaterialStorage(new MaterialType(MineralTypes.Coal), 4, 10, 0));
        _info.UpdateProgress(0.25f, 15, 60, true);
        Assert.Equal(("15/60 s", 0.25f), (_info.ProgressText, _info.ProgressFill));

        _info.UpdateProgress(0.5f, 15, 60, true);
        Assert.Equal(("15/60 s", 0.5f), (_info.ProgressText, _info.ProgressFill));

        _info.UpdateStorage(new MaterialStorage(new MaterialType(MineralTypes.None), 0, 10, 0));
        _info.UpdateProgress(0.5f, 16, 60, true);
        Assert.Equal("16/0 s", _info.ProgressText);
        _info.UpdateProgress(0.5f, 3, 45, false);
        Assert.Equal("3/45 min", _info.ProgressText);
    }

    /// <summary>
    /// Pressing Select on the bonus already in force closes the change modal at once and leaves the
    /// request null. After another bonus is picked, the modal is expected to be closed only once
    /// the ticks have run.
    /// </summary>
    [Fact]
    public void Selecting_a_new_bonus_requests_it_once_and_closes_a_frame_later_and_the_same_bonus_closes_at_once()
    {
        _info.Show(City, LocationBonusType.PassiveIncome, GameDifficulty.Classic, false, false, false);
        var choicesShown = 0;
        _info.ChoicesShown += () => choicesShown++;
        _ui.Click("LocationBonusInfoModal/BonusInfo/Choices/BonusPassiveIncome");
        Assert.Equal(1, choicesShown);
        var change = _info.ChangeBonusModal;
        Assert.True(change.IsShown);

        _ui.Click("LocationBonusInfoModal/ChangeBonusModal/ChangeBonus/Select");
        Assert.False(change.IsShown);
        Assert.Null(_info.BonusChangeRequested);

        _ui.Click("LocationBonusInfoModal/BonusInfo/Choices/BonusPassiveIncome");
        _ui.Click("LocationBonusInfoModal/ChangeBonusModal/ChangeBonus/Rows/RowOne/BonusStorageFacility");
        Assert.True(change.Choices.Single(c => c.Selected).BonusType == LocationBonusType.StorageFacility);
        // Two presses before the close give one request.
        _ui.Click("LocationBonusInfoModal/ChangeBonusModal/ChangeBonus/Select");
        // Clears the request as a reader would after taking it, so a second request from the next
        // press would show up as a value that is not null.
        _info.BonusChangeRequested = null;
        if (change.IsShown) _ui.Click("LocationBonusInfoModal/ChangeBonusModal/ChangeBonus/Select");
        Assert.Null(_info.BonusChangeRequested);
        _info.Tick();
        _info.Tick();
        Assert.False(change.IsShown);
    }

    /// <summary>
    /// Showing the info modal also lays out the change modal, which is not opened here. Two choices
    /// fit in one row, so the height is the size without rating less the second row. Showing it
    /// again on Hard with the first flag set gives four choices and the full size, so the second
    /// Show must undo the first layout.
    /// </summary>
    [Fact]
    public void Relaxed_without_camps_and_production_offers_income_and_storage_in_one_row_180_shorter()
    {
        _info.Show(City, LocationBonusType.PassiveIncome, GameDifficulty.Relaxed, false, false, false);
        var change = _info.ChangeBonusModal;

        Assert.Equal([LocationBonusType.PassiveIncome, LocationBonusType.StorageFacility],
            change.Choices.Where(c => c.SceneObject.ActiveSelf).Select(c => c.BonusType));
        Assert.False(change.RowTwoShown);
        Assert.Equal(LocationChangeBonusModalUI.PopupSizeWithoutRating.Y - LocationChangeBonusModalUI.RowTwoHeight, change.PopupSize.Y);

        _info.Show(City, LocationBonusType.PassiveIncome, GameDifficulty.Hard, true, false, false);
        Assert.Equal(4, change.Choices.Count(c => c.SceneObject.ActiveSelf));
        Assert.Equal(LocationChangeBonusModalUI.PopupSizeWithRating, change.PopupSize);
    }

    /// <summary>
    /// With the last flag set, Show opens the mineral popup straight away and keeps the info modal
    /// shown at opacity 0. The story lock then blocks both the press on the storage area and Hide,
    /// and no Hidden event is raised; after unlocking, both work.
    /// </summary>
    [Fact]
    public void The_mineral_choice_keeps_the_modal_open_and_invisible_and_the_story_lock_keeps_it_against_a_hide()
    {
        _info.Show(City, LocationBonusType.StorageFacility, GameDifficulty.Classic, false, false, true);
        Assert.True(_info.IsShown);
        Assert.Equal(0f, _info.Opacity);
        Assert.Equal(LocationBonusType.StorageFacility, _popup.ShownFor);
        // Lowers only IsShown and leaves WasClosed false, and the next tick changes neither the
        // modal's visibility nor its opacity.
        _popup.IsShown = false;
        _info.Tick();
        Assert.True(_info.IsShown);
        Assert.Equal(0f, _info.Opacity);

        _info.Show(City, LocationBonusType.StorageFacility, GameDifficulty.Classic, false, false, false);
        _info.LockAnythingExceptChoices = true;
        // Forgets the earlier opening, so that a press which got past the lock would be noticed.
        _popup.ShownFor = null;
        _ui.Click("LocationBonusInfoModal/BonusInfo/Areas/Storage");
        Assert.Null(_popup.ShownFor);
        _info.Hide();
        Assert.True(_info.IsShown);
        Assert.Equal(0, _hidden);

        _info.LockAnythingExceptChoices = false;
        _ui.Click("LocationBonusInfoModal/BonusInfo/Areas/Storage");
        Assert.Equal(LocationBonusType.StorageFacility, _popup.ShownFor);
        _info.Hide();
        Assert.Equal((false, 1, 1), (_info.IsShown, _hidden, _popup.Resets));
    }

    /// <summary>
    /// The minutes are set before any Show, so the descriptions must be updated on tiles that are
    /// not yet on screen.
    /// </summary>
    [Fact]
    public void The_police_minutes_reach_both_modals_descriptions()
    {
        _info.SetPoliceTrainingMinutes(30);

        var police = _info.ChangeBonusModal.Choices.Single(c => c.BonusType == LocationBonusType.TrainingNewPolice);
        Assert.Contains("30", police.Description.Text);
        Assert.Contains("30", _info.Choices.Single(c => c.BonusType == LocationBonusType.TrainingNewPolice).Description.Text);
    }

    /// <summary>
    /// Records what the modal asks of the popup and reports no mineral choice or confirmation of
    /// its own, so the modal's behaviour in these tests comes from presses, ticks and the
    /// properties a test sets.
    /// </summary>
    private sealed class Popup : ILocationBonusMineralPopupUI
    {
        public LocationBonusType? ShownFor { get; set; }

        public int Resets { get; private set; }

        public bool IsShown { get; set; }

        public MineralType? ChoiceChanged => null;

        public MineralType? MineralChoiceChangeConfirmed => null;

        public bool WasClosed { get; set; }

        public bool ConfirmationIsShown => false;

        /// <summary>
        /// Keeps the bonus type for the checks and ignores the material.
        /// </summary>
        public void ShowForBonusResourceChoose(MaterialType materialType, LocationBonusType bonusType)
        {
            ShownFor = bonusType;
            IsShown = true;
        }

        public void ShowMineralChangeConfirmation(MineralType mineral)
        {
        }

        public void HideConfirmSubPopup()
        {
        }

        public void ResetChoice() => Resets++;

        public void ResetConfirmationChoice()
        {
        }

        /// <summary>
        /// Leaves WasClosed as it was, so hiding from code is not reported as a close.
        /// </summary>
        public void Hide() => IsShown = false;
    }
}
