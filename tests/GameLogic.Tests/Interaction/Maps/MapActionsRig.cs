using System.Numerics;
using System.Reflection;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Input.Updates;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.GameLogic.Tests.Session;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Interaction.Maps;

/// <summary>A running game on the map with every mine and factory on offer, its events, sounds and modals recorded.</summary>
public sealed class MapActionsRig : IDisposable
{
    public static readonly MaterialType Coal = new(MineralTypes.Coal);

    private readonly IDisposable _events;
    private readonly UISoundEffectsService _sounds = new();

    public MapActionsRig(GameMode mode = GameMode.Sandbox, GamePlatformType platform = GamePlatformType.Desktop)
    {
        Game = new GameFixture(platform);
        Events = new GameEventsService(Analytics);
        _events = GameEventsService.SetInstance(Events);
        UISoundEffectsService.SoundRequested += Sounds.Add;
        Direct = Game.StartDirect(Game.NewGame(mode));
        Game.Frame(0.05f);
        Game.Frame(0.05f);
        Map = Game.RuntimeAccess.StateRoot!.Map;
        // The game filled the points of the map layout; every title is offered here instead.
        Map.Points.MineInfos.Clear();
        Map.Points.FactoryInfos.Clear();
        Map.Points.FillInfos([.. MineTitles.GetAll()], _ => new MineInfo { IsAvailable = true });
        Map.Points.FillInfos([.. FactoryTitles.GetAll()], _ => new FactoryInfo { IsAvailable = true });
        // The tests click at once: the camera flights to what a purchase opens would hold the input back.
        Map.Points.ShowingNewMapObjectsLockedByTask = true;
        Sounds.Clear();
    }

    public GameFixture Game { get; }

    public DirectGame Direct { get; }

    /// <summary>The running map click system, to read the dragged curve's state.</summary>
    public MapInputClickablesInteractingSystem Clicks =>
        ((List<IInteractionSystem>)typeof(SimulationSystemsRunner).GetField("_interactionSystems", BindingFlags.NonPublic | BindingFlags.Instance)!
            .GetValue(Direct.Runner)!).OfType<MapInputClickablesInteractingSystem>().Single();

    /// <summary>The middle of the view, where the tests put their objects.</summary>
    public Vector3 Centre => Game.Camera.Transform.Position with { Z = 0f };

    public Map Map { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public GameEventsService Events { get; }

    public List<SoundType> Sounds { get; } = new();

    public NullMapViewModals Modals => Game.Views.MapModalRequests;

    public int Money
    {
        get => Map.Environment.MoneyBalance;
        set => Map.Environment.SetMoneyBalance(value);
    }

    public void Frame() => Game.Frame(0.05f);

    public SceneObject Place(Vector3 offset, Component view, string layer = MineRaycaster.ObjectsLayer) =>
        StandInMapViews.Place(Game.Scene, Game.Physics, Centre + offset, view, layer);

    /// <summary>Moves the pointer over a world point and lets a frame pass.</summary>
    public void PointAt(Vector3 world)
    {
        Game.Driver.PointerAt(Game.Camera.WorldToScreen(world));
        Frame();
    }

    public void Press(Vector3 world)
    {
        Game.Driver.PointerAt(Game.Camera.WorldToScreen(world));
        Game.Driver.Button(MouseButton.Left, true);
        Frame();
    }

    public void Release(Vector3 world)
    {
        Game.Driver.PointerAt(Game.Camera.WorldToScreen(world));
        Game.Driver.Button(MouseButton.Left, false);
        Frame();
    }

    /// <summary>Press on one point, move through the others a frame each, release on the last.</summary>
    public void Drag(params Vector3[] points)
    {
        Press(points[0]);
        for (var i = 1; i < points.Length; i++) PointAt(points[i]);
        Release(points[^1]);
    }

    /// <summary>A bought mine and an owned factory that takes coal.</summary>
    public (MineTitle Mine, FactoryTitle Factory) MineAndCoalFactory(int mineIndex = 0, int factoryIndex = 0)
    {
        var mine = MineTitles.Get(mineIndex);
        Map.Points.SetAsBought(mine);
        var factory = OwnedFactory(factoryIndex);
        return (mine, factory);
    }

    public FactoryTitle OwnedFactory(int index)
    {
        var title = FactoryTitles.Get(index);
        if (Map.OwnedFactories.Has(title)) return title;
        var factory = new Factory(title);
        factory.SetProduction(ProductTypes.Steel, 5);
        factory.SetupInputStorages([Coal], [200]);
        factory.SetupOutputStorage(ProductTypes.Steel, 50);
        Map.Points.SetAsBought(title);
        Map.AddOwnedFactory(factory);
        DemandSteel(50);
        return title;
    }

    /// <summary>A city far off asks for the steel, so the factory control keeps the orders as they are.</summary>
    private void DemandSteel(int quantity)
    {
        var title = LocationTitles.Get(42, isCity: true);
        if (!Map.OwnedLocations.Has(title))
        {
            Map.AddOwnedLocation(new Location(title, 5, false));
            Map.GetLocation(title).SetupStorages([new MaterialQuantity { Material = new MaterialType(ProductTypes.Steel), Quantity = 0 }]);
        }

        var storage = Map.GetLocation(title).InputStorages[0];
        storage.SetMaxQuantity(storage.MaxQuantity + quantity);
    }

    public List<string> AnalyticsOf(string name) => Analytics.Lines().Where(l => l.StartsWith(name + " ", StringComparison.Ordinal)).ToList();

    public void Dispose()
    {
        UISoundEffectsService.SoundRequested -= Sounds.Add;
        _sounds.Dispose();
        Game.Dispose();
        _events.Dispose();
    }
}
