using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Common;

namespace Vellmark.Tz.GameUI.Simulation.Modals;

/// <summary>A modal of the game: listeners per game as in the HUD, its static texts from the modals' table.</summary>
public abstract class ModalTextsView : HudTextsView
{
    private readonly List<(Label Label, string Key)> _modalTexts = new();

    protected ModalTextsView(UiContext context) : base(context)
    {
    }

    /// <summary>Fills the label from the modals' table now and on every language change.</summary>
    protected void BindModal(Label label, string key) => _modalTexts.Add((label, key));

    protected string ModalText(string key, params object?[] arguments) =>
        ModalTexts.WithIcon(Context.Localization.GetString(ModalTexts.Table, key, arguments));

    protected override void OnLanguageChanged()
    {
        base.OnLanguageChanged();
        foreach (var (label, key) in _modalTexts) label.Text = ModalText(key);
    }
}
