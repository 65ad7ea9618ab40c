/*
 * Checks the camp, fossil and animal windows one by one, without a hub: their texts, sizes,
 * buttons and the request flags that clicks leave behind. The constructor builds them on the
 * shipped UI tables and fossil data and initialises them, and the tests call Show, click by scene
 * path and read the properties back. Requests are flags that stay set until the window is hidden
 * or, for the fossil window, shown again. The animal window reads its frame number from a field
 * here, so a test decides how many frames have passed.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameUI.Simulation.Modals;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibAssetsDataTypes.Fossils;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Modals;

public sealed class EventModalsTests : IDisposable
{
    /// <summary>
    /// Read from the game's data files on first use and then shared by all tests in the class, so
    /// treat it as read-only. A test that needs other data gives its window a new object.
    /// </summary>
    private static readonly Lazy<AllFossilsDataSO> Fossils = new(() =>
    {
        var assets = new DataAssets(DataAssets.FindDefaultRoot());
        return SimulationParametersLoading.Load(assets, new EnvironmentDataProvider.Loading.EnvironmentDataLoading(assets)).MineParameters.AllFossilsData;
    });

    private static readonly BanditCampTitle Camp = BanditCampTitles.Get(0);
    private readonly FrontEndFixture _ui = new();
    private readonly EventModalsSetup.Windows _w;
    private int _frame;

    public EventModalsTests()
    {
        var data = UIDataTables.Load(Path.Combine(FrontEndFixture.RepoRoot, "assets"));
        // The sprite made for a camp level carries that level as its X, which lets a test tell
        // from the picture which level was asked for. The last argument reads the frame field anew
        // at each call.
        _w = EventModalsSetup.Build(_ui.Context, data, _ui.Root, _ => null, _ => null, level => new Engine.UI.UiSprite(default, new Engine.Mathematics.Rect(level, 0, 1, 1)),
            () => _frame);
        var desktop = new GamePlatform(GamePlatformType.Desktop);
        _w.CampInfo.Initialize(desktop);
        _w.CampAppeared.Initialize(desktop);
        // The fossil window gets its data before it is initialised; keep that order.
        _w.Fossil.AllFossilsData = Fossils.Value;
        _w.Fossil.Initialize();
        _w.Animal.Initialize();
    }

    public void Dispose()
    {
        foreach (var view in new GameUI.Common.UiView[] { _w.CampInfo, _w.CampAppeared, _w.Fossil, _w.Animal }) view.Dispose();
        _ui.Dispose();
    }

    /// <summary>
    /// Zero takes the singular text as well, so the plural starts at two and is not simply anything
    /// but one.
    /// </summary>
    [Theory]
    [InlineData(1, "camp_appeared_one")]
    [InlineData(0, "camp_appeared_one")]
    [InlineData(2, "camp_appeared_several")]
    public void One_camp_reads_singular_and_two_or_more_plural_and_ok_confirms_until_hidden(int count, string key)
    {
        _w.CampAppeared.Show(count);
        Assert.Equal(_ui.Localization.GetString("Texts", key), _w.CampAppeared.Description);

        // The click only sets a flag, which stays readable until Hide clears it for the next
        // showing.
        _ui.Click("BanditCampAppearedModal/Appeared/Ok");
        Assert.True(_w.CampAppeared.ConfirmClicked);
        _w.CampAppeared.Hide();
        Assert.False(_w.CampAppeared.ConfirmClicked);
    }

    /// <summary>
    /// The hour part appears at exactly 3600 seconds: 3599 is 59 minutes and 59 seconds, one more
    /// gives 01:00:00. Parts are padded to two digits, so 65 reads 01:05.
    /// </summary>
    [Theory]
    [InlineData(3599, true, "59:59")]
    [InlineData(3600, true, "01:00:00")]
    [InlineData(65, true, "01:05")]
    public void Times_read_minutes_and_seconds_below_an_hour_and_hours_from_one_hour_on(int seconds, bool allowHours, string expected) =>
        Assert.Equal(expected, BanditCampInfoModalUI.FormatTime(seconds, allowHours));

    [Fact]
    public void The_info_rows_and_height_follow_the_upgrade_time_and_the_dismantle_and_the_buttons_swap()
    {
        var shown = 0;
        _w.CampInfo.Shown += () => shown++;
        // An upgrade time of -1 means there is none, and false means no dismantling, so neither
        // row shows and the popup keeps its default size.
        _w.CampInfo.Show(Camp, 1, 30, -1, 2, 400, false, 0, Vector2.Zero);

        Assert.Equal(1, shown);
        Assert.True(_w.CampInfo.IsShownFor(Camp));
        Assert.False(_w.CampInfo.UpgradeRowShown || _w.CampInfo.DismantleRowShown);
        Assert.Equal(BanditCampInfoModalUI.SizeDefault, _w.CampInfo.PopupSize);
        // The level passed in counts from zero and the header key from one: level 1 reads
        // camp_header_2.
        Assert.Equal(_ui.Localization.GetString("Texts", "camp_header_2"), _w.CampInfo.HeaderText);
        Assert.True(_w.CampInfo.DismantleButton.SceneObject.ActiveSelf);
        Assert.Equal("<sprite index=0>400", _w.CampInfo.DismantleButton.MoneyText.Text);

        // Updates the open window to level 2 with an upgrade and a dismantling under way. Each of
        // the two rows adds its own increment, so the height is the default plus both.
        _w.CampInfo.UpdateInfo(2, 30, 3600, 2, 400, true, 65);
        Assert.Equal(BanditCampInfoModalUI.SizeDefault.Y + BanditCampInfoModalUI.SizeIncrementWithUpgradeInfo + BanditCampInfoModalUI.SizeIncrementWithDismantling,
            _w.CampInfo.PopupSize.Y);
        Assert.Equal("01:00:00", _w.CampInfo.UpgradeTimeText);
        Assert.Equal("01:05", _w.CampInfo.DismantleTimeText);
        Assert.Equal(2, _w.CampInfo.CampSprite!.Source.X);
        // Only one of the two buttons is active at a time. The cancel button repeats the same
        // money and police figures, 400 and 2.
        Assert.False(_w.CampInfo.DismantleButton.SceneObject.ActiveSelf);
        Assert.True(_w.CampInfo.CancelDismantleButton.SceneObject.ActiveSelf);
        Assert.Equal("<sprite index=0>400", _w.CampInfo.CancelDismantleButton.MoneyText.Text);
        Assert.Equal("2", _w.CampInfo.CancelDismantleButton.PoliceText.Text);

        _ui.Click("BanditCampInfoModal/CampInfo/CancelDismantle");
        Assert.True(_w.CampInfo.CancelCampDismantleRequested);
        // Apart from the level this is the first call again, so the exception comes from level 3;
        // the levels used here run from 0 to 2.
        Assert.Throws<ArgumentOutOfRangeException>(() => _w.CampInfo.UpdateInfo(3, 30, -1, 2, 400, false, 0));
    }

    // The interval handed over is the mean of the level's raid pair in whole minutes.
    [Theory]
    [InlineData("en", "One raid every 4 min")]
    [InlineData("ru", "Один набег каждые 4 мин")]
    [InlineData("fr", "Une attaque toutes les 4 min")]
    [InlineData("de", "Ein Überfall alle 4 Min.")]
    [InlineData("pl", "Jeden napad co 4 min")]
    [InlineData("zh-Hans", "每 4 分钟袭击一次")]
    [InlineData("es", "Un asalto cada 4 min")]
    [InlineData("pt-BR", "Um ataque a cada 4 min")]
    public void The_raids_row_reads_its_interval_in_minutes_in_every_language(string locale, string expected)
    {
        // The locale is chosen before Show, which writes the row in the language set at that time.
        _ui.Localization.SelectedLocale = Engine.Localization.Locale.FromCultureName(locale);
        _w.CampInfo.Show(Camp, 0, 4, 100, 1, 2000, false, 0, Vector2.Zero);
        Assert.Equal(expected, _w.CampInfo.RaidsText);
    }

    [Fact]
    public void A_locked_camp_window_ignores_its_close_and_hiding_clears_both_requests()
    {
        _w.CampInfo.Show(Camp, 0, 30, 100, 2, 400, false, 0, Vector2.Zero);
        _ui.Click("BanditCampInfoModal/CampInfo/Dismantle");
        Assert.True(_w.CampInfo.DismantleCampRequested);

        // While the lock is on, a click on close does nothing at all: the window stays and so does
        // the pending request. Once it is off, the same click hides the window and clears the
        // request, so an old request cannot carry over to the next camp.
        _w.CampInfo.LockHide = true;
        _ui.Click("BanditCampInfoModal/CampInfo/Close");
        Assert.True(_w.CampInfo.IsShown && _w.CampInfo.DismantleCampRequested);

        _w.CampInfo.LockHide = false;
        _ui.Click("BanditCampInfoModal/CampInfo/Close");
        Assert.False(_w.CampInfo.IsShown || _w.CampInfo.DismantleCampRequested);
    }

    [Fact]
    public void A_fossil_part_sizes_its_picture_by_its_cells_and_leaves_the_surplus_images_hidden()
    {
        // The part with the fewest cells leaves the most images over, which is what the loop below
        // needs to see hidden.
        var part = Fossils.Value.Fossils.OrderBy(f => f.Width * f.Height).First();
        _w.Fossil.Show(part.FossilType, FossilType.AllosaurusHead, 40, true, 250);

        // One cell is 100 units, so a part 2 wide and 1 high gets a picture of 200 by 100.
        Assert.Equal(new Vector2(part.Width * 100, part.Height * 100), _w.Fossil.PictureSize);
        var images = _w.Fossil.PartImages;
        // The outer index runs along the width and the inner one along the height. An image is
        // active only if both lie inside the part.
        for (var i = 0; i < images.Count; i++)
            for (var j = 0; j < images[0].Count; j++)
                Assert.Equal(i < part.Width && j < part.Height, images[i][j].SceneObject.ActiveSelf);
        Assert.Equal("The skeleton is 40% assembled.", _w.Fossil.AssembledText);
        Assert.Equal("Allosaurus", _w.Fossil.AnimalName);
        Assert.Equal("<sprite index=0>250", _w.Fossil.MoneyText);
        Assert.True(_w.Fossil.SeeInMuseumShown);

        _ui.Click("FossilExcavatedModal/Fossil/Buttons/SeeInMuseum");
        Assert.True(_w.Fossil.SeeInMuseumRequest);
        // Shows the window again without hiding it: the museum request left by the click must be
        // gone, and false now hides the button.
        _w.Fossil.Show(part.FossilType, FossilType.AllosaurusHead, 40, false, 250);
        Assert.False(_w.Fossil.SeeInMuseumRequest || _w.Fossil.SeeInMuseumShown);
    }

    // Whatever its height, a part's picture is followed closely by the assembled line, the line stays clear of the
    // buttons, and all of it sits inside the popup.
    [Fact]
    public void Every_shipped_part_has_its_assembled_line_close_under_its_picture_and_above_the_buttons()
    {
        var faults = new List<string>();
        // One part for each height is enough, as the check is about how the layout follows the
        // height. Faults are collected rather than asserted at once, so one run names every height
        // that fails.
        foreach (var height in Fossils.Value.Fossils.Select(f => f.Height).Distinct())
        {
            var part = Fossils.Value.Fossils.First(f => f.Height == height);
            _w.Fossil.Show(part.FossilType, FossilType.AllosaurusHead, 40, true, 250);
            // Runs a frame after Show so that the layout is settled before positions are read.
            _ui.Frame();
            Engine.Mathematics.Rect At(string path) => ((Engine.UI.RectTransform)_ui.Root.Find("FossilExcavatedModal/Fossil/" + path)!.Transform).WorldRect;
            var popup = ((Engine.UI.RectTransform)_ui.Root.Find("FossilExcavatedModal/Fossil")!.Transform).WorldRect;
            var (picture, line, buttons) = (At("Picture"), At("Assembled"), At("Buttons"));
            // Y grows downwards here, so the gap is the line's top less the picture's bottom. With
            // the picture ending at 400 and the line starting at 430 it is 30, inside the allowed
            // 10 to 60; a negative gap, meaning overlap, fails as well.
            var gap = line.Y - picture.YMax;
            if (gap is < 10 or > 60) faults.Add($"{height} cells high: {gap:0} units between the picture and the assembled line");
            if (line.YMax > buttons.Y) faults.Add($"{height} cells high: the assembled line runs into the buttons");
            if (buttons.YMax > popup.YMax || picture.Y < popup.Y) faults.Add($"{height} cells high: the content leaves the popup {popup}");
        }

        Assert.Empty(faults);
    }

    [Fact]
    public void The_image_grid_holds_the_largest_shipped_fossil_part()
    {
        // Width is held against the rows and height against the columns, matching the order of the
        // image indexes. Shipping a larger part means enlarging the grid.
        Assert.All(Fossils.Value.Fossils, f => Assert.True(f.Width <= FossilExcavatedModalUI.GridRows && f.Height <= FossilExcavatedModalUI.GridColumns,
            $"{f.FossilType} is {f.Width} × {f.Height}"));
        // A part 5 wide and 1 high can only fail by its width. Show must refuse it with an error
        // that names the part.
        var data = new AllFossilsDataSO { Fossils = [new FossilDataSO { FossilType = FossilType.AllosaurusHead, Width = 5, Height = 1 }] };
        data.Initialize();
        _w.Fossil.AllFossilsData = data;
        var error = Assert.Throws<ArgumentException>(() => _w.Fossil.Show(FossilType.AllosaurusHead, FossilType.AllosaurusHead, 20, false, 1));
        Assert.Contains("AllosaurusHead", error.Message);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_animal_reward_counts_only_from_the_third_frame_after_showing(int framesLater, bool taken)
    {
        // Shown at frame 100, the window ignores a click at 100 or 102 and takes one at 103. Only
        // the field moves this count, so frames run by the fixture do not matter.
        _frame = 100;
        _w.Animal.Show(FossilType.AllosaurusHead, 900);
        Assert.Equal("<sprite index=0>900", _w.Animal.MoneyText);

        _frame += framesLater;
        _ui.Click("AnimalExcavatedModal/Animal/Get");
        Assert.Equal(taken, _w.Animal.GetRewardRequest);
    }
}
