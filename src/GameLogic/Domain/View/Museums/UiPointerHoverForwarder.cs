using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.GameLogic.Domain.View.Museums;

/// <summary>
/// Tells its info panel when the pointer enters and leaves this hover area, but only an enter while the area is
/// the topmost thing under the pointer counts, and only an exit after a counted enter.
/// </summary>
public sealed class UiPointerHoverForwarder : Component
{
    private ExhibitInfoPanelView? _owner;
    private bool _isHovering;

    /// <summary>What lies topmost under the pointer; none answers every area as topmost.</summary>
    public Func<SceneObject?>? TopmostUnderPointer { get; set; }

    public bool IsHovering => _isHovering;

    public void Initialize(ExhibitInfoPanelView owner) => _owner = owner;

    public void OnPointerEnter()
    {
        if (!IsTopmost()) return;
        _isHovering = true;
        _owner?.OnHoverEnter(SceneObject);
    }

    public void OnPointerExit()
    {
        if (!_isHovering) return;
        _isHovering = false;
        _owner?.OnHoverExit(SceneObject);
    }

    private bool IsTopmost()
    {
        if (TopmostUnderPointer is null) return true;
        for (var o = TopmostUnderPointer(); o != null; o = o.Parent)
            if (ReferenceEquals(o, SceneObject)) return true;
        return false;
    }
}
