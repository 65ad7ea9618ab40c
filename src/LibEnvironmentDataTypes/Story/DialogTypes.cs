/*
 * Checks stored dialog numbers by range, so 0 to 83 pass whether or not the value has a name.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Story;

public static class DialogTypes
{
    /// <summary>The highest dialog value.</summary>
    public const int MaxValue = 83;

    public static bool IsValid(DialogType dialogType) => dialogType is >= DialogType.None and <= (DialogType)MaxValue;
}
