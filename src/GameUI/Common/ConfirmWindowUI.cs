/*
 * Shows a question and passes the player's answer to callbacks given for that showing. Initialize
 * fills the texts and wires the buttons; Show then stores the two callbacks, arms _waitingAction
 * and activates the root. Close and Confirm act only while that flag is set and clear it after
 * their callback, so presses outside a showing are ignored.
 */
using R3;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Domain.View.Story;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>
/// A question with a confirm and, when it has one, a close button: each showing gets at most one answer. Confirming
/// leaves the window up; the owner's confirmed callback hides it.
/// </summary>
public sealed class ConfirmWindowUI : IConfirmWindowUI
{
    private readonly SceneObject _root;
    private readonly Button? _close;
    private readonly Button _confirm;
    private readonly IReadOnlyList<Label> _texts;
    /// <summary>
    /// Paired with _texts by index, so it needs at least as many entries; a shorter list makes
    /// UpdateTexts throw.
    /// </summary>
    private readonly IReadOnlyList<LocalizedString> _localizedStrings;
    private readonly LocalizationService _localization;
    private readonly CompositeDisposable _listeners = new();
    private bool _waitingAction;
    private Action? _confirmed;
    private Action? _closed;

    public ConfirmWindowUI(SceneObject root, Button? close, Button confirm, IReadOnlyList<Label> texts, IReadOnlyList<LocalizedString> localizedStrings,
        LocalizationService localization)
    {
        _root = root;
        _close = close;
        _confirm = confirm;
        _texts = texts;
        _localizedStrings = localizedStrings;
        _localization = localization;
    }

    public bool IsShown => _root.ActiveSelf;

    /// <summary>
    /// Each call adds another set of subscriptions, so call it once, or again only after Dispose.
    /// </summary>
    public void Initialize()
    {
        UpdateTexts();
        if (_close != null)
        {
            _close.OnClick.Subscribe(this, static (_, self) => self.Close()).AddTo(_listeners);
            _close.OnClick.Subscribe(static _ => UISoundEffectsService.OnClick()).AddTo(_listeners);
        }

        _confirm.OnClick.Subscribe(this, static (_, self) => self.Confirm()).AddTo(_listeners);
        _confirm.OnClick.Subscribe(static _ => UISoundEffectsService.OnClick()).AddTo(_listeners);
        _localization.SelectedLocaleChanged.Subscribe(this, static (_, self) => self.UpdateTexts()).AddTo(_listeners);
    }

    public void Show(Action confirmed, Action closed)
    {
        // A new Show replaces the callbacks of the one before; the old ones are not called.
        _confirmed = confirmed;
        _closed = closed;
        _waitingAction = true;
        _root.SetActive(true);
    }

    public void Close()
    {
        if (!_waitingAction) return;
        // Hidden before the callback, so the callback already sees IsShown as false.
        Hide();
        _closed?.Invoke();
        _waitingAction = false;
    }

    public void Confirm()
    {
        if (!_waitingAction) return;
        // Nothing here hides the root, so a callback that does not call Hide leaves the window on
        // screen.
        _confirmed?.Invoke();
        _waitingAction = false;
    }

    /// <summary>
    /// Only switches the root off: it calls neither callback and does not count as an answer.
    /// </summary>
    public void Hide() => _root.SetActive(false);

    public void UpdateTexts()
    {
        for (var i = 0; i < _texts.Count; i++) _texts[i].Text = _localizedStrings[i].Get(_localization);
    }

    /// <summary>
    /// Clear drops the subscriptions but leaves the container usable, so Initialize can fill it
    /// again.
    /// </summary>
    public void Dispose() => _listeners.Clear();
}
