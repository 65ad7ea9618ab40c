using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.Engine.Animation;

/// <summary>
/// Holds the sprite library used by the resolvers and animators on its object and below it. Setting another
/// asset re-resolves them at once.
/// </summary>
public sealed class SpriteLibrary : Component
{
    private readonly List<SpriteResolver> _resolvers = new();
    private readonly List<Animator> _animators = new();
    private SpriteLibraryAsset? _asset;

    public SpriteLibraryAsset? Asset
    {
        get => _asset;
        set
        {
            if (ReferenceEquals(_asset, value)) return;
            _asset = value;
            Version++;
            Refresh();
        }
    }

    /// <summary>Bumped with every new asset, so animators know to rebind.</summary>
    public int Version { get; private set; }

    /// <summary>The library that serves an object: on the object itself or the nearest ancestor.</summary>
    public static SpriteLibrary? For(SceneObject? o)
    {
        for (; o != null; o = o.Parent)
            if (o.GetComponent<SpriteLibrary>() is { } library) return library;
        return null;
    }

    /// <summary>Resolves every resolver and rebinds every animator under the library.</summary>
    public void Refresh()
    {
        if (_owner == null) return;
        _resolvers.Clear();
        _animators.Clear();
        SceneObject.GetComponentsInChildren(_resolvers);
        SceneObject.GetComponentsInChildren(_animators);
        foreach (var r in _resolvers)
            if (For(r.SceneObject) == this) r.ResolveSpriteToSpriteRenderer();
        foreach (var a in _animators)
            if (For(a.SceneObject) == this) a.Rebind();
    }

    private SceneObject? _owner;

    protected override void OnAttached() => _owner = SceneObject;

    protected override void OnDestroyed() => _owner = null;
}
