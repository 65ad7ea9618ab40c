/*
 * Builds one reward popup at construction and then only switches its parts on and off. Show
 * decides from the money amount and the product list which blocks are visible, how large the frame
 * is and where the products block stands. Inside that block either the two product slots or a
 * single recipe row is seen, since both occupy the same place. A click on the button only raises
 * GetRewardRequest, which outside code reads; Initialize has to run first, because it connects the
 * button and stores the platform the recipe row is filled for.
 */
using System.Globalization;
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.GameUI.Simulation.Common;
using Vellmark.Tz.GameUI.Simulation.Modals.Locations;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Simulation.Objectives;

/// <summary>
/// The window that hands out a finished objective's reward: money, new products (the first one's recipe when it
/// is known), or both, and the button that takes it. It grants nothing; the objectives system reads its request.
/// </summary>
public sealed class ObjectiveRewardUI : HudTextsView, IObjectiveRewardUI
{
    public static readonly Vector2 SizeForMoneyReward = new(560, 340);
    public static readonly Vector2 SizeForNewProductsReward = new(720, 440);
    public static readonly Vector2 SizeForTwoRewards = new(720, 520);

    private const float TitleTop = 30;
    /// <summary>
    /// Without money the products block starts here at 104; with money it moves down to 104 + 76 +
    /// 16 = 196.
    /// </summary>
    private const float FirstBlockTop = 104;
    private const float MoneyRowHeight = 76;
    private const float SlotWidth = 150;

    private readonly RectTransform _popup;
    private readonly SceneObject _moneyReward;
    private readonly RectTransform _newProductsRect;
    private readonly SceneObject _newProducts;
    private readonly MaterialQuantitySlotUI _newProduct1;
    private readonly MaterialQuantitySlotUI _newProduct2;
    /// <summary>
    /// Null when the window was built without a recipe row, so each use has to allow for that.
    /// </summary>
    private readonly RecipeRowUI? _recipeRow;
    private readonly Label _moneyText;
    private readonly Button _get;
    /// <summary>
    /// Null until Initialize; the recipe row is then filled as for a platform that is not mobile.
    /// </summary>
    private GamePlatform? _gamePlatform;

    /// <summary>
    /// With withRecipeRow false no recipe is ever drawn. Show still takes the recipe path when it
    /// is given production data, and then falls back to the first product in slot 1.
    /// </summary>
    public ObjectiveRewardUI(UiContext context, SceneObject parent, MaterialLocalizedNames? names, Func<MaterialType, UiSprite?> iconOf, bool withRecipeRow = true)
        : base(context)
    {
        var t = context.Theme;
        var title = Ui.Label(t, 36, UiTheme.TextDark, bold: true);
        // The money row and the product slots are dark wells in the parchment frame: their texts are light.
        var moneyCaption = Ui.Label(t, 26, UiTheme.TextMuted, UiAlignment.MiddleLeft, bold: true);
        var productsCaption = Ui.Label(t, 26, UiTheme.TextDarkMuted, bold: true);
        _moneyText = Ui.Label(t, 32, UiTheme.Text, UiAlignment.MiddleRight, bold: true);
        _moneyText.RichText = true;
        BindHud(title, "reward_title");
        BindHud(moneyCaption, "reward_money");
        BindHud(productsCaption, "reward_products");
        // Assigned inside the tree expressions below, so that single nodes of the nested layout
        // can be reached once it is built.
        UiNode popupNode, moneyNode, productsNode, slot1Node, slot2Node;
        var slot1 = Slot(t, "Product1", out var icon1, out var name1, out var quantity1);
        var slot2 = Slot(t, "Product2", out var icon2, out var name2, out var quantity2);
        productsNode = Ui.Node("NewProducts", new Vector2(0, FirstBlockTop), new Vector2(680, 180), Ui.TopCenter,
            Ui.Node("Caption", Vector2.Zero, new Vector2(680, 36), Ui.TopCenter, productsCaption),
            Ui.Node("Slots", new Vector2(0, 40), new Vector2(2 * SlotWidth + 20, 130), Ui.TopCenter, Ui.Row(20, UiAlignment.MiddleCenter),
                slot1Node = slot1, slot2Node = slot2));
        // Turns the node tree into scene objects, hidden blocks included. The popup uses the card
        // sprite when the theme has no reward_frame.
        Build(Ui.Fill("ObjectiveReward", default, Ui.Image(UiTheme.Dim),
            popupNode = Ui.Node("Popup", Vector2.Zero, SizeForTwoRewards, Ui.Center, Ui.Image(Color.White, t.Sprite("reward_frame") ?? t.Sprite("card")),
                Ui.Node("Title", new Vector2(0, TitleTop), new Vector2(600, 52), Ui.TopCenter, title),
                moneyNode = Ui.Node("Money", new Vector2(0, FirstBlockTop), new Vector2(480, MoneyRowHeight), Ui.TopCenter, Ui.Image(Color.White, t.Sprite("well")),
                    Ui.Text("Caption", moneyCaption, new UiInsets(24, 0)), Ui.Text("Amount", _moneyText, new UiInsets(24, 0))),
                productsNode,
                Ui.StyledButton(t, "Get", new Vector2(0, -28), new Vector2(260, 80), out _get, out var getLabel, 30, Ui.BottomCenter, "primary"))), parent);
        BindHud(getLabel, "reward_get");
        // Built is read only from here on, after Build has created the scene objects; reading it
        // earlier would find none.
        _popup = (RectTransform)popupNode.Built!.Transform;
        _moneyReward = moneyNode.Built!;
        _newProducts = productsNode.Built!;
        _newProductsRect = (RectTransform)productsNode.Built!.Transform;
        var localization = context.Localization;
        _newProduct1 = new MaterialQuantitySlotUI(slot1Node.Built!, icon1, name1, quantity1, names, localization, iconOf);
        _newProduct2 = new MaterialQuantitySlotUI(slot2Node.Built!, icon2, name2, quantity2, names, localization, iconOf);
        if (withRecipeRow)
        {
            // Stands at the same offset of 40 under the caption as the slots node, which is why
            // the recipe and the slots must not be visible together.
            _recipeRow = RecipeRowUI.Build(context, productsNode.Built!, "Recipe", new Vector2(0, 40), Ui.TopCenter, 680, withFormula: false, names, iconOf);
            _recipeRow.Root.SetActive(false);
        }
    }

    /// <summary>
    /// Raised by the button and not lowered anywhere in this class, so whoever reads the request
    /// also has to reset it before the next reward.
    /// </summary>
    public bool GetRewardRequest { get; set; }

    public Vector2 FrameSize => _popup.SizeDelta;

    public bool MoneyShown => _moneyReward.ActiveSelf;

    public bool ProductsShown => _newProducts.ActiveSelf;

    public bool RecipeShown => _recipeRow?.Root.ActiveSelf ?? false;

    public string MoneyText => _moneyText.Text;

    public MaterialQuantitySlotUI NewProduct1 => _newProduct1;

    public MaterialQuantitySlotUI NewProduct2 => _newProduct2;

    public RecipeRowUI? RecipeRow => _recipeRow;

    /// <summary>
    /// BeginGame comes before the click and language hookups, and Dispose closes the same span with
    /// EndGame.
    /// </summary>
    public void Initialize(GamePlatform gamePlatform)
    {
        BeginGame();
        _gamePlatform = gamePlatform;
        OnGameClick(_get, OnGetReward);
        ListenToLanguage();
    }

    /// <summary>
    /// Each call sets every block anew, so nothing of an earlier reward stays visible. A null
    /// productionsBalanceData means that no recipe is wanted, and up to two products are then shown
    /// in the slots.
    /// </summary>
    public void Show(IReadOnlyList<ProductType> newProducts, int money, IReadOnlyDictionary<ProductType, ProductProductionBalanceData>? productionsBalanceData)
    {
        _moneyReward.SetActive(money > 0);
        _newProducts.SetActive(newProducts.Count > 0);
        // This path shows the first product only, as a recipe or in slot 1; further products in
        // the list are not drawn.
        if (productionsBalanceData != null && newProducts.Count > 0)
        {
            ShowRecipeForProduct(newProducts[0], productionsBalanceData);
        }
        else
        {
            HideRecipeRow();
            _newProduct1.SetActive(newProducts.Count > 0);
            // The index is guarded because an empty list also reaches this branch, and both slots
            // are then switched off.
            if (newProducts.Count > 0) _newProduct1.FillForProduct(newProducts[0], -1);
            _newProduct2.SetActive(newProducts.Count > 1);
            if (newProducts.Count > 1) _newProduct2.FillForProduct(newProducts[1], -1);
        }

        // Without money the label keeps its old text, which cannot be seen because the row is off.
        if (money > 0) _moneyText.Text = money.WithMoneyIcon();
        // Both rewards give 720 x 520, products alone 720 x 440, and anything else, an empty
        // reward included, the money size of 560 x 340.
        _popup.SizeDelta = newProducts.Count > 0 && money > 0 ? SizeForTwoRewards : newProducts.Count > 0 ? SizeForNewProductsReward : SizeForMoneyReward;
        // Products stand below the money row when both are given.
        _newProductsRect.AnchoredPosition = new Vector2(0, money > 0 ? FirstBlockTop + MoneyRowHeight + 16 : FirstBlockTop);
        Root.SetActive(true);
    }

    public void Hide() => Root.SetActive(false);

    public void OnGetReward() => GetRewardRequest = true;

    public override void Dispose()
    {
        // Stops a reveal animation that may still be running before the game span ends.
        HideRecipeRow();
        EndGame();
    }

    private void ShowRecipeForProduct(ProductType productType, IReadOnlyDictionary<ProductType, ProductProductionBalanceData> productionsBalanceData)
    {
        // A recipe is drawn only if the row exists, the product has an entry and that entry lists
        // source materials; otherwise the product falls back to a plain slot.
        if (_recipeRow != null && productionsBalanceData.TryGetValue(productType, out var recipe) && recipe.SourceMaterials.Count > 0)
        {
            _newProduct1.SetActive(false);
            _newProduct2.SetActive(false);
            _recipeRow.Root.SetActive(true);
            _recipeRow.Fill(recipe, _gamePlatform?.IsMobile ?? false);
            // Started after the row is active and filled, so the reveal runs on the new recipe's
            // content.
            Context.Tweens.Play(_recipeRow.PlayRevealAnimation());
            return;
        }

        // The row may still show the recipe of an earlier reward, so it is cleared before slot 1
        // takes its place.
        HideRecipeRow();
        _newProduct1.SetActive(true);
        _newProduct1.FillForProduct(productType, -1);
        _newProduct2.SetActive(false);
    }

    private void HideRecipeRow()
    {
        if (_recipeRow == null) return;
        // The animation is killed before the row goes dark, so it cannot go on changing a hidden
        // row.
        _recipeRow.KillRevealAnimation();
        _recipeRow.Root.SetActive(false);
    }

    /// <summary>
    /// Creates the labels and icon before their node, because the caller needs the same instances
    /// later to fill the slot.
    /// </summary>
    private static UiNode Slot(UiTheme t, string name, out Image icon, out Label label, out Label quantity)
    {
        icon = new Image { RaycastTarget = false };
        label = Ui.Label(t, 20, UiTheme.Text, bold: true, wrap: true);
        quantity = Ui.Label(t, 22, UiTheme.Text, UiAlignment.MiddleRight, bold: true);
        return Ui.Node(name, Vector2.Zero, new Vector2(SlotWidth, 120), null, Ui.Image(Color.White, t.Sprite("well")),
            Ui.Node("Icon", new Vector2(0, 10), new Vector2(64, 64), Ui.TopCenter, icon),
            Ui.Node("Name", new Vector2(0, -6), new Vector2(SlotWidth - 12, 36), Ui.BottomCenter, label),
            Ui.Node("Quantity", new Vector2(-8, 8), new Vector2(60, 28), Ui.TopRight, quantity));
    }
}
