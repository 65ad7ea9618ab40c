using R3;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Global;

namespace Vellmark.Tz.GameUI.Simulation.Common;

/// <summary>
/// A view of the game's interface: built once, initialised for every game and disposed at its end, so its button
/// listeners live for one game; its static texts come from the HUD table and are read again on every language change.
/// </summary>
public abstract class HudTextsView : UiView
{
    private readonly List<(Label Label, string Key)> _hudTexts = new();

    /// <summary>The listeners of the running game, ended by <see cref="EndGame"/>.</summary>
    protected CompositeDisposable GameListeners { get; private set; } = new();

    /// <summary>Between a game's end and the next one's start.</summary>
    protected bool IsEnded { get; private set; }

    protected void BeginGame()
    {
        GameListeners.Dispose();
        GameListeners = new CompositeDisposable();
        IsEnded = false;
    }

    protected void EndGame()
    {
        GameListeners.Dispose();
        IsEnded = true;
    }

    /// <summary>Runs the action on each click of this game, after the click sound when asked.</summary>
    protected void OnGameClick(Button button, Action action, bool sound = true) =>
        button.OnClick.Subscribe(_ =>
        {
            if (sound) Context.Sounds.OnClick();
            action();
        }).AddTo(GameListeners);

    protected HudTextsView(UiContext context) : base(context)
    {
    }

    /// <summary>Fills the label from the HUD table now and on every language change.</summary>
    protected void BindHud(Label label, string key) => _hudTexts.Add((label, key));

    protected string HudText(string key, params object?[] arguments) => Context.Localization.GetString(SimulationInterfaceUI.Table, key, arguments);

    protected override void OnLanguageChanged()
    {
        base.OnLanguageChanged();
        foreach (var (label, key) in _hudTexts) label.Text = HudText(key);
    }
}
