namespace Vellmark.Tz.LibEnvironmentDataTypes.Mines;

/// <summary>Why a dig selection cannot be dug.</summary>
public enum DigRestrictionType
{
    TooCloseToGround = 0,
    TooCloseToOtherPassage = 1,
    IntersectsMinerals = 2,
    IntersectsObstacles = 3,
    CloseToLiquids = 4,
    BelowLooseResource = 5,
}
