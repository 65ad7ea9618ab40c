using System.Numerics;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>
/// The fog over the map: an animated fog drawn over the map's extent through the fog material, lifted where its
/// single-channel mask is white. Each revealed position paints a soft disc into the mask once; reveals keep
/// what was revealed before (the brighter value of a texel wins). On a device that draws, the mask is a render
/// target and the discs are drawn into it through the reveal material with a max blend, all of a frame's discs in
/// one batch; without one (tests, the headless host) it is a CPU texture painted with the same disc. With a device
/// that draws and a show material, the fog itself is drawn into a map-sized target (from a baked noise tile) and the
/// map shows that target filtered: the fog is soft, so a screen's worth of pixels need not each work out the noise.
/// Both passes then cover only the cells the fog still shows (<see cref="FogCells"/>), and the target is drawn again
/// only when the fog's animation step or its mask has changed.
/// </summary>
public sealed class MapFOWView : Component
{
    public const string FogShaderName = "Custom/MapFog";
    public const string RevealShaderName = "Custom/MapFogReveal";
    public const string ShowShaderName = "Custom/MapFogShow";

    /// <summary>The fog's target has this many texels along each side of a mask texel.</summary>
    public const int FogTexelsPerMaskTexel = 1;

    /// <summary>
    /// The fog in its target moves in this many steps a second: drawn every other frame at 60 fps, each step about a
    /// seventh of a texel at the fog's drift.
    /// </summary>
    public const int FogStepsPerSecond = 30;
    public const string MissingMapMessage = "MapSpriteRenderer or its texture is not set.";

    private MeshRenderer? _fogRenderer;
    private Material? _fogMaterialTemplate;
    private Material? _revealMaterialTemplate;
    private Material? _showMaterialTemplate;
    private IGraphicsDevice? _device;
    private EngineLog? _log;
    private Material? _runtimeFogMaterial;
    private Material? _runtimeRevealMaterial;
    private Material? _runtimeShowMaterial;
    private RuntimeTexture? _maskTexture;
    private RenderTargetHandle _maskTarget;
    private RenderTargetHandle _fogTarget;
    private TextureHandle _discTexture;
    private TextureHandle _noiseTexture;
    private readonly DrawList _pendingDiscs = new(64);
    private readonly DrawList _fogPass = new(4);
    private readonly DrawList _fogRunsPass = new(64);
    private readonly MapFogCells _cells = new();
    private Mesh? _quadMesh;
    private Mesh? _shownMesh;
    private float _drawnTime = float.NaN;
    private bool _fogStale;
    private bool _drawWholeFog;
    private readonly HashSet<Vector3> _revealed = new();

    public List<Vector3> RevealedPositions { get; private set; } = new();

    public Color FogColor { get; set; } = new(26, 26, 26, 179);

    public Color NoiseColor { get; set; } = Color.White;

    public float NoiseScale { get; set; } = 5f;

    public Vector2 NoiseSpeed { get; set; } = new(0.1f, 0.05f);

    public float NoiseIntensity { get; set; } = 0.3f;

    public float WarpAmount { get; set; } = 0.3f;

    public float MaskFade { get; set; } = 0.2f;

    /// <summary>Radius round map objects, and round route points (30, not half of 65), in world units.</summary>
    public float DefaultRevealRadius { get; set; } = 65f;

    public float DefaultRevealRadiusHalved { get; set; } = 30f;

    /// <summary>The outer fraction of a disc's radius over which it fades into the fog.</summary>
    public float EdgeSoftness { get; set; } = 0.3f;

    /// <summary>The map's extent in the world, centred on the fog's node.</summary>
    public float MapSizeX { get; set; } = 732f;

    public float MapSizeY { get; set; } = 444f;

    public float MapAspectRatio => MapSizeX / MapSizeY;

    /// <summary>The CPU mask; none before <see cref="Initialize"/>, when the set-up stopped or when the mask is on the device.</summary>
    public RuntimeTexture? Mask => _maskTexture;

    /// <summary>
    /// The device's mask, when the discs are drawn there. Its texture holds the map's top row at v = 0 as the CPU
    /// mask's first row does, so the fog shader reads both alike: a disc at mask (u, v) is drawn at (u · width, v · height).
    /// </summary>
    public RenderTargetHandle MaskTarget => _maskTarget;

    public Material? FogMaterial => _runtimeFogMaterial;

    public Material? RevealMaterial => _runtimeRevealMaterial;

    /// <summary>What the map draws: the fog's target through the show material; null when the fog material draws itself.</summary>
    public Material? ShowMaterial => _runtimeShowMaterial;

    /// <summary>The fog drawn over the map's extent (its top row read at v = 0, as the mask's); none without a show material.</summary>
    public RenderTargetHandle FogTarget => _fogTarget;

    /// <summary>Where the fog still shows, followed while the fog goes through its target.</summary>
    public MapFogCells FogCells => _cells;

    /// <param name="revealMaterial">The reveal material; with a device that draws it moves the mask onto the device.</param>
    /// <param name="showMaterial">With a device that draws, the fog goes through its own target and this material shows it.</param>
    internal void Setup(MeshRenderer? fogRenderer, Material? fogMaterial, IGraphicsDevice? device, EngineLog? log, Material? revealMaterial = null,
        Material? showMaterial = null)
    {
        _fogRenderer = fogRenderer;
        _quadMesh = fogRenderer?.Mesh;
        _fogMaterialTemplate = fogMaterial;
        _revealMaterialTemplate = revealMaterial;
        _showMaterialTemplate = showMaterial;
        _device = device;
        _log = log;
    }

    /// <summary>A new all-fog mask of the given size and a fresh copy of the fog material, at each game start.</summary>
    public void Initialize(int maskWidth, int maskHeight)
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        Release();
        if (_fogRenderer is null || _fogMaterialTemplate is null || maskWidth <= 0 || maskHeight <= 0)
        {
            _log?.Error(MissingMapMessage);
            return;
        }

        var draws = _device is { DrawsPixels: true };
        if (draws) _discTexture = _device!.CreateTexture(1, 1, TextureFormat.Rgba8, [255, 255, 255, 255]);
        if (draws && _revealMaterialTemplate is not null)
        {
            _maskTarget = _device!.CreateRenderTarget(maskWidth, maskHeight, TextureFilter.Bilinear);
            _runtimeRevealMaterial = _revealMaterialTemplate.Copy(_device, "Map fog reveal");
        }
        else
        {
            _maskTexture = new RuntimeTexture(maskWidth, maskHeight, TextureFormat.Gray8, TextureFilter.Bilinear);
        }

        _runtimeFogMaterial = _device is null ? _fogMaterialTemplate : _fogMaterialTemplate.Copy(_device, "Map fog");
        if (draws)
        {
            _noiseTexture = _device!.CreateTexture(MapFogNoise.Size, MapFogNoise.Size, TextureFormat.Gray8, MapFogNoise.Texels, TextureFilter.Bilinear);
            _device.RepeatTextureEdges(_noiseTexture);
            _runtimeFogMaterial.SetTexture("_NoiseTex", _noiseTexture);
            _runtimeFogMaterial.SetFloat("_NoiseCells", MapFogNoise.Cells);
        }

        if (draws && _showMaterialTemplate is not null)
        {
            _fogTarget = _device!.CreateRenderTarget(maskWidth * FogTexelsPerMaskTexel, maskHeight * FogTexelsPerMaskTexel, TextureFilter.Bilinear);
            _runtimeShowMaterial = _showMaterialTemplate.Copy(_device, "Map fog shown");
            _runtimeShowMaterial.SetTexture("_FogTex", _fogTarget.Texture);
            _fogPass.Add(DrawKind.BeginMaterial).Material = _runtimeFogMaterial.Id;
            ref var quad = ref _fogPass.Add(DrawKind.Sprite);
            quad.Texture = _discTexture;
            quad.Source = new Rect(0f, 0f, 1f, 1f);
            // Drawn at y = v · height, read back at 1 − v: the map's top row at v = 0, as the mask's.
            quad.Dest = new Rect(0f, 0f, _fogTarget.Width, _fogTarget.Height);
            quad.Color = Color.White;
            _fogPass.Add(DrawKind.EndMaterial);
            _cells.Reset(maskWidth, maskHeight);
            _shownMesh = new Mesh();
            ShowFoggedCells();
        }

        _fogRenderer.Material = _runtimeShowMaterial ?? _runtimeFogMaterial;
        SetFogParameters();
        SetRevealParameters();
        ClearMask();
        _runtimeFogMaterial.SetTexture("_MaskTex", _maskTarget.IsValid ? _maskTarget.Texture : _device is null ? default : _maskTexture!.Apply(_device));
        RevealedPositions = new List<Vector3>();
        _revealed.Clear();
        _drawWholeFog = true;
        DrawFog(0f);
    }

    public void SetFogParameters()
    {
        var m = _runtimeFogMaterial;
        if (m is null) return;
        m.SetVector("_FogColor", ToVector(FogColor));
        m.SetVector("_NoiseColor", ToVector(NoiseColor));
        m.SetFloat("_NoiseScale", NoiseScale);
        m.SetVector("_NoiseSpeed", new Vector4(NoiseSpeed.X, NoiseSpeed.Y, 0f, 0f));
        m.SetFloat("_NoiseIntensity", NoiseIntensity);
        m.SetFloat("_WarpAmount", WarpAmount);
        m.SetFloat("_MaskFade", MaskFade);
        m.SetFloat("_UnscaledTotalTime", 0f);
        m.SetFloat("_MapAspectRatio", MapAspectRatio);
        m.SetFloat("_EdgeSoftness", EdgeSoftness);
        _fogStale = true;
    }

    public void SetRevealParameters()
    {
        var m = _runtimeRevealMaterial;
        if (m is null) return;
        m.SetFloat("_MapAspectRatio", MapAspectRatio);
        m.SetFloat("_EdgeSoftness", EdgeSoftness);
    }

    public void ClearMask()
    {
        _pendingDiscs.Clear();
        if (_maskTarget.IsValid) _device!.RenderInto(_maskTarget, Color.Black, _pendingDiscs);
        if (_maskTexture is null) return;
        Array.Clear(_maskTexture.Pixels);
        _maskTexture.MarkDirty();
    }

    public void Show()
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
    }

    public void Hide()
    {
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }

    public void Tick(float unscaledTotalTime)
    {
        if (_runtimeFogMaterial is null) return;
        // Through its target the fog moves in steps; drawn on the map itself it follows the clock.
        var time = _fogTarget.IsValid ? MathF.Floor(unscaledTotalTime * FogStepsPerSecond) / FogStepsPerSecond : unscaledTotalTime;
        _runtimeFogMaterial.SetFloat("_UnscaledTotalTime", time);
        FlushReveals();
        if (SceneObject.ActiveInHierarchy) DrawFog(time);
    }

    /// <summary>
    /// The fog as it stands now into its target, when its step or mask has changed since it was last drawn: the
    /// fogged cells only, or the whole target once the clear cells have changed (so a cleared cell holds its fog
    /// as of its reveal, which is next to none).
    /// </summary>
    private void DrawFog(float time)
    {
        if (!_fogTarget.IsValid || (!_fogStale && !_drawWholeFog && time == _drawnTime)) return;
        _device!.DrawInto(_fogTarget, _drawWholeFog ? _fogPass : _fogRunsPass, TargetBlend.Replace);
        (_drawnTime, _fogStale, _drawWholeFog) = (time, false, false);
    }

    /// <summary>The discs revealed since the last call reach the device: drawn in one batch, or their rows uploaded in one go.</summary>
    public void FlushReveals()
    {
        if (_pendingDiscs.Count > 0)
        {
            _pendingDiscs.Add(DrawKind.EndMaterial);
            _device!.DrawInto(_maskTarget, _pendingDiscs, TargetBlend.Max);
            _pendingDiscs.Clear();
            _fogStale = true;
        }

        if (_device is not null && _maskTexture is { IsDirty: true })
        {
            _maskTexture.ApplyDirty(_device);
            _fogStale = true;
        }

        if (_fogTarget.IsValid && _cells.Refresh())
        {
            ShowFoggedCells();
            _drawWholeFog = true;
        }
    }

    /// <summary>
    /// The map shows the fog over its fogged cells only, and the fog's own pass draws those (a texel wider each way,
    /// what the filtered show reads round them).
    /// </summary>
    private void ShowFoggedCells()
    {
        var runs = _cells.Runs;
        _fogRunsPass.Clear();
        _fogRunsPass.Add(DrawKind.BeginMaterial).Material = _runtimeFogMaterial!.Id;
        var (w, h, k) = ((float)_cells.Width, (float)_cells.Height, FogTexelsPerMaskTexel);
        var vertices = new Vector2[runs.Count * 4];
        var indices = new ushort[runs.Count * 6];
        for (var i = 0; i < runs.Count; i++)
        {
            var r = runs[i];
            var x0 = MathF.Max(0f, r.X - 1f);
            var y0 = MathF.Max(0f, r.Y - 1f);
            var x1 = MathF.Min(w, r.XMax + 1f);
            var y1 = MathF.Min(h, r.YMax + 1f);
            ref var quad = ref _fogRunsPass.Add(DrawKind.Sprite);
            quad.Texture = _discTexture;
            // The 1 × 1 texture's uvs are the map's: the same uv on each texel as the whole quad gives it.
            quad.Source = new Rect(x0 / w, y0 / h, (x1 - x0) / w, (y1 - y0) / h);
            quad.Dest = new Rect(x0 * k, y0 * k, (x1 - x0) * k, (y1 - y0) * k);
            quad.Color = Color.White;

            var v = i * 4;
            vertices[v] = new Vector2(r.X / w, r.Y / h);
            vertices[v + 1] = new Vector2(r.XMax / w, r.Y / h);
            vertices[v + 2] = new Vector2(r.X / w, r.YMax / h);
            vertices[v + 3] = new Vector2(r.XMax / w, r.YMax / h);
            indices[i * 6] = (ushort)v;
            indices[i * 6 + 1] = (ushort)(v + 1);
            indices[i * 6 + 2] = (ushort)(v + 2);
            indices[i * 6 + 3] = (ushort)(v + 2);
            indices[i * 6 + 4] = (ushort)(v + 1);
            indices[i * 6 + 5] = (ushort)(v + 3);
        }

        _fogRunsPass.Add(DrawKind.EndMaterial);
        var mesh = _shownMesh!;
        if (runs.Count == 0)
        {
            mesh.Release(_device!);
            _fogRenderer!.Mesh = null;
            return;
        }

        // The mesh's uvs are its corners in the map's 0..1, as the whole quad's.
        mesh.Vertices = vertices;
        mesh.Uvs = vertices;
        mesh.Indices = indices;
        mesh.Upload(_device!);
        _fogRenderer!.Mesh = mesh;
    }

    /// <summary>Where a world position falls on the mask, 0..1 from the map's bottom-left.</summary>
    public Vector2 WorldToMaskUV(Vector3 worldPosition)
    {
        var m = Transform.Position;
        return new Vector2((worldPosition.X - (m.X - MapSizeX / 2f)) / MapSizeX, (worldPosition.Y - (m.Y - MapSizeY / 2f)) / MapSizeY);
    }

    /// <summary>The radius in mask units: the mean of its fractions of the map's width and height.</summary>
    public float MaskRadius(float radius) => (radius / MapSizeX + radius / MapSizeY) / 2f;

    /// <summary>A negative radius is the default one; a position revealed before is not painted again.</summary>
    public void RevealAtPosition(Vector3 position, float radius)
    {
        if (_revealed.Contains(position)) return;
        if (radius < 0f) radius = DefaultRevealRadius;
        var uv = Vector2.Clamp(WorldToMaskUV(position), Vector2.Zero, Vector2.One);
        var maskRadius = MaskRadius(radius);
        if (_maskTarget.IsValid) QueueDisc(uv, maskRadius);
        else if (_maskTexture is not null) PaintDisc(_maskTexture, uv, maskRadius, MapAspectRatio, EdgeSoftness);
        else return;
        if (_fogTarget.IsValid) _cells.MarkDisc(uv, maskRadius, MapAspectRatio, EdgeSoftness);
        _revealed.Add(position);
        RevealedPositions.Add(position);
    }

    public void RevealAtMultiplePositions(IReadOnlyList<Vector3> positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        for (var i = 0; i < positions.Count; i++) RevealAtPosition(positions[i], DefaultRevealRadiusHalved);
    }

    /// <summary>
    /// Brightens the mask to a disc at <paramref name="center"/> (0..1, v up) of <paramref name="radius"/> in mask
    /// units, round in the world (u distances are stretched by the map's aspect), fading over its outer edge.
    /// </summary>
    public static void PaintDisc(RuntimeTexture mask, Vector2 center, float radius, float aspect, float edgeSoftness)
    {
        ArgumentNullException.ThrowIfNull(mask);
        int w = mask.Width, h = mask.Height;
        // The mean of the two half-axes is the radius; their ratio is the map's aspect, so the disc is round on the map.
        var ru = radius * 2f / (1f + aspect);
        var rv = ru * aspect;
        var inner = 1f - Math.Clamp(edgeSoftness, 0f, 1f);
        var x0 = Math.Max(0, (int)MathF.Floor((center.X - ru) * w));
        var x1 = Math.Min(w - 1, (int)MathF.Ceiling((center.X + ru) * w));
        var y0 = Math.Max(0, (int)MathF.Floor((center.Y - rv) * h));
        var y1 = Math.Min(h - 1, (int)MathF.Ceiling((center.Y + rv) * h));
        if (x0 > x1 || y0 > y1) return;
        var pixels = mask.Pixels;
        var inner2 = inner * inner;
        var ring = 1f - inner;
        // du = x * stepU + startU: no division per texel.
        var stepU = 1f / (w * ru);
        var startU = (0.5f / w - center.X) / ru;
        for (var y = y0; y <= y1; y++)
        {
            var dv = ((y + 0.5f) / h - center.Y) / rv;
            var dv2 = dv * dv;
            if (dv2 >= 1f) continue;
            // Only the chord of the disc on this row.
            var half = MathF.Sqrt(1f - dv2);
            var from = Math.Max(x0, (int)MathF.Floor((center.X - half * ru) * w));
            var to = Math.Min(x1, (int)MathF.Ceiling((center.X + half * ru) * w));
            var row = (h - 1 - y) * w;
            for (var x = from; x <= to; x++)
            {
                var du = x * stepU + startU;
                var d2 = du * du + dv2;
                if (d2 >= 1f) continue;
                byte value;
                if (d2 <= inner2)
                {
                    value = 255;
                }
                else
                {
                    var t = 1f - (MathF.Sqrt(d2) - inner) / ring;
                    value = (byte)(255f * t * t * (3f - 2f * t) + 0.5f);
                }

                if (value > pixels[row + x]) pixels[row + x] = value;
            }
        }

        mask.MarkRowsDirty(h - 1 - y1, y1 - y0 + 1);
    }

    /// <summary>
    /// The quad a disc is drawn on in the device's mask, in its pixels: the disc's bounding box with the half-axes of
    /// <see cref="PaintDisc"/>, at y = v · height (see <see cref="MaskTarget"/>). The reveal shader finds each texel's
    /// place in the disc from the quad's uvs, so every texel gets the value the CPU disc gives it.
    /// </summary>
    public static Rect DiscQuad(Vector2 center, float radius, float aspect, int width, int height)
    {
        var ru = radius * 2f / (1f + aspect);
        var rv = ru * aspect;
        return new Rect((center.X - ru) * width, (center.Y - rv) * height, 2f * ru * width, 2f * rv * height);
    }

    private void QueueDisc(Vector2 center, float radius)
    {
        if (_pendingDiscs.Count == 0) _pendingDiscs.Add(DrawKind.BeginMaterial).Material = _runtimeRevealMaterial!.Id;
        ref var c = ref _pendingDiscs.Add(DrawKind.Sprite);
        c.Texture = _discTexture;
        c.Source = new Rect(0f, 0f, 1f, 1f);
        c.Dest = DiscQuad(center, radius, MapAspectRatio, _maskTarget.Width, _maskTarget.Height);
        c.Color = Color.White;
    }

    public void Dispose()
    {
        ClearMask();
        Release();
    }

    private void Release()
    {
        _pendingDiscs.Clear();
        _fogPass.Clear();
        _fogRunsPass.Clear();
        if (_fogRenderer is not null) _fogRenderer.Mesh = _quadMesh;
        if (_device is not null)
        {
            _shownMesh?.Release(_device);
            _maskTexture?.Release(_device);
            if (_maskTarget.IsValid) _device.Release(_maskTarget);
            if (_fogTarget.IsValid) _device.Release(_fogTarget);
            if (_discTexture.IsValid) _device.Release(_discTexture);
            if (_noiseTexture.IsValid) _device.Release(_noiseTexture);
            if (_runtimeRevealMaterial is not null) _device.Release(_runtimeRevealMaterial);
            if (_runtimeShowMaterial is not null) _device.Release(_runtimeShowMaterial);
            if (_runtimeFogMaterial is not null && !ReferenceEquals(_runtimeFogMaterial, _fogMaterialTemplate)) _device.Release(_runtimeFogMaterial);
        }

        _maskTexture = null;
        _maskTarget = default;
        _fogTarget = default;
        _discTexture = default;
        _noiseTexture = default;
        _runtimeRevealMaterial = null;
        _runtimeShowMaterial = null;
        _runtimeFogMaterial = null;
        _shownMesh = null;
        _drawnTime = float.NaN;
    }

    private static Vector4 ToVector(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
}
