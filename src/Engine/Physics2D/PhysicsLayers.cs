namespace Vellmark.Tz.Engine.Physics2D;

/// <summary>Up to 32 named physics layers; layer 0 is "Default".</summary>
public sealed class PhysicsLayers
{
    public const string DefaultLayer = "Default";

    private readonly string?[] _names = new string?[32];

    public PhysicsLayers(params string[] names)
    {
        _names[0] = DefaultLayer;
        var next = 1;
        foreach (var n in names)
        {
            if (n == DefaultLayer) continue;
            if (next == 32) throw new ArgumentException("There are only 32 physics layers", nameof(names));
            Define(next++, n);
        }
    }

    public void Define(int layer, string name)
    {
        if ((uint)layer >= 32) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31");
        var existing = NameToLayer(name);
        if (existing >= 0 && existing != layer) throw new InvalidOperationException($"Physics layer \"{name}\" is already layer {existing}");
        _names[layer] = name;
    }

    /// <summary>The layer's index, or -1 for an unknown name.</summary>
    public int NameToLayer(string name)
    {
        for (var i = 0; i < 32; i++)
            if (_names[i] == name) return i;
        return -1;
    }

    public string? LayerToName(int layer) => (uint)layer < 32 ? _names[layer] : null;

    /// <summary>The mask of the named layers; an unknown name is an error rather than a mask that silently finds nothing.</summary>
    public LayerMask GetMask(params string[] names)
    {
        var v = 0;
        foreach (var n in names)
        {
            var layer = NameToLayer(n);
            if (layer < 0) throw new ArgumentException($"There is no physics layer \"{n}\"", nameof(names));
            v |= 1 << layer;
        }
        return new LayerMask(v);
    }
}
