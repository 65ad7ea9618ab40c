/*
 * The member names become the first part of generated fill type names.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Cells;

public enum FillTypeCategory
{
    None = 0,
    Ground = 1,
    Bones = 2,
    Branch = 3,
    Crack = 4,
    Shell = 5,
    Misc = 6,
}
