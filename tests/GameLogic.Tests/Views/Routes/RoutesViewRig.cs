/*
 * Builds the route and carriage views under one scene root, feeds them from the network of a
 * carriages rig, and lets a test drive both visual systems by hand. A test changes the network or
 * the views, calls Frame, then reads the views or the recorded calls. Both systems share the
 * network, the routes view and the camera's zooming, so the change flags are cleared only after
 * both have run. The map view given to the carriages system answers position queries through a
 * fake and writes label calls down as text.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Routes;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;
using Vellmark.Tz.GameLogic.Tests.Camera;
using Vellmark.Tz.GameLogic.Tests.Network;

namespace Vellmark.Tz.GameLogic.Tests.Views.Routes;

/// <summary>The route and carriage views over the carriages rig's network, with both visual systems and a map camera.</summary>
public sealed class RoutesViewRig : IDisposable
{
    /// <summary>
    /// Four distinct colours, one for each coloured route case in the parameters, so a test that
    /// reads a colour back can tell which case was chosen; the neutral colour is white and clashes
    /// with none of them.
    /// </summary>
    public static readonly Color MineColor = new(230, 170, 60);
    public static readonly Color FactoryColor = new(160, 110, 220);
    public static readonly Color LocationColor = new(80, 160, 230);
    public static readonly Color EmptyColor = new(210, 60, 60);

    /// <summary>
    /// Property initialisers run before this body, so the root, network, camera, parameters and map
    /// view already exist here. The views must be built before the systems that take them, and the
    /// carriages system needs the routes view besides its own.
    /// </summary>
    public RoutesViewRig()
    {
        Routes = MapRoutesPrefabs.BuildRoutesView(Root, 9);
        Carriages = MapRoutesPrefabs.BuildCarriagesView(Root, CarriageSprites(), 10, null);
        RoutesSystem = new MapRoutesUpdatingVisualSystem(Net.F.Map, Net.Network, Routes, Parameters, Camera.Mechanic.CameraZooming);
        CarriagesSystem = new MapCarriagesUpdatingVisualSystem(Net.Network, MapView, Carriages, Routes, Camera.Mechanic.CameraZooming);
    }

    public SceneObject Root { get; } = new("Map");

    /// <summary>A picture per carriage level, named as the atlas names them.</summary>
    public static List<Sprite> CarriageSprites() =>
        Enumerable.Range(0, 3).Select(i => new Sprite(default, new Rect(0, 0, 112, 64), new Vector2(0.5f), 16f, name: $"MapCarriage_{i}")).ToList();

    public CarriagesRig Net { get; } = new();

    public CameraRig Camera { get; } = new();

    public RouteParameters Parameters { get; } = new()
    {
        MineToFactoryColor = MineColor, FactoryToFactory = FactoryColor, FactoryToLocationColor = LocationColor, ProhibitiveColor = EmptyColor,
        NeutralColor = Color.White, MinRouteTransparency = 0.2f, MaxRouteTransparency = 0.9f, RouteTransparencySlider = new Vector2(0.2f, 0.8f),
    };

    public RecordingMapView MapView { get; } = new();

    public MapRoutesView Routes { get; }

    public CarriagesView Carriages { get; }

    public MapRoutesUpdatingVisualSystem RoutesSystem { get; }

    public MapCarriagesUpdatingVisualSystem CarriagesSystem { get; }

    /// <summary>One visual pass of both systems, then the end-of-frame reset of the flags they read.</summary>
    public void Frame()
    {
        RoutesSystem.VisualTick();
        // The step is a fixed 0.1 per Frame whatever time the test really takes, so ten frames
        // hand over 1.0 in total and results stay repeatable.
        CarriagesSystem.VisualTick(0.1f);
        var network = Net.Network;
        // Clearing a flag between the two ticks would hide the change from the second system, and
        // not clearing it at all would make the next Frame treat an old change as new.
        Routes.RouteWasCreated = (false, null);
        network.IsRouteCountVisualDirty = false;
        network.IsRouteCountVisualDirtyByLoading = false;
        network.IsRouteColliderSizeVisualDirty = false;
        foreach (var route in network.RoutesCollection)
        {
            route.IsVisualDirty = false;
            // The reset reaches carriages through the transfers of the collected routes, so a
            // dirty flag on a carriage outside them keeps its value.
            foreach (var transfer in route.Transfers)
            {
                transfer.Carriages.IsCarriagesCountVisualDirty = false;
                foreach (var carriage in transfer.Carriages.List) carriage.IsVisualDirty = false;
            }
        }
    }

    public void Dispose() => Net.Dispose();

    public sealed class RecordingMapView : Vellmark.Tz.GameLogic.Domain.View.IMapView, ICarriageInfosView
    {
        private readonly CarriagesRig.FakeMapView _positions = new();

        /// <summary>
        /// Entries stand in call order and stay from frame to frame; a test that wants one frame's
        /// calls must clear the list first. An info update for the carriage with unique index 7
        /// adds "Info:7".
        /// </summary>
        public List<string> Calls { get; } = new();

        public Dictionary<object, Vector3> Positions => _positions.Positions;

        /// <summary>
        /// Returning itself puts the label calls and the range fill calls into one list, which
        /// keeps their order relative to each other.
        /// </summary>
        public ICarriageInfosView CarriageInfosView => this;

        public Vector3 GetPosition(Vellmark.Tz.LibEnvironmentDataTypes.Titles.MineTitle mineTitle) => _positions.GetPosition(mineTitle);

        public Vector3 GetPosition(Vellmark.Tz.LibEnvironmentDataTypes.Titles.FactoryTitle factoryTitle) => _positions.GetPosition(factoryTitle);

        public Vector3 GetPosition(Vellmark.Tz.LibEnvironmentDataTypes.Titles.LocationTitle locationTitle) => _positions.GetPosition(locationTitle);

        public Vector3 GetPosition(Vellmark.Tz.LibEnvironmentDataTypes.Titles.BanditCampTitle banditCampTitle) => _positions.GetPosition(banditCampTitle);

        /// <summary>
        /// The position setters drop their coordinates, so a move made through them neither changes
        /// a position nor shows up in Calls.
        /// </summary>
        public void SetBanditCampPosition(Vellmark.Tz.LibEnvironmentDataTypes.Titles.BanditCampTitle banditCampTitle, float x, float y)
        {
        }

        public void SetFactoryPosition(Vellmark.Tz.LibEnvironmentDataTypes.Titles.FactoryTitle factoryTitle, float x, float y)
        {
        }

        public void SetLocationPosition(Vellmark.Tz.LibEnvironmentDataTypes.Titles.LocationTitle locationTitle, float x, float y)
        {
        }

        public Vellmark.Tz.GameLogic.Domain.View.IMapObjectView GetMapFactoryView(Vellmark.Tz.LibEnvironmentDataTypes.Titles.FactoryTitle factoryTitle) => _positions.GetMapFactoryView(factoryTitle);

        public Vellmark.Tz.GameLogic.Domain.View.IMapObjectView GetMapLocationView(Vellmark.Tz.LibEnvironmentDataTypes.Titles.LocationTitle locationTitle) =>
            _positions.GetMapLocationView(locationTitle);

        public void ShowBanditCampRangeFill(Vellmark.Tz.LibEnvironmentDataTypes.Titles.BanditCampTitle banditCampTitle) => Calls.Add($"RangeFill:{banditCampTitle}");

        public void HideInfo(long uniqueIndex) => Calls.Add($"HideInfo:{uniqueIndex}");

        public void UpdatePosition(Vector3 localPosition, long uniqueIndex) => Calls.Add($"Label:{uniqueIndex}");

        public void UpdateInfo(Vellmark.Tz.GameLogic.Domain.State.Maps.Routes.Carriage carriage) => Calls.Add($"Info:{carriage.UniqueIndex}");

        public void StackLabels() => Calls.Add("Stack");
    }
}
