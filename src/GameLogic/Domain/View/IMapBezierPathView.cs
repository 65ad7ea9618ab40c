using System.Numerics;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Paths;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The view of a route being dragged: a cubic curve with an optional refusal message.</summary>
public interface IMapBezierPathView
{
    /// <summary>Points of the template's spline; a view without points cannot draw.</summary>
    int SplinePointCount { get; }

    event Action? DraggingStarted;

    event Action? DraggingFinished;

    void Initialize(EngineCamera camera);

    void SetGradient(ColorGradient gradient);

    void UpdatePathView(Vector3 start, Vector3 end, Vector3 controlPoint1, Vector3 controlPoint2, Vector3 controlPoint3, Vector3 controlPoint4);

    void ShowMessage(ConnectionMessageType messageType, bool hasPanel);

    void HideMessage();

    /// <summary>Shows the path, notifying dragging-started when it becomes visible.</summary>
    void ShowPath();

    void HidePath();
}
