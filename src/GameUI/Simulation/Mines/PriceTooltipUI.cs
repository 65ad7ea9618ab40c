/*
 * Keeps a tooltip's price text, colour, extra line, position and width in step with the price and
 * with whether the player can pay it. SetPrice does the work on each call: it rewrites the text
 * only for a new price, then sets the look and finally measures the labels to fit the width.
 * Initialize fills the static texts and subscribes to locale changes, which rewrite the current
 * price in the new language.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.View.Mines;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Simulation.Mines;

/// <summary>The dig price beside the pointer, red with a not-enough-money line when the balance falls short.</summary>
public sealed class PriceTooltipUI : DigTooltipUI, IDigTooltipUI, IDisposable
{
    /// <summary>The designer's sizes and colours of the tooltip.</summary>
    public sealed record Look(float SizeDefault, float SizeWithNotEnoughMoney, float SizeSpacingX, Vector2 PositionOffsetWithNotEnoughMoney, Color EnoughColor,
        Color NotEnoughColor);

    private readonly UiContext _context;
    private readonly Label _price;
    private readonly SceneObject _notEnoughMoney;
    private readonly Label _notEnoughMoneyText;
    private readonly Look _look;
    private readonly LocalizedString _priceLocalized;
    private readonly StaticTexts _texts;
    private IDisposable? _languageSubscription;
    /// <summary>
    /// Zero doubles as "no price written yet", which is what OnLanguageChanged checks.
    /// </summary>
    private int _lastPrice;

    public PriceTooltipUI(UiContext context, RectTransform rectTransform, Label price, SceneObject notEnoughMoney, Label notEnoughMoneyText, Look look,
        PointerOffsets offsets, LocalizedString priceLocalized, StaticTexts texts, Func<Vector2> canvasSize) : base(rectTransform, offsets, canvasSize)
    {
        _context = context;
        _price = price;
        _notEnoughMoney = notEnoughMoney;
        _notEnoughMoneyText = notEnoughMoneyText;
        _look = look;
        _priceLocalized = priceLocalized;
        _texts = texts;
    }

    public string PriceText => _price.Text;

    public Color PriceColor => _price.Color;

    public bool NotEnoughMoneyShown => _notEnoughMoney.ActiveSelf;

    /// <summary>How many times the price text was written; the same price is written once.</summary>
    public int PriceWrites { get; private set; }

    public override void Initialize(GamePlatform gamePlatform)
    {
        base.Initialize(gamePlatform);
        _texts.Fill(_context.Localization);
        // The null check keeps a single subscription when Initialize runs repeatedly; Dispose sets
        // the field to null so a later Initialize can subscribe anew.
        _languageSubscription ??= _context.Localization.SelectedLocaleChanged.Subscribe(this, static (_, self) => self.OnLanguageChanged());
    }

    private void OnLanguageChanged()
    {
        _texts.Fill(_context.Localization);
        if (_lastPrice != 0) WritePrice();
    }

    public void SetPrice(int price, bool isEnough)
    {
        if (price != _lastPrice)
        {
            _lastPrice = price;
            WritePrice();
        }

        _price.Color = isEnough ? _look.EnoughColor : _look.NotEnoughColor;
        // Equal values mean the line is in the wrong state: active though the money suffices, or
        // inactive though it does not. SetActive is skipped otherwise.
        if (_notEnoughMoney.ActiveSelf == isEnough) _notEnoughMoney.SetActive(!isEnough);
        if (isEnough) PlaceAt(DefaultPosition, _look.SizeDefault);
        else PlaceAt(DefaultPosition + _look.PositionOffsetWithNotEnoughMoney, _look.SizeWithNotEnoughMoney);
        // Comes after the text and the extra line are settled and before the preferred widths are
        // read, so the measurements belong to the current content.
        LayoutRebuilder.ForceRebuildLayoutImmediate(RectTransform);
        var width = _price.PreferredWidth;
        if (!isEnough) width = MathF.Max(width, _notEnoughMoneyText.PreferredWidth);
        SetWidth(width + _look.SizeSpacingX);
    }

    private void WritePrice()
    {
        _price.Text = _priceLocalized.Get(_context.Localization, _lastPrice.AsPrice());
        PriceWrites++;
    }

    public void Dispose()
    {
        _languageSubscription?.Dispose();
        _languageSubscription = null;
    }
}
