using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.Engine.Tilemaps;

/// <summary>
/// Draws the <see cref="Tilemap"/> on its object: only tiles inside the camera, grouped by texture so each texture
/// is one run of quads, with an optional material, on the renderer's sorting layer and order. Quads are kept per
/// block of cells and rebuilt only for blocks that changed; while neither the tilemap, its transform nor the
/// camera changed, the last frame's commands are copied out without looking at a tile. Translation and scale of
/// the transform apply, rotation does not.
/// </summary>
public sealed class TilemapRenderer : Renderer
{
    private Tilemap? _tilemap;
    private Material? _material;
    private Color _color = Color.White;

    private ChunkQuads[] _chunks = [];
    private int _chunkCount;
    private int _builtVersion = -1;
    private Rect _localBounds;

    private TextureHandle[] _textures = new TextureHandle[4];
    private int _textureCount;

    // Last frame's output, replayed while nothing it depends on changed.
    private DrawCommand[] _replay = [];
    private int _replayCount = -1;
    private int _replayTilemap, _replayTransform, _replayMaterial;
    private Vector4 _replayView;
    private Vector2 _replayHalfScreen;
    private Color _replayColor;

    private sealed class ChunkQuads
    {
        public TilemapChunk? Chunk;
        public int Version = -1;
        public Quad[] Quads = new Quad[TilemapChunk.CellCount];
        public int Count;
        public Rect Bounds;
    }

    private struct Quad
    {
        public TextureHandle Texture;
        public Rect Source;
        public Rect Local; // x, y of the bottom-left corner in tilemap space, world size
        public Color Color;
    }

    /// <summary>The tilemap drawn; by default the one on the same object.</summary>
    public Tilemap? Tilemap
    {
        get => _tilemap ??= _owner?.GetComponent<Tilemap>();
        set { _tilemap = value; _builtVersion = -1; _chunkCount = 0; _replayCount = -1; }
    }

    public Material? Material
    {
        get => _material;
        set { _material = value; _replayCount = -1; Changed(); }
    }

    /// <summary>Tint of the whole map, times each tile's and cell's colour.</summary>
    public Color Color
    {
        get => _color;
        set { _color = value; Changed(); }
    }

    /// <summary>Tile quads emitted by the last walk (not a replayed frame), for tests and benchmarks.</summary>
    public int LastDrawnTiles { get; private set; }

    /// <summary>Times the renderer walked its blocks to build commands; a replayed frame does not count.</summary>
    public int Walks { get; private set; }

    private Scene.SceneObject? _owner;

    protected override void OnAttached()
    {
        base.OnAttached();
        _owner = SceneObject;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _owner = null;
    }

    public override bool TryGetWorldBounds(out Rect bounds)
    {
        var map = Tilemap;
        if (map == null || map.Count == 0)
        {
            bounds = default;
            return true;
        }
        Refresh(map);
        var m = Transform.WorldMatrix;
        var a = new Vector2(_localBounds.X * m.M11 + m.M31, _localBounds.Y * m.M22 + m.M32);
        var b = new Vector2(_localBounds.XMax * m.M11 + m.M31, _localBounds.YMax * m.M22 + m.M32);
        bounds = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        return true;
    }

    public override void Emit(DrawList output, in WorldProjection view, IGraphicsDevice? device)
    {
        var map = Tilemap;
        if (map == null || map.Count == 0 || _color.A == 0) return;
        Refresh(map);
        var viewKey = new Vector4(view.PixelsPerUnit, view.Camera.Center.X, view.Camera.Center.Y, 0);
        var halfScreen = view.Camera.ViewportSize;
        if (_replayCount >= 0 && _replayTilemap == map.Version && _replayTransform == Transform.Version && _replayView == viewKey
            && _replayHalfScreen == halfScreen && _replayColor == _color && _replayMaterial == (_material?.Version ?? -1))
        {
            output.AddRange(_replay.AsSpan(0, _replayCount));
            return;
        }

        var start = output.Count;
        Walks++;
        if (_material != null) view.BeginMaterial(output, _material);
        var m = Transform.WorldMatrix;
        var camera = view.Camera.WorldRect;
        // The camera's rectangle in tilemap space, to test blocks and quads without transforming each.
        var c0 = new Vector2((camera.X - m.M31) / m.M11, (camera.Y - m.M32) / m.M22);
        var c1 = new Vector2((camera.XMax - m.M31) / m.M11, (camera.YMax - m.M32) / m.M22);
        var local = Rect.FromMinMax(Vector2.Min(c0, c1), Vector2.Max(c0, c1));
        var ppu = view.PixelsPerUnit;
        var scale = new Vector2(MathF.Abs(m.M11), MathF.Abs(m.M22)) * ppu;
        var drawn = 0;
        for (var t = 0; t < _textureCount; t++)
        {
            var texture = _textures[t];
            for (var k = 0; k < _chunkCount; k++)
            {
                var chunk = _chunks[k];
                if (chunk.Count == 0 || !Overlaps(chunk.Bounds, local)) continue;
                var quads = chunk.Quads;
                for (var q = 0; q < chunk.Count; q++)
                {
                    ref readonly var quad = ref quads[q];
                    if (quad.Texture.Id != texture.Id || !Overlaps(quad.Local, local)) continue;
                    // Top-left corner: the quad's top edge in world space projected.
                    var topLeft = new Vector2(quad.Local.X * m.M11 + m.M31, quad.Local.YMax * m.M22 + m.M32);
                    var screen = view.WorldToScreen(topLeft);
                    ref var c = ref output.Add(DrawKind.Sprite);
                    c.Texture = texture;
                    c.Source = quad.Source;
                    c.Dest = new Rect(screen.X, screen.Y, quad.Local.Width * scale.X, quad.Local.Height * scale.Y);
                    c.Color = _color == Color.White ? quad.Color : Color.Multiply(quad.Color, _color);
                    drawn++;
                }
            }
        }
        if (_material != null) output.Add(DrawKind.EndMaterial);
        LastDrawnTiles = drawn;

        var count = output.Count - start;
        if (_replay.Length < count) _replay = new DrawCommand[Math.Max(count, _replay.Length * 2)];
        output.Commands.Slice(start, count).CopyTo(_replay);
        _replayCount = count;
        _replayTilemap = map.Version;
        _replayTransform = Transform.Version;
        _replayView = viewKey;
        _replayHalfScreen = halfScreen;
        _replayColor = _color;
        _replayMaterial = _material?.Version ?? -1;
    }

    // Rebuilds the quads of the blocks whose version moved, then the texture list and the bounds.
    private void Refresh(Tilemap map)
    {
        if (_builtVersion == map.Version) return;
        _builtVersion = map.Version;
        var list = map.Chunks;
        if (_chunks.Length < list.Count) Array.Resize(ref _chunks, Math.Max(list.Count, _chunks.Length * 2));
        var anchor = map.TileAnchor;
        var any = false;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        _textureCount = 0;
        for (var k = 0; k < list.Count; k++)
        {
            var chunk = list[k];
            var quads = _chunks[k] ??= new ChunkQuads();
            if (!ReferenceEquals(quads.Chunk, chunk) || quads.Version != chunk.Version)
            {
                quads.Chunk = chunk;
                quads.Version = chunk.Version;
                Build(quads, chunk, anchor);
            }
            if (quads.Count == 0) continue;
            any = true;
            min = Vector2.Min(min, quads.Bounds.Min);
            max = Vector2.Max(max, quads.Bounds.Max);
            for (var q = 0; q < quads.Count; q++) AddTexture(quads.Quads[q].Texture);
        }
        _chunkCount = list.Count;
        _localBounds = any ? Rect.FromMinMax(min, max) : default;
        _replayCount = -1;
    }

    private static void Build(ChunkQuads target, TilemapChunk chunk, Vector2 anchor)
    {
        var n = 0;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var baseX = chunk.Coord.X * TilemapChunk.Size;
        var baseY = chunk.Coord.Y * TilemapChunk.Size;
        for (var i = 0; i < TilemapChunk.CellCount; i++)
        {
            var tile = chunk.Tiles[i];
            var sprite = tile?.Sprite;
            if (sprite == null) continue;
            var size = sprite.WorldSize;
            var pivot = new Vector2(baseX + i % TilemapChunk.Size + anchor.X, baseY + i / TilemapChunk.Size + anchor.Y);
            var x = pivot.X - sprite.Pivot.X * size.X;
            var y = pivot.Y - sprite.Pivot.Y * size.Y;
            ref var q = ref target.Quads[n++];
            q.Texture = sprite.Texture;
            q.Source = sprite.Rect;
            q.Local = new Rect(x, y, size.X, size.Y);
            var color = chunk.Colors[i];
            q.Color = tile!.Color == Color.White ? color : Color.Multiply(tile.Color, color);
            min = Vector2.Min(min, new Vector2(x, y));
            max = Vector2.Max(max, new Vector2(x + size.X, y + size.Y));
        }
        target.Count = n;
        target.Bounds = n > 0 ? Rect.FromMinMax(min, max) : default;
    }

    private void AddTexture(TextureHandle texture)
    {
        for (var t = 0; t < _textureCount; t++)
            if (_textures[t].Id == texture.Id) return;
        if (_textureCount == _textures.Length) Array.Resize(ref _textures, _textures.Length * 2);
        _textures[_textureCount++] = texture;
    }

    private static bool Overlaps(in Rect a, in Rect b) => a.X <= b.XMax && b.X <= a.XMax && a.Y <= b.YMax && b.Y <= a.YMax;
}
