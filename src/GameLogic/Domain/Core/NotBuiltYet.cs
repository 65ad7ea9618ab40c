namespace Vellmark.Tz.GameLogic.Domain.Core;

/// <summary>
/// Marks the place in a build order where a piece of the game that does not exist yet will be built, so that
/// <c>grep -rn NotBuiltYet src</c> lists what is still missing, in the order it belongs in. The system lists keep
/// their own empty slots (<c>null, // position name</c>).
/// </summary>
public static class NotBuiltYet
{
    /// <summary>Does nothing; <paramref name="what"/> names the missing piece and what it is built with.</summary>
    public static void Slot(string what) => _ = what;
}
