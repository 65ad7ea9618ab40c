using R3;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.GameUI.Simulation.Modals;

/// <summary>
/// A hub modal: its buttons and language follow live from one set-up to its dispose, and the hub sets it up
/// again for every game, so the listeners of each set-up are dropped and made anew.
/// </summary>
public abstract class ModalView(UiContext context) : UiView(context)
{
    private CompositeDisposable _session = new();

    /// <summary>Starts a set-up, before its clicks are wired: texts on every language change until <see cref="EndSession"/>.</summary>
    protected void BeginSession()
    {
        _session.Dispose();
        _session = new CompositeDisposable();
        Context.Localization.SelectedLocaleChanged.Subscribe(this, static (_, self) => self.OnLanguageChanged()).AddTo(_session);
    }

    protected void EndSession() => _session.Clear();

    /// <summary>What lives until the end of this set-up.</summary>
    protected CompositeDisposable SessionListeners => _session;

    /// <summary>Runs the action on each click of this set-up, after the click sound.</summary>
    protected void OnSessionClick(Button button, Action action) =>
        button.OnClick.Subscribe(_ =>
        {
            Context.Sounds.OnClick();
            action();
        }).AddTo(_session);
}
