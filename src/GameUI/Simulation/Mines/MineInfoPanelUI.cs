/*
 * Joins a mine's name, an expandable panel and its mineral list into one unit. Initialize must run
 * first: it sets up both parts, ties the hiding of the panel to the hiding of the tooltips, and
 * subscribes to language changes. From then on SetTitle and each language change meet in
 * UpdateTexts, while Fill goes straight to the mineral list. Dispose undoes the subscriptions
 * before it disposes the parts.
 */
using R3;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

using Vellmark.Tz.GameLogic.Domain.View.Global;

namespace Vellmark.Tz.GameUI.Simulation.Mines;

/// <summary>An expandable panel headed by the mine's name that lists the minerals still in the mine.</summary>
public sealed class MineInfoPanelUI : IMineInfoPanelUI, IDisposable
{
    public const float LockedArrowAlpha = 0.25f;

    private readonly UiContext _context;
    private readonly Label _header;
    private readonly ExpandablePanelUI _expandablePanel;
    private readonly CanvasGroup _arrowCanvasGroup;
    private readonly MineInfoMineralsUI _infoMineralsUI;
    private readonly LocalizedString _nameLocalized;
    private readonly MapObjectVisualNumbers _mapObjectVisualNumbers;
    private readonly StaticTexts _texts;
    private IDisposable? _languageSubscription;
    /// <summary>
    /// Null until SetTitle; the header keeps its text until then.
    /// </summary>
    private MineTitle? _mineTitle;

    public MineInfoPanelUI(UiContext context, Label header, ExpandablePanelUI expandablePanel, CanvasGroup arrowCanvasGroup, MineInfoMineralsUI infoMineralsUI,
        LocalizedString nameLocalized, MapObjectVisualNumbers mapObjectVisualNumbers, StaticTexts texts)
    {
        _context = context;
        _header = header;
        _expandablePanel = expandablePanel;
        _arrowCanvasGroup = arrowCanvasGroup;
        _infoMineralsUI = infoMineralsUI;
        _nameLocalized = nameLocalized;
        _mapObjectVisualNumbers = mapObjectVisualNumbers;
        _texts = texts;
    }

    /// <summary>
    /// The panel reports a temporary showing separately, so both states have to be asked.
    /// </summary>
    public bool IsShown => _expandablePanel.IsShown || _expandablePanel.IsShownTemporarily;

    public string HeaderText => _header.Text;

    public MineInfoMineralsUI Minerals => _infoMineralsUI;

    public ExpandablePanelUI ExpandablePanel => _expandablePanel;

    public void Initialize()
    {
        _expandablePanel.Initialize();
        _infoMineralsUI.Initialize();
        // Without this handler, a mineral's tooltip could stay up after the panel that holds its
        // entry has gone.
        _expandablePanel.WasHidden += HideTooltips;
        UpdateTexts();
        // Passing this as state lets the lambda stay static and capture nothing. The null check
        // keeps a single subscription, and Dispose sets the field back to null.
        _languageSubscription ??= _context.Localization.SelectedLocaleChanged.Subscribe(this, static (_, self) => self.UpdateTexts());
    }

    public void SetTitle(MineTitle mineTitle)
    {
        _mineTitle = mineTitle;
        UpdateTexts();
    }

    public void UpdateTexts()
    {
        // The name is a localized pattern filled with the mine's visual number, so it has to be
        // built again for a new title as well as for a new language.
        if (_mineTitle != null) _header.Text = _nameLocalized.Get(_context.Localization, _mapObjectVisualNumbers.GetMineNumber(_mineTitle));
        _texts.Fill(_context.Localization);
    }

    public void UpdateInteractability(bool isInteractable)
    {
        // The arrow's fading is only the visible sign; the panel itself is what stops reacting, so
        // both are set together.
        _arrowCanvasGroup.Alpha = isInteractable ? 1f : LockedArrowAlpha;
        _expandablePanel.SetInteractable(isInteractable);
    }

    public void Fill(IReadOnlyDictionary<MineralType, MineMineralInfo> mineralInfos) => _infoMineralsUI.Fill(mineralInfos);

    public void HideTooltips() => _infoMineralsUI.HideTooltips();

    public void Dispose()
    {
        // Taken off before the parts are disposed, so that a later hide cannot reach the entries'
        // tooltips.
        _expandablePanel.WasHidden -= HideTooltips;
        _languageSubscription?.Dispose();
        _languageSubscription = null;
        _infoMineralsUI.Hide();
        _expandablePanel.Dispose();
        _infoMineralsUI.Dispose();
    }
}
