/*
 * Turns a list of found fossils into what one exhibit shows, and passes the count on to its info
 * panel. SetVisibleFossils recomputes each object's active state from the list on every call, so
 * nothing depends on the previous call. Highlight, auto-open and texts are separate calls that
 * MuseumView makes.
 */
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Domain.View.Museums;

/// <summary>One animal's exhibit: its stand, a part object per fossil, stage objects by the number of parts, and its info panel.</summary>
public sealed class ExhibitView : Component
{
    private readonly IReadOnlyList<SceneObject> _startGameObjects;
    private readonly SceneObject? _highlight;
    private readonly IReadOnlyDictionary<FossilType, SceneObject> _fossilGameObjects;
    private readonly IReadOnlyList<(SceneObject Stage, int From, int To)> _stageGameObjects;
    private readonly ExhibitInfoPanelView _infoPanelView;

    public ExhibitView(IReadOnlyList<SceneObject> startGameObjects, SceneObject? highlight, IReadOnlyDictionary<FossilType, SceneObject> fossilGameObjects,
        IReadOnlyList<(SceneObject Stage, int From, int To)> stageGameObjects, ExhibitInfoPanelView infoPanelView)
    {
        _startGameObjects = startGameObjects;
        _highlight = highlight;
        _fossilGameObjects = fossilGameObjects;
        _stageGameObjects = stageGameObjects;
        _infoPanelView = infoPanelView;
    }

    public ExhibitInfoPanelView InfoPanel => _infoPanelView;

    public bool IsHighlighted => _highlight is { ActiveSelf: true };

    public void SetVisibleFossils(IReadOnlyList<FossilType> shownFossilTypes, bool wasUpdatedFromLastVisit)
    {
        // Counts list entries, not distinct types, so a duplicate would raise the stage and the
        // opened count.
        var n = shownFossilTypes.Count;
        foreach (var start in _startGameObjects) start.SetActive(n > 0);
        foreach (var (type, part) in _fossilGameObjects) part.SetActive(Contains(shownFossilTypes, type));
        // Both bounds are inclusive: a stage from 2 to 4 is active with 2, 3 or 4 parts, and
        // overlapping ranges show together.
        foreach (var (stage, from, to) in _stageGameObjects) stage.SetActive(from <= n && n <= to);
        // The total is the number of part objects, so the exhibit completes when the list is at
        // least that long.
        _infoPanelView.UpdateInfo(n, _fossilGameObjects.Count, wasUpdatedFromLastVisit);
    }

    public void ToggleHighlight(bool status) => _highlight?.SetActive(status);

    public void TryAutoOpenDescription() => _infoPanelView.TryAutoOpenDescription();

    public void UpdateTexts()
    {
        _infoPanelView.UpdateName();
        _infoPanelView.UpdateDescription();
    }

    internal static bool Contains(IReadOnlyList<FossilType> list, FossilType type)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == type) return true;
        return false;
    }
}
