using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Common.VFX;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;

/// <summary>The views of the network's routes by title: made from the template, deleted, and asked where a carriage stands.</summary>
public sealed class MapRoutesView : Component, IMapRoutesView
{
    public const float DestructionDuration = 0.5f;
    public const int DestructionParticles = 10;

    private readonly Dictionary<RouteTitle, MapRouteView> _routes = new();
    private Func<SceneObject, MapRouteView>? _mapRouteViewPrefab;

    public IReadOnlyDictionary<RouteTitle, MapRouteView> Routes => _routes;

    public (bool Created, IReadOnlyList<Vector3>? Points) RouteWasCreated { get; set; }

    public bool Has(RouteTitle routeTitle) => _routes.ContainsKey(routeTitle);

    public MapRouteView? Get(RouteTitle routeTitle) => _routes.GetValueOrDefault(routeTitle);

    /// <summary>The template builds a route view under the node it is given.</summary>
    public void Initialize(Func<SceneObject, MapRouteView> mapRouteViewPrefab) =>
        _mapRouteViewPrefab = mapRouteViewPrefab ?? throw new ArgumentNullException(nameof(mapRouteViewPrefab));

    /// <summary>Not initialised: the routes system does that when the map is shown.</summary>
    public MapRouteView CreateRoute(Route route)
    {
        ArgumentNullException.ThrowIfNull(route);
        var prefab = _mapRouteViewPrefab ?? throw new InvalidOperationException("The route views have no template");
        if (_routes.ContainsKey(route.Title)) throw new ArgumentException($"The route {route.Title} already has a view", nameof(route));
        var view = prefab(SceneObject);
        view.Transform.LocalPosition = Vector3.Zero;
        view.SetRoute(route);
        _routes.Add(route.Title, view);
        return view;
    }

    public void DeleteRoute(RouteTitle routeTitle, bool shouldAnimate)
    {
        var view = _routes[routeTitle];
        if (shouldAnimate) VFXService.OnRouteDestruction(view, DestructionDuration, DestructionParticles);
        _routes.Remove(routeTitle);
        view.SceneObject.Destroy();
    }

    public MapRouteView? GetFirst()
    {
        foreach (var view in _routes.Values) return view;
        return null;
    }

    /// <summary>
    /// A route without a view answers from its model's own points: the bandits ask in the state pass, which after
    /// loading runs before the first visual pass has made the views.
    /// </summary>
    public Vector3 GetMapCarriagePosition(RouteTitle routeTitle, Carriage carriage)
    {
        ArgumentNullException.ThrowIfNull(carriage);
        var s = RouteCurve.ParameterOf(carriage);
        if (_routes.TryGetValue(routeTitle, out var view) && view.IsInitialized) return view.Spline.Evaluate(s);
        var route = carriage.Route is { } own && own.Title.Equals(routeTitle) ? own : null;
        return route is not null ? RouteCurve.PointAt(route, s) : throw new KeyNotFoundException($"The route {routeTitle} has no view");
    }

    public void Dispose()
    {
        _routes.Clear();
        var children = new List<SceneObject>(SceneObject.Children);
        for (var i = children.Count - 1; i >= 0; i--) children[i].Destroy();
    }
}
