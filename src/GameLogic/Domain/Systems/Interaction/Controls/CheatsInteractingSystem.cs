/*
 * Turns cheat panel events and hotkeys into changes of the game state, the view and the run
 * control. Initialize subscribes to the panel's streams; some callbacks only raise a flag for the
 * tick, while others change state or the interface directly. The tick merges the raised flags with
 * the matching hotkey flags, clears both and then carries the requests out in a fixed order.
 * Dispose ends the subscriptions and withdraws a storage request that is still set.
 */
using R3;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Controls;

/// <summary>
/// The developer mode: the cheat panel's requests and the developer hotkeys. Nothing acts unless the entry
/// configuration enabled cheats for this run.
/// </summary>
public sealed class CheatsInteractingSystem : IInteractionSystem
{
    private readonly StateRoot _stateRoot;
    private readonly Map _map;
    private readonly ActiveMine _activeMine;
    private readonly CheatParameters _cheatParameters;
    private readonly InputHotkeys _hotkeys;
    private readonly CurrencyTransactor _transactor;
    private readonly IMineView _mineView;
    private readonly IProgressionUI _ui;
    private readonly InputService _keys;
    private readonly EngineLog _log;
    private readonly Func<bool> _cheatsEnabled;
    /// <summary>
    /// Scratch collections for LogMinerals, emptied at the start of each count and reused between
    /// counts.
    /// </summary>
    private readonly Dictionary<MineralType, float> _mineralTotals = new();
    private readonly List<FossilType> _fossils = new();
    private readonly List<IDisposable> _subscriptions = new();
    /// <summary>
    /// Raised by panel callbacks and consumed through Take in the tick. A flag holds one request at
    /// most, so two clicks before the next tick act once.
    /// </summary>
    private bool _toggleSpeedX1TurboRequested;
    private bool _toggleFowRequested;
    private bool _addMoney1000Requested;
    private bool _addMoney1000000Requested;
    private bool _addPoliceRequested;
    private bool _resetMoneyRequested;
    private bool _resetGameRequested;
    private bool _mineralsCountRequested;
    /// <summary>
    /// Local copy of the panel's visibility. It is read from the panel once in Initialize and then
    /// flipped by the hotkey branch, which uses it to choose between showing and hiding.
    /// </summary>
    private bool _cheatPanelIsShown;

    public CheatsInteractingSystem(StateRoot stateRoot, CheatParameters cheatParameters, InputHotkeys hotkeys, CurrencyTransactor transactor,
        IMineView mineView, IProgressionUI ui, InputService keys, EngineLog log, Func<bool>? cheatsEnabled = null)
    {
        _stateRoot = stateRoot ?? throw new ArgumentNullException(nameof(stateRoot));
        _map = stateRoot.Map;
        _activeMine = stateRoot.Map.ActiveMine;
        _cheatParameters = cheatParameters ?? throw new ArgumentNullException(nameof(cheatParameters));
        _hotkeys = hotkeys ?? throw new ArgumentNullException(nameof(hotkeys));
        _transactor = transactor ?? throw new ArgumentNullException(nameof(transactor));
        _mineView = mineView ?? throw new ArgumentNullException(nameof(mineView));
        _ui = ui ?? throw new ArgumentNullException(nameof(ui));
        _keys = keys ?? throw new ArgumentNullException(nameof(keys));
        _log = log ?? throw new ArgumentNullException(nameof(log));
        // The default is a delegate, not a stored value, so the setting is read again on each
        // tick.
        _cheatsEnabled = cheatsEnabled ?? (static () => GameParametrization.EnableCheats);
    }

    /// <summary>The developer console, created at start-up when cheats and customising are on; none otherwise.</summary>
    public static IDebugConsoleUI? DebugPopupCanvasGroup { get; set; }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    void IInteractionSystem.Initialize()
    {
        var panel = _ui.CheatPanel;
        panel.ChangeActivation(_cheatParameters.CheatsActivated);
        _cheatPanelIsShown = panel.IsShown;
        panel.Initialize();
        Subscribe(panel.ToggleFowRequested, () => _toggleFowRequested = true);
        Subscribe(panel.ToggleSpeedX1TurboRequested, () => _toggleSpeedX1TurboRequested = true);
        Subscribe(panel.Add1000MoneyRequested, () => _addMoney1000Requested = true);
        Subscribe(panel.Add1000000MoneyRequested, () => _addMoney1000000Requested = true);
        Subscribe(panel.AddPoliceRequested, () => _addPoliceRequested = true);
        Subscribe(panel.ResetMoneyRequested, () => _resetMoneyRequested = true);
        Subscribe(panel.ResetGameRequested, () => _resetGameRequested = true);
        Subscribe(panel.MineralsCountRequested, () => _mineralsCountRequested = true);
        // Runs inside the callback and does not wait for the tick, as do the other handlers below
        // that raise no private flag.
        Subscribe(panel.OpenAllMapObjectsRequested, _cheatParameters.UnlockAllMapObjects);
        Subscribe(panel.AddToStoragesOfOpenedLocationRequested, () => _map.OwnedLocations.ShouldAddToStorages = true);
        Subscribe(panel.DisableAdsRequested, () => _stateRoot.AdsCheatToggleRequested = true);
        Subscribe(panel.HideUIRequested, HideInterface);
        // Without an active mine the request is dropped, not kept for the next mine; the sale
        // below follows the same rule.
        Subscribe(panel.StopWorkersRequested, () => { if (_activeMine.HasMine) _activeMine.ForceStopWorkers = true; });
        Subscribe(panel.SellMineRequested, () => { if (_activeMine.HasMine) _activeMine.ForceSellMine = true; });
        Subscribe(panel.OpenAllMaterialsRequested, OpenAllMaterials);
        Subscribe(panel.FinishGameRequested, () => _stateRoot.GameFinishRequested = true);
    }

    void IInteractionSystem.Dispose()
    {
        // Ends the callbacks before the panel itself is disposed.
        foreach (var subscription in _subscriptions) subscription.Dispose();
        _subscriptions.Clear();
        _ui.CheatPanel.Dispose();
        // The flag lives in the map state, which this system does not own, so a pending request is
        // withdrawn here.
        _map.OwnedLocations.ShouldAddToStorages = false;
    }

    void IInteractionSystem.InteractionTick(ISystemsRunner systemsRunner)
    {
        // Flags raised while cheats are off are not cleared here and stay pending until a tick
        // finds cheats on.
        if (!_cheatsEnabled()) return;

        // Panel and hotkey requests merge into one value, so both arriving in the same frame
        // toggle the fog once instead of twice, which would cancel out.
        var fow = Take(ref _toggleFowRequested) | _hotkeys.ToggleFowRequested;
        var turbo = Take(ref _toggleSpeedX1TurboRequested) | _hotkeys.ToggleSpeedX1TurboRequested;
        var add1000 = Take(ref _addMoney1000Requested) | _hotkeys.Add1000MoneyRequested;
        var add1000000 = Take(ref _addMoney1000000Requested) | _hotkeys.Add1000000MoneyRequested;
        var resetMoney = Take(ref _resetMoneyRequested) | _hotkeys.ResetMoneyRequested;
        var resetGame = Take(ref _resetGameRequested) | _hotkeys.ResetGameRequested;
        // Hotkey flags are cleared by hand because Take empties only this system's own fields;
        // otherwise each request would repeat on every tick.
        _hotkeys.ToggleFowRequested = false;
        _hotkeys.ToggleSpeedX1TurboRequested = false;
        _hotkeys.Add1000MoneyRequested = false;
        _hotkeys.Add1000000MoneyRequested = false;
        _hotkeys.ResetMoneyRequested = false;
        _hotkeys.ResetGameRequested = false;

        if (fow) _mineView.GridView.ToggleFogOfWar();
        if (turbo) systemsRunner.ToggleTurboSpeed();
        if (add1000) _transactor.IncrementMoney(1000, MoneyChangeReasons.Other);
        if (add1000000) _transactor.IncrementMoney(1000000, MoneyChangeReasons.Other);
        if (Take(ref _addPoliceRequested)) _map.Environment.IncrementPoliceCount(1);
        // Runs after the additions, so a reset asked for in the same frame comes after the added
        // money.
        if (resetMoney) _transactor.ResetTestMoney();
        if (resetGame) systemsRunner.RequestControlResetGame();

        if (_hotkeys.ToggleCheatPanelRequested)
        {
            _hotkeys.ToggleCheatPanelRequested = false;
            if (_cheatPanelIsShown) HideDeveloperDisplays();
            else ShowDeveloperDisplays();
            _cheatPanelIsShown = !_cheatPanelIsShown;
        }

        if (_hotkeys.ToggleGameUIRequested)
        {
            _hotkeys.ToggleGameUIRequested = false;
            _ui.ToggleUI();
        }

        // Take runs first, so the request is used up even when there is no mine to count.
        if (Take(ref _mineralsCountRequested) && _activeMine.Mine is { } mine) LogMinerals(mine);
        if (_keys.GetKeyDown(Key.O)) _cheatParameters.UnlockAllMapObjects();
        // Set after the check above, so the key's count is logged on the next tick.
        if (_keys.GetKeyDown(Key.P)) _mineralsCountRequested = true;
        if (_keys.GetKeyDown(Key.L)) _map.OwnedLocations.ShouldAddToStorages = true;
    }

    /// <summary>
    /// Keeps the subscription handle so that Dispose can end it.
    /// </summary>
    private void Subscribe(Observable<Unit> stream, Action action) => _subscriptions.Add(stream.Subscribe(_ => action()));

    /// <summary>
    /// Returns the flag's value and lowers it, so a request is served once.
    /// </summary>
    private static bool Take(ref bool flag)
    {
        var value = flag;
        flag = false;
        return value;
    }

    private void ShowDeveloperDisplays()
    {
        _ui.CheatPanel.ShowCheatPanel();
        _ui.ShowTotalLevels();
        if (DebugPopupCanvasGroup is { } console) console.Alpha = 1f;
        _ui.ShowDebugInfos();
    }

    private void HideDeveloperDisplays()
    {
        _ui.CheatPanel.HideCheatPanel();
        _ui.HideTotalLevels();
        if (DebugPopupCanvasGroup is { } console) console.Alpha = 0f;
        _ui.HideDebugInfos();
    }

    private void HideInterface()
    {
        // The returned value decides the console's opacity, so the console follows the interface
        // instead of toggling on its own.
        var shown = _ui.ToggleInterface();
        if (DebugPopupCanvasGroup is { } console) console.Alpha = shown ? 1f : 0f;
    }

    private void OpenAllMaterials()
    {
        var environment = _map.Environment;
        // Every mineral is about to count as discovered, so nothing is left waiting for discovery.
        environment.ToBeDiscoveredMinerals.Clear();
        foreach (var mineral in MineralTypes.GetAll())
        {
            // The Contains check keeps a repeated request from adding duplicates; None is a
            // placeholder and is left out.
            if (mineral != MineralTypes.None && !environment.DiscoveredMinerals.Contains(mineral)) environment.DiscoveredMinerals.Add(mineral);
        }

        foreach (var product in ProductTypes.GetAll())
        {
            if (product != ProductTypes.None && !environment.AvailableProducts.Contains(product)) environment.AvailableProducts.Add(product);
        }
    }

    /// <summary>
    /// Sums what is left in the mine's cells per mineral, gathers the distinct fossil types not yet
    /// depleted, and writes both to the log.
    /// </summary>
    private void LogMinerals(Mine mine)
    {
        _mineralTotals.Clear();
        _fossils.Clear();
        // Seeds every listed type with zero, so the indexed read in the logging loop finds a key
        // even for a mineral absent from this mine.
        foreach (var mineral in MineralTypes.GetAll()) _mineralTotals[mineral] = 0f;
        foreach (var cell in mine.Grid.Cells.Values)
        {
            if (cell.IsMineralized) _mineralTotals[cell.MineralType] = _mineralTotals.GetValueOrDefault(cell.MineralType) + cell.CollectibleAmount;
            // A type is added once however many cells hold it.
            if (cell.IsWithFossil && !cell.IsFossilDepleted && !_fossils.Contains(cell.FossilType)) _fossils.Add(cell.FossilType);
        }

        foreach (var mineral in MineralTypes.GetAll())
        {
            var total = _mineralTotals[mineral];
            // Halves round to the even number, so 2.5 logs 2 and 3.5 logs 4. The test uses the
            // unrounded total, so 0.4 is still logged, as 0.
            if (total > 0f) _log.Info(string.Format("{0}: {1}", mineral, (int)Math.Round(total, MidpointRounding.ToEven)));
        }

        foreach (var fossil in _fossils) _log.Info(fossil.ToString());
        // Counts types, not cells: three cells with the same fossil give 1.
        _log.Info(string.Format("Total fossils: {0}", _fossils.Count));
    }
}
