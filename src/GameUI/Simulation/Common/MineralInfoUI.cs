/*
 * Shows one mineral's icon with either a plain count or a used and total pair, and names the
 * mineral in a tooltip while the trigger has focus. Show and ShowFraction both pass through
 * ChangeMineral, which swaps the icon and name only for another mineral, then compare the numbers
 * with the last ones written, and last activate the root. Initialize connects the focus handlers
 * and the language listener, and Dispose removes them; the remembered values outlive both.
 */
using System.Globalization;
using R3;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Simulation.Common;

/// <summary>A mineral icon with a count or a "used / total" fraction and a hover tooltip naming the mineral. It writes only changed values.</summary>
public sealed class MineralInfoUI : IDisposable
{
    /// <summary>
    /// An opening tag only; ShowFraction adds the closing tag after each number.
    /// </summary>
    public const string UsedColorTag = "<color=#63E766>";
    public const string TotalColorTag = "<color=#5180FF>";

    private readonly SceneObject _root;
    private readonly Image _icon;
    private readonly Label _minersCount;
    private readonly SceneObject _tooltip;
    private readonly Label? _tooltipName;
    private readonly UiFocusTrigger? _uiFocusTrigger;
    private readonly Func<MineralType, UiSprite?> _mineralSprites;
    private readonly MineralLocalizedNames _mineralLocalizedNames;
    private readonly LocalizationService _localization;
    private IDisposable? _languageSubscription;
    /// <summary>
    /// Null until the first mineral is shown, so the first call always sets the icon and the name.
    /// </summary>
    private MineralType? _lastMineralType;
    /// <summary>
    /// The remembered numbers start at −1, so a first value of 0 still counts as a change and is
    /// written.
    /// </summary>
    private int _lastCount = -1;
    private int _lastUsed = -1;
    private int _lastTotal = -1;
    /// <summary>
    /// The localised name of the mineral shown, kept so that a language change can rewrite the
    /// tooltip without another Show.
    /// </summary>
    private LocalizedString? _name;

    public MineralInfoUI(SceneObject root, Image icon, Label minersCount, SceneObject tooltip, Label? tooltipName, UiFocusTrigger? uiFocusTrigger,
        Func<MineralType, UiSprite?> mineralSprites, MineralLocalizedNames mineralLocalizedNames, LocalizationService localization)
    {
        _root = root;
        _icon = icon;
        _minersCount = minersCount;
        _tooltip = tooltip;
        _tooltipName = tooltipName;
        _uiFocusTrigger = uiFocusTrigger;
        _mineralSprites = mineralSprites;
        _mineralLocalizedNames = mineralLocalizedNames;
        _localization = localization;
    }

    public string Text => _minersCount.Text;

    public bool IsShown => _root.ActiveSelf;

    public MineralType? Mineral => _lastMineralType;

    /// <summary>How many times a label was written, so a refill with the same values can be seen to write nothing.</summary>
    public int Writes { get; private set; }

    public void Initialize()
    {
        // The trigger is optional; without one nothing here opens the tooltip.
        if (_uiFocusTrigger != null)
        {
            _uiFocusTrigger.Focused += ShowTooltip;
            _uiFocusTrigger.Unfocused += HideTooltip;
        }

        // Catches up with a language chosen while no listener was attached; before the first
        // mineral there is no name and nothing is written.
        UpdateText();
        // A second call keeps the existing subscription. The instance travels as state, which lets
        // the static lambda capture nothing.
        _languageSubscription ??= _localization.SelectedLocaleChanged.Subscribe(this, static (_, self) => self.UpdateText());
    }

    public void Show(MineralType mineralType, int count)
    {
        ChangeMineral(mineralType);
        if (count != _lastCount)
        {
            _minersCount.Text = count.ToString(CultureInfo.InvariantCulture);
            _lastCount = count;
            // Counts only writes of the number label; the tooltip's name is not included.
            Writes++;
        }

        if (!_root.ActiveSelf) _root.SetActive(true);
    }

    public void ShowFraction(MineralType mineralType, int used, int total)
    {
        ChangeMineral(mineralType);
        // Either number changing rewrites the whole text, since both share one label.
        if (used != _lastUsed || total != _lastTotal)
        {
            // Each number sits in its own colour tags, so the slash between them keeps the label's
            // own colour.
            _minersCount.Text = UsedColorTag + used.WithSimplifiedBigNumbers() + "</color> / " + TotalColorTag + total.WithSimplifiedBigNumbers() + "</color>";
            _lastUsed = used;
            _lastTotal = total;
            Writes++;
        }

        if (!_root.ActiveSelf) _root.SetActive(true);
    }

    public void Hide()
    {
        // The remembered mineral and numbers are kept, so showing the same values again only
        // activates the root.
        if (_root.ActiveSelf) _root.SetActive(false);
    }

    public void UpdateText()
    {
        if (_tooltipName != null && _name != null) _tooltipName.Text = _name.Get(_localization);
    }

    public void HideTooltip() => _tooltip.SetActive(false);

    private void ShowTooltip() => _tooltip.SetActive(true);

    private void ChangeMineral(MineralType mineralType)
    {
        if (mineralType == _lastMineralType) return;
        _icon.Sprite = _mineralSprites(mineralType);
        _lastMineralType = mineralType;
        // The name must be replaced before UpdateText, which reads it from the field.
        _name = _mineralLocalizedNames[mineralType];
        UpdateText();
    }

    public void Dispose()
    {
        // Mirrors Initialize, so that the trigger no longer holds a reference to this object
        // through its handlers.
        if (_uiFocusTrigger != null)
        {
            _uiFocusTrigger.Focused -= ShowTooltip;
            _uiFocusTrigger.Unfocused -= HideTooltip;
        }

        _languageSubscription?.Dispose();
        _languageSubscription = null;
    }
}
