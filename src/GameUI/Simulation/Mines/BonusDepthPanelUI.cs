/*
 * Drives a small badge with a number and the tooltip that opens while it has focus. Initialize
 * connects the focus events, the link click and the language change; Show and Hide then switch the
 * badge. A click on the link opens nothing itself but raises a flag for the owner to read, and
 * that flag is dropped when the badge is hidden or disposed.
 */
using System.Globalization;
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Progression;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Simulation.Mines;

/// <summary>
/// The "+n" badge of how many extra layers the mine's bonus depth reaches, with a hover tooltip whose link asks for
/// the meta-upgrades window.
/// </summary>
public sealed class BonusDepthPanelUI : IBonusDepthPanelUI, IDisposable
{
    /// <summary>
    /// Passed to the description as its two arguments, so each translation decides which words form
    /// the link. LinkClose has to close these tags in reverse order.
    /// </summary>
    public const string LinkOpen = "<color=#38A6B5><u><link=\"upgrades\">";
    public const string LinkClose = "</link></u></color>";

    /// <summary>The badge's parts as the prefab built them.</summary>
    public sealed record Parts(SceneObject Badge, SceneObject Tooltip, UiFocusTrigger FocusTrigger, RectTransform Rect, Vector2 SizeDefault, Vector2 SizeHovered,
        Label IncrementText, Label TooltipHeader, Label TooltipDescription, Button UpgradesClickHandler, RectTransform TooltipRect, Vector2 TooltipRegularSize,
        Vector2 TooltipWithoutGetMoreSize, IReadOnlyList<SceneObject> GetMoreObjects, LocalizedString HeaderLocalized, LocalizedString DescriptionLocalized);

    private readonly UiContext _context;
    private readonly Parts _p;
    private readonly CompositeDisposable _listeners = new();
    private int _increment;
    /// <summary>
    /// Read only when the tooltip opens.
    /// </summary>
    private bool _isMaxUpgraded;

    public BonusDepthPanelUI(UiContext context, Parts parts)
    {
        _context = context;
        _p = parts;
    }

    public event Action? TooltipShown;

    public event Action? TooltipHidden;

    /// <summary>
    /// Stays set after a click until the owner resets it, or Hide or Dispose does.
    /// </summary>
    public bool ShowMetaUpgradesRequested { get; set; }

    public bool IsShown => _p.Badge.ActiveSelf;

    public bool TooltipIsShown => _p.Tooltip.ActiveSelf;

    public string IncrementText => _p.IncrementText.Text;

    public string DescriptionText => _p.TooltipDescription.Text;

    /// <summary>
    /// Meant to be called once per Dispose, since a second call would attach the handlers twice.
    /// </summary>
    public void Initialize(GamePlatform gamePlatform)
    {
        HideTooltip();
        _p.FocusTrigger.Focused += ShowTooltip;
        _p.FocusTrigger.Unfocused += HideTooltip;
        _p.UpgradesClickHandler.OnClick.Subscribe(_ => OnUpgradeLinkClicked()).AddTo(_listeners);
        UpdateTexts();
        _context.Localization.SelectedLocaleChanged.Subscribe(_ => UpdateTexts()).AddTo(_listeners);
    }

    /// <summary>
    /// The header receives the number and the description the link tags.
    /// </summary>
    public void UpdateTexts()
    {
        _p.IncrementText.Text = "+" + _increment.ToString(CultureInfo.InvariantCulture);
        _p.TooltipHeader.Text = _p.HeaderLocalized.Get(_context.Localization, _increment);
        _p.TooltipDescription.Text = _p.DescriptionLocalized.Get(_context.Localization, LinkOpen, LinkClose);
    }

    public void Show(int increment)
    {
        // Repeating the same number on a visible badge rewrites no text.
        if (_increment != increment || !_p.Badge.ActiveSelf)
        {
            // Stored first, because UpdateTexts reads the field.
            _increment = increment;
            UpdateTexts();
        }

        if (!_p.Badge.ActiveSelf) _p.Badge.SetActive(true);
    }

    public void Hide()
    {
        ShowMetaUpgradesRequested = false;
        // Closes the tooltip only if it is open, so TooltipHidden is not raised for nothing.
        if (_p.Tooltip.ActiveSelf) HideTooltip();
        if (_p.Badge.ActiveSelf) _p.Badge.SetActive(false);
    }

    /// <summary>
    /// An open tooltip keeps its look; the change shows the next time it opens.
    /// </summary>
    public void SetMaxUpgraded(bool maxUpgraded) => _isMaxUpgraded = maxUpgraded;

    private void ShowTooltip()
    {
        _p.Rect.SizeDelta = _p.SizeHovered;
        // Size and extra objects are set before the tooltip is shown, so it appears in its final
        // form.
        _p.TooltipRect.SizeDelta = _isMaxUpgraded ? _p.TooltipWithoutGetMoreSize : _p.TooltipRegularSize;
        foreach (var o in _p.GetMoreObjects) o.SetActive(!_isMaxUpgraded);
        _p.Tooltip.SetActive(true);
        TooltipShown?.Invoke();
    }

    /// <summary>
    /// Raises TooltipHidden on every call, even when the tooltip was already closed, as at
    /// Initialize.
    /// </summary>
    private void HideTooltip()
    {
        _p.Rect.SizeDelta = _p.SizeDefault;
        _p.Tooltip.SetActive(false);
        TooltipHidden?.Invoke();
    }

    private void OnUpgradeLinkClicked() => ShowMetaUpgradesRequested = true;

    public void Dispose()
    {
        ShowMetaUpgradesRequested = false;
        // Runs while the owner can still hear TooltipHidden, and returns the badge to its default
        // size.
        HideTooltip();
        _p.FocusTrigger.Focused -= ShowTooltip;
        _p.FocusTrigger.Unfocused -= HideTooltip;
        // Ends the subscriptions but leaves the collection usable, so Initialize can fill it
        // again.
        _listeners.Clear();
    }
}
