namespace Vellmark.Tz.LibAssetsDataTypes.Map;

public static class MapInterpolation
{
    /// <summary>0 when a = b; otherwise (p − a) / (b − a) clamped to 0 … 1.</summary>
    public static float InverseLerpClamped(float a, float b, float p)
    {
        if (a == b) return 0f;
        var t = (p - a) / (b - a);
        return t < 0f ? 0f : MathF.Min(t, 1f);
    }
}
