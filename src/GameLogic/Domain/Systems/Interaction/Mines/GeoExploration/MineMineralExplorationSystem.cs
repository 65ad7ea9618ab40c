/*
 * Works in two steps: letting go of the tool opens the warehouse popup, and a later poll of that
 * popup uncovers the chosen mineral and starts the recharge. InteractionTick drives both, running
 * TickTool first and then reading MineralWasChosen. The running cooldown is kept in
 * MapEnvironment, and the button is shown only while the special upgrade is owned.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.MetaUpgrades;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.GeoExploration;

/// <summary>
/// The mineral exploration tool of the special upgrade: released anywhere, it offers a choice of minerals, and
/// the chosen one is uncovered in the whole active mine.
/// </summary>
public sealed class MineMineralExplorationSystem : DraggedToolSystem
{
    private readonly MapEnvironment _mapEnvironment;
    private readonly MetaUpgradesState _metaUpgradesState;
    private readonly IMineInterfaceUI _mineInterfaceUI;
    private readonly IWarehousePopupUI _globalWarehousePopupUI;
    private readonly float _mineralExplorationCooldown;

    /// <summary>
    /// The mine interface is checked inside the base call because its tool UI is read there, before
    /// the constructor body runs.
    /// </summary>
    public MineMineralExplorationSystem(
        MapEnvironment mapEnvironment,
        DraggedToolServices services,
        IMineInterfaceUI mineInterfaceUI,
        IWarehousePopupUI globalWarehousePopupUI,
        IDraggedToolCursorView mineralExplorationToolCursorView,
        MineParameters mineParameters)
        : base(services, (mineInterfaceUI ?? throw new ArgumentNullException(nameof(mineInterfaceUI))).MineralExplorationToolUI, mineralExplorationToolCursorView)
    {
        ArgumentNullException.ThrowIfNull(mineParameters);
        _mapEnvironment = mapEnvironment ?? throw new ArgumentNullException(nameof(mapEnvironment));
        _metaUpgradesState = mapEnvironment.MetaUpgradesState;
        _mineInterfaceUI = mineInterfaceUI;
        _globalWarehousePopupUI = globalWarehousePopupUI ?? throw new ArgumentNullException(nameof(globalWarehousePopupUI));
        _mineralExplorationCooldown = mineParameters.MineralExplorationCooldown;
    }

    protected override float Cooldown => _mapEnvironment.MineralExplorationCooldown;

    private bool IsOwned => _metaUpgradesState.HasSpecialUpgrade(MetaUpgradeType.MineralExploration);

    public override void Initialize() => UpdateButton();

    public override void InteractionTick(float elapsedDelta)
    {
        // Gaining the upgrade during play shows the button here, without another Initialize.
        if (_metaUpgradesState.WasChanged)
        {
            UpdateButton();
        }

        if (_mapEnvironment.MineralExplorationCooldown > 0f)
        {
            _mapEnvironment.MineralExplorationCooldown -= elapsedDelta;
        }

        TickTool();
        // The choice arrives through the popup, not through the drag, so it is polled on every
        // tick; null and None are both passed over.
        if (_globalWarehousePopupUI.MineralWasChosen is { } mineral && mineral != MineralTypes.None)
        {
            OpenAllMineralClusters(mineral);
            // Without the reset the same choice would be read again on the next tick, and the
            // cooldown would start over.
            _globalWarehousePopupUI.ResetChoice();
            _globalWarehousePopupUI.Hide(false);
            // The recharge begins with the choice, not with the release, so opening the popup and
            // picking nothing costs none. It is set even when no cluster was uncovered.
            _mapEnvironment.MineralExplorationCooldown = _mineralExplorationCooldown;
        }
    }

    // Stopping the tool must not bring back the button of a player without the upgrade.
    protected override void ShowButton()
    {
        if (IsOwned)
        {
            ToolUI.Show();
        }
    }

    protected override void UpdateCursor(Vector3 worldPosition) => CursorView.SetPosition(worldPosition, CameraControl.ZoomFraction);

    // It opens the mine's mineral choice wherever it is let go.
    protected override bool ActsUnderPointer => false;

    protected override void TryActivate()
    {
        if (ActiveMine.Mine is { } mine)
        {
            _globalWarehousePopupUI.ShowForMineralExploration(mine.MineralsExplored);
        }
    }

    private void UpdateButton()
    {
        if (IsOwned)
        {
            ToolUI.Show();
        }
        else
        {
            ToolUI.Hide();
        }
    }

    // Clusters opened here are marked discovered at once, so the discovered-density upgrade never applies to them.
    private void OpenAllMineralClusters(MineralType mineral)
    {
        // Looked up again because ticks may pass between the release and the choice, and the
        // active mine can change meanwhile.
        if (ActiveMine.Mine is not { } mine)
        {
            return;
        }

        var changed = mine.Grid.RevealMineralClusters(mineral);
        // Recorded even when the reveal changed nothing, so the popup, which is handed this
        // collection, also learns of minerals searched for in vain.
        mine.MineralsExplored.Add(mineral);
        if (!changed)
        {
            _mineInterfaceUI.ShowNothingWasFound();
        }
    }
}
