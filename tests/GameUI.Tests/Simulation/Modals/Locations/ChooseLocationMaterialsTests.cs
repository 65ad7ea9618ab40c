/*
 * Checks the window in which a player picks two upgrade materials out of four offers, one from the
 * first pair and one from the second. Tests create the window through Modal for a platform, open
 * it with offers, recipes and optional production infos, and press buttons by index through Press.
 * Offers, infos, rows and buttons share one order, so index 1 means the second of each. Modal
 * registers what it creates, and Dispose releases those windows before the fixture they were built
 * on.
 */
using Vellmark.Tz.GameUI.Simulation.Modals.Locations;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Modals.Locations;

public sealed class ChooseLocationMaterialsTests : IDisposable
{
    private static readonly UIDataTables Data = UIDataTables.Load(Path.Combine(FrontEndFixture.RepoRoot, "assets"));
    private static readonly LocationTitle City = LocationTitles.Get(2, true);
    private static readonly ProductType Steel = TestRecipes.Steel;
    private static readonly ProductType Rails = TestRecipes.Rails;
    private static readonly ProductType Packaging = TestRecipes.Packaging;
    private static readonly ProductType Medicines = TestRecipes.Medicines;
    private readonly FrontEndFixture _ui = new();
    /// <summary>
    /// Windows are created inside the tests because the platform differs between cases; this list
    /// lets Dispose find them.
    /// </summary>
    private readonly List<ChooseLocationMaterialsForUpgradeUI> _modals = new();

    public void Dispose()
    {
        foreach (var modal in _modals) modal.Dispose();
        _ui.Dispose();
    }

    [Theory]
    [InlineData(GamePlatformType.Desktop)]
    [InlineData(GamePlatformType.Mobile)]
    public void Rows_share_the_longest_recipe_on_desktop_and_keep_their_own_size_on_mobile(GamePlatformType platform)
    {
        var modal = Modal(platform);
        // The infos run parallel to the offers, one entry per offer, and null stands for a product
        // without an info.
        modal.Show(City, 1, null, Offer(Rails, Steel, Packaging, Medicines), Recipes(), [null, null, null, null]);

        var counts = modal.RecipeRows.Select(r => r.SourcesCount).ToArray();
        // Source counts follow the offer order: Rails 1, Steel 2, Packaging 1, Medicines 3.
        Assert.Equal([1, 2, 1, 3], counts);
        for (var i = 0; i < counts.Length; i++)
        {
            // Size tables are indexed by source count minus one. On desktop the longest recipe,
            // Medicines with 3, gives index 2 to the four rows; on mobile the indexes are 0, 1, 0
            // and 2.
            var expected = platform == GamePlatformType.Desktop ? ChooseLocationMaterialsForUpgradeUI.RecipeSizes[2]
                : ChooseLocationMaterialsForUpgradeUI.RecipeSizesMobile[counts[i] - 1];
            Assert.Equal(expected, modal.RecipeRows[i].ContentSize);
            // On mobile a row with three sources is also scaled to 0.8, while shorter rows stay at
            // 1.
            var scale = platform == GamePlatformType.Mobile && counts[i] == 3 ? 0.8f : 1f;
            Assert.Equal(scale, modal.RecipeRows[i].Root.Transform.LocalScale.X);
        }

        // The popup follows the longest recipe on both platforms, even on mobile where the rows
        // differ in size.
        Assert.Equal((platform == GamePlatformType.Desktop
            ? ChooseLocationMaterialsForUpgradeUI.SizesBasedOnMaxRecipeComponents
            : ChooseLocationMaterialsForUpgradeUI.SizesBasedOnMaxRecipeComponentsMobile)[2], modal.PopupSize);
    }

    [Theory]
    [InlineData(GamePlatformType.Desktop, 1)]
    [InlineData(GamePlatformType.Desktop, 2)]
    [InlineData(GamePlatformType.Desktop, 3)]
    [InlineData(GamePlatformType.Mobile, 2)]
    public void The_prompts_above_the_rows_stay_inside_the_popup_whatever_its_width(GamePlatformType platform, int longestRecipe)
    {
        var modal = Modal(platform);
        // The other three offers have one source each, so this last product alone decides the
        // longest recipe: Packaging 1, Steel 2, Medicines 3.
        var last = longestRecipe switch { 1 => Packaging, 2 => Steel, _ => Medicines };
        modal.Show(City, 1, null, Offer(Rails, Packaging, Rails, last), Recipes(), [null, null, null, null]);
        _ui.Frame();

        var popup = ((Engine.UI.RectTransform)_ui.Root.Find("ChooseMaterialsModal/Popup")!.Transform).WorldRect;
        // Option4 holds that last product, so its recipe is at least as wide as the others and
        // serves as the reference for the left edge.
        var row = ((Engine.UI.RectTransform)_ui.Root.Find("ChooseMaterialsModal/Popup/Choices/SecondChoice/Option4/Recipe")!.Transform).WorldRect;
        foreach (var path in new[] { "FirstChoice/Prompt", "SecondChoice/Prompt" })
        {
            var prompt = ((Engine.UI.RectTransform)_ui.Root.Find("ChooseMaterialsModal/Popup/Choices/" + path)!.Transform).WorldRect;
            Assert.True(prompt.X >= popup.X && prompt.X + prompt.Width <= popup.X + popup.Width, $"{path} {prompt} hangs out of {popup}");
            // It starts over the widest row, as a heading of the rows below.
            Assert.Equal(row.X, prompt.X, 1);
        }
    }

    [Fact]
    public void Inputs_are_the_offered_quantity_times_the_per_unit_quantity()
    {
        var modal = Modal(GamePlatformType.Desktop);
        // The info carries its own quantities per unit, in the order of the source materials: 2
        // iron and 1 coal for one steel.
        var steelInfo = new ProductProductionInfo(Steel, Recipes()[Steel].SourceMaterials);
        steelInfo.ProductionSourceQuantitiesPerOne[0].Quantity = 2;
        steelInfo.ProductionSourceQuantitiesPerOne[1].Quantity = 1;
        modal.Show(City, 1, null, [new MaterialQuantity { Material = new MaterialType(Steel), Quantity = 15 }, Q(Rails, 4), Q(Packaging, 5), Q(Medicines, 6)], Recipes(),
            [steelInfo, null, null, null]);

        var row = modal.RecipeRows[0];
        // 15 steel offered give 15 × 2 = 30 iron and 15 × 1 = 15 coal.
        Assert.Equal(["30", "15"], row.Inputs.Take(2).Select(i => i.QuantityText));
        // The output shows the offered quantity itself.
        Assert.Equal("15", row.Output.QuantityText);
        // Without an info the recipe's own quantity per unit counts: 3 sand per packaging.
        Assert.Equal("15", modal.RecipeRows[2].Inputs[0].QuantityText);
    }

    [Fact]
    public void The_two_step_choice_goes_through_the_buttons_and_hide_forgets_it()
    {
        var modal = Modal(GamePlatformType.Desktop);
        modal.Show(City, 1, null, Offer(Rails, Steel, Packaging, Medicines), Recipes(), [null, null, null, null]);
        // Before a choice the first pair is open and the second is locked and dimmed.
        Assert.Equal([true, true, false, false], modal.Buttons.Select(b => b.Interactable));
        Assert.Equal(0.4f, modal.SecondRowAlpha);

        Press(1);
        // The first step is already decided by the press before, so this one must change nothing
        // and Steel stays chosen.
        Press(0);
        Assert.Equal([new MaterialType(Steel)], modal.ChosenMaterialTypes);
        Assert.True(modal.IsChosenLook(1));
        // The rejected option and the answered prompt fade to 0.4, while the chosen option and the
        // second row stand at full alpha.
        Assert.Equal((0.4f, 1f, 0.4f, 1f), (modal.OptionGroups[0].Alpha, modal.OptionGroups[1].Alpha, modal.FirstPromptAlpha, modal.SecondRowAlpha));
        Assert.Equal([false, false, true, true], modal.Buttons.Select(b => b.Interactable));

        Press(3);
        // As in the first step, a press after the decision is ignored and Medicines stays.
        Press(2);
        Assert.Equal([new MaterialType(Steel), new MaterialType(Medicines)], modal.ChosenMaterialTypes);
        // Quantities come from the offers at the chosen positions: 10 for the second and 30 for
        // the fourth.
        Assert.Equal([10, 30], modal.ChosenQuantities);
        Assert.All(modal.Buttons, b => Assert.False(b.Interactable));

        modal.Hide();
        Assert.Empty(modal.ChosenMaterialTypes);
        Assert.Empty(modal.ChosenQuantities);
    }

    [Fact]
    public void A_remembered_first_material_opens_with_its_button_chosen_once()
    {
        var modal = Modal(GamePlatformType.Desktop);
        // The third argument is the remembered material. Passing Steel must leave the window as if
        // its button had been pressed, with a single entry in the choice and the second step open.
        modal.Show(City, 1, new MaterialType(Steel), Offer(Rails, Steel, Packaging, Medicines), Recipes(), [null, null, null, null]);

        Assert.Equal([new MaterialType(Steel)], modal.ChosenMaterialTypes);
        Assert.True(modal.IsChosenLook(1));
        Assert.False(modal.IsChosenLook(0));
        Assert.Equal(1f, modal.SecondRowAlpha);
        Assert.Equal([false, false, true, true], modal.Buttons.Select(b => b.Interactable));
    }

    [Fact]
    public void More_offers_than_rows_is_an_argument_error()
    {
        var modal = Modal(GamePlatformType.Desktop);
        var offer = Offer(Rails, Steel, Packaging, Medicines);
        // A fifth offer exceeds the four rows. Five infos are passed along, so the two lists still
        // match and the row count is what fails.
        offer.Add(Q(Rails, 1));
        var error = Assert.Throws<ArgumentException>(() => modal.Show(City, 1, null, offer, Recipes(), [null, null, null, null, null]));
        Assert.Contains("4 rows", error.Message);
    }

    private void Press(int index)
    {
        // Options are numbered from 1 across both steps, so index 2 is Option3 in the second step.
        // The order must match the window's Buttons list.
        var names = new[] { "FirstChoice/Option1", "FirstChoice/Option2", "SecondChoice/Option3", "SecondChoice/Option4" };
        _ui.Click("ChooseMaterialsModal/Popup/Choices/" + names[index] + "/Choose");
    }

    /// <summary>
    /// Both lookups passed to the constructor return null, so the tests run without pictures. The
    /// window is ready for Show on return and is disposed with the test.
    /// </summary>
    private ChooseLocationMaterialsForUpgradeUI Modal(GamePlatformType platform)
    {
        var modal = new ChooseLocationMaterialsForUpgradeUI(_ui.Context, Data.LocationNames, Data.MaterialNames, _ => null, (_, _) => null);
        modal.Build(_ui.Root);
        modal.Initialize(new GamePlatform(platform));
        _modals.Add(modal);
        return modal;
    }

    private static MaterialQuantity Q(ProductType product, int quantity) => new() { Material = new MaterialType(product), Quantity = quantity };

    /// <summary>
    /// The four quantities differ, so a chosen quantity tells which position it came from. The
    /// first two products form the first step and the last two the second.
    /// </summary>
    private static List<MaterialQuantity> Offer(ProductType a, ProductType b, ProductType c, ProductType d) => [Q(a, 20), Q(b, 10), Q(c, 5), Q(d, 30)];

    private static Dictionary<ProductType, ProductProductionBalanceData> Recipes() => TestRecipes.All();
}
