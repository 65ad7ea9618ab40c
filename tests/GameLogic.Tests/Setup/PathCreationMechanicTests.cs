/*
 * Tests how PathCreationMechanic shapes a route's curve and manages the view that draws it. Create
 * builds the mechanic with fixed route parameters, a recording map view and a silent log whose
 * errors are collected. ShowPathView asks the map view for a path view and later calls work on
 * that same view, so the tests read the draws, gradients and messages it recorded. CalculatePoints
 * is checked on its own through the four control point properties.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Paths;
using Vellmark.Tz.GameLogic.Domain.View;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Tests.Setup;

public sealed class PathCreationMechanicTests
{
    private readonly RecordingMapView _mapView = new();
    private readonly List<string> _errors = new();

    /// <summary>
    /// Only the radius varies between tests. The expected numbers below depend on the other
    /// coefficients, so changing one here means working those out again.
    /// </summary>
    private PathCreationMechanic Create(float radius = 90f)
    {
        var log = EngineLog.Silent();
        log.MessageLogged += (level, message) =>
        {
            // Keeps error messages only, so lower levels cannot disturb the error count.
            if (level == LogLevel.Error) _errors.Add(message);
        };
        var parameters = new RouteParameters
        {
            ControlPointDistanceCoefficient = 0.3f,
            ControlPointRatioCoefficient = 2f,
            EnglePointCoefficient = 1f,
            RadiusCoefficient = radius,
            RotateAngle = 30f,
            NeutralColor = new Color(200, 200, 200),
            PermissiveTransparentColor = new Color(0, 255, 0),
            MinRouteTransparency = 0.2f,
            MaxRouteTransparency = 1f,
            RouteTransparencySlider = new Vector2(0.3f, 0.7f),
        };
        return new PathCreationMechanic(parameters, _mapView, new SceneObject("Camera").AddComponent(new EngineCamera()), log);
    }

    /// <summary>
    /// In the first case the points are 10 apart, and 10 x 0.3 gives an offset of length 3. Turned
    /// by 30 degrees it is (2.5981, 1.5), which puts point 3 at the start plus that offset and
    /// point 1 at its mirror image by the end, (7.4019, 1.5). Points 2 and 4 lie on the opposite
    /// side at half the length, matching the ratio of 2. Swapping start and end swaps the pairs.
    /// For the vertical line the offset is still 3 long but turns by only about 14.5 degrees. Equal
    /// ends give no offset, so the four points coincide.
    /// </summary>
    public static TheoryData<float, float[], float[], float[]> ControlPointCases => new()
    {
        // radius, start, end, expected control points 1 to 4 as x,y pairs
        { 90f, [0, 0], [10, 0], [7.4019f, 1.5f, 11.2990f, -0.75f, 2.5981f, 1.5f, -1.2990f, -0.75f] },
        { 90f, [10, 0], [0, 0], [2.5981f, 1.5f, -1.2990f, -0.75f, 7.4019f, 1.5f, 11.2990f, -0.75f] },
        { 100f, [0, 10], [0, 0], [-0.7527f, 2.9041f, 0.3763f, -1.4520f, -0.7527f, 7.0959f, 0.3763f, 11.4520f] },
        { 90f, [4, 4], [4, 4], [4, 4, 4, 4, 4, 4, 4, 4] },
    };

    [Theory]
    [MemberData(nameof(ControlPointCases))]
    public void Control_points_bend_the_curve_by_the_connection_direction(float radius, float[] start, float[] end, float[] expected)
    {
        var mechanic = Create(radius);
        mechanic.CalculatePoints(new Vector3(start[0], start[1], 0), new Vector3(end[0], end[1], 0));

        var points = new[] { mechanic.ControlPoint1, mechanic.ControlPoint2, mechanic.ControlPoint3, mechanic.ControlPoint4 };
        for (var i = 0; i < 4; i++)
        {
            // The expected array is flat: point i has its x at 2i and its y at 2i + 1, so the
            // third point reads entries 4 and 5.
            Assert.Equal(expected[2 * i], points[i].X, 3);
            Assert.Equal(expected[2 * i + 1], points[i].Y, 3);
            Assert.Equal(0f, points[i].Z);
        }
    }

    [Fact]
    public void The_first_show_creates_the_view_and_later_shows_draw_colour_and_message_it()
    {
        var mechanic = Create();
        var start = new Vector3(0, 0, 0);
        var end = new Vector3(10, 0, 0);

        mechanic.ShowPathView(start, end, RouteConnectionViewType.PermissiveTransparent, ConnectionMessageType.None, false, true);
        var view = Assert.Single(_mapView.Views);
        // The first call only creates the view; drawing starts with the next one.
        Assert.Equal(0, view.Draws);

        mechanic.ShowPathView(start, end, RouteConnectionViewType.PermissiveTransparent, ConnectionMessageType.None, false, true);
        mechanic.ShowPathView(start, end, RouteConnectionViewType.PermissiveTransparent, ConnectionMessageType.CantConnectMines, true, true);
        Assert.Equal(2, view.Draws);
        // Two draws but one gradient: the colours are set again only when the connection type
        // changes.
        Assert.Single(view.Gradients);
        Assert.Equal(ConnectionMessageType.CantConnectMines, view.Message);
        // The ends take the minimum transparency, 0.2 x 255 = 51. The middle, 0.5, lies between
        // the slider values 0.3 and 0.7 and takes the maximum, 1 x 255 = 255.
        Assert.Equal(51, view.Gradients[0].Evaluate(0f).A);
        Assert.Equal(255, view.Gradients[0].Evaluate(0.5f).A);

        mechanic.ShowPathView(start, end, RouteConnectionViewType.Neutral, ConnectionMessageType.CantConnectMines, true, false);
        // The message type is still passed, but with the last argument false the view must show
        // none.
        Assert.Equal(ConnectionMessageType.None, view.Message);
        // A neutral route has one flat colour, with no fade towards either end.
        Assert.Equal(new Color(200, 200, 200), view.Gradients[^1].Evaluate(0f));
        Assert.Equal(new Color(200, 200, 200), view.Gradients[^1].Evaluate(1f));

        view.RaiseDraggingStarted();
        Assert.Equal(1, _mapView.DraggingStarted);
        mechanic.Dispose();
        // Raised again after Dispose: the count stays at 1, so the mechanic has let go of the
        // view's event.
        view.RaiseDraggingStarted();
        Assert.Equal(1, _mapView.DraggingStarted);
    }

    [Fact]
    public void An_unusable_template_is_created_once_and_reported_once()
    {
        // Must be set before the first show, because a path view takes its point count when it is
        // created.
        _mapView.SplinePoints = 0;
        var mechanic = Create();

        for (var i = 0; i < 30; i++)
        {
            mechanic.ShowPathView(Vector3.Zero, new Vector3(5, 5, 0), RouteConnectionViewType.Neutral, ConnectionMessageType.None, false, false);
        }

        // Across 30 calls the unusable view is kept rather than replaced, so neither new views nor
        // log entries pile up while a route is dragged.
        var view = Assert.Single(_mapView.Views);
        Assert.Equal(0, view.Draws);
        Assert.Single(_errors);
    }

    private sealed class RecordingMapView : IMapRouteDragView
    {
        public int SplinePoints { get; set; } = 8;

        public List<RecordingPathView> Views { get; } = new();

        public int DraggingStarted { get; private set; }

        public IMapBezierPathView CreatePathView()
        {
            var view = new RecordingPathView(SplinePoints);
            Views.Add(view);
            return view;
        }

        public void NotifyRouteDraggingStarted() => DraggingStarted++;

        public void NotifyRouteDraggingFinished()
        {
        }
    }

    /// <summary>
    /// Records what the mechanic asks of a path view. Gradients are appended, so the last entry is
    /// the current one, while Message holds just the latest state and returns to None when hidden.
    /// </summary>
    private sealed class RecordingPathView(int splinePoints) : IMapBezierPathView
    {
        public int SplinePointCount => splinePoints;

        public int Draws { get; private set; }

        public List<ColorGradient> Gradients { get; } = new();

        public ConnectionMessageType Message { get; private set; }

        public event Action? DraggingStarted;

        public event Action? DraggingFinished
        {
            add { }
            remove { }
        }

        /// <summary>
        /// The null check lets tests raise the event after the mechanic has unsubscribed, when no
        /// handler is left.
        /// </summary>
        public void RaiseDraggingStarted() => DraggingStarted?.Invoke();

        public void Initialize(EngineCamera camera)
        {
        }

        public void SetGradient(ColorGradient gradient) => Gradients.Add(gradient);

        public void UpdatePathView(Vector3 start, Vector3 end, Vector3 controlPoint1, Vector3 controlPoint2, Vector3 controlPoint3, Vector3 controlPoint4) => Draws++;

        public void ShowMessage(ConnectionMessageType messageType, bool hasPanel) => Message = messageType;

        public void HideMessage() => Message = ConnectionMessageType.None;

        public void ShowPath()
        {
        }

        public void HidePath()
        {
        }
    }
}
