/*
 * Binds a camp's title, its dismantling progress and a localized caption to one map panel.
 * Initialize wires the click and follows language changes; Show then stores the title, activates
 * the panel and sets the fill, and UpdateInfo alone refreshes the fill afterwards. A click is
 * reported through BanditCampClicked with the title of the latest Show.
 */
using R3;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Simulation.Maps;

/// <summary>The "dismantling" text and fill over a camp being dismantled.</summary>
public sealed class MapBanditCampDismantlePanelUI : MapPanelUI, IMapBanditCampDismantlePanelUI
{
    private readonly Image _fill;
    private readonly Button _button;
    private readonly Label _text;
    private readonly LocalizedString _dismantlingLocalized;
    private readonly LocalizationService _localization;
    private readonly Action _onClickSound;
    private readonly CompositeDisposable _subscriptions = new();
    private BanditCampTitle? _banditCampTitle;

    public MapBanditCampDismantlePanelUI(SceneObject root, Image fill, Button button, Label text, LocalizedString dismantlingLocalized,
        LocalizationService localization, Action onClickSound) : base(root)
    {
        _fill = fill;
        _button = button;
        _text = text;
        _dismantlingLocalized = dismantlingLocalized;
        _localization = localization;
        _onClickSound = onClickSound;
    }

    public event Action<BanditCampTitle>? BanditCampClicked;

    public float FillAmount => _fill.FillAmount;

    public string Text => _text.Text;

    public void Initialize()
    {
        // Drops the language subscription of an earlier Initialize, so a repeated call does not
        // update the text twice per change.
        _subscriptions.Clear();
        WireClick(_button, OnClicked, _onClickSound);
        UpdateTexts();
        _subscriptions.Add(_localization.SelectedLocaleChanged.Subscribe(this, static (_, self) => self.UpdateTexts()));
    }

    public override void Dispose()
    {
        base.Dispose();
        // Clear disposes the subscriptions but leaves the container usable, so Initialize can fill
        // it again.
        _subscriptions.Clear();
    }

    public void OnClicked()
    {
        // Before the first Show there is no title, and a click raises nothing.
        if (_banditCampTitle is { } title) BanditCampClicked?.Invoke(title);
    }

    public void UpdateTexts() => _text.Text = _dismantlingLocalized.Get(_localization);

    public void Show(BanditCampTitle banditCampTitle, float dismantleProgress)
    {
        _banditCampTitle = banditCampTitle;
        Activate();
        UpdateInfo(dismantleProgress);
    }

    public void UpdateInfo(float dismantleProgress)
    {
        var fill = MapPanelFill.IsNoProgress(dismantleProgress) ? 0f : dismantleProgress;
        // Progress may be sent repeatedly, so the image is written only when the value differs.
        if (fill != _fill.FillAmount) _fill.FillAmount = fill;
    }
}
