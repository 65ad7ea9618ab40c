namespace Vellmark.Tz.Engine.Scene;

/// <summary>
/// A stamp that changes whenever any object is created, re-parented, activated, destroyed or gets components, or
/// a component is enabled or disabled; per-frame walks reuse what they found while it stays the same.
/// </summary>
internal static class SceneStructure
{
    private static int _version;

    public static int Version => Volatile.Read(ref _version);

    public static void Changed() => Interlocked.Increment(ref _version);
}
