using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.Engine.World;

/// <summary>
/// A global post-processing volume: while enabled on an active object its profile's effects reach the frame at
/// <see cref="Weight"/>. The heaviest of several volumes wins.
/// </summary>
public sealed class PostProcessVolume : Component
{
    private float _weight = 1f;

    public float Weight
    {
        get => _weight;
        set => _weight = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The profile's depth of field; none leaves the world sharp.</summary>
    public DepthOfField? DepthOfField { get; set; }

    /// <summary>Writes this volume's blur when it outweighs what the pass holds; true when it did.</summary>
    internal bool WriteTo(FullScreenPass pass)
    {
        if (DepthOfField is not { } dof || _weight <= pass.Weight) return false;
        pass.Weight = _weight;
        pass.BlurRadius = dof.BlurRadius;
        pass.HighQuality = dof.HighQualitySampling;
        return true;
    }
}
