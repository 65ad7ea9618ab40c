namespace Vellmark.Tz.Engine.UI;

/// <summary>
/// A stamp that changes whenever what the pointer can hit changes outside a canvas's layout pass: a subtree laid
/// out again on its own, or a label that gains links. While it (and the scene structure) stays the same, a canvas
/// skips the subtrees whose laid-out hit bounds leave out the pointer.
/// </summary>
internal static class HitShapes
{
    private static int _version;

    public static int Version => Volatile.Read(ref _version);

    public static void Changed() => Interlocked.Increment(ref _version);
}
