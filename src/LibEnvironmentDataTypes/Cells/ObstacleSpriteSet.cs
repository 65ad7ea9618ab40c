namespace Vellmark.Tz.LibEnvironmentDataTypes.Cells;

public sealed record ObstacleSpriteSet
{
    public required ObstacleType ObstacleType { get; init; }

    public ObstacleSizeVariant Size { get; init; }

    public IReadOnlyList<string> Sprites { get; init; } = [];
}
