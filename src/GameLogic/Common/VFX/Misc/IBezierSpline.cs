using System.Numerics;

namespace Vellmark.Tz.GameLogic.Common.VFX.Misc;

/// <summary>A curve in the world, sampled by its parameter from 0 (start) to 1 (end).</summary>
public interface IBezierSpline
{
    Vector3 GetPoint(float t);
}
