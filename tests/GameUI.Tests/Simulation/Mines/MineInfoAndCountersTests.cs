/*
 * Checks the mineral list of the mine info panel, the limits its designer tables must respect, and
 * the counter that names the mines of a group of miners. The list tests use the panel inside a
 * MineHudFixture, whereas the counter is assembled by hand from a small node tree and borrows just
 * the fixture's context. Filling again is the common thread: entries and counters are reused, so
 * each call must fully replace what the one before left.
 */
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Common;
using Vellmark.Tz.GameUI.Simulation.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Mines;

public sealed class MineInfoAndCountersTests
{
    /// <summary>
    /// The two amounts are added up to give the total by which the panel sorts and filters.
    /// </summary>
    private static MineMineralInfo Info(float warehouses, float cells) => new() { InWarehouses = warehouses, InCells = cells };

    [Fact]
    public void A_fraction_is_written_shortened_in_two_colours_and_only_when_it_changed()
    {
        using var hud = new MineHudFixture();
        var entry = hud.Interface.MineInfoPanelUI.Minerals.Entries[0];
        entry.ShowFraction(MineHudFixture.Coal, 1250, 4000);
        entry.ShowFraction(MineHudFixture.Coal, 1250, 4000);
        // Thousands are shortened to at most one decimal: 1250 becomes "1.2k", not "1.3k", and
        // 4000 becomes "4k" with no ".0".
        Assert.Equal("<color=#63E766>1.2k</color> / <color=#5180FF>4k</color>", entry.Text);
        Assert.Equal(1, entry.Writes);
        entry.Show(MineHudFixture.Coal, 0);
        Assert.Equal("0", entry.Text);
    }

    [Fact]
    public void The_mine_info_lists_the_minerals_left_largest_first_in_rows_of_three()
    {
        using var hud = new MineHudFixture();
        var panel = hud.Interface.MineInfoPanelUI;
        panel.SetTitle(MineTitles.Get(0));
        Assert.Equal($"Mine {hud.Tables.VisualNumbers.GetMineNumber(MineTitles.Get(0))}", panel.HeaderText);
        var iron = new MineralType("Iron");
        var gold = new MineralType("Gold");
        var salt = new MineralType("Salt");
        var tin = new MineralType("Tin");
        // Equal totals keep the map's order; a total of 0.01 or less is not listed.
        var infos = new Dictionary<MineralType, MineMineralInfo>
        {
            [MineHudFixture.Coal] = Info(10, 90), [iron] = Info(0, 300), [gold] = Info(2, 98), [salt] = Info(0, 0.01f), [tin] = Info(1, 1),
        };
        // The totals are iron 300, coal 100, gold 100, tin 2 and salt 0.01. Salt drops out, and
        // coal stays ahead of gold because it was added first.
        panel.Fill(infos);
        var minerals = panel.Minerals;
        Assert.Equal([iron, MineHudFixture.Coal, gold, tin], minerals.Entries.Take(4).Select(e => e.Mineral!).ToList());
        // Entries are a fixed set of slots, so those past the last listed mineral have to be
        // hidden.
        Assert.False(minerals.Entries[4].IsShown);
        Assert.Equal(2, minerals.ActiveRows);
        // Four minerals at three to a row need two rows, and the content height is 52 plus one row
        // height for each.
        Assert.Equal(52 + 2 * MineHudPrefab.Desktop.RowHeight, ((RectTransform)hud.Hud.Root.Find("MineInfo/Content")!.Transform).SizeDelta.Y);

        // An empty dictionary must clear the slots filled by the call above, leaving no row
        // active.
        panel.Fill(new Dictionary<MineralType, MineMineralInfo>());
        Assert.Equal(0, minerals.ActiveRows);
        Assert.All(minerals.Entries, e => Assert.False(e.IsShown));
    }

    [Fact]
    public void The_designer_list_needs_a_row_for_every_three_entries_and_a_size_for_every_row_count()
    {
        var root = new SceneObject("List", o => new RectTransform(o));
        var rows = new List<SceneObject> { new("Row0", o => new RectTransform(o), root) };
        // One entry in one row satisfies the row rule, so the empty size list is what fails. Sizes
        // are needed for zero rows as well as one, hence two entries.
        var error = Assert.Throws<ArgumentException>(() => new MineInfoMineralsUI((RectTransform)root.Transform, [default], rows, []));
        Assert.Contains("sizes by row count need 2 entries", error.Message);
    }

    [Fact]
    public void The_tools_and_panels_fit_the_designer_tables()
    {
        var n = MineHudPrefab.Desktop;
        // Every mineral of the game fits in the mine info list, and has an icon in the atlas.
        var atlas = File.ReadAllText(Path.Combine(FrontEndFixture.RepoRoot, "assets", "Sprites", "Minerals", "atlas.json"));
        var minerals = System.Text.RegularExpressions.Regex.Matches(atlas, "\"name\": \"([A-Za-z]+)_Large_1\"").Select(m => m.Groups[1].Value).ToList();
        // The exact count guards the pattern: if it stopped matching, the list would be empty and
        // the room check below would pass without testing anything. With 24 minerals at least 8
        // rows are needed.
        Assert.Equal(24, minerals.Count);
        Assert.True(n.MineralRows * 3 >= minerals.Count, $"the mine info has room for {n.MineralRows * 3} minerals, not {minerals.Count}");
        Assert.True(3 * n.MineralEntry.X + 2 * (n.Gap / 2) + 24 <= n.MineInfoHeader.X, "a row of three entries fits the panel");
    }

    /// <summary>
    /// Builds a counter outside the HUD, with tooltips that start inactive. The colours (1, 1, 1)
    /// and (2, 2, 2) are merely distinguishable values: the first is expected for a count of zero,
    /// the second otherwise.
    /// </summary>
    private static (MinerStatusInfoUI Counter, UiNode Node) Counter(UiContext context)
    {
        var background = new Image();
        var text = new Label();
        var name1 = new Label();
        var name2 = new Label();
        var focus = new UiFocusTrigger();
        var button = new Button();
        UiNode t1, t2;
        var node = new UiNode("Counter")
        {
            Components = { background, focus, button },
            Children =
            {
                new UiNode("Text") { Components = { text } },
                (t1 = new UiNode("Tooltip1") { Active = false, Children = { new UiNode("Name") { Components = { name1 } } } }),
                (t2 = new UiNode("Tooltip2") { Active = false, Children = { new UiNode("Name") { Components = { name2 } } } }),
            },
        };
        // Build has to run before the counter is created, because the Built objects of the two
        // tooltip nodes are read right after it.
        var root = node.Build();
        var counter = new MinerStatusInfoUI(new MinerStatusInfoUI.Parts(background, text, t1.Built!, t2.Built!, name1, name2, focus, button, new Color(1, 1, 1),
            new Color(2, 2, 2), new LocalizedString("Hud", "loans"), new LocalizedString(MineHudPrefab.Table, "buy_price"), new LocalizedString("Hud", "mine_number")),
            new GameUI.UIData.MapObjectVisualNumbers(Enumerable.Range(1, 13).ToArray(), Enumerable.Range(1, 104).ToArray()), context.Localization);
        _ = root;
        return (counter, node);
    }

    [Fact]
    public void A_miner_counter_names_three_distinct_mines_then_an_ellipsis()
    {
        using var hud = new MineHudFixture();
        var (counter, _) = Counter(hud.Context);
        counter.Initialize();
        // Titles are indexed from zero and the fixture's numbers run from 1, so m(4) takes title 3
        // and is displayed as "Mine 4".
        var m = (int i) => MineTitles.Get(i - 1);
        // Duplicates are dropped in order of first appearance, giving 4, 2, 7, 1. Three are named,
        // and the remaining one turns into the ellipsis.
        counter.Fill([m(4), m(2), m(4), m(7), m(1)]);
        Assert.Equal("<sprite index=0>Mine 4, Mine 2, Mine 7...", counter.MinesText);
        // With two distinct mines nothing is left over, so no ellipsis follows and the longer text
        // is gone.
        counter.Fill([m(2), m(4)]);
        Assert.Equal("<sprite index=0>Mine 2, Mine 4", counter.MinesText);
        counter.Fill([m(4), m(2), m(4), m(7), m(1)]);
        // The count covers all five list items, including the repeated mine 4, although just four
        // distinct mines are present.
        Assert.Equal("5", counter.CountText);
        Assert.Equal(new Color(2, 2, 2), counter.BackgroundColor);
        // This overload takes a bare number, and zero must bring back the first background colour
        // after the filled state.
        counter.Fill(0);
        Assert.Equal(new Color(1, 1, 1), counter.BackgroundColor);
    }
}
