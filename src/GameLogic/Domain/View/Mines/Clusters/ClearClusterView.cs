/*
 * Shows a clear button at a world point and reports the island's index when it is clicked. Setup
 * supplies the parts, and Initialize ties the button to an island. Each Show arms the button and
 * the first click disarms it, so further clicks are ignored until Show is called again.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Clusters;

/// <summary>
/// One clear button over a mined-out island, a UI button kept over its world point; one showing gives at most
/// one request.
/// </summary>
public sealed class ClearClusterView : Component
{
    private Button _clear = null!;
    private RectTransform _rectTransform = null!;
    private Transform _worldPoint = null!;
    private Vector2 _defaultSize;
    private int _islandIndex;
    private bool _active;
    private IDisposable? _click;

    public event Action<int>? Clicked;

    public int IslandIndex => _islandIndex;

    public Vector2 Size => _rectTransform.SizeDelta;

    public Vector3 WorldPosition => _worldPoint.Position;

    public Button Button => _clear;

    public bool IsShown => SceneObject.ActiveSelf;

    internal void Setup(Button clear, RectTransform rectTransform, Transform worldPoint)
    {
        _clear = clear;
        _rectTransform = rectTransform;
        _worldPoint = worldPoint;
        // The size at setup is the base that ChangeSize multiplies.
        _defaultSize = rectTransform.SizeDelta;
    }

    public void Initialize(int islandIndex)
    {
        _islandIndex = islandIndex;
        // The view can be initialized again for another island; without dropping the old
        // subscription one press would run Click twice.
        _click?.Dispose();
        _click = _clear.OnClick.Subscribe(_ => Click());
    }

    public void Show((float X, float Y) center)
    {
        _active = true;
        ClusterPlacement.PlaceAt(_worldPoint, center);
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    public void Click()
    {
        if (_active) Clicked?.Invoke(_islandIndex);
        _active = false;
    }

    /// <summary>
    /// Scales from the stored size, not the current one, so calls do not add up: 2 and then 0.5
    /// leaves half the default size.
    /// </summary>
    public void ChangeSize(float m) => _rectTransform.SizeDelta = _defaultSize * m;

    public void Dispose()
    {
        _click?.Dispose();
        _click = null;
    }
}
