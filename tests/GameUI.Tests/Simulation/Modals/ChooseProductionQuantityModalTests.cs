/*
 * Checks the window that splits a product's total output between one factory and the others. Show
 * below builds the production record and opens the window; the tests then change the split through
 * the field handlers or the slider and read the shares back from fields, slider and callbacks.
 * Whichever control is used, the two shares must add up to the total.
 */
using Vellmark.Tz.GameUI.Simulation.Modals.Factories;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Modals;

public sealed class ChooseProductionQuantityModalTests : IDisposable
{
    /// <summary>
    /// Title 0 stands for the factory whose window is open; Show gives the other producers titles
    /// from 1 up, so they never collide with it.
    /// </summary>
    private static readonly FactoryTitle This = FactoryTitles.Get(0);
    private readonly FrontEndFixture _ui = new();
    private readonly ChooseProductionQuantityModalUI _modal;
    private readonly List<int> _confirmed = new();
    private int _closed;

    public ChooseProductionQuantityModalTests()
    {
        _modal = new ChooseProductionQuantityModalUI(_ui.Context);
        _modal.Build(_ui.Root, UIDataAssets.LoadMaterialNames(Path.Combine(FrontEndFixture.RepoRoot, "assets")), _ => null);
        _modal.Initialize();
        // The window reports through plain delegates, so the test needs only a list for confirmed
        // amounts and a counter for closings.
        _modal.QuantityConfirmed = _confirmed.Add;
        _modal.Closed = () => _closed++;
    }

    public void Dispose()
    {
        _modal.Dispose();
        _ui.Dispose();
    }

    // Whether this factory already makes it and how much, the total, how many factories make it; the proposal.
    public static TheoryData<bool, int, int, int, int, int, float> Proposals => new()
    {
        { false, 0, 4, 1, 2, 2, 2.5f },
        { false, 0, 5, 1, 2, 3, 2.5f },
        { false, 0, 3, 1, 2, 1, 2.5f },
        { false, 0, 1, 1, 0, 1, 1f },
        { true, 3, 10, 2, 3, 7, 3.5f },
        { true, 1, 5, 2, 1, 4, 1f },
    };

    /// <summary>
    /// A factory new to the product is offered half the total, rounded to the even number: 5 gives
    /// 2.5 and so 2 and 3, while 3 gives 1.5 and so 2 and 1. A factory that already makes it keeps
    /// its amount, as 3 of 10 leaves 7. The slider sits half a unit above the share, except that
    /// shares of 0 and 1 both sit at 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Proposals))]
    public void The_proposed_split_halves_to_even_or_keeps_this_factorys_output(bool producing, int quantityForThis, int total, int producers, int expectedThis,
        int expectedOther, float slider)
    {
        Show(total, producing, producers, quantityForThis);

        Assert.Equal((expectedThis.ToString(), expectedOther.ToString()), (_modal.ThisFieldText, _modal.OtherFieldText));
        Assert.Equal(slider, _modal.SliderValue, 3);
        Assert.True(_modal.IsShown);
        Assert.Equal("Steel", _modal.Slot.Name!.Text);
    }

    // Total 10; which field, the text the player leaves in it; the shares after it.
    public static TheoryData<string, string, int, int> Edits => new()
    {
        { "this", "0", 1, 9 },
        { "this", "-3", 1, 9 },
        { "this", "12", 10, 0 },
        { "this", "4", 4, 6 },
        { "other", "10", 1, 9 },
        { "other", "-2", 10, 0 },
        { "other", "6", 4, 6 },
        { "this", "abc", 5, 5 },
        { "other", "", 5, 5 },
        { "this", "99999999999", 5, 5 },
    };

    /// <summary>
    /// Each case starts from 5 and 5. This factory's share is held between 1 and 10, so typing 10
    /// for the others gives them only 9, while -2 for them becomes 0 and leaves 10 here. Text that
    /// is no int, including the empty one and 99999999999, which is too large for the type, keeps
    /// the former split.
    /// </summary>
    [Theory]
    [MemberData(nameof(Edits))]
    public void Edited_fields_are_clamped_and_keep_the_shares_adding_up(string field, string text, int expectedThis, int expectedOther)
    {
        Show(10, false, 1, 0);

        // The handlers are called directly with the final text, so no typing or focus change is
        // simulated.
        if (field == "this") _modal.OnThisChanged(text);
        else _modal.OnOtherChanged(text);

        Assert.Equal((expectedThis, expectedOther), (_modal.QuantityForThis, _modal.QuantityForOther));
        // The fields must show the corrected numbers, not the text that was typed.
        Assert.Equal((expectedThis.ToString(), expectedOther.ToString()), (_modal.ThisFieldText, _modal.OtherFieldText));
        // The slider clamps to its range: this factory taking all ten sits at ten.
        Assert.Equal(expectedThis == 1 ? 1f : Math.Min(expectedThis + 0.5f, 10f), _modal.SliderValue, 3);
    }

    [Fact]
    public void The_slider_share_is_truncated_and_confirm_reports_the_share_shown_while_the_modal_stays()
    {
        Show(10, false, 1, 0);
        // Rounding would give 8 and 2; cutting off the fraction gives 7 and 3. It also makes the
        // half-unit offset harmless, since a slider at 7.5 still means 7.
        _modal.UpdateDistribution(7.9f);
        Assert.Equal(("7", "3"), (_modal.ThisFieldText, _modal.OtherFieldText));

        _ui.Click("QuantityChoose/Popup/Confirm");
        Assert.Equal([7], _confirmed);
        Assert.True(_modal.IsShown);

        _ui.Click("QuantityChoose/Popup/Close");
        Assert.Equal(1, _closed);
        Assert.False(_modal.IsShown);
    }

    /// <summary>
    /// The caption depends on the producers other than this factory. Two producers read as plural
    /// when this one is not among them, but as singular when it is, because only one other remains.
    /// </summary>
    [Theory]
    [InlineData(false, 1, "Other factory")]
    [InlineData(false, 2, "Other factories")]
    [InlineData(true, 2, "Other factory")]
    [InlineData(true, 3, "Other factories")]
    public void The_others_caption_counts_the_other_producers(bool producing, int producers, string caption)
    {
        Show(10, producing, producers, producing ? 2 : 0);

        Assert.Equal(caption, _modal.OtherHeaderText);
    }

    /// <summary>
    /// Opens the window on a record with the wanted number of producers, where producers includes
    /// this factory if producing is true.
    /// </summary>
    private void Show(int total, bool producing, int producers, int quantityForThis)
    {
        var info = new ProductProductionInfo(ProductTypes.Steel, []) { QuantityAssigned = total, QuantityDemanded = total };
        if (producing) info.FactoriesAssigned.Add(This);
        // Starting at the current count tops the list up to the wanted size. With producing true
        // and three producers, titles 2 and 3 join title 0; with producing false and two, titles 1
        // and 2 are added.
        for (var i = info.FactoriesAssigned.Count; i < producers; i++) info.FactoriesAssigned.Add(FactoryTitles.Get(i + 1));
        _modal.Show(ProductTypes.Steel, info, This, quantityForThis);
    }
}
