using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.GeoExploration;

/// <summary>What a dragged mine tool's system is given: the shared services and the tool's own button and cursor.</summary>
public sealed record DraggedToolServices(
    GameStatuses GameStatuses,
    GameActions GameActions,
    ActiveMine ActiveMine,
    CameraControlMechanic CameraControl,
    UserInputMechanic UserInput,
    IMinePopupsView MinePopupsView,
    IMineViewUtilities ViewUtilities,
    GamePlatform GamePlatform);

/// <summary>
/// The drag protocol of the mine tools: the button asks for a drag once the tool is ready, the cursor follows the
/// pointer with the button hidden, the release acts; pause, a lock of the tools, leaving the mine or a lost touch
/// cancel without effect.
/// </summary>
public abstract class DraggedToolSystem : IInteractionSystem
{
    private readonly DraggedToolServices _services;

    protected DraggedToolSystem(DraggedToolServices services, IDraggedToolUI toolUI, IDraggedToolCursorView cursorView)
    {
        _services = services ?? throw new ArgumentNullException(nameof(services));
        ToolUI = toolUI ?? throw new ArgumentNullException(nameof(toolUI));
        CursorView = cursorView ?? throw new ArgumentNullException(nameof(cursorView));
    }

    public virtual SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public bool IsDragging { get; private set; }

    protected IDraggedToolUI ToolUI { get; }

    protected IDraggedToolCursorView CursorView { get; }

    protected ActiveMine ActiveMine => _services.ActiveMine;

    protected CameraControlMechanic CameraControl => _services.CameraControl;

    protected IMinePopupsView MinePopupsView => _services.MinePopupsView;

    protected GamePlatform GamePlatform => _services.GamePlatform;

    /// <summary>The game action whose lock stops the tool; one type locks both exploration tools.</summary>
    protected virtual GameActionType ToolAction => GameActionType.GeoExplorationTool;

    /// <summary>Seconds until the tool is ready again; ready at 0 or less.</summary>
    protected abstract float Cooldown { get; }

    /// <summary>The tool acts where it was released.</summary>
    protected abstract void TryActivate();

    /// <summary>
    /// The tool acts on what lies under the pointer, so let go over the interface (a tap on its own button) it is
    /// put away instead: nothing the HUD hides is explored or deleted.
    /// </summary>
    protected virtual bool ActsUnderPointer => true;

    protected abstract void UpdateCursor(Vector3 worldPosition);

    public virtual void Initialize()
    {
    }

    public virtual void Dispose()
    {
    }

    /// <summary>Runs the tool's cooldown down by the frame's game time, then <see cref="TickTool"/>.</summary>
    public abstract void InteractionTick(float elapsedDelta);

    protected virtual void ShowButton() => ToolUI.Show();

    protected virtual void OnStopDragging()
    {
    }

    /// <summary>Every frame the tool may work, before its drag is looked at.</summary>
    protected virtual void BeforeUpdate()
    {
    }

    /// <summary>Pause, a lock, leaving the mine or a lost touch stopped the tool; nothing it marked may act.</summary>
    protected virtual void OnCancelled(bool wasDragging)
    {
    }

    /// <summary>One frame of the tool, after its cooldown has run down.</summary>
    protected void TickTool()
    {
        if (_services.GameStatuses.IsPaused)
        {
            Cancel();
        }

        if (_services.GameActions.IsAllowed(ToolAction))
        {
            UpdateTool();
        }
        else
        {
            Cancel();
        }

        if (_services.GamePlatform.IsMobileOnDevice && ToolUI.Dragging && _services.UserInput.TouchCount == 0)
        {
            ToolUI.ForceDragEnd();
            Cancel();
        }
    }

    private void UpdateTool()
    {
        BeforeUpdate();
        // A request made while recharging stays and starts the drag once the tool is ready.
        if (Cooldown <= 0f && ToolUI.DragStartRequested)
        {
            StartDragging();
        }

        if (IsDragging && _services.UserInput.NoClickInProgress)
        {
            ToolUI.FinishDrag();
            if (ActsUnderPointer && _services.UserInput.IsOverUI)
            {
                Cancel();
                return;
            }

            TryActivate();
            StopDragging();
        }

        if (IsDragging && !ActiveMine.HasMine)
        {
            Cancel();
        }

        if (!IsDragging)
        {
            return;
        }

        if (ToolUI.CanScroll)
        {
            CameraControl.ScrollAtBorders(_services.ViewUtilities.GetPointerFractionOnUI(), false);
        }

        UpdateCursor(CameraControl.CursorWorldPosition);
    }

    private void StartDragging()
    {
        ToolUI.DragStartRequested = false;
        if (IsDragging)
        {
            return;
        }

        IsDragging = true;
        _services.MinePopupsView.HideAll();
        ToolUI.Hide();
        CursorView.Show();
    }

    private void StopDragging()
    {
        OnStopDragging();
        ToolUI.DragStartRequested = false;
        if (!IsDragging)
        {
            return;
        }

        IsDragging = false;
        ShowButton();
        CursorView.Hide();
    }

    /// <summary>Stops the tool without effect.</summary>
    protected void Cancel()
    {
        var wasDragging = IsDragging;
        StopDragging();
        StopTool();
        OnCancelled(wasDragging);
    }

    private void StopTool()
    {
        IsDragging = false;
        ShowButton();
        CursorView.Hide();
        ToolUI.FinishDrag();
    }
}
