using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Global;

namespace Vellmark.Tz.GameUI.Simulation.Common;

/// <summary>A view of the game's interface whose static texts come from the HUD table, read again on every language change.</summary>
public abstract class HudTextsView : UiView
{
    private readonly List<(Label Label, string Key)> _hudTexts = new();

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
