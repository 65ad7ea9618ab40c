/*
 * Drives the mine info window and the mine purchase window on a test front end, with both built
 * under one UI root. Tests push state in through Show and UpdateInfo, click controls by their
 * scene path, and read the result from the modals' properties or from the two callback counters.
 * The private Show helper initialises only the info window, at most once per test, so the purchase
 * test sets up its own window. xUnit creates a new instance for each test case, so windows and
 * counters start fresh while the static tables are shared.
 */
using Vellmark.Tz.GameUI.Simulation.Modals.Mines;
using Vellmark.Tz.GameUI.Tests.Helpers;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Modals;

public sealed class MineModalsTests : IDisposable
{
    /// <summary>
    /// Mine and Source are different titles on purpose: a text taken from the wrong one of the two
    /// then differs from the expected one.
    /// </summary>
    private static readonly MineTitle Mine = MineTitles.Get(4);
    private static readonly MineTitle Source = MineTitles.Get(1);
    private static readonly UIDataTables Data = UIDataTables.Load(Path.Combine(FrontEndFixture.RepoRoot, "assets"));
    private readonly FrontEndFixture _ui = new();
    private readonly MineInfoModalUI _info;
    private readonly MineBuyModalUI _buy;
    /// <summary>
    /// Raised by the callbacks that the Show helper passes in, so a click the modal ignores leaves
    /// the number unchanged.
    /// </summary>
    private int _entered;
    private int _sold;

    public MineModalsTests()
    {
        var texts = new MineModalTexts(Data.VisualNumbers, Data.MineDescriptions);
        _info = new MineInfoModalUI(_ui.Context, texts, Data.MaterialNames);
        _info.Build(_ui.Root);
        _buy = new MineBuyModalUI(_ui.Context, texts, null);
        _buy.Build(_ui.Root);
    }

    /// <summary>
    /// The modals go before the fixture because they were built on its context and root.
    /// </summary>
    public void Dispose()
    {
        _info.Dispose();
        _buy.Dispose();
        _ui.Dispose();
    }

    /// <summary>
    /// A mine at 0/0 offers the sale, while 0/0.01 still shows the condition because something is
    /// left. The lock hides the panel even for an empty mine. Forcing brings it back under the
    /// lock, but with the condition instead of the sell button, and also shows it at 0.6/0.6, where
    /// the fractions alone would not.
    /// </summary>
    public static TheoryData<float, float, bool, bool, bool, string> SellPanels => new()
    {
        // minerals left, fossils left, forced, selling locked -> the panel shown, and what it shows
        { 0.5f, 0.5f, false, false, false, "hidden" },
        { 0.1f, 0.2f, false, false, true, "condition" },
        { 0f, 0.01f, false, false, true, "condition" },
        { 0f, 0f, false, false, true, "sell" },
        { 0f, 0f, false, true, false, "hidden" },
        { 0f, 0f, true, true, true, "condition" },
        { 0.6f, 0.6f, true, false, true, "condition" },
    };

    [Theory]
    [MemberData(nameof(SellPanels))]
    public void The_sell_panel_appears_from_a_tenth_left_and_sells_only_an_empty_mine_while_selling_is_free(float minerals, float fossils, bool forced,
        bool locked, bool panelShown, string shows)
    {
        // Opens with the default fractions of 1, so the panel state checked below comes from the
        // UpdateInfo call.
        Show(GameMode.StoryMode);

        _info.UpdateInfo([], minerals, fossils, 700, forced, locked);

        Assert.Equal(panelShown, _info.SellPanelShown);
        Assert.Equal(shows == "sell", _info.SellButtonShown);
        Assert.Equal(shows == "condition", _info.ConditionShown);
        // The description gives way only to the sell button; it stays beside the condition text
        // and when the panel is hidden.
        Assert.Equal(shows != "sell", _info.DescriptionShown);
    }

    [Fact]
    public void Show_puts_up_the_sell_panel_by_the_fractions_alone_and_a_new_price_rewrites_its_texts()
    {
        // Show takes neither a forced nor a locked flag, so the fractions decide. Fossils at 0.3
        // do not keep the panel away once minerals are down to 0.1.
        Show(GameMode.StoryMode, minerals: 0.1f, fossils: 0.3f);
        Assert.True(_info.ConditionShown);

        Show(GameMode.StoryMode, minerals: 0f, fossils: 0f);
        Assert.True(_info.SellButtonShown);
        // 300 is the fixed price the Show helper passes; the update below replaces it with 450
        // while the window stays open.
        Assert.Contains("<sprite index=0>300", _info.SellPriceText);

        _info.UpdateInfo([], 0f, 0f, 450, false, false);
        Assert.Contains("<sprite index=0>450", _info.SellPriceText);
    }

    [Fact]
    public void Entering_locks_selling_and_selling_locks_entering_until_the_next_show()
    {
        Show(GameMode.StoryMode, minerals: 0f, fossils: 0f);
        _ui.Click("MineInfoModal/MineInfo/Enter");
        // Entering came first, so this click must not count: one entry, no sale.
        _ui.Click("MineInfoModal/MineInfo/SellPanel/Sell");
        Assert.Equal((1, 0), (_entered, _sold));

        // Showing again releases the lock. The sale then blocks entering but not a further sale,
        // so the totals go from (1, 0) to (1, 2).
        Show(GameMode.StoryMode, minerals: 0f, fossils: 0f);
        _ui.Click("MineInfoModal/MineInfo/SellPanel/Sell");
        _ui.Click("MineInfoModal/MineInfo/Enter");
        _ui.Click("MineInfoModal/MineInfo/SellPanel/Sell");
        Assert.Equal((1, 2), (_entered, _sold));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(8, false)]
    [InlineData(9, true)]
    [InlineData(24, true)]
    public void Eight_minerals_fit_the_regular_grid_and_nine_take_the_wide_one(int count, bool wide)
    {
        var info = new Dictionary<MineralType, (int, int)>();
        // The first entry of GetAll is skipped because the grid has no cell for it. Every mineral
        // gets the same 3 of 40, which is where the expected "3/40" comes from.
        foreach (var mineral in MineralTypes.GetAll().Skip(1).Take(count)) info[mineral] = (3, 40);

        Show(GameMode.StoryMode, info);

        Assert.Equal(count > 0, _info.MineralsGridShown);
        Assert.Equal(count, _info.MinedMinerals.Count(c => c.SceneObject.ActiveSelf));
        // With no minerals the grid is hidden, so its size and the coal texts are checked only for
        // counts above zero.
        if (count > 0) Assert.Equal(wide ? MineInfoModalUI.MineralsWideSize : MineInfoModalUI.MineralsRegularSize, _info.MineralsGridSize);
        // The cell is found by mineral, not by position. The text check below relies on coal being
        // among the first eight minerals taken.
        var coal = _info.MinedMinerals.Single(c => c.Mineral == MineralTypes.Coal);
        if (count > 0) Assert.Equal(("3/40", "Coal"), (coal.AmountText, coal.NameText));
    }

    [Fact]
    public void Updates_with_unchanged_figures_allocate_nothing()
    {
        var info = new Dictionary<MineralType, (int, int)> { [MineralTypes.Coal] = (3, 40), [MineralTypes.Iron] = (1, 20) };
        Show(GameMode.StoryMode, info, minerals: 0f, fossils: 0f);

        // The arguments repeat what Show was given, down to the price of 300, so no figure
        // changes. Altering one of them would measure a rewrite instead of the steady state.
        Assert.Equal(0, SteadyAllocations.Fewest(() => _info.UpdateInfo(info, 0f, 0f, 300, false, false), 100));
    }

    [Fact]
    public void The_grid_has_one_cell_per_shipped_mineral_in_type_order()
    {
        // Comparing sequences checks length and order together, so a missing, extra or misplaced
        // cell fails.
        Assert.Equal(MineralTypes.GetAll().Skip(1), _info.MinedMinerals.Select(c => c.Mineral));
    }

    [Theory]
    [InlineData(GameMode.StoryMode)]
    [InlineData(GameMode.Sandbox)]
    [InlineData(GameMode.NewGamePlus)]
    public void The_name_numbers_the_mine_itself_and_the_project_number_and_description_belong_to_its_source(GameMode mode)
    {
        Show(mode);
        // The language changes after the window has opened, so the texts below must have been
        // rewritten in place.
        _ui.Localization.SelectedLocale = Vellmark.Tz.Engine.Localization.Locale.Russian;

        // Only story mode reads the plain description; sandbox and new game plus both take the
        // new-game-plus one.
        var description = mode == GameMode.StoryMode ? Data.MineDescriptions[Source] : Data.MineDescriptions.GetForNewGamePlus(Source);
        Assert.Equal(_ui.Localization.GetString("Texts", "mine_modal_name", Data.VisualNumbers.GetMineNumber(Mine)), _info.NameText);
        // Source is title 1 and reads as "(2)". Using Mine, title 4, here would show up as a wrong
        // number.
        Assert.Equal("(2)", _info.ProjectNumberText);
        Assert.Equal(description.Get(_ui.Localization), _info.DescriptionText);
    }

    [Fact]
    public void The_buy_modal_confirms_once_until_the_buyer_blinks_and_keeps_open_while_the_story_locks_it()
    {
        _buy.Initialize(GameMode.Sandbox, new GamePlatform(GamePlatformType.Desktop));
        var bought = 0;
        _buy.Show(Mine, Source, 120, () => bought++);
        Assert.Contains("120", _ui.Root.Find("MineBuyModal/MineBuy/Buy/Text")!.GetComponent<Vellmark.Tz.Engine.UI.Label>()!.Text);

        _ui.Click("MineBuyModal/MineBuy/Buy");
        // The first click leaves the modal waiting for an answer, so this one is swallowed; Blink
        // makes the button respond again.
        _ui.Click("MineBuyModal/MineBuy/Buy");
        Assert.Equal(1, bought);
        _buy.Blink();
        _ui.Click("MineBuyModal/MineBuy/Buy");
        Assert.Equal(2, bought);

        // Answers the second purchase first, so that only the hide lock can be what keeps the
        // window open below.
        _buy.Blink();
        _buy.LockHide();
        _buy.Hide();
        Assert.True(_buy.IsShown);
        _buy.UnlockHide();
        _ui.Click("MineBuyModal/MineBuy/Close");
        Assert.False(_buy.IsShown);
    }

    [Fact]
    public void A_mobile_close_button_is_scaled_once_over_repeated_set_ups()
    {
        // Initialising twice on the same built window must not multiply the scale: 1.3 applied
        // twice would give 1.69.
        var platform = new GamePlatform(GamePlatformType.Mobile);
        _info.Initialize(GameMode.Sandbox, platform);
        _info.Dispose();
        _info.Initialize(GameMode.Sandbox, platform);

        Assert.Equal(1.3f, _ui.Root.Find("MineInfoModal/MineInfo/Close")!.Transform.LocalScale.X, 3);
        // The buttons of the second set-up answer once each.
        Show(GameMode.Sandbox, initialize: false);
        _ui.Click("MineInfoModal/MineInfo/Enter");
        Assert.Equal(1, _entered);
    }

    /// <summary>
    /// The mode counts only on the first initialising call of a test; later calls reopen the window
    /// in the mode already set. Pass initialize as false when the test has called Initialize
    /// itself. A null info means no minerals, and the price is fixed at 300.
    /// </summary>
    private void Show(GameMode mode, Dictionary<MineralType, (int, int)>? info = null, float minerals = 1f, float fossils = 1f, bool initialize = true)
    {
        if (initialize && !_initialized)
        {
            _info.Initialize(mode, new GamePlatform(GamePlatformType.Desktop));
            _initialized = true;
        }

        _info.Show(Mine, Source, () => _entered++, () => _sold++, info ?? [], minerals, fossils, 300);
    }

    /// <summary>
    /// Lives on the instance, so each test case initialises the window anew.
    /// </summary>
    private bool _initialized;
}
