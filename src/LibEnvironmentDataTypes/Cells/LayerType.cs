/*
 * The member names become the second part of generated fill type names.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Cells;

public enum LayerType
{
    Base = 0,
    Transitional = 1,
}
