namespace Vellmark.Tz.Engine.Platform;

public static class BuildInfo
{
    /// <summary>A development build (Debug): daily caches are bypassed and diagnostics shown.</summary>
    public static bool IsDevelopmentBuild { get; } =
#if DEBUG
        true;
#else
        false;
#endif
}
