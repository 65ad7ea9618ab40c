/*
 * Checks the bank window, from its static loan arithmetic to the sliders, the amount field, the
 * confirm and close buttons and the bonus offer. The constructor builds and initializes the window
 * on a front-end fixture, and each test then calls Show with the largest amount, the number of
 * loans already taken, whether the loan is favourable and a bonus. The quantity slider holds the
 * valid amount while the text field may hold anything typed, and much of the code is about keeping
 * those two, the terms and the buttons in step.
 */
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.GameUI.Common.Offers;
using Vellmark.Tz.GameUI.Simulation.Modals;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Modals;

public sealed class BankModalTests : IDisposable
{
    private const string Input = "BankModal/Bank/Content/Input";
    private readonly FrontEndFixture _ui = new();
    private readonly BankModalUI _bank;

    public BankModalTests()
    {
        // Build has to come before Initialize, because Initialize works on the objects that Build
        // creates under the root.
        _bank = new BankModalUI(_ui.Context);
        _bank.Build(_ui.Root);
        _bank.Initialize(new GamePlatform(GamePlatformType.Desktop));
    }

    public void Dispose()
    {
        // The window goes first, since it was built on the context and root that the fixture owns.
        _bank.Dispose();
        _ui.Dispose();
    }

    [Fact]
    public void The_designer_table_pays_in_ten_second_steps_at_least_and_never_pays_back_less()
    {
        // A time below one debit step would leave no whole step to pay in, and a negative rate
        // would ask for less than was lent.
        Assert.All(new[] { BankModalUI.TimeForFast, BankModalUI.TimeForMedium, BankModalUI.TimeForLong }, t => Assert.True(t >= BankModalUI.DebitStepSeconds));
        Assert.All(new[] { BankModalUI.OverPayForFast, BankModalUI.OverPayForMedium, BankModalUI.OverPayForLong }, f => Assert.True(f >= 0f));
    }

    // Speed 0 is fast, 1 long; 0.5 is exactly the medium terms.
    [Theory]
    [InlineData(0f, false, BankModalUI.OverPayForFast, BankModalUI.TimeForFast)]
    [InlineData(0.25f, false, (BankModalUI.OverPayForFast + BankModalUI.OverPayForMedium) / 2, (BankModalUI.TimeForFast + BankModalUI.TimeForMedium) / 2)]
    [InlineData(0.5f, false, BankModalUI.OverPayForMedium, BankModalUI.TimeForMedium)]
    [InlineData(1f, false, BankModalUI.OverPayForLong, BankModalUI.TimeForLong)]
    [InlineData(0.5f, true, BankModalUI.OverPayForMedium / 2, BankModalUI.TimeForMedium)]
    public void Each_speed_gives_its_rate_and_time_and_a_favourable_loan_halves_the_rate(float speed, bool favorable, float rate, int time)
    {
        // Rate and time are interpolated in two halves that meet at the medium terms, so 0.25 lies
        // midway between fast and medium. A favourable loan halves the rate and leaves the time
        // alone.
        Assert.Equal(rate, BankModalUI.OverpaymentRate(speed, favorable), 5);
        Assert.Equal(time, BankModalUI.TimeToPayAt(speed));
    }

    /// <summary>
    /// The debit is the loan plus its overpayment, divided by the number of ten-second steps: (500
    /// + 100) / (300 / 10) = 20. Both the number of steps and the result are held at one or more.
    /// </summary>
    [Theory]
    [InlineData(500, 100, 300, 20)]   // 600 over 30 steps
    [InlineData(50, 0, 10000, 1)]     // rounds to 0, shown as 1
    [InlineData(500, 100, 5, 600)]    // under one step: paid whole at the first due time
    [InlineData(500, 100, 0, 600)]    // no time at all divides by one step, not by zero
    public void The_amount_per_ten_seconds_divides_by_at_least_one_step_and_is_never_zero(int amount, int overpayment, int time, int expected) =>
        Assert.Equal(expected, BankModalUI.AmountPerTenSeconds(amount, overpayment, time));

    [Fact]
    public void Opening_fills_fifty_at_medium_speed_and_the_terms_follow_the_sliders()
    {
        _bank.Show(1000, 1, false, -1);

        Assert.Equal(50, _bank.SelectedQuantity);
        Assert.Equal("50", _bank.Input.Text);
        Assert.Equal(0.5f, _bank.SpeedSlider.Value);
        // The medium rate is 20 percent, so 50 costs 10 more. The 60 owed over five minutes, or 30
        // steps, makes the debit of 2 shown in the conditions.
        Assert.Equal((50, 10, BankModalUI.TimeForMedium), (_bank.LoanAmount, _bank.LoanOverpayment, _bank.TimeToPay));
        // One of five loans is already taken, which leaves four.
        Assert.Contains("4 more loans", _bank.LoansHeaderText);
        Assert.Contains("<sprite index=0>1000", _bank.LoansHeaderText);
        Assert.Equal("<sprite index=0>2 will be debited every 10 seconds for 5 min.", _bank.ConditionsText);

        _bank.QuantitySlider.Value = 500;
        _bank.SpeedSlider.Value = 0f;

        Assert.Equal("500", _bank.Input.Text);
        // At full speed the rate is 30 percent, so 500 costs 150 more; moving either slider
        // recomputes all the terms.
        Assert.Equal((500, 150, BankModalUI.TimeForFast), (_bank.LoanAmount, _bank.LoanOverpayment, _bank.TimeToPay));
        Assert.True(_bank.ConfirmInteractable && _bank.ConditionsShown);
    }

    [Fact]
    public void Typing_below_the_minimum_keeps_the_text_disables_confirm_and_leaving_the_field_sets_the_minimum()
    {
        _bank.Show(1000, 0, false, -1);

        Type("30");
        Assert.Equal("30", _bank.Input.Text);
        // The slider stops at the minimum of 50 while the field keeps 30. As the two disagree,
        // confirm and the conditions are switched off until the field is left.
        Assert.Equal(50, _bank.QuantitySlider.Value);
        Assert.False(_bank.ConfirmInteractable);
        Assert.False(_bank.ConditionsShown);

        _bank.Input.Deactivate();
        Assert.Equal("50", _bank.Input.Text);
        Assert.True(_bank.ConfirmInteractable && _bank.ConditionsShown);
        Assert.Equal(50, _bank.LoanAmount);
    }

    [Theory]
    [InlineData("5000", "5000", 1000, "1000")]           // above the maximum: slider at the maximum, the field keeps it until left
    [InlineData("abc", "", 50, "50")]                    // letters clear the field
    [InlineData("99999999999", "", 50, "50")]            // overflow is not a number either
    public void Bad_and_large_amounts_disable_confirm_until_the_field_is_left(string typed, string shown, float slider, string left)
    {
        _bank.Show(1000, 0, false, -1);

        Type(typed);
        Assert.Equal(shown, _bank.Input.Text);
        Assert.Equal(slider, _bank.QuantitySlider.Value);
        Assert.False(_bank.ConfirmInteractable);

        // Leaving the field writes the slider's amount into it, so the last column repeats the
        // slider value in each row and confirm comes back.
        _bank.Input.Deactivate();
        Assert.Equal(left, _bank.Input.Text);
        Assert.True(_bank.ConfirmInteractable);
    }

    /// <summary>
    /// The second row is one below the minimum loan of 50, so no amount could be offered. The
    /// window then shrinks to its loanless size, but its close button still has to raise
    /// HideRequested.
    /// </summary>
    [Theory]
    [InlineData(5, 1000)]
    [InlineData(2, 49)]
    public void Five_loans_or_too_little_left_show_only_the_pay_off_header_and_the_close_still_works(int loans, int available)
    {
        _bank.Show(available, loans, false, -1);

        Assert.False(_bank.ContentShown || _bank.ConfirmShown || _bank.ConditionsShown);
        Assert.Equal(BankModalUI.SizeWithoutLoans, _bank.PopupSize);
        Assert.Equal(_ui.Localization.GetString("Texts", "bank_pay_off"), _bank.LoansHeaderText);
        _ui.Click("BankModal/Bank/Close");
        Assert.True(_bank.HideRequested);
        Assert.False(_bank.ConfirmRequested);
    }

    // The hub sets the bank up again for every game after disposing it at the end of the last one.
    [Fact]
    public void Set_up_again_after_a_game_ended_its_buttons_and_sliders_still_answer()
    {
        // Dispose detaches the handlers but the built objects remain, so Initialize alone must
        // connect them again, without another Build.
        _bank.Dispose();
        _bank.Initialize(new GamePlatform(GamePlatformType.Desktop));
        _bank.Show(1000, 0, false, -1);

        _bank.QuantitySlider.Value = 500;
        Assert.Equal("500", _bank.Input.Text);
        _ui.Click("BankModal/Bank/Confirm");
        Assert.True(_bank.ConfirmRequested);
        _ui.Click("BankModal/Bank/Close");
        Assert.True(_bank.HideRequested);
    }

    [Fact]
    public void A_favourable_loan_halves_the_overpayment_and_greens_the_percentages()
    {
        _bank.Show(1000, 0, true, -1);
        _bank.QuantitySlider.Value = 100;

        // Half of the 20 percent medium rate on 100 is 10, and the speed label shows the halved
        // 10% as well.
        Assert.Equal(10, _bank.LoanOverpayment);
        Assert.Equal(BankModalUI.SizeWithLoansFavorable, _bank.PopupSize);
        Assert.True(_bank.BadgeShown);
        Assert.Equal("Medium: +<color=#3AA422>10%</color>", _bank.SpeedLabels[1]);
        // The pattern has to take a decimal comma and a space before the sign, and the colour tag
        // encloses the whole of it.
        Assert.Equal("a <color=#3AA422>1,5 %</color> b", BankModalUI.ColourPercentages("a 1,5 % b"));
    }

    [Fact]
    public void Confirm_asks_for_the_loan_and_the_sliders_then_stay_until_the_bank_answers()
    {
        _bank.Show(1000, 0, false, -1);
        _bank.QuantitySlider.Value = 500;
        _ui.Click("BankModal/Bank/Confirm");

        Assert.True(_bank.ConfirmRequested);
        // The loan has been requested at 500, so a later move of the slider must not change the
        // amount the owner is about to read.
        _bank.QuantitySlider.Value = 800;
        Assert.Equal(500, _bank.LoanAmount);
    }

    [Fact]
    public void The_offer_shows_only_with_a_visible_presentation_and_a_bonus_and_closing_clears_the_bonus()
    {
        var pressed = 0;
        _bank.AuxiliaryActionRequested += () => pressed++;
        _bank.Show(1000, 0, false, -1);
        // An empty label is replaced by the bonus amount, but without a bonus there is nothing to
        // offer and the button stays hidden.
        _bank.SetAuxiliaryAction(AuxiliaryActionPresentation.Available(""));
        Assert.False(_bank.OfferShown);

        _bank.SetAdsMoneyBonus(300);
        Assert.True(_bank.OfferShown);
        Assert.Equal("<sprite index=0>300", _bank.OfferLabel);
        _ui.Click("BankModal/Bank/Offer");
        Assert.Equal(1, pressed);

        _bank.SetAuxiliaryAction(AuxiliaryActionPresentation.Disabled("Soon"));
        Assert.False(_bank.OfferInteractable);
        Assert.Equal("Soon", _bank.OfferLabel);

        _bank.Hide();
        _bank.Show(1000, 0, false, -1);
        // The presentation is still set after reopening, so it is the cleared bonus that hides the
        // offer; passing -1 to Show sets no new one.
        Assert.Equal(0, _bank.AdsMoneyBonus);
        Assert.False(_bank.OfferShown);
    }

    // The bottom row is centred under the window whether it holds the offer, the confirm button or both.
    [Theory]
    [InlineData(1000, true, new[] { "Offer", "Confirm" })]
    [InlineData(1000, false, new[] { "Confirm" })]
    [InlineData(10, true, new[] { "Offer" })]
    public void The_button_row_is_centred_with_or_without_the_offer(int maxQuantity, bool withOffer, string[] row)
    {
        _bank.SetAuxiliaryAction(withOffer ? AuxiliaryActionPresentation.Available("") : AuxiliaryActionPresentation.Hidden);
        _bank.Show(maxQuantity, 0, false, 300);
        _ui.Frame();

        Assert.Equal(row.Contains("Offer"), _bank.OfferShown);
        Assert.Equal(row.Contains("Confirm"), _bank.ConfirmShown);
        var popup = RectOf("BankModal/Bank");
        var rects = row.Select(name => RectOf("BankModal/Bank/" + name)).ToArray();
        // The midpoint between the left edge of the first button and the right edge of the last
        // must match the window's centre. With one button both edges belong to the same rectangle.
        Assert.Equal(popup.Center.X, (rects[0].X + rects[^1].XMax) / 2f, 1);
        for (var i = 1; i < rects.Length; i++)
        {
            Assert.True(rects[i].X >= rects[i - 1].XMax, $"{row[i]} overlaps {row[i - 1]}");
            Assert.Equal(rects[0].Y, rects[i].Y, 1);
        }

        Assert.All(rects, r => Assert.True(r.X >= popup.X && r.XMax <= popup.XMax, "inside the window"));
    }

    /// <summary>
    /// World rectangles put the window and its buttons in one coordinate space, so they can be
    /// compared directly.
    /// </summary>
    private Engine.Mathematics.Rect RectOf(string path) =>
        ((Engine.UI.RectTransform)_ui.Root.Find(path)!.Transform).WorldRect;

    /// <summary>
    /// Replaces the field's content as a player would: the click gives it focus, Ctrl+A selects the
    /// old text in one frame, and the characters arrive in the next. Control is released first so
    /// that they are not taken as shortcuts.
    /// </summary>
    private void Type(string text)
    {
        _ui.Click(Input);
        _ui.Input.KeysDown.Add(Key.LeftControl);
        _ui.Input.KeysPressed.Add(Key.A);
        _ui.Frame();
        _ui.Input.KeysDown.Remove(Key.LeftControl);
        foreach (var c in text) _ui.Input.Chars.Add(c);
        _ui.Frame();
    }
}
