namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The map view's side of a route drag: it instantiates the path view and hears its drag notifications.</summary>
public interface IMapRouteDragView
{
    /// <summary>Instantiates the route path template at the origin under the map's path parent.</summary>
    IMapBezierPathView CreatePathView();

    void NotifyRouteDraggingStarted();

    void NotifyRouteDraggingFinished();
}
