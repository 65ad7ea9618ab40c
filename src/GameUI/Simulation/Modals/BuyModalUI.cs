using R3;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.GameUI.Simulation.Modals;

/// <summary>
/// The frame of the mine and factory buy modals. A confirm disarms it until the buyer answers with
/// <see cref="Blink"/> (not enough money) or shows it again, so a double press buys once.
/// </summary>
public sealed class BuyModalUI
{
    private readonly CompositeDisposable _listeners = new();
    private bool _hideLocked;
    private bool _waitingAction;
    private Action? _callback;
    private Action? _cancelCallback;

    public required SceneObject Root { get; init; }
    public required Button Close { get; init; }
    public required BlinkButtonUI Confirm { get; init; }

    public bool IsShown => Root.ActiveSelf;

    /// <summary>Raised when a shown window closes, by its cross or by a hide.</summary>
    public event Action? Hidden;

    public bool IsHideLocked => _hideLocked;

    public void Initialize(LocalizationService localization, TweenRunner tweens)
    {
        Confirm.Initialize(localization, tweens);
        Close.OnClick.Subscribe(this, static (_, self) =>
        {
            self.OnClose();
            UISoundEffectsService.OnClick();
        }).AddTo(_listeners);
        Confirm.OnClick.Subscribe(this, static (_, self) => self.OnConfirm()).AddTo(_listeners);
    }

    public void Dispose()
    {
        _listeners.Clear();
        Confirm.Dispose();
    }

    public void Show(Action confirmCallback, Action? cancelCallback)
    {
        _callback = confirmCallback;
        _cancelCallback = cancelCallback;
        _waitingAction = true;
        Root.SetActive(true);
    }

    public void Hide()
    {
        if (_hideLocked) return;
        var wasShown = Root.ActiveSelf;
        _cancelCallback?.Invoke();
        _callback = null;
        _cancelCallback = null;
        Root.SetActive(false);
        if (wasShown) Hidden?.Invoke();
    }

    public void Blink()
    {
        Confirm.Blink();
        _waitingAction = true;
    }

    public void LockHide() => _hideLocked = true;

    public void UnlockHide() => _hideLocked = false;

    public void OnClose()
    {
        if (!_waitingAction || _hideLocked) return;
        Hide();
        _waitingAction = false;
    }

    public void OnConfirm()
    {
        if (!_waitingAction) return;
        _callback?.Invoke();
        _waitingAction = false;
    }
}
