/*
 * Passes a dig selection's price, restrictions and position on to two tooltip UIs that Initialize
 * supplies; until then both fields are null and the calls do nothing.
 */
using System.Numerics;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines;

/// <summary>The two tooltips of a dig selection: its price and what stops it.</summary>
public sealed class MineTooltipsView
{
    private IDigTooltipUI? _priceTooltipUI;
    private IDigTooltipUI? _digRestrictionsTooltipUI;

    public void Initialize(IDigTooltipUI priceTooltipUI, IDigTooltipUI digRestrictionsTooltipUI)
    {
        _priceTooltipUI = priceTooltipUI;
        _digRestrictionsTooltipUI = digRestrictionsTooltipUI;
    }

    public void UpdatePosition(Vector3 position, bool showAtRight, bool showAtBottom, bool cursorIsCloseToCell)
    {
        // The tooltips are placed in two dimensions, so Z is dropped; both get the same point and
        // the same flags.
        var p = new Vector2(position.X, position.Y);
        _priceTooltipUI?.UpdatePosition(p, showAtRight, showAtBottom, cursorIsCloseToCell);
        _digRestrictionsTooltipUI?.UpdatePosition(p, showAtRight, showAtBottom, cursorIsCloseToCell);
    }

    public void SetPrice(int price, bool isEnough)
    {
        if (_priceTooltipUI is not { } tooltip) return;
        // A hidden tooltip is shown before its price is set; one already on screen only takes the
        // new price, so repeated calls don't show it again.
        if (!tooltip.IsShown) tooltip.Show();
        tooltip.SetPrice(price, isEnough);
    }

    public void SetDigRestrictions(IReadOnlyList<DigRestrictionType> digRestrictions)
    {
        if (_digRestrictionsTooltipUI is not { } tooltip) return;
        if (!tooltip.IsShown) tooltip.Show();
        tooltip.SetDigRestrictions(digRestrictions);
    }

    public void HideDigRestrictions() => _digRestrictionsTooltipUI?.Hide();

    public void Hide()
    {
        // Hide reaches a tooltip only while it is on screen, so calling this twice is harmless.
        if (_priceTooltipUI is { IsShown: true } price) price.Hide();
        if (_digRestrictionsTooltipUI is { IsShown: true } restrictions) restrictions.Hide();
    }
}
