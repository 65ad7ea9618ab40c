/*
 * Tracks the objects that have asked for hiding and drives one canvas group from that list, which
 * shows only while the list is empty. Initialize drops all held requests and shows the element, so
 * it belongs before the first DisallowVisibility.
 */
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.GameUI.Simulation.Global;

/// <summary>Hides one element while any requester holds it hidden; shows it again at once when the last lets go.</summary>
public sealed class VisibilitySwitcherUI
{
    private readonly CanvasGroup _canvasGroup;
    private readonly List<object> _objectsDisallowingVisibility = new();

    public VisibilitySwitcherUI(CanvasGroup canvasGroup) => _canvasGroup = canvasGroup;

    public bool IsVisible => _objectsDisallowingVisibility.Count == 0;

    public void Initialize()
    {
        _objectsDisallowingVisibility.Clear();
        Set(true);
    }

    public void DisallowVisibility(object requester)
    {
        // A requester is stored once however often it asks, so a single AllowVisibility call
        // releases it.
        if (!_objectsDisallowingVisibility.Contains(requester)) _objectsDisallowingVisibility.Add(requester);
        Set(false);
    }

    public void AllowVisibility(object requester)
    {
        _objectsDisallowingVisibility.Remove(requester);
        if (_objectsDisallowingVisibility.Count == 0) Set(true);
    }

    private void Set(bool visible)
    {
        _canvasGroup.Alpha = visible ? 1f : 0f;
        _canvasGroup.Interactable = visible;
        _canvasGroup.BlocksRaycasts = visible;
    }
}
