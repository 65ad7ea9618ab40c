/*
 * Shows a tile for each of the three carriage levels and reports which one was pressed. Build
 * makes the tiles and the panel, Initialize creates the subjects and connects the tiles, and Fill
 * picks the state of each tile from the waiting counts, the prices and the two locks. The panel
 * keeps its own copy of the last inputs, both to skip equal fills and to let OnTileClicked, Show
 * and SetSecondLevelLocked work from them. A press leaves through one of three subjects: the
 * ordinary choice, the locked last level or the locked second level.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Common.Affordability;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Carriages.InfoPanel;

/// <summary>
/// The three carriage-level tiles of the route modals. A fill with the inputs of the last one touches no tile, so
/// the owner refreshes it every tick; waiting carriages of a level win over its lock.
/// </summary>
public sealed class CarriagesInfoPanelUI
{
    /// <summary>
    /// Zero-based index of the tile that SetSecondLevelLocked governs.
    /// </summary>
    public const int SecondLevelIndex = 1;
    /// <summary>
    /// Number of tiles, counts and prices, which the constructor and Fill enforce. The carriage
    /// modal also takes its number of level pictures from here. The last level is addressed as
    /// index 2 in Fill and OnTileClicked, so those places change together with this number.
    /// </summary>
    public const int LevelsCount = 3;

    private static readonly Vector2 TileSize = new(236, 236);
    private const float TileGap = 16;
    private static readonly Vector2 PictureSize = new(150, 96);
    private static readonly Vector2 PriceSize = new(196, 60);
    private const float TextSize = 24;

    private readonly IReadOnlyList<CarriagesOfLevelInfoUI> _carriagesOfLevelsInfo;
    private readonly SceneObject _root;
    private readonly UiContext _context;
    /// <summary>
    /// Cleared at the start of Initialize, so that a repeated call does not report one press twice.
    /// </summary>
    private readonly CompositeDisposable _tileClicks = new();
    private bool _isMaxCarriagesCount;
    private bool _canBuyOfLastLevel;
    /// <summary>
    /// Not an input of Fill and so not part of its comparison; SetSecondLevelLocked has to force
    /// the redraw itself.
    /// </summary>
    private bool _secondLevelLocked;
    /// <summary>
    /// Null until the first Fill, which then counts as changed. SetSecondLevelLocked also sets it
    /// to null for a moment to get past the comparison.
    /// </summary>
    private List<int>? _carriagesOfLevelCounts;
    private List<int>? _carriagesOfLevelPrices;

    public CarriagesInfoPanelUI(SceneObject root, IReadOnlyList<CarriagesOfLevelInfoUI> carriagesOfLevelsInfo, UiContext context)
    {
        // The index of a tile is its level, and Fill reads a count and a price at the same index,
        // so another number of tiles is refused.
        if (carriagesOfLevelsInfo.Count != LevelsCount)
            throw new ArgumentException($"The panel needs {LevelsCount} tiles, got {carriagesOfLevelsInfo.Count}", nameof(carriagesOfLevelsInfo));
        _root = root;
        _carriagesOfLevelsInfo = carriagesOfLevelsInfo;
        _context = context;
    }

    /// <summary>
    /// Carries the zero-based level of the pressed tile. Initialize replaces this subject and the
    /// two below, so listeners subscribe after it.
    /// </summary>
    public Subject<int> Chosen { get; private set; } = new();

    public Subject<Unit> LockedChosen { get; private set; } = new();

    public Subject<Unit> SecondLevelLockedChosen { get; private set; } = new();

    public IReadOnlyList<CarriagesOfLevelInfoUI> Tiles => _carriagesOfLevelsInfo;

    public SceneObject Root => _root;

    public void Initialize(AffordabilityTracker? affordabilityTracker, GamePlatform gamePlatform)
    {
        Chosen = new Subject<int>();
        LockedChosen = new Subject<Unit>();
        SecondLevelLockedChosen = new Subject<Unit>();
        _tileClicks.Clear();
        for (var i = 0; i < _carriagesOfLevelsInfo.Count; i++)
        {
            var tile = _carriagesOfLevelsInfo[i];
            tile.Initialize(i, affordabilityTracker, _context.Localization, _context.Tweens);
            tile.Clicked.Subscribe(this, static (index, self) => self.OnTileClicked(index)).AddTo(_tileClicks);
        }
    }

    public void Fill(bool isMaxCarriagesCount, List<int> carriagesOfLevelCounts, List<int> carriagesOfLevelPrices, bool canBuyOfLastLevel)
    {
        // Both lists are checked before anything is stored, so a list of the wrong length throws
        // and leaves the last fill in place.
        Check(carriagesOfLevelCounts, nameof(carriagesOfLevelCounts));
        Check(carriagesOfLevelPrices, nameof(carriagesOfLevelPrices));
        // Compares values and not references, which makes a call with unchanged inputs cheap
        // enough for every tick.
        if (isMaxCarriagesCount == _isMaxCarriagesCount && canBuyOfLastLevel == _canBuyOfLastLevel && SameValues(carriagesOfLevelCounts, _carriagesOfLevelCounts) &&
            SameValues(carriagesOfLevelPrices, _carriagesOfLevelPrices)) return;
        _isMaxCarriagesCount = isMaxCarriagesCount;
        _canBuyOfLastLevel = canBuyOfLastLevel;
        // Copies the values, because a caller may reuse and change its list. With a shared list
        // the next comparison would set it against itself and miss the change.
        _carriagesOfLevelCounts = CopyInto(_carriagesOfLevelCounts, carriagesOfLevelCounts);
        _carriagesOfLevelPrices = CopyInto(_carriagesOfLevelPrices, carriagesOfLevelPrices);
        for (var i = 0; i < _carriagesOfLevelsInfo.Count; i++)
        {
            var tile = _carriagesOfLevelsInfo[i];
            var count = carriagesOfLevelCounts[i];
            var price = carriagesOfLevelPrices[i];
            // The first matching case wins. With counts 2, 0, 0, prices 100, 0, 300, no
            // second-level lock and the last level not for sale, tile 0 shows 2 waiting, tile 1 is
            // available but not active because its price is 0, and tile 2 is locked. One waiting
            // carriage of the last level would show that tile as available instead.
            if (count > 0) tile.ShowAsAvailable(count);
            else if (i == 2 && !canBuyOfLastLevel) tile.ShowAsLocked();
            else if (i == SecondLevelIndex && _secondLevelLocked) tile.ShowAsLocked();
            else if (price <= 0) tile.ShowAsAvailableNotActive();
            else tile.ShowForBuy(price);
        }
    }

    /// <summary>
    /// Stores the lock and redraws the tiles from the last inputs. Before the first Fill there is
    /// nothing to redraw, and that Fill will pick the lock up.
    /// </summary>
    public void SetSecondLevelLocked(bool locked)
    {
        if (locked == _secondLevelLocked) return;
        _secondLevelLocked = locked;
        if (_carriagesOfLevelCounts == null || _carriagesOfLevelPrices == null) return;
        var counts = _carriagesOfLevelCounts;
        // With the stored counts gone, Fill sees a difference and runs through; otherwise it would
        // find equal inputs and return before the lock has an effect.
        _carriagesOfLevelCounts = null;
        // The prices passed here are the panel's own list, a case CopyInto handles by leaving the
        // list alone.
        Fill(_isMaxCarriagesCount, counts, _carriagesOfLevelPrices, _canBuyOfLastLevel);
    }

    /// <summary>
    /// Clears hover states left from the last time before the panel becomes visible, then sets the
    /// buy state again from the stored prices.
    /// </summary>
    public void Show()
    {
        foreach (var tile in _carriagesOfLevelsInfo)
        {
            tile.ResetHoverStatus();
            tile.UpdateBackground();
        }

        _root.SetActive(true);
        // Nothing was filled yet, so there is no price to show.
        if (_carriagesOfLevelPrices == null) return;
        for (var i = 0; i < _carriagesOfLevelsInfo.Count && i < _carriagesOfLevelPrices.Count; i++)
        {
            // Repeats the buy state just for tiles already in it; tiles with waiting carriages and
            // locked tiles keep the state Fill gave them.
            if (_carriagesOfLevelsInfo[i].IsForBuy && _carriagesOfLevelPrices[i] > 0) _carriagesOfLevelsInfo[i].ShowForBuy(_carriagesOfLevelPrices[i]);
        }
    }

    public void Hide() => _root.SetActive(false);

    /// <summary>
    /// Expects an index from 0 to 2; another one throws from the list.
    /// </summary>
    public void Blink(int index) => _carriagesOfLevelsInfo[index].Blink();

    public void UpdateLocalizedTexts()
    {
        foreach (var tile in _carriagesOfLevelsInfo) tile.UpdateLocalizedTexts();
    }

    public void Dispose()
    {
        // The tile listeners go first, so that a press cannot be passed to a subject that is
        // already disposed.
        _tileClicks.Clear();
        Chosen.Dispose();
        LockedChosen.Dispose();
        SecondLevelLockedChosen.Dispose();
        foreach (var tile in _carriagesOfLevelsInfo) tile.Dispose();
    }

    /// <summary>The panel's tree: three tiles in a row, each with its level's picture, under <paramref name="parent"/>.</summary>
    public static CarriagesInfoPanelUI Build(UiContext context, SceneObject parent, string name = "CarriagesPanel")
    {
        var theme = context.Theme;
        var tiles = new List<CarriagesOfLevelInfoUI>();
        var nodes = new List<UiNode>();
        for (var level = 0; level < LevelsCount; level++)
        {
            var (node, tile) = Tile(theme, level);
            nodes.Add(node);
            tiles.Add(tile);
        }

        // Three tiles and the two gaps between them: 3 * 236 + 2 * 16 = 740.
        var width = LevelsCount * TileSize.X + (LevelsCount - 1) * TileGap;
        var root = Ui.Node(name, Vector2.Zero, new Vector2(width, TileSize.Y), Ui.TopCenter, Ui.Row(TileGap));
        foreach (var node in nodes) root.Children.Add(node);
        // The tiles hold nodes and components instead of built objects, so they can be created
        // before this call; the panel itself needs the built root.
        var built = root.Build(parent);
        return new CarriagesInfoPanelUI(built, tiles, context);
    }

    private static (UiNode Node, CarriagesOfLevelInfoUI Tile) Tile(UiTheme theme, int level)
    {
        // Falls back to the general card picture when the theme has none for the tile.
        var background = Ui.Image(Engine.Mathematics.Color.White, theme.Sprite("carriage_tile_available") ?? theme.Sprite("card"));
        var borderSprite = theme.Sprite("carriage_tile_border");
        // Without its frame picture the border would draw as a plain white quad over the whole tile on hover; the
        // tile's highlight tint shows the hover then.
        var border = Ui.Image(borderSprite != null ? Engine.Mathematics.Color.White : Engine.Mathematics.Color.Clear, borderSprite, raycast: false);
        // Starts switched off, as no pointer is over the tile yet.
        border.Enabled = false;
        var available = Ui.Label(theme, TextSize, UiTheme.TextDark, bold: true);
        var locked = Ui.Label(theme, TextSize, UiTheme.TextDark, bold: true);
        var priceNode = Ui.StyledButton(theme, "Price", new Vector2(0, -16), PriceSize, out var priceButton, out var priceLabel, 24, Ui.BottomCenter, "primary");
        // The tile itself takes the press; the price plate only shows and blinks the price, so the pointer passes
        // through it (a plate that caught it would swallow the click the player aims at the price).
        priceButton.Interactable = false;
        if (priceButton.TargetGraphic is { } plate) plate.RaycastTarget = false;
        // The price button is not interactable, so its disabled look is the one the player sees.
        // White and the normal picture keep it from appearing greyed out.
        priceButton.DisabledColor = Engine.Mathematics.Color.White;
        priceButton.DisabledSprite = theme.Sprite("button_primary_normal");
        var price = new BlinkButtonUI
        {
            Button = priceButton, Text = priceLabel, PriceLocalized = new LocalizedString(ModalTexts.Table, "carriage_price"), ShouldChangeTextColor = true, DefaultColor = UiTheme.TextDark,
            DefaultTextColor = UiTheme.TextDark, NotEnoughMoneyTextColor = UiTheme.Danger, DontToggleImage = true,
        };
        priceNode.Components.Add(price);
        var pictureGroup = new CanvasGroup();
        var button = new Button { TargetGraphic = background };
        var countNode = Ui.Node("Count", new Vector2(0, -24), new Vector2(TileSize.X - 32, 48), Ui.BottomCenter, available);
        var lockedNode = Ui.Node("Locked", new Vector2(0, -24), new Vector2(TileSize.X - 32, 48), Ui.BottomCenter, locked);
        // Accepts either of two picture names, trying icon_lock first.
        var lockIcon = Ui.Node("LockIcon", new Vector2(0, 56), new Vector2(56, 56), Ui.TopCenter,
            Ui.Image(UiTheme.TextDark, theme.Sprite("icon_lock") ?? theme.Sprite("icon_locked"), raycast: false));
        var (levelPicture, tint) = ModalParts.CarriagePicture(theme, level);
        var picture = Ui.Node("Picture", new Vector2(0, 24), PictureSize, Ui.TopCenter, pictureGroup, Ui.Image(tint, levelPicture, raycast: false));
        var node = Ui.Node("Level" + (level + 1), Vector2.Zero, TileSize, Ui.TopLeft, background, button, picture, countNode, priceNode, lockedNode, lockIcon,
            Ui.Fill("Border", default, border));
        var tile = new CarriagesOfLevelInfoUI
        {
            Button = button, AvailableText = available, LockedText = locked, BuyPriceButton = price, Background = background, BorderImage = border,
            AvailableCountGameObjectNode = countNode, PriceGameObjectNode = priceNode, LockedGameObjectNode = lockedNode, LockedIconGameObjectNode = lockIcon, LockedMaterialIcon = pictureGroup,
            BackgroundAvailable = theme.Sprite("carriage_tile_available"), BackgroundForBuy = theme.Sprite("carriage_tile_buy"),
            BackgroundLocked = theme.Sprite("carriage_tile_locked"), HighlightedAvailable = new(235, 250, 245), PressedAvailable = new(200, 225, 215),
            HighlightedBuy = new(255, 240, 215), PressedBuy = new(225, 205, 175),
            AvailableCountLocalized = new LocalizedString(ModalTexts.Table, "carriages_waiting"), LockedLocalized = new LocalizedString(ModalTexts.Table, "carriage_locked"),
        };
        node.Components.Add(tile);
        return (node, tile);
    }

    /// <summary>
    /// Sends the press to the subject that fits what the tile shows. The two lock tests mirror the
    /// locked cases in Fill and must change with them: a press on tile 2 with the last level not
    /// for sale goes to LockedChosen at count 0, but to Chosen at count 1. Before the first Fill
    /// the counts are null and treated as none waiting.
    /// </summary>
    private void OnTileClicked(int index)
    {
        if (index == SecondLevelIndex && _secondLevelLocked && (_carriagesOfLevelCounts == null || _carriagesOfLevelCounts[SecondLevelIndex] == 0))
        {
            SecondLevelLockedChosen.OnNext(Unit.Default);
            return;
        }

        if (index == 2 && !_canBuyOfLastLevel && (_carriagesOfLevelCounts == null || _carriagesOfLevelCounts[2] == 0))
        {
            LockedChosen.OnNext(Unit.Default);
            return;
        }

        // Covers waiting carriages, tiles for sale and tiles without a price alike; the listener
        // gets the level alone and has to tell these apart.
        Chosen.OnNext(index);
    }

    private static void Check(List<int> levels, string name)
    {
        if (levels.Count != LevelsCount) throw new ArgumentException($"{name} needs {LevelsCount} levels, got {levels.Count}", name);
    }

    /// <summary>
    /// A missing second list counts as different, which is what makes the first Fill run.
    /// </summary>
    private static bool SameValues(List<int> a, List<int>? b)
    {
        if (b == null || a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    private static List<int> CopyInto(List<int>? target, List<int> source)
    {
        // Clearing the target would empty the source as well if both are the same list, and the
        // values would be lost.
        if (ReferenceEquals(target, source)) return target;
        // The stored list is created once and then reused, so repeated fills need no new list.
        target ??= new List<int>(source.Count);
        target.Clear();
        target.AddRange(source);
        return target;
    }
}
