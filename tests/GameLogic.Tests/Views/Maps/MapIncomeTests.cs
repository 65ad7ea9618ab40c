/*
 * Checks the income texts that rise over places on the map. In the first test a visual system
 * listens to the currency mechanic and launches a text in the view when money is earned at a given
 * position; the other tests launch texts on the view directly. Each text is a child object of the
 * view, so counting the children counts the texts. Their movement is driven by the shared tween
 * runner, which stands still until a test updates it.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Currency;
using Vellmark.Tz.GameLogic.Tests.Fakes;

namespace Vellmark.Tz.GameLogic.Tests.Views.Maps;

public sealed class MapIncomeTests
{
    private readonly TweenRunner _tweens = new();
    private readonly MapIncomeView _view;

    public MapIncomeTests()
    {
        _view = MapWorldSpaceUIPrefab.BuildIncomeView(new SceneObject("Map"), _tweens, default, MapScene.Outlined("Money"), MapScene.Outlined("Rating"),
            MapScene.Outlined("Police"));
    }

    [Theory]
    [InlineData(1500, "sale", true, 1)]
    [InlineData(25, "location_income", true, 1)]
    [InlineData(-300, "purchase", true, 0)]
    [InlineData(500, "loan", false, 0)]
    public void Money_earned_at_a_place_rises_there_as_its_plain_amount(int change, string reason, bool withOrigin, int texts)
    {
        var map = new Map();
        var currency = new CurrencyMechanic(map.Environment, new NullSimulationViewObjects(ShippedMapLayout.Value), PriceFixtures.Prices(), PriceFixtures.MetaLimits(),
            PriceFixtures.MetaPrices(), new FakeClock());
        currency.Initialize();
        var system = new MapMoneyBalanceChangeVisualSystem(currency, _view);
        system.Initialize();
        // This income has no place, so it must raise no text itself, or the counts below would be
        // one too high. It also puts money in the balance before the purchase row spends 300.
        currency.Transactor.IncrementMoney(5000, reason);
        var at = new Vector3(10f, 20f, 0f);
        if (withOrigin)
        {
            currency.Transactor.IncrementMoney(change, at, reason);
        }
        else
        {
            currency.Transactor.IncrementMoney(change, reason);
        }

        var elements = _view.SceneObject.Children.Select(c => c.GetComponent<MapIncomeViewElement>()!).ToList();
        Assert.Equal(texts, elements.Count);
        if (texts == 0) return;
        Assert.Equal(change.ToString(System.Globalization.CultureInfo.InvariantCulture), elements[0].Text!.Text);
        Assert.True(elements[0].MoneyIcon!.Enabled);
        Assert.Equal(at, elements[0].Transform.Position);
        // After Dispose the same income must no longer reach the view, so the text from before
        // stays the sole child.
        system.Dispose();
        currency.Transactor.IncrementMoney(change, at, reason);
        Assert.Single(_view.SceneObject.Children);
    }

    [Fact]
    public void A_text_rises_and_fades_in_one_and_a_half_real_seconds_while_the_game_is_paused_and_two_overlap()
    {
        var at = new Vector3(1f, 2f, 0f);
        var first = _view.LaunchRatingIncome(at);
        var second = _view.LaunchRatingIncome(at);
        Assert.Equal(2, _view.SceneObject.Children.Count());
        // Paused: no scaled time passes.
        for (var i = 0; i < 10; i++) _tweens.Update(0f, 0.1f);
        // Ten steps of 0.1 s make 1.0 s: the rise is complete while the icon is still fully
        // opaque, so the fade falls in the time that remains.
        Assert.Equal(at.Y + first.MoveDistance, first.Transform.Position.Y, 4);
        Assert.Equal(255, first.SpriteRenderer!.Color.A);
        // At 1.4 s the fade is under way but not finished, so alpha lies strictly between 0 and
        // 255.
        for (var i = 0; i < 4; i++) _tweens.Update(0f, 0.1f);
        Assert.InRange(first.SpriteRenderer.Color.A, 1, 254);
        // Two more steps reach 1.6 s, past the end at 1.5 s, and both texts are destroyed without
        // any call from the test.
        for (var i = 0; i < 2; i++) _tweens.Update(0f, 0.1f);
        Assert.True(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void A_money_text_without_its_tag_shows_no_icon()
    {
        var element = _view.LaunchMoneyIncome(Vector3.Zero, 7);
        // The new text replaces the one LaunchMoneyIncome wrote, and the icon has to be switched
        // off along with it.
        element.SetText("+3");
        Assert.Equal("+3", element.Text!.Text);
        Assert.False(element.MoneyIcon!.Enabled);
    }
}
