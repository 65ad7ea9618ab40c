/*
 * Lets the player pick two of up to four offered products for a city, each drawn as a recipe row
 * with a button. Build creates the option nodes and then the recipe rows inside them; Initialize
 * stores the platform and attaches the clicks; Show fills and sizes the rows and opens the first
 * pair for choosing. A first pick unlocks the second pair, and a second pick locks that too. The
 * picks collect in two parallel lists that outside code reads through ChosenMaterialTypes and
 * ChosenQuantities, and Hide empties them. The per-option lists share one index, the offer order,
 * where 0 and 1 form the first pair and 2 and 3 the second.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.UIData.Locations;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Locations;

/// <summary>
/// A city's next demands: four offered products as recipes scaled to the asked quantity; the player picks one of
/// the first two, then one of the last two. It has no close button: the choice system hides it after the second pick.
/// </summary>
public sealed class ChooseLocationMaterialsForUpgradeUI : ModalTextsView, IChooseLocationMaterialsForUpgradeUI
{
    /// <summary>
    /// The handlers and the two pairs are written out for indices 0 to 3, so raising this number
    /// alone would not add a working option.
    /// </summary>
    public const int OfferedCount = 4;
    public const float FadedAlpha = 0.4f;

    // Designer numbers: one entry per largest source count, one to three.
    public static readonly IReadOnlyList<Vector2> RecipeSizes = [new(360, 120), new(558, 120), new(756, 120)];
    /// <summary>
    /// Indexed by source count minus one, like the desktop list; the values are equal now, but the
    /// mobile list is applied to each row by its own count.
    /// </summary>
    public static readonly IReadOnlyList<Vector2> RecipeSizesMobile = [new(360, 120), new(558, 120), new(756, 120)];
    /// <summary>
    /// Popup sizes indexed by the largest source count among the offers, minus one: two sources at
    /// most gives entry 1, which is 960 by 860.
    /// </summary>
    public static readonly IReadOnlyList<Vector2> SizesBasedOnMaxRecipeComponents = [new(760, 860), new(960, 860), new(1160, 860)];
    public static readonly IReadOnlyList<Vector2> SizesBasedOnMaxRecipeComponentsMobile = [new(760, 860), new(960, 860), new(1160, 860)];
    private static readonly Vector2 ButtonSize = new(200, 80);
    private const float OptionWidth = 1100;
    private const float OptionGap = 24;
    private const float PromptHeight = 40;
    private const float RowGap = 12;
    private const float PictureSize = 96;

    private readonly LocationLocalizedNames _locationLocalizedNames;
    private readonly MaterialLocalizedNames _materialLocalizedNames;
    private readonly Func<MaterialType, UiSprite?> _materialSprites;
    private readonly Func<int, LocationTitle, UiSprite?> _locationPicture;
    /// <summary>
    /// Grows by one with each pick and stays index-aligned with _chosenQuantities, because Append
    /// writes to both.
    /// </summary>
    private readonly List<MaterialType> _chosenMaterialTypes = new(2);
    private readonly List<int> _chosenQuantities = new(2);
    private readonly List<RecipeRowUI> _recipeRows = new(OfferedCount);
    private readonly List<Button> _buttons = new(OfferedCount);
    private readonly List<Image> _buttonImages = new(OfferedCount);
    private readonly List<CanvasGroup> _optionGroups = new(OfferedCount);
    private readonly List<UiNode> _recipeHolders = new(OfferedCount);
    /// <summary>
    /// Keeps the look as plain flags beside the sprites, so IsChosenLook can answer without
    /// comparing images.
    /// </summary>
    private readonly bool[] _chosenLook = new bool[OfferedCount];
    private readonly List<Label> _buttonLabels = new(OfferedCount);
    /// <summary>
    /// A copy of the offers made by Show; Append reads the picked product from here, so later
    /// changes to the caller's list don't affect a pick.
    /// </summary>
    private readonly List<MaterialQuantity> _materialQuantities = new(OfferedCount);
    /// <summary>
    /// Scratch list reused for each row in Show, to avoid a new list per recipe.
    /// </summary>
    private readonly List<int> _inputQuantities = new(RecipeRowUI.MaxSources);
    private RectTransform _rectTransform = null!;
    /// <summary>
    /// Both prompt nodes, kept so that Show can narrow them to the width of the rows.
    /// </summary>
    private readonly List<UiNode> _prompts = new(2);
    private Label _name = null!;
    private Label _level = null!;
    private Image _image = null!;
    private CanvasGroup _secondChoiceCanvasGroup = null!;
    private CanvasGroup _chooseFirstTextCanvasGroup = null!;
    private UiSprite? _buttonSpriteSelected;
    private UiSprite? _buttonSpriteNotSelected;
    private GamePlatform _gamePlatform = new(GamePlatformType.Desktop);

    public ChooseLocationMaterialsForUpgradeUI(UiContext context, LocationLocalizedNames locationLocalizedNames, MaterialLocalizedNames materialLocalizedNames,
        Func<MaterialType, UiSprite?> materialSprites, Func<int, LocationTitle, UiSprite?> locationPicture) : base(context)
    {
        _locationLocalizedNames = locationLocalizedNames;
        _materialLocalizedNames = materialLocalizedNames;
        _materialSprites = materialSprites;
        _locationPicture = locationPicture;
    }

    /// <summary>
    /// Stays set after Hide, so a language change while hidden still refreshes the name.
    /// </summary>
    public LocationTitle? LocationTitle { get; private set; }

    public IReadOnlyList<MaterialType> ChosenMaterialTypes => _chosenMaterialTypes;

    public IReadOnlyList<int> ChosenQuantities => _chosenQuantities;

    public IReadOnlyList<RecipeRowUI> RecipeRows => _recipeRows;

    public IReadOnlyList<Button> Buttons => _buttons;

    public Vector2 PopupSize => _rectTransform.SizeDelta;

    public float SecondRowAlpha => _secondChoiceCanvasGroup.Alpha;

    public float FirstPromptAlpha => _chooseFirstTextCanvasGroup.Alpha;

    /// <summary>Opacity of each offered product's option, in offer order.</summary>
    public IReadOnlyList<CanvasGroup> OptionGroups => _optionGroups;

    /// <summary>Whether each button shows the chosen look, in offer order.</summary>
    public bool IsChosenLook(int index) => _chosenLook[index];

    public string NameText => _name.Text;

    public string LevelText => _level.Text;

    public SceneObject Build(SceneObject parent)
    {
        var t = Context.Theme;
        _buttonSpriteSelected = t.Sprite("button_primary_normal");
        _buttonSpriteNotSelected = t.Sprite("button_secondary_normal");
        _name = Ui.Label(t, 40, UiTheme.Text, bold: true);
        _level = Ui.Label(t, 28, UiTheme.AccentLight, UiAlignment.MiddleLeft, bold: true);
        var question = Ui.Label(t, 28, UiTheme.Text, UiAlignment.MiddleLeft);
        var firstPrompt = Ui.Label(t, 26, UiTheme.TextMuted, UiAlignment.MiddleLeft, bold: true);
        var secondPrompt = Ui.Label(t, 26, UiTheme.TextMuted, UiAlignment.MiddleLeft, bold: true);
        BindModal(question, "choose_materials_header");
        BindModal(firstPrompt, "choose_materials_first");
        BindModal(secondPrompt, "choose_materials_second");
        _image = new Image { RaycastTarget = false };
        _chooseFirstTextCanvasGroup = new CanvasGroup();
        _secondChoiceCanvasGroup = new CanvasGroup();
        var options = new List<UiNode>();
        // Option also appends to the per-option lists, so this loop has to run once, in index
        // order, before anything reads them.
        for (var i = 0; i < OfferedCount; i++) options.Add(Option(t, i));
        // The height leaves 44 for the prompt and 120 plus the gap for each of two rows: 44 + 2 *
        // (120 + 12) = 308.
        var first = Ui.Node("FirstChoice", Vector2.Zero, new Vector2(OptionWidth, 44 + 2 * (120 + RowGap)), null, Ui.Column(RowGap, UiAlignment.UpperCenter),
            AddTo(_prompts, Ui.Node("Prompt", Vector2.Zero, new Vector2(OptionWidth - 40, 40), null, _chooseFirstTextCanvasGroup, firstPrompt)), options[0], options[1]);
        var second = Ui.Node("SecondChoice", Vector2.Zero, new Vector2(OptionWidth, 44 + 2 * (120 + RowGap)), null, _secondChoiceCanvasGroup,
            Ui.Column(RowGap, UiAlignment.UpperCenter), AddTo(_prompts, Ui.Node("Prompt", Vector2.Zero, new Vector2(OptionWidth - 40, 40), null, secondPrompt)), options[2],
            options[3]);
        var popupNode = Ui.Node("Popup", Vector2.Zero, SizesBasedOnMaxRecipeComponents[2], Ui.Center, Ui.PanelImage(t),
            Ui.Node("Header", new Vector2(0, -36), new Vector2(640, 84), Ui.TopCenter, Ui.Image(Color.White, t.Sprite("panel_header")), Ui.Text("Text", _name)),
            Ui.Node("Picture", new Vector2(48, 64), new Vector2(PictureSize, PictureSize), Ui.TopLeft, _image),
            Ui.Node("Level", new Vector2(164, 66), new Vector2(560, 40), Ui.TopLeft, _level),
            Ui.Node("Question", new Vector2(164, 110), new Vector2(760, 40), Ui.TopLeft, question),
            Ui.Node("Choices", new Vector2(0, 176), new Vector2(OptionWidth, 640), Ui.TopCenter, Ui.Column(20, UiAlignment.UpperCenter), first, second));
        var root = Build(Ui.Fill("ChooseMaterialsModal", default, Ui.Image(UiTheme.Dim), popupNode), parent);
        // The node has no scene object until the tree is built, so the transform is fetched after
        // Build.
        _rectTransform = (RectTransform)popupNode.Built!.Transform;
        for (var i = 0; i < OfferedCount; i++)
        {
            // Rows are attached to the already built holders, which is why they come after the
            // tree. They start at the widest size, 756, and Show resizes them.
            _recipeRows.Add(RecipeRowUI.Build(Context, _recipeHolders[i].Built!, "Row", Vector2.Zero, Ui.Center, RecipeSizes[2].X, withFormula: false, _materialLocalizedNames,
                _materialSprites, lockAutoSizeChange: true, onDarkPanel: true));
        }

        return root;
    }

    /// <summary>
    /// Needs Build first, since it attaches to the buttons made there. The platform has to be
    /// stored before Show, which uses it to pick the size tables.
    /// </summary>
    public void Initialize(GamePlatform gamePlatform)
    {
        BeginGame();
        _gamePlatform = gamePlatform;
        OnGameClick(_buttons[0], OnFirstRowOne, sound: false);
        OnGameClick(_buttons[1], OnFirstRowTwo, sound: false);
        OnGameClick(_buttons[2], OnSecondRowOne, sound: false);
        OnGameClick(_buttons[3], OnSecondRowTwo, sound: false);
        ListenToLanguage();
    }

    /// <summary>
    /// Fills, sizes and resets the modal for one city. Choices may hold fewer than four offers, the
    /// unused rows being hidden, but more than four throws. Each choice must be a product with an
    /// entry in productionsBalanceData, because the recipe is looked up by its product type. A
    /// remembered first material puts the modal straight into the second step.
    /// </summary>
    public void Show(LocationTitle locationTitle, int level, MaterialType? chosenFirstMaterial, IReadOnlyList<MaterialQuantity> choices,
        IReadOnlyDictionary<ProductType, ProductProductionBalanceData> productionsBalanceData, IReadOnlyList<ProductProductionInfo?> productionInfos)
    {
        ArgumentNullException.ThrowIfNull(choices);
        ArgumentNullException.ThrowIfNull(productionsBalanceData);
        ArgumentNullException.ThrowIfNull(productionInfos);
        if (choices.Count > OfferedCount) throw new ArgumentException($"{choices.Count} offered products, but the modal has {OfferedCount} rows", nameof(choices));
        LocationTitle = locationTitle;
        _materialQuantities.Clear();
        _materialQuantities.AddRange(choices);
        Root.SetActive(true);
        var (levelText, argument) = _locationLocalizedNames.GetLevelTextLocalized(level, locationTitle.IsCity, false);
        // Some level texts take a number and some don't; the returned argument tells which, null
        // meaning a text without one.
        _level.Text = argument is { } value ? levelText.Get(Context.Localization, value) : levelText.Get(Context.Localization);
        _image.Sprite = _locationPicture(level, locationTitle);
        // With no picture for this level and city the image object is switched off, so no blank
        // square is drawn.
        _image.SceneObject.SetActive(_image.Sprite != null);
        // Starts at 1, so the table index derived from it below cannot fall under 0 even when
        // nothing is offered.
        var maxSources = 1;
        for (var i = 0; i < _recipeRows.Count; i++)
        {
            var offered = i < choices.Count;
            // The row's parent is the recipe holder and the parent of that is the whole option, so
            // the button disappears together with the recipe.
            _recipeRows[i].Root.Parent!.Parent!.SetActive(offered);
            if (!offered) continue;
            var choice = choices[i];
            var recipe = productionsBalanceData[choice.Material.ProductType!];
            _recipeRows[i].Fill(recipe, _gamePlatform.IsMobile);
            _inputQuantities.Clear();
            // The production infos may be shorter than the choices or hold nulls; in both cases
            // PerUnit falls back to the balance data.
            var info = i < productionInfos.Count ? productionInfos[i] : null;
            // Scales each source to the asked amount: 10 units of a product that takes 2 of a
            // source per unit show 20 of that source.
            for (var s = 0; s < recipe.SourceMaterials.Count; s++) _inputQuantities.Add(choice.Quantity * PerUnit(recipe, info, s));
            _recipeRows[i].SetQuantities(_inputQuantities, choice.Quantity);
            maxSources = Math.Max(maxSources, _recipeRows[i].SourcesCount);
        }

        // Turns the largest source count into a table index. With offers of one, two and one
        // sources, maxSources is 2 and k is 1, giving desktop rows of 558 and a popup width of
        // 960. The tables have three entries, so a recipe with four sources would be out of range.
        var k = maxSources - 1;
        for (var i = 0; i < _recipeRows.Count; i++)
        {
            var row = _recipeRows[i];
            // On mobile each row gets the size for its own source count, while on desktop the rows
            // share the widest one so that they line up. The Max keeps a row without sources on
            // the first entry.
            var size = _gamePlatform.IsMobile ? RecipeSizesMobile[Math.Max(0, row.SourcesCount - 1)] : RecipeSizes[k];
            row.SetSize(size);
            // The holder and the row follow the content, so the option's row layout keeps the button beside it.
            ((RectTransform)row.Root.Transform).SizeDelta = size;
            ((RectTransform)_recipeHolders[i].Built!.Transform).SizeDelta = size;
        }

        // Wipes the looks left from the previous showing; this must come before the remembered
        // pick is replayed below, or it would undo that pick.
        for (var i = 0; i < OfferedCount; i++) SetChosenLook(i, false);
        _buttons[0].Interactable = true;
        _buttons[1].Interactable = true;
        // The second pair stays locked until a first product is picked, which keeps the first pick
        // at index 0 of the chosen lists.
        _buttons[2].Interactable = false;
        _buttons[3].Interactable = false;
        // Fades the second pair as one group; the single option groups of that pair are left
        // alone.
        _secondChoiceCanvasGroup.Alpha = FadedAlpha;
        _chooseFirstTextCanvasGroup.Alpha = 1f;
        _optionGroups[0].Alpha = 1f;
        _optionGroups[1].Alpha = 1f;
        _rectTransform.SizeDelta = (_gamePlatform.IsMobile ? SizesBasedOnMaxRecipeComponentsMobile : SizesBasedOnMaxRecipeComponents)[k];
        // The prompts start where the widest row starts; at the full option width they hung out of a narrower popup.
        var rowsWidth = (_gamePlatform.IsMobile ? RecipeSizesMobile : RecipeSizes)[k].X + OptionGap + ButtonSize.X;
        foreach (var prompt in _prompts) ((RectTransform)prompt.Built!.Transform).SizeDelta = new Vector2(rowsWidth, PromptHeight);
        // Sets the city name, which depends on the LocationTitle assigned above.
        OnLanguageChanged();
        // The sizes were written directly, so the layout is recomputed at once instead of showing
        // the old arrangement first.
        LayoutRebuilder.ForceRebuildLayoutImmediate(_rectTransform);
        // Replays the earlier pick through the click handler, so the product also enters the
        // chosen lists, just as after a real click. A remembered material that matches neither of
        // the first two offers leaves the modal at the first step.
        if (chosenFirstMaterial is { } remembered)
        {
            if (choices.Count > 0 && choices[0].Material.Equals(remembered)) OnFirstRowOne();
            if (choices.Count > 1 && choices[1].Material.Equals(remembered)) OnFirstRowTwo();
        }
    }

    /// <summary>
    /// Empties the picks here because Show just adds to them; outside code has to read the chosen
    /// lists before calling this.
    /// </summary>
    public void Hide()
    {
        _chosenMaterialTypes.Clear();
        _chosenQuantities.Clear();
        Root.SetActive(false);
    }

    public void UpdateTexts() => OnLanguageChanged();

    public override void Dispose() => EndGame();

    protected override void OnLanguageChanged()
    {
        base.OnLanguageChanged();
        // Before the first Show there is no city, so the name is left alone.
        if (LocationTitle != null) _name.Text = _locationLocalizedNames[LocationTitle].Get(Context.Localization);
    }

    /// <summary>
    /// Gives the amount of one source needed for a single unit of product. The production info wins
    /// when it lists that material, matched by type and not by position; otherwise the balance
    /// data's quantity at the same position is used, and 0 if that list is too short.
    /// </summary>
    private static int PerUnit(ProductProductionBalanceData recipe, ProductProductionInfo? info, int source)
    {
        if (info != null)
        {
            foreach (var perOne in info.ProductionSourceQuantitiesPerOne)
            {
                if (perOne.MaterialType.Equals(recipe.SourceMaterials[source])) return perOne.Quantity;
            }
        }

        return source < recipe.SourceQuantities.Count ? recipe.SourceQuantities[source] : 0;
    }

    private void OnFirstRowOne() => ChooseFirst(0);

    private void OnFirstRowTwo() => ChooseFirst(1);

    private void OnSecondRowOne() => ChooseSecond(2);

    private void OnSecondRowTwo() => ChooseSecond(3);

    /// <summary>
    /// Records the first pick, locks its pair and opens the second. There is no way back to the
    /// first pair short of a new Show.
    /// </summary>
    private void ChooseFirst(int index)
    {
        Append(index);
        SetChosenLook(index, true);
        _buttons[0].Interactable = false;
        _buttons[1].Interactable = false;
        _buttons[2].Interactable = true;
        _buttons[3].Interactable = true;
        // 1 - index is the other option of the first pair: picking 0 fades 1, and picking 1 fades
        // 0.
        _optionGroups[1 - index].Alpha = FadedAlpha;
        _chooseFirstTextCanvasGroup.Alpha = FadedAlpha;
        _secondChoiceCanvasGroup.Alpha = 1f;
    }

    /// <summary>
    /// Records the second pick and locks the pair, so a further click cannot add a third entry. The
    /// modal stays open; two entries in the chosen lists are the sign that the choice is complete.
    /// </summary>
    private void ChooseSecond(int index)
    {
        Append(index);
        SetChosenLook(index, true);
        _buttons[2].Interactable = false;
        _buttons[3].Interactable = false;
    }

    /// <summary>
    /// Sets flag, sprite and text colour together, so they cannot disagree; the selected sprite
    /// goes with dark text.
    /// </summary>
    private void SetChosenLook(int index, bool chosen)
    {
        _chosenLook[index] = chosen;
        _buttonImages[index].Sprite = chosen ? _buttonSpriteSelected : _buttonSpriteNotSelected;
        _buttonLabels[index].Color = chosen ? UiTheme.TextDark : UiTheme.Text;
    }

    /// <summary>
    /// Takes the quantity from the offer itself, so the stored amount is product units and not the
    /// scaled source amounts shown in the row.
    /// </summary>
    private void Append(int index)
    {
        var offered = _materialQuantities[index];
        _chosenMaterialTypes.Add(offered.Material);
        _chosenQuantities.Add(offered.Quantity);
    }

    /// <summary>
    /// Returns the node it stores, so a node can be collected in the middle of a nested tree
    /// expression.
    /// </summary>
    private static UiNode AddTo(List<UiNode> nodes, UiNode node)
    {
        nodes.Add(node);
        return node;
    }

    /// <summary>
    /// Builds one option and adds one entry to each per-option list, which is what makes the shared
    /// index work. A step that returned early or added twice would shift the entries of later
    /// options.
    /// </summary>
    private UiNode Option(UiTheme t, int index)
    {
        var group = new CanvasGroup();
        _optionGroups.Add(group);
        var image = Ui.Image(Color.White, t.Sprite("button_secondary_normal"));
        _buttonImages.Add(image);
        // The disabled colour is white so that a locked button keeps its sprite's own colours; the
        // picked button is disabled too and still has to show the selected look.
        var button = new Button { TargetGraphic = image, DisabledColor = Color.White };
        _buttons.Add(button);
        var label = Ui.Label(t, 28, UiTheme.Text, bold: true);
        BindModal(label, "choose_materials_button");
        _buttonLabels.Add(label);
        return Ui.Node("Option" + (index + 1), Vector2.Zero, new Vector2(OptionWidth, 120), null, group, Ui.Row(OptionGap, UiAlignment.MiddleCenter),
            AddTo(_recipeHolders, Ui.Node("Recipe", Vector2.Zero, new Vector2(RecipeSizes[2].X, 120), null)),
            Ui.Node("Choose", Vector2.Zero, ButtonSize, null, image, button, Ui.Fill("Text", new UiInsets(16, 4, 16, 12), label)));
    }
}
