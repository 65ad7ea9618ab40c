namespace Vellmark.Tz.Engine.UI;

/// <summary>
/// A stamp that changes whenever anything a canvas draws may have changed: a graphic's look, a laid-out rect,
/// or a canvas group. While it (and the scene structure) stays the same, a canvas replays last frame's commands.
/// </summary>
internal static class UiChanges
{
    private static int _version;

    public static int Version => Volatile.Read(ref _version);

    public static void Changed() => Interlocked.Increment(ref _version);
}
