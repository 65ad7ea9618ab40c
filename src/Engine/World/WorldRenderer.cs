using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.Engine.World;

/// <summary>
/// Draws the world: walks the active objects of the loaded scenes, culls renderers against the camera, sorts them by
/// sorting layer, then order in layer, then scene order (stable), and emits their draw commands. The walk is
/// reused while the scene structure is unchanged, and sprites keep their draw data here until they or their
/// transforms change, so a still frame reads contiguous arrays. Allocation-free once the buffers have grown.
/// </summary>
public sealed class WorldRenderer
{
    private readonly SortingLayers _layers;
    private readonly IGraphicsDevice? _device;
    private readonly List<Camera> _cameras = new();
    private readonly List<PostProcessVolume> _volumes = new();
    private FullScreenPass? _pass;
    private long _focusKey;
    private readonly int[] _counts = new int[256];

    // Per found renderer, by slot (scene order).
    private Renderer[] _found = new Renderer[256];
    private SpriteRenderer?[] _sprites = new SpriteRenderer?[256];
    private SpriteDrawData[] _data = new SpriteDrawData[256];
    private int _foundCount;

    // Per visible renderer this frame.
    private long[] _keys = new long[256];
    private long[] _keysTemp = new long[256];
    private int[] _order = new int[256];
    private int[] _orderTemp = new int[256];

    // Last frame's unsorted keys and their sorted order: an unchanged frame reuses the order without sorting.
    private long[] _lastKeys = new long[256];
    private int[] _lastOrder = new int[256];
    private int _lastCount = -1;

    private object? _cachedSource;
    private Material? _openMaterial;
    private int _cachedStructure = -1;
    private int _cachedLayers = -1;

    public WorldRenderer(SortingLayers layers, IGraphicsDevice? device = null)
    {
        _layers = layers;
        _device = device;
    }

    /// <summary>The camera to draw with; when null (or inactive) the active camera with the highest depth.</summary>
    public Camera? Camera { get; set; }

    /// <summary>The camera of the last frame drawn.</summary>
    public Camera? CurrentCamera { get; private set; }

    public int VisibleCount { get; private set; }

    public int CulledCount { get; private set; }

    /// <summary>Writes the enabled volumes found by the last render into the frame's full-screen pass.</summary>
    private void ApplyVolumes(FullScreenPass pass)
    {
        PostProcessVolume? chosen = null;
        for (var i = 0; i < _volumes.Count; i++)
            if (_volumes[i] is { IsActiveAndEnabled: true } volume && volume.WriteTo(pass)) chosen = volume;
        // Renderers from the focus layer and order on stay sharp.
        if (chosen?.DepthOfField is { FocusSortingLayer: { } layer } dof && _layers.Contains(layer))
            _focusKey = SortKey(_layers.IndexOf(layer), dof.FocusSortingOrder);
        else _focusKey = long.MaxValue;
    }

    public void Render(IReadOnlyList<GameScene> scenes, int screenWidth, int screenHeight, DrawList output, FullScreenPass? pass = null)
    {
        if (!Reuse(scenes))
        {
            for (var s = 0; s < scenes.Count; s++)
            {
                var roots = scenes[s].RootObjects;
                for (var r = 0; r < roots.Count; r++) Collect(roots[r]);
            }
        }
        _pass = pass;
        if (pass != null) ApplyVolumes(pass);
        Draw(screenWidth, screenHeight, output);
        _pass = null;
    }

    /// <summary>Draws the subtrees of the given roots only.</summary>
    public void Render(IReadOnlyList<SceneObject> roots, int screenWidth, int screenHeight, DrawList output)
    {
        if (!Reuse(roots))
            for (var r = 0; r < roots.Count; r++) Collect(roots[r]);
        Draw(screenWidth, screenHeight, output);
    }

    internal void MarkStale(int slot, Renderer renderer)
    {
        if (slot < _foundCount && ReferenceEquals(_found[slot], renderer)) _data[slot].Stale = true;
    }

    // The walk's result stays valid until the scene structure changes (objects, parents, active and enabled flags).
    private bool Reuse(object source)
    {
        var structure = SceneStructure.Version;
        if (ReferenceEquals(source, _cachedSource) && structure == _cachedStructure) return true;
        Array.Clear(_found, 0, _foundCount);
        Array.Clear(_sprites, 0, _foundCount);
        _foundCount = 0;
        _cameras.Clear();
        _volumes.Clear();
        _cachedSource = source;
        _cachedStructure = structure;
        return false;
    }

    private void Draw(int screenWidth, int screenHeight, DrawList output)
    {
        Camera? found = null;
        foreach (var cam in _cameras)
            if (found == null || cam.Depth > found.Depth) found = cam;
        var camera = Camera is { IsActiveAndEnabled: true } ? Camera : found;
        CurrentCamera = camera;
        VisibleCount = CulledCount = 0;
        if (camera == null || screenWidth <= 0 || screenHeight <= 0) return;
        camera.ViewportSize = new System.Numerics.Vector2(screenWidth, screenHeight);
        camera.RaiseCulling();
        var view = camera.WorldRect;

        if (_cachedLayers != _layers.Version)
        {
            _cachedLayers = _layers.Version;
            for (var i = 0; i < _foundCount; i++) _data[i].Stale = true;
        }
        if (_keys.Length < _foundCount)
        {
            _keys = new long[_found.Length];
            _keysTemp = new long[_found.Length];
            _order = new int[_found.Length];
            _orderTemp = new int[_found.Length];
            _lastKeys = new long[_found.Length];
            _lastOrder = new int[_found.Length];
            _lastCount = -1;
        }

        // Emit while walking, assuming the walk is already in draw order (the usual case); on the first key out of
        // order, undo and emit again after sorting.
        var projection = new WorldProjection(camera);
        var start = output.Count;
        var n = 0;
        var sorted = true;
        var last = long.MinValue;
        for (var i = 0; i < _foundCount; i++)
        {
            if (!Visible(i, view, out var key)) continue;
            if (key < last)
            {
                sorted = false;
                break;
            }
            last = key;
            Emit(i, output, projection);
            n++;
        }
        if (!sorted)
        {
            output.Truncate(start);
            _openMaterial = null;
            n = 0;
            CulledCount = 0;
            for (var i = 0; i < _foundCount; i++)
            {
                if (!Visible(i, view, out var key)) continue;
                _keys[n] = key;
                _order[n++] = i;
            }
        }
        if (!sorted)
        {
            // Reuse last frame's order when the same renderers come with the same keys.
            if (n != _lastCount || !_keys.AsSpan(0, n).SequenceEqual(_lastKeys.AsSpan(0, n)))
            {
                _keys.AsSpan(0, n).CopyTo(_lastKeys);
                RadixSort(n);
                _order.AsSpan(0, n).CopyTo(_lastOrder);
                _lastCount = n;
            }
            for (var k = 0; k < n; k++) Emit(_lastOrder[k], output, projection);
        }
        CloseMaterial(output);
        VisibleCount = n;
    }

    // Refreshes stale sprite data, culls, and gives the draw key: layer, then order in layer, then scene order.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private bool Visible(int i, in Rect view, out long key)
    {
        ref var data = ref _data[i];
        Rect bounds;
        long sortBase;
        if (data.IsSprite)
        {
            if (data.Stale)
            {
                data.Stale = false;
                var sprite = _sprites[i]!;
                sprite.Fill(ref data);
                data.SortBase = SortBase(sprite);
            }
            key = 0;
            if (!data.Drawn) return false;
            bounds = data.Bounds;
            sortBase = data.SortBase;
        }
        else
        {
            var renderer = _found[i];
            if (!renderer.TryGetWorldBounds(out bounds)) bounds = view;
            sortBase = SortBase(renderer);
        }
        key = sortBase | (uint)i;
        if (Overlaps(bounds, view)) return true;
        CulledCount++;
        return false;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void Emit(int slot, DrawList output, in WorldProjection projection)
    {
        if (_found[slot] is SpriteRenderer { MaskInteraction: SpriteMaskInteraction.VisibleInsideMask } masked)
        {
            EmitMasked(slot, masked.Mask, output, projection);
            return;
        }
        EmitUnmasked(slot, output, projection);
    }

    /// <summary>A sprite that shows through its mask: clipped to the mask's screen rect, nothing while the mask is off.</summary>
    private void EmitMasked(int slot, SpriteMask? mask, DrawList output, in WorldProjection projection)
    {
        if (mask is not { IsShowing: true }) return;
        var area = mask.WorldRect;
        var topLeft = projection.WorldToScreen(new System.Numerics.Vector2(area.X, area.Y + area.Height));
        var bottomRight = projection.WorldToScreen(new System.Numerics.Vector2(area.X + area.Width, area.Y));
        // The clip nests outside any material the sprite opens.
        CloseMaterial(output);
        ref var clip = ref output.Add(DrawKind.PushClip);
        clip.Dest = new Rect(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
        EmitUnmasked(slot, output, projection);
        CloseMaterial(output);
        output.Add(DrawKind.PopClip);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void EmitUnmasked(int slot, DrawList output, in WorldProjection projection)
    {
        ref readonly var data = ref _data[slot];
        if (_pass is { Weight: > 0f, BlurredCommands: < 0 } pass && (data.IsSprite ? data.SortBase : SortBase(_found[slot])) >= _focusKey)
            pass.BlurredCommands = output.Count;
        if (!data.IsSprite)
        {
            CloseMaterial(output);
            _found[slot].Emit(output, projection, _device);
            return;
        }
        var ppu = projection.PixelsPerUnit;
        var w = data.Size.X * ppu;
        var h = data.Size.Y * ppu;
        var screen = projection.WorldToScreen(data.Position);
        if (data.Material != _openMaterial)
        {
            // Sprites in a row that share a material share one switch of shader.
            CloseMaterial(output);
            if (data.Material != null) projection.BeginMaterial(output, data.Material);
            _openMaterial = data.Material;
        }
        ref var c = ref output.Add(DrawKind.Sprite);
        c.Texture = data.Texture;
        c.Source = data.Source;
        var origin = new System.Numerics.Vector2(data.OriginFraction.X * w, data.OriginFraction.Y * h);
        // Dest is the unrotated rectangle; the pivot sits at Origin inside it.
        c.Dest = new Rect(screen.X - origin.X, screen.Y - origin.Y, w, h);
        c.Origin = origin;
        c.Rotation = data.Rotation;
        c.Color = data.Color;
    }

    private void CloseMaterial(DrawList output)
    {
        if (_openMaterial == null) return;
        output.Add(DrawKind.EndMaterial);
        _openMaterial = null;
    }

    private long SortBase(Renderer r) => SortKey(r.LayerIndex(_layers), r.SortingOrder);

    /// <summary>Draw order of a sorting layer and order, in the high bits; the low 32 bits are left for the scene order.</summary>
    internal static long SortKey(int layerIndex, int sortingOrder) => ((long)layerIndex << 48) | ((long)(sortingOrder + 32768) << 32);

    // Stable least-significant-digit radix sort on the layer and order bits (the low 32 bits are the scene
    // order, which stability keeps): a few linear passes instead of a comparison sort; passes whose byte never
    // varies are skipped.
    private void RadixSort(int n)
    {
        for (var shift = 32; shift < 64; shift += 8)
        {
            Array.Clear(_counts);
            var first = (int)((_keys[0] >> shift) & 0xFF);
            var varies = false;
            for (var i = 0; i < n; i++)
            {
                var b = (int)((_keys[i] >> shift) & 0xFF);
                _counts[b]++;
                varies |= b != first;
            }
            if (!varies) continue;
            var sum = 0;
            for (var b = 0; b < 256; b++)
            {
                var c = _counts[b];
                _counts[b] = sum;
                sum += c;
            }
            for (var i = 0; i < n; i++)
            {
                var b = (int)((_keys[i] >> shift) & 0xFF);
                var at = _counts[b]++;
                _keysTemp[at] = _keys[i];
                _orderTemp[at] = _order[i];
            }
            (_keys, _keysTemp) = (_keysTemp, _keys);
            (_order, _orderTemp) = (_orderTemp, _order);
        }
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled) continue;
            if (c is Renderer r)
            {
                if (_foundCount == _found.Length) Grow();
                var slot = _foundCount++;
                _found[slot] = r;
                _sprites[slot] = r as SpriteRenderer;
                _data[slot] = new SpriteDrawData { IsSprite = r is SpriteRenderer, Stale = true };
                r.RegisterOwner(this, slot);
            }
            else if (c is Camera cam)
            {
                _cameras.Add(cam);
            }
            else if (c is PostProcessVolume volume)
            {
                _volumes.Add(volume);
            }
        }
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) Collect(children[i].SceneObject);
    }

    private void Grow()
    {
        var size = _found.Length * 2;
        Array.Resize(ref _found, size);
        Array.Resize(ref _sprites, size);
        Array.Resize(ref _data, size);
    }

    // Touching edges count as visible so a sprite exactly at the border is not dropped.
    private static bool Overlaps(in Rect a, in Rect b) => a.X <= b.XMax && b.X <= a.XMax && a.Y <= b.YMax && b.Y <= a.YMax;
}
