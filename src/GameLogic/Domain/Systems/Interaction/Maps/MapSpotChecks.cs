using System.Numerics;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.LibAssetsDataTypes.Map;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;

/// <summary>Whether a map point can take a new object: no swamp and buildable ground, and no other object too close.</summary>
public sealed class MapSpotChecks
{
    public const string SwampLayer = "Swamp";

    /// <summary>How close to another map object a new one may stand, and the circle the swamp is looked for in.</summary>
    public const float CheckRadius = 10f;

    private readonly MapObstacleGridSO? _obstacleGrid;
    private readonly Physics2DWorld _physics;
    private readonly Collider2D[] _overlaps = new Collider2D[1];

    public MapSpotChecks(MapObstacleGridSO? obstacleGrid, Physics2DWorld physics)
    {
        _obstacleGrid = obstacleGrid;
        _physics = physics ?? throw new ArgumentNullException(nameof(physics));
        ObjectsMask = physics.Layers.GetMask(MineRaycaster.ObjectsLayer);
        SwampMask = physics.Layers.GetMask(SwampLayer);
    }

    public LayerMask ObjectsMask { get; }

    public LayerMask SwampMask { get; }

    public bool CanBuiltOn(Vector3 position) =>
        !Overlaps(position, CheckRadius, SwampMask) && (_obstacleGrid is null || _obstacleGrid.IsWorldPositionBuildable(position));

    public bool TooCloseToAnotherObject(Vector3 position) => Overlaps(position, CheckRadius, ObjectsMask);

    /// <summary>Free ground with no object in reach of the check radius.</summary>
    public bool CanTakeObject(Vector3 position) => CanBuiltOn(position) && !TooCloseToAnotherObject(position);

    public bool Overlaps(Vector3 position, float radius, LayerMask mask) =>
        _physics.OverlapCircle(new Vector2(position.X, position.Y), radius, mask, _overlaps) > 0;
}
