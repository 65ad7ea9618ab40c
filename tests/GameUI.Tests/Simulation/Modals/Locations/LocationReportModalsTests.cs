/*
 * Checks the two report windows of a location: the built one, where the player picks a bonus, and
 * the upgraded one, which lists new products with their recipes and waits for a confirmation. The
 * constructor builds both for desktop on a fresh fixture, and a test then calls Show and reads
 * panels, sizes, texts or the recorded choice. Recipes come from TestRecipes and texts from the
 * repository's assets. The recipe reveal is driven by hand through the fixture's tweens, so its
 * timing doesn't depend on a real clock.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameUI.Simulation.Modals.Locations;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Modals.Locations;

public sealed class LocationReportModalsTests : IDisposable
{
    private static readonly UIDataTables Data = UIDataTables.Load(Path.Combine(FrontEndFixture.RepoRoot, "assets"));
    private static readonly LocationTitle City = LocationTitles.Get(0, true);
    private readonly FrontEndFixture _ui = new();
    private readonly LocationBuiltModalUI _built;
    private readonly LocationUpgradedModalUI _upgraded;

    public LocationReportModalsTests()
    {
        // Build must come before Initialize, and both before Show. The sprite lookup returns null,
        // so the layout is tested without pictures.
        _built = new LocationBuiltModalUI(_ui.Context, Data.LocationNames, _ => null);
        _built.Build(_ui.Root);
        _built.Initialize(new GamePlatform(GamePlatformType.Desktop));
        _upgraded = new LocationUpgradedModalUI(_ui.Context, Data.LocationNames, Data.MaterialNames, _ => null);
        _upgraded.Build(_ui.Root);
        _upgraded.Initialize(new GamePlatform(GamePlatformType.Desktop));
    }

    public void Dispose()
    {
        _built.Dispose();
        _upgraded.Dispose();
        _ui.Dispose();
    }

    /// <summary>
    /// The columns are rating, camps, production, police, carriage, offered bonus types, second row
    /// shown and popup height. Rating adds type 1, camps type 4 and production type 5; types 2 and
    /// 3 are offered in each case. Without 4 and 5 the second row goes, and its height is taken off
    /// the popup.
    /// </summary>
    public static TheoryData<bool, bool, bool, int, int, int[], bool, float> BuiltLayouts => new()
    {
        // Relaxed, no camps, no production upgrade, nothing gained: two choices, one row, the short popup less the second row.
        { false, false, false, 0, -1, [2, 3], false, LocationBuiltModalUI.PopupSizeWithoutPolice.Y - LocationBuiltModalUI.RowTwoHeight },
        { true, true, false, 3, -1, [1, 2, 3, 4], true, LocationBuiltModalUI.PopupSizeWithPolice.Y },
        { true, false, true, 0, 1, [1, 2, 3, 5], true, LocationBuiltModalUI.PopupSizeWithPolice.Y },
        { false, false, false, 0, 0, [2, 3], false, LocationBuiltModalUI.PopupSizeWithPolice.Y - LocationBuiltModalUI.RowTwoHeight },
    };

    [Theory]
    [MemberData(nameof(BuiltLayouts))]
    public void The_built_modal_offers_the_bonuses_of_the_game_and_sizes_itself(bool rating, bool camps, bool production, int police, int carriage,
        int[] offered, bool rowTwo, float height)
    {
        _built.Show(City, rating, camps, production, police, carriage);

        // Tiles that aren't offered stay in Choices but are inactive, so the offered ones are
        // found by filtering on their active state.
        var shown = _built.Choices.Where(c => c.SceneObject.ActiveSelf).Select(c => (int)c.BonusType).ToArray();
        Assert.Equal(offered, shown);
        Assert.Equal(rowTwo, _built.RowTwoShown);
        Assert.Equal(height, _built.PopupSize.Y);
        // Police counts from 1 up, but a carriage is absent at -1 and present at 0. Either reward
        // selects the taller popup, as the last case shows with carriage 0 and no police.
        Assert.Equal(police > 0, _built.Rewards.PolicePanel.ActiveSelf);
        Assert.Equal(carriage != -1, _built.Rewards.FreeCarriage.Panel.ActiveSelf);
        if (police > 0) Assert.Equal(police.ToString(System.Globalization.CultureInfo.InvariantCulture), _built.Rewards.PoliceCount.Text);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, _ui.Localization.GetString("Texts", "location_built_header"),
            Data.LocationNames[City].Get(_ui.Localization)), _built.HeaderText);
    }

    [Fact]
    public void Select_is_inert_until_a_choice_and_a_second_choice_moves_the_selection()
    {
        // The three flags are on, so the tiles of both rows can be clicked.
        _built.Show(City, true, true, true, 0, -1);
        // Nothing is chosen yet, so this click must leave the result null.
        _ui.Click("LocationBuiltModal/Popup/Select");
        Assert.Null(_built.BonusTypeSelected);
        Assert.False(_built.SelectInteractable);

        _ui.Click("LocationBuiltModal/Popup/Body/RowOne/BonusPassiveIncome");
        _ui.Click("LocationBuiltModal/Popup/Body/RowTwo/BonusTrainingNewPolice");
        // The selection is exclusive: the second tile click clears the first, leaving index 3, the
        // police training.
        Assert.Equal([false, false, false, true, false], _built.Choices.Select(c => c.Selected));
        _ui.Click("LocationBuiltModal/Popup/Select");

        // The result is written by Select, not by the tile click, and the window stays open until
        // the caller hides it.
        Assert.Equal(LocationBonusType.TrainingNewPolice, _built.BonusTypeSelected);
        Assert.True(_built.IsShown);
    }

    [Fact]
    public void The_bonus_choice_answers_again_in_a_second_game()
    {
        // Dispose followed by Initialize, with no new Build, stands for a second game: the objects
        // already built must respond to clicks again.
        _built.Dispose();
        _built.Initialize(new GamePlatform(GamePlatformType.Desktop));
        _built.Show(City, true, false, false, 0, -1);

        _ui.Click("LocationBuiltModal/Popup/Body/RowOne/BonusStorageFacility");
        _ui.Click("LocationBuiltModal/Popup/Select");

        Assert.Equal(LocationBonusType.StorageFacility, _built.BonusTypeSelected);
    }

    [Fact]
    public void The_police_training_description_carries_the_minutes_and_a_new_value_retexts_it()
    {
        // Tiles are in type order, so index 3 is type 4, the police training. Its text holds the
        // default 45 before a Show or a set value.
        Assert.Contains("45", _built.Descriptions[3].Text);
        _built.SetPoliceTrainingMinutes(12);
        Assert.Contains("12", _built.Descriptions[3].Text);
        // A leftover placeholder would mean that the text was set without its number.
        Assert.DoesNotContain("{0}", _built.Descriptions[3].Text);
    }

    [Theory]
    [InlineData(true, -80)]
    [InlineData(false, 80)]
    public void Both_modals_sit_centred_at_the_top_or_bottom_position(bool atTop, float y)
    {
        // The position can be set before Show and doesn't depend on the content.
        _built.SetPosition(atTop);
        _upgraded.SetPosition(atTop);
        Assert.Equal(new Vector2(0, y), _built.PopupPosition);
        // The upgraded window has its own two constants, so its height on screen is compared with
        // them and not with the 80 of the built one.
        Assert.Equal(atTop ? LocationUpgradedModalUI.TopPosition.Y : LocationUpgradedModalUI.BottomPosition.Y, _upgraded.PopupPosition.Y);
    }

    /// <summary>
    /// The cut to three comes before the recipe filter. In the first case Steel, Nothing and
    /// Medicines are taken and Nothing drops out, and Rails does not move up into the free place.
    /// </summary>
    public static TheoryData<string[], string[]> ReportRecipes => new()
    {
        // Only the first three count; one without a recipe leaves two.
        { ["Steel", "Nothing", "Medicines", "Rails", "Packaging"], ["Steel", "Medicines"] },
        // Fewer sources first; equal counts by ordinal name.
        { ["Medicines", "Rails", "Packaging"], ["Packaging", "Rails", "Medicines"] },
        { [], [] },
    };

    [Theory]
    [MemberData(nameof(ReportRecipes))]
    public void The_report_takes_the_first_three_new_products_with_recipes_fewer_sources_first(string[] products, string[] expected)
    {
        var recipes = Recipes();
        var list = products.Select(Product).ToList();
        // The caller owns the result list and the method fills it, so it can be tested without an
        // open window.
        var result = new List<ProductProductionBalanceData>();

        LocationUpgradedModalUI.BuildRecipesToShow(list, recipes, result);

        // Steel has two sources and Medicines three, so Steel leads. Packaging and Rails have one
        // each, and the ordinal order of their names decides.
        Assert.Equal(expected, result.Select(r => r.OutputProduct.StringName));
        _upgraded.Show(City, 1, false, list, recipes, false, false, 0, -1);
        Assert.Equal(expected.Length > 0, _upgraded.RecipesShown);
        // ActiveInHierarchy also counts a row as hidden when a parent is off, as can happen when
        // there are no recipes at all.
        Assert.Equal(expected.Length, _upgraded.RecipeRows.Count(r => r.Root.ActiveInHierarchy));
        if (expected.Length > 0)
        {
            // One recipe takes the singular header, two or more the plural one.
            var header = expected.Length == 1 ? "location_upgraded_new_product" : "location_upgraded_new_products";
            Assert.Equal(_ui.Localization.GetString("Texts", header), _upgraded.NewProductsText);
        }
    }

    /// <summary>
    /// The first column is a label for the failure message; the others are the new products and the
    /// police count.
    /// </summary>
    public static TheoryData<string, string[], int> ReportBodies => new()
    {
        { "market", [], 0 },
        { "structure with police", [], 2 },
        { "city with a recipe", ["Steel"], 0 },
        { "city with a recipe and police", ["Steel"], 3 },
    };

    [Theory]
    [MemberData(nameof(ReportBodies))]
    public void The_level_and_the_police_show_with_or_without_new_products(string report, string[] products, int police)
    {
        // A report with recipes first: the next one must not carry its products over nor lose its body.
        _upgraded.Show(City, 1, false, [Product("Rails")], Recipes(), false, false, 0, -1);
        // Cases without products use a market and pass true as the third argument of Show; the
        // others use the city and pass false.
        var title = products.Length == 0 ? LocationTitles.Market1 : City;

        _upgraded.Show(title, 1, products.Length == 0, products.Select(Product).ToList(), Recipes(), false, false, police, -1);

        Assert.True(_ui.IsShown("LocationUpgradedModal/Popup/Body/Level"), $"{report}: the level text is hidden");
        Assert.NotEqual("", _upgraded.LevelText);
        // The products block must follow the current report, although the report before it showed
        // Rails.
        Assert.Equal(products.Length > 0, _ui.IsShown("LocationUpgradedModal/Popup/Body/NewProducts"));
        Assert.Equal(police > 0, _ui.IsShown("LocationUpgradedModal/Popup/Body/Rewards/Police"));
    }

    [Theory]
    [InlineData("en", 1, "new police officer")]
    [InlineData("en", 3, "new police officers")]
    [InlineData("ru", 1, "новый полицейский")]
    [InlineData("ru", 3, "новых полицейских")]
    public void The_police_caption_agrees_with_the_count_beside_it_in_both_windows_and_after_a_language_switch(string language, int police, string caption)
    {
        // Both windows are open before the locale is set, so the caption has to be rebuilt from
        // the count given to Show, with the plural form of the new language.
        _upgraded.Show(City, 1, false, [], Recipes(), false, false, police, -1);
        _built.Show(City, true, true, false, police, -1);
        _ui.Context.Localization.SelectedLocale = Engine.Localization.Locale.All.Single(l => l.Code == language);

        Assert.Equal(caption, _upgraded.Rewards.PoliceCaption.Text);
        Assert.Equal(caption, _built.Rewards.PoliceCaption.Text);
    }

    [Fact]
    public void An_additional_market_confirms_at_once_and_ok_confirms_otherwise()
    {
        // The sixth argument marks an additional market: Show confirms by itself and no click on
        // OK is needed.
        _upgraded.Show(LocationTitles.Market2, 1, true, [], Recipes(), true, false, 0, -1);
        Assert.True(_upgraded.ConfirmClicked);

        // The flag is cleared by hand before the second report, so that its value afterwards
        // belongs to that report.
        _upgraded.ConfirmClicked = false;
        _upgraded.Show(City, 2, false, [], Recipes(), false, false, 2, -1);
        Assert.False(_upgraded.ConfirmClicked);
        _ui.Click("LocationUpgradedModal/Popup/OK");
        Assert.True(_upgraded.ConfirmClicked);
    }

    [Fact]
    public void A_one_source_row_reveals_four_pieces_at_018_s_each_while_the_game_is_paused()
    {
        _upgraded.Show(City, 1, false, [Product("Rails")], Recipes(), false, false, 0, -1);
        var row = _upgraded.RecipeRows[0];

        Assert.Equal(1, row.SourcesCount);
        // A row has three input places; with one source the second and third are switched off.
        Assert.False(row.Inputs[1].Root.ActiveSelf);
        Assert.False(row.Inputs[2].Root.ActiveSelf);
        Assert.Equal(4, row.RevealPieces.Count);
        // The amounts are those of the recipe: 2 iron for an output of 3 rails.
        Assert.Equal(Name("Iron") + " ×2 = " + Name("Rails") + " ×3", row.FormulaText);
        Assert.All(row.RevealPieces, p => Assert.Equal(0f, p.Alpha));
        // Scaled time stands still; the reveal runs on unscaled time.
        var step = 0.01f;
        // Four pieces take 4 × 0.18 = 0.72 s. The loop stops at about 0.70 s, just before the end,
        // when the last piece is still fading in.
        for (var t = 0f; t < 4 * 0.18f - 0.02f; t += step) _ui.Tweens.Update(0f, step);
        Assert.True(_upgraded.IsRevealing);
        Assert.True(row.RevealPieces[^1].Alpha < 1f);
        // Four more steps add 0.04 s and pass 0.72 s, with some room for the rounding of the
        // summed floats.
        for (var i = 0; i < 4; i++) _ui.Tweens.Update(0f, step);
        Assert.False(_upgraded.IsRevealing);
        Assert.All(row.RevealPieces, p => Assert.Equal(1f, p.Alpha));
    }

    [Fact]
    public void A_locale_change_retexts_the_report_without_restarting_the_reveal()
    {
        _upgraded.Show(City, 1, false, [Product("Steel")], Recipes(), false, false, 0, -1);
        // Ten steps of 0.05 s make 0.5 s: the first piece is past its 0.18 s, but the two-source
        // row is still revealing.
        for (var i = 0; i < 10; i++) _ui.Tweens.Update(0f, 0.05f);
        var alpha = _upgraded.RecipeRows[0].RevealPieces[0].Alpha;
        var english = (_upgraded.TitleText, _upgraded.RecipeRows[0].FormulaText);

        _ui.Localization.SelectedLocale = Vellmark.Tz.Engine.Localization.Locale.Russian;

        Assert.NotEqual(english, (_upgraded.TitleText, _upgraded.RecipeRows[0].FormulaText));
        // "2 Железо" would need the name to agree with the number; the amount follows the name instead.
        Assert.DoesNotMatch(@"\d [А-ЯЁ]", _upgraded.RecipeRows[0].FormulaText);
        Assert.Contains(" ×", _upgraded.RecipeRows[0].FormulaText, StringComparison.Ordinal);
        // Pieces start at alpha 0, so a reveal restarted by the locale change would show up as a
        // drop here.
        Assert.Equal(alpha, _upgraded.RecipeRows[0].RevealPieces[0].Alpha);
        Assert.True(_upgraded.IsRevealing);
    }

    [Theory]
    [InlineData(GamePlatformType.Desktop, 1f, 1f)]
    [InlineData(GamePlatformType.Mobile, LocationBuiltModalUI.MobileScale, RecipeRowUI.MobileScaleForThreeSources)]
    public void The_modals_hold_one_tile_per_bonus_in_type_order_and_three_rows_and_shrink_on_mobile(GamePlatformType platform, float popupScale,
        float threeSourceScale)
    {
        // This pair is built under the same root as the desktop pair of the constructor, so it is
        // read through its own references and not by scene path.
        var built = new LocationBuiltModalUI(_ui.Context, Data.LocationNames, _ => null);
        built.Build(_ui.Root);
        built.Initialize(new GamePlatform(platform));
        var upgraded = new LocationUpgradedModalUI(_ui.Context, Data.LocationNames, Data.MaterialNames, _ => null);
        upgraded.Build(_ui.Root);
        upgraded.Initialize(new GamePlatform(platform));

        // Type order is what lets other tests address a tile or description by type minus one.
        Assert.Equal([1, 2, 3, 4, 5], built.Choices.Select(c => (int)c.BonusType));
        Assert.Equal(LocationUpgradedModalUI.RecipeRowsCount, upgraded.RecipeRows.Count);
        Assert.Equal(popupScale, built.PopupScale);
        upgraded.Show(City, 1, false, [TestRecipes.Medicines, TestRecipes.Steel], Recipes(), false, false, 0, -1);
        // The report sorts by source count, so Medicines lands in row 1 although it is passed
        // first. With three sources it takes the reduced mobile scale, while Steel in row 0 keeps
        // 1.
        Assert.Equal(threeSourceScale, upgraded.RecipeRows[1].Root.Transform.LocalScale.X);
        Assert.Equal(1f, upgraded.RecipeRows[0].Root.Transform.LocalScale.X);
        built.Dispose();
        upgraded.Dispose();
    }

    private string Name(string material) => Data.MaterialNames[Material(material)].Get(_ui.Localization);

    /// <summary>
    /// Makes a new instance for a name, with or without a recipe. Finding its recipe relies on
    /// ProductType comparing by value, since the dictionary keys are other instances.
    /// </summary>
    private static ProductType Product(string name) => new(name);

    /// <summary>
    /// The four recipe products are listed by name and anything else is looked up as a mineral, so
    /// a product added to TestRecipes must be added here too.
    /// </summary>
    private static MaterialType Material(string name) =>
        name is "Packaging" or "Rails" or "Steel" or "Medicines" ? new MaterialType(Product(name)) : new MaterialType(MineralTypes.Get(name));

    private static Dictionary<ProductType, ProductProductionBalanceData> Recipes() => TestRecipes.All();
}
