using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;

/// <summary>The map's revealed area as the camera reads it; the map's points keep it up to date.</summary>
public sealed class MapCameraInfo : IMapCameraInfo
{
    public bool SurroundingsRevealInProgress { get; set; }

    public int MineBoughtCount { get; set; }

    public List<Vector2> RevealedPositions { get; } = new();

    IReadOnlyList<Vector2> IMapCameraInfo.RevealedPositions => RevealedPositions;
}
