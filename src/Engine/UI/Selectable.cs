using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.Engine.UI;

/// <summary>
/// Base of the widgets the player uses: tracks hover and press, and shows the state on its target graphic
/// (a tint multiplied with the graphic's colour, and optionally a sprite per state).
/// A widget is interactable when its own flag and every canvas group above it allow it.
/// </summary>
public abstract class Selectable : UiComponent, IPointerHandler
{
    private Graphic? _targetGraphic;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; the graphic on this object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ?? (IsAttached ? RectTransform.Graphic : null);
        set => _targetGraphic = value;
    }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(245, 245, 245);
    public Color PressedColor { get; set; } = new(200, 200, 200);
    public Color DisabledColor { get; set; } = new(200, 200, 200, 128);

    public UiSprite? HighlightedSprite { get; set; }
    public UiSprite? PressedSprite { get; set; }
    public UiSprite? DisabledSprite { get; set; }

    /// <summary>The state shown in the last drawn frame.</summary>
    public SelectionState State { get; private set; }

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    public virtual PointerEvents HandledEvents =>
        PointerEvents.Enter | PointerEvents.Exit | PointerEvents.Down | PointerEvents.Up | PointerEvents.Click;

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && Canvas.GroupsAllowInteraction(SceneObject);

    public virtual void OnPointerEnter(PointerEventData e) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData e) => IsPointerInside = false;

    public virtual void OnPointerDown(PointerEventData e) => IsPointerDown = true;

    public virtual void OnPointerUp(PointerEventData e) => IsPointerDown = false;

    public virtual void OnPointerClick(PointerEventData e) { }

    public virtual void OnBeginDrag(PointerEventData e) { }

    public virtual void OnDrag(PointerEventData e) { }

    public virtual void OnEndDrag(PointerEventData e) { }

    public virtual void OnScroll(PointerEventData e) { }

    /// <summary>Called by the canvas before drawing, with what the canvas groups above allow.</summary>
    internal virtual void ApplyState(bool groupsInteractable)
    {
        State = !(Interactable && groupsInteractable) ? SelectionState.Disabled
            : IsPointerDown && IsPointerInside ? SelectionState.Pressed
            : IsPointerInside ? SelectionState.Highlighted
            : SelectionState.Normal;
        var target = TargetGraphic;
        if (target == null) return;
        (target.StateTint, target.StateSprite) = State switch
        {
            SelectionState.Disabled => (DisabledColor, DisabledSprite),
            SelectionState.Pressed => (PressedColor, PressedSprite),
            SelectionState.Highlighted => (HighlightedColor, HighlightedSprite),
            _ => (NormalColor, (UiSprite?)null),
        };
    }
}
