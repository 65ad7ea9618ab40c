/*
 * Checks how the market modal turns a chosen input and output mineral into a rate, a quantity and
 * a confirm request. Open fills both lists and shows the modal, Click picks rows through the real
 * scene path, and the assertions read the modal's public state. The expected figures come from two
 * small tables, Rates for the exchange and Suggested for the starting quantity, so changing either
 * table changes the theories. Rates must be set once after Initialize, which the constructor does
 * before each test.
 */
using Vellmark.Tz.GameUI.Simulation.Modals.Market;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Modals.Market;

public sealed class MarketInfoModalTests : IDisposable
{
    /// <summary>
    /// Static, so the names are read from the assets once and shared, while xUnit builds a new
    /// fixture and modal for each test.
    /// </summary>
    private static readonly MaterialLocalizedNamesHolder Names = new();
    private static readonly MineralType Coal = MineralTypes.Coal;
    private static readonly MineralType Iron = MineralTypes.Iron;
    private static readonly MineralType Gold = MineralTypes.Gold;
    private static readonly MineralType Sand = MineralTypes.Sand;
    private readonly FrontEndFixture _ui = new();
    private readonly MarketInfoModalUI _modal;

    public MarketInfoModalTests()
    {
        _modal = new MarketInfoModalUI(_ui.Context, Names.Value, _ => null);
        _modal.Build(_ui.Root);
        _modal.Initialize(new GamePlatform(GamePlatformType.Desktop));
        _modal.SetExchangeRates(Rates());
    }

    public void Dispose()
    {
        _modal.Dispose();
        _ui.Dispose();
    }

    /// <summary>
    /// Rates below one are turned round so that the left side is 1: 0.25 gives 1 / 0.25 = 4, hence
    /// "1/4". Rates from one up keep their value over 1, as in "2.5/1".
    /// </summary>
    [Theory]
    [InlineData(0.5f, "1/2")]
    [InlineData(2.5f, "2.5/1")]
    [InlineData(3f, "3/1")]
    [InlineData(0.25f, "1/4")]
    public void Rates_are_written_as_units_per_one(float rate, string text) => Assert.Equal(text, MarketInfoModalUI.FormatRate(rate));

    /// <summary>
    /// The input's frequency picks the row in Rates and the output's the column. Coal to Gold reads
    /// the fourth figure of the VeryCommon row, 4; the favourable case gives 3 instead, a quarter
    /// less, hence "(-25%)". Gold to Coal reads the first figure of the Rare row, 0.5. The percent
    /// is null where no reduction may be shown.
    /// </summary>
    [Theory]
    [InlineData("Gold", "Coal", false, "1/2", 0.5f, null)]
    [InlineData("Coal", "Iron", false, "2.5/1", 2.5f, null)]
    [InlineData("Coal", "Gold", true, "3/1", 3f, "(-25%)")]
    [InlineData("Coal", "Gold", false, "4/1", 4f, null)]
    public void A_pair_shows_its_rate_and_the_favourable_reduction(string input, string output, bool favorable, string rate, float exchangeRate, string? percent)
    {
        Open(exchangeSet: false, favorable);
        Click(input, inputs: true);
        Click(output, inputs: false);

        Assert.True(_modal.IsValidExchange);
        Assert.Equal(rate, _modal.ExchangeRateInfoText);
        // Formatted with the invariant culture, so the test doesn't depend on the machine's own
        // settings.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, _ui.Localization.GetString("Texts", "market_rate"), rate), _modal.ExchangeRateText);
        Assert.Equal(exchangeRate, _modal.ExchangeRate);
        Assert.Equal(percent != null, _modal.FavorablePercentShown);
        if (percent != null) Assert.Equal(percent, _modal.FavorablePercentText);
        // The suggested quantity of the output comes with the pair.
        Assert.Equal(Suggested()[MineralTypes.Get(output)], _modal.SelectedQuantity);
        Assert.Equal(MarketInfoModalUI.PopupSizeWithQuantityPanel, _modal.PopupSize);
    }

    /// <summary>
    /// Equal minerals are not treated as a one-to-one trade: the modal falls back to the state of
    /// no exchange, with the smaller popup and no way to confirm.
    /// </summary>
    [Fact]
    public void The_same_mineral_on_both_sides_keeps_the_panels_hidden_like_no_exchange()
    {
        Open(exchangeSet: false, false);
        Click("Iron", inputs: true);
        Click("Iron", inputs: false);

        Assert.False(_modal.IsValidExchange);
        Assert.True(_modal.WithoutExchangeIsSelected);
        Assert.False(_modal.QuantityPanelShown || _modal.ExchangeRateShown || _modal.ConfirmShown);
        Assert.Equal(MarketInfoModalUI.PopupSizeWithoutQuantityPanel, _modal.PopupSize);
    }

    /// <summary>
    /// The range ends at 10000. While typing, 20000 already puts the slider at 10000 but blocks
    /// confirm, because the field still holds the larger number; leaving the field writes 10000
    /// back and frees confirm. 0 stays blocked. 99999999999 doesn't fit an int and counts as 0
    /// rather than as the maximum, so it ends blocked too.
    /// </summary>
    [Theory]
    [InlineData("20000", 10000, false, 10000, true)]
    [InlineData("30", 30, true, 30, true)]
    [InlineData("0", 0, false, 0, false)]
    [InlineData("99999999999", 0, false, 0, false)]
    public void Typed_quantities_outside_the_range_disable_confirm_and_leaving_the_field_limits_them(string typed, int slider, bool confirmWhileTyping,
        int afterLeaving, bool confirmAfter)
    {
        Open(exchangeSet: false, false);
        Click("Coal", inputs: true);
        Click("Iron", inputs: false);
        _ui.Click("MarketInfoModal/Popup/Quantity/Field");

        // Replaces the 70 that Suggested gives for Iron, so the figures below come from the typed
        // text.
        _modal.InputField.Text = typed;
        Assert.Equal(slider, (int)_modal.Slider.Value);
        Assert.Equal(confirmWhileTyping, _modal.ConfirmInteractable);
        _modal.InputField.Deactivate();

        Assert.Equal(afterLeaving, _modal.SelectedQuantity);
        Assert.Equal(afterLeaving.ToString(System.Globalization.CultureInfo.InvariantCulture), _modal.InputField.Text);
        Assert.Equal(afterLeaving, (int)_modal.Slider.Value);
        Assert.Equal(confirmAfter, _modal.ConfirmInteractable);
    }

    [Fact]
    public void Moving_the_slider_writes_the_quantity_into_the_field()
    {
        Open(exchangeSet: false, false);
        Click("Coal", inputs: true);
        Click("Iron", inputs: false);

        // The half must be dropped: 2500.5 gives 2500, and rounding halves up would give 2501 and
        // fail.
        _modal.Slider.Value = 2500.5f;

        Assert.Equal(2500, _modal.SelectedQuantity);
        Assert.Equal("2500", _modal.InputField.Text);
    }

    [Fact]
    public void Reopening_a_market_with_an_exchange_shows_its_pair_first_in_both_lists_and_its_quantity()
    {
        Open(exchangeSet: true, false);
        // Sand's suggested quantity is 0, so the 300 read back below can only come from this call.
        _modal.Select(Gold, Sand, 300);

        Assert.Equal(Gold, First(inputs: true).MaterialType!.MineralType);
        Assert.True(First(inputs: true).Selected);
        Assert.Equal(Sand, First(inputs: false).MaterialType!.MineralType);
        Assert.Equal((Gold, Sand, 300), (_modal.SelectedInput, _modal.SelectedOutput, _modal.SelectedQuantity));
        Assert.Equal("300", _modal.InputField.Text);
        // The rest of the list keeps the discovered order.
        Assert.Equal(["Gold", "Coal", "Iron"], Order(inputs: true));
    }

    /// <summary>
    /// Choosing no exchange is a change only if the market has one. With an exchange set, confirm
    /// stays available to remove it; with none there is nothing to confirm, and the popup keeps its
    /// small size.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Without_exchange_offers_confirm_only_where_there_is_an_exchange_to_remove(bool exchangeSet, bool confirmShown)
    {
        Open(exchangeSet, false);
        if (exchangeSet) _modal.Select(Coal, Iron, 40);
        _ui.Click("MarketInfoModal/Popup/WithoutExchange");

        Assert.True(_modal.WithoutExchangeIsSelected);
        Assert.Equal(confirmShown, _modal.ConfirmShown);
        Assert.Equal(exchangeSet ? MarketInfoModalUI.PopupSizeWithConfirmNoExchange : MarketInfoModalUI.PopupSizeWithoutQuantityPanel, _modal.PopupSize);
        // Without an exchange the confirm button is hidden, so the click below applies to the
        // other case alone.
        if (!exchangeSet) return;
        _ui.Click("MarketInfoModal/Popup/Confirm");
        Assert.True(_modal.ConfirmRequested);
        Assert.False(_modal.IsValidExchange);
    }

    [Fact]
    public void The_loss_window_answers_with_one_flag_each_time_and_close_asks_to_hide()
    {
        Open(exchangeSet: true, false);
        _modal.ShowMaterialLossConfirm();
        _ui.Click("MarketInfoModal/Popup/MaterialLoss/Window/Confirm");
        Assert.True(_modal.MaterialsLossConfirmed);
        Assert.False(_modal.MaterialsLossCanceled);
        // After a confirmation the test hides the window itself. After Close, further down, the
        // window must be gone without this call.
        _modal.HideMaterialLossConfirm();

        _modal.ShowMaterialLossConfirm();
        _ui.Click("MarketInfoModal/Popup/MaterialLoss/Window/Close");
        Assert.True(_modal.MaterialsLossCanceled);
        Assert.False(_modal.MaterialLossConfirmShown);

        _ui.Click("MarketInfoModal/Popup/Close");
        // The close button leaves a request and doesn't hide the modal; ForceHide does the hiding
        // and clears the request with it.
        Assert.True(_modal.HideRequested);
        _modal.ForceHide();
        Assert.False(_modal.HideRequested || _modal.IsShown);
    }

    [Fact]
    public void A_second_game_reuses_the_rows_and_they_answer_again()
    {
        Open(exchangeSet: false, false);
        // Build and SetExchangeRates are not called again: the rows made for the first game must
        // take clicks again after Dispose and Initialize alone.
        _modal.Dispose();
        _modal.Initialize(new GamePlatform(GamePlatformType.Desktop));
        Open(exchangeSet: false, false);

        Click("Coal", inputs: true);
        Click("Iron", inputs: false);
        _ui.Click("MarketInfoModal/Popup/Confirm");

        Assert.Equal((Coal, Iron), (_modal.SelectedInput, _modal.SelectedOutput));
        Assert.True(_modal.ConfirmRequested);
    }

    [Fact]
    public void On_mobile_rows_and_popups_take_the_phone_sizes()
    {
        // Stands beside the desktop modal from the constructor under the same root. The class's
        // Dispose doesn't know it, so the test disposes it itself.
        var mobile = new MarketInfoModalUI(_ui.Context, Names.Value, _ => null);
        mobile.Build(_ui.Root);
        mobile.Initialize(new GamePlatform(GamePlatformType.Mobile));
        mobile.SetExchangeRates(Rates());
        mobile.Fill([Coal, Iron, Gold], [Coal, Iron, Gold, Sand], Suggested(), false, false, true);
        Assert.Equal(MarketInfoModalUI.PopupSizeWithoutQuantityPanelMobile, mobile.PopupSize);

        mobile.Select(Coal, Iron, 10);

        Assert.Equal(MarketInfoModalUI.PopupSizeWithQuantityPanelMobile, mobile.PopupSize);
        Assert.All(mobile.InputChoices, r => Assert.Equal(MarketMaterialChoiceUI.SizeMobile, ((Engine.UI.RectTransform)r.SceneObject.Transform).SizeDelta));
        mobile.Dispose();
    }

    private void Open(bool exchangeSet, bool favorable)
    {
        _modal.Fill([Coal, Iron, Gold], [Coal, Iron, Gold, Sand], Suggested(), exchangeSet, favorable, true);
        _modal.Show(LocationTitles.Market1);
    }

    /// <summary>
    /// The figures differ for each mineral, so a quantity taken from the wrong one shows up: Coal
    /// to Iron must suggest 70, not 5.
    /// </summary>
    private static Dictionary<MineralType, int> Suggested() => new() { [Coal] = 5, [Iron] = 70, [Gold] = 12, [Sand] = 0 };

    /// <summary>
    /// Looks the row up by its mineral and builds the path from the row's object name, so a click
    /// doesn't depend on the order in the list. First throws if the mineral was not filled into
    /// that list; Sand, for one, is an output only.
    /// </summary>
    private void Click(string mineral, bool inputs)
    {
        var rows = inputs ? _modal.InputChoices : _modal.OutputChoices;
        var row = rows.First(r => r.MaterialType!.MineralType == MineralTypes.Get(mineral));
        _ui.Click($"MarketInfoModal/Popup/{(inputs ? "Inputs" : "Outputs")}/Viewport/Content/{row.SceneObject.Name}");
    }

    /// <summary>
    /// Goes by sibling index, the place on screen, because the collection's own order need not
    /// follow a reordering of the scene objects.
    /// </summary>
    private MarketMaterialChoiceUI First(bool inputs)
    {
        var rows = inputs ? _modal.InputChoices : _modal.OutputChoices;
        return rows.First(r => r.SceneObject.Transform.GetSiblingIndex() == 0);
    }

    private List<string> Order(bool inputs) =>
        (inputs ? _modal.InputChoices : _modal.OutputChoices).OrderBy(r => r.SceneObject.Transform.GetSiblingIndex()).Select(r => r.MaterialType!.StringName).ToList();

    /// <summary>
    /// In each row the figure at the row's own frequency is 1: first for VeryCommon, second for
    /// Common, fourth for Rare. Frequencies that none of the four minerals has are left out, so a
    /// mineral of another frequency needs a new row here.
    /// </summary>
    private static ExchangeRatesBalanceData Rates() => new()
    {
        Frequencies =
        [
            new MineralFrequencyEntry { Type = Coal, Frequency = MineralFrequency.VeryCommon },
            new MineralFrequencyEntry { Type = Iron, Frequency = MineralFrequency.Common },
            new MineralFrequencyEntry { Type = Gold, Frequency = MineralFrequency.Rare },
            new MineralFrequencyEntry { Type = Sand, Frequency = MineralFrequency.VeryCommon },
        ],
        Rates =
        [
            new FrequencyExchangeRateEntry { Frequency = MineralFrequency.VeryCommon, ExchangeRates = [1f, 2.5f, 3f, 4f, 6f] },
            new FrequencyExchangeRateEntry { Frequency = MineralFrequency.Common, ExchangeRates = [0.5f, 1f, 2f, 3f, 4f] },
            new FrequencyExchangeRateEntry { Frequency = MineralFrequency.Rare, ExchangeRates = [0.5f, 0.5f, 1f, 1f, 2f] },
        ],
    };

    private sealed class MaterialLocalizedNamesHolder
    {
        public Vellmark.Tz.GameUI.UIData.Materials.MaterialLocalizedNames Value { get; } = UIDataAssets.LoadMaterialNames(Path.Combine(FrontEndFixture.RepoRoot, "assets"));
    }
}
