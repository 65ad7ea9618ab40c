/*
 * Builds a recipe row as a tree of UI nodes and then drives the built parts. Build lays out the
 * largest possible row once, and Fill shows, hides and fills its parts for one recipe, so the same
 * row can be filled again. Fill also stores the source count and the recipe, which the formula
 * line and the reveal both depend on, so it belongs before PrepareReveal, PlayRevealAnimation and
 * UpdateTexts. The reveal methods share one list of pieces that is rebuilt on each use, and at
 * most one reveal sequence is held at a time.
 */
using System.Numerics;
using System.Text;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Common;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Locations;

/// <summary>
/// One recipe in a row: up to three sources with plus signs between them, the equals sign and the product,
/// optionally followed by the recipe as one line of text. Its pieces can fade in one after another.
/// </summary>
public sealed class RecipeRowUI
{
    /// <summary>
    /// A piece takes 0.06 + 0.12 = 0.18 seconds in the sequence, so a row of three sources with a
    /// formula, eight pieces, needs about 1.44 seconds.
    /// </summary>
    public const float RevealStepDelay = 0.06f;
    public const float RevealFadeDuration = 0.12f;
    public const float MobileScaleForThreeSources = 0.8f;
    /// <summary>
    /// Build creates this many input slots and the constructor is handed exactly two plus signs, so
    /// raising it also means extending Fill and CollectPieces, which name each plus sign and input
    /// group by hand.
    /// </summary>
    public const int MaxSources = 3;

    // Designer numbers of the row's prefab.
    public static readonly Vector2 SlotSize = new(150, 120);
    /// <summary>
    /// Width of a plus sign only; the equals node has its own 48. A full row needs 4 * 150 + 2 * 36
    /// + 48 plus six gaps of 6, which is 756.
    /// </summary>
    private const float SignWidth = 36;
    private const float Gap = 6;
    private const float FormulaHeight = 36;

    private readonly SceneObject _root;
    private readonly RectTransform _rootRect;
    private readonly RectTransform _contentRect;
    private readonly MaterialQuantitySlotUI _outputSlot;
    private readonly IReadOnlyList<MaterialQuantitySlotUI> _inputSlots;
    private readonly IReadOnlyList<CanvasGroup> _inputGroups;
    private readonly CanvasGroup _firstPlusSign;
    private readonly CanvasGroup _secondPlusSign;
    private readonly CanvasGroup? _equalSignGroup;
    private readonly CanvasGroup _outputGroup;
    private readonly Label? _formulaText;
    private readonly CanvasGroup? _formulaGroup;
    private readonly MaterialLocalizedNames? _materialLocalizedNames;
    private readonly LocalizationService _localization;
    private readonly TweenRunner _tweens;
    /// <summary>
    /// Reused buffer with room for the largest case: three inputs, two plus signs, equals, output
    /// and formula. RevealPieces hands out this same list, so its contents change the next time the
    /// pieces are collected.
    /// </summary>
    private readonly List<CanvasGroup> _pieces = new(8);
    private readonly StringBuilder _formula = new();
    private Sequence? _revealSequence;
    /// <summary>
    /// The recipe of the last Fill, kept by reference so that UpdateTexts can write the formula
    /// again without the caller passing it; null until the first Fill.
    /// </summary>
    private ProductProductionBalanceData? _pendingFormulaRecipe;

    private RecipeRowUI(SceneObject root, RectTransform contentRect, MaterialQuantitySlotUI outputSlot, IReadOnlyList<MaterialQuantitySlotUI> inputSlots,
        IReadOnlyList<CanvasGroup> inputGroups, CanvasGroup firstPlusSign, CanvasGroup secondPlusSign, CanvasGroup? equalSignGroup, CanvasGroup outputGroup,
        Label? formulaText, CanvasGroup? formulaGroup, MaterialLocalizedNames? materialLocalizedNames, LocalizationService localization, TweenRunner tweens)
    {
        _root = root;
        _rootRect = (RectTransform)root.Transform;
        _contentRect = contentRect;
        _outputSlot = outputSlot;
        _inputSlots = inputSlots;
        _inputGroups = inputGroups;
        _firstPlusSign = firstPlusSign;
        _secondPlusSign = secondPlusSign;
        _equalSignGroup = equalSignGroup;
        _outputGroup = outputGroup;
        _formulaText = formulaText;
        _formulaGroup = formulaGroup;
        _materialLocalizedNames = materialLocalizedNames;
        _localization = localization;
        _tweens = tweens;
    }

    public SceneObject Root => _root;

    public MaterialQuantitySlotUI Output => _outputSlot;

    public IReadOnlyList<MaterialQuantitySlotUI> Inputs => _inputSlots;

    /// <summary>When set the row never resizes itself; its owner sizes it.</summary>
    public bool LockAutoSizeChange { get; init; }

    /// <summary>Number of sources of the filled recipe.</summary>
    public int SourcesCount { get; private set; }

    /// <summary>
    /// The field is not cleared when a sequence ends by itself, so a held sequence is not enough
    /// and its own state is asked as well.
    /// </summary>
    public bool IsRevealing => _revealSequence is { IsActive: true };

    public Vector2 ContentSize => _contentRect.SizeDelta;

    public string FormulaText => _formulaText?.Text ?? "";

    /// <summary>The fading pieces of the filled recipe, in reveal order.</summary>
    public IReadOnlyList<CanvasGroup> RevealPieces
    {
        // Each read rebuilds the shared list from the current SourcesCount, so the result matches
        // the last Fill.
        get
        {
            CollectPieces();
            return _pieces;
        }
    }

    /// <summary>
    /// The row's prefab under <paramref name="parent"/>: slots, signs and, with <paramref name="withFormula"/>, the
    /// text line below. <paramref name="contentWidth"/> is the slots' row; a wider row centres them. On a dark panel
    /// the slots are parchment cards and the signs light.
    /// </summary>
    public static RecipeRowUI Build(UiContext context, SceneObject parent, string name, Vector2 position, Vector2? anchor, float contentWidth, bool withFormula,
        MaterialLocalizedNames? names, Func<MaterialType, UiSprite?> iconOf, bool lockAutoSizeChange = false, bool onDarkPanel = false)
    {
        var t = context.Theme;
        var slotSprite = onDarkPanel ? "card" : "well";
        var signColor = onDarkPanel ? UiTheme.Text : UiTheme.TextDark;
        // The parts are remembered here because a slot's scene object exists only after the whole
        // tree is built, and the slot wrappers need it.
        var inputNodes = new List<(UiNode Node, Image Icon, Label Name, Label Quantity, CanvasGroup Group)>();
        var content = Ui.Node("Content", Vector2.Zero, new Vector2(contentWidth, SlotSize.Y), Ui.TopCenter, Ui.Row(Gap, UiAlignment.MiddleCenter));
        var plusGroups = new List<CanvasGroup>();
        // All three slots and both plus signs are created whatever the recipe; Fill hides the
        // surplus.
        for (var i = 0; i < MaxSources; i++)
        {
            // A plus goes before every slot but the first, giving Input1, Plus1, Input2, Plus2,
            // Input3.
            if (i > 0)
            {
                var plus = new CanvasGroup();
                plusGroups.Add(plus);
                content.Children.Add(Ui.Node("Plus" + i, Vector2.Zero, new Vector2(SignWidth, SlotSize.Y), null, plus,
                    Ui.Label(t, 36, signColor, bold: true, text: "+")));
            }

            var group = new CanvasGroup();
            var slot = Slot(t, "Input" + (i + 1), slotSprite, group, out var icon, out var label, out var quantity);
            inputNodes.Add((slot, icon, label, quantity, group));
            content.Children.Add(slot);
        }

        var equals = new CanvasGroup();
        content.Children.Add(Ui.Node("Equals", Vector2.Zero, new Vector2(48, SlotSize.Y), null, equals,
            new Image { Sprite = t.Sprite("icon_arrow"), Color = signColor, RaycastTarget = false }));
        var outputGroup = new CanvasGroup();
        var outputNode = Slot(t, "Output", slotSprite, outputGroup, out var outIcon, out var outName, out var outQuantity);
        content.Children.Add(outputNode);
        Label? formula = null;
        CanvasGroup? formulaGroup = null;
        // With the formula the root is 120 + 36 + 6 = 162 high, without it 120. The slots' row
        // keeps its own height in both cases.
        var rootNode = Ui.Node(name, position, new Vector2(contentWidth, SlotSize.Y + (withFormula ? FormulaHeight + Gap : 0)), anchor ?? Ui.TopCenter, content);
        if (withFormula)
        {
            formula = Ui.Label(t, 22, onDarkPanel ? UiTheme.TextMuted : UiTheme.TextDarkMuted, bold: true);
            formulaGroup = new CanvasGroup();
            rootNode.Children.Add(Ui.Node("Formula", new Vector2(0, SlotSize.Y + Gap), new Vector2(contentWidth, FormulaHeight), Ui.TopCenter, formulaGroup,
                formula));
        }

        // Must run before any Built property is read below.
        rootNode.Build(parent);
        var localization = context.Localization;
        var inputs = new List<MaterialQuantitySlotUI>();
        var groups = new List<CanvasGroup>();
        foreach (var (node, icon, label, quantity, group) in inputNodes)
        {
            inputs.Add(new MaterialQuantitySlotUI(node.Built!, icon, label, quantity, names, localization, iconOf));
            groups.Add(group);
        }

        var output = new MaterialQuantitySlotUI(outputNode.Built!, outIcon, outName, outQuantity, names, localization, iconOf);
        return new RecipeRowUI(rootNode.Built!, (RectTransform)content.Built!.Transform, output, inputs, groups, plusGroups[0], plusGroups[1], equals, outputGroup,
            formula, formulaGroup, names, localization, context.Tweens) { LockAutoSizeChange = lockAutoSizeChange };
    }

    /// <summary>
    /// Shows a recipe in the existing parts. A running reveal is stopped first, so its tweens
    /// cannot go on changing the alpha values set here.
    /// </summary>
    public void Fill(ProductProductionBalanceData recipe, bool isMobile)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        KillRevealAnimation();
        // Sources past the third are ignored, both in the slots and in the formula, which counts
        // up to SourcesCount.
        var n = Math.Min(recipe.SourceMaterials.Count, MaxSources);
        SourcesCount = n;
        // Only a full row is shrunk, and only on mobile: two sources stay at 1, three give 0.8.
        // The scale sits on the root, so the formula line shrinks too.
        var scale = isMobile && n == MaxSources ? MobileScaleForThreeSources : 1f;
        _root.Transform.LocalScale = new Vector3(scale, scale, 1f);
        _outputSlot.FillForMaterial(new MaterialType(recipe.OutputProduct), recipe.OutputQuantity);
        for (var i = 0; i < _inputSlots.Count; i++)
        {
            var used = i < n;
            // A source without a matching entry in the quantities shows 0 instead of failing on
            // the index.
            if (used) _inputSlots[i].FillForMaterial(recipe.SourceMaterials[i], i < recipe.SourceQuantities.Count ? recipe.SourceQuantities[i] : 0);
            _inputSlots[i].SetActive(used);
        }

        // The first input has no line here because the loop above already hides its slot when
        // there are no sources. For two sources the first two lines show their pieces and the last
        // two hide theirs.
        SetPiece(_inputGroups[1], n >= 2);
        SetPiece(_firstPlusSign, n >= 2);
        SetPiece(_inputGroups[2], n >= 3);
        SetPiece(_secondPlusSign, n >= 3);
        _pendingFormulaRecipe = recipe;
        UpdateFormula();
        // Comes last, since the layout has to see which parts are active and what the formula
        // says.
        UpdateLayoutSize();
    }

    /// <summary>Input slot i shows quantity i, the output slot the output quantity.</summary>
    public void SetQuantities(IReadOnlyList<int> inputQuantities, int outputQuantity)
    {
        ArgumentNullException.ThrowIfNull(inputQuantities);
        // Stops at the shorter of the two lists: extra quantities are dropped, and slots without
        // one keep what they show. The formula is not touched, as it reads the recipe's own
        // quantities.
        for (var i = 0; i < inputQuantities.Count && i < _inputSlots.Count; i++) _inputSlots[i].SetQuantity(inputQuantities[i]);
        _outputSlot.SetQuantity(outputQuantity);
    }

    /// <summary>
    /// Makes the pieces transparent ahead of PlayRevealAnimation while leaving their objects
    /// active, so the row can be laid out before it appears.
    /// </summary>
    public void PrepareReveal()
    {
        KillRevealAnimation();
        CollectPieces();
        foreach (var piece in _pieces) piece.Alpha = 0f;
    }

    /// <summary>Each piece waits <see cref="RevealStepDelay"/> and fades in over <see cref="RevealFadeDuration"/>, on unscaled time.</summary>
    public Sequence PlayRevealAnimation()
    {
        KillRevealAnimation();
        CollectPieces();
        var sequence = TweenRunner.NewSequence();
        foreach (var piece in _pieces)
        {
            // Set here as well, so the animation starts from nothing even when PrepareReveal was
            // not called.
            piece.Alpha = 0f;
            sequence.AppendInterval(RevealStepDelay);
            // The loop variable is new in each pass, so each tween keeps its own piece, and
            // refilling the shared list later does not redirect it.
            sequence.Append(new PropertyTween<float>(() => piece.Alpha, a => piece.Alpha = a, 1f, RevealFadeDuration, Lerp, piece).SetEase(Ease.OutQuad));
        }

        sequence.SetUpdate(true);
        _revealSequence = sequence;
        return sequence;
    }

    /// <summary>Stops the reveal where it is, without completing it.</summary>
    public void KillRevealAnimation()
    {
        _revealSequence?.Kill();
        _revealSequence = null;
    }

    /// <summary>
    /// Has the slots refresh their texts and writes the formula again from the stored recipe;
    /// before the first Fill there is no recipe and the formula is left alone.
    /// </summary>
    public void UpdateTexts()
    {
        foreach (var slot in _inputSlots) slot.UpdateTexts();
        _outputSlot.UpdateTexts();
        if (_formulaText != null && _pendingFormulaRecipe != null) UpdateFormula();
    }

    /// <summary>
    /// Resizes the slots' row only; the root keeps its size.
    /// </summary>
    public void SetSize(Vector2 size) => _contentRect.SizeDelta = size;

    private void UpdateFormula()
    {
        if (_formulaText == null || _pendingFormulaRecipe == null) return;
        // Without a names source the label keeps its present text but is still activated below.
        if (_materialLocalizedNames != null)
        {
            var recipe = _pendingFormulaRecipe;
            _formula.Clear();
            // Joins the amounts as in "A + B = C" for two sources; the separator is written before
            // each source except the first.
            for (var i = 0; i < SourcesCount; i++)
            {
                if (i > 0) _formula.Append(" + ");
                _formula.Append(_materialLocalizedNames.Amount(_localization, i < recipe.SourceQuantities.Count ? recipe.SourceQuantities[i] : 0,
                    recipe.SourceMaterials[i]));
            }

            _formula.Append(" = ").Append(_materialLocalizedNames.Amount(_localization, recipe.OutputQuantity, recipe.OutputProduct));
            _formulaText.Text = _formula.ToString();
        }

        _formulaText.SceneObject.SetActive(true);
    }

    private void UpdateLayoutSize()
    {
        // A locked row is left to its owner, and a row that is not active in the scene is skipped.
        if (LockAutoSizeChange || !_root.ActiveInHierarchy) return;
        // The inner row goes first because the root contains it and is laid out around the result.
        LayoutRebuilder.ForceRebuildLayoutImmediate(_contentRect);
        LayoutRebuilder.ForceRebuildLayoutImmediate(_rootRect);
    }

    /// <summary>
    /// Fills the shared list from left to right. Two sources without a formula give input, plus,
    /// input, equals, output: five pieces. Hidden plus signs and inputs beyond the count are left
    /// out, so the reveal spends no time on them.
    /// </summary>
    private void CollectPieces()
    {
        _pieces.Clear();
        _pieces.Add(_inputGroups[0]);
        if (SourcesCount > 1)
        {
            _pieces.Add(_firstPlusSign);
            _pieces.Add(_inputGroups[1]);
        }

        if (SourcesCount > 2)
        {
            _pieces.Add(_secondPlusSign);
            _pieces.Add(_inputGroups[2]);
        }

        if (_equalSignGroup != null) _pieces.Add(_equalSignGroup);
        _pieces.Add(_outputGroup);
        if (_formulaGroup != null) _pieces.Add(_formulaGroup);
    }

    /// <summary>
    /// Sets both values because each does a different job: deactivating removes an unused piece
    /// from the scene, and alpha 1 makes a used one visible again after a reveal had set it to 0.
    /// </summary>
    private static void SetPiece(CanvasGroup group, bool shown)
    {
        group.Alpha = shown ? 1f : 0f;
        group.SceneObject.SetActive(shown);
    }

    /// <summary>
    /// Linear blend for the alpha tween: 0 to 1 at t = 0.25 gives 0.25. It does not clamp t.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Creates one slot's nodes and hands back the parts that change later, so that Build can wrap
    /// them once the tree exists.
    /// </summary>
    private static UiNode Slot(UiTheme t, string name, string sprite, CanvasGroup group, out Image icon, out Label label, out Label quantity)
    {
        icon = new Image { RaycastTarget = false };
        // Parchment cards take dark text, the dark wells light text.
        var textColor = sprite == "card" ? UiTheme.TextDark : UiTheme.Text;
        label = Ui.Label(t, 20, textColor, bold: true, wrap: true);
        quantity = Ui.Label(t, 22, textColor, UiAlignment.MiddleRight, bold: true);
        return Ui.Node(name, Vector2.Zero, SlotSize, null, group, Ui.Image(Color.White, t.Sprite(sprite)),
            Ui.Node("Icon", new Vector2(0, 10), new Vector2(64, 64), Ui.TopCenter, icon),
            Ui.Node("Name", new Vector2(0, -6), new Vector2(SlotSize.X - 12, 36), Ui.BottomCenter, label),
            Ui.Node("Quantity", new Vector2(-8, 8), new Vector2(60, 28), Ui.TopRight, quantity));
    }
}
