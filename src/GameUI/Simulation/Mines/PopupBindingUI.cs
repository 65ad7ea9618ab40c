using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.GameUI.Simulation.Mines;

/// <summary>
/// Hangs a popup's UI under the world object it belongs to: while shown, the UI root moves under an anchor node that
/// follows the object's world point through pans and zooms, shifted by a correction in world units, drawn above the
/// rest of the mine UI and scaled. A binding without a default parent (the map's global warehouse popup) only shows
/// and hides.
/// </summary>
public sealed class PopupBindingUI
{
    public const int MinePopupSortingOrder = 3;

    private readonly RectTransform _rectTransform;
    private readonly SceneObject _popupUi;
    private readonly SceneObject? _defaultParent;
    private readonly SceneObject _sceneObject;
    private readonly WorldAnchor? _anchor;
    private float _scale = 1f;
    private float _scaleMultiplier = 1f;
    private Canvas? _popupCanvas;

    /// <param name="sceneObject">The object whose active state is the popup's shown state.</param>
    /// <param name="popupUi">The popup's UI root, moved under the anchor while shown.</param>
    /// <param name="rectTransform">The element that carries the popup scale.</param>
    /// <param name="defaultParent">Where the UI root hangs while hidden; null for a popup not bound to the mine.</param>
    /// <param name="anchor">The node that follows the world object; needed with a default parent.</param>
    public PopupBindingUI(SceneObject sceneObject, SceneObject popupUi, RectTransform rectTransform, SceneObject? defaultParent = null, WorldAnchor? anchor = null)
    {
        if (defaultParent != null && anchor == null) throw new ArgumentException("A popup bound to the mine needs an anchor node", nameof(anchor));
        _sceneObject = sceneObject;
        _popupUi = popupUi;
        _rectTransform = rectTransform;
        _defaultParent = defaultParent;
        _anchor = anchor;
    }

    public bool ForMine => _defaultParent != null;

    public bool IsShown => _sceneObject.ActiveSelf;

    /// <summary>The popup's body, where it stands on screen while shown.</summary>
    public RectTransform PopupRect => _rectTransform;

    /// <summary>The world point the shown popup follows, with its correction; for tests and the off-screen check.</summary>
    public Vector3 AnchorPosition => _anchor is { } a ? (a.Target is { } t ? t.Position : a.WorldPosition) : Vector3.Zero;

    public Vector3 AppliedCorrection => _anchor?.WorldOffset ?? Vector3.Zero;

    public float AppliedScale => _rectTransform.LocalScale.X;

    /// <summary>Binds the popup under a world node, which it then follows as the node moves.</summary>
    public void Show(Transform? parentTransform, Vector3 positionCorrection) => Show(parentTransform, parentTransform?.Position ?? Vector3.Zero, positionCorrection);

    /// <summary>Binds the popup at a fixed world point.</summary>
    public void Show(Vector3 anchorPosition, Vector3 positionCorrection) => Show(null, anchorPosition, positionCorrection);

    private void Show(Transform? parentTransform, Vector3 anchorPosition, Vector3 positionCorrection)
    {
        if (ForMine)
        {
            var anchor = _anchor!;
            anchor.Target = parentTransform;
            anchor.WorldPosition = anchorPosition;
            if (_popupUi.Parent != anchor.SceneObject) _popupUi.SetParent(anchor.SceneObject);
            anchor.WorldOffset = positionCorrection * _scaleMultiplier;
            EnsureMinePopupSorting();
            UpdateScale();
        }

        _sceneObject.SetActive(true);
    }

    /// <summary>Hides the popup; answers whether it was shown before.</summary>
    public bool DoHide()
    {
        var wasShown = _sceneObject.ActiveSelf;
        if (!wasShown) return false;
        if (ForMine) _popupUi.SetParent(_defaultParent);
        _sceneObject.SetActive(false);
        return true;
    }

    public void SetScale(float scale)
    {
        _scale = scale;
        UpdateScale();
    }

    public void SetScaleMultiplier(float scaleMultiplier)
    {
        _scaleMultiplier = scaleMultiplier;
        UpdateScale();
    }

    private void EnsureMinePopupSorting()
    {
        _popupCanvas ??= _popupUi.GetComponent<Canvas>();
        if (_popupCanvas == null) return;
        _popupCanvas.OverrideSorting = true;
        _popupCanvas.SortOrder = MinePopupSortingOrder;
    }

    private void UpdateScale() => _rectTransform.LocalScale = Vector3.One * (_scale * _scaleMultiplier);
}
