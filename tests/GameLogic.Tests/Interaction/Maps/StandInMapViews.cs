/*
 * Builds small map objects for tests, each carrying a view component that reports its clickable
 * kind and its title. Place puts such an object into a scene with a collider, for tests that find
 * objects through physics; Bare makes one outside any scene, for tests that pass objects directly.
 * The views return what their constructors were given, and only the bandit camp view has state of
 * its own, its focus transform.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Interaction;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Interaction.Maps;

/// <summary>Map object views as the map scene will have them: a collider on the object's layer and its title; the app's flows share them.</summary>
public static class StandInMapViews
{
    /// <summary>
    /// The layer name is resolved through the given physics world, and the box has equal sides of
    /// the given size. A caller who wants the object outside the default objects layer must name
    /// another one.
    /// </summary>
    public static SceneObject Place(GameScene scene, Physics2DWorld physics, Vector3 position, Component view, string layer = MineRaycaster.ObjectsLayer,
        float size = 2f)
    {
        var target = scene.CreateObject(view.GetType().Name);
        target.Layer = physics.Layers.NameToLayer(layer);
        target.Transform.Position = position;
        target.AddComponent(new BoxCollider2D { Size = new Vector2(size, size) });
        target.AddComponent(view);
        return target;
    }

    /// <summary>An object built without physics, for the route-title rules.</summary>
    public static SceneObject Bare(Component view)
    {
        var target = new SceneObject(view.GetType().Name);
        target.AddComponent(view);
        return target;
    }
}

public sealed class StandInMineView(MineTitle title) : Component, IClickable, IMapMineView
{
    public ClickableType ClickableType => ClickableType.Mine;

    public MineTitle MineTitle => title;
}

public sealed class StandInFactoryView(FactoryTitle title) : Component, IClickable, IMapFactoryView
{
    public ClickableType ClickableType => ClickableType.Factory;

    public FactoryTitle FactoryTitle => title;
}

public sealed class StandInLocationView(LocationTitle title) : Component, IClickable, IMapLocationView
{
    public ClickableType ClickableType => ClickableType.Location;

    public LocationTitle LocationTitle => title;
}

public sealed class StandInRouteView(RouteTitle title) : Component, IClickable, IMapRouteView
{
    public ClickableType ClickableType => ClickableType.Route;

    public RouteTitle RouteTitle => title;
}

public sealed class StandInCarriageView(RouteTitle title, long uniqueIndex) : Component, IClickable, ICarriageView
{
    public ClickableType ClickableType => ClickableType.Carriage;

    public RouteTitle RouteTitle => title;

    public long UniqueIndex => uniqueIndex;
}

public sealed class StandInBanditCampView(BanditCampTitle title, float offset) : Component, IClickable, IMapBanditCampView
{
    private Transform? _focus;

    public ClickableType ClickableType => ClickableType.BanditCamp;

    public BanditCampTitle BanditCampTitle => title;

    /// <summary>
    /// One offset fills three entries, so 1 gives [1, 1, 1] and a reader gets the same value from
    /// index 0 to 2. The mobile list holds the same numbers.
    /// </summary>
    public IReadOnlyList<float> OffsetsToFocus { get; } = [offset, offset, offset];

    public IReadOnlyList<float> OffsetsToFocusMobile { get; } = [offset, offset, offset];

    /// <summary>
    /// Read from the owning object each time, so it follows later moves; the view must be attached
    /// to an object before this is used.
    /// </summary>
    public Vector3 Position => SceneObject.Transform.Position;

    /// <summary>
    /// The focus object is made on the first read and kept, so SetFocusPosition and later readers
    /// work on the same transform.
    /// </summary>
    public Transform FocusPosition => _focus ??= new SceneObject("Focus", SceneObject).Transform;

    public void SetFocusPosition(float x, float y, float z) => FocusPosition.LocalPosition = new Vector3(x, y, z);
}
