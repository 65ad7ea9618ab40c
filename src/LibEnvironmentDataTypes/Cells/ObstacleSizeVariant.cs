/*
 * Cluster sizes that, together with the obstacle type, select pictures in ObstacleVariants.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Cells;

public enum ObstacleSizeVariant
{
    Obstacle_2x1 = 0,
    Obstacle_2x2 = 1,
    Obstacle_3x1 = 2,
    Obstacle_3x2 = 3,
    Obstacle_3x3 = 4,
}
