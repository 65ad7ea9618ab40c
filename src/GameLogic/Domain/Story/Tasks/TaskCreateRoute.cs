/*
 * Start reads the connection type and the two ends it calls for, restricts route creation to that
 * pair, and either completes at once or starts MoveCameraToMiddle. That step focuses the camera,
 * shows the dialog and then hooks the drag events and the buy modal's Hidden event, which fade the
 * hand out and bring it back. Tick completes the task on the route notice. Start, RouteExists,
 * NothingToCarry and Ends each switch on the same type, so a new connection type needs a case in
 * all four.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using P = Vellmark.Tz.GameLogic.Domain.Story.Data.TaskParameters;
using Step = System.Threading.Tasks.Task;

namespace Vellmark.Tz.GameLogic.Domain.Story.Tasks;

/// <summary>
/// A route between the two objects of the data only; done when a route is created, at once when one joins them or the
/// end asks for nothing the start offers.
/// </summary>
public sealed class TaskCreateRoute(IStoryToolsUI storyToolsUI, StoryInstruments instruments) : Task(storyToolsUI, instruments)
{
    /// <summary>
    /// Decides which of the titles below are filled; the others stay null, so they are read through
    /// a switch on this type. MineToFactory, for example, leaves _connectedFactoryTitle and
    /// _locationTitle null.
    /// </summary>
    private RouteConnectionType _routeConnectionType;
    private bool _handWasShown;
    private bool _disposed;
    private MineTitle _mineTitle = null!;
    /// <summary>
    /// The route's end for MineToFactory, but its start for the other two types.
    /// </summary>
    private FactoryTitle _factoryTitle = null!;
    private FactoryTitle _connectedFactoryTitle = null!;
    private LocationTitle _locationTitle = null!;

    public override void Start()
    {
        if (IsSkippedTutorialTask)
        {
            Complete(true);
            return;
        }

        _routeConnectionType = GetFromAdditionalRouteConnectionType(P.CreateRoute.RouteConnectionTypeIndex);
        switch (_routeConnectionType)
        {
            case RouteConnectionType.MineToFactory:
                _mineTitle = GetFromAdditionalMineTitle(P.CreateRoute.StartMapObjectIndex);
                _factoryTitle = GetFromAdditionalFactoryTitle(P.CreateRoute.EndMapObjectIndex);
                Restrictions.AllowRouteCreationOnlyBetween(_mineTitle, _factoryTitle);
                break;
            case RouteConnectionType.FactoryToFactory:
                _factoryTitle = GetFromAdditionalFactoryTitle(P.CreateRoute.StartMapObjectIndex);
                _connectedFactoryTitle = GetFromAdditionalFactoryTitle(P.CreateRoute.EndMapObjectIndex);
                Restrictions.AllowRouteCreationOnlyBetween(_factoryTitle, _connectedFactoryTitle);
                break;
            case RouteConnectionType.FactoryToLocation:
                _factoryTitle = GetFromAdditionalFactoryTitle(P.CreateRoute.StartMapObjectIndex);
                _locationTitle = GetFromAdditionalLocationTitle(P.CreateRoute.EndMapObjectIndex);
                Restrictions.AllowRouteCreationOnlyBetween(_factoryTitle, _locationTitle);
                break;
            default:
                // An unsupported type fails here, before a restriction is set or an event is
                // hooked.
                throw UnknownType();
        }

        // Drawn earlier in a free moment: a route is bought once, so no new one would come to end the lesson. Drawn,
        // emptied of all its end asked for and removed, it leaves a drag the map refuses.
        if (RouteExists() || NothingToCarry())
        {
            Complete(true);
            return;
        }

        var (start, end) = Ends();
        RunStep(() => MoveCameraToMiddle(start, end));
        // Hooked at once, while the hand's events wait for the camera. The speech gives way as
        // soon as the buy modal opens.
        Views.RouteBuyModal.Shown += HideDialog;
    }

    public override void Tick()
    {
        if (!Notifier.RouteCreated) return;
        Restrictions.ResetOnlyAvailableMapObjects();
        Restrictions.ResetAllowedRouteCreationMapObjects();
        Complete(true);
    }

    public override void OnResolutionChanged()
    {
        // With the buy modal open the hand stays away; the modal's Hidden event places it again,
        // with positions read afresh.
        if (!_handWasShown || Views.RouteBuyModal.IsShown) return;
        ResetHand();
        PlaceHand();
    }

    public override void SkipTutorial() => Complete(true);

    public override void Dispose()
    {
        // Start may have completed early or the camera step may not have finished, so some
        // handlers may not be attached; removing those does nothing.
        Views.RouteBuyModal.Shown -= HideDialog;
        Elements.MapView.DraggingStarted -= FadeHandOut;
        Elements.MapView.DraggingFinished -= ShowHandNextFrame;
        Views.RouteBuyModal.Hidden -= ShowHandNextFrame;
        HideDialog();
        Restrictions.ResetOnlyAvailableMapObjects();
        Restrictions.ResetAllowedRouteCreationMapObjects();
        ResetHand();
        _disposed = true;
    }

    /// <summary>Where the camera looks: the midpoint, moved by the data's offset on desktop only.</summary>
    public Vector3 MiddlePoint(Vector3 start, Vector3 end)
    {
        // With start (0, 0, 0), end (10, 4, 0) and offset (1, -2), the midpoint is (5, 2, 0):
        // mobile looks there, desktop at (6, 0, 0). The offset leaves Z as the average of the two
        // ends.
        var middle = (start + end) / 2f;
        if (Control.IsMobile) return middle;
        var offset = GetFromAdditionalVector2Int(P.CreateRoute.OffsetIndex);
        return middle + new Vector3(offset.X, offset.Y, 0f);
    }

    private async Step MoveCameraToMiddle(Vector3 start, Vector3 end)
    {
        await FocusOn(MiddlePoint(start, end));
        // Dispose may run during the camera's move; without this stop the handlers below would be
        // attached after Dispose had removed them.
        if (_disposed) return;
        ShowDialog(false, DialogType.None);
        Restrictions.LockMapObjects();
        Elements.MapView.DraggingStarted += FadeHandOut;
        // A drag that ends without a route, or a buy modal closed without a purchase, brings the
        // hand back for another try.
        Elements.MapView.DraggingFinished += ShowHandNextFrame;
        Views.RouteBuyModal.Hidden += ShowHandNextFrame;
        ShowHandNextFrame();
    }

    private void FadeHandOut() => Elements.HandUI.FadeOut();

    private void ShowHandNextFrame() => RunStep(ShowHandAfterFrame);

    private async Step ShowHandAfterFrame()
    {
        // The frame lets a buy modal opened by the finished drag show itself before the check
        // below, which then keeps the hand from covering it.
        await NextFrame();
        if (Views.RouteBuyModal.IsShown || Completed) return;
        PlaceHand();
    }

    private void PlaceHand()
    {
        if (Completed) return;
        _handWasShown = true;
        var (start, end) = Ends();
        // The path goes in twice, as world positions and as hand points converted from them. The
        // conversion is made at each placing, so a resolution change has to place the hand again.
        Elements.HandUI.ShowBetween(true, start, end, WorldHandPoint(start), WorldHandPoint(end), false);
    }

    private bool RouteExists() => _routeConnectionType switch
    {
        RouteConnectionType.MineToFactory => Checker.HasRouteBetween(_mineTitle, _factoryTitle),
        RouteConnectionType.FactoryToFactory => Checker.HasRouteBetween(_factoryTitle, _connectedFactoryTitle),
        RouteConnectionType.FactoryToLocation => Checker.HasRouteBetween(_factoryTitle, _locationTitle),
        _ => throw UnknownType(),
    };

    private bool NothingToCarry() => _routeConnectionType switch
    {
        RouteConnectionType.MineToFactory => Checker.NothingToCarryBetween(_mineTitle, _factoryTitle),
        RouteConnectionType.FactoryToFactory => Checker.NothingToCarryBetween(_factoryTitle, _connectedFactoryTitle),
        RouteConnectionType.FactoryToLocation => Checker.NothingToCarryBetween(_factoryTitle, _locationTitle),
        _ => throw UnknownType(),
    };

    /// <summary>
    /// Gives the ends in the order the route runs, for both the camera's midpoint and the direction
    /// of the hand.
    /// </summary>
    private (Vector3 Start, Vector3 End) Ends()
    {
        var map = Elements.MapView;
        return _routeConnectionType switch
        {
            RouteConnectionType.MineToFactory => (map.GetMinePosition(_mineTitle), map.GetFactoryPosition(_factoryTitle)),
            RouteConnectionType.FactoryToFactory => (map.GetFactoryPosition(_factoryTitle), map.GetFactoryPosition(_connectedFactoryTitle)),
            RouteConnectionType.FactoryToLocation => (map.GetFactoryPosition(_factoryTitle), map.GetLocationPosition(_locationTitle)),
            _ => throw UnknownType(),
        };
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so the switch expressions can use it in their
    /// throw arms.
    /// </summary>
    private ArgumentOutOfRangeException UnknownType() =>
        new("RouteConnectionType", _routeConnectionType, $"The task \"{Name}\" builds no route of this connection type");
}
