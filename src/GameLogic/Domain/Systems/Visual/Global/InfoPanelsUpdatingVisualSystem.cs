/*
 * Reads the game state each VisualTick and hands it to whichever HUD widgets are present. Simple
 * counters are passed straight on, while the detailed miners list and the mine panel need
 * summaries, gathered by UpdateMiningSummary and UpdateMineInfo only when their conditions hold.
 * Those summaries live in collections that are cleared and refilled instead of recreated, so a
 * widget is handed the same instance each time. Initialize must run before the first tick, because
 * it creates the lists that resting miners are sorted into.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Loans;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Miners;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Points;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Requests;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Global;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;

/// <summary>
/// Pushes the HUD's summaries into its widgets every frame: the approval rating, the miners, carriages and police
/// counters, the loans, the exploration tools' cooldown fills, the switcher's blinking, the detailed miners list and,
/// at a mine, what the mine holds and its idle miners. The widgets skip values that did not change.
/// </summary>
public sealed class InfoPanelsUpdatingVisualSystem : IVisualSystem
{
    /// <summary>The widgets this system feeds; missing ones are skipped.</summary>
    public sealed record Widgets(IPlaceSwitcherUI PlaceSwitcherUI)
    {
        public IApprovalRatingPanelUI? ApprovalRatingPanelUI { get; init; }
        public IMinersInfoUI? MinersInfoUI { get; init; }
        public IHudCounterUI? CarriagesInfoUI { get; init; }
        public IPoliceInfoUI? PoliceInfoUI { get; init; }
        public IPoliceInfoUI? MobilePoliceInfoUI { get; init; }
        public IMoneyPanelUI? MoneyPanelUI { get; init; }
        public IDraggedToolUI? GeoExplorationToolUI { get; init; }
        public IDraggedToolUI? MineralExplorationToolUI { get; init; }
        public IMineInfoPanelUI? MineInfoPanelUI { get; init; }
        public IIdleMinersPanelUI? IdleMinersPanelUI { get; init; }

        /// <summary>Whether the map is on screen (the phone's police counter hides elsewhere).</summary>
        public Func<bool> MapIsShown { get; init; } = () => true;
    }

    /// <summary>
    /// One list is made per resting reason other than None. A reason's value minus one is its list
    /// index, so the reasons must run from 1 to this count; a larger value would throw in
    /// UpdateMiningSummary.
    /// </summary>
    private const int RestingReasonsCount = 4;

    /// <summary>
    /// Runs parallel to _minersCount: the count at an index belongs to the mineral at the same
    /// index, so the two must be resized together.
    /// </summary>
    private readonly List<MineralType> _mineralTypes = new();
    private readonly List<int> _minersCount = new();
    private readonly List<List<MineTitle>> _restingByMines = new();
    private readonly List<long> _mineIdleMiners = new();
    /// <summary>
    /// Entries are zeroed and reused, not removed, so a mineral met earlier stays in the table with
    /// zero amounts.
    /// </summary>
    private readonly Dictionary<MineralType, MineMineralInfo> _mineMineralInfos = new();
    private readonly List<int> _loans = new();
    private readonly StateRoot _stateRoot;
    private readonly MapEnvironment _mapEnvironment;
    private readonly Map _map;
    private readonly MapPoints _mapPoints;
    private readonly MapRequests _mapRequests;
    private readonly MapMiners _miners;
    private readonly LoansState _loansState;
    private readonly Widgets _widgets;
    /// <summary>
    /// The full cooldown lengths, against which Fill measures the remaining time.
    /// </summary>
    private readonly float _geoExplorationCooldown;
    private readonly float _mineralExplorationCooldown;
    private readonly GamePlatform _gamePlatform;
    private readonly bool _banditCampsAreActive;

    public InfoPanelsUpdatingVisualSystem(StateRoot stateRoot, Widgets widgets, float geoExplorationCooldown, float mineralExplorationCooldown,
        GamePlatform gamePlatform, bool banditCampsAreActive = true)
    {
        _stateRoot = stateRoot ?? throw new ArgumentNullException(nameof(stateRoot));
        // The parts of the state are taken once here, so the system stays bound to this map and
        // its objects for its whole life.
        _map = stateRoot.Map;
        _mapEnvironment = _map.Environment;
        _mapPoints = _map.Points;
        _mapRequests = _map.Requests;
        _miners = _map.Miners;
        _loansState = _mapEnvironment.LoansState;
        _widgets = widgets ?? throw new ArgumentNullException(nameof(widgets));
        _geoExplorationCooldown = geoExplorationCooldown;
        _mineralExplorationCooldown = mineralExplorationCooldown;
        _gamePlatform = gamePlatform ?? throw new ArgumentNullException(nameof(gamePlatform));
        _banditCampsAreActive = banditCampsAreActive;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    /// <summary>Off where the setting has no camps; on phones always, on the desktop from Classic on.</summary>
    public bool HasBanditCamps => _banditCampsAreActive && (_gamePlatform.IsMobile || _stateRoot.GameDifficulty.IsClassicOrAbove());

    /// <summary>The mineral infos of the active mine as last collected.</summary>
    public IReadOnlyDictionary<MineralType, MineMineralInfo> MineMineralInfos => _mineMineralInfos;

    /// <summary>
    /// Hides the class of the same name inside this type, which is why the None constant is written
    /// with its namespace below.
    /// </summary>
    public IReadOnlyList<MineralType> MineralTypes => _mineralTypes;

    public IReadOnlyList<int> MinersCount => _minersCount;

    /// <summary>
    /// These are the live working lists. They are refreshed only while the detailed miners info is
    /// shown, so at other times they hold the last summary.
    /// </summary>
    public IReadOnlyList<List<MineTitle>> RestingByMines => _restingByMines;

    public void Initialize()
    {
        _widgets.MinersInfoUI?.Initialize(_gamePlatform);
        _minersCount.Clear();
        _mineralTypes.Clear();
        _widgets.ApprovalRatingPanelUI?.ToggleShowing(_stateRoot.GameDifficulty.IsClassicOrAbove());
        // Initialize and VisualTick take their police values from the same method, so the first
        // picture agrees with later updates.
        var (police, count, visible, hide) = PoliceArguments();
        police?.Initialize(count, visible, HasBanditCamps, hide);
        _restingByMines.Clear();
        // Cleared just above and rebuilt, so a second Initialize does not leave extra lists
        // behind.
        for (var i = 0; i < RestingReasonsCount; i++) _restingByMines.Add(new List<MineTitle>());
    }

    public void Dispose() => _widgets.MinersInfoUI?.Dispose();

    public void VisualTick()
    {
        var w = _widgets;
        if (w.ApprovalRatingPanelUI is { } approval)
        {
            // The rating itself is sent only from Classic on, matching the toggle in Initialize;
            // the total of levels is sent at any difficulty.
            if (_stateRoot.GameDifficulty.IsClassicOrAbove())
                approval.UpdateRating(_mapEnvironment.ApprovalRating, _mapEnvironment.ApprovalRatingLocationTitles, _mapEnvironment.ApprovalRatingLocationLevels,
                    _mapEnvironment.ApprovalRatingLocationDecrements);
            approval.UpdateTotalLevelsCount(_mapPoints.TotalLevelsCount);
        }

        var (working, hasIdle) = _miners.GetWorkingCountAndIdleStatus();
        w.MinersInfoUI?.UpdateCount(working, _miners.VisualCount, hasIdle);
        w.CarriagesInfoUI?.UpdateCount(_mapRequests.GetWorkingCarriagesCount(), _mapRequests.GetBoughtCarriagesCount());
        var (police, count, visible, hide) = PoliceArguments();
        police?.UpdateInfo(count, visible, HasBanditCamps, hide);
        if (w.MoneyPanelUI is { } money)
        {
            // The list is reused: the panel compares it with what it shows.
            _loans.Clear();
            foreach (var loan in _loansState.LoanStates) _loans.Add(loan.RemainingAmountToPay);
            money.UpdateLoans(_loans);
        }

        // With 15 of 60 seconds left the fill is 0.75. A full length of zero or less gives 1 and
        // avoids the division.
        w.GeoExplorationToolUI?.UpdateImageFill(Fill(_mapEnvironment.GeoExplorationCooldown, _geoExplorationCooldown));
        w.MineralExplorationToolUI?.UpdateImageFill(Fill(_mapEnvironment.MineralExplorationCooldown, _mineralExplorationCooldown));
        // Blinking calls the player back to the map while upgraded locations have rewards waiting.
        // Being on the map, or having none, stops it.
        if (_map.OnMap || _mapPoints.UpgradedLocationsForRewards.Count == 0) w.PlaceSwitcherUI.StopSwitchToMapBlinking();
        else w.PlaceSwitcherUI.StartSwitchToMapBlinking();

        // The summary walks every working miner, so it is made only when the detailed list is
        // visible or about to be.
        if (w.MinersInfoUI is { IsDetailedInfoShownOrWillShow: true } minersInfo)
        {
            UpdateMiningSummary();
            minersInfo.UpdateMinersDetailedInfo(_mineralTypes, _minersCount, _miners.GetAvailableCount(), _restingByMines);
        }

        // EnteredNow lets the mine's panels be filled already on entry, when AtMine may not hold
        // yet. The pattern also rules out a missing mine.
        if ((_map.AtMine || _map.ActiveMine.EnteredNow) && _map.ActiveMine.Mine is { } mine)
        {
            UpdateMineInfo(mine);
            w.MinersInfoUI?.UpdateMineSellInfoMessage();
        }
    }

    /// <summary>1 − remaining / full; a spent cooldown is a full fill.</summary>
    public static float Fill(float remaining, float full) => full <= 0f || remaining <= 0f ? 1f : 1f - remaining / full;

    /// <summary>
    /// Phones and desktops use different widgets and visibility rules: the phone's depends on
    /// having had bandit camps and hides off the map, while the desktop's has its own flag and does
    /// not hide.
    /// </summary>
    private (IPoliceInfoUI? Widget, int Count, bool Visible, bool Hide) PoliceArguments() => _gamePlatform.IsMobile
        ? (_widgets.MobilePoliceInfoUI, _mapEnvironment.PoliceCount, _mapPoints.HadBanditCamps, !_widgets.MapIsShown())
        : (_widgets.PoliceInfoUI, _mapEnvironment.PoliceCount, _mapEnvironment.PoliceCountIsVisible, false);

    private void UpdateMiningSummary()
    {
        var discovered = _mapEnvironment.DiscoveredMinerals;
        // Only the sizes are compared, so the copy relies on the discovered minerals changing in
        // number whenever they change at all.
        if (_mineralTypes.Count != discovered.Count)
        {
            _mineralTypes.Clear();
            _mineralTypes.AddRange(discovered);
            _minersCount.Clear();
            for (var i = 0; i < _mineralTypes.Count; i++) _minersCount.Add(0);
        }

        // Counts and resting lists start empty on each pass, otherwise miners would add up from
        // frame to frame.
        for (var i = 0; i < _minersCount.Count; i++) _minersCount[i] = 0;
        foreach (var list in _restingByMines) list.Clear();
        foreach (var (mineTitle, miners) in _miners.Working)
        {
            foreach (var miner in miners)
            {
                var mineral = miner.MiningMineral;
                var index = _mineralTypes.IndexOf(mineral);
                // A miner on a mineral outside the discovered list is left out entirely. One with
                // no mineral passes on, since it may still be resting and belongs in a list below.
                if (mineral != LibEnvironmentDataTypes.Goods.MineralTypes.None && index < 0) continue;
                if (index >= 0) _minersCount[index]++;
                // The title is added once per resting miner, not once per mine: three miners of
                // one mine resting for the reason valued 2 put its title three times into the list
                // at index 1.
                if (miner.VisualRestingReason != RestingReason.None) _restingByMines[(int)miner.VisualRestingReason - 1].Add(mineTitle);
            }
        }
    }

    private void UpdateMineInfo(Mine mine)
    {
        var w = _widgets;
        // Sent even while the panel is closed, since this decides whether it can be used; the
        // costlier collecting below waits until it is shown.
        w.MineInfoPanelUI?.UpdateInteractability(HasSomething(mine));
        if (w.MineInfoPanelUI is { IsShown: true } panel)
        {
            CollectMineralInfos(mine);
            panel.Fill(_mineMineralInfos);
        }

        _mineIdleMiners.Clear();
        var working = _miners.WorkingOn(mine.Title);
        foreach (var miner in working)
            if (miner.VisualRestingReason != RestingReason.None) _mineIdleMiners.Add(miner.UniqueIndex);
        // The first argument tells a mine without miners from one whose miners are all busy, as
        // the list of idle ones is empty in both cases.
        w.IdleMinersPanelUI?.Fill(working.Count > 0, _mineIdleMiners);
    }

    /// <summary>A stocked warehouse, a cart, or a discovered cluster not yet worked out, in that order.</summary>
    private static bool HasSomething(Mine mine)
    {
        // A warehouse with a mineral selected but nothing stored does not count.
        foreach (var warehouse in mine.Warehouses.Dictionary.Values)
            if (warehouse.SelectedMineralType != LibEnvironmentDataTypes.Goods.MineralTypes.None && warehouse.UsedCapacity > 0) return true;
        // Any cart is enough, even an empty one. The clusters come last and are searched only if
        // the cheaper tests find nothing.
        if (mine.Transportation.Carts.Dictionary.Count > 0) return true;
        foreach (var cluster in mine.Grid.MineralClusters)
            if (cluster.WasDiscovered && !cluster.IsExhausted) return true;
        return false;
    }

    /// <summary>
    /// What the mine holds of each mineral in warehouses, carts and cells. An entry is made for any mineral met, so
    /// a save whose lists disagree shows it rather than stopping the frame.
    /// </summary>
    private void CollectMineralInfos(Mine mine)
    {
        // The amounts below are added up, so each must return to zero first or the last frame's
        // totals would be counted again.
        foreach (var info in _mineMineralInfos.Values) info.InWarehouses = info.InCarts = info.InCells = 0f;
        // Called only for its effect of creating the entry, so a discovered mineral that the mine
        // lacks is still listed with zeros.
        foreach (var mineral in _mapEnvironment.DiscoveredMinerals) Entry(mineral);
        foreach (var warehouse in mine.Warehouses.Dictionary.Values)
            if (warehouse.SelectedMineralType != LibEnvironmentDataTypes.Goods.MineralTypes.None) Entry(warehouse.SelectedMineralType).InWarehouses += warehouse.UsedCapacity;
        foreach (var cart in mine.Transportation.Carts.Dictionary.Values) Entry(cart.MineralType).InCarts += cart.MineralAmount;
        var grid = mine.Grid;
        foreach (var cell in grid.CellsArray)
        {
            // The array may have empty places, which are skipped.
            if (cell is null) continue;
            // A cell can add twice: its own mineral once discovered, and the mined mineral piled
            // up on it as a collection point. With 5 of its own and 2 piled up of the same
            // mineral, InCells grows by 7; different minerals go to separate entries.
            if (cell.IsMineralized && grid.IsDiscovered(cell.GridIndex)) Entry(cell.MineralType).InCells += cell.CollectibleAmount;
            if (cell.IsCollectionPoint && cell.AccumulatedMinedMineralType != LibEnvironmentDataTypes.Goods.MineralTypes.None)
                Entry(cell.AccumulatedMinedMineralType).InCells += cell.AccumulatedMinedMineralAmount;
        }
    }

    private MineMineralInfo Entry(MineralType mineral)
    {
        // Returns the stored object itself, so callers can add to its amounts in place without
        // writing it back.
        if (!_mineMineralInfos.TryGetValue(mineral, out var info)) _mineMineralInfos[mineral] = info = new MineMineralInfo();
        return info;
    }
}
