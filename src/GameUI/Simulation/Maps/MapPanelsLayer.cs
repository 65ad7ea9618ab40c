/*
 * Builds the world-space panels of the map and keeps them scaled, spaced and translated. The
 * constructor lays out one canvas with a scaled node under it and a parent per panel kind; the
 * create methods then describe a node tree, build it under the right parent, leave it hidden and
 * wrap its widgets in a panel object. Two small components drive the layer each frame: the zoom
 * scale is written first, then the carriage labels are pushed clear of bars, panels and each
 * other, since their size depends on that scale. Production slots, carriage slots and materials
 * panels are also remembered in lists, so that a language change can rewrite their material names.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Common;
using Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameUI.Simulation.Maps;

/// <summary>
/// The canvas of the map's world-space panels, under the HUD: one parent per panel kind, each panel hung over its
/// world point by an anchor and the whole layer scaled with the camera's zoom, so the panels grow and shrink with
/// the map as objects of its world would. It makes every panel kind from its template.
/// </summary>
public sealed class MapPanelsLayer : IMapPanelWidgets
{
    public const int SortOrder = 40;
    /// <summary>
    /// The localization table in which the dismantling text is looked up.
    /// </summary>
    public const string Table = "MapPanels";

    // Designer values, canvas units at the reference zoom.
    /// <summary>The camera size at which the panels are drawn at their own size.</summary>
    public const float ReferenceOrthographicSize = 160f;

    /// <summary>Closer in the panels stop growing, so they never cover the objects they describe.</summary>
    public const float MaxScale = 2f;

    /// <summary>
    /// The panel widths below follow from this size, Gap and Padding, so a change here has to be
    /// carried into them by hand.
    /// </summary>
    public static readonly Vector2 SlotSize = new(46, 58);
    public const float SlotIcon = 34;
    public const float AmountFont = 16;
    public const float Gap = 4;
    public const float Padding = 8;
    /// <summary>
    /// Ordered from one input to three; each further input adds a slot and a gap, 46 + 4 = 50,
    /// which takes 142 to 192 and 242.
    /// </summary>
    public static readonly IReadOnlyList<Vector2> ProductionSizesByInputs = [new(142, 70), new(192, 70), new(242, 70)];
    /// <summary>
    /// The width for n slots is n * 46 + (n - 1) * 4 + 2 * 8: 62 for one, 112 for two, 212 for
    /// four. The first entry repeats the one-slot size, so the index equals the number of slots
    /// from one on.
    /// </summary>
    public static readonly IReadOnlyList<Vector2> MaterialsPanelSizes = [new(62, 70), new(62, 70), new(112, 70), new(162, 70), new(212, 70)];
    /// <summary>
    /// Wide enough for two 46-unit cells, a gap and the padding on both sides: 46 + 4 + 46 + 16 =
    /// 112. The progress track takes its width from it, 112 - 16 = 96.
    /// </summary>
    public static readonly Vector2 MaterialsProductionSize = new(112, 70);
    public static readonly Vector2 BuyPanelSize = new(120, 40);
    public static readonly Vector2 DismantlePanelSize = new(150, 50);
    /// <summary>
    /// Both the built label and CarriageInfoWorldSize use this value, so the size reported in world
    /// units stays that of the label drawn.
    /// </summary>
    public static readonly Vector2 CarriageInfoSize = new(84, 30);
    /// <summary>
    /// Has to agree with the last entry of MaterialsPanelSizes, which is the width for four slots.
    /// </summary>
    public const int MaterialSlotsCount = 4;
    public static readonly Color CompleteColor = UiTheme.Good;
    public static readonly Color CommonColor = UiTheme.Text;
    public static readonly Color TwoDecrementArrowsColor = UiTheme.Warning;
    public static readonly Color ThreeDecrementArrowsColor = UiTheme.Danger;

    private readonly UiContext _context;
    private readonly Func<MaterialType, UiSprite?> _materialSprites;
    private readonly MaterialLocalizedNames _materialNames;
    private readonly SceneObject _factoryPanelsParent;
    private readonly SceneObject _locationPanelsParent;
    private readonly SceneObject _marketPanelsParent;
    private readonly SceneObject _banditCampPanelsParent;
    private readonly SceneObject _carriageInfosParent;
    /// <summary>
    /// The one node that carries the zoom. Every panel and label parent hangs below it, so a single
    /// write rescales them together.
    /// </summary>
    private readonly RectTransform _scaled;
    /// <summary>
    /// Slots of the production panels only; a materials panel refreshes its own names. Kept apart
    /// from the carriage slots because panels and carriage labels are destroyed by separate calls.
    /// </summary>
    private readonly List<MapMaterialSlotUI> _panelSlots = new();
    private readonly List<MapMaterialSlotUI> _carriageSlots = new();
    private readonly List<MapMaterialsPanelUI> _materialsPanels = new();

    /// <summary>
    /// The context and both material lookups are refused when null, while a null graphics device is
    /// passed on to the canvas as it is.
    /// </summary>
    public MapPanelsLayer(UiContext context, SceneObject parent, IGraphicsDevice? graphics, FontHandle font, Func<MaterialType, UiSprite?> materialSprites,
        MaterialLocalizedNames materialNames)
    {
        _context = context ?? throw new ArgumentNullException(nameof(context));
        _materialSprites = materialSprites ?? throw new ArgumentNullException(nameof(materialSprites));
        _materialNames = materialNames ?? throw new ArgumentNullException(nameof(materialNames));
        Holder = new SceneObject("Map Panels UI", o => new RectTransform(o), parent);
        Canvas = Holder.AddComponent(new Canvas(graphics!, font) { SortOrder = SortOrder });
        context.Theme.AddMoneyTextSprite(Canvas);
        var root = Ui.Fill("MapPanels").Build(Holder);
        var scaled = Ui.Fill("Scaled").Build(root);
        _scaled = (RectTransform)scaled.Transform;
        // Carriage labels under the panels of the objects they ride between.
        _carriageInfosParent = Ui.Fill("CarriageInfos").Build(scaled);
        // Sibling order decides what covers what, so by the same rule the factory panels, added
        // last, come out on top where panels overlap.
        _banditCampPanelsParent = Ui.Fill("BanditCampPanels").Build(scaled);
        _locationPanelsParent = Ui.Fill("LocationPanels").Build(scaled);
        _marketPanelsParent = Ui.Fill("MarketPanels").Build(scaled);
        _factoryPanelsParent = Ui.Fill("FactoryPanels").Build(scaled);
        Holder.AddComponent(new ZoomScaler(this));
        // After the zoom's scale, so the labels are placed at this frame's size.
        Holder.AddComponent(new CarriageInfoSpacer(this));
        // The layer starts hidden and waits for Show; until then SpaceCarriageInfos returns early.
        Holder.SetActive(false);
        // The layer travels as the subscription's state, so the static callback captures nothing.
        _languageSubscription = context.Localization.SelectedLocaleChanged.Subscribe(this, static (_, self) => self.UpdateTexts());
    }

    private readonly IDisposable _languageSubscription;

    /// <summary>Material names written where icons are missing, in the new language.</summary>
    public void UpdateTexts()
    {
        foreach (var slot in _panelSlots) slot.UpdateTexts();
        foreach (var slot in _carriageSlots) slot.UpdateTexts();
        foreach (var panel in _materialsPanels) panel.UpdateTexts();
    }

    public SceneObject Holder { get; }

    public Canvas Canvas { get; }

    /// <summary>The game camera the panels follow; set by the composition root.</summary>
    public EngineCamera? Camera { get; set; }

    /// <summary>
    /// X stands for both axes, because UpdateScale writes the same number to X and Y. HomeRect
    /// relies on it to get a node's size on screen.
    /// </summary>
    public float Scale => _scaled.LocalScale.X;

    /// <summary>The HUD's bars the carriage labels keep clear of; none leaves the screen's edges and the panels.</summary>
    public IHudBarsOverWorld? HudBars { get; set; }

    /// <summary>
    /// Covers the four panel parents and leaves the carriage labels out; panels are not filtered by
    /// whether they are shown.
    /// </summary>
    public IEnumerable<SceneObject> Panels =>
        _factoryPanelsParent.Children.Concat(_locationPanelsParent.Children).Concat(_marketPanelsParent.Children).Concat(_banditCampPanelsParent.Children);

    public IEnumerable<SceneObject> CarriageInfos => _carriageInfosParent.Children;

    public void Show() => Holder.SetActive(true);

    /// <summary>
    /// Switches only the holder, so each panel keeps its own active state for the next Show.
    /// </summary>
    public void Hide() => Holder.SetActive(false);

    /// <summary>
    /// A carriage label's size in world units at the camera's zoom: its canvas size scaled as the layer scales it,
    /// over the canvas's height in world units. None before the first layout or without a camera.
    /// </summary>
    public Vector2 CarriageInfoWorldSize =>
        Camera is { OrthographicSize: > 0f } camera && Canvas.Size.Y > 0f
            ? CarriageInfoSize * (ScaleAt(camera.OrthographicSize) * 2f * camera.OrthographicSize / Canvas.Size.Y)
            : Vector2.Zero;

    /// <summary>
    /// A camera size of 160 gives 1, 320 gives 0.5, and 40 would give 4 but is capped at 2. Both
    /// callers rule out sizes of zero and below first, since a negative one would turn the scale
    /// negative. From size 80 up, scale times size is a constant 160, so a carriage label keeps one
    /// world size: on a canvas 1000 units high, 84 * 320 / 1000 = 26.88 wide.
    /// </summary>
    private static float ScaleAt(float orthographicSize) => MathF.Min(MaxScale, ReferenceOrthographicSize / orthographicSize);

    /// <summary>At the reference zoom 1; half as large when the camera shows twice as much, and at most <see cref="MaxScale"/>.</summary>
    public void UpdateScale()
    {
        // Without a usable camera size the last scale stays in force.
        if (Camera is not { } camera || camera.OrthographicSize <= 0f) return;
        var scale = ScaleAt(camera.OrthographicSize);
        // The tolerance is relative to the scale, so rounding noise at a still zoom writes
        // nothing: at 0.5 a difference up to 0.000005 is ignored.
        if (MathF.Abs(_scaled.LocalScale.X - scale) > 1e-5f * scale) _scaled.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>
    /// Factory and market panels are built alike and differ only in parent and node name; which of
    /// the two a panel stands for is settled later by the Show overload called on it.
    /// </summary>
    public IMapProductionPanelUI CreateFactoryProductionPanel() => CreateProductionPanel(_factoryPanelsParent, "FactoryProductionPanel");

    public IMapProductionPanelUI CreateMarketProductionPanel() => CreateProductionPanel(_marketPanelsParent, "MarketProductionPanel");

    /// <summary>
    /// Describes the whole node tree first, builds it once, then collects the built objects. The
    /// panel addresses a slot's object, icon, icon rect, amount and name by one shared index, so
    /// the five lists have to be filled in the same order.
    /// </summary>
    public IMapMaterialsPanelUI CreateLocationMaterialsPanel()
    {
        var t = _context.Theme;
        var objects = new List<SceneObject>();
        var images = new List<Image>();
        var imageRects = new List<RectTransform>();
        var texts = new List<Label>();
        var names = new List<Label>();
        var slotNodes = new List<UiNode>();
        for (var i = 0; i < MaterialSlotsCount; i++)
        {
            // Numbered from one, so the nodes are Material1 to Material4.
            var (slotNode, icon, amount, name) = SlotNode("Material" + (i + 1));
            slotNodes.Add(slotNode);
            images.Add(icon);
            texts.Add(amount);
            names.Add(name);
        }

        var fill = FillImage();
        var track = Track();
        UiNode fillNode, arrowNode;
        var background = Ui.PanelImage(t);
        var button = new Button { TargetGraphic = background };
        var row = Ui.Node("Slots", new Vector2(Padding, 0), Vector2.Zero, new Vector2(0f, 0.5f), Ui.Row(Gap, UiAlignment.MiddleLeft), Ui.FitContent());
        row.Children.AddRange(slotNodes);
        // Added after the slots so that the row places it last; the node is kept because its built
        // object is handed to the panel.
        row.Children.Add(arrowNode = Ui.Node("Arrow", Vector2.Zero, new Vector2(46, 46), null, Icon("icon_arrow")));
        // Starts at the one-slot size, index 1; the panel receives the full list of sizes to
        // change it later.
        var node = PanelNode("LocationMaterialsPanel", MaterialsPanelSizes[1], background, button,
            row,
            fillNode = Ui.Node("Fill", new Vector2(0, -6), new Vector2(MaterialsProductionSize.X - 2 * Padding, 6), Ui.BottomCenter, track, Ui.Fill("Bar", default, fill)));
        // Build fills the Built property of each node, so nothing may read Built above this line.
        var built = node.Build(_locationPanelsParent);
        foreach (var slot in slotNodes)
        {
            objects.Add(slot.Built!);
            imageRects.Add((RectTransform)slot.Built!.Find("Icon")!.Transform);
        }

        built.SetActive(false);
        // The card background falls back to the plain panel sprite when the theme has none, and
        // the card's track sprite is looked up only when a card exists, otherwise null. The
        // arguments go by position and many share a type, so a swapped pair would still compile.
        var parts = new MapMaterialsPanelUI.Parts(fill, fillNode.Built!, arrowNode.Built!, objects, images, imageRects, texts, names, MaterialsPanelSizes,
            MaterialsProductionSize, background, t.Sprite("panel"), t.Sprite("card") ?? t.Sprite("panel"), button, CompleteColor, CommonColor,
            TwoDecrementArrowsColor, ThreeDecrementArrowsColor, _materialSprites, MaterialName, track, track.Sprite,
            t.Sprite("card") != null ? t.Sprite("card_progress_track") : null);
        var panel = new MapMaterialsPanelUI(built, parts, _context.Sounds.OnClick);
        // Registered so that UpdateTexts reaches the names this panel writes itself.
        _materialsPanels.Add(panel);
        return panel;
    }

    public IMapBuyPanelUI CreateMarketBuyPanel()
    {
        var t = _context.Theme;
        var price = Ui.Label(t, 22, UiTheme.TextDark, bold: true);
        // Lets tags in the price take effect; the constructor has registered the money sprite for
        // text on this canvas.
        price.RichText = true;
        var background = Ui.CardImage(t);
        var button = new Button { TargetGraphic = background };
        var node = PanelNode("MarketBuyPanel", BuyPanelSize, background, button, Ui.Text("Price", price, new UiInsets(6, 2)));
        var built = node.Build(_marketPanelsParent);
        built.SetActive(false);
        return new MapBuyPanelUI(built, price, button, _context.Sounds.OnClick);
    }

    public IMapBanditCampDismantlePanelUI CreateBanditCampDismantlePanel()
    {
        var t = _context.Theme;
        var text = Ui.Label(t, 17, UiTheme.Text, bold: true);
        var fill = FillImage();
        var background = Ui.PanelImage(t);
        var button = new Button { TargetGraphic = background };
        // Text and fill are both inset by Padding on each side: 150 - 16 = 134 wide.
        var node = PanelNode("BanditCampDismantlePanel", DismantlePanelSize, background, button,
            Ui.Node("Text", new Vector2(0, 6), new Vector2(DismantlePanelSize.X - 2 * Padding, 24), Ui.TopCenter, text),
            Ui.Node("Fill", new Vector2(0, -8), new Vector2(DismantlePanelSize.X - 2 * Padding, 8), Ui.BottomCenter, Track(), Ui.Fill("Bar", default, fill)));
        var built = node.Build(_banditCampPanelsParent);
        built.SetActive(false);
        // The panel gets the localized string and the localization service rather than finished
        // text, and it is in none of the lists that UpdateTexts walks.
        return new MapBanditCampDismantlePanelUI(built, fill, button, text, new LocalizedString(Table, "dismantling"), _context.Localization, _context.Sounds.OnClick);
    }

    /// <summary>
    /// Makes the small label that rides with a carriage. It has no button, its images ignore the
    /// pointer, and it takes the camera current at this moment, so Camera has to be set before.
    /// </summary>
    public IMapCarriageInfoUI CreateCarriageInfo()
    {
        var t = _context.Theme;
        var icon = new Image { RaycastTarget = false };
        var amount = Ui.Label(t, 15, UiTheme.Text, UiAlignment.MiddleLeft, bold: true);
        var name = Ui.Label(t, 11, UiTheme.TextMuted);
        // The slot object needs a quantity label, but a carriage shows only its amounts, so this
        // one is disabled and given no size.
        var quantity = new Label { Enabled = false };
        var node = new UiNode("CarriageInfo")
        {
            Pivot = new Vector2(0.5f, 1f), SizeDelta = CarriageInfoSize,
            Components = { new WorldAnchor { Camera = Camera }, Ui.Image(UiTheme.PanelDark.WithAlpha(0.82f), t.Sprite("hud_plate"), raycast: false) },
            Children =
            {
                Ui.Node("Icon", new Vector2(4, 0), new Vector2(24, 24), new Vector2(0f, 0.5f), icon),
                Ui.Node("Name", new Vector2(2, 0), new Vector2(30, 24), new Vector2(0f, 0.5f), name),
                Ui.Node("Amounts", new Vector2(32, 0), new Vector2(CarriageInfoSize.X - 34, 26), new Vector2(0f, 0.5f), amount),
                Ui.Node("Quantity", Vector2.Zero, Vector2.Zero, null, quantity),
            },
        };
        var built = node.Build(_carriageInfosParent);
        built.SetActive(false);
        // The carriage flag files the slot in the list that DestroyAllPanels leaves alone, so live
        // labels go on following the language.
        return new MapCarriageInfoUI(built, Slot(icon, amount, quantity, name, forCarriage: true));
    }

    /// <summary>
    /// Removes the panels of all four kinds and leaves the carriage labels standing. The lists are
    /// emptied too, or the next language change would write to slots and panels whose objects are
    /// gone.
    /// </summary>
    public void DestroyAllPanels()
    {
        _materialsPanels.Clear();
        _panelSlots.Clear();
        DestroyChildren(_factoryPanelsParent);
        DestroyChildren(_locationPanelsParent);
        DestroyChildren(_marketPanelsParent);
        DestroyChildren(_banditCampPanelsParent);
    }

    /// <summary>
    /// The counterpart for carriage labels; their slots are forgotten together with their objects.
    /// </summary>
    public void DestroyAllCarriageInfos()
    {
        DestroyChildren(_carriageInfosParent);
        _carriageSlots.Clear();
    }

    /// <summary>
    /// Builds a panel with the most inputs it can need, three, and lets SetProduction hide the
    /// spare ones and choose the width. The nodes are built before the slot objects are made,
    /// because Quantity reads the built nodes.
    /// </summary>
    private IMapProductionPanelUI CreateProductionPanel(SceneObject parent, string name)
    {
        var t = _context.Theme;
        var inputs = new List<(UiNode Node, Image Icon, Label Amount, Label Name)>();
        for (var i = 0; i < 3; i++) inputs.Add(SlotNode("Input" + (i + 1)));
        var output = SlotNode("Output");
        var fill = FillImage();
        var background = Ui.PanelImage(t);
        var button = new Button { TargetGraphic = background };
        var row = Ui.Node("Slots", new Vector2(Padding, -4), Vector2.Zero, new Vector2(0f, 0.5f), Ui.Row(Gap, UiAlignment.MiddleLeft), Ui.FitContent());
        foreach (var input in inputs) row.Children.Add(input.Node);
        // Goes between the last input and the output; the row places its children in the order
        // they are added.
        row.Children.Add(Ui.Node("Arrow", Vector2.Zero, new Vector2(34, 34), null, Icon("icon_arrow")));
        row.Children.Add(output.Node);
        var node = PanelNode(name, ProductionSizesByInputs[0], background, button, row,
            Ui.Node("Fill", new Vector2(0, -6), new Vector2(0, 6), Ui.BottomCenter, Track(), Ui.Fill("Bar", default, fill)));
        var built = node.Build(parent);
        // The fill spans the panel whatever its width.
        var fillRect = (RectTransform)built.Find("Fill")!.Transform;
        // Stretched from the left anchor to the right one, the fill's width becomes the panel's
        // width minus the padding: 142 gives 126 and 242 gives 226. Equal vertical anchors leave
        // the height at a plain 6. A fixed width would be wrong as soon as SetProduction resizes
        // the panel.
        fillRect.AnchorMin = new Vector2(0f, 1f);
        fillRect.AnchorMax = new Vector2(1f, 1f);
        fillRect.SizeDelta = new Vector2(-2 * Padding, 6);
        built.SetActive(false);
        var slots = new List<MapMaterialSlotUI>();
        var quantities = new List<Label>();
        // Keeps the order of the inputs, since SetProduction matches slots to source materials by
        // index.
        foreach (var input in inputs) slots.Add(Slot(input.Icon, input.Amount, Quantity(input.Node), input.Name));
        // Only the second and third input nodes are handed over for toggling; the first input has
        // no switch of its own.
        return new MapProductionPanelUI(built, slots, Slot(output.Icon, output.Amount, Quantity(output.Node), output.Name), inputs[1].Node.Built!,
            inputs[2].Node.Built!, fill, button, ProductionSizesByInputs, _context.Sounds.OnClick);
    }

    /// <summary>
    /// The frame common to the clickable panels. The pivot at half the width sits on the world
    /// point, so a panel that changes width grows evenly to both sides. The anchor takes the camera
    /// current at this call, so Camera has to be set before panels are created.
    /// </summary>
    private UiNode PanelNode(string name, Vector2 size, Image background, Button button, params UiNode[] children)
    {
        var node = new UiNode(name)
        {
            Pivot = new Vector2(0.5f, 1f), SizeDelta = size,
            Components = { new WorldAnchor { Camera = Camera }, background, button },
        };
        node.Children.AddRange(children);
        return node;
    }

    /// <summary>
    /// Only describes a slot and returns the node with the widgets inside it, so that the caller
    /// can build it as part of a panel and wire the widgets afterwards.
    /// </summary>
    private (UiNode Node, Image Icon, Label Amount, Label Name) SlotNode(string name)
    {
        var t = _context.Theme;
        var icon = new Image { RaycastTarget = false };
        var amount = Ui.Label(t, AmountFont, CommonColor, bold: true);
        var materialName = Ui.Label(t, 12, UiTheme.Text, wrap: true);
        // The layout element tells the row how much room to give the slot. The Icon and Quantity
        // children are looked up by name after the build, so those names must not change alone.
        var node = new UiNode(name)
        {
            SizeDelta = SlotSize,
            Components = { new LayoutElement { PreferredWidth = SlotSize.X, PreferredHeight = SlotSize.Y } },
            Children =
            {
                Ui.Node("Frame", new Vector2(0, 2), new Vector2(SlotIcon + 6, SlotIcon + 6), Ui.TopCenter,
                    Ui.Image(Color.White, t.Sprite("slot_frame"), raycast: false)),
                Ui.Node("Icon", new Vector2(0, -2.25f), new Vector2(SlotIcon, SlotIcon), Ui.Center, icon),
                Ui.Node("Name", new Vector2(0, 5), new Vector2(SlotIcon + 6, SlotIcon - 2), Ui.TopCenter, materialName),
                Ui.Node("Amounts", new Vector2(0, 0), new Vector2(SlotSize.X + 8, 18), Ui.BottomCenter, amount),
                Ui.Node("Quantity", Vector2.Zero, Vector2.Zero, null, new Label { Enabled = false }),
            },
        };
        return (node, icon, amount, materialName);
    }

    /// <summary>
    /// Works only once the slot's node has been built, and depends on the child name given in
    /// SlotNode.
    /// </summary>
    private static Label Quantity(UiNode slot) => slot.Built!.Find("Quantity")!.GetComponent<Label>()!;

    /// <summary>
    /// Every slot is made here, so each lands in exactly one of the two lists and is reached by
    /// UpdateTexts.
    /// </summary>
    private MapMaterialSlotUI Slot(Image icon, Label amounts, Label quantity, Label name, bool forCarriage = false)
    {
        var slot = new MapMaterialSlotUI
        {
            Icon = icon, Amounts = amounts, QuantityText = quantity, Name = name, MaterialLocalizedNames = _materialNames, MaterialSprites = _materialSprites,
            Localization = _context.Localization, CompleteColor = CompleteColor, CommonColor = CommonColor,
        };
        (forCarriage ? _carriageSlots : _panelSlots).Add(slot);
        return slot;
    }

    /// <summary>
    /// Resolved at each call, so a caller holding this method as a delegate gets the language
    /// selected at that time.
    /// </summary>
    private string MaterialName(MaterialType material) => _materialNames[material].Get(_context.Localization);

    private Image Icon(string sprite) => new() { Sprite = _context.Theme.Sprite(sprite), RaycastTarget = false };

    /// <summary>
    /// White leaves the sprite's own colours untouched; without a sprite the dark colour draws a
    /// plain bar.
    /// </summary>
    private Image Track() =>
        Ui.Image(_context.Theme.Sprite("progress_track") != null ? Color.White : UiTheme.PanelDark, _context.Theme.Sprite("progress_track"), raycast: false);

    /// <summary>
    /// Horizontal filling shows the share given by FillAmount, so progress needs no resizing; it
    /// starts empty.
    /// </summary>
    private Image FillImage()
    {
        var sprite = _context.Theme.Sprite("progress_fill");
        return new Image
        {
            Sprite = sprite, Color = sprite != null ? Color.White : UiTheme.Accent, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = 0f,
            RaycastTarget = false,
        };
    }

    /// <summary>
    /// Goes over a copy, because destroying a child may change the parent's own list during the
    /// walk.
    /// </summary>
    private static void DestroyChildren(SceneObject parent)
    {
        var children = new List<SceneObject>(parent.Children);
        for (var i = children.Count - 1; i >= 0; i--) children[i].Destroy();
    }

    private sealed class ZoomScaler(MapPanelsLayer layer) : Component, IFrameUpdate
    {
        public void FrameUpdate(FrameTime time) => layer.UpdateScale();
    }

    /// <summary>
    /// Kept between frames and restarted by Begin, as the bar list below is by Clear, so the
    /// spacing pass needs no new objects for them.
    /// </summary>
    private readonly ScreenLabelLayout _labelLayout = new();
    private readonly List<Rect> _bars = new();

    /// <summary>
    /// Moves every shown carriage label, in screen pixels, onto the screen and off the HUD's bars, the panels of the
    /// mines, factories, towns and camps, and the labels placed before it, before the canvas hangs them over their
    /// carriages this frame. Each label starts over its carriage; the oldest carriages' labels go first.
    /// </summary>
    public void SpaceCarriageInfos()
    {
        // With no active camera, a hidden layer or a canvas not yet laid out there are no usable
        // positions, so the labels keep their last offsets.
        if (Camera is not { IsActiveAndEnabled: true } camera || !Holder.ActiveInHierarchy || Canvas.Size.Y <= 0f) return;
        // Canvas units times the scale factor give pixels: 1600 x 900 at 1.2 is 1920 x 1080.
        // Everything handed to the layout below is in pixels.
        var pixels = Canvas.Size * Canvas.ScaleFactor;
        var screen = new Rect(0f, 0f, pixels.X, pixels.Y);
        // The layout needs this order: begin, add all fixed areas, then place the labels. An area
        // added after a label was placed could not push that label away.
        _labelLayout.Begin();
        _bars.Clear();
        HudBars?.AddShownBars(_bars);
        foreach (var bar in _bars) _labelLayout.AddFixed(bar);
        AddPanels(_factoryPanelsParent, camera, pixels);
        AddPanels(_locationPanelsParent, camera, pixels);
        AddPanels(_marketPanelsParent, camera, pixels);
        AddPanels(_banditCampPanelsParent, camera, pixels);
        // Walked by index, every frame, without an enumerator.
        var labels = _carriageInfosParent.Transform.Children;
        for (var i = 0; i < labels.Count; i++)
        {
            // Hidden labels take up no room, so they never push a shown one aside.
            if (labels[i].SceneObject is not { ActiveSelf: true } label || label.GetComponent<WorldAnchor>() is not { } anchor) continue;
            // Measured without the anchor's current offset; otherwise each frame's shift would be
            // added to the last and the label would drift.
            var home = HomeRect(label, anchor, camera, pixels);
            var placed = _labelLayout.Place(home, screen);
            // The shift is turned back from pixels to canvas units: 24 pixels at a factor of 1.2
            // are 20 units. A label that fits at home gets zero, which also clears an earlier
            // shift.
            var offset = new Vector2(placed.X - home.X, placed.Y - home.Y) / Canvas.ScaleFactor;
            // Writes only a changed offset, so labels at rest cause no work.
            if (anchor.Offset != offset) anchor.Offset = offset;
        }
    }

    /// <summary>
    /// Shown panels are fixed obstacles: labels move around them, and the panels themselves stay
    /// put. Hidden panels and nodes without an anchor are passed over.
    /// </summary>
    private void AddPanels(SceneObject parent, EngineCamera camera, Vector2 pixels)
    {
        var panels = parent.Transform.Children;
        for (var i = 0; i < panels.Count; i++)
            if (panels[i].SceneObject is { ActiveSelf: true } panel && panel.GetComponent<WorldAnchor>() is { } anchor) _labelLayout.AddFixed(HomeRect(panel, anchor, camera, pixels));
    }

    // Where the canvas hangs the node this frame without an offset of its own, in screen pixels: its pivot over its point.
    private Rect HomeRect(SceneObject node, WorldAnchor anchor, EngineCamera camera, Vector2 pixels)
    {
        var rect = (RectTransform)node.Transform;
        var world = anchor.WorldPosition + anchor.WorldOffset;
        var at = camera.WorldToScreen(new Vector2(world.X, world.Y), pixels);
        // SizeDelta is the node's full size here, as panels and labels are not stretched by their
        // anchors. It is scaled by the zoom and by the canvas, so UpdateScale must have run this
        // frame.
        var size = rect.SizeDelta * (Scale * Canvas.ScaleFactor);
        // With scale and factor 1, an 84 x 30 label whose point is at (400, 300) and whose pivot
        // is (0.5, 1) gets its corner at (358, 270).
        return new Rect(at.X - size.X * rect.Pivot.X, at.Y - size.Y * rect.Pivot.Y, size.X, size.Y);
    }

    private sealed class CarriageInfoSpacer(MapPanelsLayer layer) : Component, IFrameUpdate
    {
        public void FrameUpdate(FrameTime time) => layer.SpaceCarriageInfos();
    }
}
