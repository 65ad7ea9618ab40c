/*
 * Counts down the tool's recharge and, through the hooks it overrides from DraggedToolSystem,
 * snaps the cursor to a cell and starts the reveal there. InteractionTick lowers the cooldown
 * before it runs TickTool. UpdateCursor refreshes the selection that TryActivate reads, so a
 * reveal starts from the cell found by the last cursor update. The running cooldown is kept in
 * MapEnvironment; the field here holds only the full length it is reset to.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.GeoExploration;

/// <summary>
/// The geo exploration tool: released over a passage or a cell of the first underground row, it starts a growing
/// circle of partial visibility and then recharges.
/// </summary>
public sealed class MineGeoExplorationSystem : DraggedToolSystem
{
    private readonly MapEnvironment _mapEnvironment;
    private readonly GeoExplorationCellSelectionSubsystem _cellSelection;
    private readonly float _geoExplorationCooldown;
    private readonly int _geoExplorationBaseVisibilityDistance;
    private readonly float _geoExplorationRevealSecondsPerCell;

    public MineGeoExplorationSystem(
        MapEnvironment mapEnvironment,
        DraggedToolServices services,
        IDraggedToolUI geoExplorationToolUI,
        IDraggedToolCursorView geoExplorationToolCursorView,
        MineParameters mineParameters)
        : base(services, geoExplorationToolUI, geoExplorationToolCursorView)
    {
        ArgumentNullException.ThrowIfNull(mineParameters);
        _mapEnvironment = mapEnvironment ?? throw new ArgumentNullException(nameof(mapEnvironment));
        _cellSelection = new GeoExplorationCellSelectionSubsystem(services.ActiveMine, services.CameraControl);
        _geoExplorationCooldown = mineParameters.GeoExplorationCooldown;
        _geoExplorationBaseVisibilityDistance = mineParameters.GeoExplorationVisibilityDistance;
        _geoExplorationRevealSecondsPerCell = mineParameters.GeoExplorationRevealSecondsPerCell;
    }

    public GeoExplorationCellSelectionSubsystem CellSelection => _cellSelection;

    protected override float Cooldown => _mapEnvironment.GeoExplorationCooldown;

    /// <summary>
    /// Worked out on each read, so a change in the upgrade counts at once: a base of 5 and a raw
    /// value of 2 give 7.
    /// </summary>
    private int Radius => _geoExplorationBaseVisibilityDistance + _mapEnvironment.MetaUpgradesState.GetRawValue(MetaUpgradeType.GeoExplorationRadius);

    public override void InteractionTick(float elapsedDelta)
    {
        if (_mapEnvironment.GeoExplorationCooldown > 0f)
        {
            // The multiplier speeds up the countdown rather than shortening the cooldown: at 1.5,
            // a cooldown of 30 takes 20 units of elapsed time. The last step may end a little
            // below zero, which the check above treats as finished.
            _mapEnvironment.GeoExplorationCooldown -=
                elapsedDelta * _mapEnvironment.MetaUpgradesState.GetMultiplier(MetaUpgradeType.GeoExplorationRechargeTime);
        }

        TickTool();
    }

    public override void Dispose() => _cellSelection.CurrentCell = null;

    protected override void OnStopDragging() => _cellSelection.CurrentCell = null;

    protected override void UpdateCursor(Vector3 worldPosition)
    {
        _cellSelection.UpdateSelection(worldPosition);
        var zoom = CameraControl.ZoomFraction;
        var current = _cellSelection.CurrentCell;
        // Without a selected cell the cursor follows the raw world position instead of a cell
        // centre.
        CursorView.SetPosition(current?.ToVector3Centered() ?? worldPosition, zoom);
        CursorView.SetActivation(current is not null, Radius / zoom);
    }

    protected override void TryActivate()
    {
        if (_cellSelection.CurrentCell is not { } cell || ActiveMine.Mine is not { } mine)
        {
            return;
        }

        var radius = Radius;
        // The duration grows with the radius, so the pace stays the same for every radius: 0.2
        // seconds per cell and a radius of 6 give 1.2 seconds.
        mine.Grid.StartGeoExplorationReveal(cell, radius, _geoExplorationRevealSecondsPerCell * radius);
        mine.Grid.IsFogOfWarStateDirty = true;
        // Reached only after a reveal has started; the early return above costs no recharge.
        _mapEnvironment.GeoExplorationCooldown = _geoExplorationCooldown;
        GameEventsService.Instance?.SendGeoExplorationUsed();
    }
}
