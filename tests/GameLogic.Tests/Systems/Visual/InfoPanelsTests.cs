/*
 * Checks what InfoPanelsUpdatingVisualSystem pushes to the HUD, using small widgets that only
 * remember the values or the number of calls they got. Build creates a sandbox state and an
 * initialized system over the widgets held in the test's fields. A test then changes the state or
 * a field, calls VisualTick and reads the recorders. Nothing reaches a recorder between ticks, so
 * a change must be followed by a tick before it is asserted.
 */
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Warehouses;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Global;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Systems.Visual;

/// <summary>The HUD's summaries pushed by the info panels system into recording widgets.</summary>
public sealed class InfoPanelsTests
{
    private readonly Approval _approval = new();
    private readonly Police _police = new();
    /// <summary>
    /// Same recorder type as _police but a separate instance, so a test can tell which of the two
    /// counters the system addressed.
    /// </summary>
    private readonly Police _mobilePolice = new();
    private readonly Tool _geo = new();
    private readonly Switcher _switcher = new();
    private readonly MineInfo _mineInfo = new();
    /// <summary>
    /// Read through a lambda whenever the system asks, so a test may set it before or after Build.
    /// </summary>
    private bool _mapShown = true;

    /// <summary>
    /// Initialize has already run when this returns, so the recorders may hold values from it
    /// before the first tick. The geo cooldown of 30 is the full length that the fill test divides
    /// by.
    /// </summary>
    private (StateRoot State, InfoPanelsUpdatingVisualSystem System) Build(GameDifficulty difficulty, GamePlatformType platform = GamePlatformType.Desktop)
    {
        var state = new StateRoot(GameMode.Sandbox, difficulty);
        var system = new InfoPanelsUpdatingVisualSystem(state, new InfoPanelsUpdatingVisualSystem.Widgets(_switcher)
        {
            ApprovalRatingPanelUI = _approval, PoliceInfoUI = _police, MobilePoliceInfoUI = _mobilePolice, GeoExplorationToolUI = _geo,
            MineInfoPanelUI = _mineInfo, MapIsShown = () => _mapShown,
        }, geoExplorationCooldown: 30f, mineralExplorationCooldown: 20f, new GamePlatform(platform));
        system.Initialize();
        return (state, system);
    }

    [Theory]
    [InlineData(GameDifficulty.Relaxed, false)]
    [InlineData(GameDifficulty.Classic, true)]
    [InlineData(GameDifficulty.Hard, true)]
    public void The_approval_panel_shows_and_updates_from_classic_on_while_the_total_levels_go_at_every_difficulty(GameDifficulty difficulty, bool shown)
    {
        var (state, system) = Build(difficulty);
        // Differs from the recorder's starting value of -1, so a push that never happens fails the
        // test at the Relaxed difficulty too.
        state.Map.Points.TotalLevelsCount = 17;
        system.VisualTick();
        Assert.Equal(shown, _approval.Shown);
        // The counter also sees calls made by Initialize, so the expected 1 means that Initialize
        // and one tick together update the rating once.
        Assert.Equal(shown ? 1 : 0, _approval.RatingUpdates);
        Assert.Equal(17, _approval.TotalLevels);
    }

    [Theory]
    [InlineData(GamePlatformType.Desktop, false, false)]
    [InlineData(GamePlatformType.Desktop, true, false)]
    [InlineData(GamePlatformType.Mobile, true, false)]
    [InlineData(GamePlatformType.Mobile, false, true)]
    public void Only_the_phone_hides_its_police_counter_away_from_the_map(GamePlatformType platform, bool mapShown, bool hidden)
    {
        _mapShown = mapShown;
        var (_, system) = Build(GameDifficulty.Classic, platform);
        system.VisualTick();
        // The platform decides which widget is in use; the other one goes into unused to prove
        // that it gets no updates.
        var (used, unused) = platform == GamePlatformType.Mobile ? (_mobilePolice, _police) : (_police, _mobilePolice);
        Assert.Equal(hidden, used.LastShouldHide);
        Assert.True(used.HasBanditCamps);
        // Updates counts UpdateInfo calls only; a call to Initialize on this widget would not show
        // here.
        Assert.Equal(0, unused.Updates);
    }

    [Fact]
    public void The_geo_tool_fills_from_empty_right_after_use_to_full_when_its_cooldown_ran_out()
    {
        var (state, system) = Build(GameDifficulty.Classic);
        // The fill is 1 minus the remaining cooldown over 30: 30 left gives 0, 7.5 left gives 1 -
        // 0.25 = 0.75, and 0 left gives 1. These values are exact in binary, so no tolerance is
        // needed.
        state.Map.Environment.GeoExplorationCooldown = 30f;
        system.VisualTick();
        Assert.Equal(0f, _geo.Fill);
        state.Map.Environment.GeoExplorationCooldown = 7.5f;
        system.VisualTick();
        Assert.Equal(0.75f, _geo.Fill);
        state.Map.Environment.GeoExplorationCooldown = 0f;
        system.VisualTick();
        Assert.Equal(1f, _geo.Fill);
    }

    [Fact]
    public void The_switcher_blinks_at_a_mine_while_a_reward_waits_and_stops_on_the_map()
    {
        var (state, system) = Build(GameDifficulty.Classic);
        // The reward is added while no mine is active, so the first tick proves that a waiting
        // reward alone does not start the blinking.
        state.Map.Points.UpgradedLocationsForRewards.Add(LocationTitles.Get(0, isCity: true));
        system.VisualTick();
        Assert.False(_switcher.Blinking);
        state.Map.ActiveMine.Set(TestMines.EmptyMine());
        system.VisualTick();
        Assert.True(_switcher.Blinking);
        // The reward stays in the list; leaving the mine is the only change, so it alone must stop
        // the blinking.
        state.Map.ActiveMine.Reset();
        system.VisualTick();
        Assert.False(_switcher.Blinking);
    }

    [Fact]
    public void At_a_mine_the_panel_gets_the_stock_of_warehouses_and_discovered_cells_and_an_entry_for_every_mineral_met()
    {
        var (state, system) = Build(GameDifficulty.Classic);
        var mine = new GameLogic.Domain.State.Mines.Mine(TestMines.Title, null, TestMines.Grid(6, 4, fog: 0f));
        var env = state.Map.Environment;
        // Minerals discovered on the map get an entry even at zero stock, which is why Iron can be
        // looked up below with a total of 0.
        env.DiscoveredMinerals.Add(MineralTypes.Coal);
        env.DiscoveredMinerals.Add(MineralTypes.Iron);
        state.Map.ActiveMine.Set(mine);

        // Nothing stored, no cart, no cluster: nothing to show.
        _mineInfo.IsShown = true;
        system.VisualTick();
        Assert.False(_mineInfo.Interactable);
        Assert.Equal(0f, _mineInfo.Filled![MineralTypes.Iron].Total);

        // The 12 is the stock expected back as InWarehouses for Coal.
        mine.Warehouses.Add(new Warehouse(1, new GridIndex(0, 0), 0, MineralTypes.Coal, 12, 40));
        var cell = mine.Grid.Get(1, -2);
        (cell.MineralType, cell.CollectibleAmount) = (MineralTypes.Gold, 5f);
        var hidden = mine.Grid.Get(2, -2);
        (hidden.MineralType, hidden.CollectibleAmount) = (MineralTypes.Gold, 50f);
        // Full fog on this cell keeps its 50 out of the sum; if it counted, Gold would come to 55
        // instead of 5.
        mine.Grid.SetFowFraction(hidden.GridIndex, 1f);
        system.VisualTick();
        Assert.True(_mineInfo.Interactable);
        Assert.Equal(12f, _mineInfo.Filled![MineralTypes.Coal].InWarehouses);
        // Gold was never discovered on the map, yet its discovered cell counts; the fogged one does not.
        Assert.Equal(5f, _mineInfo.Filled[MineralTypes.Gold].InCells);

        // Hidden panels are not filled.
        _mineInfo.IsShown = false;
        // Cleared so that any Fill call during the next tick would leave a dictionary behind and
        // fail the assertion.
        _mineInfo.Filled = null;
        system.VisualTick();
        Assert.Null(_mineInfo.Filled);
    }

    private sealed class Approval : IApprovalRatingPanelUI
    {
        public bool Shown;
        public int RatingUpdates;
        /// <summary>
        /// Starts at a value no test expects, so a missing update cannot pass as a real one.
        /// </summary>
        public int TotalLevels = -1;

        public void ToggleShowing(bool shouldShow) => Shown = shouldShow;

        public void UpdateRating(float value, List<LocationTitle> locationTitles, List<int> locationLevels, List<int> locationDecrements) => RatingUpdates++;

        public void UpdateTotalLevelsCount(int totalLevelsCount) => TotalLevels = totalLevelsCount;
    }

    private sealed class Police : IPoliceInfoUI
    {
        public int Updates;
        public bool LastShouldHide;
        public bool HasBanditCamps;

        /// <summary>
        /// Records the camps flag only and leaves Updates alone, so that counter stays a measure of
        /// ticks.
        /// </summary>
        public void Initialize(int count, bool policeCountIsVisible, bool hasBanditCamps, bool shouldHide) => HasBanditCamps = hasBanditCamps;

        public void UpdateInfo(int count, bool policeCountIsVisible, bool hasBanditCamps, bool shouldHide)
        {
            Updates++;
            (LastShouldHide, HasBanditCamps) = (shouldHide, hasBanditCamps);
        }
    }

    private sealed class Tool : IDraggedToolUI
    {
        /// <summary>
        /// Starts outside the 0 to 1 range of a fill, so an expected fill of 0 has to come from a
        /// real call.
        /// </summary>
        public float Fill = -1f;

        public bool DragStartRequested { get; set; }

        public bool Dragging => false;

        public bool CanScroll => false;

        public void Show()
        {
        }

        public void Hide()
        {
        }

        public void FinishDrag()
        {
        }

        public void ForceDragEnd()
        {
        }

        public void UpdateImageFill(float fraction) => Fill = fraction;
    }

    private sealed class Switcher : IPlaceSwitcherUI
    {
        public bool Blinking;

        public bool SwitchToMapRequested { get; set; }

        public MineTitle? SwitchToMineRequested { get; set; }

        public void StartSwitchToMapBlinking() => Blinking = true;

        public void StopSwitchToMapBlinking() => Blinking = false;
    }

    private sealed class MineInfo : IMineInfoPanelUI
    {
        public bool Interactable;
        public Dictionary<MineralType, MineMineralInfo>? Filled;

        public bool IsShown { get; set; }

        public void UpdateInteractability(bool isInteractable) => Interactable = isInteractable;

        /// <summary>
        /// Builds a new dictionary with new infos, so the recorded values stay those of this call
        /// even if the caller changes or reuses its own objects. Total is then read from a copy
        /// that was given only the three parts.
        /// </summary>
        public void Fill(IReadOnlyDictionary<MineralType, MineMineralInfo> mineralInfos) =>
            Filled = mineralInfos.ToDictionary(p => p.Key, p => new MineMineralInfo { InWarehouses = p.Value.InWarehouses, InCarts = p.Value.InCarts, InCells = p.Value.InCells });
    }
}
