/*
 * Decides from the remaining minerals and fossils whether a mine's sell message shows, and whether
 * it states the sell condition or offers the sell button. Initialize resets the state, wires the
 * button and locale listeners and writes the first texts; after that, UpdateShowingAndInfo drives
 * everything from the figures its caller passes in. The fields _canSell and _sellPrice remember
 * what the widgets currently display, so looks and texts are rewritten on a change and not on each
 * call. Visibility has two independent layers: the active state, and the canvas group's alpha set
 * by ToggleVisibility.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Simulation.Mines;

/// <summary>
/// The message of a nearly exhausted mine (a tenth of its minerals or less left): the condition under which it can
/// be sold, and once nothing is left a sell button with the price.
/// </summary>
public sealed class MineSellInfoMessageUI : IDisposable, GameLogic.Domain.View.IMineSellInfoMessageUI
{
    public const float ShownAtRemainingFraction = 0.1f;
    public static readonly Vector2 MobileCanSellSize = new(410, 212);
    public static readonly Vector2 MobileCannotSellSize = new(560, 110);
    public static readonly Vector2 MobilePositionWithObjectives = new(0, -332);
    public static readonly Vector2 MobilePosition = new(0, -190);

    /// <summary>The message's parts as the prefab built them.</summary>
    public sealed record Parts(RectTransform Rect, RectTransform TextRect, RectTransform Text2Rect, RectTransform ButtonRect, Image MessageBackground,
        Color CannotSellColor, SceneObject SellConditionObject, SceneObject SellPriceObject, Label SellConditionPriceText, Label SellPriceText, Button Sell,
        CanvasGroup CanvasGroup, VerticalLayoutGroup VerticalLayoutGroup, ContentSizeFitter ContentSizeFitter, SceneObject? ObjectiveObject,
        StaticTexts Texts, LocalizedString SellConditionLocalized, LocalizedString SellLocalized);

    private readonly UiContext _context;
    private readonly Parts _p;
    private readonly CompositeDisposable _listeners = new();
    /// <summary>
    /// The price the labels currently hold; it starts at 0, which Initialize writes out through
    /// UpdateTexts.
    /// </summary>
    private int _sellPrice;
    private Action? _sellCallback;
    private bool _canSell;
    private bool _preparedForMobile;
    private GamePlatform _gamePlatform = new(GamePlatformType.Desktop);

    public MineSellInfoMessageUI(UiContext context, Parts parts)
    {
        _context = context;
        _p = parts;
    }

    public MineTitle? MineTitle { get; private set; }

    /// <summary>
    /// Reads the active state alone, so a message faded out by ToggleVisibility still counts as
    /// shown.
    /// </summary>
    public bool IsShown => _p.Rect.SceneObject.ActiveSelf;

    public bool CanSell => _canSell;

    public float Alpha => _p.CanvasGroup.Alpha;

    public bool SellButtonShown => _p.Sell.SceneObject.ActiveSelf && _p.SellPriceObject.ActiveSelf;

    public string ConditionText => _p.SellConditionPriceText.Text;

    public string PriceText => _p.SellPriceText.Text;

    /// <summary>How many times the price texts were written; the same price is written once.</summary>
    public int PriceWrites { get; private set; }

    public void Initialize(Action sellCallback, GamePlatform gamePlatform)
    {
        _sellCallback = sellCallback;
        _gamePlatform = gamePlatform;
        // The look is applied here by hand because UpdateShowingAndInfo calls ApplyLook only when
        // the value differs from _canSell, and a first "cannot sell" would not differ.
        _canSell = false;
        ApplyLook();
        if (gamePlatform.IsMobile) PrepareForMobile();
        _p.Sell.OnClick.Subscribe(_ =>
        {
            _sellCallback?.Invoke();
            _context.Sounds.OnClick();
        }).AddTo(_listeners);
        UpdateTexts();
        _context.Localization.SelectedLocaleChanged.Subscribe(_ => UpdateTexts()).AddTo(_listeners);
    }

    public void UpdateShowingAndInfo(MineTitle mineTitle, float remainingMineralsFraction, float remainingFossilsFraction, int sellPrice,
        bool forceShowingSellPanel, bool sellingIsLocked)
    {
        MineTitle = mineTitle;
        // Forcing beats both the fraction and the lock. With 0.08 of the minerals left and no lock
        // it shows; with 0.5 left it shows only if forced.
        var show = (remainingMineralsFraction <= ShownAtRemainingFraction && !sellingIsLocked) || forceShowingSellPanel;
        if (!show)
        {
            if (IsShown) _p.Rect.SceneObject.SetActive(false);
            // Leaving early keeps the old _canSell and _sellPrice. The next call that shows the
            // message compares against them and catches up.
            return;
        }

        if (!IsShown) _p.Rect.SceneObject.SetActive(true);
        // Needs exactly zero of both minerals and fossils. A forced message over a locked or
        // unexhausted mine therefore shows the condition, not the button.
        var canSell = remainingMineralsFraction == 0f && remainingFossilsFraction == 0f && !sellingIsLocked;
        if (canSell != _canSell)
        {
            _canSell = canSell;
            ApplyLook();
        }

        if (_gamePlatform.IsMobile)
        {
            // Set on every shown update, since the size depends on canSell and the position on
            // whether the objective object is active right now.
            _p.Rect.SizeDelta = canSell ? MobileCanSellSize : MobileCannotSellSize;
            _p.Rect.AnchoredPosition = _p.ObjectiveObject is { ActiveSelf: true } ? MobilePositionWithObjectives : MobilePosition;
        }

        if (sellPrice != _sellPrice)
        {
            _sellPrice = sellPrice;
            WritePrices();
        }
    }

    public void Hide()
    {
        if (IsShown) _p.Rect.SceneObject.SetActive(false);
    }

    public void ToggleVisibility(bool visible)
    {
        // Interactable goes with the alpha, so the invisible button takes no clicks while the
        // object itself stays active.
        _p.CanvasGroup.Alpha = visible ? 1f : 0f;
        _p.CanvasGroup.Interactable = visible;
    }

    public void UpdateTexts()
    {
        _p.Texts.Fill(_context.Localization, _sellPrice.WithMoneyIcon());
        WritePrices();
    }

    private void WritePrices()
    {
        var price = _sellPrice.WithMoneyIcon();
        _p.SellConditionPriceText.Text = _p.SellConditionLocalized.Get(_context.Localization, price);
        _p.SellPriceText.Text = _p.SellLocalized.Get(_context.Localization, price);
        // Counts one pass over both labels; passes caused by Initialize or a locale change count
        // too, even at an unchanged price.
        PriceWrites++;
    }

    /// <summary>
    /// Exactly one of the condition and price objects is active afterwards, and the button follows
    /// the price object.
    /// </summary>
    private void ApplyLook()
    {
        _p.MessageBackground.Color = _canSell ? Colors.White : _p.CannotSellColor;
        _p.SellConditionObject.SetActive(!_canSell);
        _p.SellPriceObject.SetActive(_canSell);
        _p.Sell.SceneObject.SetActive(_canSell);
    }

    private void PrepareForMobile()
    {
        // The layout changes are made once per instance, however often Initialize runs.
        if (_preparedForMobile) return;
        _preparedForMobile = true;
        // The fitter is switched off so that it does not compete with the SizeDelta that
        // UpdateShowingAndInfo sets by hand.
        _p.ContentSizeFitter.Enabled = false;
        var rect = _p.Rect;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = MobilePositionWithObjectives;
        _p.TextRect.SizeDelta = new Vector2(345, 75);
        _p.Text2Rect.SizeDelta = new Vector2(495, 60);
        _p.ButtonRect.SizeDelta = new Vector2(220, 55);
        _p.VerticalLayoutGroup.Padding = default;
        _p.VerticalLayoutGroup.ChildAlignment = UiAlignment.MiddleCenter;
        _p.VerticalLayoutGroup.Spacing = 16;
    }

    /// <summary>
    /// Clear drops the listeners but leaves the composite usable, so Initialize can subscribe again
    /// afterwards.
    /// </summary>
    public void Dispose() => _listeners.Clear();
}
