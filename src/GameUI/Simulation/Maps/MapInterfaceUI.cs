/*
 * Builds the map HUD's node tree in the constructor and then switches its parts by game mode,
 * platform and tool state. Initialize must run before use: it chooses the layout, fills the texts,
 * starts the tools and follows the language. Show and Hide switch the whole root, while
 * ToggleShowing affects only the drag panel's canvas group. The factory tool's caption holds
 * either a price or the localized maximum text, and a shared flag tells the language handler which
 * one it is. Two helpers convert window pixels to canvas units and to fractions of the HUD.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.GameUI.Simulation.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Simulation.Maps;

/// <summary>
/// The map screen's HUD: the factory tool with the next factory's price (or the maximum text while 100 work),
/// the factory delete tool, the hint to buy a first mine, and on mobile in New Game+ the bottom panel. The tools
/// only raise drag requests; the factory systems do the rest.
/// </summary>
public sealed class MapInterfaceUI : IMapInterfaceUI
{
    public const string Table = MapPanelsLayer.Table;
    public const float InactiveToolAlpha = 0.35f;
    public const float MobileToolScale = 0.76f;

    // Designer values, canvas units.
    public static readonly Vector2 ToolSize = new(124, 124);
    public const float ToolIcon = 72;
    public const float Margin = 24;
    public const float Gap = 12;
    public static readonly Vector2 BuyAnyMineSize = new(620, 64);
    public static readonly Vector2 BuyAnyMinePositionDesktop = new(0, 124);
    public static readonly Vector2 BuyAnyMinePositionMobile = new(0, 170);
    public static readonly Vector2 MobileBottomPanelSize = new(0, 150);

    private readonly UiContext _context;
    private readonly LocalizedString _maxLocalized = new(Table, "factory_max");
    private readonly StaticTexts _texts = new();
    private readonly RectTransform _screenRectTransform;
    private readonly CanvasGroup _factoryDragPanelCanvasGroup;
    private readonly CanvasGroup _factoryToolCanvasGroup;
    private readonly Label _priceText;
    private readonly SceneObject _factoryDragPanel;
    private readonly SceneObject _buyAnyMineToStartGameObject;
    private readonly RectTransform _buyAnyMineRectTransform;
    private readonly SceneObject _mobileBottomPanel;
    private readonly RectTransform _deleteTool;
    private readonly RectTransform _factory;
    private readonly SceneObject _factoryPanel;
    private readonly RectTransform _deleteToolParentMobile;
    private readonly RectTransform _factoryParentMobile;
    private IDisposable? _languageSubscription;
    /// <summary>
    /// True while the caption holds a price; UpdateTexts reads it to decide whether the maximum
    /// text has to be translated again.
    /// </summary>
    private bool _factoryToolIsActive;
    /// <summary>
    /// The state ToggleShowing applied last, used to skip repeated writes to the canvas group.
    /// </summary>
    private bool _shouldShow;
    private GameMode _gameMode;
    /// <summary>
    /// A desktop default lets Show read the platform even before Initialize has supplied one.
    /// </summary>
    private GamePlatform _gamePlatform = new(GamePlatformType.Desktop);

    public MapInterfaceUI(UiContext context, SceneObject parent, FrameTime time)
    {
        _context = context ?? throw new ArgumentNullException(nameof(context));
        var t = context.Theme;
        // Tool later finds the children "Icon" and "Center" by these names, so a rename has to be
        // made in both places. An icon missing from the theme falls back to the warehouse icon.
        UiNode ToolNode(string name, string icon, Label caption, CanvasGroup group) => Ui.Node(name, Vector2.Zero, ToolSize, null, Plate(t), group,
            Ui.Node("Icon", new Vector2(0, 10), new Vector2(ToolIcon, ToolIcon), Ui.TopCenter,
                new Image { Sprite = t.Sprite(icon) ?? t.Sprite("icon_warehouse"), RaycastTarget = false }),
            Ui.Node("Caption", new Vector2(0, -6), new Vector2(ToolSize.X - 8, 28), Ui.BottomCenter, caption),
            new UiNode("Center") { SizeDelta = Vector2.Zero });

        _priceText = Ui.Label(t, 22, UiTheme.Text, bold: true);
        _priceText.RichText = true;
        var deleteCaption = Ui.Label(t, 20, UiTheme.Text, bold: true);
        // Fixed captions are registered here and filled by Initialize and on each language change.
        // The price label is left out because its content depends on the tool's state.
        _texts.Add(deleteCaption, new LocalizedString(Table, "factory_delete_tool"));
        _factoryToolCanvasGroup = new CanvasGroup();
        var deleteGroup = new CanvasGroup();
        var factoryNode = ToolNode("FactoryTool", "icon_factory", _priceText, _factoryToolCanvasGroup);
        var deleteNode = ToolNode("FactoryDeleteTool", "icon_factory_delete", deleteCaption, deleteGroup);
        _factoryDragPanelCanvasGroup = new CanvasGroup();
        var hintText = Ui.Label(t, 26, UiTheme.Text, bold: true, wrap: true);
        _texts.Add(hintText, new LocalizedString(Table, "buy_any_mine"));
        // These are assigned inside the tree expression below, so that the scene objects can be
        // picked out of the nodes once the tree is built.
        UiNode dragPanel, factoryPanel, hint, bottom, deleteParentMobile, factoryParentMobile;
        var root = Ui.Fill("MapInterface", default,
            bottom = Ui.Node("MobileBottomPanel", Vector2.Zero, MobileBottomPanelSize, Ui.BottomCenter, Plate(t),
                deleteParentMobile = Ui.Node("DeleteToolMobile", new Vector2(-ToolSize.X / 2 - Gap, -12), ToolSize, Ui.BottomCenter),
                factoryParentMobile = Ui.Node("FactoryMobile", new Vector2(ToolSize.X / 2 + Gap, -12), ToolSize, Ui.BottomCenter)),
            dragPanel = Ui.Node("FactoryDragPanel", new Vector2(Margin, -Margin), Vector2.Zero, Ui.BottomLeft, _factoryDragPanelCanvasGroup,
                Ui.Row(Gap, UiAlignment.MiddleLeft), Ui.FitContent(),
                factoryPanel = Ui.Node("FactoryPanel", Vector2.Zero, ToolSize, null, new LayoutElement { PreferredWidth = ToolSize.X, PreferredHeight = ToolSize.Y },
                    factoryNode),
                Ui.Node("DeletePanel", Vector2.Zero, ToolSize, null, new LayoutElement { PreferredWidth = ToolSize.X, PreferredHeight = ToolSize.Y }, deleteNode)),
            hint = Ui.Node("BuyAnyMineToStart", BuyAnyMinePositionDesktop, BuyAnyMineSize, Ui.TopCenter, Ui.PanelImage(t),
                Ui.Text("Text", hintText, new UiInsets(20, 6))));
        // Build creates the scene objects; the Built properties read below are relied on as
        // non-null only after this call.
        Root = root.Build(parent);
        Root.SetActive(false);
        ((RectTransform)deleteNode.Built!.Transform).Stretch();
        ((RectTransform)factoryNode.Built!.Transform).Stretch();
        _screenRectTransform = (RectTransform)Root.Transform;
        _factoryDragPanel = dragPanel.Built!;
        _factoryPanel = factoryPanel.Built!;
        _buyAnyMineToStartGameObject = hint.Built!;
        _buyAnyMineRectTransform = (RectTransform)hint.Built!.Transform;
        _buyAnyMineToStartGameObject.SetActive(false);
        _mobileBottomPanel = bottom.Built!;
        _mobileBottomPanel.SetActive(false);
        _deleteTool = (RectTransform)deleteNode.Built!.Transform;
        _factory = (RectTransform)factoryNode.Built!.Transform;
        _deleteToolParentMobile = (RectTransform)deleteParentMobile.Built!.Transform;
        _factoryParentMobile = (RectTransform)factoryParentMobile.Built!.Transform;
        // The tools are made last because Tool looks up components and children in the built
        // nodes.
        FactoryTool = Tool(factoryNode, _factoryToolCanvasGroup, time, _priceText);
        FactoryDeleteTool = Tool(deleteNode, deleteGroup, time, deleteCaption);
    }

    public SceneObject Root { get; }

    public DraggedToolUI FactoryTool { get; }

    public DraggedToolUI FactoryDeleteTool { get; }

    public IDraggedToolUI FactoryToolUI => FactoryTool;

    public IDraggedToolUI FactoryDeleteToolUI => FactoryDeleteTool;

    public bool IsShown => Root.ActiveSelf;

    public bool FactoryDragPanelActive => _factoryDragPanel.ActiveSelf;

    /// <summary>The map's own bars over the world, shown or not: the factory tools' panel and the phone's bottom panel.</summary>
    public IReadOnlyList<SceneObject> BarsOverWorld => [_factoryDragPanel, _mobileBottomPanel];

    public CanvasGroup FactoryDragPanelGroup => _factoryDragPanelCanvasGroup;

    public CanvasGroup FactoryToolGroup => _factoryToolCanvasGroup;

    public string PriceText => _priceText.Text;

    public bool BuyAnyMineToStartShown => _buyAnyMineToStartGameObject.ActiveSelf;

    public bool MobileBottomPanelShown => _mobileBottomPanel.ActiveSelf;

    public void Initialize(GameMode gameMode, GamePlatform gamePlatform)
    {
        _gameMode = gameMode;
        _gamePlatform = gamePlatform ?? throw new ArgumentNullException(nameof(gamePlatform));
        // Story mode has no factory tools, so their panel is switched off as an object,
        // independently of the alpha that ToggleShowing sets.
        _factoryDragPanel.SetActive(gameMode != GameMode.StoryMode);
        FactoryTool.Initialize();
        FactoryDeleteTool.Initialize();
        // Setting the flag to true first gets the next call past its equality check, so the canvas
        // group is really written as hidden. Without it, a field that is already false would leave
        // the group's values as they were.
        _shouldShow = true;
        ToggleShowing(false);
        if (gamePlatform.IsMobile) ApplyMobileLayout();
        _texts.Fill(_context.Localization);
        // Releasing the earlier subscription keeps a second Initialize from handling each language
        // change twice.
        _languageSubscription?.Dispose();
        _languageSubscription = _context.Localization.SelectedLocaleChanged.Subscribe(this, static (_, self) => self.UpdateTexts());
    }

    public void Dispose()
    {
        FactoryTool.Dispose();
        FactoryDeleteTool.Dispose();
        _languageSubscription?.Dispose();
        _languageSubscription = null;
    }

    public void Show()
    {
        Root.SetActive(true);
        // On mobile the tools are children of this panel, so outside New Game+ they stay hidden
        // along with it.
        _mobileBottomPanel.SetActive(_gamePlatform.IsMobile && _gameMode == GameMode.NewGamePlus);
    }

    public void Hide()
    {
        Root.SetActive(false);
        _mobileBottomPanel.SetActive(false);
    }

    public void ToggleShowing(bool shouldShow)
    {
        // Callers may repeat the same state freely; only a change reaches the canvas group. The
        // panel object stays active either way, so FactoryDragPanelActive does not tell whether
        // the panel is visible.
        if (shouldShow == _shouldShow) return;
        _shouldShow = shouldShow;
        _factoryDragPanelCanvasGroup.Alpha = shouldShow ? 1f : 0f;
        _factoryDragPanelCanvasGroup.Interactable = shouldShow;
        _factoryDragPanelCanvasGroup.BlocksRaycasts = shouldShow;
    }

    public void ShowFactoryToolAsActive(int price)
    {
        _factoryToolCanvasGroup.Alpha = 1f;
        _factoryToolCanvasGroup.Interactable = true;
        _factoryToolCanvasGroup.BlocksRaycasts = true;
        _priceText.Text = price.WithMoneyIcon();
        // From here on a language change leaves the price in the caption alone.
        _factoryToolIsActive = true;
    }

    public void ShowFactoryToolAsInactive()
    {
        // The tool stays visible but dimmed, and the two flags below stop it from taking input, so
        // no drag can start from it.
        _factoryToolCanvasGroup.Alpha = InactiveToolAlpha;
        _factoryToolCanvasGroup.Interactable = false;
        _factoryToolCanvasGroup.BlocksRaycasts = false;
        // The caption is shared with the price, so the maximum text replaces it until
        // ShowFactoryToolAsActive writes a price again.
        _priceText.Text = _maxLocalized.Get(_context.Localization);
        _factoryToolIsActive = false;
    }

    /// <summary>
    /// Scales window pixels to canvas units on each axis separately. With a 3840x2160 window and a
    /// 1920x1080 rectangle, (960, 540) becomes (480, 270).
    /// </summary>
    public Vector2 GetPositionOnUI(Vector2 position)
    {
        var size = ScreenRectSize;
        var screen = ScreenPixels;
        return new Vector2(position.X * size.X / screen.X, position.Y * size.Y / screen.Y);
    }

    /// <summary>
    /// Divides the canvas position by the HUD's size, giving 0 to 1 for points inside the window:
    /// (960, 540) in a 3840x2160 window gives (0.25, 0.25). Points outside the window are not
    /// clamped.
    /// </summary>
    public Vector2 GetFractionOnUI(Vector2 position)
    {
        var size = ScreenRectSize;
        var onUi = GetPositionOnUI(position);
        return new Vector2(onUi.X / size.X, onUi.Y / size.Y);
    }

    public void ToggleBuyAnyMineToStart(bool isActive)
    {
        if (_buyAnyMineToStartGameObject.ActiveSelf != isActive) _buyAnyMineToStartGameObject.SetActive(isActive);
    }

    /// <summary>The window's size in pixels; the tests and the headless host set it.</summary>
    public Func<Vector2> ScreenSize { get; set; } = static () => new Vector2(1920, 1080);

    private Vector2 ScreenPixels
    {
        get
        {
            var s = ScreenSize();
            // At least one pixel per axis, so a window reported with zero size does not lead to a
            // division by zero in GetPositionOnUI.
            return new Vector2(MathF.Max(1f, s.X), MathF.Max(1f, s.Y));
        }
    }

    private void UpdateTexts()
    {
        // A price is not translated, so only the maximum text is fetched again; the registered
        // captions follow below.
        if (!_factoryToolIsActive) _priceText.Text = _maxLocalized.Get(_context.Localization);
        _texts.Fill(_context.Localization);
    }

    private void ApplyMobileLayout()
    {
        // The hint gets its mobile position, and both tools move from the drag panel to their
        // places in the bottom panel.
        _buyAnyMineRectTransform.AnchoredPosition = BuyAnyMinePositionMobile;
        Move(_deleteTool, _deleteToolParentMobile);
        Move(_factory, _factoryParentMobile);
        _factoryPanel.SetActive(false);
    }

    private static void Move(RectTransform tool, RectTransform parent)
    {
        // The parent is changed first because Stretch fits the tool to the parent it has at that
        // moment. The scale then shrinks it: 124 units at 0.76 are drawn as about 94.
        tool.SceneObject.SetParent(parent.SceneObject);
        tool.Stretch();
        tool.LocalScale = new Vector3(MobileToolScale, MobileToolScale, 1f);
    }

    /// <summary>
    /// Adds the drag component to a tool's built node, taking the icon, the centre and the plate
    /// image from that node. The node must have been built by then, as the lookups assume a result.
    /// </summary>
    private static DraggedToolUI Tool(UiNode node, CanvasGroup group, FrameTime time, Label caption)
    {
        var built = node.Built!;
        var icon = built.Find("Icon")!.GetComponent<Image>()!;
        return built.AddComponent(new DraggedToolUI(icon, (RectTransform)built.Find("Center")!.Transform, group, time, built.GetComponent<Image>(),
            Colors.White) { Caption = caption });
    }

    /// <summary>The HUD's screen rectangle in canvas units; the reference size before the first layout.</summary>
    private Vector2 ScreenRectSize
    {
        get
        {
            // A width or height of zero means there is no layout yet; the fallback keeps
            // GetFractionOnUI from dividing by zero.
            var rect = _screenRectTransform.Rect;
            return rect.Width > 0 && rect.Height > 0 ? new Vector2(rect.Width, rect.Height) : new Vector2(1920, 1080);
        }
    }

    /// <summary>
    /// With the plate sprite the tint is white, which keeps the sprite's own colours; without it
    /// the image is a plain dark panel.
    /// </summary>
    private static Image Plate(UiTheme theme) => Ui.Image(theme.Sprite("hud_plate") != null ? Color.White : UiTheme.PanelDark, theme.Sprite("hud_plate"));
}
