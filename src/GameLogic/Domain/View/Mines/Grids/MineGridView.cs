/*
 * Initialize builds one GridCellView per cell and the fog texture, and has to run before the other
 * calls. Create then fills in a whole mine, while the Update methods redraw parts of it. Ground,
 * backgrounds and collectibles are gathered in dictionaries by grid index, handed to their
 * renderers in one go and cleared. Passages, point markers, dig marks and the selection go
 * straight to the cell views, and fog values are written into the texture that the fog material
 * reads. SwitchToMine only turns the renderers to another mine.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Archeologists;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Miners;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Grids.Collectibles;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibAssetsDataTypes.Fossils;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Grids;

/// <summary>
/// Draws the cells of the mine the player is in: ground, minerals and fossils with their masked backgrounds,
/// passages with their parts, planned passages, deletion marks, digging, dig marks, point markers, the selection
/// and the fog. It never reads the model by itself: the mine visual systems call the redraws when the mine's
/// dirty flags say so. One view serves every mine of a game and every game of the scene.
/// </summary>
public sealed class MineGridView : Component, IMineGridView, IStoryMineGridView
{
    public const string VisibilityTexture = "_VisibilityTex";
    public const float LargeAmount = 350f;
    public const float SmallAmount = 150f;

    /// <summary>
    /// Filled by the first Initialize and kept from then on; the same cell views are reused for
    /// each mine.
    /// </summary>
    private readonly Dictionary<GridIndex, GridCellView> _gridCellViews = new();
    /// <summary>
    /// Holds null as well for a fill type without a picture, so the sprite sets are not searched
    /// again for it.
    /// </summary>
    private readonly Dictionary<FillType, Sprite?> _fillTypeSpritesCache = new();
    /// <summary>
    /// This and the other sprite batches hold changes only while Create or UpdateSprites runs. An
    /// index that is absent is not passed to the renderer, while an index with a null value is
    /// passed as null, which is how a removed picture is reported.
    /// </summary>
    private readonly Dictionary<GridIndex, Sprite?> _cellSprites = new();
    private readonly Dictionary<GridIndex, (List<CollectibleBackgroundVisualType>? Types, bool[,]? Mask)> _backgroundSprites = new();
    private readonly Dictionary<GridIndex, Sprite?> _collectibleSprites = new();
    private readonly Dictionary<GridIndex, Sprite?> _excavatedSprites = new();
    private readonly Dictionary<GridIndex, Sprite?> _noFossilOverlays = new();
    /// <summary>
    /// Stays null until Initialize runs with a positive FowTextureSizeMultiplier; UpdateFogOfWar
    /// does nothing while it is null.
    /// </summary>
    private RuntimeTexture? _visibilityTexture;
    private bool _fogOfWarShown = true;
    private int _fowTextureWidth;
    private int _fowTextureHeight;
    private int _mineMaxHeight;
    private GridIndex _gridBottomLeft;
    private GridIndex _gridTopRight;

    public event Action? DigSelectionStarted;

    public event Action? DigSelectionFinished;

    public event Action<GridIndex>? MinersPopupOpened;

    public required IGraphicsDevice Device { get; init; }

    /// <summary>The fog overlay: a unit quad stretched over the grid, drawn with the fog shader.</summary>
    public required MeshRenderer FowRenderer { get; init; }

    public Transform FowTransform => FowRenderer.Transform;

    /// <summary>Fog texels per cell side.</summary>
    public int FowTextureSizeMultiplier { get; init; } = 4;

    public required GridCellViewTemplate GridCellViewPrefab { get; init; }

    /// <summary>Parent of the cell views.</summary>
    public required SceneObject CellsRoot { get; init; }

    public required MineGridTilemapRenderer BaseCellTilemapRenderer { get; init; }

    public required CollectibleBackgroundInstancedRenderer CollectibleBackgroundInstancedRenderer { get; init; }

    public required CollectibleTilemapRenderer CollectibleTilemapRenderer { get; init; }

    /// <summary>
    /// Optional: without it the excavated pictures are still gathered, but nothing draws them.
    /// </summary>
    public CollectibleTilemapRenderer? ExcavatedFossilTilemapRenderer { get; init; }

    /// <summary>
    /// Order matters, since GroundSprite takes the first set that knows the fill type.
    /// </summary>
    public required IReadOnlyList<GroundSpriteSet> CellTypeSprites { get; init; }

    /// <summary>Resolves a ground picture path of the sprite sets to its sprite.</summary>
    public required Func<string, Sprite?> GroundSpriteResolver { get; init; }

    public required IReadOnlyDictionary<MineralType, Sprite> CollectionPointSprites { get; init; }

    public required IReadOnlyDictionary<MineralType, List<Sprite?>> MineralSpritesLarge { get; init; }

    public required IReadOnlyDictionary<MineralType, List<Sprite?>> MineralSpritesMedium { get; init; }

    public required IReadOnlyDictionary<MineralType, List<Sprite?>> MineralSpritesSmall { get; init; }

    public required AllFossilsDataSO AllFossilsData { get; init; }

    /// <summary>Resolves a fossil picture path of the fossil data to its sprite.</summary>
    public required Func<string?, Sprite?> FossilSpriteResolver { get; init; }

    /// <summary>
    /// Derived from the cell views, so it turns true once Initialize has built them and stays true
    /// after Dispose.
    /// </summary>
    public bool Initialized => _gridCellViews.Count > 0;

    public GridIndex GridBottomLeft => _gridBottomLeft;

    public GridIndex GridTopRight => _gridTopRight;

    public RuntimeTexture? VisibilityTextureData => _visibilityTexture;

    public bool FogOfWarShown => _fogOfWarShown;

    public IReadOnlyDictionary<GridIndex, GridCellView> CellViews => _gridCellViews;

    public void Initialize(MineParameters mineParameters)
    {
        ArgumentNullException.ThrowIfNull(mineParameters);
        var w = mineParameters.MineWidth;
        var h = mineParameters.MineMaxHeight;
        var s = mineParameters.MineSkyHeight;
        // Both corners are inclusive. With width 10, maximum height 20 and sky height 3 they are
        // (-5, -17) and (4, 2): 10 columns and 20 rows, with rows 0 to 2 in the sky.
        _gridBottomLeft = new GridIndex(-(w / 2), s - h);
        _gridTopRight = new GridIndex(w / 2 - 1, s - 1);

        BaseCellTilemapRenderer.Initialize(_gridBottomLeft, _gridTopRight);
        CollectibleBackgroundInstancedRenderer.Initialize(_gridBottomLeft, w, h);
        CollectibleTilemapRenderer.Initialize(_gridBottomLeft, _gridTopRight);
        ExcavatedFossilTilemapRenderer?.Initialize(_gridBottomLeft, _gridTopRight);
        // A repeated call passes the bounds to the renderers again but keeps the existing cell
        // views and fog texture; building them twice would throw on the duplicate dictionary keys.
        if (Initialized) return;

        _mineMaxHeight = h;
        var m = FowTextureSizeMultiplier;
        // Measured in texels: a mine of 10 by 20 cells with multiplier 4 gets a texture of 40 by
        // 80.
        _fowTextureWidth = w * m;
        _fowTextureHeight = h * m;
        // One world unit is one cell, so the corner index serves as the position and the cell
        // counts as the scale.
        FowTransform.LocalPosition = new Vector3(_gridBottomLeft.X, _gridBottomLeft.Y, 0f);
        FowTransform.LocalScale = new Vector3(w, h, 1f);

        for (var y = s - 1; y >= _gridBottomLeft.Y; y--)
            for (var x = _gridBottomLeft.X; x <= _gridTopRight.X; x++)
            {
                var gridIndex = new GridIndex(x, y);
                var view = CreateCellView(gridIndex);
                view.Setup(gridIndex);
                _gridCellViews.Add(gridIndex, view);
            }

        if (m > 0)
        {
            // With a multiplier of zero there is no texture, and the fog updates return early.
            // Bilinear filtering blends neighbouring texels, which softens the edges between
            // hidden and visible cells.
            _visibilityTexture = new RuntimeTexture(_fowTextureWidth, _fowTextureHeight, TextureFormat.Rgba8, TextureFilter.Bilinear);
            _visibilityTexture.Apply(Device);
            FowMaterial?.SetTexture(VisibilityTexture, _visibilityTexture.Handle);
        }
    }

    /// <summary>The fog overlay's material (the fog shader), which reads <see cref="VisibilityTexture"/>.</summary>
    public Material? FowMaterial { get; init; }

    /// <summary>Builds every sprite of one mine, when the player enters it.</summary>
    public void Create(IReadOnlyDictionary<GridIndex, GridCell> cells, IReadOnlyList<GridCluster> fossilClusters, MineTitle mineTitle)
    {
        BaseCellTilemapRenderer.SwitchToMine(mineTitle);
        CollectibleBackgroundInstancedRenderer.SwitchToMine(mineTitle);
        // The loop below adds no entry for a cell whose collectible is gone, so nothing in the
        // batch would remove a tile left from an earlier build of this mine. That is why the
        // collectible layers are cleared first.
        CollectibleTilemapRenderer.ClearAllTilesForMine(mineTitle);
        ExcavatedFossilTilemapRenderer?.ClearAllTilesForMine(mineTitle);
        // Read only after the background renderer has switched, so that the mask texture bound to
        // the collectible layers is the one of the mine being entered.
        var maskTexture = CollectibleBackgroundInstancedRenderer.CurrentMaskTexture;
        CollectibleTilemapRenderer.SwitchToMine(mineTitle);
        CollectibleTilemapRenderer.BindMaskTexture(maskTexture);
        if (ExcavatedFossilTilemapRenderer != null)
        {
            ExcavatedFossilTilemapRenderer.SwitchToMine(mineTitle);
            ExcavatedFossilTilemapRenderer.BindMaskTexture(maskTexture);
        }
        _fogOfWarShown = true;

        foreach (var (gridIndex, cell) in cells)
        {
            _cellSprites[gridIndex] = GroundSprite(cell.FillType);
            if (cell.IsMineralized)
            {
                if (cell.IsMineralPresent) _collectibleSprites[gridIndex] = MineralSprite(cell.MineralType, cell.CollectibleStartAmount, cell.MineralSpriteSeed);
                // Does not depend on the mineral still being present: a mined-out cell keeps its
                // background.
                if (cell.CollectibleBackgroundVisualTypes.Count > 0) _backgroundSprites[gridIndex] = (cell.CollectibleBackgroundVisualTypes, cell.CollectibleMask);
            }
            if (cell.IsWithFossil)
            {
                if (cell.IsFossilPresent) _collectibleSprites[gridIndex] = FossilSprite(cell, excavated: false);
                // The excavated picture belongs to the whole cluster's state, not to the cell's:
                // it is prepared until the cluster is exhausted, even if this cell's own fossil
                // part is already gone.
                if (!fossilClusters[cell.FossilClusterIndex].IsExhausted) _excavatedSprites[gridIndex] = FossilSprite(cell, excavated: true);
                if (cell.CollectibleBackgroundVisualTypes.Count > 0) _backgroundSprites[gridIndex] = (cell.CollectibleBackgroundVisualTypes, cell.CollectibleMask);
            }
        }
        BaseCellTilemapRenderer.UpdateCellSprites(_cellSprites);
        CollectibleBackgroundInstancedRenderer.UpdateBackgroundSprites(_backgroundSprites, _noFossilOverlays);
        CollectibleTilemapRenderer.UpdateSprites(_collectibleSprites);
        ExcavatedFossilTilemapRenderer?.UpdateSprites(_excavatedSprites);
        ClearBatches();
    }

    /// <summary>Redraws the cells whose look changed (every ground tile when <paramref name="forced"/>).</summary>
    public void UpdateSprites(GridCell[,] cellsArray, IReadOnlyList<GridCluster> fossilClusters, bool forced)
    {
        // Three conditions decide what is redrawn: ground and digging follow IsVisualDirty or
        // forced, the background and excavated picture follow the mask flag, and the collectible
        // follows IsVisualDirty alone. The flags are only read here, so resetting them is up to
        // the caller. Null entries in the array are skipped.
        for (var i = 0; i < cellsArray.GetLength(0); i++)
            for (var j = 0; j < cellsArray.GetLength(1); j++)
            {
                var cell = cellsArray[i, j];
                if (cell == null) continue;
                var gridIndex = cell.GridIndex;
                if (cell.IsVisualDirty || forced)
                {
                    _cellSprites[gridIndex] = GroundSprite(cell.FillType);
                    ToggleDigging(gridIndex, cell.IsPassageInDigging);
                }
                if (cell.IsCollectible && cell.IsCollectibleMaskDirty)
                {
                    // Only records the new mask; ApplyMaskChanges at the end of the method is
                    // called once for all changed cells.
                    CollectibleBackgroundInstancedRenderer.UpdateMask(gridIndex, cell.CollectibleMask);
                    _backgroundSprites[gridIndex] = (cell.CollectibleBackgroundVisualTypes, cell.CollectibleMask);
                    // An exhausted cluster stores null rather than skipping the cell, so that the
                    // excavated picture drawn earlier is reported as removed.
                    if (cell.IsWithFossil)
                        _excavatedSprites[gridIndex] = fossilClusters[cell.FossilClusterIndex].IsExhausted ? null : FossilSprite(cell, excavated: true);
                }
                // A forced redraw ends here for clean cells: it renews their ground and digging
                // but not their collectibles.
                if (!cell.IsVisualDirty) continue;
                // The branch order separates a collected item from a cell that has no collectible
                // at all. The first loses just its picture and keeps background and excavated
                // part; the last also drops those two, overwriting anything stored for the index
                // above.
                if (cell.IsCollectible && !cell.IsCollectiblePresent)
                {
                    _collectibleSprites[gridIndex] = null;
                }
                else if (cell.IsMineralPresent)
                {
                    _collectibleSprites[gridIndex] = MineralSprite(cell.MineralType, cell.CollectibleStartAmount, cell.MineralSpriteSeed);
                }
                else if (cell.IsFossilPresent)
                {
                    _collectibleSprites[gridIndex] = FossilSprite(cell, excavated: false);
                }
                else if (!cell.IsCollectible)
                {
                    _backgroundSprites[gridIndex] = (null, null);
                    _collectibleSprites[gridIndex] = null;
                    _excavatedSprites[gridIndex] = null;
                }
            }
        // Empty batches are not sent, so a frame with only mask changes leaves the ground renderer
        // alone.
        if (_cellSprites.Count > 0) BaseCellTilemapRenderer.UpdateCellSprites(_cellSprites);
        if (_backgroundSprites.Count > 0) CollectibleBackgroundInstancedRenderer.UpdateBackgroundSprites(_backgroundSprites, _noFossilOverlays);
        if (_collectibleSprites.Count > 0) CollectibleTilemapRenderer.UpdateSprites(_collectibleSprites);
        if (_excavatedSprites.Count > 0) ExcavatedFossilTilemapRenderer?.UpdateSprites(_excavatedSprites);
        ClearBatches();
        CollectibleBackgroundInstancedRenderer.ApplyMaskChanges();
    }

    public void UpdatePassages(GridCell[,] cellsArray, bool forced)
    {
        for (var i = 0; i < cellsArray.GetLength(0); i++)
            for (var j = 0; j < cellsArray.GetLength(1); j++)
            {
                var cell = cellsArray[i, j];
                if (cell == null) continue;
                // Passage changes count only for cells that are a passage or planned to be one. A
                // changed deletion mark counts for any cell, because it must also be redrawn once
                // the mark or the passage is gone.
                var redraw = (cell.IsPassageOrPlannedPassage && cell.IsPassageVisualDirty) || cell.IsDeletionVisualDirty;
                if (redraw || forced) UpdateCellPassage(cell);
                // The parts of a collectible cell can change with its look while no passage flag
                // is set, so they are refreshed separately.
                if (cell.IsCollectible && cell.IsVisualDirty && _gridCellViews.TryGetValue(cell.GridIndex, out var view))
                    view.UpdatePassageParts(cell.VisualPassagePartTypes);
            }
    }

    public void UpdateDeletionStatuses(IReadOnlyDictionary<GridIndex, GridCell> cells)
    {
        foreach (var cell in cells.Values)
        {
            if (!cell.IsDeletionVisualDirty) continue;
            if (_gridCellViews.TryGetValue(cell.GridIndex, out var view))
            {
                view.UpdateDeletionStatuses(cell.IsPassageForDeletion, cell.IsPlannedPassageForDeletion);
                view.ToggleDigging(cell.IsPassageInDigging);
            }
            // Depleted minerals are marked through the background renderer rather than the cell
            // view, so this runs even for an index without a view. The colours are applied
            // together after the loop.
            CollectibleBackgroundInstancedRenderer.UpdateDeletionColor(cell.GridIndex, cell.IsMineralDepletedForDeletion);
        }
        CollectibleBackgroundInstancedRenderer.ApplyPendingCellData();
    }

    public void UpdateCollectionPoints(IReadOnlyDictionary<GridIndex, GridCell> cells, IReadOnlyList<Miner> miners)
    {
        foreach (var cell in cells.Values)
        {
            // Get throws for an index without a view, so the cells passed in must lie inside the
            // grid given to Initialize.
            var view = Get(cell.GridIndex);
            if (!cell.IsCollectionPoint)
            {
                view.HideCollectionPoint();
                continue;
            }
            view.ShowCollectionPoint(CollectionPointSprites[cell.CollectionPointMineralType]);
            // -1 means that nobody works here: the marker is shown with both side flags off.
            if (cell.WorkingMinerIndex == -1)
            {
                view.ChangeDiscoveryPointPosition(false, false);
                continue;
            }
            // A worker index that matches no miner means the state is inconsistent, and the redraw
            // stops with an exception; cells handled before it keep their new markers.
            var miner = FindMiner(miners, cell.WorkingMinerIndex)
                ?? throw new InvalidOperationException($"Cannot find miner for {cell.GridIndex}");
            var left = miner.MiningDirection == GridDirection.Left;
            // Exactly one flag is set. Mining to the left passes (false, true), and any other
            // direction passes (true, false).
            view.ChangeDiscoveryPointPosition(!left, left);
        }
    }

    public void UpdateExcavationPoints(IReadOnlyDictionary<GridIndex, GridCell> cells, IReadOnlyList<Archeologist> archeologists)
    {
        foreach (var cell in cells.Values)
        {
            var view = Get(cell.GridIndex);
            if (!cell.IsExcavationPoint)
            {
                view.HideExcavationPoint();
                continue;
            }
            view.ShowExcavationPoint();
            // Same rule as for miners: -1 shows the marker with both side flags off, otherwise the
            // digging direction picks one side.
            if (cell.WorkingArcheologistIndex == -1)
            {
                view.ChangeDiscoveryPointPosition(false, false);
                continue;
            }
            var archeologist = FindArcheologist(archeologists, cell.WorkingArcheologistIndex)
                ?? throw new InvalidOperationException($"Cannot find archeologist for {cell.GridIndex}");
            var left = archeologist.ExcavatingDirection == GridDirection.Left;
            view.ChangeDiscoveryPointPosition(!left, left);
        }
    }

    /// <summary>Writes the fog (1 hidden .. 0 visible) into the overlay's texture, the fog's top row on the texture's top row.</summary>
    public void UpdateFogOfWar(float[,] fow)
    {
        var m = FowTextureSizeMultiplier;
        if (m <= 0 || _visibilityTexture == null) return;
        var l0 = fow.GetLength(0);
        var l1 = fow.GetLength(1);
        var pixels = _visibilityTexture.Pixels;
        var width = _visibilityTexture.Width;
        // Fog row l1 - 1 lands on texture row 0, and a shorter fog grid leaves the bottom
        // untouched. With maximum height 20, multiplier 4 and 18 fog rows, j = 17 starts at 80 - 4
        // * 19 - 4 = 0 and j = 0 at 80 - 4 * 2 - 4 = 68, so texture rows 72 to 79 are not written.
        for (var j = 0; j < l1; j++)
        {
            // Rows count from the bottom here; the texture keeps its top row first.
            var firstRow = _fowTextureHeight - m * (_mineMaxHeight - l1 + j) - m;
            for (var i = 0; i < l0; i++)
            {
                // Scaled to a byte and clamped, so values outside 0 to 1 cannot wrap round: 0.5
                // becomes 128 and 1.2 becomes 255.
                var v = (byte)Math.Clamp(MathF.Round(fow[i, j] * 255f), 0f, 255f);
                for (var dy = 0; dy < m; dy++)
                {
                    var row = firstRow + dy;
                    // The unsigned comparison rejects negative rows as well as rows past the end,
                    // which occur when the fog grid has more rows than the mine.
                    if ((uint)row >= (uint)_fowTextureHeight) continue;
                    // Four bytes per texel. In a texture 40 wide, row 68 and column i = 2 with
                    // multiplier 4 start at (68 * 40 + 8) * 4 = 10912.
                    var at = (row * width + m * i) * 4;
                    for (var dx = 0; dx < m && m * i + dx < width; dx++, at += 4)
                    {
                        // The fog value sits in the red channel alone; the other three are written
                        // as zero.
                        pixels[at] = v;
                        pixels[at + 1] = 0;
                        pixels[at + 2] = 0;
                        pixels[at + 3] = 0;
                    }
                }
            }
        }
        // Called once after all cells are written, so the device gets the finished fog in a single
        // update.
        _visibilityTexture.Apply(Device);
    }

    /// <summary>Fog value of cell (i, j) of a fog grid with <paramref name="rows"/> rows, as written into the texture.</summary>
    public byte FogTexel(int i, int j, int rows)
    {
        // Must stay the same formula as in UpdateFogOfWar. It reads the first texel of the cell's
        // block, which stands for the whole block because all its texels get the same value. Needs
        // the texture from Initialize and indices inside the fog grid, as nothing is checked here.
        var row = _fowTextureHeight - FowTextureSizeMultiplier * (_mineMaxHeight - rows + j) - FowTextureSizeMultiplier;
        return _visibilityTexture!.Pixels[(row * _visibilityTexture.Width + FowTextureSizeMultiplier * i) * 4];
    }

    public void UpdateCellSelection(GridIndex gridIndex, bool popupIsShown) => Get(gridIndex).ChangeSelection(popupIsShown);

    public void ShowAsSelectedForDigging(GridIndex gridIndex, bool canDig) => Get(gridIndex).ShowAsSelectedForDigging(canDig);

    public void ShowAsStartForDigging(GridIndex gridIndex) => Get(gridIndex).ShowAsStartForDigging();

    public void HideSelectedForDigging(GridIndex gridIndex) => Get(gridIndex).HideSelectedForDigging();

    public void HideSelections()
    {
        foreach (var view in _gridCellViews.Values)
        {
            view.ChangeSelection(false);
            view.HideSelectedForDigging();
        }
    }

    /// <summary>
    /// Throws KeyNotFoundException outside the grid. The IMineGridView version returns null
    /// instead, and the story version throws an InvalidOperationException naming the index.
    /// </summary>
    public GridCellView Get(GridIndex gridIndex) => _gridCellViews[gridIndex];

    IGridCellView? IMineGridView.Get(GridIndex gridIndex) => _gridCellViews.GetValueOrDefault(gridIndex);

    StoryCellPositions IStoryMineGridView.Get(GridIndex gridIndex)
    {
        var cell = _gridCellViews.TryGetValue(gridIndex, out var view) ? view : throw new InvalidOperationException($"The mine has no cell view at {gridIndex}");
        return new StoryCellPositions(cell.StoryPositionOn, cell.StoryPositionBelow, cell.StoryPositionBelowLower, cell.StoryPositionBelowLowerAtRight);
    }

    public void OnDigSelectionStart() => DigSelectionStarted?.Invoke();

    public void OnDigSelectionFinish() => DigSelectionFinished?.Invoke();

    public void OnMinerPopupOpened(GridIndex gridIndex) => MinersPopupOpened?.Invoke(gridIndex);

    public void ToggleFogOfWar()
    {
        _fogOfWarShown = !_fogOfWarShown;
        FowRenderer.Enabled = _fogOfWarShown;
    }

    /// <summary>Shows a mine's stored tiles again without asking the model.</summary>
    public void SwitchToMine(MineTitle mineTitle)
    {
        // Same order as in Create, so the mask texture is read after the background renderer has
        // switched. No batch is built and no tile is cleared here.
        BaseCellTilemapRenderer.SwitchToMine(mineTitle);
        CollectibleBackgroundInstancedRenderer.SwitchToMine(mineTitle);
        var maskTexture = CollectibleBackgroundInstancedRenderer.CurrentMaskTexture;
        CollectibleTilemapRenderer.SwitchToMine(mineTitle);
        CollectibleTilemapRenderer.BindMaskTexture(maskTexture);
        if (ExcavatedFossilTilemapRenderer == null) return;
        ExcavatedFossilTilemapRenderer.SwitchToMine(mineTitle);
        ExcavatedFossilTilemapRenderer.BindMaskTexture(maskTexture);
    }

    /// <summary>
    /// Cell views and the fog texture are kept, so Initialized stays true and a later Initialize
    /// reuses them; only selections, renderer contents and pending batches are dropped.
    /// </summary>
    public void Dispose()
    {
        HideSelections();
        BaseCellTilemapRenderer.Dispose();
        CollectibleBackgroundInstancedRenderer.Dispose();
        CollectibleTilemapRenderer.Dispose();
        ExcavatedFossilTilemapRenderer?.Dispose();
        ClearBatches();
    }

    /// <summary>The ground picture of a fill type: the first sprite set that has one, cached (none included).</summary>
    public Sprite? GroundSprite(FillType? fillType)
    {
        if (fillType == null) return null;
        if (_fillTypeSpritesCache.TryGetValue(fillType, out var cached)) return cached;
        Sprite? sprite = null;
        // The search ends at the first set that has the fill type, even when its path resolves to
        // no sprite; later sets are not tried as a fallback.
        foreach (var set in CellTypeSprites)
            if (set.SpritesByFillType.TryGetValue(fillType, out var path))
            {
                sprite = GroundSpriteResolver(path);
                break;
            }
        _fillTypeSpritesCache[fillType] = sprite;
        return sprite;
    }

    /// <summary>
    /// Also true for a fill type that was looked up and has no picture, since null results are
    /// cached.
    /// </summary>
    public bool IsGroundSpriteCached(FillType fillType) => _fillTypeSpritesCache.ContainsKey(fillType);

    /// <summary>A mineral picture by start amount (the size list) and seed (the variant, the next present one wrapping round).</summary>
    public Sprite? MineralSprite(MineralType mineralType, float amount, int seed)
    {
        // 350 and more is large, 150 up to but not including 350 is medium, and less than 150 is
        // small. Callers pass the start amount, so the size does not change as the mineral is
        // mined.
        var lists = amount >= LargeAmount ? MineralSpritesLarge : amount < SmallAmount ? MineralSpritesSmall : MineralSpritesMedium;
        var list = lists[mineralType];
        return PickVariant(list, seed);
    }

    public static Sprite? PickVariant(IReadOnlyList<Sprite?>? list, int seed)
    {
        if (list == null || list.Count == 0) return null;
        var n = list.Count;
        // Masking off the sign bit keeps the index valid for negative seeds: -1 becomes
        // 2147483647, which gives 1 for three variants. With the list A, null, C, a seed of 4 also
        // starts at 1, skips the gap and returns C. The same seed and list give the same picture
        // on each redraw.
        var start = (seed & int.MaxValue) % n;
        for (var k = 0; k < n; k++)
            if (list[(start + k) % n] is { } sprite) return sprite;
        return null;
    }

    private Sprite? FossilSprite(GridCell cell, bool excavated)
    {
        var data = AllFossilsData[cell.FossilType];
        // The cell's offset inside its cluster is used as the position in the fossil's part grid.
        var offset = new Vector2Int(cell.CollectibleClusterOffset.X, cell.CollectibleClusterOffset.Y);
        return FossilSpriteResolver(excavated ? data.GetAtOffsetExcavated(offset) : data.GetAtOffset(offset));
    }

    private void UpdateCellPassage(GridCell cell)
    {
        if (!_gridCellViews.TryGetValue(cell.GridIndex, out var view)) return;
        // The third argument is true only for row -1, the one directly below row 0.
        view.UpdatePassages(cell.IsPassage, cell.IsPlannedPassage, cell.GridIndex.Y == -1, cell.ConnectedToWarehouse);
        view.UpdatePassageParts(cell.VisualPassagePartTypes);
        view.UpdateDeletionStatuses(cell.IsPassageForDeletion, cell.IsPlannedPassageForDeletion);
        view.ToggleDigging(cell.IsPassageInDigging);
    }

    private void ToggleDigging(GridIndex gridIndex, bool status)
    {
        if (_gridCellViews.TryGetValue(gridIndex, out var view)) view.ToggleDigging(status);
    }

    private GridCellView CreateCellView(GridIndex gridIndex)
    {
        var cell = new SceneObject($"Cell {gridIndex}", CellsRoot) { Layer = GridCellViewPrefab.CellsLayer };
        // The cell's origin is its bottom-left corner, so a unit box has to be shifted by half a
        // cell to cover it. The collider is created first because the cell view takes it in its
        // constructor.
        var collider = cell.AddComponent(new BoxCollider2D { Size = Vector2.One, Offset = new Vector2(0.5f, 0.5f) });
        return cell.AddComponent(new GridCellView(GridCellViewPrefab, collider));
    }

    private void ClearBatches()
    {
        // The batches are shared by all mines, so an entry left behind would be drawn again in the
        // next update, possibly in another mine. Because they are emptied right after the renderer
        // calls, a renderer must not rely on the dictionary it was given afterwards.
        _cellSprites.Clear();
        _backgroundSprites.Clear();
        _collectibleSprites.Clear();
        _excavatedSprites.Clear();
    }

    private static Miner? FindMiner(IReadOnlyList<Miner> miners, long uniqueIndex)
    {
        // Matches the unique index, not the position in the list; the caller turns a null result
        // into an exception.
        foreach (var miner in miners)
            if (miner.UniqueIndex == uniqueIndex) return miner;
        return null;
    }

    private static Archeologist? FindArcheologist(IReadOnlyList<Archeologist> archeologists, long uniqueIndex)
    {
        foreach (var archeologist in archeologists)
            if (archeologist.UniqueIndex == uniqueIndex) return archeologist;
        return null;
    }
}
