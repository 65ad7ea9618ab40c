using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.LibAssetsDataTypes.Map;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;

namespace Vellmark.Tz.GameLogic.Infrastructure;

/// <summary>
/// The map's drawn routes, carriages and drag path, built under the map's node until the map view facade
/// holds them; the drag path is made once, at its first use.
/// </summary>
public sealed class MapRoutesScene
{
    private readonly SceneObject _parent;
    private readonly EngineServices _engine;
    private MapBezierPathView? _pathView;

    private readonly FontHandle _font;
    private readonly bool _phone;

    private MapRoutesScene(SceneObject parent, EngineServices engine, MapRoutesView routes, CarriagesView carriages, MapCarriageInfosView? infos, FontHandle font,
        bool phone)
    {
        _phone = phone;
        _parent = parent;
        _engine = engine;
        _font = font;
        Routes = routes;
        Carriages = carriages;
        CarriageInfos = infos;
    }

    /// <summary>The carriage labels, when the map has its panels layer.</summary>
    public MapCarriageInfosView? CarriageInfos { get; }

    public MapFOWView? Fog { get; private init; }

    public MapRoutesView Routes { get; }

    public CarriagesView Carriages { get; }

    /// <param name="font">The map's world-text font with every language's glyphs (the UI's bold face, loaded once).</param>
    /// <param name="panels">Where the carriage labels are made; none leaves the carriages without labels.</param>
    /// <param name="phone">The drag path's message is read past a finger rather than a mouse pointer.</param>
    public static MapRoutesScene Build(SceneObject parent, EngineServices engine, SimulationParameters parameters, MapLayout layout, int objectsLayer,
        int carriagesLayer, FontHandle font, IMapPanelWidgets? panels = null, bool phone = false)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(parameters);
        var atlas = SpriteAtlas.Load(engine.Assets.FilePath(MapRoutesPrefabs.AtlasPath), engine.Graphics);
        var levels = parameters.MapParameters.CarriageParameters.CarriageSpeed.Count;
        var sprites = MapRoutesPrefabs.CarriageSprites(atlas, levels);
        var routes = MapRoutesPrefabs.BuildRoutesView(parent, objectsLayer);
        var carriages = MapRoutesPrefabs.BuildCarriagesView(parent, sprites, carriagesLayer, engine.Scheduler);
        var infos = panels is null ? null : new MapCarriageInfosView(panels);
        infos?.Initialize();
        var fog = MapRoutesPrefabs.BuildFogView(parent, engine.Graphics, engine.Shaders.CreateMaterial(MapFOWView.FogShaderName, "Map fog"), engine.Log,
            layout.TopRightCorner.X - layout.BottomLeftCorner.X, layout.TopRightCorner.Y - layout.BottomLeftCorner.Y,
            engine.Shaders.CreateMaterial(MapFOWView.RevealShaderName, "Map fog reveal"), engine.Shaders.CreateMaterial(MapFOWView.ShowShaderName, "Map fog shown"));
        return new MapRoutesScene(parent, engine, routes, carriages, infos, font, phone) { Fog = fog };
    }

    public IMapBezierPathView CreatePathView()
    {
        if (_pathView is not null) return _pathView;
        _pathView = MapRoutesPrefabs.BuildPathView(_parent, _engine.Localization, _font, _phone);
        return _pathView;
    }
}
