/*
 * Runs six money texts through all locales with the amounts 26000 and 2600 and checks that the
 * digits stay together. Texts pairs each text name with each locale code; the test selects the
 * locale, then Shown builds the window for that name, shows the amount and returns the finished
 * text. The names in Texts and the cases in Shown have to match, since a name without a case of
 * its own falls through to the statistics window.
 */
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.GameUI.Simulation.Modals;
using Vellmark.Tz.GameUI.Simulation.Modals.Locations;
using Vellmark.Tz.GameUI.Simulation.Modals.Mines;
using Vellmark.Tz.GameUI.Simulation.Modals.Statistics;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Statistics;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Tests.Simulation;

/// <summary>Money in the windows' texts reads as on the price buttons: whole digits (26000), in every language.</summary>
public sealed class MoneyTextsTests : IDisposable
{
    /// <summary>
    /// Loaded from the repository's assets on first use and then shared by all cases; the bank and
    /// statistics texts don't need it.
    /// </summary>
    private static readonly Lazy<UIDataTables> Data = new(() => UIDataTables.Load(Path.Combine(FrontEndFixture.RepoRoot, "assets")));
    private readonly FrontEndFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Locales travel as codes, so a case is made of plain strings; the test looks the locale up
    /// again with Single, which throws if a code is missing or doubled.
    /// </summary>
    public static TheoryData<string, string> Texts()
    {
        var data = new TheoryData<string, string>();
        foreach (var text in new[] { "bank loans up to", "bank debited", "statistics earned", "statistics spent", "mine sell price", "location buy price" })
            foreach (var locale in Locale.All)
                data.Add(text, locale.Code);
        return data;
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_money_text_writes_its_amount_whole_without_separators(string text, string code)
    {
        // Selected before Shown builds the window, so the text is written in this language from
        // the start.
        _ui.Localization.SelectedLocale = Locale.All.Single(l => l.Code == code);

        // Any separator breaks the run of digits, so "26,000" fails here too. Four digits are
        // tried as well because some languages group digits only from five on.
        var large = Shown(text, 26000);
        Assert.Contains("26000", large);
        Assert.DoesNotContain("26 000", large);
        var small = Shown(text, 2600);
        Assert.Contains("2600", small);
        Assert.DoesNotContain("2 600", small);
    }

    private string Shown(string text, int amount)
    {
        switch (text)
        {
            case "bank loans up to":
            {
                var bank = Bank();
                bank.Show(amount, 0, false, -1);
                return bank.LoansHeaderText;
            }
            case "bank debited":
            {
                // Paid back in 12 steps at the fast terms: an amount that makes exactly this much a step.
                var bank = Bank();
                // Turns the repayment formula round, with 13/10 as loan plus overpayment: 26000 *
                // 12 * 10 / 13 = 240000, and 240000 * 1.3 / 12 = 26000 again. The division is
                // exact only for multiples of 13, which both test amounts are.
                var loan = amount * 12 * 10 / 13;
                bank.Show(loan, 0, false, -1);
                bank.QuantitySlider.Value = loan;
                bank.SpeedSlider.Value = 0f;
                // Guards the sum above: if the loan terms change, the case fails here and not with
                // a puzzling text mismatch.
                Assert.Equal(amount, BankModalUI.AmountPerTenSeconds(bank.LoanAmount, bank.LoanOverpayment, bank.TimeToPay));
                return bank.ConditionsText;
            }
            case "mine sell price":
            {
                var data = Data.Value;
                var mine = new MineInfoModalUI(_ui.Context, new MineModalTexts(data.VisualNumbers, data.MineDescriptions), data.MaterialNames);
                mine.Build(_ui.Root);
                mine.Initialize(GameMode.Sandbox, new GamePlatform(GamePlatformType.Desktop));
                // The amount goes in as the last argument and comes back in SellPriceText.
                mine.Show(MineTitles.Get(0), MineTitles.Get(1), () => { }, () => { }, [], 0f, 0f, amount);
                return mine.SellPriceText;
            }
            case "location buy price":
            {
                var data = Data.Value;
                var location = new LocationInfoModalUI(_ui.Context, data.LocationNames, new LocationPicture(data.LocationSprites, _ => null), data.MaterialNames, _ => null);
                location.Build(_ui.Root);
                location.Initialize(new GamePlatform(GamePlatformType.Desktop));
                location.Show(LocationTitles.Market1, 0, [], false, amount);
                return location.BuyButton.Text!.Text;
            }
            default:
            {
                var modal = new GameStatisticsModalUI(_ui.Context, () => new GameStatisticsContentUI(_ui.Context, _ => null, m => m.StringName));
                modal.Build(_ui.Root);
                modal.Initialize();
                var earned = text == "statistics earned";
                // The other figure is 7, so a text read from the wrong index would show 7 and
                // fail. Earned money is value 2 and spent money value 3.
                modal.Show(new GameStatistics { MoneyEarned = earned ? amount : 7, MoneySpent = earned ? 7 : amount });
                return modal.Content!.Values[earned ? 2 : 3];
            }
        }
    }

    private BankModalUI Bank()
    {
        var bank = new BankModalUI(_ui.Context);
        bank.Build(_ui.Root);
        bank.Initialize(new GamePlatform(GamePlatformType.Desktop));
        return bank;
    }
}
