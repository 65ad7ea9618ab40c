/*
 * Drives the factory info modal from outside and checks which list each product's tile lands in,
 * the order of the tiles, the texts they carry and the flags that a press leaves for other code to
 * read. The constructor builds the modal once under the fixture's root and calls Start. A test
 * then describes demand with Set, opens the modal with Show, presses scene paths and reads
 * properties. Tests that need other chains or another platform dispose the modal and call Start
 * again.
 */
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameUI.Simulation.Modals.Factories;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.LibUtilities.Logging;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Modals;

public sealed class FactoryInfoModalTests : IDisposable
{
    private static readonly ProductType A = ProductTypes.Steel;
    private static readonly ProductType B = ProductTypes.Rails;
    private static readonly ProductType C = ProductTypes.Medicines;
    private static readonly ProductType D = ProductTypes.BuildingMaterials;
    private static readonly MaterialType Coal = new(MineralTypes.Coal);
    private static readonly MaterialType Iron = new(MineralTypes.Iron);
    private static readonly MaterialType Sulfur = new(MineralTypes.Sulfur);
    private static readonly FactoryTitle This = FactoryTitles.Get(0);
    private static readonly FactoryTitle Other = FactoryTitles.Get(1);

    /// <summary>
    /// Static fields initialise in textual order, so this table has to stay below the products and
    /// materials it reads. B is the one recipe made from another product.
    /// </summary>
    private static readonly Dictionary<ProductType, ProductProductionBalanceData> Recipes = new()
    {
        [A] = Recipe(A, (Coal, 2), (Iron, 3)),
        [B] = Recipe(B, (new MaterialType(A), 2)),
        [C] = Recipe(C, (Sulfur, 1), (Coal, 1), (Iron, 1)),
        [D] = Recipe(D, (Coal, 4)),
    };

    private readonly FrontEndFixture _ui = new();
    private readonly FactoryInfoModalUI _modal;
    /// <summary>
    /// Start hands this dictionary to the modal while it is still empty, and Set adds entries later
    /// without passing it again, so the tests depend on the modal reading this same instance.
    /// </summary>
    private readonly Dictionary<ProductType, ProductProductionInfo> _infos = new();
    private readonly Dictionary<ProductType, Dictionary<MineralType, int>> _reductions = new();

    public FactoryInfoModalTests()
    {
        _modal = new FactoryInfoModalUI(_ui.Context, FactoryModalsTests.VisualNumbers,
            UIDataAssets.LoadMaterialNames(Path.Combine(FrontEndFixture.RepoRoot, "assets")), _ => null);
        // Build makes the scene objects once; Start is separate so that a test can repeat the
        // set-up without a second popup under the same root.
        _modal.Build(_ui.Root);
        Start([], GamePlatformType.Desktop);
    }

    public void Dispose()
    {
        _modal.Dispose();
        _ui.Dispose();
    }

    // Demanded quantity, who makes it, whether the factory's output holds it, whether it may show as active; which list.
    public static TheoryData<int, string, bool, bool, bool> Lists => new()
    {
        { 1, "other", false, true, false },
        { 2, "other", false, true, true },
        { 1, "none", false, true, true },
        { 1, "other", true, true, true },
        { 1, "this", true, true, true },
        { 5, "none", false, false, false },
    };

    /// <summary>
    /// Only A has an entry, so exactly one list and one header may show. When another factory makes
    /// it, a demand of 1 leaves it among the others and 2 makes it current; at 1 it still turns
    /// current if nobody makes it or the output storage holds it. Being inactive outweighs even a
    /// demand of 5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lists))]
    public void A_product_is_current_when_much_is_wanted_this_factory_outputs_it_or_nobody_makes_it(int demanded, string makers, bool outputHoldsIt,
        bool active, bool current)
    {
        Set(A, demanded, makers == "this" ? [This] : makers == "other" ? [Other] : [], active);

        Show(output: outputHoldsIt ? new MaterialStorage(new MaterialType(A), 1, 5, 0) : null);

        Assert.Equal(current, _modal.CurrentChoices[A].IsShown);
        Assert.Equal(!current, _modal.OtherChoices[A].IsShown);
        Assert.Equal(current, _modal.CurrentHeaderShown);
        Assert.Equal(!current, _modal.OtherHeaderShown);
    }

    /// <summary>
    /// Index 0 is the factory the modal is opened for. Made only there, the tile is selected and
    /// refuses the press; made there and by factory 1, it is selected and takes it; made by factory
    /// 1 alone, it is unselected and takes it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, true, false)]
    [InlineData(new[] { 0, 1 }, true, true)]
    [InlineData(new[] { 1 }, false, true)]
    public void Only_a_product_made_by_more_than_this_factory_can_be_picked_again(int[] makers, bool selected, bool clickable)
    {
        Set(A, 4, [.. makers.Select(FactoryTitles.Get)]);
        Show();

        var tile = _modal.CurrentChoices[A];
        Assert.Equal((selected, clickable), (tile.Selected, tile.CanBeClicked));
        _ui.Click("FactoryInfoModal/FactoryInfo/Choices/Viewport/Content/Current_Steel");
        Assert.Equal(clickable, _modal.ProductTypeSelected);
        Assert.Equal(clickable ? A : null, _modal.SelectedProductType);
        // The without-production button looks chosen exactly when nothing is made here, and then takes no press.
        Assert.Equal(!selected, _modal.WithoutProductionLooksSelected);
    }

    /// <summary>
    /// The flag and the product have to be read together: with no choice the product is null, while
    /// choosing to produce nothing raises the flag with ProductTypes.None.
    /// </summary>
    [Fact]
    public void Without_production_is_picked_only_while_the_factory_makes_something()
    {
        Set(A, 4, []);
        Show();
        _ui.Click("FactoryInfoModal/FactoryInfo/WithoutProduction");
        Assert.False(_modal.ProductTypeSelected);

        Set(A, 4, [This]);
        _modal.UpdateProductProductionInfos(_reductions);
        _ui.Click("FactoryInfoModal/FactoryInfo/WithoutProduction");
        Assert.True(_modal.ProductTypeSelected);
        Assert.Equal(ProductTypes.None, _modal.SelectedProductType);
    }

    /// <summary>
    /// A bar separates chains and a space the products within one; then come the expected order and
    /// whether the cycle message is logged. The base order is A B C D.
    /// </summary>
    public static TheoryData<string, string, bool> Chains => new()
    {
        { "", "A B C D", false },
        { "D B", "A C D B", false },
        { "A B|B A", "A B C D", true },
        { "D C A", "A B D", false },
        { "B D|C A", "B C A D", false },
    };

    /// <summary>
    /// The expected orders match taking, again and again, the first product in base order that
    /// waits for no earlier link of a chain. With "B D|C A", A waits for C, so B goes first, then
    /// C, then A, then D. "A B|B A" cannot be met, so the base order stands.
    /// </summary>
    [Theory]
    [MemberData(nameof(Chains))]
    public void The_current_tiles_follow_the_chains_and_a_cycle_keeps_the_base_order(string chains, string order, bool logged)
    {
        var names = new Dictionary<string, ProductType> { ["A"] = A, ["B"] = B, ["C"] = C, ["D"] = D };
        var lines = new List<string>();
        var sink = GameLog.Sink;
        // The sink is static, so it is put back in the finally block even after an exception.
        // Swapping it before Start catches a message from the set-up as well as from Show.
        GameLog.Sink = (_, line) => lines.Add(line);
        try
        {
            _modal.Dispose();
            // An empty string has to give no chain at all; without RemoveEmptyEntries it would
            // give one empty name, and the dictionary lookup would throw.
            Start([.. chains.Split('|', StringSplitOptions.RemoveEmptyEntries).Select(c => new ProductTypeList { Items = [.. c.Split(' ').Select(n => names[n])] })],
                GamePlatformType.Desktop);
            foreach (var product in new[] { A, B, C, D }) Set(product, 4, []);
            // In the X, Y, Z row the middle one is not wanted, so no order bridges over it.
            if (order == "A B D") Set(C, 4, [], active: false);
            Show();
        }
        finally
        {
            GameLog.Sink = sink;
        }

        Assert.Equal(order, string.Join(' ', _modal.CurrentOrder.Select(p => names.First(n => n.Value == p).Key)));
        Assert.Equal(logged, lines.Contains(ProductionChainsOrder.CycleMessage));
    }

    /// <summary>
    /// The row's width is looked up by the number of storages, and the empty iron one counts too:
    /// three take entry 3, none takes entry 0, and a fourth is refused by an exception that names
    /// the parameter.
    /// </summary>
    [Fact]
    public void The_storages_fill_the_input_row_by_count_and_an_empty_factory_shows_both_none_panels()
    {
        Show([new MaterialStorage(Sulfur, 1, 10, 0), new MaterialStorage(Coal, 10, 10, 0), new MaterialStorage(Iron, 0, 30, 0)],
            new MaterialStorage(new MaterialType(C), 2, 8, 0));
        Assert.Equal(new System.Numerics.Vector2(FactoryInfoModalUI.InputStoragesSizes[3], 138), _modal.InputRowSize);
        Assert.Equal(("1/10", "10/10", "2/8"), (_modal.InputStorageSlots[0].Amounts.Text, _modal.InputStorageSlots[1].Amounts.Text,
            _modal.OutputStorageSlot.Amounts.Text));
        Assert.False(_modal.NoInputsShown || _modal.NoOutputShown);

        _modal.UpdateStoragesInfo([], null);
        Assert.True(_modal.NoInputsShown && _modal.NoOutputShown);
        Assert.Null(_modal.OutputStorageSlot.MaterialType);
        Assert.Equal(FactoryInfoModalUI.InputStoragesSizes[0], _modal.InputRowSize.X);
        Assert.Throws<ArgumentOutOfRangeException>("inputStorages",
            () => _modal.UpdateStoragesInfo([new(Coal), new(Coal), new(Coal), new(Coal)], null));
    }

    /// <summary>
    /// C is current and shows wanted totals; its one maker and two demanding locations give the
    /// counters 1 and 2. A, wanted once and made elsewhere, falls among the others and shows its
    /// recipe: 2 coal, and 3 iron less a reduction of 1, which is 2.
    /// </summary>
    [Fact]
    public void Tiles_show_the_wanted_totals_and_counters_or_the_recipe_less_the_upgrade_reductions()
    {
        Set(C, 6, [Other], demanding: 2);
        // Set assigns no source quantities, so the first input's total is written here.
        _infos[C].ProductionSourceQuantities[0].Quantity = 6;
        Set(A, 1, [Other]);
        _reductions[A] = new Dictionary<MineralType, int> { [MineralTypes.Iron] = 1 };
        Show();

        var current = _modal.CurrentChoices[C];
        Assert.Equal((6, 6), (current.InputSlots[0].Quantity, current.OutputSlot.Quantity));
        Assert.Equal(("1", "2", null), current.Counters);
        var other = _modal.OtherChoices[A];
        Assert.Equal((2, 2), (other.InputSlots[0].Quantity, other.InputSlots[1].Quantity));
        Assert.Equal(FactoryProductionChoiceUI.InactiveAlpha, other.Alpha);
    }

    /// <summary>
    /// A and D are equally unwanted and inactive, so A is offered only because it is the lesson's
    /// product.
    /// </summary>
    [Fact]
    public void The_tutorials_product_is_offered_among_the_current_ones_before_anything_asks_for_it_and_the_hand_finds_it()
    {
        // The lesson's foundry opens before any city or factory wants steel.
        Set(A, 0, [], active: false);
        Set(D, 0, [], active: false);
        _modal.SetOnlyAvailableProductProduction(A);
        Show();

        Assert.True(_modal.CurrentChoices[A].IsShown);
        Assert.False(_modal.OtherChoices[A].IsShown);
        Assert.False(_modal.CurrentChoices[D].IsShown);
        Assert.True(_modal.GetActiveProduction(A)!.SceneObject.ActiveInHierarchy, "the lesson's hand points at a hidden tile");
        _ui.Click("FactoryInfoModal/FactoryInfo/Choices/Viewport/Content/Current_Steel");
        Assert.Equal(A, _modal.SelectedProductType);

        // Without the lesson the same product waits among the others.
        _modal.ResetOnlyAvailableProductProduction();
        _modal.ForceHide();
        Show();
        Assert.False(_modal.CurrentChoices[A].IsShown);
    }

    /// <summary>
    /// Hide is ignored while the lock holds and keeps the selection; ForceHide closes the modal and
    /// clears the lock and the selection too. The lesson's restriction is set on an open modal and
    /// already applies to the next press.
    /// </summary>
    [Fact]
    public void The_hide_lock_holds_until_the_force_and_the_tutorials_product_is_the_only_one_taken()
    {
        Set(A, 4, []);
        Set(D, 4, []);
        Show();
        _modal.SetOnlyAvailableProductProduction(D);
        _ui.Click("FactoryInfoModal/FactoryInfo/Choices/Viewport/Content/Current_Steel");
        Assert.False(_modal.ProductTypeSelected);
        _ui.Click("FactoryInfoModal/FactoryInfo/Choices/Viewport/Content/Current_BuildingMaterials");
        Assert.Equal(D, _modal.SelectedProductType);

        _modal.LockHiding();
        _modal.Hide();
        Assert.True(_modal.IsShown && _modal.ProductTypeSelected);
        _modal.ForceHide();
        Assert.False(_modal.IsShown || _modal.IsHideLocked || _modal.ProductTypeSelected);
        Assert.Null(_modal.SelectedProductType);
    }

    /// <summary>
    /// Hiding counts as refusing the confirmation that is open and no other, so each case raises
    /// its own cancel flag and "none" raises neither. The chosen quantity stays at -1, its value
    /// without an answer.
    /// </summary>
    [Theory]
    [InlineData("loss")]
    [InlineData("split")]
    [InlineData("none")]
    public void Hiding_with_a_confirmation_open_reports_it_as_closed(string open)
    {
        Set(A, 4, [Other]);
        Show();
        _ui.Click("FactoryInfoModal/FactoryInfo/Choices/Viewport/Content/Current_Steel");
        if (open == "loss") _modal.ShowMaterialLossConfirm();
        if (open == "split") _modal.ChooseProductionQuantity(0);
        Assert.Equal(open == "split", _modal.QuantityModal.IsShown);

        _modal.Hide();

        Assert.Equal((open == "loss", open == "split"), (_modal.MaterialsLossCanceled, _modal.ProductTypeQuantityChooseCanceled));
        Assert.False(_modal.MaterialLossConfirmShown || _modal.QuantityModal.IsShown);
        Assert.Equal(-1, _modal.ProductTypeQuantityChosen);
    }

    /// <summary>
    /// Confirming the split untouched yields 5 of the 10 wanted. The test hides each dialog itself
    /// after its answer, before it presses the next control.
    /// </summary>
    [Fact]
    public void The_split_and_loss_answers_land_in_the_flags_the_factory_control_reads()
    {
        Set(A, 10, [Other]);
        Show();
        _ui.Click("FactoryInfoModal/FactoryInfo/Choices/Viewport/Content/Current_Steel");
        _modal.ChooseProductionQuantity(0);
        _ui.Click("FactoryInfoModal/FactoryInfo/QuantityChoose/Popup/Confirm");
        Assert.Equal(5, _modal.ProductTypeQuantityChosen);
        _modal.QuantityModal.Hide();

        _modal.ShowMaterialLossConfirm();
        _ui.Click("FactoryInfoModal/FactoryInfo/MaterialLossConfirm/Popup/Confirm");
        Assert.True(_modal.MaterialsLossConfirmed);
        _modal.HideMaterialLossConfirm();
        _ui.Click("FactoryInfoModal/FactoryInfo/Close");
        Assert.True(_modal.CloseRequested);
    }

    [Fact]
    public void A_refresh_with_chains_allocates_nothing_once_the_tiles_exist()
    {
        _modal.Dispose();
        Start([new ProductTypeList { Items = [D, B] }], GamePlatformType.Desktop);
        foreach (var product in new[] { A, B, C, D }) Set(product, 4, [Other]);
        Show();

        // This first refresh stays outside the measurement so that one-time work is not counted.
        // The counter covers the current thread alone, and the ten refreshes after it must add
        // exactly zero bytes, so even one small allocation fails the test.
        _modal.UpdateProductProductionInfos(_reductions);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) _modal.UpdateProductProductionInfos(_reductions);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Ties the shipped balance data to the tile's fixed slots: a recipe needs at least one source
    /// and at most InputsCount, and each product but None needs a place in the base order.
    /// </summary>
    [Fact]
    public void Every_shipped_recipe_fits_a_tile_and_a_fourth_source_is_refused()
    {
        var balance = new EnvironmentDataLoading(new DataAssets(DataAssets.FindDefaultRoot())).LoadSimulationBalanceData();
        Assert.All(balance.AllProductionsBalanceData.Values, recipe => Assert.InRange(recipe.SourceMaterials.Count, 1, FactoryProductionChoiceUI.InputsCount));
        Assert.All(ProductTypes.GetAll().Where(p => p != ProductTypes.None), p => Assert.Contains(p, balance.ProductsOrder.BaseProductsOrder));

        var tile = FactoryProductionChoiceUI.Create(_ui.Context, _ui.Root, "Tile", UIDataAssets.LoadMaterialNames(Path.Combine(FrontEndFixture.RepoRoot, "assets")),
            _ => null);
        Assert.Throws<ArgumentOutOfRangeException>("sourceMaterials", () => tile.Initialize(A, 1, [Coal, Coal, Coal, Coal], [1, 1, 1, 1], false));
    }

    /// <summary>
    /// Two mobile set-ups must leave the popup at 0.8, not at 0.8 × 0.8 = 0.64. Children inherit
    /// that scale, so Close is set to 1.625 to end at 0.8 × 1.625 = 1.3, and the quantity dialog to
    /// 1.25 to end at 0.8 × 1.25 = 1.
    /// </summary>
    [Fact]
    public void On_mobile_the_popup_shrinks_once_and_its_texts_grow()
    {
        _modal.Dispose();
        Start([], GamePlatformType.Mobile);
        _modal.Dispose();
        Start([], GamePlatformType.Mobile);

        var popup = _ui.Root.Find("FactoryInfoModal/FactoryInfo")!.Transform;
        Assert.Equal(0.8f, popup.LocalScale.X, 3);
        Assert.Equal(1.625f, _ui.Root.Find("FactoryInfoModal/FactoryInfo/Close")!.Transform.LocalScale.X, 3);
        Assert.Equal(1.25f, _ui.Root.Find("FactoryInfoModal/FactoryInfo/QuantityChoose")!.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Does not undo an earlier set-up; the tests that start again call Dispose on the modal first.
    /// </summary>
    private void Start(ProductTypeList[] chains, GamePlatformType platform)
    {
        _modal.Initialize(new ProductsOrder { BaseProductsOrder = [A, B, C, D], SubProductsOrder = chains }, new GamePlatform(platform));
        _modal.Fill(Recipes);
        _modal.SetProductionInfos(_infos);
    }

    private void Show(List<MaterialStorage>? inputs = null, MaterialStorage? output = null) =>
        _modal.Show(This, inputs ?? [], output, _reductions);

    /// <summary>
    /// Replaces the product's whole entry, so a second call drops the earlier makers and locations.
    /// The product must be a key of Recipes, or the lookup throws.
    /// </summary>
    private void Set(ProductType product, int demanded, List<FactoryTitle> makers, bool active = true, int demanding = 0)
    {
        var info = new ProductProductionInfo(product, Recipes[product].SourceMaterials) { IsActive = active, QuantityDemanded = demanded, QuantityAssigned = demanded };
        info.FactoriesAssigned.AddRange(makers);
        for (var i = 0; i < demanding; i++) info.LocationsDemanding.Add(LocationTitles.List[i]);
        _infos[product] = info;
    }

    /// <summary>
    /// Both source lists come from the same pairs, so a material and its quantity share an index.
    /// </summary>
    private static ProductProductionBalanceData Recipe(ProductType product, params (MaterialType Material, int Quantity)[] sources) =>
        new() { OutputProduct = product, OutputQuantity = 1, SourceMaterials = [.. sources.Select(s => s.Material)], SourceQuantities = [.. sources.Select(s => s.Quantity)] };
}
