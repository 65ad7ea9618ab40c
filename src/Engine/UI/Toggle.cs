/*
 * Holds an on/off state that clicks and code change through Set, which informs the group and then
 * the observers. The group answers by setting its other toggles off, which comes back into their
 * Set; that ends there, because only turning on calls NotifyOn. ApplyState copies the state to the
 * checkmark.
 */
using R3;

namespace Vellmark.Tz.Engine.UI;

/// <summary>An on/off switch. In a <see cref="ToggleGroup"/> at most one is on (exactly one unless the group allows none).</summary>
public sealed class Toggle : Selectable
{
    private readonly Subject<bool> _changed = new();
    private ToggleGroup? _group;
    private bool _isOn;
    private Graphic? _checkmark;
    private bool _lookedUp;

    public Observable<bool> OnValueChanged => _changed;

    /// <summary>Shown while on; when not set, the graphic of a descendant named "Checkmark" at the first draw.</summary>
    public Graphic? Checkmark
    {
        get => _checkmark;
        set => _checkmark = value;
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            // Joining while on turns the new group's other toggles off.
            if (_isOn) _group?.NotifyOn(this);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>
    /// Silent for this toggle only: others the group turns off still raise their events.
    /// </summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public override void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        // Limits clicks only; code can still set IsOn to false.
        if (_isOn && _group is { AllowSwitchOff: false }) return;
        IsOn = !_isOn;
    }

    internal override void ApplyState(bool groupsInteractable)
    {
        base.ApplyState(groupsInteractable);
        if (!_lookedUp)
        {
            _lookedUp = true;
            _checkmark ??= SceneObject.Find("Checkmark")?.GetComponent<Graphic>();
        }
        var check = _checkmark;
        if (check != null) check.Enabled = _isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        // Runs before the event, so observers find the others already off.
        if (value) _group?.NotifyOn(this);
        if (notify) _changed.OnNext(value);
    }

    protected override void OnDestroyed()
    {
        _group?.Unregister(this);
        _changed.Dispose();
        base.OnDestroyed();
    }
}
