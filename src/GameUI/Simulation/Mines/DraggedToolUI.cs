/*
 * Tracks a tool button from press to release and leaves the drag itself to its callers. A left
 * press, accepted only when the tool is initialized and shown, sets Dragging, stores the time and
 * raises the DragStartRequested flag. Dragging ends on release or through FinishDrag or
 * ForceDragEnd. Show and Hide change the look and decide whether a new press counts, but do not
 * touch a running drag.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameUI.Simulation.Mines;

/// <summary>
/// A tool button the player presses and drags onto the world (geo and mineral exploration, delete). It only raises
/// <see cref="DragStartRequested"/> and tracks the press; the tool's system does the rest.
/// </summary>
public sealed class DraggedToolUI : UiComponent, IPointerHandler, IDraggedToolUI, GameLogic.Domain.View.Story.IInteractabilityToggleUI
{
    public const float DraggedEnoughToStartScrolling = 0.3f;
    public const float LockedAlpha = UiTheme.DisabledAlpha;

    private readonly Image _image;
    private readonly RectTransform _center;
    private readonly float _fillOffset;
    private readonly Image? _background;
    private readonly Color _backgroundColor;
    private readonly CanvasGroup _canvasGroup;
    private readonly FrameTime _time;
    /// <summary>
    /// Kept as a double and subtracted before the cast to float, so short durations stay exact
    /// however long the game has run.
    /// </summary>
    private double _dragStartTime;
    private bool _initialized;
    private bool _shown;
    /// <summary>
    /// NaN means no fill was written yet; it equals no number, so it cannot pass for a real
    /// fraction.
    /// </summary>
    private float _lastFillFraction = float.NaN;

    public DraggedToolUI(Image image, RectTransform center, CanvasGroup canvasGroup, FrameTime time, Image? background = null, Color? backgroundColor = null,
        float fillOffset = 0f)
    {
        _image = image;
        _center = center;
        _canvasGroup = canvasGroup;
        _time = time;
        _background = background;
        _backgroundColor = backgroundColor ?? Colors.White;
        _fillOffset = fillOffset;
    }

    public PointerEvents HandledEvents => PointerEvents.Down | PointerEvents.Up;

    /// <summary>The tool's name under its icon; it leaves with the icon while the tool is dragged.</summary>
    public Label? Caption { get; init; }

    /// <summary>
    /// Set by a press and not cleared by release, FinishDrag or ForceDragEnd; whoever acts on the
    /// request has to reset it.
    /// </summary>
    public bool DragStartRequested { get; set; }

    public bool Dragging { get; private set; }

    public bool IsShown => _shown;

    /// <summary>
    /// Gives -1 when nothing is dragged, so a caller can tell that from a drag that began in this
    /// frame, which gives 0.
    /// </summary>
    public float DragDuration => Dragging ? (float)(_time.UnscaledTime - _dragStartTime) : -1f;

    /// <summary>
    /// For a press at 10.0 seconds this is false at 10.2 and true at 10.5, so a brief press does
    /// not scroll.
    /// </summary>
    public bool CanScroll => Dragging && (float)(_time.UnscaledTime - _dragStartTime) >= DraggedEnoughToStartScrolling;

    /// <summary>The world point of the tool's centre, where the tutorial hand points.</summary>
    public Vector3 Position => new(_center.WorldRect.Center, 0f);

    Vector2 GameLogic.Domain.View.Story.IInteractabilityToggleUI.Position => _center.WorldRect.Center;

    public float FillAmount => _image.FillAmount;

    public void Initialize()
    {
        _initialized = true;
        _shown = true;
    }

    public void Dispose() => _initialized = false;

    public void OnPointerDown(PointerEventData e)
    {
        if (e.Button != MouseButton.Left || !_initialized || !_shown) return;
        Dragging = true;
        _dragStartTime = _time.UnscaledTime;
        DragStartRequested = true;
    }

    public void OnPointerUp(PointerEventData e)
    {
        // Does not ask for _shown: the icon may be hidden while the tool is dragged, and the
        // release must still end the drag.
        if (e.Button != MouseButton.Left || !_initialized || !Dragging) return;
        Dragging = false;
    }

    public void FinishDrag() => Dragging = false;

    public void ForceDragEnd() => Dragging = false;

    public void Show()
    {
        _image.Color = Colors.White;
        if (_background != null) _background.Color = _backgroundColor;
        // Only the alpha changes, here and in Hide, so the caption keeps its own colour.
        if (Caption != null) Caption.Color = Caption.Color with { A = 255 };
        _shown = true;
    }

    public void Hide()
    {
        _image.Color = Colors.Transparent;
        if (_background != null) _background.Color = Colors.Transparent;
        if (Caption != null) Caption.Color = Caption.Color with { A = 0 };
        _shown = false;
    }

    public void ToggleInteractability(bool interactable)
    {
        _canvasGroup.Alpha = interactable ? 1f : LockedAlpha;
        _canvasGroup.Interactable = interactable;
    }

    public void UpdateImageFill(float fraction)
    {
        // Compares the fractions as passed in, before the offset is taken off. With an offset of
        // 0.1, a fraction of 0.75 fills 0.65 of the image, while 0.75 is what is remembered.
        if (GridPosition.Approximately(fraction, _lastFillFraction)) return;
        _image.FillAmount = fraction - _fillOffset;
        _lastFillFraction = fraction;
    }
}
