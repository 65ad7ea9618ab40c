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

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value;
            _layerVersion = -1;
        }
    }

    /// <summary>Order within the layer, -32768..32767; higher draws later (on top).</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = Math.Clamp(value, short.MinValue, short.MaxValue);
    }

    /// <summary>World-space bounds for culling; false draws the renderer whatever the camera sees.</summary>
    public abstract bool TryGetWorldBounds(out Rect bounds);

    /// <summary>Appends this renderer's draw commands in screen pixels.</summary>
    public abstract void Emit(DrawList output, Camera camera, IGraphicsDevice? device);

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
