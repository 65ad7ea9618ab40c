/*
 * Tells which vocabulary the object in IClusterSettings.Type comes from.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Mines;

public enum ClusterType
{
    Mineral = 0,
    Obstacle = 1,
    Fossil = 2,
}
