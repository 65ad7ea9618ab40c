/*
 * Checks issue numbers by range: 15 passes, 16 does not.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Story;

public static class NewspaperTypes
{
    public const int Count = 16;

    public static bool IsValid(NewspaperType newspaperType) => (int)newspaperType is >= 0 and < Count;
}
