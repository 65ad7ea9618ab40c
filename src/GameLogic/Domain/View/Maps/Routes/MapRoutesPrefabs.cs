using System.Numerics;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;

/// <summary>The templates of the route views, the drag path and the carriage views, with the values a designer would tune.</summary>
public static class MapRoutesPrefabs
{
    public const string AtlasPath = "Sprites/MapRoutes/atlas.json";
    public const string CarriageSpritePrefix = "MapCarriage_";

    /// <summary>Routes lie under the map objects, carriages over them.</summary>
    public const string RoutesSortingLayer = "Default";
    public const int RoutesSortingOrder = 100;
    public const string CarriagesSortingLayer = "Carriages";
    public const string FogSortingLayer = "Mine Fog";

    public const float RouteWidth = 2.2f;
    public const float PathWidth = 2f;
    /// <summary>As large as the map's names, the smallest text that reads at the start zoom.</summary>
    public const float MessageFontSize = 4.4f;

    /// <summary>
    /// The message's middle above the dragged end, the middle of the object under the pointer: its lower edge clears
    /// the object's picture (about 5 units up), so neither the picture nor the pointer on it hides the text.
    /// </summary>
    public const float MessageInfoDistance = 8f;

    /// <summary>
    /// On phones the message's middle stands at least this share of the view's height over the dragged end (about 85
    /// pixels of a 720-pixel-high screen), where a fingertip on the end no longer covers it; 8 units were some 30 pixels
    /// at the start zoom.
    /// </summary>
    public const float PhoneMessageClearance = 0.12f;

    /// <summary>Half the longest message (53 letters) at that size, so it stays inside the view.</summary>
    public const float MessageHalfWidth = 50f;
    public static readonly Color MessageColor = Color.FromHex("#F7EBD8");
    public static readonly Color RobbedColor = Color.FromHex("#E0583E");

    /// <summary>The carriage's click box and upgrade point, per level; the pictures are 7 × 4 units.</summary>
    public static readonly Vector2 CarriageColliderSize = new(6.4f, 3.2f);

    /// <summary>A route view under <paramref name="parent"/>: its strip on a child node, its click areas on its own, on <paramref name="objectsLayer"/>.</summary>
    public static MapRouteView BuildRouteView(SceneObject parent, int objectsLayer)
    {
        var root = new SceneObject("Route", parent) { Layer = objectsLayer };
        var line = new SceneObject("Line", root).AddComponent(new LineStripRenderer
        {
            Width = RouteWidth,
            SortingLayerName = RoutesSortingLayer,
            SortingOrder = RoutesSortingOrder,
        });
        var view = root.AddComponent(new MapRouteView());
        view.Setup(line, root.AddComponent(new PolygonCollider2D()), root.AddComponent(new PolygonCollider2D { Enabled = false }),
            root.AddComponent(new PolygonCollider2D { Enabled = false }));
        return view;
    }

    /// <summary>The route container, its template set.</summary>
    public static MapRoutesView BuildRoutesView(SceneObject parent, int objectsLayer)
    {
        var routes = new SceneObject("MapRoutesView", parent).AddComponent(new MapRoutesView());
        routes.Initialize(node => BuildRouteView(node, objectsLayer));
        return routes;
    }

    /// <summary>The drag path, hidden, with its message node; on a phone the message keeps clear of the finger.</summary>
    public static MapBezierPathView BuildPathView(SceneObject parent, LocalizationService? localization, FontHandle font, bool phone = false)
    {
        var root = new SceneObject("MapBezierPathView", parent);
        var line = new SceneObject("Line", root).AddComponent(new LineStripRenderer
        {
            Width = PathWidth,
            SortingLayerName = RoutesSortingLayer,
            SortingOrder = RoutesSortingOrder + 1,
        });
        var info = new SceneObject("Info", root);
        var text = info.AddComponent(new TextRenderer
        {
            Font = font,
            FontSize = MessageFontSize,
            Color = MessageColor,
            SortingLayerName = CarriagesSortingLayer,
            SortingOrder = 100,
        });
        info.SetActive(false);
        var view = root.AddComponent(new MapBezierPathView
        {
            InfoDistance = MessageInfoDistance, TextWidth = MessageHalfWidth, FingerClearance = phone ? PhoneMessageClearance : 0f,
        });
        view.Setup(line, info, text, localization);
        return view;
    }

    /// <summary>The fog over the map's extent, centred on the origin as the map is, over the routes and carriages.</summary>
    /// <param name="revealMaterial">The discs' material; with a device that draws, the mask lives on the device.</param>
    /// <param name="showMaterial">Shows the fog drawn into its own target; without it the fog material draws on the map.</param>
    public static MapFOWView BuildFogView(SceneObject parent, IGraphicsDevice? device, Material? fogMaterial, EngineLog? log, float mapSizeX, float mapSizeY,
        Material? revealMaterial = null, Material? showMaterial = null)
    {
        var root = new SceneObject("MapFOWView", parent);
        var quad = new Mesh
        {
            Vertices = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)],
            Uvs = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)],
            Indices = [0, 1, 2, 2, 1, 3],
        };
        if (device is not null) quad.Upload(device);
        var fog = new SceneObject("Fog", root);
        fog.Transform.LocalPosition = new Vector3(-mapSizeX / 2f, -mapSizeY / 2f, 0f);
        fog.Transform.LocalScale = new Vector3(mapSizeX, mapSizeY, 1f);
        var renderer = fog.AddComponent(new MeshRenderer { Mesh = quad, SortingLayerName = FogSortingLayer });
        var view = root.AddComponent(new MapFOWView { MapSizeX = mapSizeX, MapSizeY = mapSizeY });
        view.Setup(renderer, fogMaterial, device, log, revealMaterial, showMaterial);
        return view;
    }

    /// <summary>Carriage pictures by level from the routes atlas; a level without its picture is a data error naming both.</summary>
    public static IReadOnlyList<Sprite> CarriageSprites(SpriteAtlas atlas, int levels)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var sprites = new Sprite[levels];
        for (var level = 0; level < levels; level++)
        {
            var name = CarriageSpritePrefix + level;
            sprites[level] = atlas.Find(name) ?? throw new InvalidDataException($"{AtlasPath}: sprites has no \"{name}\" for carriage level {level}");
        }

        return sprites;
    }

    /// <summary>The carriage container, its template set over the pictures by level.</summary>
    public static CarriagesView BuildCarriagesView(SceneObject parent, IReadOnlyList<Sprite> sprites, int carriagesLayer, MainThreadScheduler? scheduler)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        var levels = sprites.Count;
        var offsets = new Vector2[levels];
        var sizes = new Vector2[levels];
        var upgradePoints = new Vector3[levels];
        for (var level = 0; level < levels; level++)
        {
            sizes[level] = CarriageColliderSize with { Y = CarriageColliderSize.Y + 0.2f * level };
            upgradePoints[level] = new Vector3(0f, -0.8f - 0.2f * level, 0f);
        }

        var view = new SceneObject("CarriagesView", parent).AddComponent(new CarriagesView());
        view.Initialize(node => BuildCarriageView(node, sprites, offsets, sizes, upgradePoints, carriagesLayer, scheduler));
        return view;
    }

    private static CarriageView BuildCarriageView(SceneObject parent, IReadOnlyList<Sprite> sprites, Vector2[] offsets, Vector2[] sizes, Vector3[] upgradePoints,
        int carriagesLayer, MainThreadScheduler? scheduler)
    {
        var root = new SceneObject("Carriage", parent) { Layer = carriagesLayer };
        var renderer = root.AddComponent(new SpriteRenderer { SortingLayerName = CarriagesSortingLayer });
        var collider = root.AddComponent(new BoxCollider2D { Size = CarriageColliderSize });
        var upgradePoint = new SceneObject("UpgradePoint", root);
        var view = root.AddComponent(new CarriageView());
        view.Setup(new CarriageViewParts(renderer, collider, upgradePoint, sprites, offsets, sizes, upgradePoints, RobbedColor), scheduler);
        return view;
    }
}
