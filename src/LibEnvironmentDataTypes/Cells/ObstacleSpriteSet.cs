/*
 * Ties a list of pictures to one obstacle type and size; ObstacleVariants.AddVariant creates it.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Cells;

public sealed record ObstacleSpriteSet
{
    public required ObstacleType ObstacleType { get; set; }

    public ObstacleSizeVariant Size { get; set; }

    public IReadOnlyList<string> Sprites { get; set; } = [];
}
