using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;

/// <summary>What the camera needs of the map's points: the revealed positions and the first mine's reveal.</summary>
public interface IMapCameraInfo
{
    /// <summary>While a newly bought first mine's surroundings are being revealed the camera is not clamped.</summary>
    bool SurroundingsRevealInProgress { get; }

    int MineBoughtCount { get; }

    IReadOnlyList<Vector2> RevealedPositions { get; }
}
