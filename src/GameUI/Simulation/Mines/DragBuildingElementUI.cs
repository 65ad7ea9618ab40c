/*
 * Turns presses and releases of the left button on the warehouse element into drag events, and
 * shows its price. A press starts a drag only while the element is interactable and no drag is
 * running; Cancel ends the drag from code and raises its own event. The drag flag is changed
 * before each event is raised, so handlers that read IsDragging see the new state.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Helpers;

namespace Vellmark.Tz.GameUI.Simulation.Mines;

/// <summary>The warehouse on the building panel: pressed, it starts a drag; released, it ends one. It shows the build price.</summary>
public sealed class DragBuildingElementUI : UiComponent, IPointerHandler, GameLogic.Domain.View.Story.IDragBuildingElementUI
{
    public const float LockedAlpha = UiTheme.DisabledAlpha;

    private readonly Label _price;
    private readonly RectTransform _center;
    private readonly CanvasGroup? _canvasGroup;
    private bool _dragStarted;
    private bool _interactable = true;

    public DragBuildingElementUI(Label price, RectTransform center, CanvasGroup? canvasGroup = null)
    {
        _price = price;
        _center = center;
        _canvasGroup = canvasGroup;
    }

    public event Action? DragStarted;

    public event Action? DragEnded;

    public event Action? DragCanceled;

    public PointerEvents HandledEvents => PointerEvents.Down | PointerEvents.Up;

    public bool IsDragging => _dragStarted;

    public bool Interactable => _interactable;

    public string PriceText => _price.Text;

    /// <summary>Where the tutorial hand points.</summary>
    public Vector3 Position => new(_center.WorldRect.Center, 0f);

    /// <summary>
    /// The same centre as the public Position, given in two dimensions for callers that use this
    /// interface.
    /// </summary>
    Vector2 GameLogic.Domain.View.Story.IInteractabilityToggleUI.Position => _center.WorldRect.Center;

    public void SetPrice(int price) => _price.Text = price.WithWhitespaces().WithMoneyIcon();

    public void ToggleInteractability(bool interactable)
    {
        // The flag is set even without a canvas group, because OnPointerDown checks it itself. It
        // blocks new presses only; a drag already running goes on.
        _interactable = interactable;
        if (_canvasGroup == null) return;
        _canvasGroup.Alpha = interactable ? 1f : LockedAlpha;
        _canvasGroup.Interactable = interactable;
        _canvasGroup.BlocksRaycasts = interactable;
    }

    public void Cancel()
    {
        _dragStarted = false;
        DragCanceled?.Invoke();
    }

    public void OnPointerDown(PointerEventData e)
    {
        // The drag flag also stops a second press from raising DragStarted again before a release
        // or Cancel.
        if (!_interactable || _dragStarted || e.Button != MouseButton.Left) return;
        _dragStarted = true;
        DragStarted?.Invoke();
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (e.Button != MouseButton.Left) return;
        _dragStarted = false;
        DragEnded?.Invoke();
    }
}
