namespace Vellmark.Tz.LibAssetsDataTypes.Views;

/// <summary>Pool settings of one particle effect.</summary>
public sealed record VFXConfig
{
    public VFXType Type { get; init; }

    /// <summary>The effect template the pool instantiates.</summary>
    public string? Template { get; init; }

    public int PoolSize { get; init; } = 15;

    public bool AutoReturn { get; init; } = true;

    public int MaxInstances { get; init; } = 50;
}
