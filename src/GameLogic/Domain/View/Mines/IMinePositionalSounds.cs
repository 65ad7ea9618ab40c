using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines;

/// <summary>The sound player's positional upkeep: the listener follows the camera and the zoom.</summary>
public interface IMinePositionalSounds
{
    void Tick(float zoomFraction, Vector3 cameraPosition);
}
