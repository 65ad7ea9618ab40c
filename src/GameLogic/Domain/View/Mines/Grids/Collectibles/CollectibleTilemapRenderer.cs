/*
 * Draws one mine's collectible sprites at a time and keeps the material that cuts them. Cell
 * contents are left to the MineTileMemory, which is given the current Tilemap with each call that
 * draws; this class itself handles sorting, the shader's inputs and the tint. Set the properties
 * first, then call Initialize, then BindMaskTexture, which needs the material copy that Initialize
 * makes.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tilemaps;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Grids.Collectibles;

/// <summary>
/// The mineral and fossil sprites of a mine's cells on a tilemap, cut by each cell's collectible mask (or, inverted,
/// shown only where the mask is cleared). Remembers every cell's sprite per mine, so switching mines redraws
/// without asking the model.
/// </summary>
public sealed class CollectibleTilemapRenderer : Component
{
    public const string MaskedMineralShaderName = "Custom/MaskedMineral";

    private readonly MineTileMemory _tiles = new();
    /// <summary>
    /// Private copy of MaskedMineralMaterial; stays null when Initialize finds no material or no
    /// device.
    /// </summary>
    private Material? _runtimeMaterial;

    public IGraphicsDevice? Device { get; set; }

    public Tilemap? Tilemap { get; set; }

    public TilemapRenderer? TilemapRenderer { get; set; }

    public Material? MaskedMineralMaterial { get; set; }

    public bool InvertDigMask { get; set; }

    public Material? RuntimeMaterial => _runtimeMaterial;

    public MineTitle? CurrentMineTitle => _tiles.CurrentMineTitle;

    /// <summary>Distinct tile objects made so far.</summary>
    public int TileObjectCount => _tiles.TileObjectCount;

    public Sprite? RememberedSprite(MineTitle title, GridIndex gridIndex) => _tiles.Remembered(title, gridIndex);

    /// <summary>
    /// InvertDigMask is read here and nowhere else, so it must be set beforehand: it picks the
    /// sorting order (5 inverted, 2 normal) and the shader flag.
    /// </summary>
    public void Initialize(GridIndex gridBottomLeft, GridIndex gridTopRight)
    {
        _tiles.Initialize(gridBottomLeft, gridTopRight);
        if (TilemapRenderer != null) TilemapRenderer.SortingOrder = InvertDigMask ? 5 : 2;
        if (MaskedMineralMaterial == null || Device == null) return;
        // Copied so that the flag and mask texture set on this renderer do not end up in the
        // material it was given.
        _runtimeMaterial = MaskedMineralMaterial.Copy(Device, MaskedMineralMaterial.Name + " (Runtime)");
        _runtimeMaterial.SetFloat("_InvertDigMask", InvertDigMask ? 1f : 0f);
        if (TilemapRenderer != null) TilemapRenderer.Material = _runtimeMaterial;
    }

    /// <summary>
    /// Texture, origin and size (both in cells) describe the same mine, so they are set together.
    /// Without a texture or a runtime material the call changes nothing.
    /// </summary>
    public void BindMaskTexture(MineCollectibleMaskTexture? maskTexture)
    {
        if (maskTexture?.Texture == null || _runtimeMaterial == null) return;
        _runtimeMaterial.SetTexture("_CollectibleMaskTex", maskTexture.Texture.Handle);
        _runtimeMaterial.SetVector("_MineOriginXY", new Vector4(maskTexture.OriginXY, 0, 0));
        _runtimeMaterial.SetVector("_MineSizeXY", new Vector4(maskTexture.SizeXY, 0, 0));
    }

    public void SwitchToMine(MineTitle mineTitle) => _tiles.SwitchToMine(mineTitle, Tilemap);

    /// <summary>Sprites by cell; a null sprite means the cell has no tile.</summary>
    public void UpdateSprites(IReadOnlyDictionary<GridIndex, Sprite?> sprites) => _tiles.Update(sprites, Tilemap);

    public void ClearAllTilesForMine(MineTitle mineTitle) => _tiles.ClearAllTilesForMine(mineTitle, Tilemap);

    public void ClearMine(MineTitle mineTitle) => _tiles.ForgetMine(mineTitle);

    public void HideAt(GridIndex gridIndex) => _tiles.HideAt(gridIndex, Tilemap);

    /// <summary>
    /// Changes the tint alone: a hidden cell keeps its tile at alpha 0 and comes back with white.
    /// Cells without a tile are skipped.
    /// </summary>
    public void SetVisibility(IReadOnlyDictionary<GridIndex, bool> visibility)
    {
        if (Tilemap == null) return;
        foreach (var (gridIndex, visible) in visibility)
            if (_tiles.TryGetCell(gridIndex, out var cell) && Tilemap.HasTile(cell))
                Tilemap.SetColor(cell, visible ? Color.White : new Color(255, 255, 255, 0));
    }

    public void Dispose()
    {
        Tilemap?.ClearAllTiles();
        // Released before the field is cleared, as the device needs the reference; BindMaskTexture
        // does nothing from then on.
        if (_runtimeMaterial != null) Device?.Release(_runtimeMaterial);
        _runtimeMaterial = null;
        _tiles.Clear();
    }
}
