using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Access;

/// <summary>The mine opens once the player's locations together reach this many levels.</summary>
public sealed class MineTotalLevelsCountEntry
{
    public required MineTitle Key { get; set; }
    public int Value { get; set; }
}
