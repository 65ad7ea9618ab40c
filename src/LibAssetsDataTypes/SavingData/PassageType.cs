namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Shape of a dug passage; saved as a byte.</summary>
public enum PassageType
{
    None = 0,
    Isolated = 1,
    Horizontal = 2,
    Vertical = 3,
    AngleBottomLeft = 4,
    AngleBottomRight = 5,
    AngleTopLeft = 6,
    AngleTopRight = 7,
    Cross3Left = 8,
    Cross3Up = 9,
    Cross3Right = 10,
    Cross3Down = 11,
    Cross4 = 12,
}
