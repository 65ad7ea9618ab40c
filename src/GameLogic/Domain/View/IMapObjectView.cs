using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>A map object's view: a camera focus target standing at its world position.</summary>
public interface IMapObjectView
{
    Vector3 Position { get; }
}
