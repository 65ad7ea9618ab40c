namespace Vellmark.Tz.LibEnvironmentDataTypes.Cells;

/// <summary>Border pieces of the background behind a mineral or fossil cell.</summary>
public enum CollectibleBackgroundVisualType
{
    NoBorders = 0,
    AngleBorder = 1,
    HorizontalBorder = 2,
    VerticalBorder = 3,
    AllBorders = 4,
}
