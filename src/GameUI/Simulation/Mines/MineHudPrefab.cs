/*
 * Assembles the mine screen in two phases. Build first describes the screen as UiNode objects,
 * keeping references to the nodes and components needed later, and one call on the root node turns
 * the description into scene objects. Only then do the nodes' Built objects exist, so the panel,
 * tooltip and popup controllers are made afterwards and handed those objects. Vertical offsets
 * grow downwards, with anchor 0 at the top and 1 at the bottom. The finished screen comes back
 * inactive, and its world anchors still need a camera through SetWorldCamera.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Common;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameUI.Simulation.Mines;

/// <summary>
/// Builds the mine screen's interface and its world-bound popups as one tree under the HUD canvas. The designer's
/// numbers sit in <see cref="Numbers"/>; texts are the "MineHud" table.
/// </summary>
public static class MineHudPrefab
{
    /// <summary>
    /// A constant, so L can use it while the static fields are still being initialised, wherever
    /// RestrictionTexts stands in the class.
    /// </summary>
    public const string Table = "MineHud";

    /// <summary>
    /// Sizes and offsets that Build reads from the Desktop instance while it describes the nodes.
    /// Many positions are sums of several of them, so changing one value can move neighbours or
    /// make fixed offsets inside a panel stop fitting.
    /// </summary>
    public sealed record Numbers
    {
        /// <summary>
        /// Space kept free at the top of the screen: panels hung from the top start at this plus
        /// Margin, 104 + 24 = 128.
        /// </summary>
        public float TopBarHeight { get; init; } = 104;
        public float Margin { get; init; } = 24;
        public float Gap { get; init; } = 12;
        public Vector2 Tool { get; init; } = new(124, 124);
        public float ToolIcon { get; init; } = 72;
        public float Caption { get; init; } = 20;
        public Vector2 Warehouse { get; init; } = new(210, 124);
        /// <summary>
        /// The idle panel's children use fixed x offsets that end at 200 + 64 = 264, so a width
        /// below that would let the remove button stick out.
        /// </summary>
        public Vector2 IdlePanel { get; init; } = new(320, 76);
        public float IdleIcon { get; init; } = 48;
        public Vector2 IdleButton { get; init; } = new(64, 64);
        /// <summary>
        /// The width also sets the mineral rows and the drop-down list; the height decides where
        /// the list begins, 72 + 4 = 76 below the header's top.
        /// </summary>
        public Vector2 MineInfoHeader { get; init; } = new(450, 72);
        /// <summary>
        /// Three entries with two gaps of 6 take 3 * 136 + 12 = 420, which must stay within the
        /// list's inner width, 450 less 12 of padding on each side, or 426.
        /// </summary>
        public Vector2 MineralEntry { get; init; } = new(136, 56);
        /// <summary>
        /// With three entries to a row, 8 rows give room for 24 minerals. The list of panel sizes
        /// is derived from this number as well.
        /// </summary>
        public int MineralRows { get; init; } = 8;
        /// <summary>
        /// Leaves 4 units of vertical space around an entry 56 high.
        /// </summary>
        public float RowHeight { get; init; } = 60;
        public Vector2 Badge { get; init; } = new(96, 56);
        public Vector2 BadgeHovered { get; init; } = new(108, 64);
        public Vector2 BadgeTooltip { get; init; } = new(440, 170);
        public Vector2 BadgeTooltipShort { get; init; } = new(440, 96);
        public Vector2 NothingFound { get; init; } = new(560, 68);
        public float NothingFoundSeconds { get; init; } = 2.5f;
        public Vector2 SellMessage { get; init; } = new(660, 110);
        public Vector2 Discovery { get; init; } = new(680, 470);
        public Vector2 BuyPopup { get; init; } = new(380, 210);
        public Vector2 SellPopup { get; init; } = new(420, 210);
        /// <summary>
        /// The taller size makes room for a loss warning: the warning spans 104 to 174, and the 72
        /// high button, 24 above the bottom, starts at 290 - 96 = 194. In the 210 high popup the
        /// button starts at 114, where a warning would run into it.
        /// </summary>
        public Vector2 SellPopupWarning { get; init; } = new(420, 290);
        public Vector2 CellPopup { get; init; } = new(330, 150);
        public float PopupLift { get; init; } = 24;
        public Vector2 Close { get; init; } = new(44, 44);
        /// <summary>
        /// Height of one text line in the dig tooltips. Line positions and tooltip heights are both
        /// computed from it, so they stay in step when it changes.
        /// </summary>
        public float TooltipLine { get; init; } = 40;
        public float TooltipSpacingX { get; init; } = 52;
        public Vector2 MobileSlot { get; init; } = new(110, 110);
        public float Font { get; init; } = 28;
        public float SmallFont { get; init; } = 22;
    }

    /// <summary>
    /// The one set of numbers Build uses; the phone layout rearranges the nodes built from it
    /// instead of building others.
    /// </summary>
    public static readonly Numbers Desktop = new();

    /// <summary>How far from a popup's side its close button reaches (it grows from its corner on phones), plus a gap.</summary>
    private static float CloseReach(Numbers n) => 8 + n.Close.X * MinePopupUI.MobileCloseScale + 4;

    /// <summary>
    /// Given to both the price and the restrictions tooltip. The offsets come as a near set of four
    /// and a farther set of four, each in the order positive x, negative x, positive y, negative y.
    /// </summary>
    public static readonly DigTooltipUI.PointerOffsets TooltipOffsets = new(new(40, 0), new(-40, 0), new(0, 36), new(0, -36),
        new(90, 0), new(-90, 0), new(0, 110), new(0, -110));

    public static readonly Color CannotSellColor = new(0xB8, 0x9E, 0x80);
    public static readonly Color EnoughColor = UiTheme.Text;
    public static readonly Color NotEnoughColor = UiTheme.Danger;
    public static readonly Color ToolBackground = new(255, 255, 255);

    /// <summary>The built interface and the popups it hangs over the mine.</summary>
    public sealed record MineHud(MineInterfaceUI Interface, MineConfirmPopupsUI ConfirmPopups, CellInfoPopupUI CellInfoPopup, SceneObject Root,
        IReadOnlyList<WorldAnchor> Anchors)
    {
        /// <summary>The camera the popups' anchors follow; the composition root gives the game camera.</summary>
        public void SetWorldCamera(Engine.World.Camera camera)
        {
            // Covers the anchors that AnchorNode recorded during Build: buy, sell and cell. Build
            // gives them no camera, so this has to run before a popup can follow a place in the
            // mine.
            foreach (var anchor in Anchors) anchor.Camera = camera;
        }
    }

    /// <summary>
    /// Only pairs the key with the table; the words are looked up later against the localisation
    /// service, which is what lets a language change take effect.
    /// </summary>
    private static LocalizedString L(string key) => new(Table, key);

    /// <summary>
    /// Works in a fixed order: describe the nodes, build the tree, then create the controllers from
    /// the built objects. The screen, the idle panel and the bonus badge are all left inactive, so
    /// the caller has to activate Root and the controllers decide about the rest. Sprites may be
    /// missing from the theme; where a fallback is named, it is used instead.
    /// </summary>
    public static MineHud Build(UiContext context, SceneObject parent, Canvas canvas, FrameTime time, MainThreadScheduler scheduler, MapObjectVisualNumbers numbers,
        MineralLocalizedNames mineralNames, Func<MineralType, UiSprite?> mineralIcons)
    {
        var t = context.Theme;
        var n = Desktop;
        // Rich text is set afterwards because the label factory is not given that option here.
        // Labels that receive markup from a controller, such as prices, must ask for it with rich.
        Label Text(float size, Color color, UiAlignment alignment = UiAlignment.MiddleCenter, bool bold = false, bool wrap = false, bool rich = false)
        {
            var label = Ui.Label(t, size, color, alignment, bold, wrap);
            label.RichText = rich;
            return label;
        }

        // Tools.
        var tools = new DraggedToolUI[3];
        // Index 0 is the geo tool, 1 the mineral tool and 2 the delete tool. The icon, name and
        // key arrays, the phone slots and the finished tools all rely on this order, so a
        // reordering has to touch every one of them.
        var toolNodes = new UiNode[3];
        var toolTexts = new StaticTexts();
        string[] toolIcons = ["icon_geo_exploration", "icon_mineral_exploration", "icon_delete"];
        string[] toolNames = ["GeoExplorationTool", "MineralExplorationTool", "DeleteTool"];
        string[] toolKeys = ["tool_geo", "tool_mineral", "tool_delete"];
        for (var i = 0; i < 3; i++)
        {
            // The icon does not take raycasts, so the pointer reaches the tool's plate behind it.
            // A theme without this tool's icon gets the trash icon.
            var icon = new Image { Sprite = t.Sprite(toolIcons[i]) ?? t.Sprite("icon_trash"), Type = ImageType.Filled, FillMethod = FillMethod.Vertical, RaycastTarget = false };
            var background = Plate(t);
            var caption = Text(n.Caption, UiTheme.Text, bold: true);
            // Captions are not written here. They are collected with their keys, and the set goes
            // to the mine interface through Texts.
            toolTexts.Add(caption, L(toolKeys[i]));
            var group = new CanvasGroup();
            var center = new UiNode("Center") { SizeDelta = Vector2.Zero };
            // The child names matter: once the tree is built, Icon, Caption and Center are found
            // again by name to create the tool, so a rename here must be repeated there.
            toolNodes[i] = Ui.Node(toolNames[i], Vector2.Zero, n.Tool, null, background, group,
                Ui.Node("Icon", new Vector2(0, 10), new Vector2(n.ToolIcon, n.ToolIcon), Ui.TopCenter, icon),
                Ui.Node("Caption", new Vector2(0, -6), new Vector2(n.Tool.X - 8, 28), Ui.BottomCenter, caption),
                center);
        }

        // The building panel's warehouse.
        var warehousePrice = Text(n.SmallFont, UiTheme.Text, bold: true, rich: true);
        var warehouseCaption = Text(n.Caption, UiTheme.TextMuted);
        // The warehouse caption shares the tools' text set, so it is filled together with theirs
        // and needs no set of its own.
        toolTexts.Add(warehouseCaption, L("warehouse"));
        var warehouseGroup = new CanvasGroup();
        // Caption and price start at x 96, past the icon's end at 12 + 80 = 92, and are 210 - 104
        // = 106 wide, which leaves 8 free on the right. The caption hangs from the top and the
        // price from the bottom.
        var warehouseNode = Ui.Node("Warehouse", Vector2.Zero, n.Warehouse, null, Plate(t), warehouseGroup,
            Ui.Node("Icon", new Vector2(12, 0), new Vector2(80, 80), new Vector2(0, 0.5f), new Image { Sprite = t.Sprite("icon_warehouse"), RaycastTarget = false }),
            Ui.Node("Caption", new Vector2(96, 22), new Vector2(n.Warehouse.X - 104, 30), Ui.TopLeft, warehouseCaption),
            Ui.Node("Price", new Vector2(96, -22), new Vector2(n.Warehouse.X - 104, 34), Ui.BottomLeft, warehousePrice),
            new UiNode("Center") { SizeDelta = Vector2.Zero });

        // Idle miners.
        var idleCount = Text(n.SmallFont + 2, UiTheme.Text, bold: true);
        // The same fallback is repeated when the idle panel is created, so the first picture and
        // the one the panel works with agree.
        var counterImage = new Image { Sprite = t.Sprite("icon_idle_miners") ?? t.Sprite("icon_miners"), RaycastTarget = false };
        var nextImage = new Image { Sprite = t.Sprite("icon_next_idle"), RaycastTarget = false };
        var nextButton = new ButtonWithLongClick();
        var removeButton = new Button();
        var nextFocus = new UiFocusTrigger();
        var removeFocus = new UiFocusTrigger();
        var idleTexts = new StaticTexts();
        // Builds a hidden tooltip and registers its text with the idle panel's set. The pivot
        // copies the anchor's x, so a left anchor lines up left edges, and a pivot y of 0 puts the
        // tooltip's top edge at the given position.
        UiNode Tooltip(string name, string key, Vector2 position, Vector2 anchor, float width = 360)
        {
            var label = Text(n.SmallFont, UiTheme.Text, wrap: true);
            idleTexts.Add(label, L(key));
            return new UiNode(name)
            {
                Active = false, AnchorMin = anchor, AnchorMax = anchor, Pivot = new Vector2(anchor.X, 0), AnchoredPosition = position, SizeDelta = new Vector2(width, 64),
                Components = { Ui.PanelImage(t) }, Children = { Ui.Text("Text", label, new UiInsets(14, 6)) },
            };
        }

        // Declared ahead so that assignments inside the nested call below can keep each child. The
        // variables hold descriptions at first; their Built objects are read only after the whole
        // tree is built.
        UiNode nextNode, removeNode, separatorNode, countNode, hintNode, nextTip, allWorkingTip, removeTip, idleNode;
        // Runs left to right: counter icon 14 to 62, count 64 to 102, next button 110 to 174,
        // separator 186 to 189, remove button 200 to 264. The three tooltips and the hint share
        // one spot, 76 + 8 = 84 below the panel's top, so two shown together would cover each
        // other.
        idleNode = Ui.Node("IdleMiners", new Vector2(n.Margin, n.TopBarHeight + n.Margin), n.IdlePanel, Ui.TopLeft, Plate(t),
            Ui.Node("Counter", new Vector2(14, 0), new Vector2(n.IdleIcon, n.IdleIcon), new Vector2(0, 0.5f), counterImage),
            countNode = Ui.Node("Count", new Vector2(64, 0), new Vector2(38, 38), new Vector2(0, 0.5f), Ui.Image(UiTheme.Danger, raycast: false),
                Ui.Fill("Text", default, idleCount)),
            nextNode = Ui.Node("NextIdle", new Vector2(110, 0), n.IdleButton, new Vector2(0, 0.5f), Ui.Image(Color.White, t.Sprite("button_secondary_normal")),
                nextButton, nextFocus, Ui.Node("Icon", new Vector2(0, -3), new Vector2(40, 40), null, nextImage)),
            separatorNode = Ui.Node("Separator", new Vector2(186, 0), new Vector2(3, 52), new Vector2(0, 0.5f), Ui.Image(UiTheme.PanelEdge, raycast: false)),
            removeNode = Ui.Node("RemoveAllIdle", new Vector2(200, 0), n.IdleButton, new Vector2(0, 0.5f), Ui.Image(Color.White, t.Sprite("button_secondary_normal")),
                removeButton, removeFocus, Ui.Node("Icon", new Vector2(0, -3), new Vector2(40, 40), null, new Image { Sprite = t.Sprite("icon_trash"), RaycastTarget = false })),
            nextTip = Tooltip("NextIdleTooltip", "next_idle_tooltip", new Vector2(0, n.IdlePanel.Y + 8), Ui.TopLeft),
            allWorkingTip = Tooltip("AllWorkingTooltip", "all_working_tooltip", new Vector2(0, n.IdlePanel.Y + 8), Ui.TopLeft),
            removeTip = Tooltip("RemoveTooltip", "remove_idle_tooltip", new Vector2(0, n.IdlePanel.Y + 8), Ui.TopLeft),
            hintNode = Tooltip("AllRemovedHint", "all_removed_hint", new Vector2(0, n.IdlePanel.Y + 8), Ui.TopLeft));
        // The next button gets no target graphic; its icon, nextImage, goes to the idle panel
        // together with the normal and off sprites.
        nextButton.TargetGraphic = null;

        // Bonus depth.
        var bonusIncrement = Text(n.Font, UiTheme.AccentLight, bold: true);
        var bonusHeader = Text(n.Font, UiTheme.Text, UiAlignment.UpperLeft, bold: true);
        var bonusDescription = Text(n.SmallFont, UiTheme.TextMuted, UiAlignment.UpperLeft, wrap: true, rich: true);
        var bonusFocus = new UiFocusTrigger();
        var upgradesLink = new Button();
        UiNode bonusNode, bonusTooltip, getMore;
        // The tooltip is anchored to the badge's right edge, so it keeps its distance of 12 when
        // the badge changes width. GetMore carries a fully transparent image, which gives the
        // upgrades link an area to click over the description. Its assignment stands in
        // parentheses because a collection initialiser accepts no bare assignment.
        bonusNode = Ui.Node("BonusDepth", new Vector2(n.Margin, 60), n.Badge, new Vector2(0, 0.5f), Plate(t), bonusFocus,
            Ui.Fill("Increment", default, bonusIncrement),
            bonusTooltip = new UiNode("Tooltip")
            {
                Active = false, AnchorMin = new Vector2(1, 0.5f), AnchorMax = new Vector2(1, 0.5f), Pivot = new Vector2(0, 0.5f), AnchoredPosition = new Vector2(12, 0),
                SizeDelta = n.BadgeTooltip, Components = { Ui.PanelImage(t) },
                Children =
                {
                    Ui.Node("Header", new Vector2(18, 14), new Vector2(n.BadgeTooltip.X - 36, 36), Ui.TopLeft, bonusHeader),
                    (getMore = Ui.Node("GetMore", new Vector2(18, 56), new Vector2(n.BadgeTooltip.X - 36, 100), Ui.TopLeft, new Image { Color = Color.White with { A = 0 } }, upgradesLink,
                        Ui.Fill("Description", default, bonusDescription))),
                },
            });

        // Mine info.
        var mineHeader = Text(n.Font, UiTheme.Text, UiAlignment.MiddleLeft, bold: true);
        var mineCaption = Text(n.Caption, UiTheme.TextMuted, UiAlignment.MiddleLeft);
        var mineFocus = new UiFocusTrigger();
        var mineButton = new Button();
        var mineArrow = new CanvasGroup();
        var mineContent = new CanvasGroup();
        // Rows and entries are made once for the full capacity of 8 * 3 = 24; the minerals panel
        // receives them all and works with these fixed objects.
        var rows = new UiNode[n.MineralRows];
        var entries = new List<(UiNode Node, Image Icon, Label Text, UiNode Tooltip, Label Name, UiFocusTrigger Focus)>();
        for (var r = 0; r < n.MineralRows; r++)
        {
            // Half the usual gap, 6, keeps three entries within the list's inner width.
            rows[r] = Ui.Node("Row" + r, Vector2.Zero, new Vector2(n.MineInfoHeader.X, n.RowHeight), Ui.TopLeft, Ui.Row(n.Gap / 2, UiAlignment.MiddleLeft));
            for (var c = 0; c < 3; c++)
            {
                var icon = new Image { RaycastTarget = false };
                var text = Text(n.SmallFont, UiTheme.Text, UiAlignment.MiddleLeft, bold: true, rich: true);
                var name = Text(n.SmallFont, UiTheme.Text);
                var focus = new UiFocusTrigger();
                // Anchored to the entry's top edge with its own bottom edge as pivot, so the name
                // appears 4 above the entry and not over the count.
                var tip = new UiNode("Tooltip")
                {
                    Active = false, AnchorMin = new Vector2(0.5f, 0), AnchorMax = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 1), AnchoredPosition = new Vector2(0, -4),
                    SizeDelta = new Vector2(200, 40), Components = { Ui.PanelImage(t) }, Children = { Ui.Fill("Name", new UiInsets(8, 2), name) },
                };
                // The running number is row * 3 + column, so row 2, column 1 is Mineral7. The dark
                // image takes raycasts, which the focus trigger needs in order to notice the
                // pointer, while the icon lets them through.
                var entry = Ui.Node("Mineral" + (r * 3 + c), Vector2.Zero, n.MineralEntry, Ui.TopLeft, Ui.Image(UiTheme.PanelDark, raycast: true), focus,
                    Ui.Node("Icon", new Vector2(4, 0), new Vector2(44, 44), new Vector2(0, 0.5f), icon),
                    Ui.Node("Count", new Vector2(52, 0), new Vector2(n.MineralEntry.X - 56, n.MineralEntry.Y), new Vector2(0, 0.5f), text), tip);
                rows[r].Children.Add(entry);
                // Kept row by row in the order of the running number; the mineral infos are later
                // created in this same order, so entry 7 always belongs to the third row.
                entries.Add((entry, icon, text, tip, name, focus));
            }
        }

        var sizes = new List<Vector2>();
        // The index is the number of rows the size has room for, hence nine sizes for eight rows.
        // Each is 44 of top padding, 60 per row and 8 at the bottom: 52 for none, 232 for three,
        // 532 for all eight.
        for (var r = 0; r <= n.MineralRows; r++) sizes.Add(new Vector2(n.MineInfoHeader.X, 52 + r * n.RowHeight));
        UiNode contentNode, mineInfoNode;
        // The caption rides on the list's top padding; the column stacks the rows under it.
        contentNode = Ui.Node("Content", new Vector2(0, n.MineInfoHeader.Y + 4), sizes[0], Ui.TopLeft, mineContent, Ui.PanelImage(t),
            Ui.Column(0, UiAlignment.UpperLeft, new UiInsets(12, 44, 12, 0)),
            Ui.OnAnchors(Ui.Node("CaptionText", new Vector2(16, 10), new Vector2(n.MineInfoHeader.X - 32, 28), Ui.TopLeft, mineCaption)));
        // Added in index order, so the column places row 0 at the top, matching the order of sizes
        // and entries.
        foreach (var row in rows) contentNode.Children.Add(row);
        // The list is a child of the header and hangs below its lower edge, so it moves with the
        // header. The title is 450 - 80 = 370 wide from x 20 and ends at 390, clear of the arrow,
        // which begins at 450 - 16 - 28 = 406.
        mineInfoNode = Ui.Node("MineInfo", new Vector2(-n.Margin, n.TopBarHeight + n.Margin), n.MineInfoHeader, Ui.TopRight, Plate(t), mineFocus, mineButton,
            Ui.Node("Title", new Vector2(20, 0), new Vector2(n.MineInfoHeader.X - 80, n.MineInfoHeader.Y), new Vector2(0, 0.5f), mineHeader),
            Ui.Node("Arrow", new Vector2(-16, 0), new Vector2(28, 28), new Vector2(1, 0.5f), mineArrow,
                new Image { Sprite = t.Sprite("dropdown_arrow"), Color = UiTheme.TextMuted, RaycastTarget = false }),
            contentNode);

        // Messages.
        var nothingLabel = Text(n.Font, UiTheme.Text, bold: true);
        // A separate set, because the label belongs to no panel controller; it reaches the mine
        // interface through Texts, next to the tools' captions.
        var messageTexts = new StaticTexts().Add(nothingLabel, L("nothing_found"));
        var nothingNode = new UiNode("NothingWasFound")
        {
            Active = false, AnchorMin = new Vector2(0.5f, 0), AnchorMax = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0),
            AnchoredPosition = new Vector2(0, n.TopBarHeight + 120), SizeDelta = n.NothingFound,
            Components = { Ui.PanelImage(t) }, Children = { Ui.Text("Text", nothingLabel) },
        };
        var conditionText = Text(n.SmallFont, UiTheme.TextDark, wrap: true, rich: true);
        var priceText = Text(n.Font, UiTheme.TextDark, bold: true, rich: true);
        var sellButton = new Button();
        var sellBackground = Ui.CardImage(t);
        var sellGroup = new CanvasGroup();
        // The group arranges the children but leaves their sizes alone, so each keeps the size
        // given below.
        var sellLayout = new VerticalLayoutGroup { Padding = new UiInsets(20, 14, 20, 14), Spacing = 10, ChildAlignment = UiAlignment.UpperCenter, ControlChildWidth = false, ControlChildHeight = false };
        // Takes over the message's height from the starting 110. With condition, price and button
        // all present the parts add up to 14 + 70 + 10 + 44 + 10 + 64 + 14 = 226.
        var sellFitter = new ContentSizeFitter { VerticalFit = FitMode.PreferredSize };
        UiNode conditionNode, priceNode, sellButtonNode, sellNode;
        var sellLabel = Ui.Label(t, n.Font, UiTheme.TextDark, bold: true);
        // Condition and price are 660 - 40 = 620 wide, exactly the space between the side paddings
        // of 20. Their assignments need parentheses inside the collection initialiser.
        sellNode = new UiNode("MineSellMessage")
        {
            Active = false, AnchorMin = new Vector2(0.5f, 0), AnchorMax = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0),
            AnchoredPosition = new Vector2(0, n.TopBarHeight + n.Margin), SizeDelta = n.SellMessage,
            Components = { sellBackground, sellGroup, sellLayout, sellFitter },
            Children =
            {
                (conditionNode = Ui.Node("Condition", Vector2.Zero, new Vector2(n.SellMessage.X - 40, 70), null, conditionText)),
                (priceNode = Ui.Node("Price", Vector2.Zero, new Vector2(n.SellMessage.X - 40, 44), null, priceText)),
                (sellButtonNode = Ui.StyledButton(t, "Sell", Vector2.Zero, new Vector2(240, 64), out var sellStyled, out var sellStyledLabel, style: "primary")),
            },
        };
        // The label comes out of the StyledButton call above, so the set can be filled only after
        // the message node has been described.
        var sellTexts = new StaticTexts().Add(sellStyledLabel, L("sell_button"));

        var discoveryDescription = Text(n.Font, UiTheme.TextDark, wrap: true, rich: true);
        var discoveryTitle = Text(n.Font + 6, UiTheme.TextDark, bold: true);
        var mineralImage = new Image { RaycastTarget = false };
        var cartImage = new Image { RaycastTarget = false };
        // Stacked by fixed offsets in a card 470 high: title 24 to 68, pictures 90 to 240,
        // description 256 to 356, and the button from 470 - 28 - 72 = 370. The gap above the
        // button is only 14, so a taller description needs a taller card.
        UiNode discoveryNode = Ui.Node("NewMineralDiscovered", Vector2.Zero, n.Discovery, null, Ui.CardImage(t),
            Ui.Node("Title", new Vector2(0, 24), new Vector2(n.Discovery.X - 60, 44), Ui.TopCenter, discoveryTitle),
            Ui.Node("Mineral", new Vector2(-110, 90), new Vector2(150, 150), Ui.TopCenter, mineralImage),
            Ui.Node("Cart", new Vector2(110, 90), new Vector2(170, 150), Ui.TopCenter, Ui.Image(Color.White, t.Sprite("well"), raycast: false),
                Ui.Node("Load", new Vector2(0, 0), new Vector2(110, 110), null, cartImage)),
            Ui.Node("Description", new Vector2(0, 256), new Vector2(n.Discovery.X - 80, 100), Ui.TopCenter, discoveryDescription),
            Ui.StyledButton(t, "Confirm", new Vector2(0, -28), new Vector2(260, 72), out var confirmDiscovery, out var confirmLabel, anchor: Ui.BottomCenter, style: "primary"));
        var discoveryTexts = new StaticTexts().Add(discoveryTitle, L("new_mineral_title")).Add(confirmLabel, L("new_mineral_confirm"));

        // Dig tooltips, placed by code from the top left.
        var priceTipText = Text(n.SmallFont, UiTheme.Text, bold: true, rich: true);
        var notEnoughText = Text(n.SmallFont, UiTheme.Danger);
        // Only the fixed warning is registered here; the price line changes with its amount, so
        // its localised pattern goes to the tooltip controller.
        var tooltipTexts = new StaticTexts().Add(notEnoughText, L("not_enough_money"));
        UiNode notEnoughNode;
        // The second line starts at 6 + 40 = 46, below the first. The node is 52 high for the
        // price alone, and the controller is also given 92 for when the warning shows. Both lines
        // start with zero width and are widened by their fitters to suit the text.
        var priceTooltipNode = new UiNode("PriceTooltip")
        {
            // The price stands above the anchor point and the restrictions below it, so the two never cover each other.
            Active = false, AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = new Vector2(0.5f, 1f), SizeDelta = new Vector2(220, n.TooltipLine + 12),
            Components = { Ui.PanelImage(t) },
            Children =
            {
                Ui.Node("Price", new Vector2(0, 6), new Vector2(0, n.TooltipLine), Ui.TopCenter, priceTipText, new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize }),
                (notEnoughNode = Ui.Node("NotEnoughMoney", new Vector2(0, 6 + n.TooltipLine), new Vector2(0, n.TooltipLine), Ui.TopCenter, notEnoughText,
                    new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize })),
            },
        };
        // Three lines are the most this tooltip can show at once, although RestrictionTexts knows
        // six restrictions.
        var restrictionLines = new Label[3];
        var restrictionNodes = new UiNode[3];
        for (var i = 0; i < 3; i++)
        {
            restrictionLines[i] = Text(n.SmallFont, UiTheme.Warning);
            // Lines begin at 6, 46 and 86, which fits the tooltip heights of 52, 92 and 132 given
            // to the controller for one, two and three lines.
            restrictionNodes[i] = Ui.Node("Line" + (i + 1), new Vector2(0, 6 + i * n.TooltipLine), new Vector2(0, n.TooltipLine), Ui.TopCenter, restrictionLines[i],
                new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize });
        }

        var restrictionsNode = new UiNode("DigRestrictionsTooltip")
        {
            Active = false, AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = new Vector2(0.5f, 0f), SizeDelta = new Vector2(300, n.TooltipLine + 12),
            Components = { Ui.PanelImage(t) }, Children = { restrictionNodes[0], restrictionNodes[1], restrictionNodes[2] },
        };

        // Phone bar: the slots the phone layout moves the tools into.
        // Each slot is as wide as the part it takes: the warehouse at its phone scale, the idle panel whole.
        Vector2[] slotSizes = [n.MobileSlot, n.MobileSlot, n.MobileSlot, new(n.Warehouse.X * MineInterfaceUI.MobileWarehouseScale, n.MobileSlot.Y),
            new(n.IdlePanel.X, n.MobileSlot.Y)];
        // Slots follow the order geo, mineral, delete, warehouse, idle. Sizes and names use the
        // same index, and the interface layout refers to the slots by number.
        UiNode[] slots = new UiNode[5];
        string[] slotNames = ["GeoSlot", "MineralSlot", "DeleteSlot", "WarehouseSlot", "IdleSlot"];
        // The mineral slot starts hidden; it is handed to the interface right beside the mineral
        // tool, so the two can be switched together.
        for (var i = 0; i < slots.Length; i++) slots[i] = new UiNode(slotNames[i]) { Active = i != 1, SizeDelta = slotSizes[i] };
        // Five slots need four gaps between them and one padding at each end, so six times 12, or
        // 72. The slot widths are added next, including the hidden mineral slot's, so the bar has
        // room for all five.
        var barWidth = n.Gap * (slots.Length + 1);
        foreach (var size in slotSizes) barWidth += size.X;
        var mobileBar = new UiNode("MobileBottomPanel")
        {
            Active = false, AnchorMin = new Vector2(0.5f, 1), AnchorMax = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1), AnchoredPosition = new Vector2(-100, -n.Margin),
            SizeDelta = new Vector2(barWidth, n.MobileSlot.Y + 2 * n.Gap),
            Components = { Plate(t), new HorizontalLayoutGroup { Spacing = n.Gap, Padding = new UiInsets(n.Gap), ChildAlignment = UiAlignment.MiddleCenter, ControlChildWidth = false, ControlChildHeight = false } },
        };
        foreach (var slot in slots) mobileBar.Children.Add(slot);

        // Popups over the mine.
        var popupTexts = new StaticTexts();
        // Collected so that SetWorldCamera can reach them. An anchor created without AnchorNode
        // would stay without a camera.
        var anchors = new List<WorldAnchor>();
        // The node has no size, so it stands for a single point, which the popup bound to it uses
        // as its place.
        UiNode AnchorNode(string name)
        {
            var anchor = new WorldAnchor();
            anchors.Add(anchor);
            return new UiNode(name) { SizeDelta = Vector2.Zero, Components = { anchor } };
        }

        // Makes the common frame of the two confirm popups: card, title, close button and a canvas
        // of its own for sorting. The pivot is the bottom centre, so a popup stands above its
        // anchor. The title's text joins popupTexts, which means this must run before that set is
        // filled.
        UiNode Popup(string name, Vector2 size, string titleKey, out Button close, params UiNode[] children)
        {
            var title = Text(n.Font, UiTheme.TextDark, bold: true);
            popupTexts.Add(title, L(titleKey));
            var closeButton = close = new Button();
            var node = new UiNode(name)
            {
                Active = false, Pivot = new Vector2(0.5f, 1), SizeDelta = size,
                Components = { new Canvas(), Ui.CardImage(t) },
                Children =
                {
                    // The centred title keeps clear of the close button on both sides, at its larger phone size too.
                    Ui.Node("Title", new Vector2(0, 14), new Vector2(size.X - 2 * CloseReach(n), 40), Ui.TopCenter, title),
                    Ui.Node("Close", new Vector2(-8, 8), n.Close, Ui.TopRight, new Image { Sprite = t.Sprite("icon_close"), Color = UiTheme.TextDark }, closeButton),
                },
            };
            // Placed after the title and close button, so both popups share the same first two
            // children.
            node.Children.AddRange(children);
            return node;
        }

        var buyNode = Popup("ConfirmBuying", n.BuyPopup, "confirm_buy_title", out var buyClose,
            Ui.StyledButton(t, "Buy", new Vector2(0, -24), new Vector2(240, 76), out var buyButton, out var buyLabel, anchor: Ui.BottomCenter, style: "primary"));
        // The price is written into the button's own label, which the button factory created, so
        // rich text has to be switched on here.
        buyLabel.RichText = true;
        var sellPrice = Text(n.Font, UiTheme.TextDark, bold: true, rich: true);
        var allLost = Text(n.SmallFont, UiTheme.Danger, wrap: true);
        var someLost = Text(n.SmallFont, UiTheme.Danger, wrap: true, rich: true);
        // This warning is a fixed sentence and can sit in the text set. The other one includes a
        // lost quantity, so its pattern goes to the selling popup, which formats it.
        popupTexts.Add(allLost, L("sell_all_lost"));
        UiNode allLostNode, someLostNode;
        // Both warnings occupy the same place, 104 to 174, just under the refund line that ends at
        // 100, so at most one may be active. Both start hidden.
        var sellPopupNode = Popup("ConfirmSelling", n.SellPopup, "confirm_sell_title", out var sellClose,
            Ui.Node("Refund", new Vector2(0, 60), new Vector2(n.SellPopup.X - 40, 40), Ui.TopCenter, sellPrice),
            allLostNode = new UiNode("AllLost") { Active = false, Anchor = Ui.TopCenter, AnchoredPosition = new Vector2(0, 104), SizeDelta = new Vector2(n.SellPopup.X - 40, 70), Components = { allLost } },
            someLostNode = new UiNode("SomeLost") { Active = false, Anchor = Ui.TopCenter, AnchoredPosition = new Vector2(0, 104), SizeDelta = new Vector2(n.SellPopup.X - 40, 70), Components = { someLost } },
            Ui.StyledButton(t, "ConfirmSell", new Vector2(0, -24), new Vector2(220, 72), out var confirmSell, out var confirmSellLabel, anchor: Ui.BottomCenter, style: "primary"));
        popupTexts.Add(confirmSellLabel, L("confirm_sell_button"));
        // The name is filled from the mineral shown, not from a fixed key, so this popup is
        // described directly instead of through Popup, which would register a title text.
        var cellName = Text(n.Font, UiTheme.TextDark, bold: true);
        var cellAmount = Text(n.Font, UiTheme.TextDark, rich: true);
        var cellNode = new UiNode("CellInfo")
        {
            Active = false, Pivot = new Vector2(0.5f, 1), SizeDelta = n.CellPopup, Components = { new Canvas(), Ui.CardImage(t) },
            Children =
            {
                Ui.Node("Name", new Vector2(0, 16), new Vector2(n.CellPopup.X - 80, 40), Ui.TopCenter, cellName),
                Ui.Node("Amount", new Vector2(0, 70), new Vector2(n.CellPopup.X - 40, 44), Ui.TopCenter, cellAmount),
                Ui.Node("Close", new Vector2(-8, 8), n.Close, Ui.TopRight, new Image { Sprite = t.Sprite("icon_close"), Color = UiTheme.TextDark }, new Button()),
            },
        };
        // The popups wait in a store that is itself inactive, so one still inside it cannot appear
        // even if its own flag is on. Each has an anchor beside the store, and its binding
        // receives both.
        UiNode store, buyAnchor, sellAnchor, cellAnchor;
        var popupsNode = Ui.Fill("MinePopups", default,
            store = new UiNode("PopupStore") { Active = false, Children = { buyNode, sellPopupNode, cellNode } },
            buyAnchor = AnchorNode("BuyAnchor"), sellAnchor = AnchorNode("SellAnchor"), cellAnchor = AnchorNode("CellAnchor"));

        // The whole screen.
        UiNode minePanel, dragPanel;
        // The warehouse panel starts to the right of the three tools: 24 + 3 * 124 + 3 * 12 + 24 =
        // 456, while the tools end at 24 + 372 + 24 = 420. A fourth tool would need both this
        // offset and the index-based arrays changed.
        var rootNode = Ui.Fill("MineScreen", default,
            popupsNode,
            minePanel = Ui.Node("MinePanel", new Vector2(n.Margin, -n.Margin), Vector2.Zero, Ui.BottomLeft, Ui.Row(n.Gap, UiAlignment.MiddleLeft), Ui.FitContent(),
                toolNodes[0], toolNodes[1], toolNodes[2]),
            dragPanel = Ui.Node("DragBuildingPanel", new Vector2(n.Margin + 3 * n.Tool.X + 3 * n.Gap + n.Margin, -n.Margin), n.Warehouse, Ui.BottomLeft, warehouseNode),
            idleNode, bonusNode, mineInfoNode, nothingNode, sellNode, mobileBar, priceTooltipNode, restrictionsNode,
            new UiNode("DiscoveryLayer") { Stretch = default, Active = true, Children = { discoveryNode } });
        // The turning point of the method: Built is filled in here, so no controller that needs a
        // scene object can be created above this line.
        var root = rootNode.Build(parent);
        // Hidden while the controllers are still being attached, and returned that way.
        root.SetActive(false);
        // Ui.Node was given no active flag for the card, so it is switched off after the build.
        // Its layer stays on, which means activating the card alone is enough to show it.
        discoveryNode.Built!.SetActive(false);
        // The popups draw above the HUD; the screen's own parts stay under the front end's menus.
        foreach (var o in new[] { buyNode, sellPopupNode, cellNode }) o.Built!.GetComponent<Canvas>()!.OverrideSorting = true;

        // Valid only after the tree is built; before that Built is null and the call fails.
        static RectTransform Rect(UiNode node) => (RectTransform)node.Built!.Transform;
        // Reads the parts back from each built tool by component type and child name, then
        // attaches the controller to the tool's own object. The result lands in tools under the
        // same index as its node.
        for (var i = 0; i < 3; i++)
        {
            var built = toolNodes[i].Built!;
            var group = built.GetComponent<CanvasGroup>()!;
            var icon = built.Find("Icon")!.GetComponent<Image>()!;
            var background = built.GetComponent<Image>()!;
            tools[i] = built.AddComponent(new DraggedToolUI(icon, (RectTransform)built.Find("Center")!.Transform, group, time, background, ToolBackground)
            {
                Caption = built.Find("Caption")!.GetComponent<Label>(),
            });
        }

        var warehouseBuilt = warehouseNode.Built!;
        // Attached to the warehouse's own object, with the zero-sized Center child as its
        // reference point.
        var element = warehouseBuilt.AddComponent(new DragBuildingElementUI(warehousePrice, (RectTransform)warehouseBuilt.Find("Center")!.Transform, warehouseGroup));
        var dragBuilding = new DragBuildingPanelUI(element);

        // The off sprites fall back to ordinary ones, so with a theme that lacks them the icons
        // can look alike in both states, but a picture is still shown.
        var idleMiners = new IdleMinersPanelUI(context, time, new IdleMinersPanelUI.Parts(idleNode.Built!, idleCount, countNode.Built!, counterImage, nextImage,
            separatorNode.Built!, removeNode.Built!, hintNode.Built!, t.Sprite("icon_next_idle"), t.Sprite("icon_next_idle_off") ?? t.Sprite("icon_next_idle"),
            t.Sprite("icon_idle_miners") ?? t.Sprite("icon_miners"), t.Sprite("icon_idle_miners_off") ?? t.Sprite("icon_miners"), nextButton, removeButton, nextFocus,
            removeFocus, nextTip.Built!, allWorkingTip.Built!, removeTip.Built!, idleTexts));

        // Receives the normal and hovered badge sizes and the full and short tooltip sizes, so the
        // resizing is left to the controller. GetMore is passed as a list of objects, separately
        // from the tooltip itself.
        var bonus = new BonusDepthPanelUI(context, new BonusDepthPanelUI.Parts(bonusNode.Built!, bonusTooltip.Built!, bonusFocus, Rect(bonusNode), n.Badge, n.BadgeHovered,
            bonusIncrement, bonusHeader, bonusDescription, upgradesLink, Rect(bonusTooltip), n.BadgeTooltip, n.BadgeTooltipShort, [getMore.Built!],
            L("bonus_depth_header"), L("bonus_depth_description")));
        bonusNode.Built!.SetActive(false);
        // The idle panel shows once the HUD is told there are miners at the mine.
        idleNode.Built!.SetActive(false);

        // One controller per entry, in entry order. The icon and name lookups are shared, so a
        // mineral looks and reads the same wherever the two are used.
        var infos = new List<MineralInfoUI>();
        foreach (var e in entries)
            infos.Add(new MineralInfoUI(e.Node.Built!, e.Icon, e.Text, e.Tooltip.Built!, e.Name, e.Focus, mineralIcons, mineralNames, context.Localization));
        var rowObjects = new List<SceneObject>();
        foreach (var row in rows) rowObjects.Add(row.Built!);
        // Sizes are indexed by row count and rowObjects by row, so the two lists differ in length
        // by one: nine sizes, eight rows.
        var minerals = new MineInfoMineralsUI(Rect(contentNode), sizes, rowObjects, infos);
        // The expandable panel opens the list from the header's focus trigger and button, and so
        // needs the scheduler; the surrounding controller handles title, arrow and minerals.
        var mineInfo = new MineInfoPanelUI(context, mineHeader, new ExpandablePanelUI(mineFocus, mineButton, contentNode.Built!, mineContent, scheduler), mineArrow,
            minerals, L("mine_info_title"), numbers, new StaticTexts().Add(mineCaption, L("mine_info_caption")));

        var sellMessage = new MineSellInfoMessageUI(context, new MineSellInfoMessageUI.Parts(Rect(sellNode), Rect(conditionNode), Rect(priceNode), Rect(sellButtonNode),
            sellBackground, CannotSellColor, conditionNode.Built!, priceNode.Built!, conditionText, priceText, sellStyled, sellGroup, sellLayout, sellFitter, null,
            sellTexts, L("sell_condition"), L("sell_price")));

        // The same icon lookup is given twice, once for the mineral picture and once for the load
        // in the cart, so both get their sprite from one source.
        var discovery = new NewMineralDiscoveredMessageUI(context, discoveryNode.Built!, discoveryDescription, mineralImage, cartImage, confirmDiscovery, mineralIcons,
            mineralIcons, null, discoveryTexts, L("new_mineral"), mineralNames);

        // Reads the size on each call instead of keeping a copy, so the tooltips work with the
        // current canvas after a resize.
        Vector2 CanvasSize() => canvas.Size;
        // The two heights are 40 + 12 = 52 for the price alone and 2 * 40 + 12 = 92 with the
        // warning line.
        var priceTooltip = new PriceTooltipUI(context, Rect(priceTooltipNode), priceTipText, notEnoughNode.Built!, notEnoughText,
            new PriceTooltipUI.Look(n.TooltipLine + 12, 2 * n.TooltipLine + 12, n.TooltipSpacingX, new Vector2(0, 2), EnoughColor, NotEnoughColor),
            TooltipOffsets, L("dig_price"), tooltipTexts, CanvasSize);
        // Heights for one, two and three lines: 52, 92 and 132. The texts are looked up by
        // restriction type, so a new type needs an entry in RestrictionTexts.
        var restrictions = new DigRestrictionsTooltipUI(context, Rect(restrictionsNode), restrictionLines[0], restrictionLines[1], restrictionLines[2],
            new DigRestrictionsTooltipUI.Look(n.TooltipLine + 12, 2 * n.TooltipLine + 12, 3 * n.TooltipLine + 12, n.TooltipSpacingX,
                new Vector2(0, -6), new Vector2(0, -8)),
            TooltipOffsets, RestrictionTexts, CanvasSize);


        // The arguments go by position and many share one type, so the compiler will not notice a
        // swap. The mineral tool comes first with its slot; then geo, delete, warehouse and idle,
        // followed by their slots 0, 2, 3 and 4 in that same order.
        var layout = new MineInterfaceUI.Layout(root, nothingNode.Built!, mobileBar.Built!, minePanel.Built!, mineInfoNode.Built!, dragPanel.Built!, idleNode.Built!,
            Rect(toolNodes[1]), Rect(slots[1]), Rect(toolNodes[0]), Rect(toolNodes[2]), Rect(warehouseNode), Rect(idleNode), Rect(slots[0]), Rect(slots[2]),
            Rect(slots[3]), Rect(slots[4]), (RectTransform)parent.Transform);
        // The size given here is multiplied by the scale factor, unlike the tooltips' CanvasSize:
        // a canvas 1920 wide at scale 0.5 counts as 960. It is a function, so later changes of
        // size or scale are seen.
        var mineInterface = new MineInterfaceUI(layout, scheduler, () => canvas.Size * canvas.ScaleFactor, dragBuilding, tools[0], tools[1], tools[2], discovery,
            sellMessage, priceTooltip, restrictions, idleMiners, bonus, mineInfo, n.NothingFoundSeconds)
        {
            Context = context, Texts = [toolTexts, messageTexts],
        };

        // One store serves all three popups, while each binding gets its own anchor.
        var storeObject = store.Built!;
        PopupBindingUI Binding(UiNode popup, UiNode anchor) =>
            new(popup.Built!, popup.Built!, Rect(popup), storeObject, anchor.Built!.GetComponent<WorldAnchor>());
        // The label's text comes from the price pattern, so it is not registered in popupTexts.
        // Button and text use the same pair of colours for enough and not enough money.
        var buyLook = new BlinkButtonUI { Button = buyButton, Text = buyLabel, PriceLocalized = L("buy_price"), DefaultColor = UiTheme.TextDark, NotEnoughMoneyColor = UiTheme.Danger, ShouldChangeTextColor = true, DefaultTextColor = UiTheme.TextDark, NotEnoughMoneyTextColor = UiTheme.Danger, DontToggleImage = true };
        buyNode.Built!.Find("Buy")!.AddComponent(buyLook);
        // popupTexts also holds the selling popup's captions, yet the buying popup is the one that
        // receives it.
        var buying = new ConfirmBuyingPopupUI(context, Binding(buyNode, buyAnchor), Rect(buyNode), buyClose, buyLook, n.BuyPopup, popupTexts);
        // Gets an empty text set, because its fixed captions are already in popupTexts. It takes
        // both popup sizes, so it can grow from 210 to 290 when a warning shows.
        var selling = new ConfirmSellingPopupUI(context, Binding(sellPopupNode, sellAnchor), Rect(sellPopupNode), sellPrice, sellClose, allLostNode.Built!,
            someLostNode.Built!, someLost, n.SellPopup, n.SellPopupWarning, confirmSell, new StaticTexts(), L("sell_some_lost"));
        // The close button was created inside the node description without a variable, so it is
        // found by the child's name.
        var cell = new CellInfoPopupUI(context, Binding(cellNode, cellAnchor), cellNode.Built!.Find("Close")!.GetComponent<Button>()!, cellName, cellAmount, mineralNames);
        // Writes the popup captions in the current language straight away. It has to come after
        // the last Add, since a caption registered later would miss this pass.
        popupTexts.Fill(context.Localization);
        // Corrections and OffScreenCheck are still unset on the confirm popups. Until the caller
        // provides them, the popups use a zero correction and the off-screen answer for a
        // warehouse sale is false.
        return new MineHud(mineInterface, new MineConfirmPopupsUI(buying, selling), cell, root, anchors);
    }

    /// <summary>The text of each dig restriction.</summary>
    public static readonly IReadOnlyDictionary<DigRestrictionType, LocalizedString> RestrictionTexts = new Dictionary<DigRestrictionType, LocalizedString>
    {
        [DigRestrictionType.TooCloseToGround] = L("too_close_to_ground"),
        [DigRestrictionType.TooCloseToOtherPassage] = L("too_close_to_passage"),
        [DigRestrictionType.IntersectsMinerals] = L("intersects_minerals"),
        [DigRestrictionType.IntersectsObstacles] = L("intersects_obstacles"),
        [DigRestrictionType.CloseToLiquids] = L("close_to_liquids"),
        [DigRestrictionType.BelowLooseResource] = L("below_loose_resource"),
    };

    /// <summary>
    /// With a plate sprite the tint is white, which leaves the sprite's own colours unchanged;
    /// without one, the sprite is null and a plain dark panel colour is used.
    /// </summary>
    private static Image Plate(UiTheme theme) => Ui.Image(theme.Sprite("hud_plate") != null ? Color.White : UiTheme.PanelDark, theme.Sprite("hud_plate"));
}
