using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.Engine.World;

/// <summary>
/// Draws the world: walks the active objects of the loaded scenes, culls renderers against the camera, sorts them by
/// sorting layer, then order in layer, then scene order (stable), and emits their draw commands. Reuses its
/// buffers, so a frame allocates nothing once they have grown.
/// </summary>
public sealed class WorldRenderer
{
    private readonly SortingLayers _layers;
    private readonly IGraphicsDevice? _device;
    private Renderer[] _found = new Renderer[256];
    private Renderer[] _visible = new Renderer[256];
    private long[] _keys = new long[256];
    private int _foundCount;
    private Camera? _foundCamera;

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

    public void Render(IReadOnlyList<GameScene> scenes, int screenWidth, int screenHeight, DrawList output)
    {
        _foundCount = 0;
        _foundCamera = null;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var r = 0; r < roots.Count; r++) Collect(roots[r]);
        }
        Draw(screenWidth, screenHeight, output);
    }

    /// <summary>Draws the subtrees of the given roots only.</summary>
    public void Render(IReadOnlyList<SceneObject> roots, int screenWidth, int screenHeight, DrawList output)
    {
        _foundCount = 0;
        _foundCamera = null;
        for (var r = 0; r < roots.Count; r++) Collect(roots[r]);
        Draw(screenWidth, screenHeight, output);
    }

    private void Draw(int screenWidth, int screenHeight, DrawList output)
    {
        var camera = Camera is { IsActiveAndEnabled: true } ? Camera : _foundCamera;
        CurrentCamera = camera;
        VisibleCount = CulledCount = 0;
        if (camera == null || screenWidth <= 0 || screenHeight <= 0)
        {
            Array.Clear(_found, 0, _foundCount);
            return;
        }
        camera.ViewportSize = new System.Numerics.Vector2(screenWidth, screenHeight);
        var view = camera.WorldRect;

        if (_visible.Length < _foundCount)
        {
            _visible = new Renderer[_found.Length];
            _keys = new long[_found.Length];
        }
        var n = 0;
        var sorted = true;
        var last = long.MinValue;
        for (var i = 0; i < _foundCount; i++)
        {
            var renderer = _found[i];
            _found[i] = null!;
            if (renderer.TryGetWorldBounds(out var bounds) && !Overlaps(bounds, view))
            {
                CulledCount++;
                continue;
            }
            // Layer, then order in layer, then scene order: one integer key, so the sort is stable for free.
            var key = ((long)renderer.LayerIndex(_layers) << 48) | ((long)(renderer.SortingOrder + 32768) << 32) | (uint)i;
            if (key < last) sorted = false;
            last = key;
            _keys[n] = key;
            _visible[n++] = renderer;
        }
        // Scenes rarely change order between frames: skip the sort when the walk already gave it.
        if (!sorted) Array.Sort(_keys, _visible, 0, n);
        for (var i = 0; i < n; i++)
        {
            _visible[i].Emit(output, camera, _device);
            _visible[i] = null!;
        }
        VisibleCount = n;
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
                if (_foundCount == _found.Length) Array.Resize(ref _found, _found.Length * 2);
                _found[_foundCount++] = r;
            }
            else if (c is Camera cam && (_foundCamera == null || cam.Depth > _foundCamera.Depth))
            {
                _foundCamera = cam;
            }
        }
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) Collect(children[i].SceneObject);
    }

    // Touching edges count as visible so a sprite exactly at the border is not dropped.
    private static bool Overlaps(in Rect a, in Rect b) => a.X <= b.XMax && b.X <= a.XMax && a.Y <= b.YMax && b.Y <= a.YMax;
}
