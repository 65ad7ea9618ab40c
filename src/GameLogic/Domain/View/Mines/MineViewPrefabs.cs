/*
 * Builds the object trees for the mine's warehouses, carts, carriages, workers, clusters, cursors
 * and scenery. The constructor looks up sprites by composed names and fills tables by mineral,
 * look and level; the build methods then make scene objects under a parent, attach renderers and
 * hand these parts and the shared tables to the view's Setup. MineView passes most of these
 * methods to its child views as factories, so they may run many times. TextFont, MoneyIcon and
 * ButtonsCanvas are read while an object is being built, so they must be set before the first
 * build that needs them.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Animation;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Archeologists;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Clusters;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Environments;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Miners;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Transportation;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Warehouses;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines;

/// <summary>
/// The templates of the mine's object views: each builds its object tree under a parent. The numbers a designer
/// tunes (sizes, offsets, colours, frame rates) sit together at the top.
/// </summary>
public sealed class MineViewPrefabs
{
    /// <summary>
    /// Bounds the loop in Decorations, which asks for one sprite per number from 1 to this count.
    /// Raising it calls for a decoration sprite for each added mine.
    /// </summary>
    public const int MineCount = 13;
    public const int CarriageLevels = 3;
    public const float CarriageRowY = 0f;
    public const float WorkerFrameRate = 10f;
    public const float CarriageIdleFrameRate = 4f;
    public const float CarriageMovingFrameRate = 8f;
    public const float DecorationWidth = 48f;

    /// <summary>
    /// About -1.643. The float suffix matters: 20 / 56 in integers would be 0 and give -2.
    /// Warehouse passes it on as the lowest position of the stock sprites.
    /// </summary>
    private const float WarehouseFloorTop = -2f + 20f / 56f;
    private const float StockTileSize = 0.5f;
    /// <summary>
    /// Five columns of 0.5 make the stock 2.5 units wide, and five rows give 25 tiles per
    /// warehouse.
    /// </summary>
    private const int StockColumns = 5;
    private const int StockRows = 5;

    // The loads over warehouses and carriages: cream on a dark plate, which reads over sky, rock and grass alike.
    private static readonly Color LabelText = new(247, 235, 216);
    private static readonly Color LabelPlate = new(43, 32, 24);
    /// <summary>
    /// Used twice per carriage, as the label's starting position and as the home position given to
    /// the view, so the two agree.
    /// </summary>
    private static readonly Vector3 CarriageLabelHome = new(0.2f, 2.05f, 0f);

    private static readonly Color WarehouseSelected = new(255, 236, 170);
    private static readonly Color WarehouseDeletionSelected = new(255, 120, 100);
    private static readonly Color WarehouseNotSelected = Color.White;
    private static readonly Vector2 ClearButtonSize = new(64, 64);
    // The tutorial's warehouse ghost: pale, and under every part of a real warehouse.
    private static readonly Color WarehouseGhostTint = new(255, 255, 255, 110);
    private const int WarehouseGhostOrder = -10;

    private readonly MineObjectSprites _sprites;
    private readonly FrameTime _time;
    private readonly TweenRunner _tweens;
    private readonly RandomSource _random;
    private readonly EngineCamera? _camera;
    private readonly int _objectsLayer;
    private readonly int _carriagesLayer;
    /// <summary>
    /// Has an entry for MineralTypes.None, made of null sprites. The icon and sign tables below
    /// have none, so a lookup there must be for a real mineral.
    /// </summary>
    private readonly Dictionary<MineralType, WarehouseMineralSprites> _warehouseMinerals = new();
    private readonly Dictionary<MineralType, Sprite> _icons = new();
    private readonly Dictionary<MineralType, Sprite> _signs = new();
    /// <summary>
    /// Parallel to _cartSprites: entry i here belongs to sprite i there. Add to both lists
    /// together, or the minerals after the gap get the wrong cart.
    /// </summary>
    private readonly List<MineralType> _cartMinerals = new();
    private readonly List<Sprite> _cartSprites = new();
    /// <summary>
    /// One table for the warehouses built here, indexed by the upgrade count from 0 to 4.
    /// </summary>
    private readonly WarehouseLook[] _warehouseLooks;
    private readonly Dictionary<MinerVisualType, MinerAnimatorData> _pickaxe = new();
    private readonly Dictionary<MinerVisualType, MinerAnimatorData> _shovel = new();
    private readonly Dictionary<ArcheologistVisualType, ArcheologistAnimatorData> _archeologists = new();

    /// <summary>
    /// Does the name lookups for these tables once, so that building a view later only passes on
    /// finished tables.
    /// </summary>
    public MineViewPrefabs(MineObjectSprites sprites, FrameTime time, TweenRunner tweens, EngineCamera? camera = null, int objectsLayer = 0,
        int carriagesLayer = 0, RandomSource? random = null)
    {
        _sprites = sprites;
        _time = time;
        _tweens = tweens;
        _camera = camera;
        _objectsLayer = objectsLayer;
        _carriagesLayer = carriagesLayer;
        _random = random ?? RandomSource.Shared;
        foreach (var mineral in MineralTypes.GetAll())
        {
            // None is skipped as it has no icon, sign or stock sprites to look up; its own entries
            // are added after the loop.
            if (mineral == MineralTypes.None) continue;
            var name = mineral.StringName;
            _icons[mineral] = sprites[$"Icon_{name}"];
            _signs[mineral] = sprites[$"Sign_{name}"];
            _warehouseMinerals[mineral] = new WarehouseMineralSprites(_icons[mineral], sprites[$"Stock_Top_{name}"], sprites[$"Stock_Tile_{name}"]);
            _cartMinerals.Add(mineral);
            _cartSprites.Add(sprites[$"Cart_{name}"]);
        }

        // A new warehouse holds no mineral yet: it stands empty.
        _warehouseMinerals[MineralTypes.None] = new WarehouseMineralSprites(null, null, null);
        // The empty cart is an ordinary entry of the two lists, found under None like any mineral.
        _cartMinerals.Add(MineralTypes.None);
        _cartSprites.Add(sprites["Cart_Empty"]);
        _warehouseLooks = new WarehouseLook[Warehouses.Length];
        for (var n = 0; n < _warehouseLooks.Length; n++)
        {
            // Each upgrade adds 0.25 to the height while the bottom stays at y = -2. Look 0 is 2
            // high with its top at 0 and its centre at -1; look 4 is 3 high with its top at 1 and
            // its centre at -0.5. The last three values hang from the top, so they rise with it:
            // for look 4 they are 0.8, 1.3 and 0.45.
            var height = 2f + 0.25f * n;
            var top = -2f + height;
            _warehouseLooks[n] = new WarehouseLook(sprites[$"Warehouse_Back_{n}"], sprites[$"Warehouse_Floor_{n}"], sprites[$"Warehouse_Front_{n}"],
                new Vector2(0f, -2f + height / 2f), new Vector2(3f, height), new Vector3(0f, top - 0.2f, 0f), new Vector3(0f, top + 0.3f, 0f), top - 0.55f);
        }

        foreach (var look in Enum.GetValues<MinerVisualType>())
        {
            // The enum's number goes into the sprite name, so value 0 leads to names such as
            // Miner_0_Pickaxe_Side. Renumbering the enum would pick other sprites.
            _pickaxe[look] = MinerData((int)look, "Pickaxe");
            _shovel[look] = MinerData((int)look, "Shovel");
        }

        foreach (var look in Enum.GetValues<ArcheologistVisualType>())
        {
            // As with the miners, the name holds the enum's number and not its name; value 1 gives
            // Archeologist_1_Side and its fellows.
            var prefix = $"Archeologist_{(int)look}";
            _archeologists[look] = new ArcheologistAnimatorData(sprites.Frames($"{prefix}_Side"), sprites.Frames($"{prefix}_Top"),
                sprites.Frames($"{prefix}_Bottom"), sprites.Frames($"{prefix}_Idle")).Validated(prefix);
        }

        ObstacleVariants = new ObstacleVariants();
        foreach (var type in new[] { ObstacleTypes.Water, ObstacleTypes.Lava, ObstacleTypes.Rock })
        {
            foreach (var size in Enum.GetValues<ObstacleSizeVariant>())
            {
                // Only the frame names are stored as variants. MineView.Initialize passes a
                // function that turns a name back into its sprite, so the names must stay valid
                // keys of the same sprite set.
                var frames = sprites.Frames($"{type.StringName}_{size}");
                ObstacleVariants.AddVariant(type, size, Array.ConvertAll(frames, f => f.Name));
            }
        }
    }

    /// <summary>The five warehouse looks, one per upgrade count.</summary>
    public static readonly int[] Warehouses = [0, 1, 2, 3, 4];

    public ObstacleVariants ObstacleVariants { get; }

    public MineObjectSprites Sprites => _sprites;

    public FrameTime Time => _time;

    public RandomSource Random => _random;

    /// <summary>The font of the capacity and price texts.</summary>
    public FontHandle TextFont { get; set; }

    /// <summary>The coin before the dragged warehouse's price; none leaves the bare amount.</summary>
    public Sprite? MoneyIcon { get; set; }

    /// <summary>Where the clear buttons are made: a canvas of the mine screen, or the world when there is none.</summary>
    public SceneObject? ButtonsCanvas { get; set; }

    /// <summary>
    /// Builds the empty parts first and lets Setup connect them. The sorting orders run from 0 for
    /// the back to 7 for the mask, so that parts on the same layer stack as back, stock, floor,
    /// front, icon, capacity, price and mask.
    /// </summary>
    public WarehouseView Warehouse(SceneObject parent)
    {
        var root = new SceneObject("Warehouse", parent) { Layer = _objectsLayer };
        var view = root.AddComponent<WarehouseView>();
        var collider = root.AddComponent<BoxCollider2D>();
        // Makes one wall part of the building. It gets no sprite here, since that depends on the
        // look; the offset is the one the mask below also uses, so the mask lies over the walls.
        SpriteRenderer Part(string name, int order, SceneObject? under = null)
        {
            var o = new SceneObject(name, under ?? root);
            o.Transform.LocalPosition = WarehouseView.LeftBottomOffset;
            return o.AddComponent(new SpriteRenderer { SortingLayerName = MineSortingLayers.Dragged, SortingOrder = order });
        }

        var back = Part("Back", 0);
        var mineralObjects = new SceneObject("Minerals", root);
        var stock = new SceneObject("Stock", mineralObjects);
        var top = new SceneObject("Top", stock);
        // Half the stock's width to the left, x = -1.25, which lines the top up with the first
        // tile of each row.
        top.Transform.LocalPosition = new Vector3(-StockColumns * StockTileSize / 2f, 0f, 0f);
        var topRenderer = top.AddComponent(new SpriteRenderer { SortingLayerName = MineSortingLayers.Buildings, SortingOrder = 1 });
        var tiles = new List<SpriteRenderer>();
        // Rows count from 1 because the top piece already stands at y = 0. The first row lies at
        // -0.45 and the fifth at -2.45.
        for (var row = 1; row <= StockRows; row++)
        {
            for (var column = 0; column < StockColumns; column++)
            {
                var tile = new SceneObject("Tile", stock);
                tile.Transform.LocalPosition = new Vector3(-StockColumns * StockTileSize / 2f + column * StockTileSize, -row * StockTileSize + 0.05f, 0f);
                // Tiles are added row by row, so a tile's index is (row - 1) * 5 + column. Row 2,
                // column 3 is index 8, at x = 0.25 and y = -0.95. Swapping the loops would change
                // that order for the view.
                tiles.Add(tile.AddComponent(new SpriteRenderer { SortingLayerName = MineSortingLayers.Buildings, SortingOrder = 1 }));
            }
        }

        var floor = Part("Floor", 2);
        var front = Part("Front", 3);
        var icon = new SceneObject("Icon", root).AddComponent(new SpriteRenderer { SortingLayerName = MineSortingLayers.Dragged, SortingOrder = 4 });
        var capacity = new SceneObject("Capacity", root).AddComponent(new TextRenderer
        {
            Font = TextFont, FontSize = 0.36f, Color = LabelText, PlateColor = LabelPlate, SortingLayerName = MineSortingLayers.Buildings, SortingOrder = 5,
        });
        // Holds the price text, so the two can be switched together through one object.
        var preview = new SceneObject("Preview", root);
        var price = new SceneObject("Price", preview).AddComponent(new TextRenderer
        {
            Font = TextFont, FontSize = 0.4f, Color = new Color(245, 197, 66), Icon = MoneyIcon, SortingLayerName = MineSortingLayers.Dragged, SortingOrder = 6,
        });
        price.Transform.LocalPosition = new Vector3(0f, WarehouseView.PriceHeight, 0f);
        var mask = new SceneObject("Mask", root);
        // A half-transparent black copy of the first look's back, on the highest order of the
        // warehouse. It starts inactive.
        var maskRenderer = mask.AddComponent(new SpriteRenderer
        {
            Sprite = _sprites["Warehouse_Back_0"], Color = new Color(0, 0, 0, 150), SortingLayerName = MineSortingLayers.Buildings, SortingOrder = 7,
        });
        maskRenderer.Transform.LocalPosition = WarehouseView.LeftBottomOffset;
        mask.SetActive(false);
        // Makes an empty marker on the warehouse's vertical axis; the view gets its transform and
        // needs no renderer there.
        Transform Point(string name, float y)
        {
            var o = new SceneObject(name, root);
            o.Transform.LocalPosition = new Vector3(0f, y, 0f);
            return o.Transform;
        }

        // Setup receives the tables themselves next to the parts of this one warehouse, so treat
        // the looks and mineral sprites as shared between warehouses.
        view.Setup(new WarehouseViewParts
        {
            Camera = _camera,
            PopupTransform = Point("Popup", 1.2f),
            FocusTransform = Point("Focus", 1.5f),
            MobileFocusTransformBelow = Point("FocusBelow", 0f),
            MobileFocusTransformMoreBelow = Point("FocusMoreBelow", -1.5f),
            Preview = preview,
            MineralObjects = mineralObjects,
            Back = back,
            Floor = floor,
            Front = front,
            Collider = collider,
            Capacity = capacity,
            Price = price,
            Mask = mask,
            Looks = _warehouseLooks,
            MineralIcon = icon,
            MineralTop = topRenderer,
            MineralTiles = tiles,
            MineralSprites = _warehouseMinerals,
            Selected = WarehouseSelected,
            DeletionSelected = WarehouseDeletionSelected,
            NotSelected = WarehouseNotSelected,
            MineralSpritesTransform = stock.Transform,
            MineralSpritesPositionMin = WarehouseFloorTop,
            PositionModifierCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f),
        }, _tweens);
        // These two calls must follow Setup, which gives the view the sprites and tiles they work
        // on. A new warehouse leaves this method set to coal, with a stock argument of 0.
        view.SetMineralType(MineralTypes.Coal);
        view.UpdateMineralSprites(0f);
        return view;
    }

    /// <summary>
    /// A first-level warehouse drawn pale and behind the real ones, its left bottom corner at
    /// <paramref name="leftBottom"/> under <paramref name="parent"/>: where the tutorial wants one built.
    /// </summary>
    public SceneObject WarehouseGhost(SceneObject parent, Vector3 leftBottom)
    {
        // The ghost is sprites alone: it gets no WarehouseView and no collider, so it can't act as
        // a warehouse.
        var root = new SceneObject("Ghost", parent);
        root.Transform.LocalPosition = leftBottom;
        var order = 0;
        // The array's order is the drawing order. Back gets -10, Floor -9 and Front -8, which
        // keeps them stacked properly among themselves and still below 0.
        foreach (var part in (string[])["Back", "Floor", "Front"])
        {
            new SceneObject(part, root).AddComponent(new SpriteRenderer
            {
                Sprite = _sprites[$"Warehouse_{part}_0"], Color = WarehouseGhostTint, SortingLayerName = MineSortingLayers.Buildings, SortingOrder = WarehouseGhostOrder + order++,
            });
        }

        return root;
    }

    public CartView Cart(SceneObject parent)
    {
        var root = new SceneObject("Cart", parent);
        var view = root.AddComponent<CartView>();
        // The sprite is left open here; the lists passed to Setup supply one for each mineral and
        // one for the empty cart.
        var mineral = new SceneObject("Mineral", root).AddComponent(new SpriteRenderer { SortingLayerName = MineSortingLayers.MovingCarts });
        mineral.Transform.LocalPosition = new Vector3(0f, -0.45f, 0f);
        var lift = new SceneObject("Lift", root).AddComponent(new SpriteRenderer { Sprite = _sprites["Cart_Lift"], SortingLayerName = MineSortingLayers.MovingCarts });
        lift.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        // Switches off only the renderer; the lift object itself stays active.
        lift.Enabled = false;
        view.Setup(mineral, lift, _cartMinerals, _cartSprites, _tweens);
        return view;
    }

    /// <summary>The carriage template of a level 0..2.</summary>
    public CarriageAtMineView CarriageAtMine(int level, SceneObject parent)
    {
        // Levels 0, 1 and 2 pass; -1 or 3 throws before any object is made, so a bad level leaves
        // nothing behind in the scene.
        if (level is < 0 or >= CarriageLevels) throw new ArgumentOutOfRangeException(nameof(level), level, "No carriage template for this level");
        var root = new SceneObject("Carriage", parent) { Layer = _carriagesLayer };
        var view = root.AddComponent<CarriageAtMineView>();
        var library = root.AddComponent(new SpriteLibrary { Asset = _sprites.CarriageLibrary(default, level) });
        // Grows with the level: about 2.68, 2.93 and 3.18 for levels 0, 1 and 2. The collider,
        // rider, sign and wheels are placed from it, so they keep their proportions.
        var width = (150f + level * 14f) / 56f;
        // The vertical offset is half the height, which puts the collider's lower edge at the
        // root's y = 0.
        var collider = root.AddComponent(new BoxCollider2D { Size = new Vector2(width, 1.64f), Offset = new Vector2(0f, 0.82f) });
        var carriage = new SceneObject("Wagon", root);
        var carriageRenderer = carriage.AddComponent(new SpriteRenderer { SortingLayerName = MineSortingLayers.Carriages, SortingOrder = 0 });
        var resolver = carriage.AddComponent<SpriteResolver>();
        // Starts on the first idle frame. The label follows the state_number pattern that
        // Controller also composes, so a change to the pattern has to be made in both.
        resolver.SetCategoryAndLabel("Carriage", $"{CarriageAtMineView.IdleState}_0");
        var carriageAnimator = carriage.AddComponent(new Animator { Controller = Controller("Carriage") });
        // The rider hangs under the wagon and not under the root, as the wheel points do, so it
        // follows whatever the view does to the wagon. The mineral, sign and capacity text hang
        // under the root and don't.
        var rider = new SceneObject("Rider", carriage);
        rider.Transform.LocalPosition = new Vector3(width * 0.05f, 0.9f, 0f);
        var riderRenderer = rider.AddComponent(new SpriteRenderer { SortingLayerName = MineSortingLayers.Carriages, SortingOrder = 1 });
        var riderAnimator = rider.AddComponent(new Animator { Controller = Controller("Rider") });
        var mineralObject = new SceneObject("Mineral", root);
        var mineral = mineralObject.AddComponent(new SpriteRenderer { SortingLayerName = MineSortingLayers.Carriages, SortingOrder = 2 });
        // The load starts hidden, while the sign stays active.
        mineralObject.SetActive(false);
        var sign = new SceneObject("Sign", root);
        sign.Transform.LocalPosition = new Vector3(-width * 0.3f, 1.25f, 0f);
        var signRenderer = sign.AddComponent(new SpriteRenderer { SortingLayerName = MineSortingLayers.Carriages, SortingOrder = 2 });
        var text = new SceneObject("Capacity", root).AddComponent(new TextRenderer
        {
            Font = TextFont, FontSize = 0.34f, Color = LabelText, PlateColor = LabelPlate, SortingLayerName = MineSortingLayers.Carriages, SortingOrder = 2,
        });
        text.Transform.LocalPosition = CarriageLabelHome;
        // Places a marker under the root, or under another object if one is given; the wheels use
        // this to sit on the wagon.
        Transform Point(string name, float x, float y, SceneObject? under = null)
        {
            var o = new SceneObject(name, under ?? root);
            o.Transform.LocalPosition = new Vector3(x, y, 0f);
            return o.Transform;
        }

        // The mineral's top position falls with the level, 1.15, 1.08 and 1.01, and so stays above
        // the bottom position of 0.75. The two dictionaries of special positions are empty, so no
        // mineral has an exception here.
        view.Setup(new CarriageAtMineViewParts
        {
            CapacityText = text,
            CapacityTextHome = CarriageLabelHome,
            CarriageObject = carriage,
            MineralObject = mineralObject,
            Mineral = mineral,
            SignObject = sign,
            Sign = signRenderer,
            CurrentLevel = level,
            YPosition = CarriageRowY,
            Collider = collider,
            RiderAnimator = riderAnimator,
            CarriageAnimator = carriageAnimator,
            SpriteLibrary = library,
            SpriteResolver = resolver,
            Sprites = [carriageRenderer, riderRenderer, mineral, signRenderer],
            MineralIconSprites = _icons,
            MineralSignsSprites = _signs,
            MineralBottomPosition = 0.75f,
            MineralTopPosition = 1.15f - level * 0.07f,
            MineralSpecialBottomPositions = new Dictionary<MineralType, float>(),
            MineralSpecialTopPositions = new Dictionary<MineralType, float>(),
            LoadingPoint = Point("Loading", 0f, 1.3f),
            WheelsPoints = [Point("WheelBack", -width * 0.3f, 0.1f, carriage), Point("WheelFront", width * 0.25f, 0.1f, carriage)],
            UpgradePoint = Point("Upgrade", 0f, 0.9f),
        });
        return view;
    }

    public MinerView Miner(SceneObject parent)
    {
        var root = new SceneObject("Miner", parent);
        var view = root.AddComponent<MinerView>();
        var figure = root.AddComponent(new SpriteRenderer { SortingLayerName = MineSortingLayers.Workers, SortingOrder = 1 });
        var animator = root.AddComponent<MinerAnimatorView>();
        // The animation draws through this miner's own renderer, while the pickaxe and shovel
        // tables are shared by the miners built here.
        animator.Setup(new WorkerAnimation(figure, _time, _random, WorkerFrameRate), _pickaxe, _shovel);
        // Drawn at order 0, behind the figure at order 1, and inactive at first.
        var highlight = new SceneObject("Highlight", root);
        highlight.AddComponent(new SpriteRenderer { Sprite = _sprites["MinerHighlight"], SortingLayerName = MineSortingLayers.Workers, SortingOrder = 0 });
        highlight.SetActive(false);
        view.Setup(animator, highlight, _time);
        return view;
    }

    public ArcheologistView Archeologist(SceneObject parent)
    {
        var root = new SceneObject("Archeologist", parent);
        var view = root.AddComponent<ArcheologistView>();
        var figure = root.AddComponent(new SpriteRenderer { SortingLayerName = MineSortingLayers.Workers, SortingOrder = 1 });
        var animator = root.AddComponent<ArcheologistAnimatorView>();
        // One table is enough here, as archeologists have no choice of tool.
        animator.Setup(new WorkerAnimation(figure, _time, _random, WorkerFrameRate), _archeologists);
        view.Setup(animator);
        return view;
    }

    public MineralClusterView MineralCluster(SceneObject parent)
    {
        var root = new SceneObject("Cluster", parent);
        var view = root.AddComponent<MineralClusterView>();
        // The view gets one finished button and also the ClearButton method itself, so it can make
        // further buttons when it needs them.
        view.Setup(ClearButton(root), ClearButton);
        return view;
    }

    public FossilClusterView FossilCluster(SceneObject parent)
    {
        var root = new SceneObject("Cluster", parent);
        var view = root.AddComponent<FossilClusterView>();
        // Unlike a mineral cluster, this view gets a single button and no means to make more.
        view.Setup(ClearButton(root));
        return view;
    }

    public ObstacleClusterView ObstacleCluster(SceneObject parent)
    {
        var root = new SceneObject("Obstacle Cluster", parent);
        var view = root.AddComponent<ObstacleClusterView>();
        // The renderer has no sprite yet. The frames come from the obstacle variants that
        // MineView.Initialize gives to the cluster view.
        view.Setup(root.AddComponent(new SpriteRenderer { SortingLayerName = MineSortingLayers.Default }));
        return view;
    }

    /// <summary>A clear button: a world point under <paramref name="parent"/> and a UI button kept over it.</summary>
    public ClearClusterView ClearButton(SceneObject parent)
    {
        // The button is in two halves: this point stays in the world under the parent, and the UI
        // node follows it through the WorldAnchor. Moving the point or its parent is what moves
        // the button.
        var point = new SceneObject("ClearPoint", parent);
        var button = new Button();
        var node = new UiNode("Clear")
        {
            SizeDelta = ClearButtonSize,
            Components =
            {
                new Image { Sprite = UiSpriteOf(_sprites["ClearButton"]) },
                button,
                new WorldAnchor { Camera = _camera, Target = point.Transform },
            },
        };
        // On a canvas the button is not a child of the parent, so it doesn't share the parent's
        // active state or lifetime; only the point does.
        var built = node.Build(ButtonsCanvas ?? parent);
        var view = built.AddComponent<ClearClusterView>();
        // The cast relies on a built UI node having a RectTransform; a plain Transform would throw
        // here.
        view.Setup(button, (RectTransform)built.Transform, point.Transform);
        // Deactivated after Setup, so a new button is connected but not seen until something
        // activates it.
        built.SetActive(false);
        return view;
    }

    /// <summary>The decorations of the thirteen mines, entry i for "Mine i+1".</summary>
    public (IReadOnlyList<MineTitle> Titles, IReadOnlyList<Func<SceneObject, SceneObject>> Templates) Decorations()
    {
        var titles = new MineTitle[MineCount];
        var templates = new Func<SceneObject, SceneObject>[MineCount];
        for (var i = 0; i < MineCount; i++)
        {
            // Index 0 is "Mine 1" and goes with Decoration_Mine_1; index 12 is "Mine 13". The
            // title text and the sprite name must use the same number.
            titles[i] = new MineTitle($"Mine {i + 1}");
            // Declared inside the loop so that each template below captures its own sprite.
            // Declared outside, the templates would share one variable and each would show the
            // last mine. The lookup happens now, but an object is made only when a template is
            // called.
            var sprite = _sprites.Decoration($"Decoration_Mine_{i + 1}");
            templates[i] = parent =>
            {
                var o = new SceneObject(sprite.Name, parent);
                o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingLayerName = MineSortingLayers.MineBackground, SortingOrder = -10 });
                return o;
            };
        }

        return (titles, templates);
    }

    /// <summary>Clouds and birds drifting across the sky above the surface.</summary>
    public BackgroundObjectsMovementView SkyObjects(SceneObject parent, float flyRadius)
    {
        // The holder's children are set out by the table below. Their starting x values, from -14
        // to 17, lie within the radius of 26 that MineView.Create passes.
        var holder = new SceneObject("Sky Objects", parent);
        var movement = holder.AddComponent(new BackgroundObjectsMovementView { FlyRadius = flyRadius, OriginalPositionY = 0f });
        var objects = new List<BackgroundObjectView>();
        (string Sprite, float X, float Y, float Speed, float Direction)[] layout =
        [
            ("Sky_Cloud", -14f, 6.2f, 0.35f, 1f), ("Sky_Cloud", 6f, 5.1f, 0.25f, 1f), ("Sky_Cloud", 17f, 6.8f, 0.3f, 1f),
            ("Sky_Bird", -4f, 4.2f, 1.2f, 1f), ("Sky_Bird", 10f, 3.6f, 0.9f, -1f),
        ];
        foreach (var (sprite, x, y, speed, direction) in layout)
        {
            var o = new SceneObject(sprite, holder);
            o.Transform.LocalPosition = new Vector3(x, y, 0f);
            // An object moving left has its sprite mirrored. The second bird, with direction -1,
            // is the only one in the table that does.
            o.AddComponent(new SpriteRenderer { Sprite = _sprites[sprite], SortingLayerName = MineSortingLayers.MineBackground, SortingOrder = -5, FlipX = direction < 0 });
            objects.Add(o.AddComponent(new BackgroundObjectView { Speed = speed, Direction = new Vector2(direction, 0f) }));
        }

        // Comes after the loop, since the movement view takes the finished list.
        movement.Setup(objects, _time);
        return movement;
    }

    /// <summary>
    /// The tool's name picks the sprite, so MineView.Create must pass a name for which a Cursor_
    /// sprite exists.
    /// </summary>
    public DraggedToolCursorView ToolCursor(string tool, SceneObject parent)
    {
        var root = new SceneObject($"{tool} Cursor", parent);
        var view = root.AddComponent<DraggedToolCursorView>();
        root.AddComponent(new SpriteRenderer { Sprite = _sprites[$"Cursor_{tool}"], SortingLayerName = MineSortingLayers.Cursors });
        // A pale sprite at order -1, behind the cursor. It is a child with its own active flag, so
        // it stays hidden when the cursor itself is shown.
        var effect = new SceneObject("Effect", root);
        effect.AddComponent(new SpriteRenderer
        {
            Sprite = _sprites["Cursor_GeoExploration"], Color = new Color(255, 255, 255, 90), SortingLayerName = MineSortingLayers.Cursors, SortingOrder = -1,
        });
        effect.SetActive(false);
        view.Setup(effect);
        root.SetActive(false);
        return view;
    }

    private static UiSprite UiSpriteOf(Sprite sprite) => new(sprite.Texture, sprite.Rect);

    /// <summary>
    /// Makes the two-state animation of one part, with IsMoving choosing between idle and moving.
    /// The clips name library labels and not sprites. The frame counts come from the level 0
    /// library at every level, so the other levels' libraries need the same labels.
    /// </summary>
    private AnimatorController Controller(string category)
    {
        AnimationClip Clip(string state, int frames, float rate)
        {
            // The labels are composed and not copied: a count of 3 gives the state's name with _0,
            // _1 and _2. The library must therefore number its frames from 0 without gaps. A count
            // of 0 gives an empty array.
            var labels = new string[frames];
            for (var i = 0; i < frames; i++) labels[i] = $"{state}_{i}";
            return AnimationClip.FromLibrary(state, category, labels, rate);
        }

        var library = _sprites.CarriageLibrary(default, 0);
        // The frames are counted by the start of the label, so another label that begins with a
        // state's name would add to that state's count.
        return AnimatorController.Toggle("IsMoving", CarriageAtMineView.IdleState,
            Clip(CarriageAtMineView.IdleState, library.GetLabels(category).Count(l => l.StartsWith(CarriageAtMineView.IdleState, StringComparison.Ordinal)),
                CarriageIdleFrameRate),
            CarriageAtMineView.MovingState,
            Clip(CarriageAtMineView.MovingState, library.GetLabels(category).Count(l => l.StartsWith(CarriageAtMineView.MovingState, StringComparison.Ordinal)),
                CarriageMovingFrameRate));
    }

    /// <summary>
    /// Looks up the four frame sets of one look and tool. Look 2 with "Shovel" reads
    /// Miner_2_Shovel_Side, _Top, _Bottom and _Idle, in the order the data type's constructor takes
    /// them.
    /// </summary>
    private MinerAnimatorData MinerData(int look, string tool)
    {
        var prefix = $"Miner_{look}_{tool}";
        return new MinerAnimatorData(_sprites.Frames($"{prefix}_Side"), _sprites.Frames($"{prefix}_Top"), _sprites.Frames($"{prefix}_Bottom"),
            _sprites.Frames($"{prefix}_Idle")).Validated(prefix);
    }
}
