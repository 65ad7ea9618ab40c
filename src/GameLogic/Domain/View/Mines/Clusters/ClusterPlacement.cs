using System.Numerics;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Clusters;

/// <summary>Where a cluster's view stands: in the middle of the centre cell, and only for a real centre.</summary>
public static class ClusterPlacement
{
    /// <summary>Moves the transform to (X + 0.5, Y + 0.5); a cluster without cells (centre −∞ or NaN) keeps the old place.</summary>
    public static void PlaceAt(Transform transform, (float X, float Y) center)
    {
        if (center.X > float.NegativeInfinity) transform.Position = new Vector3(center.X + 0.5f, center.Y + 0.5f, 0f);
    }
}
