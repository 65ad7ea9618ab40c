/*
 * The member names become the third part of generated fill type names, as in
 * "Ground_Base_Layer1_1", so renaming one changes those names.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Cells;

public enum LayerNumber
{
    Layer1 = 0,
    Layer2 = 1,
    Layer3 = 2,
    Layer4 = 3,
    Top = 4,
    TopGrass = 5,
    TopTo1 = 6,
    Layer1to2 = 7,
    Layer2to3 = 8,
    Layer3to4 = 9,
    Sky = 10,
    TopBranch = 11,
    TopShell = 12,
    TopRocks = 13,
    TopDesert = 14,
    TopDarkGrass = 15,
    TopSand = 16,
    TopCactusSand = 17,
    TopOrangeSand = 18,
}
