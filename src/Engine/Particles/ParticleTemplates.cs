/*
 * Loads particle templates from JSON, validates them and builds scene objects from them.
 * Instantiate goes through Get, which loads and checks a template on first use, and then Build
 * walks the template tree, making one object with one particle system per node. Sprites are
 * resolved during Build, so a wrong picture path shows up on Instantiate and not on Get.
 * Templates, sprites and atlases stay cached for the life of this instance, and no method here
 * removes an entry. A field path such as "children[0]." is passed down the recursion so that
 * errors name the exact place.
 */
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.Engine.Particles;

/// <summary>
/// Particle templates by asset name ("Effects/Particles/WheelDust" is that JSON file under the assets folder),
/// each read, checked and given its sprite once. <see cref="Instantiate"/> builds a fresh object tree (the root's
/// system plus one child object per child system); effects are pooled by deactivating those objects.
/// </summary>
public sealed class ParticleTemplates
{
    private readonly DataAssets _assets;
    private readonly IGraphicsDevice _device;
    private readonly Dictionary<string, ParticleTemplate> _templates = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by the whole path including any "#sprite" part, so two sprites of one atlas are
    /// separate entries.
    /// </summary>
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by the file part alone, so sprites of the same atlas share one load.
    /// </summary>
    private readonly Dictionary<string, SpriteAtlas> _atlases = new(StringComparer.Ordinal);

    public ParticleTemplates(DataAssets assets, IGraphicsDevice device)
    {
        _assets = assets;
        _device = device;
    }

    public bool Exists(string name) => _assets.Exists(name);

    /// <summary>The checked template; a missing or bad file is a <see cref="DataAssetException"/> naming file and field.</summary>
    public ParticleTemplate Get(string name)
    {
        // Callers get the same cached instance each time; changing its properties would alter
        // effects built from it later.
        if (_templates.TryGetValue(name, out var cached)) return cached;
        var template = _assets.Load(name, ParticleTemplateJson.Default.ParticleTemplate);
        Check(name, template, "");
        // Stored only after Check has passed, so a bad template is loaded again and throws again
        // on the next request.
        _templates[name] = template;
        return template;
    }

    /// <summary>A new effect object named after the template, under <paramref name="parent"/>, not yet playing.</summary>
    public SceneObject Instantiate(string name, SceneObject? parent = null)
    {
        var template = Get(name);
        var slash = name.LastIndexOf('/');
        // Takes what follows the last slash: "Effects/Particles/WheelDust" gives "WheelDust".
        // Without a slash the index is -1, so the slice starts at 0 and keeps the whole name.
        return Build(name, template, template.Name ?? name[(slash + 1)..], parent, "");
    }

    /// <summary>The root system of an instantiated effect.</summary>
    public static ParticleSystem RootOf(SceneObject effect) => effect.RequireComponent<ParticleSystem>();

    /// <summary>
    /// Creates the object, configures its system from the template, then recurses into the children
    /// with the new object as their parent. The colours were parsed once by Check, so FromHex gets
    /// text already known to be valid.
    /// </summary>
    private SceneObject Build(string asset, ParticleTemplate t, string objectName, SceneObject? parent, string field)
    {
        var o = new SceneObject(objectName, parent);
        o.AddComponent(new ParticleSystem
        {
            Duration = t.Duration,
            Looping = t.Looping,
            StartDelay = t.StartDelay,
            StartLifetime = t.StartLifetime,
            StartSpeed = t.StartSpeed,
            StartSize = t.StartSize,
            StartColor = Color.FromHex(t.StartColor),
            ColorOverLifetime = t.ColorOverLifetime.Count == 0 ? null : new ColorGradient([.. t.ColorOverLifetime.Select(k => (k.Time, Color.FromHex(k.Color)))]),
            Gravity = t.Gravity,
            RateOverTime = t.RateOverTime,
            Bursts = t.Bursts,
            MaxParticles = t.MaxParticles,
            ShapeRadius = t.Shape.Radius,
            ShapeArc = t.Shape.Arc,
            ShapeRotation = t.Shape.Rotation,
            Sprite = t.Sprite == null ? null : LoadSprite(asset, t.Sprite, field + "sprite"),
            UseUnscaledTime = t.UnscaledTime,
            SortingLayerName = t.SortingLayer,
            SortingOrder = t.SortingOrder,
        });
        // An unnamed child takes its parent's object name and its index, as in "WheelDust 0"; the
        // field prefix grows the same way, to "children[0].children[1]." two levels down.
        for (var i = 0; i < t.Children.Count; i++)
            Build(asset, t.Children[i], t.Children[i].Name ?? $"{objectName} {i}", o, $"{field}children[{i}].");
        return o;
    }

    /// <summary>
    /// Resolves a picture path, or an atlas path with a sprite name after '#'. In
    /// "Fx/atlas.json#puff" the hash is at 13, so the file is "Fx/atlas.json" and the sprite
    /// "puff".
    /// </summary>
    private Sprite LoadSprite(string asset, string path, string field)
    {
        if (_sprites.TryGetValue(path, out var cached)) return cached;
        var hash = path.IndexOf('#');
        var file = hash < 0 ? path : path[..hash];
        // Both separators are split on, so a ".." segment is refused whichever slash the template
        // uses; a name that merely contains two dots passes.
        if (Path.IsPathRooted(file) || file.Split('/', '\\').Contains(".."))
            throw new DataAssetException(asset, field, $"\"{path}\" is not a path inside the assets folder");
        var full = _assets.FilePath(file);
        if (!File.Exists(full)) throw new DataAssetException(asset, field, $"no file {full}");
        Sprite sprite;
        if (hash < 0)
        {
            sprite = Sprite.FromTexture(_device.LoadTexture(full), 100f, Path.GetFileNameWithoutExtension(file));
        }
        else
        {
            // The atlas is cached before the sprite is looked up, so an unknown sprite name still
            // leaves the loaded atlas for later requests.
            if (!_atlases.TryGetValue(file, out var atlas)) _atlases[file] = atlas = SpriteAtlas.Load(full, _device);
            sprite = atlas.Find(path[(hash + 1)..]) ?? throw new DataAssetException(asset, field, $"atlas {file} has no sprite \"{path[(hash + 1)..]}\"");
        }
        _sprites[path] = sprite;
        return sprite;
    }

    /// <summary>
    /// Validates one node and then its children, throwing at the first bad field. Build relies on
    /// this having run.
    /// </summary>
    private static void Check(string asset, ParticleTemplate t, string field)
    {
        // Written as a negated comparison so that NaN fails too; "<= 0" would let it through.
        if (!(t.Duration > 0f)) throw new DataAssetException(asset, field + "duration", "must be positive");
        if (t.StartDelay < 0f) throw new DataAssetException(asset, field + "startDelay", "must not be negative");
        // Testing Min is enough, since the JSON converter refuses a Max below it.
        if (!(t.StartLifetime.Min > 0f)) throw new DataAssetException(asset, field + "startLifetime", "must be positive");
        if (t.StartSize.Min < 0f) throw new DataAssetException(asset, field + "startSize", "must not be negative");
        if (t.RateOverTime < 0f) throw new DataAssetException(asset, field + "rateOverTime", "must not be negative");
        if (t.MaxParticles <= 0) throw new DataAssetException(asset, field + "maxParticles", "must be positive");
        if (t.Shape.Radius < 0f) throw new DataAssetException(asset, field + "shape.radius", "must not be negative");
        CheckColor(asset, field + "startColor", t.StartColor);
        for (var i = 0; i < t.ColorOverLifetime.Count; i++)
            CheckColor(asset, $"{field}colorOverLifetime[{i}].color", t.ColorOverLifetime[i].Color);
        for (var i = 0; i < t.Bursts.Count; i++)
            if (t.Bursts[i].Time < 0f || t.Bursts[i].Count < 0) throw new DataAssetException(asset, $"{field}bursts[{i}]", "time and count must not be negative");
        for (var i = 0; i < t.Children.Count; i++) Check(asset, t.Children[i], $"{field}children[{i}].");
    }

    private static void CheckColor(string asset, string field, string text)
    {
        if (!Color.TryParseHex(text, out _)) throw new DataAssetException(asset, field, $"\"{text}\" is not a colour (#RRGGBB or #RRGGBBAA)");
    }
}
