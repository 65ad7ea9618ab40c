/*
 * Checks the two tooltips of the mine screen, one for the price of digging and one for the reasons
 * digging is refused. Each test builds its own MineHudFixture and calls the tooltips directly, or
 * through a MineTooltipsView as the mine screen does. Texts, colours and line counts are read
 * straight after a call, while rectangles are read after a host step.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.View.Mines;
using Vellmark.Tz.GameUI.Simulation.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Mines;

public sealed class DigTooltipsTests
{
    /// <summary>
    /// One reason more than the tooltip has lines for. The first three are expected in this order
    /// and BelowLooseResource is left out.
    /// </summary>
    private static readonly DigRestrictionType[] Four =
        [DigRestrictionType.TooCloseToGround, DigRestrictionType.IntersectsMinerals, DigRestrictionType.CloseToLiquids, DigRestrictionType.BelowLooseResource];

    [Fact]
    public void The_price_tooltip_writes_a_price_once_and_takes_colour_line_and_place_every_time()
    {
        using var hud = new MineHudFixture();
        var tooltip = hud.Interface.PriceTooltipUI;
        tooltip.Show();
        // A point 300 units up from the bottom left, shown to the right and above.
        tooltip.UpdatePosition(new Vector2(500, 300), showAtRight: true, showAtBottom: false, cursorIsCloseToCell: true);
        tooltip.SetPrice(12000, isEnough: true);
        // Same price, different affordability: the text must not be written again, yet the colour
        // and the second line have to change.
        tooltip.SetPrice(12000, isEnough: false);
        hud.Host.Step();

        Assert.Equal(1, tooltip.PriceWrites);
        Assert.Equal("Dig: <sprite index=0>12000", tooltip.PriceText);
        Assert.Equal(MineHudPrefab.NotEnoughColor, tooltip.PriceColor);
        Assert.True(tooltip.NotEnoughMoneyShown);
        var rect = hud.Rect("PriceTooltip").WorldRect;
        // Right and above the point by the regular offsets, lifted a little more for the second line; the bottom edge sits there.
        Assert.Equal(500 + 40, rect.Center.X, 1);
        // Tooltip positions count up from the bottom of the screen, but WorldRect counts down from
        // the top. The bottom edge is therefore 1080 - 338 = 742.
        Assert.Equal(1080 - (300 + 36 + 2), rect.YMax, 1);
        // Two lines, the price and the lack of money, plus 12 units that do not depend on the line
        // count.
        Assert.Equal(2 * MineHudPrefab.Desktop.TooltipLine + 12, rect.Height, 1);
        Assert.True(rect.Width > MineHudPrefab.Desktop.TooltipSpacingX, "the width follows the measured lines");

        tooltip.SetPrice(12000, isEnough: true);
        Assert.Equal(1, tooltip.PriceWrites);
        Assert.False(tooltip.NotEnoughMoneyShown);
        Assert.Equal(MineHudPrefab.EnoughColor, tooltip.PriceColor);
    }

    [Theory]
    [InlineData(false, true, 40f)]   // desktop: the regular offsets even with the pointer at the cell
    [InlineData(true, false, 40f)]   // phone, finger far from the cell
    [InlineData(true, true, 90f)]    // phone, finger on the cell: the larger offsets keep it clear of the finger
    public void The_phone_offsets_apply_only_on_phones_with_the_finger_close(bool mobile, bool close, float right)
    {
        using var hud = new MineHudFixture(mobile);
        var tooltip = hud.Interface.DigRestrictionsTooltipUI;
        // The larger offset needs both a phone and a close pointer: 500 + 90 = 590 in the last
        // case, 540 in the other two.
        tooltip.UpdatePosition(new Vector2(500, 300), showAtRight: true, showAtBottom: true, cursorIsCloseToCell: close);
        Assert.Equal(500 + right, tooltip.DefaultPosition.X);
    }

    [Fact]
    public void The_mine_screen_reaches_both_tooltips_through_its_tooltips_view()
    {
        using var hud = new MineHudFixture();
        var view = new MineTooltipsView();
        view.Initialize(hud.Interface.PriceTooltip!, hud.Interface.DigRestrictionsTooltip!);
        // Show is not called on either tooltip here, so the view's own calls have to make them
        // visible.
        view.UpdatePosition(new Vector3(700, 400, 0), true, false, false);
        view.SetPrice(250, true);
        view.SetDigRestrictions(Four);

        Assert.True(hud.Interface.PriceTooltipUI.IsShown);
        Assert.Equal("Dig: <sprite index=0>250", hud.Interface.PriceTooltipUI.PriceText);
        Assert.Equal(3, hud.Interface.DigRestrictionsTooltipUI.ShownLineCount);
        view.Hide();
        // The combined condition is false only when both tooltips are hidden, so Hide must reach
        // the two of them.
        Assert.False(hud.Interface.PriceTooltipUI.IsShown || hud.Interface.DigRestrictionsTooltipUI.IsShown);
    }

    [Fact]
    public void Only_three_restrictions_show_with_the_three_line_height_and_the_ground_reason_first()
    {
        using var hud = new MineHudFixture();
        var tooltip = hud.Interface.DigRestrictionsTooltipUI;
        tooltip.Show();
        tooltip.UpdatePosition(new Vector2(800, 500), true, false, false);
        tooltip.SetRestrictions(Four);
        hud.Host.Step();

        Assert.Equal(3, tooltip.ShownLineCount);
        Assert.Equal(["Too close to the surface", "Minerals are in the way", "Too close to water"], [tooltip.LineText(0), tooltip.LineText(1), tooltip.LineText(2)]);
        Assert.Equal(3 * MineHudPrefab.Desktop.TooltipLine + 12, hud.Rect("DigRestrictionsTooltip").WorldRect.Height, 1);

        // A shorter list replaces the previous one, so the two lines left over from the earlier
        // call must disappear.
        tooltip.SetRestrictions([DigRestrictionType.TooCloseToOtherPassage]);
        Assert.Equal(1, tooltip.ShownLineCount);
        // A value the tooltip has no text for throws instead of showing an empty line.
        Assert.Throws<ArgumentOutOfRangeException>(() => tooltip.SetRestrictions([(DigRestrictionType)9]));
    }
}
