/*
 * Turns layout entries and pictures into the node tree that MapView works on. Build makes the
 * root, the terrain, the swamp and the corners, then one collection per kind, whose points all
 * pass through Point for their picture, collider and hover handling. The collections are filled
 * last, once their points and position lists exist. Points start inactive and appear when the game
 * shows them by title. BuildInitialized adds the binding to a game mode, which Build leaves to its
 * caller.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.View.Common;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Objects;
using Vellmark.Tz.LibAssetsDataTypes.Map;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>
/// Builds the map scene from the map layout: one node per titled object, named by its title ("Mine 3",
/// "City 5", "Structure 2", "Bandit Camp 4"), under one collection node per kind, with the swamp and the corners.
/// </summary>
public static class MapViewPrefab
{
    /// <summary>
    /// The renderers built here share this layer, so their order numbers decide what covers what:
    /// terrain at -100, swamp at -90, camp selection at -3, range fill at -2, range circles and
    /// highlights at -1, point pictures at the renderer's default, arrows and bonus icons at 2.
    /// </summary>
    public const string SortingLayer = "Map";

    /// <summary>Designer values of the map points, kept together.</summary>
    private const float PointColliderHalfSize = 3f;
    private const float RangeLineWidth = 0.6f;
    /// <summary>
    /// Gives the per-level lists entries for levels 0 to 7. MapViewDataCheck wants one entry more
    /// than a location's highest level, so a location reaching level 8 needs this raised to 9.
    /// </summary>
    private const int LevelsCovered = 8;
    private static readonly Color RangeColor = new(200, 40, 30, 200);
    /// <summary>
    /// Tints the plain disc when there is no selection picture; a real picture is drawn in white,
    /// which leaves its own colours unchanged.
    /// </summary>
    private static readonly Color SelectionColor = new(255, 230, 120, 90);
    private static readonly Color HighlightColor = new(255, 240, 150, 150);

    /// <param name="objectsLayer">Physics layer of the clickable points.</param>
    /// <param name="swampLayer">Physics layer of the swamp, which blocks factory placement.</param>
    public static MapView Build(SceneObject? parent, MapLayout layout, MapPictures? pictures = null, TweenRunner? tweens = null, int objectsLayer = 0,
        int swampLayer = 0, Material? greyscale = null, Func<bool>? isOverUi = null)
    {
        // A default set lets the rest of the build read its members without checking the set
        // itself, and scenes with and without pictures get the same nodes.
        pictures ??= new MapPictures();
        var root = new SceneObject("Map", parent);
        var view = root.AddComponent(new MapView { Tweens = tweens });
        if (pictures.Terrain is not null)
        {
            // Stretched over the map's corners.
            var terrain = new SceneObject("Terrain", root);
            var min = layout.BottomLeftCorner.ToVector3();
            var max = layout.TopRightCorner.ToVector3();
            var size = pictures.Terrain.WorldSize;
            terrain.Transform.Position = (min + max) / 2f;
            // Width and height are scaled separately, so the picture's proportions may change.
            // Corners at (-100, -60) and (100, 60) with a picture of 50 by 40 give scales of 4 and
            // 3, centred on (0, 0). The picture's size must not be zero, as it is the divisor.
            terrain.Transform.LocalScale = new Vector3((max.X - min.X) / size.X, (max.Y - min.Y) / size.Y, 1f);
            terrain.AddComponent(new SpriteRenderer { Sprite = pictures.Terrain, SortingLayerName = SortingLayer, SortingOrder = -100 });
        }

        // Tiles keep their own size and stand where the picture set places them, unlike the single
        // terrain picture above, which is fitted to the corners.
        foreach (var (sprite, position) in pictures.TerrainTiles)
        {
            var tile = new SceneObject(sprite.Name, root);
            tile.Transform.Position = position;
            tile.AddComponent(new SpriteRenderer { Sprite = sprite, SortingLayerName = SortingLayer, SortingOrder = -100 });
        }

        var swamp = new SceneObject("Swamp", root) { Layer = swampLayer };
        // Must be set before the collider is made, because the outline below is expressed relative
        // to this position. The polygon then lies on the layout's coordinates whatever centre is
        // chosen; the centre matters for where the picture sits.
        swamp.Transform.Position = Centre(layout.Swamp);
        view.Swamp = swamp.AddComponent(new SpriteRenderer { Sprite = pictures.Swamp, SortingLayerName = SortingLayer, SortingOrder = -90 });
        view.SwampCollider2D = swamp.AddComponent(new PolygonCollider2D { Points = ToPoints(layout.Swamp, swamp.Transform.Position) });
        view.LeftBottomBorderNode = Corner(root, "Left Bottom Border", layout.BottomLeftCorner);
        view.TopRightBorderNode = Corner(root, "Top Right Border", layout.TopRightCorner);
        view.PathViewParent = new SceneObject("Paths", root);

        // The fallback answers that the pointer is not over the interface, so the hover handlers
        // can be given a function in runs without one.
        var context = new PointContext(tweens, objectsLayer, isOverUi ?? (static () => false));
        view.MinesView = BuildMines(root, layout, pictures, context);
        view.FactoriesView = BuildFactories(root, layout, pictures, context);
        view.LocationsView = BuildLocations(root, layout, pictures, context, greyscale);
        view.BanditCampsView = BuildBanditCamps(root, layout, pictures, context);
        // The counts define the map's content and are read before the first game binds the views.
        view.MinesView.FillWhenEmpty();
        view.FactoriesView.FillWhenEmpty();
        view.LocationsView.FillWhenEmpty();
        view.BanditCampsView.FillWhenEmpty();
        return view;
    }

    /// <summary>A map scene without pictures, bound for one game of the mode: for runs without a window.</summary>
    public static MapView BuildInitialized(MapLayout layout, GameMode gameMode, GamePlatform? gamePlatform = null)
    {
        // No parent, pictures or tweens are passed, so the swamp hides at once instead of fading,
        // and since no modals hub is set, Initialize subscribes to nothing.
        var view = Build(null, layout);
        view.Initialize(gameMode, gamePlatform ?? new GamePlatform(GamePlatformType.Desktop));
        return view;
    }

    private static MapMinesView BuildMines(SceneObject root, MapLayout layout, MapPictures pictures, PointContext context)
    {
        var node = new SceneObject("Mines", root);
        var mines = node.AddComponent(new MapMinesView());
        foreach (var entry in layout.Mines)
        {
            var mine = Point(node, entry.Title, entry.ToVector3(), context, new MapMineView { SpriteAvailable = pictures.MineAvailable, SpriteBought = pictures.MineBought });
            // The outline comes from the available picture and is set once here, so the build
            // prepares no separate shape for the bought picture. The same holds for factories.
            mine.PolygonCollider.Points = Outline(pictures.MineAvailable);
        }

        return mines;
    }

    private static MapFactoriesView BuildFactories(SceneObject root, MapLayout layout, MapPictures pictures, PointContext context)
    {
        var node = new SceneObject("Factories", root);
        var factories = node.AddComponent(new MapFactoriesView());
        foreach (var entry in layout.Factories)
        {
            var factory = Point(node, entry.Title, entry.ToVector3(), context,
                new MapFactoryView { SpriteAvailable = pictures.FactoryAvailable, SpriteBought = pictures.FactoryBought });
            factory.PolygonCollider.Points = Outline(pictures.FactoryAvailable);
            var chimney = new SceneObject("Smoke", factory.SceneObject);
            // A local offset, so the smoke point moves along when the factory is given another
            // position.
            chimney.Transform.LocalPosition = new Vector3(0.5f, 1.2f, 0f);
            factory.SmokeEffectsPoints.Add(chimney.Transform);
            // This list and StoryModePositions are parallel: the same index must mean the same
            // factory, so add to both together and in layout order.
            factories.FactoryTransforms.Add(factory.Transform);
            factories.StoryModePositions.Add(entry.ToVector3());
        }

        return factories;
    }

    private static MapLocationsView BuildLocations(SceneObject root, MapLayout layout, MapPictures pictures, PointContext context, Material? greyscale)
    {
        var node = new SceneObject("Locations", root);
        var locations = node.AddComponent(new MapLocationsView());
        var otherModes = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        // Assigning through the indexer means that a title listed twice keeps its last position
        // instead of throwing.
        foreach (var entry in layout.LocationsOtherModes) otherModes[entry.Title] = entry.ToVector3();
        // The story list decides which locations exist. A title found only among the other modes'
        // entries gets no node, and its position goes unused.
        foreach (var entry in layout.LocationsStoryMode)
        {
            // All locations share the one picture set, which is asked for a sprite by level and
            // title, so changing the set affects them all.
            var location = Point(node, entry.Title, entry.ToVector3(), context, new MapLocationView { LocationSprites = pictures, MaterialBW = greyscale });
            var o = location.SceneObject;
            location.FocusUp = Child(o, "Focus Up", layout.LocationFocusUp.ToVector3());
            location.FocusBottom = Child(o, "Focus Bottom", layout.LocationFocusBottom.ToVector3());
            location.Highlight = Child(o, "Highlight", Vector3.Zero);
            // Without a highlight picture the disc is drawn in HighlightColor; with one, white
            // keeps the picture's own colours.
            location.Highlight.AddComponent(new SpriteRenderer { Sprite = pictures.Highlight ?? pictures.Disc, Color = pictures.Highlight is null ? HighlightColor : Color.White, SortingLayerName = SortingLayer, SortingOrder = -1 });
            location.Highlight.SetActive(false);
            location.ClickableSpriteView = o.AddComponent(new ClickableSpriteView());
            // Created without a sprite; the sprites and places to choose from are collected in the
            // lists filled below.
            location.DecrementArrow = Child(o, "Decrement Arrow", Vector3.Zero).AddComponent(new SpriteRenderer { SortingLayerName = SortingLayer, SortingOrder = 2 });
            location.BonusIcon = Child(o, "Bonus Icon", Vector3.Zero).AddComponent(new SpriteRenderer { SortingLayerName = SortingLayer, SortingOrder = 2 });
            location.DecrementArrowSprites.AddRange(pictures.DecrementArrows);
            location.BonusIconSprites.AddRange(pictures.BonusIcons);
            for (var level = 0; level < LevelsCovered; level++)
            {
                // Sizes and arrow places grow evenly with the level, and the index is the level.
                // Level 0 gives size 6.5 and an arrow at (4, 8); level 3 gives 8.3 and (5.8,
                // 10.4).
                location.HighlightSizes.Add(6.5f + 0.6f * level);
                location.DecrementArrowPositions.Add(new Vector3(4f + 0.6f * level, 8f + 0.8f * level, 0f));
            }

            // The other locations keep an empty candidate list, for which
            // MapView.GetPossiblePositions answers with their current position.
            if (entry.Title == LibEnvironmentDataTypes.Titles.LocationTitles.Museum.StringName)
            {
                foreach (var candidate in layout.MuseumCandidates) location.PossiblePositionsList.Add(candidate.ToVector3());
            }

            locations.LocationTransforms.Add(location.Transform);
            locations.StoryModePositions.Add(entry.ToVector3());
            // Falls back to the story position, so that this list gets an entry for each location
            // and stays in step with the transforms and story positions at the same index.
            locations.NewGamePlusPositions.Add(otherModes.TryGetValue(entry.Title, out var other) ? other : entry.ToVector3());
        }

        return locations;
    }

    private static MapBanditCampsView BuildBanditCamps(SceneObject root, MapLayout layout, MapPictures pictures, PointContext context)
    {
        var node = new SceneObject("Bandit Camps", root);
        var camps = node.AddComponent(new MapBanditCampsView());
        foreach (var entry in layout.BanditCamps)
        {
            var camp = Point(node, entry.Title, entry.ToVector3(), context, new MapBanditCampView());
            var o = camp.SceneObject;
            // The index in this list is the camp level, as MapViewDataCheck reads it, so the
            // pictures must come in rising order of level.
            camp.Sprites.AddRange(pictures.BanditCamps);
            camp.FocusPosition = Child(o, "Focus", Vector3.Zero).Transform;
            // Three distances in each list, as many as MapViewDataCheck.BanditCampLevels; the
            // mobile ones are half of the others.
            camp.OffsetsToFocusList.AddRange([4f, 6f, 8f]);
            camp.OffsetsToFocusMobileList.AddRange([2f, 3f, 4f]);
            camp.RangeGameObject = Child(o, "Range", Vector3.Zero);
            camp.RangeCircleRendererView = Circle(camp.RangeGameObject, context.Tweens);
            camp.RangeFillGameObject = Child(o, "Range Fill", Vector3.Zero);
            // Starts fully transparent as well as inactive, so activating the node is not enough:
            // a colour has to be set before the fill can be seen.
            camp.RangeFillSpriteRenderer = camp.RangeFillGameObject.AddComponent(new SpriteRenderer { Sprite = pictures.Disc, Color = Color.Clear, SortingLayerName = SortingLayer, SortingOrder = -2 });
            camp.RangeFillGameObject.SetActive(false);
            camp.RangeSelectionGameObject = Child(o, "Range Selection", Vector3.Zero);
            camp.RangeSelectionSpriteRenderer = camp.RangeSelectionGameObject.AddComponent(new SpriteRenderer { Sprite = pictures.Selection ?? pictures.Disc, Color = pictures.Selection is null ? SelectionColor : Color.White, SortingLayerName = SortingLayer, SortingOrder = -3 });
            camp.RangeSelectionGameObject.SetActive(false);
            var current = Child(o, "Current Range", Vector3.Zero);
            camp.CurrentRangeCircleRendererView = Circle(current, context.Tweens);
            // The fill, the selection and the current range begin hidden, while the main range
            // node stays active and appears together with the camp.
            current.SetActive(false);
        }

        return camps;
    }

    /// <summary>
    /// Returns the view in its concrete type, so that the builders can go on to set members of that
    /// kind without a cast.
    /// </summary>
    private static T Point<T>(SceneObject parent, string name, Vector3 position, PointContext context, T view) where T : MapObjectView
    {
        var node = new SceneObject(name, parent) { Layer = context.ObjectsLayer };
        node.Transform.Position = position;
        var picture = new SceneObject("Picture", node);
        var renderer = picture.AddComponent(new SpriteRenderer { SortingLayerName = SortingLayer });
        node.AddComponent(view);
        view.Tweens = context.Tweens;
        view.Center = node;
        // Pointer events reach the collider's own object and its ancestors, so the hover and click handlers sit on the node.
        view.HoverEffectView = node.AddComponent(new HoverEffectView { MapObjectView = view, Tweens = context.Tweens, IsOverUI = context.IsOverUi });
        var collider = node.AddComponent(new PolygonCollider2D());
        // The renderer and collider are assigned per concrete type. A new kind of point needs its
        // own case here, because an unmatched view passes through without an error and keeps both
        // unset.
        switch (view)
        {
            case MapMineView mine: (mine.SpriteRenderer, mine.PolygonCollider) = (renderer, collider); break;
            case MapFactoryView factory: (factory.SpriteRenderer, factory.PolygonCollider) = (renderer, collider); break;
            case MapLocationView location: (location.SpriteRenderer, location.PolygonCollider) = (renderer, collider); break;
            case MapBanditCampView camp: (camp.SpriteRenderer, camp.PolygonCollider) = (renderer, collider); break;
        }

        // Done last, after the components are wired; the point stays hidden until its collection
        // shows it.
        node.SetActive(false);
        return view;
    }

    private static MapCircleRendererView Circle(SceneObject node, TweenRunner? tweens)
    {
        // The line's points are relative to the node, so the circle follows a camp that is moved
        // without being drawn anew.
        var line = node.AddComponent(new LineRenderer { UseWorldSpace = false, Width = RangeLineWidth, Gradient = ColorGradient.Solid(RangeColor), SortingLayerName = SortingLayer, SortingOrder = -1 });
        return node.AddComponent(new MapCircleRendererView { LineRenderer = line, Tweens = tweens });
    }

    /// <summary>
    /// Places the node relative to its parent, whereas Corner below sets a world position, as the
    /// layout's corners are map coordinates.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name, parent);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    private static SceneObject Corner(SceneObject root, string name, MapLayoutPoint point)
    {
        var corner = new SceneObject(name, root);
        corner.Transform.Position = point.ToVector3();
        return corner;
    }

    /// <summary>The picture's first outline, or a square where the picture has none.</summary>
    private static Vector2[] Outline(Sprite? sprite)
    {
        // The pattern covers both a null sprite and one without outlines, so points remain
        // clickable in scenes without pictures.
        if (sprite is not { PhysicsShapeCount: > 0 }) return Square(PointColliderHalfSize);
        var points = new List<Vector2>();
        // Shape 0 is the only one read; further outlines of a picture made of several parts do not
        // become clickable.
        sprite.GetPhysicsShape(0, points);
        return [.. points];
    }

    /// <summary>
    /// Corners run counter-clockwise from the bottom left: a half size of 3 gives (-3, -3), (3,
    /// -3), (3, 3) and (-3, 3), a square 6 wide.
    /// </summary>
    private static Vector2[] Square(float half) => [new(-half, -half), new(half, -half), new(half, half), new(-half, half)];

    /// <summary>
    /// Collider points are local to their node, so the node's position is taken off. With the
    /// origin at (10, 20), the layout point (12, 17) becomes (2, -3).
    /// </summary>
    private static Vector2[] ToPoints(IReadOnlyList<MapLayoutPoint> points, Vector3 origin)
    {
        var result = new Vector2[points.Count];
        for (var i = 0; i < result.Length; i++) result[i] = new Vector2(points[i].X - origin.X, points[i].Y - origin.Y);
        return result;
    }

    /// <summary>
    /// The mean of the corner points, not the centre of the area, so corners crowded on one side
    /// pull it that way. Points (0, 0), (8, 0), (8, 4) and (0, 4) give (4, 2); an empty list gives
    /// zero instead of dividing by zero.
    /// </summary>
    private static Vector3 Centre(IReadOnlyList<MapLayoutPoint> points)
    {
        var sum = Vector3.Zero;
        foreach (var point in points) sum += point.ToVector3();
        return points.Count > 0 ? sum / points.Count : Vector3.Zero;
    }

    /// <summary>
    /// Bundles what Point needs for any kind of object, so a new shared setting can be added here
    /// without changing the builders' parameters.
    /// </summary>
    private sealed record PointContext(TweenRunner? Tweens, int ObjectsLayer, Func<bool> IsOverUi);
}
