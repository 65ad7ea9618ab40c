/*
 * Checks the miners counter and the detailed panel behind it. The constructor builds a small plate
 * by hand, attaches the miners UI to it and initialises it for desktop. Tests then feed totals
 * through UpdateCount, or per-mineral and resting figures through UpdateMinersDetailedInfo, and
 * read back texts, colours, sizes and cells. The shipped tables are loaded once and shared, while
 * the UI is rebuilt for each test case.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Modals.Miners;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Modals;

public sealed class MinersInfoTests : IDisposable
{
    private static readonly UIDataTables Data = UIDataTables.Load(Path.Combine(FrontEndFixture.RepoRoot, "assets"));
    private readonly FrontEndFixture _ui = new();
    private readonly MinersInfoUI _miners;

    public MinersInfoTests()
    {
        // Kept in a variable because the same label is both placed inside the plate and handed to
        // Attach.
        var count = Ui.Label(_ui.Context.Theme, 30, UiTheme.Text);
        var plate = Ui.Node("Miners", new Vector2(200, 40), new Vector2(220, 64), Ui.TopLeft, Ui.Image(Color.White),
            Ui.Node("Icon", Vector2.Zero, new Vector2(40, 40), null, Ui.Image(Color.White)), Ui.Node("Count", Vector2.Zero, new Vector2(140, 64), null, count)).Build(_ui.Root);
        _miners = MinersInfoUI.Attach(_ui.Context, plate, count, _ => null, Data.VisualNumbers,
            new MainThreadScheduler(new FrameTime(), Vellmark.Tz.Engine.Diagnostics.EngineLog.Silent()));
        _miners.Initialize(new GamePlatform(GamePlatformType.Desktop));
    }

    public void Dispose()
    {
        // Disposed before the fixture whose context and root it uses.
        _miners.Dispose();
        _ui.Dispose();
    }

    /// <summary>
    /// Only the case without miners fades the arrow to 0.25 and cannot expand. The idle flag is an
    /// input of its own rather than something worked out from the two counts, and it alone decides
    /// the text colour.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, "0/0", 0.25f, false)]
    [InlineData(3, 5, true, "3/5", 1f, true)]
    [InlineData(5, 5, false, "5/5", 1f, true)]
    public void The_counter_fades_its_arrow_and_stays_shut_without_miners_and_colours_idle_miners(int working, int all, bool idle, string text, float alpha,
        bool expandable)
    {
        _miners.UpdateCount(working, all, idle);

        Assert.Equal((text, alpha, expandable), (_miners.Text, _miners.ArrowAlpha, _miners.Expandable));
        Assert.Equal(idle ? UiTheme.AccentLight : UiTheme.Text, _miners.TextColor);
    }

    [Fact]
    public void Six_minerals_with_miners_take_two_rows_the_width_of_five_largest_first()
    {
        // Seven minerals go in, but the third has a count of 0 and gets no cell, which leaves six.
        var minerals = MineralTypes.GetAll().Skip(1).Take(7).ToList();
        var detailed = _miners.DetailedInfo;

        // The last argument holds four lists of mines, matching the four resting cells by index.
        // An entry stands for one resting miner, so the single mine in list 1 makes that cell read
        // "1".
        _miners.UpdateMinersDetailedInfo(minerals, [1, 6, 0, 3, 2, 5, 4], 2, [[], [MineTitles.Get(0)], [], []]);

        Assert.Equal(2, detailed.ShownRows);
        // The width table is indexed by cells in a row and the height table by rows. Six cells
        // wrap into two rows, so the width is that of five and the height that of two.
        Assert.Equal(new Vector2(MinersDetailedInfoUI.WidthsByElementsCount[5], MinersDetailedInfoUI.HeightsByActiveRowsCount[2]), detailed.MineralsPanelSize);
        Assert.Equal(new Vector2(444, MinersDetailedInfoUI.HeightsByActiveRowsCount[2] + MinersDetailedInfoUI.BaseSizeY), detailed.Size);
        // Sorted by falling count, 6, 5, 4, 3, 2, 1, which sit at input positions 1, 5, 6, 3, 4
        // and 0.
        Assert.Equal([minerals[1], minerals[5], minerals[6], minerals[3], minerals[4], minerals[0]], Enumerable.Range(0, 6).Select(i => detailed.Cell(i).Mineral));
        Assert.Equal("6", detailed.Cell(0).Count);
        // The cell after the last used one must hold no mineral.
        Assert.Null(detailed.Cell(6).Mineral);
        Assert.Equal("2", detailed.AvailableCell.CountText);
        Assert.Equal("1", detailed.RestingCells[1].CountText);
    }

    [Fact]
    public void A_resting_cell_click_names_its_mines_and_the_tables_cover_every_mineral()
    {
        var clicked = new List<List<MineTitle>>();
        _miners.RestingMinersClicked.Subscribe(clicked.Add);
        // Two miners rest in mine 2 and one in mine 4, all in list 2, which is the list behind the
        // RestingNoPath cell.
        _miners.UpdateMinersDetailedInfo([], [], 0, [[], [], [MineTitles.Get(2), MineTitles.Get(2), MineTitles.Get(4)], []]);

        // The panel is made active and opaque directly, without going through the counter, so that
        // the cell can take the click.
        _miners.DetailedInfo.SceneObject.SetActive(true);
        _miners.DetailedInfo.CanvasGroup.Alpha = 1f;
        _ui.Click("Miners/MinersDetailedInfo/Statuses/RestingNoPath");

        // One click gives one event, and the repeated mine is named once: 2, 2, 4 becomes 2, 4.
        Assert.Equal([[MineTitles.Get(2), MineTitles.Get(4)]], clicked);
        Assert.Equal(4, _miners.DetailedInfo.RestingCells.Count);
        // The table is indexed by row count, so it needs one entry more than the largest number of
        // rows. The division rounds up: 11 minerals at five per row would give (11 + 4) / 5 = 3
        // rows, so index 3 must exist.
        Assert.True(MinersDetailedInfoUI.HeightsByActiveRowsCount.Count > (MineralTypes.Count + MinersDetailedInfoUI.ElementsPerRow - 1) / MinersDetailedInfoUI.ElementsPerRow);
    }

    [Fact]
    public void A_language_change_rewrites_the_status_cells_names_and_the_mines_their_miners_rest_in()
    {
        // Filled before the language changes, so the mine text has to be composed again from the
        // mines already given.
        _miners.UpdateMinersDetailedInfo([], [], 0, [[], [MineTitles.Get(0)], [], []]);
        var root = _miners.DetailedInfo.SceneObject;
        // Reads a status cell's tooltip label through the scene tree, without opening the panel.
        string Name(string cell) => root.Find($"Statuses/{cell}/Tooltip1/Text")!.GetComponentInChildren<Label>()!.Text;

        _ui.Localization.SelectedLocale = Engine.Localization.Locale.German;

        // "Mine 1" in the last text is title 0 from list 1; the other two texts are plain cell
        // names.
        Assert.Equal(("Freie Bergleute", "Pause: kein Lager", "Lager voll in Mine 1"),
            (Name("Available"), Name("RestingNoWarehouse"), _miners.DetailedInfo.RestingCells[1].MinesText));
    }

    [Fact]
    public void Unchanged_counts_allocate_nothing()
    {
        // The first call writes the text, so the measured loop sees only repeats. The allocation
        // counter covers this thread alone, which is enough because the loop runs synchronously on
        // it.
        _miners.UpdateCount(3, 5, true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) _miners.UpdateCount(3, 5, true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
