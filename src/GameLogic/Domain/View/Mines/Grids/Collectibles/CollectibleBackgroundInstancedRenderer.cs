/*
 * Keeps the collectible backgrounds of each mine as tile records and passes them to a mesh, a
 * cell-data texture and a shared mask atlas. Initialize builds the atlas and material,
 * SwitchToMine selects or creates a mine's records, and the update methods then act on that
 * current mine. Each update changes the stored tile, writes its cell data, and leaves the push to
 * ApplyMaskChanges or ApplyPendingCellData. Masks are also kept as snapshots, from which
 * RebuildAtlas repacks the atlas for all mines when asked.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.LibUtilities.Logging;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Grids.Collectibles;

/// <summary>
/// The backgrounds of a mine's mineral and fossil cells: one quad per cell in one mesh per mine, drawn with one
/// material; what differs between cells (corner pieces, their turns, the mask slot, the tint) lives in the mine's
/// float cell-data texture, nine texels a cell, so a changed cell rewrites nine texels instead of the mesh.
/// </summary>
public sealed partial class CollectibleBackgroundInstancedRenderer : Component
{
    public const int CellDataColumns = 9;
    public const string ShaderName = "Custom/MineralBackgroundCombined";
    public const string DefaultSortingLayer = "Mine Background";

    /// <summary>
    /// Offset (0, 0) and size (1, 1), the whole texture; UVRect also falls back to it when there is
    /// no usable sprite.
    /// </summary>
    private static readonly Vector4 NoOverlayRect = new(0, 0, 1, 1);

    // Turns of the four corner pieces (bottom-left, top-left, bottom-right, top-right) by border type, in degrees.
    private static readonly float[,] Rotations =
    {
        { 0, 0, 0, 0 },
        { 0, 90, 270, 180 },
        { 0, 180, 0, 180 },
        { 0, 0, 180, 180 },
        { 0, 90, 270, 180 },
    };

    private readonly Dictionary<MineTitle, MineCombinedRenderState> _mineRenderStates = new();
    /// <summary>
    /// The masks by cell, kept apart from the atlas because its contents are thrown away and packed
    /// again from here in RebuildAtlas.
    /// </summary>
    private readonly Dictionary<MineTitle, Dictionary<GridIndex, MaskData>> _mineMaskSnapshots = new();
    private readonly Dictionary<MineTitle, MineCollectibleMaskTexture> _mineMaskTextures = new();
    private CollectibleBackgroundMaskAtlas? _atlas;
    /// <summary>
    /// While this is null, updates change no tile; SwitchToMine sets it, and ClearMine unsets it
    /// when the current mine is the one cleared.
    /// </summary>
    private MineTitle? _currentMineTitle;
    private Material? _runtimeMaterial;
    private TextureHandle _fossilOverlayTexture;
    private GridIndex _gridBottomLeft;
    private int _widthInCells;
    private int _heightInCells;

    /// <summary>The device the textures and meshes live on.</summary>
    public IGraphicsDevice? Device { get; set; }

    public Material? SourceMaterial { get; set; }

    public ShaderHandle CombinedShader { get; set; }

    /// <summary>Corner pieces by <see cref="CollectibleBackgroundVisualType"/>: list 1 to 4 (index 0 to 3).</summary>
    public IReadOnlyList<IReadOnlyList<Sprite?>> BackgroundVisualTypeSprites { get; set; } = [[], [], [], []];

    public string SortingLayerName { get; set; } = DefaultSortingLayer;

    public int SortingOrder { get; set; } = 2;

    public Color ColorForDeletion { get; set; } = new(0xE0, 0x58, 0x3E);

    public Color ColorDefault { get; set; } = Color.White;

    public TextureHandle EmptyTexture { get; set; }

    public SpriteAtlas? FossilOverlayAtlas { get; set; }

    /// <summary>Where errors go; the game log unless a test listens.</summary>
    public Action<string> LogError { get; set; } = GameLog.Error;

    public CollectibleBackgroundMaskAtlas? MaskAtlas => _atlas;

    public Material? RuntimeMaterial => _runtimeMaterial;

    public MineTitle? CurrentMineTitle => _currentMineTitle;

    /// <summary>The current mine's mask texture, bound by the collectible tilemaps; null without a current mine.</summary>
    public MineCollectibleMaskTexture? CurrentMaskTexture =>
        _currentMineTitle is { } title && _mineMaskTextures.TryGetValue(title, out var texture) ? texture : null;

    public MineCombinedRenderState? CurrentState =>
        _currentMineTitle is { } title && _mineRenderStates.TryGetValue(title, out var state) ? state : null;

    public MineCombinedRenderState? GetState(MineTitle title) => _mineRenderStates.GetValueOrDefault(title);

    public MaskData? GetSnapshot(MineTitle title, GridIndex gridIndex) =>
        _mineMaskSnapshots.TryGetValue(title, out var masks) && masks.TryGetValue(gridIndex, out var mask) ? mask : null;

    /// <summary>
    /// Device must be assigned before Initialize or SwitchToMine, which fail here otherwise.
    /// </summary>
    private IGraphicsDevice Graphics => Device ?? throw new InvalidOperationException("The background renderer has no graphics device");

    public void Initialize(GridIndex gridBottomLeft, int widthInCells, int heightInCells)
    {
        // Each cell takes four corners and the limit is 65536: 128 x 128 cells fit exactly, 129 x
        // 128 need 66048 and are refused. The cast to long keeps a huge grid from overflowing int
        // and slipping past the test.
        if ((long)widthInCells * heightInCells * 4 > ushort.MaxValue + 1)
            throw new ArgumentOutOfRangeException(nameof(widthInCells), $"A {widthInCells} x {heightInCells} grid has more background corners than one mesh can index");
        // 8-bit texels cannot hold atlas offsets and half floats miss by up to a texel near 1: no fallback.
        if (!Graphics.SupportsFormat(TextureFormat.Rgba32Float))
            throw new NotSupportedException("The graphics driver has no RGBA 32-bit float textures (Rgba32Float), which the mine's collectible backgrounds need");
        _gridBottomLeft = gridBottomLeft;
        _widthInCells = widthInCells;
        _heightInCells = heightInCells;
        _mineRenderStates.Clear();
        _mineMaskSnapshots.Clear();
        _mineMaskTextures.Clear();

        _atlas = new CollectibleBackgroundMaskAtlas(Graphics, LogError);
        _atlas.Initialize();
        // The atlas calls back into this class to repack, since only the mine records know which
        // masks are still in use.
        _atlas.AtlasFullRebuildRequested = RebuildAtlas;

        var shader = CombinedShader.IsValid ? CombinedShader : SourceMaterial?.Shader ?? default;
        if (!shader.IsValid || shader.Name != ShaderName) LogError("Shader is missing.");
        // The atlas exists by now, but no runtime material is made; the later steps that bind
        // textures test for null.
        if (SourceMaterial == null) return;

        // Textures and vectors are set on a copy, which Dispose releases, while SourceMaterial
        // remains the template.
        _runtimeMaterial = SourceMaterial.Copy(Graphics, SourceMaterial.Name + " (Combined)");
        if (shader.IsValid) _runtimeMaterial.Shader = shader;
        // One texture is bound for all corner pieces, whereas UVRect measures each piece against
        // its own texture, so the corner sprites have to share one.
        if (BackgroundVisualTypeSprites.Count > 0 && BackgroundVisualTypeSprites[0].Count > 0 && BackgroundVisualTypeSprites[0][0] is { } first)
            _runtimeMaterial.SetTexture("_MainTex", first.Texture);
        _runtimeMaterial.SetTexture("_MaskAtlas", _atlas.Atlas!.Handle);
        BindOverlayTexture();
        _runtimeMaterial.SetVector("_MineOriginXY", new Vector4(gridBottomLeft.X, gridBottomLeft.Y, 0, 0));
        _runtimeMaterial.SetVector("_MineSizeXY", new Vector4(widthInCells, heightInCells, 0, 0));
    }

    public void SwitchToMine(MineTitle mineTitle)
    {
        // The previous mine is hidden, not disposed, so returning to it reuses its mesh and tiles.
        CurrentState?.SetVisible(false);
        _currentMineTitle = mineTitle;
        if (_mineRenderStates.TryGetValue(mineTitle, out var state)) state.SetVisible(true);
        else _mineRenderStates[mineTitle] = state = CreateState(mineTitle);
        // All mines share one material, so the cell-data texture has to be bound again at each
        // switch; otherwise this mine would be drawn with another mine's cells.
        if (_runtimeMaterial != null) state.AssignCellDataTexture(_runtimeMaterial);
        if (!_mineMaskTextures.ContainsKey(mineTitle))
        {
            var texture = new MineCollectibleMaskTexture(Graphics);
            texture.Initialize(_gridBottomLeft, _widthInCells, _heightInCells);
            _mineMaskTextures[mineTitle] = texture;
        }
    }

    /// <summary>
    /// Pushes cells' backgrounds: (corner types, mask) per cell, both empty when the cell has none any more;
    /// overlays by cell (the grid view passes none).
    /// </summary>
    public void UpdateBackgroundSprites(
        IReadOnlyDictionary<GridIndex, (List<CollectibleBackgroundVisualType>? Types, bool[,]? Mask)> backgroundSprites,
        IReadOnlyDictionary<GridIndex, Sprite?> excavatedSprites)
    {
        foreach (var (gridIndex, (types, mask)) in backgroundSprites)
        {
            if (types == null && mask == null) HideBackground(gridIndex);
            else UpdateCellBackground(gridIndex, types, mask, excavatedSprites.GetValueOrDefault(gridIndex));
        }
        // Runs after the loop, so a batch of cells is pushed once instead of once per cell.
        ApplyMaskChanges();
        if (CurrentState is { } state) state.FlushRebuild();
    }

    public void UpdateMask(GridIndex gridIndex, bool[,]? mask)
    {
        // No mask means no change: the cell's earlier snapshot and mask block stay as they are.
        if (mask == null) return;
        CurrentMaskTexture?.SetCellMask(gridIndex, mask);
        if (_currentMineTitle is not { } title) return;
        var data = MaskData.FromBoolArray(mask);
        // Stored before the atlas is asked, so a rebuild this very request sets off already holds it.
        if (!_mineMaskSnapshots.TryGetValue(title, out var snapshots)) _mineMaskSnapshots[title] = snapshots = new();
        snapshots[gridIndex] = data;
        var state = CurrentState;
        if (state == null || !state.Tiles.TryGetValue(gridIndex, out var tile) || _atlas == null) return;
        tile.MaskUVOffset = _atlas.GetOrAddMask(data);
        // The tile goes back into the dictionary as well as into the cell data, because later
        // changes, such as the deletion colour, start from the stored tile.
        state.Tiles[gridIndex] = tile;
        state.WriteCellData(tile);
    }

    /// <summary>
    /// Works only on a cell that already has a background. AddOrUpdateTile resets the colour to
    /// ColorDefault, so a deletion mark has to be applied again after a background update. The
    /// change is pushed by ApplyPendingCellData or ApplyMaskChanges.
    /// </summary>
    public void UpdateDeletionColor(GridIndex gridIndex, bool isForDeletion)
    {
        var state = CurrentState;
        if (state == null || !state.Tiles.TryGetValue(gridIndex, out var tile)) return;
        tile.Color = CombinedTileData.ToVector(isForDeletion ? ColorForDeletion : ColorDefault);
        state.Tiles[gridIndex] = tile;
        state.WriteCellData(tile);
    }

    public void ApplyMaskChanges()
    {
        _atlas?.ApplyChanges();
        CurrentMaskTexture?.Apply();
        CurrentState?.ApplyCellDataIfDirty();
    }

    public void ApplyPendingCellData() => CurrentState?.ApplyCellDataIfDirty();

    /// <summary>Removes a cell's background; its block in the mask texture stays.</summary>
    public void HideBackground(GridIndex gridIndex)
    {
        // The snapshot goes first and regardless of whether a tile exists, so a later atlas
        // rebuild does not pack a mask for this cell.
        if (_currentMineTitle is { } title && _mineMaskSnapshots.TryGetValue(title, out var snapshots)) snapshots.Remove(gridIndex);
        var state = CurrentState;
        // A cell without a tile had nothing drawn, so its data and the mesh need no work.
        if (state == null || !state.Tiles.Remove(gridIndex)) return;
        state.ClearCellData(gridIndex);
        state.MarkMeshDirty();
    }

    /// <summary>Disposes and forgets one mine's records.</summary>
    public void ClearMine(MineTitle mineTitle)
    {
        if (_mineRenderStates.Remove(mineTitle, out var state)) state.Dispose();
        if (_mineMaskTextures.Remove(mineTitle, out var texture)) texture.Dispose();
        _mineMaskSnapshots.Remove(mineTitle);
        if (_currentMineTitle == mineTitle) _currentMineTitle = null;
    }

    public void Dispose()
    {
        foreach (var state in _mineRenderStates.Values) state.Dispose();
        _mineRenderStates.Clear();
        foreach (var texture in _mineMaskTextures.Values) texture.Dispose();
        _mineMaskTextures.Clear();
        _mineMaskSnapshots.Clear();
        _atlas?.Dispose();
        _atlas = null;
        _currentMineTitle = null;
        // Goes through Device and not Graphics, whose getter throws when no device was ever
        // assigned.
        if (_runtimeMaterial != null) Device?.Release(_runtimeMaterial);
        _runtimeMaterial = null;
    }

    /// <summary>The sprite's rectangle in UV units, half a texel in on every side; (0, 0, 1, 1) without a sprite.</summary>
    public static Vector4 UVRect(Sprite? sprite)
    {
        if (sprite == null || sprite.Texture.Width <= 0 || sprite.Texture.Height <= 0) return NoOverlayRect;
        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        var r = sprite.Rect;
        // The result is offset and size, not two corners. A sprite 64 wide at X 128 in a 256-wide
        // texture gives X 128.5 / 256 and width 63 / 256, so sampling stays on the centres of the
        // sprite's own edge texels.
        return new Vector4((r.X + 0.5f) / w, (r.Y + 0.5f) / h, (r.Width - 1) / w, (r.Height - 1) / h);
    }

    /// <summary>Which list (1 to 4) corner k of a cell takes its piece from: neighbours and corners cycle through the lists.</summary>
    public static int CornerList(GridIndex gridIndex, int corner) => Math.Abs(gridIndex.X + gridIndex.Y + corner) % 4 + 1;

    /// <summary>
    /// The border type is the row and the corner the column: type 1 at corner 2 gives 270 degrees.
    /// A type value outside 0 to 4 fails on the array bounds.
    /// </summary>
    public static float CornerRotation(CollectibleBackgroundVisualType type, int corner) => Rotations[(int)type, corner];

    private void UpdateCellBackground(GridIndex gridIndex, List<CollectibleBackgroundVisualType>? types, bool[,]? mask, Sprite? overlay)
    {
        // The four types stand for bottom-left, top-left, bottom-right and top-right. With any
        // other count the cell keeps its tile and its mask.
        if (types is not { Count: 4 }) return;
        // The tile comes before the mask, because UpdateMask stores the atlas offset only in a
        // tile that already exists.
        AddOrUpdateTile(gridIndex, types, overlay);
        UpdateMask(gridIndex, mask);
    }

    private void AddOrUpdateTile(GridIndex gridIndex, List<CollectibleBackgroundVisualType> types, Sprite? overlay)
    {
        if (_currentMineTitle is not { } title) return;
        if (!_mineRenderStates.TryGetValue(title, out var state))
        {
            _mineRenderStates[title] = state = CreateState(title);
            if (_runtimeMaterial != null) state.AssignCellDataTexture(_runtimeMaterial);
        }
        // Built afresh on each update: the mask offset is zero until UpdateMask sets it, and the
        // colour returns to the default.
        var tile = new CombinedTileData
        {
            GridIndex = gridIndex,
            BottomLeftRotation = CornerRotation(types[0], 0),
            TopLeftRotation = CornerRotation(types[1], 1),
            BottomRightRotation = CornerRotation(types[2], 2),
            TopRightRotation = CornerRotation(types[3], 3),
            BottomLeftUVRect = UVRect(Piece(gridIndex, 0, types[0])),
            TopLeftUVRect = UVRect(Piece(gridIndex, 1, types[1])),
            BottomRightUVRect = UVRect(Piece(gridIndex, 2, types[2])),
            TopRightUVRect = UVRect(Piece(gridIndex, 3, types[3])),
            MaskUVOffset = Vector2.Zero,
            Color = CombinedTileData.ToVector(ColorDefault),
            HasOverlay = overlay != null,
            OverlayUVRect = overlay != null ? UVRect(FossilOverlayAtlas?.Find(overlay.Name) ?? overlay) : NoOverlayRect,
        };
        state.Tiles[gridIndex] = tile;
        state.WriteCellData(tile);
        // Cell data alone does not add a quad, so the mesh is marked too; UpdateBackgroundSprites
        // flushes that rebuild after its loop.
        state.MarkMeshDirty();
    }

    private Sprite? Piece(GridIndex gridIndex, int corner, CollectibleBackgroundVisualType type)
    {
        // Cell (2, 3) at corner 1 sums to 6, so CornerList gives 6 % 4 + 1 = 3, which is index 2
        // here. The absolute value in CornerList keeps negative coordinates in range.
        var list = CornerList(gridIndex, corner) - 1;
        // A missing list or sprite gives null instead of an error, and UVRect then returns the
        // whole-texture rectangle.
        if (list >= BackgroundVisualTypeSprites.Count) return null;
        var sprites = BackgroundVisualTypeSprites[list];
        return (int)type < sprites.Count ? sprites[(int)type] : null;
    }

    private void BindOverlayTexture()
    {
        if (_runtimeMaterial == null) return;
        _fossilOverlayTexture = default;
        if (FossilOverlayAtlas != null)
            foreach (var sprite in FossilOverlayAtlas.Sprites)
                if (sprite.Texture.IsValid)
                {
                    // The first valid texture serves the whole overlay atlas, so overlay
                    // rectangles are right only for sprites on that same texture.
                    _fossilOverlayTexture = sprite.Texture;
                    break;
                }
        _runtimeMaterial.SetTexture("_OverlayTex", _fossilOverlayTexture.IsValid ? _fossilOverlayTexture : EmptyTexture);
    }

    /// <summary>
    /// Uses the grid origin and size stored by Initialize, so it must not run before it. The root
    /// hangs under this component's scene object.
    /// </summary>
    private MineCombinedRenderState CreateState(MineTitle title)
    {
        var root = new SceneObject($"CombinedBackground_{title}", SceneObject);
        var renderer = root.AddComponent(new MeshRenderer { Material = _runtimeMaterial, SortingLayerName = SortingLayerName, SortingOrder = SortingOrder });
        return new MineCombinedRenderState(Graphics, root, renderer, $"CombinedBackgroundMesh_{title}", _gridBottomLeft, _widthInCells, _heightInCells);
    }

    // Repacks only the masks still in use, for every mine, when the atlas has run full of masks nobody shows any more.
    private void RebuildAtlas()
    {
        var atlas = _atlas!;
        atlas.EnterRebuildPass();
        try
        {
            // The reset makes each stored mask offset stale, which is why the loop covers the
            // hidden mines as well as the current one.
            atlas.ResetContentsForRebuild();
            foreach (var (title, state) in _mineRenderStates)
            {
                if (!_mineMaskSnapshots.TryGetValue(title, out var snapshots)) continue;
                // The loop writes tiles back into state.Tiles, so it walks TileKeys and not the
                // dictionary itself.
                foreach (var gridIndex in state.TileKeys())
                {
                    // A tile that was never given a mask has no snapshot and keeps its offset.
                    if (!snapshots.TryGetValue(gridIndex, out var mask)) continue;
                    var tile = state.Tiles[gridIndex];
                    tile.MaskUVOffset = atlas.GetOrAddMask(mask);
                    state.Tiles[gridIndex] = tile;
                    state.WriteCellData(tile);
                }
                // Pushed here for each mine, because ApplyMaskChanges reaches only the current
                // mine's cell data.
                state.ApplyCellDataIfDirty();
            }
        }
        finally
        {
            // In a finally block, so an exception while packing does not leave the atlas in its
            // rebuild pass.
            atlas.ExitRebuildPass();
        }
    }
}
