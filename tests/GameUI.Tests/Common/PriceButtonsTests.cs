/*
 * Checks the price buttons together with the system that judges whether the player can afford
 * them. PriceButton builds a button under the popup, adds it to the tracker and initializes it;
 * SetPriceAndTrack then sets the text and asks for a verdict against the balance in the shared
 * MapEnvironment, which starts at 100. Later balance changes arrive through Money.Raise followed
 * by VisualTick, or when the button is shown again. Blinks advance only when a test updates the
 * shared TweenRunner, so their timing is exact.
 */
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Common.Affordability;
using Vellmark.Tz.GameUI.Tests.Helpers;

namespace Vellmark.Tz.GameUI.Tests.Common;

public sealed class PriceButtonsTests : IDisposable
{
    private readonly TextFolder _texts = new(("Price", "Buy {0}"), ("Get", "Get it"));
    private readonly FrontEndFixture _ui = new();
    private readonly TweenRunner _tweens;
    private readonly MapEnvironment _environment = new();
    private readonly Money _money = new();
    private readonly AffordabilityTracker _tracker = new();
    private readonly AffordabilityUpdateVisualSystem _system;
    private readonly SceneObject _popup;

    public PriceButtonsTests()
    {
        _tweens = _ui.Tweens;
        _popup = Ui.Fill("Popup").Build(_ui.Root);
        // The balance is set before the system starts, so every test begins with 100 to spend.
        _environment.SetMoneyBalance(100);
        _system = new AffordabilityUpdateVisualSystem(_environment, _money, _tracker);
        _system.Initialize();
    }

    public void Dispose()
    {
        _system.Dispose();
        _texts.Dispose();
        _ui.Dispose();
    }

    [Fact]
    public void A_price_shows_its_text_and_the_verdict_with_the_shortfall()
    {
        var button = PriceButton();

        // 130 against a balance of 100 leaves a shortfall of 30.
        button.SetPriceAndTrack(130);

        Assert.Equal("Buy 130", button.Text.Text);
        Assert.False(button.IsAvailable);
        Assert.Equal(30, button.UnavailabilityQuantity);

        // A price equal to the balance counts as affordable, with a shortfall of zero.
        button.SetPriceAndTrack(100);
        Assert.True(button.IsAvailable);
        Assert.Equal(0, button.UnavailabilityQuantity);
    }

    [Fact]
    public void A_free_item_shows_the_get_text_and_is_still_tracked()
    {
        var button = PriceButton(withGet: true);
        // With no money at all, only a price of zero can give a favourable verdict.
        _environment.SetMoneyBalance(0);
        var verdicts = 0;
        button.AvailabilityChanged += () => verdicts++;

        button.SetPriceAndTrack(0);

        Assert.Equal("Get it", button.Text.Text);
        Assert.True(button.IsAvailable);
        // Being free does not skip the tracker: the verdict is still raised, and just once.
        Assert.Equal(1, verdicts);
    }

    [Fact]
    public void Two_quick_blinks_blink_once_and_a_money_change_pauses_the_blink()
    {
        var button = PriceButton();
        button.SetPriceAndTrack(150);
        button.Blink();
        _tweens.Update(0.05f, 0.05f);
        var midBlink = button.Text.Color;
        // A restarted blink would jump back to its starting colour, so an unchanged colour shows
        // that the second call was ignored.
        button.Blink();
        Assert.Equal(midBlink, button.Text.Color);
        Assert.True(button.IsBlinking);

        _environment.SetMoneyBalance(200);
        // The balance is stored first, then announced, and the tick comes last; the button has its
        // new verdict after the tick.
        _money.Raise(200);
        _system.VisualTick();

        Assert.True(button.IsAvailable);
        Assert.False(button.IsBlinking);
    }

    [Fact]
    public void The_blink_runs_four_loops_on_unscaled_time_and_ends_on_the_label_colour()
    {
        var button = PriceButton();
        var start = button.Text.Color;
        button.Blink();

        // Scaled time stays at 0, as in a paused game. Four loops of 0.16 last 0.64: after 0.56
        // the blink still runs, and the next 0.16 brings it to 0.72, past the end.
        _tweens.Update(0f, 0.16f * 3.5f);
        Assert.True(button.IsBlinking);
        _tweens.Update(0f, 0.16f);
        Assert.False(button.IsBlinking);
        Assert.Equal(start, button.Text.Color);

        // A finished blink must not block the next one.
        button.Blink();
        Assert.True(button.IsBlinking);
    }

    [Fact]
    public void Shown_again_with_its_parent_a_tracked_button_asks_for_a_fresh_verdict()
    {
        var button = PriceButton();
        button.SetPriceAndTrack(150);
        Assert.False(button.IsAvailable);

        _popup.SetActive(false);
        // No change is raised and no tick runs here, so the new verdict can come only from the
        // popup being shown again.
        _environment.SetMoneyBalance(500);
        _popup.SetActive(true);

        Assert.True(button.IsAvailable);

        button.StopTracking();
        // After StopTracking the empty balance no longer matters: showing the popup again keeps
        // the last verdict, which was true.
        _environment.SetMoneyBalance(0);
        _popup.SetActive(false);
        _popup.SetActive(true);
        Assert.True(button.IsAvailable);
    }

    [Fact]
    public void A_press_reaches_the_owner_once_even_after_a_second_set_up()
    {
        var button = PriceButton();
        // PriceButton has already initialized the button, so this is the second time; a doubled
        // click subscription would count two presses.
        button.Initialize(_texts.Localization, _tweens);
        var presses = 0;
        button.OnClick.Subscribe(_ => presses++);

        _ui.Click("Popup/Buy");

        Assert.Equal(1, presses);
    }

    [Theory]
    [InlineData(50, 5, false, false)]
    [InlineData(150, 5, true, false)]
    [InlineData(50, 9, false, true)]
    [InlineData(150, 9, true, true)]
    public void The_police_button_blinks_its_caption_and_only_the_short_resources(int money, int police, bool moneyShort, bool policeShort)
    {
        // The environment now holds 100 money and 5 police, so 150 money or 9 police is short, and
        // exactly 5 police is enough.
        _environment.IncrementPoliceCount(5);
        var text = Label();
        var moneyText = Label();
        var policeText = Label();
        var button = _popup.AddComponent(new BlinkButtonWithPoliceUI { Button = new Button(), Text = text, MoneyText = moneyText, PoliceText = policeText });
        _tracker.AddWithPoliceTrackable(button);
        button.Initialize(_tweens);
        // The colours are taken before tracking starts, so a change made by SetInfoAndTrack would
        // be noticed as well as one made by the blink.
        var before = (text.Color, moneyText.Color, policeText.Color);

        button.SetInfoAndTrack(money, police);
        button.Blink(moneyShort, policeShort);
        // A tenth of a second on unscaled time stops inside the blink, where the blinking labels
        // differ from their starting colour.
        _tweens.Update(0f, 0.1f);

        Assert.Equal("<sprite index=0>" + money, moneyText.Text);
        Assert.NotEqual(before.Item1, text.Color);
        Assert.Equal(moneyShort, before.Item2 != moneyText.Color);
        Assert.Equal(policeShort, before.Item3 != policeText.Color);
    }

    /// <summary>
    /// Builds the node as Popup/Buy, the path the click test uses, and registers the button with
    /// the tracker before any price is set. Without withGet there is no text for a free item.
    /// </summary>
    private BlinkButtonUI PriceButton(bool withGet = false)
    {
        var image = new Image();
        var label = Label();
        var button = new BlinkButtonUI
        {
            Button = new Button { TargetGraphic = image },
            Text = label,
            PriceLocalized = new LocalizedString(TextFolder.Table, "Price"),
            GetLocalized = withGet ? new LocalizedString(TextFolder.Table, "Get") : null,
        };
        Ui.Node("Buy", new(0, 0), new(320, 80), Ui.Center, image, button.Button, button, Ui.Text("Text", label)).Build(_popup);
        _tracker.AddMoneyTrackable(button);
        button.Initialize(_texts.Localization, _tweens);
        return button;
    }

    private static Label Label() => new() { Color = UiTheme.Text };

    /// <summary>
    /// A currency event source the tests fire by hand. Raise reaches the subscribers at once and
    /// does not touch the balance in the environment, so a test has to set both.
    /// </summary>
    private sealed class Money : ICurrencyEvents
    {
        private readonly Subject<CurrencyChange> _changes = new();

        public Observable<CurrencyChange> MoneyBalanceChanged => _changes;

        public void Raise(int balance) => _changes.OnNext(new CurrencyChange(balance, 0, null, 0));
    }
}
