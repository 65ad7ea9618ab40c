/*
 * Keeps one figure per archeologist and plays the brush sound where a shown figure hits.
 * Initialize supplies the template, AddViewIfNotExists builds a figure from it, and Show,
 * HideIfShown and Tick then work on the stored figures. Clear hides the figures but leaves them
 * stored, so a later Show can use them again without building anything.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Archeologists;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Archeologists;

/// <summary>The archeologist figures by the archeologist's unique index, kept for the whole scene.</summary>
public sealed class MineArcheologistsView : Component, IMineArcheologistsView
{
    private readonly Dictionary<long, ArcheologistView> _archeologistViews = new();
    private Func<SceneObject, ArcheologistView>? _archeologistViewPrefab;

    public void Initialize(Func<SceneObject, ArcheologistView> archeologistViewPrefab) => _archeologistViewPrefab = archeologistViewPrefab;

    public int Count => _archeologistViews.Count;

    public ArcheologistView Get(long uniqueIndex) => _archeologistViews[uniqueIndex];

    public void AddViewIfNotExists(Archeologist archeologist)
    {
        // A known index keeps the figure and the look it was first given.
        if (_archeologistViews.ContainsKey(archeologist.UniqueIndex)) return;
        var template = _archeologistViewPrefab ?? throw new InvalidOperationException("The archeologists view has no template");
        var view = template(SceneObject);
        _archeologistViews[archeologist.UniqueIndex] = view;
        view.SceneObject.SetParent(SceneObject);
        view.SceneObject.Name = $"Archeologist {archeologist.UniqueIndex}";
        view.Initialize(archeologist.VisualType);
    }

    public void Show(long archeologistIndex, GridIndex excavatingPosition, GridDirection excavatingDirection, bool resting)
    {
        // The figure must have been added before; an unknown index throws here, while HideIfShown
        // ignores it.
        var view = _archeologistViews[archeologistIndex];
        // Removing the handler first keeps it subscribed once however often Show is repeated, so
        // one hit gives one sound. Removing a handler that is not there does nothing.
        view.ArcheologistHitMineral -= OnHit;
        view.Show(excavatingPosition, excavatingDirection, resting);
        view.ArcheologistHitMineral += OnHit;
    }

    public void HideIfShown(long archeologistIndex)
    {
        if (_archeologistViews.TryGetValue(archeologistIndex, out var view)) view.Hide();
    }

    public void Tick(bool archeologistsAreSpedUp)
    {
        // Hidden figures are called too, but each skips its own animation, so they make no hits.
        foreach (var view in _archeologistViews.Values) view.Tick(archeologistsAreSpedUp);
    }

    public void Clear()
    {
        foreach (var view in _archeologistViews.Values)
        {
            // The next Show subscribes again, so dropping the handler here loses nothing.
            view.ArcheologistHitMineral -= OnHit;
            view.Hide();
        }
    }

    private static void OnHit(Vector3 position) => SoundEffectsService.OnBrushHit(position);
}
