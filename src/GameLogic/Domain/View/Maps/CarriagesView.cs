/*
 * Owns the carriage views, keyed by unique index. Initialize must hand over the template before
 * CreateCarriage, which builds, places and registers a view. Replaced views and those left at
 * Dispose go through the same Destroy helper.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Common.VFX;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>The carriage views of the route network by the carriages' unique index, made from the template.</summary>
public sealed class CarriagesView : Component
{
    private readonly Dictionary<long, CarriageView> _carriageViews = new();
    private Func<SceneObject, CarriageView>? _carriageViewPrefab;

    public IReadOnlyDictionary<long, CarriageView> Views => _carriageViews;

    /// <summary>The template builds a carriage view under the node it is given.</summary>
    public void Initialize(Func<SceneObject, CarriageView> carriageViewPrefab) =>
        _carriageViewPrefab = carriageViewPrefab ?? throw new ArgumentNullException(nameof(carriageViewPrefab));

    public bool Has(long uniqueIndex) => _carriageViews.ContainsKey(uniqueIndex);

    /// <summary>
    /// Throws KeyNotFoundException for an unknown index; Has tells beforehand.
    /// </summary>
    public CarriageView GetCarriage(long uniqueIndex) => _carriageViews[uniqueIndex];

    public CarriageView CreateCarriage(Route route, Carriage carriage)
    {
        ArgumentNullException.ThrowIfNull(carriage);
        var prefab = _carriageViewPrefab ?? throw new InvalidOperationException("The carriage views have no template");
        var view = prefab(SceneObject);
        view.Transform.LocalPosition = Vector3.Zero;
        view.Transform.LocalRotation = 0f;
        view.Initialize(route, carriage.UniqueIndex);
        view.ChangeLevel(carriage.Level);
        // Creating index 7 twice destroys the first view, so no unregistered carriage stays in the
        // scene.
        if (_carriageViews.Remove(carriage.UniqueIndex, out var replaced)) Destroy(replaced);
        _carriageViews[carriage.UniqueIndex] = view;
        return view;
    }

    public void UpdateCarriageLevel(int newLevel, long uniqueIndex)
    {
        var view = _carriageViews[uniqueIndex];
        view.ChangeLevel(newLevel);
        // The effect comes after ChangeLevel, which has moved the upgrade point to the new level's
        // place.
        VFXService.OnCarriageUpgradeMap(view.UpgradePoint);
    }

    /// <summary>
    /// The template is kept, so carriages can be created again afterwards.
    /// </summary>
    public void Dispose()
    {
        foreach (var view in _carriageViews.Values) Destroy(view);
        _carriageViews.Clear();
    }

    /// <summary>
    /// The view is disposed before its node goes, which cancels a pending tint delay while the
    /// renderer still exists.
    /// </summary>
    private static void Destroy(CarriageView view)
    {
        view.Dispose();
        view.SceneObject.Destroy();
    }
}
