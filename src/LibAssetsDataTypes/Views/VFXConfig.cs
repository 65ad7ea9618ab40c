namespace Vellmark.Tz.LibAssetsDataTypes.Views;

/// <summary>Pool settings of one particle effect.</summary>
public sealed record VFXConfig
{
    public VFXType Type { get; set; }

    /// <summary>The effect template the pool instantiates.</summary>
    public string? Template { get; set; }

    public int PoolSize { get; set; } = 15;

    public bool AutoReturn { get; set; } = true;

    public int MaxInstances { get; set; } = 50;
}
