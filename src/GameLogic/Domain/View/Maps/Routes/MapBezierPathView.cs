using System.Numerics;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Paths;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;

/// <summary>
/// The one path drawn while a route is dragged: the curve to the dragged end in the colour the path mechanic
/// picks, and a message over the end saying why the connection is refused, kept inside the view.
/// </summary>
public sealed class MapBezierPathView : Component, IMapBezierPathView
{
    public const string Table = "Routes";

    /// <summary>The refusal texts by <see cref="ConnectionMessageType"/> (index 0, none, is never shown).</summary>
    public static readonly string[] MessageKeys =
    [
        "",
        "route_cant_connect_mines",
        "route_cant_connect_locations",
        "route_cant_connect_location_to_mine",
        "route_need_to_buy",
        "route_first_select_production",
        "route_mine_resource_not_required",
        "route_product_not_required",
        "route_market_resource_not_required",
        "route_market_exchange_not_set",
        "route_storage_resource_not_required",
        "route_storage_resource_not_set",
    ];

    private readonly BezierSpline _bezierSpline = new();
    private readonly List<Vector3> _cache = new(MapRouteView.CacheResolution);
    private LineStripRenderer _line = null!;
    private SceneObject _infoGameObject = null!;
    private TextRenderer _text = null!;
    private LocalizationService? _localization;
    private EngineCamera? _camera;

    public event Action? DraggingStarted;

    public event Action? DraggingFinished;

    /// <summary>Height of the message over the dragged end, and the extra height over an object with a panel.</summary>
    public float InfoDistance { get; set; } = 1.6f;

    public float PanelOffset { get; set; } = 1.2f;

    /// <summary>
    /// On a phone, the least height of the message's middle over the dragged end as a share of the view's height:
    /// the finger pressing on the end hides what lies within a fingertip of it, whatever the zoom. 0 elsewhere.
    /// </summary>
    public float FingerClearance { get; set; }

    /// <summary>How far the message reaches on each side of its anchor; that much must stay on the screen.</summary>
    public float TextWidth { get; set; } = 9f;

    public int SplinePointCount => _bezierSpline.PointCount;

    public bool BezierSplineLoaded => SplinePointCount > 0;

    public LineStripRenderer Line => _line;

    public SceneObject InfoGameObject => _infoGameObject;

    public TextRenderer Text => _text;

    public BezierSpline Spline => _bezierSpline;

    internal void Setup(LineStripRenderer line, SceneObject infoGameObject, TextRenderer text, LocalizationService? localization)
    {
        _line = line;
        _infoGameObject = infoGameObject;
        _text = text;
        _localization = localization;
    }

    public void Initialize(EngineCamera camera)
    {
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _bezierSpline.SetHandleMode(BezierHandleMode.Free);
        _line.SetSinglePoint(Vector2.Zero);
    }

    public void UpdatePathView(Vector3 start, Vector3 end, Vector3 controlPoint1, Vector3 controlPoint2, Vector3 controlPoint3, Vector3 controlPoint4)
    {
        RouteCurve.Apply(_bezierSpline, start, end, controlPoint1, controlPoint2, controlPoint3, controlPoint4);
        _bezierSpline.FillCache(_cache, MapRouteView.CacheResolution);
        _line.SetPositions(_cache);
    }

    public void ShowPath()
    {
        if (_line.SceneObject.ActiveSelf) return;
        _line.SceneObject.SetActive(true);
        DraggingStarted?.Invoke();
    }

    public void HidePath()
    {
        if (!_line.SceneObject.ActiveSelf) return;
        _line.SceneObject.SetActive(false);
        _infoGameObject.SetActive(false);
        _line.SetSinglePoint(Vector2.Zero);
        DraggingFinished?.Invoke();
    }

    public void SetColor(Engine.Mathematics.Color startColor, Engine.Mathematics.Color endColor) => _line.Gradient = ColorGradient.Between(startColor, endColor);

    public void SetGradient(ColorGradient gradient) => _line.Gradient = gradient;

    public void ShowMessage(ConnectionMessageType messageType, bool hasPanel)
    {
        var anchor = _bezierSpline[0].Position;
        var y = anchor.Y + InfoDistance + (hasPanel ? PanelOffset : 0f);
        if (FingerClearance > 0f && _camera is not null) y = MathF.Max(y, anchor.Y + FingerClearance * 2f * _camera.OrthographicSize);
        var x = _camera is null ? anchor.X : KeepInside(anchor with { Y = y }, TextWidth, _camera);
        _infoGameObject.Transform.Position = new Vector3(x, y, anchor.Z);
        var index = (int)messageType;
        var key = index > 0 && index < MessageKeys.Length ? MessageKeys[index] : "";
        _text.Text = key.Length == 0 || _localization is null ? key : _localization.GetString(Table, key);
        if (!_infoGameObject.ActiveSelf) _infoGameObject.SetActive(true);
    }

    public void HideMessage()
    {
        if (!_infoGameObject.ActiveSelf) return;
        _infoGameObject.Transform.Position = new Vector3(0f, -1f, 0f);
        _text.Text = "";
        _infoGameObject.SetActive(false);
    }

    /// <summary>
    /// The x at which a message reaching <paramref name="halfWidth"/> to each side of <paramref name="anchor"/> stays
    /// on the screen: moved right until its left extent meets the left border, else left until its right extent
    /// meets the right one.
    /// </summary>
    public static float KeepInside(Vector3 anchor, float halfWidth, EngineCamera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var x = anchor.X;
        float Vx(float px) => camera.WorldToScreen(new Vector2(px, anchor.Y)).X / camera.ViewportSize.X;
        var left = Vx(x - halfWidth);
        if (left < 0f) return x - halfWidth * left / (Vx(x) - left);
        var right = Vx(x + halfWidth);
        if (right > 1f) return x - halfWidth * (right - 1f) / (right - Vx(x));
        return x;
    }
}
