using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.Engine.World;

/// <summary>A component the world renderer draws: sorted by sorting layer, then order in layer, then scene order.</summary>
public abstract class Renderer : Component
{
    private string _sortingLayerName = SortingLayers.DefaultLayer;
    private int _sortingOrder;
    private int _layerVersion = -1;
    private int _layerIndex;

    // World renderers that keep a copy of this renderer's draw data, and where; told when it goes stale.
    private (WorldRenderer Owner, int Slot)[] _owners = [];
    private Action? _onMoved;

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value;
            _layerVersion = -1;
            Changed();
        }
    }

    /// <summary>Order within the layer, -32768..32767; higher draws later (on top).</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = Math.Clamp(value, short.MinValue, short.MaxValue);
            Changed();
        }
    }

    // Subclasses that override these call the base: it is how moved renderers are redrawn.
    protected override void OnAttached()
    {
        _onMoved ??= Changed;
        Transform.WorldChanged += _onMoved;
    }

    protected override void OnDestroyed()
    {
        if (_onMoved != null) Transform.WorldChanged -= _onMoved;
    }

    /// <summary>Call when anything that affects drawing changes, so cached draw data is rebuilt.</summary>
    protected void Changed()
    {
        foreach (var (owner, slot) in _owners) owner.MarkStale(slot, this);
    }

    internal void RegisterOwner(WorldRenderer owner, int slot)
    {
        for (var i = 0; i < _owners.Length; i++)
        {
            if (!ReferenceEquals(_owners[i].Owner, owner)) continue;
            _owners[i].Slot = slot;
            return;
        }
        Array.Resize(ref _owners, _owners.Length + 1);
        _owners[^1] = (owner, slot);
    }

    /// <summary>World-space bounds for culling; false draws the renderer whatever the camera sees.</summary>
    public abstract bool TryGetWorldBounds(out Rect bounds);

    /// <summary>Appends this renderer's draw commands in screen pixels, projected through <paramref name="view"/>.</summary>
    public abstract void Emit(DrawList output, in WorldProjection view, IGraphicsDevice? device);

    internal int LayerIndex(SortingLayers layers)
    {
        if (_layerVersion != layers.Version)
        {
            _layerIndex = layers.IndexOf(_sortingLayerName);
            _layerVersion = layers.Version;
        }
        return _layerIndex;
    }
}
