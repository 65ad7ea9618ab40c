/*
 * Holds what is needed to draw one mine's backgrounds: a mesh that says where quads are, and a
 * float texture that says how each cell looks. The caller keeps Tiles up to date itself and
 * reports changes through WriteCellData or ClearCellData for looks, and MarkMeshDirty when cells
 * are added or removed. FlushRebuild and ApplyCellDataIfDirty then do the pending work. The two
 * dirty flags are separate so that a new tint or mask does not cost a mesh rebuild.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Grids.Collectibles;

public sealed partial class CollectibleBackgroundInstancedRenderer
{
    /// <summary>One mine's backgrounds: its object, mesh (one quad per tile), cell-data texture and tiles.</summary>
    public sealed class MineCombinedRenderState
    {
        private readonly IGraphicsDevice _device;
        private readonly SceneObject _root;
        private readonly MeshRenderer _renderer;
        private readonly Mesh _mesh;
        private readonly RuntimeTexture _cellDataTexture;
        private readonly GridIndex _gridBottomLeft;
        private readonly int _widthInCells;
        private readonly int _heightInCells;
        /// <summary>
        /// Texels per cell along a row; WriteCellData fills indices 0 to 8, so it must be at least
        /// 9.
        /// </summary>
        private readonly int _cellDataColumns = CellDataColumns;
        private readonly int _cellDataTextureWidth;
        private readonly List<GridIndex> _keys = new();
        /// <summary>
        /// Mesh arrays kept between rebuilds and replaced when the number of tiles changes.
        /// </summary>
        private Vector2[] _vertices = [];
        private Vector2[] _uvs = [];
        private ushort[] _triangles = [];
        private bool _meshDirty;
        private bool _cellDataDirty;

        internal MineCombinedRenderState(
            IGraphicsDevice device, SceneObject root, MeshRenderer renderer, string meshName, GridIndex gridBottomLeft, int widthInCells, int heightInCells)
        {
            _device = device;
            _root = root;
            _renderer = renderer;
            _mesh = new Mesh();
            MeshName = meshName;
            _gridBottomLeft = gridBottomLeft;
            _widthInCells = widthInCells;
            _heightInCells = heightInCells;
            _cellDataTextureWidth = widthInCells * CellDataColumns;
            // One texture row per row of cells, so changing a cell marks a single row for upload.
            _cellDataTexture = new RuntimeTexture(_cellDataTextureWidth, heightInCells, TextureFormat.Rgba32Float, TextureFilter.Point);
            _cellDataTexture.Apply(device);
            renderer.Mesh = _mesh;
        }

        public string MeshName { get; }

        public SceneObject Root => _root;

        public Mesh Mesh => _mesh;

        public RuntimeTexture CellDataTexture => _cellDataTexture;

        public Dictionary<GridIndex, CombinedTileData> Tiles { get; } = new();

        public bool IsMeshDirty => _meshDirty;

        public bool IsCellDataDirty => _cellDataDirty;

        /// <summary>Quads in the mesh as last rebuilt.</summary>
        public int QuadCount => _mesh.Indices.Length / 6;

        public void SetVisible(bool visible) => _root.SetActive(visible);

        /// <summary>
        /// The texture is set on the given material itself, so handing the same material to another
        /// state replaces this mine's texture in it.
        /// </summary>
        public void AssignCellDataTexture(Material material)
        {
            material.SetTexture("_CellDataTex", _cellDataTexture.Handle);
            _renderer.Material = material;
        }

        public bool TryGetLocalCellCoord(GridIndex gridIndex, out int localX, out int localY)
        {
            localX = gridIndex.X - _gridBottomLeft.X;
            localY = gridIndex.Y - _gridBottomLeft.Y;
            return localX >= 0 && localX < _widthInCells && localY >= 0 && localY < _heightInCells;
        }

        /// <summary>Texel c (0 to 8) of a cell, for tests.</summary>
        public Vector4 GetCellTexel(GridIndex gridIndex, int c) =>
            TryGetLocalCellCoord(gridIndex, out var x, out var y) ? _cellDataTexture.GetTexel(x * _cellDataColumns + c, y) : default;

        /// <summary>
        /// Writes the texture and leaves Tiles and the mesh alone. The order of the texels is a
        /// contract with the shader that reads _CellDataTex, so both have to change together. Cells
        /// outside the mine are ignored.
        /// </summary>
        public void WriteCellData(in CombinedTileData tile)
        {
            if (!TryGetLocalCellCoord(tile.GridIndex, out var x, out var y)) return;
            var texels = Texels(x, y);
            texels[0] = tile.BottomLeftUVRect;
            texels[1] = tile.TopLeftUVRect;
            texels[2] = tile.BottomRightUVRect;
            texels[3] = tile.TopRightUVRect;
            // Degrees become fractions of a full turn, for example 90 to 0.25 and 270 to 0.75.
            texels[4] = new Vector4(tile.BottomLeftRotation, tile.TopLeftRotation, tile.BottomRightRotation, tile.TopRightRotation) / 360f;
            texels[5] = new Vector4(tile.MaskUVOffset.X, tile.MaskUVOffset.Y, 0, 0);
            texels[6] = tile.Color;
            texels[7] = tile.OverlayUVRect;
            texels[8] = new Vector4(tile.HasOverlay ? 1 : 0, 0, 0, 0);
            _cellDataTexture.MarkRowsDirty(y, 1);
            _cellDataDirty = true;
        }

        /// <summary>
        /// Zeroes the cell's texels, including the overlay flag. The quad remains until the cell is
        /// taken out of Tiles and the mesh is rebuilt.
        /// </summary>
        public void ClearCellData(GridIndex gridIndex)
        {
            if (!TryGetLocalCellCoord(gridIndex, out var x, out var y)) return;
            Texels(x, y).Clear();
            _cellDataTexture.MarkRowsDirty(y, 1);
            _cellDataDirty = true;
        }

        public void ApplyCellDataIfDirty()
        {
            if (!_cellDataDirty) return;
            _cellDataTexture.ApplyDirty(_device);
            _cellDataDirty = false;
        }

        public void MarkMeshDirty() => _meshDirty = true;

        public void FlushRebuild()
        {
            if (!_meshDirty) return;
            RebuildMesh();
            // Cleared after the rebuild, so if that throws, the mesh still counts as dirty and the
            // next flush tries again.
            _meshDirty = false;
        }

        public void RebuildMesh()
        {
            var n = Tiles.Count;
            // With no tiles the mesh gets empty arrays, which makes QuadCount 0, and its device
            // data is released instead of uploaded.
            if (n == 0)
            {
                _mesh.Vertices = [];
                _mesh.Uvs = [];
                _mesh.Indices = [];
                _mesh.Release(_device);
                return;
            }
            // The length must match exactly, not just suffice: the mesh takes whole arrays, and
            // QuadCount is derived from their length, so spare entries would count as quads.
            if (_vertices.Length != 4 * n)
            {
                _vertices = new Vector2[4 * n];
                _uvs = new Vector2[4 * n];
                _triangles = new ushort[6 * n];
            }
            // Grid indices are world positions, while vertices are relative to the root. Going
            // through the inverse keeps quads on their cells wherever the root sits: with the root
            // at (0, -40), cell (2, -45) starts at local (2, -5).
            Matrix3x2.Invert(_root.Transform.WorldMatrix, out var toLocal);
            var i = 0;
            foreach (var gridIndex in Tiles.Keys)
            {
                var p0 = Vector2.Transform(new Vector2(gridIndex.X, gridIndex.Y), toLocal);
                var p1 = Vector2.Transform(new Vector2(gridIndex.X + 1, gridIndex.Y + 1), toLocal);
                var v = 4 * i;
                _vertices[v] = p0;
                // Corners 1 and 2 combine coordinates of the two transformed corners, which holds
                // for a root that is moved or scaled but not rotated.
                _vertices[v + 1] = new Vector2(p1.X, p0.Y);
                _vertices[v + 2] = new Vector2(p0.X, p1.Y);
                _vertices[v + 3] = p1;
                _uvs[v] = new Vector2(0, 0);
                _uvs[v + 1] = new Vector2(1, 0);
                _uvs[v + 2] = new Vector2(0, 1);
                _uvs[v + 3] = new Vector2(1, 1);
                // For the third tile v is 8 and t is 12, giving triangles 8, 9, 10 and 10, 9, 11,
                // which share the diagonal from 9 to 10.
                var t = 6 * i;
                // Counter-clockwise in the world, as the engine's meshes are.
                _triangles[t] = (ushort)v;
                _triangles[t + 1] = (ushort)(v + 1);
                _triangles[t + 2] = (ushort)(v + 2);
                _triangles[t + 3] = (ushort)(v + 2);
                _triangles[t + 4] = (ushort)(v + 1);
                _triangles[t + 5] = (ushort)(v + 3);
                i++;
            }
            _mesh.Vertices = _vertices;
            _mesh.Uvs = _uvs;
            _mesh.Indices = _triangles;
            _mesh.Upload(_device);
        }

        public void Dispose()
        {
            _root.Destroy();
            // Mesh and texture hold device data of their own, so they are released in addition to
            // destroying the object.
            _mesh.Release(_device);
            _cellDataTexture.Release(_device);
        }

        /// <summary>The tiles' cells in a reused list, so a pass can rewrite tiles while it walks them.</summary>
        internal List<GridIndex> TileKeys()
        {
            // Each call refills the same list, so finish walking one result before asking for the
            // next.
            _keys.Clear();
            _keys.AddRange(Tiles.Keys);
            return _keys;
        }

        /// <summary>
        /// A live view into the texture's floats, four to a texel: writes land there directly, and
        /// the caller has to mark the row dirty. With nine columns and 30 cells a row, local cell
        /// (2, 1) would start at texel 270 + 18 = 288.
        /// </summary>
        private Span<Vector4> Texels(int localX, int localY) =>
            System.Runtime.InteropServices.MemoryMarshal.Cast<float, Vector4>(_cellDataTexture.Floats)
                .Slice(localY * _cellDataTextureWidth + localX * _cellDataColumns, _cellDataColumns);
    }
}
