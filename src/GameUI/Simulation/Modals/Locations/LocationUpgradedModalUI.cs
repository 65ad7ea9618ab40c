/*
 * Reports a location's new level and records the player's confirmation for outside code to read.
 * Build creates the tree and a fixed set of recipe rows, Initialize then attaches the OK click and
 * the language listener, and Show fills everything for one report. Show chooses the recipes and
 * starts their reveal, fills the rewards, writes the texts, and only then measures the popup. Its
 * arguments are kept in fields so that a language change can rewrite the texts without a new Show.
 * Hide stops the reveal and lifts the block that Show put on the mobile place switcher.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.UIData.Locations;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Locations;

/// <summary>
/// The report of a location's new level: its title and level, up to three recipes of products it made newly
/// needed (revealed piece by piece), the police it sends and a free carriage, and OK, which the upgrade system reads.
/// </summary>
public sealed class LocationUpgradedModalUI : ModalTextsView, ILocationUpgradedModalUI
{
    // Designer numbers.
    public const int RecipeRowsCount = 3;
    public const float PopupWidth = 1000;
    public static readonly Vector2 TopPosition = new(0, -30);
    public static readonly Vector2 BottomPosition = new(0, 30);
    /// <summary>
    /// Only the width of 620 lasts: UpdatePopupHeight replaces the height with the sum of the rows
    /// whenever recipes are shown.
    /// </summary>
    public static readonly Vector2 RecipesRootSizeMobile = new(620, 350);
    private const float RowWidth = 900;
    /// <summary>
    /// Used both by the body's column and by UpdatePopupHeight, as RowGap is by the recipe column,
    /// so the computed height agrees with the layout.
    /// </summary>
    private const float Gap = 16;
    private const float RowGap = 12;
    private const float BodyTop = 72;
    private const float LevelHeight = 48;
    private const float ProductsHeaderHeight = 40;
    /// <summary>
    /// The 36 and 84 repeat the OK button's bottom offset and height in Build and must change with
    /// them; 28 is left above the button.
    /// </summary>
    private const float ButtonArea = 36 + 84 + 28;

    private readonly LocationLocalizedNames _locationLocalizedNames;
    private readonly MaterialLocalizedNames _materialLocalizedNames;
    private readonly Func<MaterialType, UiSprite?> _materialSprites;
    private readonly LocalizedString _cityUpgradedLocalized = new(ModalTexts.Table, "location_upgraded_city");
    private readonly LocalizedString _newProductLocalized = new(ModalTexts.Table, "location_upgraded_new_product");
    private readonly LocalizedString _newProductsLocalized = new(ModalTexts.Table, "location_upgraded_new_products");
    private readonly List<RecipeRowUI> _recipeRows = new();
    /// <summary>
    /// One list reused by every Show; BuildRecipesToShow clears it before filling.
    /// </summary>
    private readonly List<ProductProductionBalanceData> _shownRecipes = new(RecipeRowsCount);
    private readonly LocationRewardsLine _rewards = new();
    private RectTransform _popup = null!;
    private RectTransform _recipesRoot = null!;
    private Label _titleText = null!;
    private Label _levelText = null!;
    private Label _newProductsText = null!;
    private Button _okButton = null!;
    /// <summary>
    /// Null while no recipes are shown, which tells OnLanguageChanged to leave the products header
    /// alone.
    /// </summary>
    private LocalizedString? _newProductsLocalizedCurrent;
    private Sequence? _recipeRevealSequence;
    /// <summary>
    /// Desktop holds until Initialize passes the real platform; ShowRecipes reads it when filling
    /// rows.
    /// </summary>
    private GamePlatform _gamePlatform = new(GamePlatformType.Desktop);
    private int _level;
    private bool _isMaxLevel;
    private bool _afterFinalBreakdown;
    private bool _mobileApplied;

    public LocationUpgradedModalUI(UiContext context, LocationLocalizedNames locationLocalizedNames, MaterialLocalizedNames materialLocalizedNames,
        Func<MaterialType, UiSprite?> materialSprites) : base(context)
    {
        _locationLocalizedNames = locationLocalizedNames;
        _materialLocalizedNames = materialLocalizedNames;
        _materialSprites = materialSprites;
    }

    /// <summary>
    /// This class only sets it to true. Neither Show nor Hide resets it, so the code that reads it
    /// has to do so through the setter.
    /// </summary>
    public bool ConfirmClicked { get; set; }

    public LocationTitle? LocationTitle { get; private set; }

    /// <summary>Hidden while the report is up; none where the layout has no mobile place switcher.</summary>
    public VisibilitySwitcherUI? MobilePlaceSwitcher { get; init; }

    public IReadOnlyList<RecipeRowUI> RecipeRows => _recipeRows;

    public bool RecipesShown => _recipesRoot.SceneObject.ActiveSelf;

    public bool IsRevealing => _recipeRevealSequence is { IsActive: true };

    public string TitleText => _titleText.Text;

    public string LevelText => _levelText.Text;

    public string NewProductsText => _newProductsText.Text;

    public Vector2 PopupSize => _popup.SizeDelta;

    public Vector2 PopupPosition => _popup.AnchoredPosition;

    public LocationRewardsLine Rewards => _rewards;

    public SceneObject Build(SceneObject parent)
    {
        var t = Context.Theme;
        _titleText = Ui.Label(t, 40, UiTheme.Text, bold: true);
        _levelText = Ui.Label(t, 30, UiTheme.AccentLight, bold: true);
        _newProductsText = Ui.Label(t, 28, UiTheme.Text);
        // The height of 10 is a starting value, as is the popup's 700 below; UpdatePopupHeight
        // computes the real ones.
        var recipes = Ui.Node("Recipes", Vector2.Zero, new Vector2(RowWidth, 10), null, Ui.Column(RowGap, UiAlignment.UpperCenter));
        var ok = Ui.StyledButton(t, "OK", new Vector2(0, -36), new Vector2(260, 84), out _okButton, out var okLabel, 32, Ui.BottomCenter, "primary");
        BindModal(okLabel, "location_upgraded_ok");
        var rewards = _rewards.Node(t, "Rewards");
        var body = Ui.Node("Body", new Vector2(0, BodyTop), new Vector2(RowWidth, 600), Ui.TopCenter, Ui.Column(Gap, UiAlignment.UpperCenter),
            Ui.Node("Level", Vector2.Zero, new Vector2(RowWidth, LevelHeight), null, _levelText),
            Ui.Node("NewProducts", Vector2.Zero, new Vector2(RowWidth, ProductsHeaderHeight), null, _newProductsText),
            recipes, rewards);
        var popupNode = Ui.Node("Popup", Vector2.Zero, new Vector2(PopupWidth, 700), Ui.Center, Ui.PanelImage(t),
            Ui.Node("Header", new Vector2(0, -36), new Vector2(760, 84), Ui.TopCenter, Ui.Image(Color.White, t.Sprite("panel_header")), Ui.Text("Text", _titleText)),
            body, ok);
        var root = Build(Ui.Fill("LocationUpgradedModal", default, Ui.Image(UiTheme.Dim), popupNode), parent);
        // These transforms exist only once the tree is built, so the fields are taken after Build;
        // the rewards line is bound here for the same reason.
        _popup = (RectTransform)popupNode.Built!.Transform;
        _recipesRoot = (RectTransform)recipes.Built!.Transform;
        _rewards.Bind(Context);
        // The rows are added straight to the built recipes object, and later reports refill them
        // instead of creating new ones.
        for (var i = 0; i < RecipeRowsCount; i++)
        {
            _recipeRows.Add(RecipeRowUI.Build(Context, recipes.Built!, "Recipe" + (i + 1), Vector2.Zero, null, RowWidth, withFormula: true,
                _materialLocalizedNames, _materialSprites, onDarkPanel: true));
        }

        return root;
    }

    public void Initialize(GamePlatform gamePlatform)
    {
        BeginGame();
        _gamePlatform = gamePlatform;
        // Done once per tree, although Initialize may run for several games.
        if (gamePlatform.IsMobile && !_mobileApplied)
        {
            _mobileApplied = true;
            _recipesRoot.SizeDelta = RecipesRootSizeMobile;
        }

        OnGameClick(_okButton, OnConfirmClicked);
        ListenToLanguage();
    }

    public void Show(LocationTitle locationTitle, int level, bool isMaxLevel, IReadOnlyList<ProductType> newProducts,
        IReadOnlyDictionary<ProductType, ProductProductionBalanceData> productionsBalanceData, bool forAdditionalMarket, bool afterFinalBreakdown,
        int newPoliceCount, int freeCarriageLevel)
    {
        // These fields must be set before OnLanguageChanged below, which reads them instead of
        // taking parameters.
        LocationTitle = locationTitle;
        _level = level;
        _isMaxLevel = isMaxLevel;
        _afterFinalBreakdown = afterFinalBreakdown;
        LocationPopupPlacement.CentreHorizontally(_popup);
        BuildRecipesToShow(newProducts, productionsBalanceData, _shownRecipes);
        if (_shownRecipes.Count == 0) HideRecipes();
        else ShowRecipes();
        _rewards.Show(newPoliceCount, freeCarriageLevel);
        // Called directly to write the texts. It follows ShowRecipes and the rewards because it
        // needs the chosen products header, and it updates only rows that are already active.
        OnLanguageChanged();
        Root.SetActive(true);
        // For an additional market the report counts as confirmed at once, with no click; the rest
        // of the modal is still filled.
        if (forAdditionalMarket) ConfirmClicked = true;
        // Runs after the recipes and rewards are shown or hidden, since the height depends on
        // which of them are active.
        UpdatePopupHeight();
        // Paired with AllowVisibility in Hide, which passes the same object.
        MobilePlaceSwitcher?.DisallowVisibility(this);
    }

    /// <summary>
    /// The first three products in list order, those without a recipe skipped; fewer sources first, then the
    /// product's name in ordinal order.
    /// </summary>
    public static void BuildRecipesToShow(IReadOnlyList<ProductType>? newProducts, IReadOnlyDictionary<ProductType, ProductProductionBalanceData>? recipes,
        List<ProductProductionBalanceData> result)
    {
        // A missing result list throws, while missing products or recipes give an empty list.
        // Clearing comes before that return so that no recipes of an earlier report remain.
        ArgumentNullException.ThrowIfNull(result);
        result.Clear();
        if (newProducts == null || recipes == null) return;
        // The limit counts positions, not recipes found: for products A, B, C, D with no recipe
        // for B, the result holds A and C, and D is not tried.
        for (var i = 0; i < newProducts.Count && i < RecipeRowsCount; i++)
        {
            if (recipes.TryGetValue(newProducts[i], out var recipe)) result.Add(recipe);
        }

        // List.Sort does not keep the order of equal items, so the name settles ties. With 2, 1
        // and 1 sources, the two single-source recipes come first, ordered by name.
        result.Sort(static (a, b) =>
        {
            var bySources = a.SourceMaterials.Count.CompareTo(b.SourceMaterials.Count);
            return bySources != 0 ? bySources : string.CompareOrdinal(a.OutputProduct.StringName, b.OutputProduct.StringName);
        });
    }

    /// <summary>
    /// Only the Y of the chosen position counts, −30 or 30; X is set to 0 and the vertical anchors
    /// stay as they are.
    /// </summary>
    public void SetPosition(bool atTopPosition) => LocationPopupPlacement.SetPosition(_popup, atTopPosition, TopPosition, BottomPosition);

    public void OnConfirmClicked() => ConfirmClicked = true;

    public void Hide()
    {
        StopReveals();
        Root.SetActive(false);
        MobilePlaceSwitcher?.AllowVisibility(this);
    }

    public override void Dispose()
    {
        StopReveals();
        EndGame();
    }

    protected override void OnLanguageChanged()
    {
        base.OnLanguageChanged();
        // Before the first Show there is no location, so title, level and products header are
        // skipped.
        if (LocationTitle != null)
        {
            var name = _locationLocalizedNames[LocationTitle].Get(Context.Localization);
            // A city's name is put into a sentence; any other location's title is the bare name.
            _titleText.Text = LocationTitle.IsCity ? _cityUpgradedLocalized.Get(Context.Localization, name) : name;
            var (text, argument) = _locationLocalizedNames.GetUpgradeTextLocalized(_level, LocationTitle.IsCity, _isMaxLevel, _afterFinalBreakdown);
            _levelText.Text = argument is { } value ? text.Get(Context.Localization, value) : text.Get(Context.Localization);
            if (_newProductsLocalizedCurrent != null) _newProductsText.Text = _newProductsLocalizedCurrent.Get(Context.Localization);
        }

        foreach (var row in _recipeRows)
        {
            if (row.Root.ActiveSelf) row.UpdateTexts();
        }

        _rewards.FreeCarriage.UpdateHeaderText();
        _rewards.UpdatePoliceCaption();
    }

    private void ShowRecipes()
    {
        // Only picks the singular or plural text; OnLanguageChanged writes it to the label later
        // in Show.
        _newProductsLocalizedCurrent = _shownRecipes.Count == 1 ? _newProductLocalized : _newProductsLocalized;
        _newProductsText.SceneObject.SetActive(true);
        // Ends a reveal left from an earlier report before its rows are refilled.
        StopReveals();
        _recipesRoot.SceneObject.SetActive(true);
        // All rows are switched off first, so a report with one recipe after one with three does
        // not leave the old second and third visible.
        foreach (var row in _recipeRows) row.Root.SetActive(false);
        for (var i = 0; i < _shownRecipes.Count && i < _recipeRows.Count; i++)
        {
            _recipeRows[i].Root.SetActive(true);
            _recipeRows[i].Fill(_shownRecipes[i], _gamePlatform.IsMobile);
            _recipeRows[i].PrepareReveal();
        }

        var sequence = TweenRunner.NewSequence();
        // Appending makes the rows reveal one after another, in the sorted order.
        for (var i = 0; i < _shownRecipes.Count && i < _recipeRows.Count; i++) sequence.Append(_recipeRows[i].PlayRevealAnimation());
        sequence.SetUpdate(true);
        _recipeRevealSequence = Context.Tweens.Play(sequence);
    }

    private void HideRecipes()
    {
        StopReveals();
        _newProductsLocalizedCurrent = null;
        _newProductsText.SceneObject.SetActive(false);
        _recipesRoot.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Also works when nothing is playing: a null sequence is skipped. The rows' own animations are
    /// ended as well as the sequence that joins them.
    /// </summary>
    private void StopReveals()
    {
        _recipeRevealSequence?.Kill();
        _recipeRevealSequence = null;
        foreach (var row in _recipeRows) row.KillRevealAnimation();
    }

    /// <summary>
    /// Adds up the visible parts. With neither recipes nor rewards the popup is 72 + 48 + 16 + 148
    /// = 284 high. Two unscaled rows of 100 make 212 with their gap and add 284 with the header and
    /// gaps; the rewards line adds 96, giving 664.
    /// </summary>
    private void UpdatePopupHeight()
    {
        var height = BodyTop + LevelHeight + Gap;
        if (_recipesRoot.SceneObject.ActiveSelf)
        {
            var rows = 0f;
            var count = 0;
            foreach (var row in _recipeRows)
            {
                if (!row.Root.ActiveSelf) continue;
                // SizeDelta does not include the scale, so a row of 100 scaled to 0.8 counts as
                // 80.
                rows += ((RectTransform)row.Root.Transform).SizeDelta.Y * row.Root.Transform.LocalScale.Y;
                count++;
            }

            // Three rows have two gaps; Math.Max keeps zero rows from subtracting one.
            rows += Math.Max(0, count - 1) * RowGap;
            // Changes the height alone, so the width stays 900, or 620 on mobile.
            _recipesRoot.SizeDelta = _recipesRoot.SizeDelta with { Y = rows };
            height += ProductsHeaderHeight + Gap + rows + Gap;
        }

        if (_rewards.Root.ActiveSelf) height += LocationRewardsLine.Size.Y + Gap;
        _popup.SizeDelta = new Vector2(PopupWidth, height + ButtonArea);
        LayoutRebuilder.ForceRebuildLayoutImmediate(_popup);
    }
}
