using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Archeologists;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Miners;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Pathfinding;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.GeoExploration;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Deletion;

/// <summary>
/// The delete tool: while dragged over the mine it marks what would go, released it removes passages at once,
/// refunds planned ones, asks for a mined-out area's clearing or opens a warehouse's selling popup.
/// </summary>
public sealed class MineDeletionSystem : DraggedToolSystem
{
    private readonly PassagesDeletionSubsystem _passages;
    private readonly WarehousesDeletionSubsystem _warehouses;

    public MineDeletionSystem(
        GameMode gameMode,
        MapEnvironment environment,
        MapMiners miners,
        MapArcheologists archeologists,
        DraggedToolServices services,
        IDraggedToolUI deleteToolUI,
        IDraggedToolCursorView deleteToolCursorView,
        CurrencyMechanic currency,
        IMineWarehousesView mineWarehousesView,
        IDragBuildingPanelView dragBuildingPanel,
        PathfindingService pathfindingService)
        : base(services, deleteToolUI, deleteToolCursorView)
    {
        _passages = new PassagesDeletionSubsystem(miners, archeologists, services.ActiveMine, services.CameraControl.MineRaycaster, currency,
            pathfindingService);
        _warehouses = new WarehousesDeletionSubsystem(gameMode, _passages, services.ActiveMine, services.CameraControl.MineRaycaster, currency, mineWarehousesView,
            environment, services.MinePopupsView, dragBuildingPanel, services.GamePlatform);
    }

    public override SystemUpdateMode UpdateMode => SystemUpdateMode.AtMine;

    public PassagesDeletionSubsystem Passages => _passages;

    public WarehousesDeletionSubsystem Warehouses => _warehouses;

    protected override GameActionType ToolAction => GameActionType.DeleteTool;

    protected override float Cooldown => 0f;

    public override void InteractionTick(float elapsedDelta)
    {
        // Ticked only inside a mine: a drag left behind when the mine was left must not act in the next visit.
        if (ActiveMine.EnteredNow)
        {
            Cancel();
        }

        TickTool();
    }

    protected override void BeforeUpdate() => _warehouses.CheckForPopupActions();

    protected override void UpdateCursor(Vector3 worldPosition)
    {
        CursorView.SetPosition(worldPosition, CameraControl.ZoomFraction);
        _passages.UpdateSelection(worldPosition);
        _warehouses.UpdateSelection(worldPosition);
    }

    protected override void TryActivate()
    {
        _passages.FinishSelection();
        if (_warehouses.FinishSelection() is { } focus)
        {
            CameraControl.MoveToPopup(focus);
        }
    }

    protected override void OnCancelled(bool wasDragging)
    {
        MinePopupsView.Hide(MinePopupActionType.ConfirmSellingWarehouse);
        MinePopupsView.Hide(MinePopupActionType.ConfirmSellingPassages);
        // A cancelled drag leaves no marks behind; a waiting popup clears its own once it sees it was hidden.
        if (wasDragging && ActiveMine.Mine is { } mine)
        {
            _warehouses.ClearSelection(mine);
        }
    }
}
